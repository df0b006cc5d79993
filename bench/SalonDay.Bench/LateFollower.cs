using SalonDay.Engine.SceneGraph;

namespace SalonDay.Bench;

/// <summary>Reads a world position after the updates, as a follow camera does.</summary>
internal sealed class LateFollower : Component
{
    public float LastX { get; private set; }

    protected override void LateUpdate() => LastX = Transform.Position.X;
}
