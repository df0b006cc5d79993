namespace SalonDay.Engine.Ui;

/// <summary>
/// A horizontal scroll view: its object's rectangle is the viewport, which clips everything below it,
/// and <see cref="Content"/> (a child) is the row that moves. The content's left edge sits at the
/// viewport's left edge minus <see cref="ScrollOffset"/>; <see cref="NormalizedPosition"/> runs from 0
/// (start: content's left edge at the viewport's) to 1 (its right edge at the viewport's), clamped, and
/// stays 0 in effect while the content is no wider than the viewport. Dragging anywhere on it moves
/// the content with the pointer; the mouse wheel moves it <see cref="WheelStep"/> canvas units a notch,
/// wheel up towards the start. A content row with a <see cref="HorizontalLayout"/> set to fit its
/// content takes the width of its items.
/// </summary>
public sealed class ScrollView : Control
{
    private float _normalized;
    private UiRect? _content;

    public UiRect? Content
    {
        get => _content;
        set => SetLaidOut(ref _content, value);
    }

    public float NormalizedPosition
    {
        get => _normalized;
        set => SetLaidOut(ref _normalized, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    public float WheelStep { get; set; } = 80f;

    /// <summary>How far the content can move, in canvas units, as of the last layout: content width less viewport width, at least 0.</summary>
    public float MaxScroll { get; private set; }

    /// <summary>How far the content has moved from the start, in canvas units.</summary>
    public float ScrollOffset => _normalized * MaxScroll;

    /// <summary>True while the pointer drags this view.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>Moves the content by <paramref name="canvasUnits"/> towards the end (negative: towards the start), clamped.</summary>
    public void ScrollBy(float canvasUnits)
    {
        if (MaxScroll <= 0f) return;
        NormalizedPosition = Math.Clamp(ScrollOffset + canvasUnits, 0f, MaxScroll) / MaxScroll;
    }

    internal void Drag(float canvasDeltaX) => ScrollBy(-canvasDeltaX);

    internal void Wheel(float notches) => ScrollBy(-notches * WheelStep);

    /// <summary>Takes the sizes of this layout pass and returns the content's offset from the viewport's left edge.</summary>
    internal float ApplyLayout(float contentWidth, float viewportWidth)
    {
        MaxScroll = MathF.Max(0f, contentWidth - viewportWidth);
        return ScrollOffset;
    }

    protected override void OnDisable() => IsDragging = false;
}
