using SalonDay.Engine.Particles;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Play;

/// <summary>
/// Starts the confetti under this object afresh each time it is shown: what is left of the last shower is
/// cleared and every emitter throws a first handful, so the screen is festive from its first frame; the
/// emitters' own rate keeps it falling.
/// </summary>
public sealed class ConfettiBurst : Component
{
    public const int FirstHandful = 18;

    private readonly List<ParticleEmitter> mEmitters = new();

    protected override void Awake() => GameObject.GetComponentsInChildren(mEmitters, includeInactive: true);

    protected override void OnEnable()
    {
        for (var i = 0; i < mEmitters.Count; i++)
        {
            mEmitters[i].Clear();
            mEmitters[i].Burst(FirstHandful);
        }
    }
}
