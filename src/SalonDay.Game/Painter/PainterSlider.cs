using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Game.Painter;

/// <summary>
/// A horizontal slider: a press on its track sets <see cref="value"/> from the pointer's place across it, and a
/// drag that began there keeps following the pointer (clamped to <see cref="minValue"/>..<see cref="maxValue"/>),
/// wherever the pointer goes. Its fill shows the value.
/// </summary>
public sealed class PainterSlider : Component
{
    public float minValue;
    public float maxValue = 1f;
    public float value = 0.5f;
    public Image track = null!;
    public Image fill = null!;
    public UiRect knob = null!;

    private bool mDragging;

    /// <summary>Whether a press that began on this slider is being dragged.</summary>
    public bool Dragging => mDragging;

    public float Normalized => maxValue > minValue ? Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f) : 0f;

    protected override void Update()
    {
        var input = Scene.Input;
        if (input.PointerPressed && IsUnder(Scene.EventSystem?.HoveredControl)) mDragging = true;
        if (mDragging && input.PointerHeld)
        {
            var rect = track.ScreenRect;
            var share = rect.Width > 0f ? Math.Clamp((input.PointerPosition.X - rect.X) / rect.Width, 0f, 1f) : 0f;
            value = minValue + share * (maxValue - minValue);
        }
        if (!input.PointerHeld) mDragging = false;
        fill.FillAmount = Normalized;
        knob.AnchorMin = knob.AnchorMax = new System.Numerics.Vector2(Normalized, 0.5f);
    }

    private bool IsUnder(Control? control)
    {
        for (var obj = control?.GameObject; obj is not null; obj = obj.Parent)
        {
            if (ReferenceEquals(obj, GameObject)) return true;
        }
        return false;
    }
}
