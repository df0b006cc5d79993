using System.Globalization;
using System.Numerics;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Authoring;
using SalonDay.Game.Coloring;
using SalonDay.Game.Flow;
using SalonDay.Game.Hosting;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Tests.Flow;

namespace SalonDay.Game.Tests.Coloring;

/// <summary>
/// The whole game on the null backend, put into play at a chosen level, and a player's hand for the
/// colouring phase: taps on the shown controls by name and real drags that steer the brush over the
/// strands the step has switched on.
/// </summary>
internal sealed class ColoringRig
{
    private static readonly Vector2 Grip = new(560f, 330f);

    private Vector2 _finger;

    private ColoringRig(GameHost host) => Host = host;

    /// <summary>Each colour style with the number of parts the player paints in turn.</summary>
    public static TheoryData<HairStyle, int> PartsOfEachStyle
    {
        get
        {
            var data = new TheoryData<HairStyle, int>();
            foreach (var style in ColoringStyles.All) data.Add(style.Style, style.Parts.Count);
            return data;
        }
    }

    public GameHost Host { get; }

    public Progress Progress => Host.Run.Progress;

    public ColoringStep Step => Find<ColoringStep>("ColoringStep");

    public ColoringUi Ui => Find<ColoringUi>("ColoringPanel");

    public PlayPhasesControl Phases => Host.Get<PlayPhasesControl>("Game/PlayPhases");

    public MoveTool Brush => Shown(ControlNames.Brush).GetComponent<MoveTool>()!;

    public HairData Hair => Phases.CURR_HAIR!.GetComponent<HairData>()!;

    /// <summary>A game at <paramref name="level"/> (a VIP customer when <paramref name="vip"/>) in a window of the given size, entered into play; the phases before colouring finish at once.</summary>
    public static ColoringRig AtLevel(int level, bool vip = false, bool advertReady = false, int seed = 1, int width = 1280, int height = 720)
    {
        var host = new GameHost(seed, SavedGames.At(level, customerSentIn: true), screenWidth: width, screenHeight: height);
        host.Step();
        var progress = host.Run.Progress;
        progress.CurrentLevel = level;
        progress.IS_VIP_LEVEL = vip;
        host.Adverts.SetRewardedReady(advertReady);
        // The readiness reaches the game's checker in the next frame; the colour row may open in the first frame of play.
        host.Step();
        host.Get<GameFlow>("Game")._SwitchState(GameState.Play);
        host.FinishPlayPhases(typeof(ColoringState));
        host.Step();
        // A VIP is trimmed first, and trimming is a real phase: it is reported done as its end would.
        var phases = host.Get<PlayPhasesControl>("Game/PlayPhases");
        if (phases.CurrentPhase is Game.Phases.TrimmingState) phases._OnPhaseFinished(phases.CurrentPhaseEntry);
        host.Step();
        return new ColoringRig(host);
    }

    public bool InColoring => Phases.CurrentPhase is ColoringState;

    public T Find<T>(string name) where T : Component =>
        FindObject(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{name}'.");

    public GameObject Shown(string name) => Host.FindShown(name) ?? throw new InvalidOperationException($"Nothing named '{name}' is shown.");

    public bool IsShown(string name) => Host.IsShown(name);

    public void Tap(string name) => TapObject(Shown(name));

    public void TapObject(GameObject target)
    {
        var rect = target.GetComponent<UiRect>()!.ScreenRect;
        Host.Tap(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
    }

    /// <summary>The entry of <paramref name="list"/> whose "id" holds <paramref name="value"/> (the first one: extras repeat colours).</summary>
    public GameObject Entry(string list, int value)
    {
        var content = Shown(list);
        for (var i = 0; i < content.ChildCount; i++)
        {
            var entry = content.GetChild(i);
            if (!entry.ActiveSelf) continue;
            if (entry.Find(ControlNames.EntryId)!.GetComponent<Text>()!.Value == value.ToString(CultureInfo.InvariantCulture)) return entry;
        }
        throw new InvalidOperationException($"No entry {value} in {list}.");
    }

    /// <summary>Taps the entry, scrolling its row so the entry stands in the middle of the view first.</summary>
    public void Pick(string list, int value)
    {
        var entry = Entry(list, value);
        var scroll = entry.Parent!.Parent!.GetComponent<ScrollView>()!;
        var index = entry.Transform.SiblingIndex;
        scroll.NormalizedPosition = Math.Clamp((index - 4f) / Math.Max(1f, entry.Parent.ChildCount - 9f), 0f, 1f);
        Host.Step();
        TapObject(entry);
    }

    public void PickStyle(HairStyle style) => Pick(ControlNames.StyleList, (int)style);

    public void PickColor(HairColor color) => Pick(ControlNames.ColorList, (int)color);

    /// <summary>Waits until the step has switched on a part to paint and the tray's dip has freed the brush.</summary>
    public void WaitForPart(int maxFrames = 400)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (Step.IsPartActive && !Brush._finished && !Step.pullStrand) return;
            Host.Step();
        }
        throw new InvalidOperationException("No part became ready to paint.");
    }

