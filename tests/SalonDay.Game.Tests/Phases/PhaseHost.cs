using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Ui;
using SalonDay.Game.Authoring;
using SalonDay.Game.Flow;
using SalonDay.Game.Hosting;
using SalonDay.Game.Phases;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Phases;

/// <summary>The game host put into play at a chosen level, with the moves a player makes on the trimming and ironing screens.</summary>
internal static class PhaseHost
{
    public static GameHost StartPlay(int level, int cycle = 0, bool vip = false, int seed = 1, IAnalytics? analytics = null)
    {
        var host = new GameHost(seed, analytics: analytics);
        host.Step();
        host.Run.Enter();
        var progress = Progress.Instance;
        progress.CurrentLevel = level;
        progress.LevelMultiplier = cycle;
        progress.IS_VIP_LEVEL = vip;
        host.Get<GameFlow>("Game")._SwitchState(GameState.Play);
        host.Step();
        return host;
    }

    public static PlayPhasesControl Play(this GameHost host) => host.Get<PlayPhasesControl>("Game/PlayPhases");

    /// <summary>The shown object of <paramref name="name"/>, or null: what a player can see and the bot looks for.</summary>
    public static GameObject? Shown(this GameHost host, string name) => host.FindShown(name);

    /// <summary>Where a press on the hint lands: its centre, which catches no pointer.</summary>
    public static Vector2 HintPoint(this GameHost host, string name)
    {
        var hint = host.Shown(name) ?? throw new InvalidOperationException($"The hint {name} is not shown.");
        host.Step();
        return hint.GetComponent<UiRect>()!.ScreenRect.Centre;
    }

    /// <summary>Presses at <paramref name="point"/>, holds it still for <paramref name="seconds"/>, and lets go unless <paramref name="release"/> is false.</summary>
    public static void Hold(this GameHost host, Vector2 point, float seconds, bool release = true)
    {
        host.PressPointer(point);
        host.StepSeconds(seconds);
        if (release) host.ReleasePointer();
    }

    /// <summary>Holds in steps of <paramref name="seconds"/> until <paramref name="done"/> or the time runs out.</summary>
    public static bool HoldUntil(this GameHost host, Vector2 point, Func<bool> done, float limitSeconds = 30f)
    {
        host.PressPointer(point);
        for (var t = 0f; t < limitSeconds; t += GameHost.FrameSeconds)
        {
            if (done()) break;
            host.Step();
        }
        host.ReleasePointer();
        return done();
    }

    public static Trimmer Scissors(this GameHost host) => host.Shown(ControlNames.Scissors)!.GetComponent<Trimmer>()!;

    public static CombingHand Straightener(this GameHost host) => host.Shown(ControlNames.Straightener)!.GetComponent<CombingHand>()!;

    /// <summary>Picks <paramref name="cutButton"/> when the chooser shows, cuts to the end, and sits out the closing and its advert.</summary>
    public static void FinishTrimming(this GameHost host, string cutButton = ControlNames.CutSC)
    {
        if (host.Shown(cutButton) is not null) host.TapShown(cutButton);
        var scissors = host.Scissors();
        Assert.True(host.HoldUntil(host.HintPoint(ControlNames.TrimHint), () => scissors.isTrimmingDone));
        host.StepSeconds(2.2f);
        if (host.Adverts.PendingInterstitialCount > 0) host.Adverts.CompleteInterstitial();
        host.Step();
    }

    /// <summary>Cuts with the first cut offered and sits out the closing, leaving any advert open.</summary>
    public static void FinishTrimmingWithoutAdvert(this GameHost host)
    {
        if (host.Shown(ControlNames.CutSC) is not null) host.TapShown(ControlNames.CutSC);
        var scissors = host.Scissors();
        Assert.True(host.HoldUntil(host.HintPoint(ControlNames.TrimHint), () => scissors.isTrimmingDone));
        host.StepSeconds(2.2f);
    }

    public static Vector2 Screen(this GameHost host, Vector3 world)
    {
        var camera = host.Scene.FindComponent<Camera>()!;
        return camera.WorldToScreen(world, host.ScreenWidth, host.ScreenHeight);
    }
}
