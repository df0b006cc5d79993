using SalonDay.Engine.Storage;
using SalonDay.Game.Hosting;
using SalonDay.Game.Hosting.Moments;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Hosting.Moments;

public class MomentTableTests
{
    /// <summary>Frames any moment may take to be reached: the longest, a whole two-part colouring, takes under 3,000.</summary>
    private const int FrameBudget = 5000;

    public static TheoryData<string> Names => new(MomentTable.All.Select(m => m.Name));

    private static (GameHost Host, MomentDriver Driver) Stage(Moment moment)
    {
        var settings = new MemorySettingsStore();
        moment.Start.WriteTo(settings);
        var host = new GameHost(moment.Start.Seed, settings, options: new LaunchSwitches(StandInPhaseSeconds: moment.StandInPhaseSeconds));
        var driver = new MomentDriver(host.Scene, moment);
        for (var frame = 0; frame < FrameBudget && !driver.Done; frame++)
        {
            host.Drive(driver, 1);
            // The phases' interstitial adverts close at once, as the executable's stand-in closes them a moment later.
            if (host.Adverts.PendingInterstitialCount > 0) host.Adverts.CompleteInterstitial();
        }
        return (host, driver);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_moment_is_reached_headless_within_the_budget_and_then_settles(string name)
    {
        var moment = MomentTable.Find(name)!;
        var (_, driver) = Stage(moment);

        Assert.True(driver.Reached, $"{name} was not reached in {FrameBudget} frames");
        // An endless moment keeps the scene busy for the frame benchmark; the others end the run once settled.
        Assert.Equal(!moment.Endless, driver.Done);
        if (driver.Done) Assert.Equal(driver.ReachedAtFrame + moment.SettleFrames - 1, driver.Frames);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(105)]
    public void A_play_moment_plays_its_own_level_from_a_save_of_its_own(int level)
    {
        var (host, driver) = Stage(MomentTable.Find($"play-level-{level}")!);

        Assert.True(driver.Reached);
        Assert.Equal(level, host.Run.Progress.CurrentLevel);
    }

    [Fact]
    public void Names_are_unique_and_list_is_not_one_of_them()
    {
        var names = MomentTable.All.Select(m => m.Name).ToList();

        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        Assert.DoesNotContain("list", names);
    }
}
