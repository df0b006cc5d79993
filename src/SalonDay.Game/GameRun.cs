using System.Numerics;
using SalonDay.Engine.Audio;
using SalonDay.Engine.Events;
using SalonDay.Engine.Hosting;
using SalonDay.Engine.Platform;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Storage;
using SalonDay.Game.Authoring;
using SalonDay.Game.Progression;
using SalonDay.Game.Salon;
using SalonDay.Game.Services;

namespace SalonDay.Game;

/// <summary>
/// Everything one running game owns that its code reaches by a class-wide name: the progress facade, the
/// input manager and its three drag notifications, the audio controller, the popup manager and the
/// advert readiness. <c>Progress.Instance</c>, <c>AudioController.instance</c>, <c>InputManager.MouseDragged</c>
/// and the rest read from <see cref="Current"/>, so two games in one process never share state.
/// <para>
/// <see cref="Create"/> is the one composition root: the executable and the test host both register their
/// platform services and start the run through it, then call <see cref="BuildScene"/>. The current run is
/// kept per flow of execution: it is the one last created or entered on this thread (or the thread that
/// started this one), so a scene built on a worker thread sees the run its host created.
/// </para>
/// </summary>
public sealed class GameRun
{
    private static readonly AsyncLocal<GameRun?> CurrentRun = new();

    private Progress? mProgress;

    /// <summary>
    /// A run over <paramref name="scene"/>, registered in its services and made current. Hosts start a whole
    /// game with <see cref="Create"/>; a scene that holds only some of the game's parts can be given a run so.
    /// </summary>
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
        CurrentRun.Value ?? throw new InvalidOperationException("No game is running here: start one with GameRun.Create (the test host does).");

    public Scene Scene { get; }

    public ISettingsStore Settings { get; }

    public IAnalytics Analytics { get; }

    /// <summary>The progress facade, loaded from <see cref="Settings"/> on first use.</summary>
    public Progress Progress => mProgress ??= new Progress(Settings, Analytics);

    /// <summary>The input manager that woke first in this run, or none.</summary>
    public InputManager? InputManager { get; internal set; }

    public Notification<Vector2> MouseDragStarted { get; } = Notification<Vector2>.WithPlaceholder();

    public Notification<Vector2> MouseDragged { get; } = Notification<Vector2>.WithPlaceholder();

    public Notification<Vector2> MouseDragEnded { get; } = Notification<Vector2>.WithPlaceholder();

    /// <summary>The colouring step's notifications (<c>ColoringStep.colorStarted</c> and the others).</summary>
    public Coloring.ColoringEvents Coloring { get; } = new();

    /// <summary>The audio controller that woke first in this run, or none.</summary>
    public AudioController? AudioController { get; internal set; }

    /// <summary>The newest popup manager of this run, or none.</summary>
    public PopupManager? PopupManager { get; internal set; }

    /// <summary>The last readiness the advertising service reported; false until its first report.</summary>
    public bool IsRewardReady { get; internal set; }

    /// <summary>
    /// Starts a game on <paramref name="scene"/>: registers the platform's services, creates the run and makes
    /// it current. The scene is empty until <see cref="BuildScene"/>.
    /// </summary>
    public static GameRun Create(Scene scene, GamePlatform platform)
    {
        var services = scene.Services;
        services.Register(platform.Settings);
        services.Register(platform.Analytics);
        services.Register(platform.Application);
        services.Register(platform.Advertising);
        services.Register(platform.Haptics);
        services.Register(platform.RatingPrompt);
        services.Register(platform.Consent ?? new LocalConsent(platform.Settings, services));
        services.Register(platform.AudioDevice);
        services.Register(platform.Options);
        return new GameRun(scene, platform.Settings, platform.Analytics);
    }

    /// <summary>Authors the whole game scene of this run. May run on another thread before the first frame.</summary>
    public void BuildScene()
    {
        Enter();
        GameSceneBuilder.Build(Scene);
    }

    /// <summary>Makes this the current run of the calling flow, for a host that drives several.</summary>
    public void Enter() => CurrentRun.Value = this;

    /// <summary>The run that owns <paramref name="scene"/>.</summary>
    public static GameRun Of(Scene scene) => scene.Services.Get<GameRun>();
}
