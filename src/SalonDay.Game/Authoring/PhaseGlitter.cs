using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Particles;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;

namespace SalonDay.Game.Authoring;

/// <summary>The twinkling sparkles a phase shows over her hair when it is done, hidden until then.</summary>
internal static class PhaseGlitter
{
    /// <summary>A box of sparkles centred <paramref name="y"/> below the head's centre, in front of the tools; the caller may size it.</summary>
    public static ParticleEmitter Build(GameObject step, string name, float y, int sortingOrder)
    {
        var glitter = step.Scene.CreateObject(name, step);
        glitter.Transform.LocalPosition = new Vector3(0f, y, HairGeometry.ToolZ + 0.05f);
        var emitter = glitter.AddComponent<ParticleEmitter>();
        emitter.Shape = EmitterShape.Box;
        emitter.ShapeSize = new Vector3(3.2f, 3.4f, 0f);
        emitter.RateOverTime = 40f;
        emitter.StartLifetime = new FloatRange(0.4f, 0.9f);
        emitter.StartSpeed = new FloatRange(0.05f, 0.2f);
        emitter.StartSize = new FloatRange(0.06f, 0.14f);
        emitter.StartColor = Palette.Sparkle;
        var twinkle = new AnimationCurve<float>();
        twinkle.Add(0f, 0.2f).Add(0.3f, 1f).Add(1f, 0f);
        emitter.SizeOverLifetime = twinkle;
        emitter.MaxParticles = 64;
        emitter.SortingOrder = sortingOrder;
        glitter.SetActive(false);
        return emitter;
    }
}
