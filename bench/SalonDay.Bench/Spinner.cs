using SalonDay.Engine.SceneGraph;

namespace SalonDay.Bench;

/// <summary>Trivial per-frame work: turns its object a little each frame.</summary>
internal sealed class Spinner : Component
{
    public float Turned { get; private set; }

    protected override void Update()
    {
        Turned += Time.DeltaTime;
        Transform.LocalRotationZ = Turned;
    }
}
