using SalonDay.Engine.Storage;
using SalonDay.Game.Hosting;
using SalonDay.Game.Hosting.Moments;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Hosting.Moments;

/// <summary>Stages moments as the executable does and checks what the table promises of each.</summary>
internal static class MomentStaging
{
    /// <summary>Frames any moment may take to be reached: the longest, a whole two-part colouring, takes under 3,000.</summary>
    public const int FrameBudget = 5000;

    public static (GameHost Host, MomentDriver Driver) Stage(Moment moment)
    {
        var settings = new MemorySettingsStore();
        moment.Start.WriteTo(settings);
        var host = new GameHost(moment.Start.Seed, settings, options: new LaunchSwitches(StandInPhaseSeconds: moment.StandInPhaseSeconds));
        if (moment.RewardedAdverts) host.Adverts.SetRewardedReady(true);
        var driver = new MomentDriver(host.Scene, moment);
        for (var frame = 0; frame < FrameBudget && !driver.Done; frame++)
        {
            host.Drive(driver, 1);
            // The phases' interstitial adverts close at once, as the executable's stand-in closes them a moment later.
            if (host.Adverts.PendingInterstitialCount > 0) host.Adverts.CompleteInterstitial();
            if (host.Adverts.PendingRewardedCount > 0) host.Adverts.CompleteRewarded(true);
        }
        return (host, driver);
    }

    public static void AssertReachedAndSettled(string name)
    {
        var moment = MomentTable.Find(name)!;
        var (_, driver) = Stage(moment);

        Assert.True(driver.Reached, $"{name} was not reached in {FrameBudget} frames");
        // An endless moment keeps the scene busy for the frame benchmark; the others end the run once settled.
        Assert.Equal(!moment.Endless, driver.Done);
        if (driver.Done) Assert.Equal(driver.ReachedAtFrame + moment.SettleFrames - 1, driver.Frames);
    }

    /// <summary>The play moments of levels <paramref name="first"/>..<paramref name="last"/>, or every other moment when both are 0.</summary>
    public static TheoryData<string> Names(int first, int last) => new(MomentTable.All
        .Where(m => first == 0 ? !m.Name.StartsWith(PlayPrefix, StringComparison.Ordinal) : Level(m) is { } level && level >= first && level <= last)
        .Select(m => m.Name));

    private const string PlayPrefix = "play-level-";

    private static int? Level(Moment moment) =>
        moment.Name.StartsWith(PlayPrefix, StringComparison.Ordinal) ? int.Parse(moment.Name[PlayPrefix.Length..]) : null;
}

// The moments are split over classes so that they are staged in parallel.
public class MomentTableTests
{
    public static TheoryData<string> Staged => MomentStaging.Names(0, 0);

    [Theory]
    [MemberData(nameof(Staged))]
    public void Each_staged_moment_is_reached_headless_within_the_budget_and_then_settles(string name) => MomentStaging.AssertReachedAndSettled(name);

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(105)]
    public void A_play_moment_plays_its_own_level_from_a_save_of_its_own(int level)
    {
        var (host, driver) = MomentStaging.Stage(MomentTable.Find($"play-level-{level}")!);

        Assert.True(driver.Reached);
        Assert.Equal(level, host.Run.Progress.CurrentLevel);
    }

    [Fact]
    public void Names_are_unique_and_list_is_not_one_of_them()
    {
        var names = MomentTable.All.Select(m => m.Name).ToList();

        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        Assert.DoesNotContain("list", names);
        Assert.Equal(names.Count, Staged.Count + PlayMomentsOfTheFirstLevels.Levels.Count + PlayMomentsOfTheMiddleLevels.Levels.Count + PlayMomentsOfTheLastLevels.Levels.Count);
    }
}

public class PlayMomentsOfTheFirstLevels
{
    public static TheoryData<string> Levels => MomentStaging.Names(1, 35);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_is_reached_headless_within_the_budget_and_then_settles(string name) => MomentStaging.AssertReachedAndSettled(name);
}

public class PlayMomentsOfTheMiddleLevels
{
    public static TheoryData<string> Levels => MomentStaging.Names(36, 70);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_is_reached_headless_within_the_budget_and_then_settles(string name) => MomentStaging.AssertReachedAndSettled(name);
}

public class PlayMomentsOfTheLastLevels
{
    public static TheoryData<string> Levels => MomentStaging.Names(71, 105);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_is_reached_headless_within_the_budget_and_then_settles(string name) => MomentStaging.AssertReachedAndSettled(name);
}
