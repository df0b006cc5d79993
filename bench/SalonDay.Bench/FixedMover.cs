using System.Numerics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Bench;

/// <summary>Moves its object at a constant speed in fixed steps.</summary>
internal sealed class FixedMover : Component
{
    private static readonly Vector3 Velocity = new(0.5f, 0f, 0f);

    protected override void FixedUpdate() => Transform.LocalPosition += Velocity * Time.DeltaTime;
}
