using System.Numerics;
using SalonDay.Engine.Audio;
using SalonDay.Engine.Hosting;
using SalonDay.Engine.Input;
using SalonDay.Engine.Platform;
using SalonDay.Engine.Platform.Doubles;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Storage;
using SalonDay.Engine.Ui;

namespace SalonDay.Game.Hosting;

/// <summary>
/// The complete game scene on the null backend, driven by hand: step frames on a manual clock,
/// press, drag and release the pointer at screen points, press the back key, find objects by path.
/// Exceptions from components escape, so a test sees them. It builds the game through the same
/// <see cref="GameStart.Create"/> the executable uses, with recording doubles as the platform, and enters its
/// run before every frame, so several hosts can be driven side by side.
/// </summary>
public sealed class GameHost
{
    public const float FrameSeconds = 1f / 60f;

    private readonly HashSet<KeyCode> mHeldKeys = new();
    private Vector2 mPointer;
    private bool mPointerHeld;
    private int mPointerTaps;

    public GameHost(int seed = 1, ISettingsStore? settings = null, IAnalytics? analytics = null, int screenWidth = 1280, int screenHeight = 720,
        LaunchSwitches? options = null)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Settings = settings ?? new MemorySettingsStore();
        Analytics = analytics ?? new RecordingAnalytics();
        Scene = new Scene(new SeededRandom(seed)) { ErrorPolicy = ErrorPolicy.Rethrow };
        Run = GameStart.Create(Scene, new GamePlatform
        {
            Settings = Settings,
            Analytics = Analytics,
            Application = Application,
            Advertising = Adverts,
            Haptics = Haptics,
            RatingPrompt = RatingPrompt,
            AudioDevice = new NullAudioDevice(),
            Options = options ?? new LaunchSwitches(),
        });
        GameStart.BuildScene(Run);
    }

    public Scene Scene { get; }

    /// <summary>This host's game; entered before every frame this host steps.</summary>
    public GameRun Run { get; }

    public ISettingsStore Settings { get; }

    public IAnalytics Analytics { get; }

    public ApplicationControl Application { get; } = new();

    /// <summary>Adverts whose readiness and outcome the test decides.</summary>
    public FakeAdvertising Adverts { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    public RecordingRatingPrompt RatingPrompt { get; } = new();

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    public void Step(int frames = 1)
    {
        Run.Enter();
        for (var i = 0; i < frames; i++)
        {
            Scene.Input.BeginFrame(mPointer, mPointerHeld, false, 0f, ScreenWidth, ScreenHeight, mPointerTaps);
            mPointerTaps = 0;
            foreach (var key in mHeldKeys) Scene.Input.SetKey(key, true);
            Scene.Step(FrameSeconds);
        }
    }

    /// <summary>
    /// Steps frames whose input comes from <paramref name="driver"/> (the autoplay bot) instead of this host's
    /// pointer and keys, until the driver is done or <paramref name="maxFrames"/> have run; returns the frames run.
    /// </summary>
    public int Drive(IInputDriver driver, int maxFrames = int.MaxValue)
    {
        Run.Enter();
        var ran = 0;
        while (ran < maxFrames && !driver.Done)
        {
            driver.NextSample(ScreenWidth, ScreenHeight).ApplyTo(Scene.Input, ScreenWidth, ScreenHeight);
            Scene.Step(FrameSeconds);
            ran++;
        }
        return ran;
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of scene time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    public void PressPointer(Vector2 screen)
    {
        mPointer = screen;
        mPointerHeld = true;
        Step();
    }

    public void DragPointer(Vector2 screen)
    {
        mPointer = screen;
        Step();
    }

    public void ReleasePointer()
    {
        mPointerHeld = false;
        Step();
    }

    public void Tap(Vector2 screen)
    {
        PressPointer(screen);
        ReleasePointer();
    }

    /// <summary>A press and its release between two samples, as a quick click or a touchpad tap arrives: one frame.</summary>
    public void QuickTap(Vector2 screen)
    {
        mPointer = screen;
        mPointerTaps++;
        Step();
    }

    public void HoldKey(KeyCode key)
    {
        mHeldKeys.Add(key);
        Step();
    }

    public void ReleaseKey(KeyCode key)
    {
        mHeldKeys.Remove(key);
        Step();
    }

    /// <summary>The platform back key: down in one frame, up in the next (it acts on release).</summary>
    public void PressBack()
    {
        HoldKey(KeyCode.Escape);
        ReleaseKey(KeyCode.Escape);
    }

    public GameObject? Find(string path) => Scene.Find(path);

    /// <summary>The shown object (active in the hierarchy) of that name, searched from the scene's roots in order, or none.</summary>
    public GameObject? FindShown(string name)
    {
        for (var i = 0; i < Scene.RootCount; i++)
        {
            var found = ShownUnder(Scene.GetRoot(i), name);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsShown(string name) => FindShown(name) is not null;

    /// <summary>
    /// Taps the middle of the shown control of that name as it is drawn: a frame that lays out what was just
    /// shown, as the window would draw it before anyone could tap it, then the tap.
    /// </summary>
    public void TapShown(string name)
    {
        Step();
        var control = FindShown(name)?.GetComponent<Control>() ?? throw new InvalidOperationException($"No shown control named {name}.");
        Tap(control.ScreenRect.Centre);
    }

    public T Get<T>(string path) where T : class =>
        Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at '{path}'.");

    private static GameObject? ShownUnder(GameObject node, string name)
    {
        if (!node.ActiveInHierarchy) return null;
        if (node.Name == name && !node.IsDestroyed) return node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var found = ShownUnder(node.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }
}