    /// <summary>The strands that take paint now.</summary>
    public List<RibbonRenderer> ActiveStrands()
    {
        var strands = new List<RibbonRenderer>();
        var targets = Host.Scene.Paint.Targets;
        for (var i = 0; i < targets.Count; i++) strands.Add(targets[i].Ribbon!);
        return strands;
    }

    /// <summary>
    /// Paints the switched-on strands as a person would: strokes from root to tip across each strand,
    /// between <paramref name="fromV"/> and <paramref name="toV"/>, until the part completes or the passes run out.
    /// </summary>
    public void PaintPart(float fromV, float toV, int passes = 7)
    {
        var strands = ActiveStrands();
        Press();
        foreach (var strand in strands)
        {
            for (var p = 0; p < passes && !Step.strandPaintDone; p++)
            {
                var u = (p + 0.5f) / passes;
                var down = p % 2 == 0;
                for (var s = 0; s <= 24 && !Step.strandPaintDone; s++)
                {
                    var v = fromV + (toV - fromV) * (down ? s / 24f : 1f - s / 24f);
                    MoveBrushTo(strand.Transform.TransformPoint(strand.GetPoint(new Vector2(u, v))));
                }
            }
        }
        Release();
    }

    /// <summary>Moves the brush to the world point's x and y by dragging the finger, re-gripping when the finger would run far.</summary>
    public void MoveBrushTo(Vector3 world)
    {
        var brush = Brush.Transform.Position;
        var delta = new Vector2(world.X - brush.X, world.Y - brush.Y);
        var next = _finger + new Vector2(delta.X, -delta.Y) * PixelsPerUnit;
        if (MathF.Abs(next.X - Grip.X) > 260f || MathF.Abs(next.Y - Grip.Y) > 150f)
        {
            Release();
            Press();
            next = _finger + new Vector2(delta.X, -delta.Y) * PixelsPerUnit;
        }
        _finger = next;
        Host.DragPointer(_finger);
        var now = Brush.Transform.Position;
        if (MathF.Abs(now.X - world.X) > 0.02f || MathF.Abs(now.Y - world.Y) > 0.02f) Misses.Add($"{world} -> {now} finger {_finger}");
    }

    public List<string> Misses { get; } = new();

    /// <summary>The finger's travel per world unit of brush travel: the brush moves as far on the screen as the finger.</summary>
    private float PixelsPerUnit => Host.Scene.MainCamera!.PixelsPerUnit(Host.Scene.Input.ScreenWidth, Host.Scene.Input.ScreenHeight);

    public void Press()
    {
        _finger = Grip;
        Host.PressPointer(_finger);
    }

    public void Release() => Host.ReleasePointer();

    /// <summary>Texels of <paramref name="color"/> on strands 0..5 of the hair, counted by scanning their colour layers.</summary>
    public int ScanColor(ColorDefinition color, int first = 0, int n = 6)
    {
        var count = 0;
        for (var i = first; i < first + n; i++)
        {
            var layer = Hair._meshToPaint.GetChild(i).GetComponent<PaintableTexture>()!;
            var pixels = layer.Texture.Pixels;
            for (var t = 0; t < pixels.Length; t++) count += color.Matches(pixels[t]) ? 1 : 0;
        }
        return count;
    }

    /// <summary>The object of that name, shown or hidden.</summary>
    private GameObject? FindObject(string name)
    {
        var scene = Host.Scene;
        for (var i = 0; i < scene.RootCount; i++)
        {
            var found = Search(scene.GetRoot(i), name);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? Search(GameObject node, string name)
    {
        if (node.Name == name && !node.IsDestroyed) return node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var found = Search(node.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }
}
