using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Ui;

/// <summary>
/// The root of an interface tree, laid out in canvas units of a <see cref="ReferenceWidth"/> ×
/// <see cref="ReferenceHeight"/> design (1280×720) that is scaled uniformly to the window by the rule the
/// world is drawn with too (<see cref="ViewScale"/>): <see cref="Scale"/> = min(window width / reference
/// width, window height / reference height), never below <see cref="ViewScale.MinimumScale"/>, so the
/// whole reference area is visible, centred, with bars left and right on wider windows or above and
/// below on taller ones, and only windows too small for legible text crop its edges. Canvas coordinates
/// have their origin at the reference area's top-left corner, y down.
/// <para>
/// The canvas's own rectangle (<see cref="Bounds"/>) is the whole window, bars included, so anchors
/// stretch to the window: a full-screen backdrop covers the bars, a corner-anchored button hugs the
/// window's corner, and centred content stays centred in the reference area. We chose that over
/// anchoring to the reference area because blank bars around a salon scene look broken, while
/// centred dialogs still keep their designed size and place.
/// </para>
/// <para>
/// <see cref="UpdateLayout"/> recomputes every rectangle and the draw order; the scene's one layout pass
/// a frame (<see cref="CanvasRegistry.LayoutAll"/>) calls it, the backend draws that layout and the
/// event system hit-tests it in the next frame. Canvases draw in <see cref="SortOrder"/> (ties in
/// creation order), each after the world; a canvas nested in another's tree is laid out on its own.
/// </para>
/// </summary>
public sealed partial class Canvas : Component
{
    private int _screenWidth = 1280;
    private int _screenHeight = 720;
    private float _referenceWidth = ViewScale.ReferenceWidth;
    private float _referenceHeight = ViewScale.ReferenceHeight;
    private int _sortOrder;

    public float ReferenceWidth
    {
        get => _referenceWidth;
        set => SetLaidOut(ref _referenceWidth, value);
    }

    public float ReferenceHeight
    {
        get => _referenceHeight;
        set => SetLaidOut(ref _referenceHeight, value);
    }

    /// <summary>Higher orders draw later, on top, and are hit-tested first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set => SetLaidOut(ref _sortOrder, value);
    }

    /// <summary>The window size of the last layout pass, in pixels.</summary>
    public int ScreenWidth => _screenWidth;

    public int ScreenHeight => _screenHeight;

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => ViewScale.For(_screenWidth, _screenHeight, ReferenceWidth, ReferenceHeight);

    /// <summary>Where the reference area's top-left corner lies in the window, in pixels.</summary>
    public Vector2 Offset
    {
        get
        {
            var scale = Scale;
            return new Vector2((_screenWidth - ReferenceWidth * scale) * 0.5f, (_screenHeight - ReferenceHeight * scale) * 0.5f);
        }
    }

    /// <summary>The whole window in canvas units: the reference area plus the bars.</summary>
    public Rect Bounds
    {
        get
        {
            var scale = Scale;
            var offset = Offset;
            return new Rect(-offset.X / scale, -offset.Y / scale, _screenWidth / scale, _screenHeight / scale);
        }
    }

    internal long DrawOrderTieBreak => CreationIndex;

    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - Offset) / Scale;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale + Offset;

    public Rect CanvasToScreen(Rect canvas)
    {
        var scale = Scale;
        var offset = Offset;
        return new Rect(canvas.X * scale + offset.X, canvas.Y * scale + offset.Y, canvas.Width * scale, canvas.Height * scale);
    }

    protected override void OnEnable()
    {
        _screenWidth = Scene.Input.ScreenWidth;
        _screenHeight = Scene.Input.ScreenHeight;
        Scene.Canvases.Add(this);
    }

    protected override void OnDisable()
    {
        Scene.Canvases.Remove(this);
        // A canvas shown again is hit only once a pass has laid it out, as it is drawn only then.
        _items.Clear();
    }
}
