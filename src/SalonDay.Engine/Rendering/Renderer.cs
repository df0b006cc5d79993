using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Rendering;

/// <summary>
/// Something the backend draws for its object. Renderers are drawn back to front by world z (larger z
/// is nearer the viewer), then by <see cref="SortingOrder"/>, then by creation order; the renderers under a
/// <see cref="SortingGroup"/> are placed together by the group's z. A renderer holds
/// material instances (see <see cref="Materials"/>) for the backends that draw with them.
/// </summary>
public abstract partial class Renderer : Component
{
    private int _sortingOrder;
    private Color _tint = Color.White;

    public int SortingOrder
    {
        get => _sortingOrder;
        set => Set(ref _sortingOrder, value);
    }

    /// <summary>Multiplied into whatever the renderer draws; alpha fades it.</summary>
    public Color Tint
    {
        get => _tint;
        set => Set(ref _tint, value);
    }

    /// <summary>
    /// Moves whenever something the renderer is drawn from changes: a drawn property set to a different
    /// value, a material slot, or <see cref="MarkChanged"/>. A cache of drawn frames compares it (with the
    /// versions of the materials and textures held, and the transform) instead of the values themselves.
    /// </summary>
    public int DrawVersion { get; private set; }

    internal long DrawOrderTieBreak => CreationIndex;

    /// <summary>Says that something the renderer holds was changed in place (a shape's <see cref="ShapeRenderer.Points"/> edited): no setter saw it.</summary>
    public void MarkChanged() => DrawVersion++;

    /// <summary>Sets a drawn property, moving <see cref="DrawVersion"/> when the value differs.</summary>
    private protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        DrawVersion++;
    }

    protected override void OnEnable() => Scene.Renderers.Add(this);

    protected override void OnDisable() => Scene.Renderers.Remove(this);
}
