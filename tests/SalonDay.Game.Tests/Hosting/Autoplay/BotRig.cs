using System.Numerics;
using SalonDay.Engine.Hosting;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Flow;
using SalonDay.Game.Hosting.Autoplay;

namespace SalonDay.Game.Tests.Hosting.Autoplay;

/// <summary>
/// A small screen for the bot: one canvas with an event system, buttons and shapes placed by name, and a
/// game watch the test sets by hand, so each case shows exactly the controls and state it is about.
/// </summary>
public sealed class BotRig
{
    public BotRig()
    {
        Scene.Input.BeginFrame(Vector2.Zero, false, false, 0f, 1280, 720);
        using (Scene.BeginBuild())
        {
            Canvas = Scene.CreateObject("Canvas").AddComponent<Canvas>();
            UiBuilder.EnsureEventSystem(Scene);
            States = Scene.CreateObject("States");
        }
    }

    public Scene Scene { get; } = new() { ErrorPolicy = ErrorPolicy.Rethrow };

    public Canvas Canvas { get; }

    public GameObject States { get; }

    public FakeGameWatch Watch { get; } = new();

    public StringWriter Output { get; } = new();

    public string[] Lines => Output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>A pill button named <paramref name="name"/> centred at <paramref name="at"/> (canvas units from the centre); counts its clicks.</summary>
    public Button Button(string name, Vector2 at, List<string>? clicks = null, GameObject? parent = null)
    {
        var button = UiBuilder.PillButton(parent ?? Canvas.GameObject, name, name, Color.White, Color.Black, 2f, UiBuilder.Centre, new Vector2(220f, 70f), at, 24f,
            Color.Black, out _);
        if (clicks is not null) button.OnClick.Subscribe(() => clicks.Add(name));
        return button;
    }

    /// <summary>A shown shape named <paramref name="name"/> that catches the pointer over <paramref name="size"/>.</summary>
    public GameObject Shape(string name, Vector2 at, Vector2 size, GameObject? parent = null)
    {
        var obj = UiBuilder.Box(parent ?? Canvas.GameObject, name, UiBuilder.Centre, size, at);
        UiBuilder.Fill(obj, Color.White);
        return obj;
    }

    public T State<T>() where T : State, new() => States.GetComponent<T>() ?? States.AddComponent<T>();

    public AutoplayBot Bot(AutoplayOptions options, PhaseMovesCatalog? moves = null) => new(Scene, options, Output, Watch, moves);

    /// <summary>Runs up to <paramref name="frames"/> frames with the bot's input; returns the frames run.</summary>
    public int Run(AutoplayBot bot, int frames) => new HeadlessRunner(Scene, driver: bot).Run(frames);

    /// <summary>Runs frames until <paramref name="until"/> holds or <paramref name="frames"/> have run.</summary>
    public void RunUntil(AutoplayBot bot, Func<bool> until, int frames = 6000) => new HeadlessRunner(Scene, driver: bot).Run(frames, stop: until);
}
