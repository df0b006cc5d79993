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
    public int SortingOrder { get; set; }

    /// <summary>Multiplied into whatever the renderer draws; alpha fades it.</summary>
    public Color Tint { get; set; } = Color.White;

    internal long DrawOrderTieBreak => CreationIndex;

    protected override void OnEnable() => Scene.Renderers.Add(this);

    protected override void OnDisable() => Scene.Renderers.Remove(this);
}
