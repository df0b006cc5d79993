using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Rendering;

/// <summary>
/// Makes the renderers under its object one item of the draw order: the group is placed among the other
/// renderers by its own object's world z (then creation order), and its renderers keep their order among
/// themselves. Two figures whose parts span a range of depths are then drawn each whole, the nearer in front,
/// instead of interleaving part by part. While it is off (or its object hidden) its renderers sort one by
/// one again. A renderer belongs to the nearest group on its object or above it; groups do not nest.
/// </summary>
public sealed class SortingGroup : Component
{
    protected override void OnEnable()
    {
        Transform.SortingGroup = this;
        Scene.Renderers.GroupCount++;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Transform.SortingGroup, this)) Transform.SortingGroup = null;
        Scene.Renderers.GroupCount--;
    }

    /// <summary>The group <paramref name="renderer"/> is drawn in, or null.</summary>
    internal static SortingGroup? Of(Renderer renderer)
    {
        for (var transform = renderer.Transform; transform is not null; transform = transform.Parent)
        {
            if (transform.SortingGroup is { } group) return group;
        }
        return null;
    }
}
