using System.Numerics;
using SalonDay.Engine.Events;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Storage;

namespace SalonDay.Game;

/// <summary>
/// Everything one running game owns that its code reaches by a class-wide name: the progress facade, the
/// input manager and its three drag notifications, the audio controller, the popup manager and the
/// advert readiness. <c>Progress.Instance</c>, <c>AudioController.instance</c>, <c>InputManager.MouseDragged</c>
/// and the rest read from <see cref="Current"/>, so two games in one process never share state.
/// <para>
/// The run names none of the game's own classes: each keeps its one instance here as a part
/// (<see cref="Part{T}"/>), so every folder of the game can use the run without the run using them back.
/// Hosts start a run through <c>Hosting.GameStart</c>. The current run is kept per flow of execution: it
/// is the one last created or entered on this thread (or the thread that started this one), so a scene
/// built on a worker thread sees the run its host created.
/// </para>
/// </summary>
public sealed class GameRun
{
    private static readonly AsyncLocal<GameRun?> CurrentRun = new();

    private readonly Dictionary<Type, object> mParts = new();

    /// <summary>A run over <paramref name="scene"/>, registered in its services and made current.</summary>
    public GameRun(Scene scene, ISettingsStore settings, IAnalytics analytics)
    {
        Scene = scene;
        Settings = settings;
        Analytics = analytics;
        scene.Services.Register(this);
        Enter();
    }

    /// <summary>The run of this flow of execution; none is a wiring fault and throws.</summary>
    public static GameRun Current =>
        CurrentRun.Value ?? throw new InvalidOperationException("No game is running here: start one with GameStart.Create (the test host does).");

    public Scene Scene { get; }

    public ISettingsStore Settings { get; }

    public IAnalytics Analytics { get; }

    public Notification<Vector2> MouseDragStarted { get; } = Notification<Vector2>.WithPlaceholder();

    public Notification<Vector2> MouseDragged { get; } = Notification<Vector2>.WithPlaceholder();

    public Notification<Vector2> MouseDragEnded { get; } = Notification<Vector2>.WithPlaceholder();

    /// <summary>The last readiness the advertising service reported; false until its first report.</summary>
    public bool IsRewardReady { get; internal set; }

    /// <summary>The run's one <typeparamref name="T"/>, made by <paramref name="make"/> on first use.</summary>
    public T Part<T>(Func<GameRun, T> make) where T : class
    {
        if (mParts.TryGetValue(typeof(T), out var part)) return (T)part;
        var made = make(this);
        mParts[typeof(T)] = made;
        return made;
    }

    /// <summary>The run's <typeparamref name="T"/>, or null when none was set or made.</summary>
    public T? FindPart<T>() where T : class => mParts.TryGetValue(typeof(T), out var part) ? (T)part : null;

    /// <summary>Sets the run's <typeparamref name="T"/>; null removes it.</summary>
    public void SetPart<T>(T? part) where T : class
    {
        if (part is null) mParts.Remove(typeof(T));
        else mParts[typeof(T)] = part;
    }

    /// <summary>Makes this the current run of the calling flow, for a host that drives several.</summary>
    public void Enter() => CurrentRun.Value = this;

    /// <summary>The run that owns <paramref name="scene"/>.</summary>
    public static GameRun Of(Scene scene) => scene.Services.Get<GameRun>();
}
