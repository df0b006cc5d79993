using SalonDay.Engine.Platform.Doubles;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Ui;
using SalonDay.Game.Authoring;
using SalonDay.Game.Customer;
using SalonDay.Game.Flow;
using SalonDay.Game.Hosting;
using SalonDay.Game.Progression;
using SalonDay.Game.Salon;
using SalonDay.Game.Tests.Rewards;

namespace SalonDay.Game.Tests.Salon;

/// <summary>
/// The whole game from a saved record, seen as a player sees the hub: controls are found by name among the
/// shown objects and tapped at the middle of their drawn rectangle.
/// </summary>
internal sealed class HubRig
{
    /// <summary>The hub's delay (1 s at most) plus the walk from the door to the chair, with a margin.</summary>
    public const float ArrivalSeconds = 5f;

    public HubRig(int level = 7, string fields = "", bool adReady = true, bool customerSentIn = false, int seed = 1)
    {
        Host = new GameHost(seed, SavedGames.At(level, customerSentIn, fields));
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
    public GameObject? Shown(string name) => Host.FindShown(name);

    public bool IsShown(string name) => Shown(name) is not null;

    public void Tap(string name) => Host.TapShown(name);

    public void FinishRewards() => Host.FinishRewards();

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
}
