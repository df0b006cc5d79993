using SalonDay.Engine.Animation;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.Animation;

/// <summary>One animated object ("Actor") with an event recorder, built in one go so the animator wakes with its states.</summary>
internal sealed class AnimationRig
{
    private AnimationRig(Scene scene, GameObject actor)
    {
        Scene = scene;
        Actor = actor;
        Animator = actor.GetComponent<Animator>()!;
        Recorder = actor.GetComponent<EventRecorder>()!;
    }

    public Scene Scene { get; }

    public GameObject Actor { get; }

    public Animator Animator { get; }

    public EventRecorder Recorder { get; }

    public static AnimationRig Build(Action<Animator> setup, Action<GameObject>? addChildren = null)
    {
        var scene = new Scene(new SeededRandom(1)) { ErrorPolicy = ErrorPolicy.Rethrow };
        GameObject actor;
        using (scene.BeginBuild())
        {
            actor = scene.CreateObject("Actor");
            addChildren?.Invoke(actor);
            actor.AddComponent<EventRecorder>();
            setup(actor.AddComponent<Animator>());
        }
        return new AnimationRig(scene, actor);
    }

    /// <summary>A frame length that is exact in binary and below the clock's clamp.</summary>
    public const float Sixteenth = 0.0625f;

    /// <summary>Plays <paramref name="seconds"/> (a multiple of <see cref="Sixteenth"/>) in frames of a sixteenth.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Sixteenth);
        Step(Sixteenth, frames);
    }

    /// <summary>Steps the scene; frame times above the clock's clamp (0.1 s) are cut to it.</summary>
    public void Step(float seconds, int frames = 1)
    {
        for (var i = 0; i < frames; i++) Scene.Step(seconds);
    }
}
