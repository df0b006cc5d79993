using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Ui;

/// <summary>
/// Base of the interface pieces a canvas draws or hit-tests. A control is visible when its object is
/// shown, the component is enabled and it lies under an enabled <see cref="Ui.Canvas"/>; only visible
/// controls are drawn and hit-tested, in draw order (a canvas's tree depth first, components in their
/// order on the object). <see cref="BlocksPointer"/> says whether the control catches the pointer: the
/// topmost catching control under the pointer is what the event system reports and routes to.
/// </summary>
public abstract class Control : Component
{
    /// <summary>Whether this control is a pointer target; a blocked pointer is "over the interface".</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>The object's rectangle on the last layout pass, in canvas units.</summary>
    public Rect CanvasRect { get; private set; }

    /// <summary>The canvas that laid this control out last, or null before the first pass.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>The last layout's rectangle in window pixels (y down).</summary>
    public Rect ScreenRect => Canvas is null ? default : Canvas.CanvasToScreen(CanvasRect);

    /// <summary>
    /// Moves whenever something the control is drawn from changes: a drawn property set to a different
    /// value, or a new layout of its contents (a text's lines). Its rectangle, clip and the look of enclosing
    /// buttons are the layout's, compared apart.
    /// </summary>
    public int DrawVersion { get; private set; }

    /// <summary>Sets a drawn property, moving <see cref="DrawVersion"/> when the value differs.</summary>
    private protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        DrawVersion++;
    }

    private protected void MarkDrawChanged() => DrawVersion++;

    internal void SetComputed(Rect rect, Canvas canvas)
    {
        CanvasRect = rect;
        Canvas = canvas;
    }
}
