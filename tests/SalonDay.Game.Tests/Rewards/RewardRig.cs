using SalonDay.Engine.Platform.Doubles;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Ui;
using SalonDay.Game.Flow;
using SalonDay.Game.Hosting;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Rewards;
using SalonDay.Game.Tests.Flow;

namespace SalonDay.Game.Tests.Rewards;

/// <summary>
/// A game that has just finished a level: the record is set to the level being played, play is entered
/// (its phases are ended at once) and the rig waits at the celebration or taps through it.
/// </summary>
internal sealed class RewardRig
{
    private RewardRig(GameHost host) => Host = host;

    public GameHost Host { get; }

    public Progress Progress => Host.Run.Progress;

    public RecordingAnalytics Analytics => (RecordingAnalytics)Host.Analytics;

    public RewardPhasesControl Rewards => Host.Get<GameplayState>("Game").mRewardPhasesControl;

    public ScoringUi Scoring => Host.Scene.FindComponent<ScoringUi>()!;

    public State? Phase => Rewards.CurrentPhase;

    /// <summary>Plays level <paramref name="level"/> of cycle <paramref name="multiplier"/> and stops at the celebration.</summary>
    public static RewardRig AtCelebration(int level, int multiplier = 0, bool vip = false, bool advertsReady = false, int coins = 0)
    {
        var rig = new RewardRig(new GameHost());
        var host = rig.Host;
        host.Step();
        var progress = rig.Progress;
        progress.mData.currentLevel = level;
        progress.mData.level_multiplier = multiplier;
        progress.mData.isVipLevel = vip;
        progress.Currency = coins;
        host.Get<GameplayState>("Game").lastMilstone = progress.CurrentMilestone;
        host.Adverts.SetRewardedReady(advertsReady);
        host.Get<GameFlow>("Game")._SwitchState(GameState.Play);
        host.FinishPlayPhases();
        host.Step();
        Assert.IsType<CelebrationState>(rig.Phase);
        return rig;
    }

    /// <summary>Plays the level and taps through the celebration into scoring, with <paramref name="starRatingCounter"/> as the colouring earned it.</summary>
    public static RewardRig AtScoring(int level, int multiplier = 0, bool vip = false, bool advertsReady = false, int starRatingCounter = 0, int coins = 0)
    {
        var rig = AtCelebration(level, multiplier, vip, advertsReady, coins);
        var visit = rig.Host.Get<GameplayState>("Game").mPlayPhasesControl.Visit;
        visit.Stars = starRatingCounter;
        rig.Tap(SalonDay.Game.Authoring.ControlNames.CelebrationContinue);
        Assert.IsType<ScoringState>(rig.Phase);
        return rig;
    }

    /// <summary>Steps until <paramref name="name"/> is shown (at most <paramref name="seconds"/>), then taps its middle as drawn.</summary>
    public void Tap(string name, float seconds = 10f)
    {
        WaitShown(name, seconds);
        Host.TapShown(name);
    }

    public GameObject WaitShown(string name, float seconds = 10f)
    {
        for (var frames = 0; frames < seconds / GameHost.FrameSeconds; frames++)
        {
            var found = FindShown(name);
            if (found is not null) return found;
            Host.Step();
        }
        throw new Xunit.Sdk.XunitException($"'{name}' was not shown within {seconds} s");
    }

    public GameObject? FindShown(string name) => Host.FindShown(name);

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="seconds"/>.</summary>
    public void StepUntil(Func<bool> done, float seconds = 10f)
    {
        for (var frames = 0; frames < seconds / GameHost.FrameSeconds; frames++)
        {
            if (done()) return;
            Host.Step();
        }
        Assert.True(done(), $"not reached within {seconds} s");
    }

    public IReadOnlyList<AnalyticsRecord> Events(string name) => Analytics.Records.Where(r => r.Name == name).ToList();
}
