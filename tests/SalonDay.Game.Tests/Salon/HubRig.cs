using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Ui;
using SalonDay.Game.Authoring;
using SalonDay.Game.Customer;
using SalonDay.Game.Flow;
using SalonDay.Game.Hosting;
using SalonDay.Game.Progression;
using SalonDay.Game.Salon;

namespace SalonDay.Game.Tests.Salon;

/// <summary>
/// The whole game from a saved record, seen as a player sees the hub: controls are found by name among the
/// shown objects and tapped at the middle of their drawn rectangle.
/// </summary>
internal sealed class HubRig
{
    /// <summary>The hub's delay (1 s at most) plus the walk from the door to the chair, with a margin.</summary>
    public const float ArrivalSeconds = 5f;

    public HubRig(int level = 7, string fields = "", bool adReady = true, bool customerSentIn = false)
    {
        Host = new GameHost(settings: SavedGames.At(level, customerSentIn, fields));
        Host.Adverts.SetRewardedReady(adReady);
        Host.Step();
        Flow = Host.Get<GameFlow>("Game");
        Hub = Host.Get<HubState>("Game");
        Ui = Host.Get<HubUi>("HubCanvas/HubUi");
        Handler = Host.Get<CharacterHandler>("CharacterHandler");
    }

    public GameHost Host { get; }

    public GameFlow Flow { get; }

    public HubState Hub { get; }

    public HubUi Ui { get; }

    public CharacterHandler Handler { get; }

    public Progress Progress => Host.Run.Progress;

    public RecordingAnalytics Analytics => (RecordingAnalytics)Host.Analytics;

    public void WaitForCustomer() => Host.StepSeconds(ArrivalSeconds);

    /// <summary>The shown object of that name, or none.</summary>
    public GameObject? Shown(string name)
    {
        for (var i = 0; i < Host.Scene.RootCount; i++)
        {
            var found = ShownUnder(Host.Scene.GetRoot(i), name);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsShown(string name) => Shown(name) is not null;

    /// <summary>Lays out what was just shown, as a drawn frame would, then taps the middle of the shown control.</summary>
    public void Tap(string name)
    {
        Host.Step();
        var button = (Shown(name) ?? throw new InvalidOperationException($"No shown control named {name}.")).GetComponent<Button>()!;
        Host.Tap(button.ScreenRect.Centre);
    }

    /// <summary>
    /// Ends the reward screens of the customer just served as a player who declines every offer would: taps
    /// each screen's own way out once it is shown, until the reward phases are over (or the next customer's
    /// celebration has begun: level 1 starts by itself).
    /// </summary>
    public void FinishRewards(float seconds = 30f)
    {
        var rewards = Host.Scene.FindComponent<RewardPhasesControl>()!;
        string[] waysOut = [ControlNames.CelebrationContinue, ControlNames.ScoringSkip, ControlNames.ItemUnlockContinue, ControlNames.ToolUnlockSkip, ControlNames.TipJarSkip];
        var celebrated = false;
        for (var frame = 0; rewards.IsRunning; frame++)
        {
            var celebrating = rewards.CurrentPhase is CelebrationState;
            if (celebrated && celebrating) return;
            celebrated |= !celebrating;
            if (frame > seconds / GameHost.FrameSeconds) throw new InvalidOperationException($"The rewards did not end within {seconds} s; at {rewards.CurrentPhase?.GetType().Name}.");
            var shown = Array.Find(waysOut, IsShown);
            if (shown is null) Host.Step();
            else Tap(shown);
        }
    }

    /// <summary>The names of the customers under the handler who are not walking out.</summary>
    public string[] WaitingCustomers()
    {
        var names = new List<string>();
        for (var i = 0; i < Handler.GameObject.ChildCount; i++)
        {
            var child = Handler.GameObject.GetChild(i);
            if (!child.IsDestroyed && child.GetComponent<Character>() is { IsWalkingOut: false }) names.Add(child.Name);
        }
        return names.ToArray();
    }

    public int EventCount(string name, int? adReady = null) =>
        Analytics.Records.Count(r => r.Name == name && (adReady is null || (r.Parameters.TryGetValue("adReady", out var v) && (int)v == adReady)));

    private static GameObject? ShownUnder(GameObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var found = ShownUnder(obj.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }
}
