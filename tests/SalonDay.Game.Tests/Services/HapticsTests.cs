/*
 * Checks the haptics manager's single impacts and its repeated buzz, reading the impacts the host
 * recorded. The buzz relies on a handshake: the caller sets isVibrating, calls VibrateStart, and
 * leaves it alone until the routine or VibrateStop clears the flag. Buzz plays the caller's part,
 * and the tests vary when it is called.
 */
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Platform;
using SalonDay.Game.Hosting;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Tests.Services;

public class HapticsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_light_impact_logs_whether_or_not_haptics_are_on_and_impacts_follow_the_switch(bool hapticsOn)
    {
        var host = ServicesHost.Create();
        Progress.Instance.HapticsStatus = hapticsOn;
        var manager = host.Service<HapticsManager>();
        using var log = new MemoryLogSink();

        manager.PlayLightImpact();
        manager.PlayMediumImpact();
        manager.PlayHardImpact();

        // The log line is expected once in both cases, so it comes before the switch is consulted.
        Assert.Single(log.Lines, l => l.Message == "*** light vibration");
        var expected = hapticsOn ? new[] { HapticImpact.Light, HapticImpact.Medium, HapticImpact.Heavy } : Array.Empty<HapticImpact>();
        Assert.Equal(expected, host.Haptics().Impacts);
    }

    /// <summary>What a working tool does on each drag frame.</summary>
    private static void Buzz(HapticsManager manager)
    {
        // While the flag is set a buzz is still running, and calling again would restart it and
        // give an impact on each frame. The flag is set before VibrateStart because that call
        // gives no impact without it.
        if (manager.isVibrating) return;
        manager.isVibrating = true;
        manager.VibrateStart();
    }

    [Fact]
    public void A_tool_working_every_frame_buzzes_at_most_once_per_0_075_s_and_stops_with_it()
    {
        var host = ServicesHost.Create();
        var manager = host.Service<HapticsManager>();
        var haptics = host.Haptics();
        var impactTimes = new List<double>();

        for (var frame = 0; frame < 60; frame++)
        {
            Buzz(manager);
            // An impact comes within the Buzz call, so a grown count means one was given in this
            // frame, and its time is noted before the clock moves on.
            if (haptics.Impacts.Count > impactTimes.Count) impactTimes.Add(host.Scene.Time.Now);
            host.Step();
        }
        // With the tool idle the routine must end on its own: the flag clears and no further
        // impact is added.
        host.StepSeconds(0.5f);

        // One second holds at most about 1 / 0.075 = 13 intervals. The floor of 8 leaves room for
        // waits that are rounded up to whole frames.
        Assert.True(impactTimes.Count >= 8, $"{impactTimes.Count} impacts in a second");
        for (var i = 1; i < impactTimes.Count; i++) Assert.True(impactTimes[i] - impactTimes[i - 1] >= HapticsManager.VibrateSeconds - 1e-6);
        Assert.All(haptics.Impacts, i => Assert.Equal(HapticImpact.Medium, i));
        Assert.Equal(impactTimes.Count, haptics.Impacts.Count);
        Assert.False(manager.isVibrating);
    }

    [Fact]
    public void Restarting_while_the_routine_waits_gives_a_fresh_impact_at_once()
    {
        var host = ServicesHost.Create();
        var manager = host.Service<HapticsManager>();
        Buzz(manager);
        host.Step();

        // This skips the guard in Buzz while the flag is still set, so the wait is replaced by a
        // new impact without a frame passing.
        manager.VibrateStart();

        Assert.Equal(2, host.Haptics().Impacts.Count);
        Assert.True(manager.isVibrating);
    }

    [Fact]
    public void Starting_without_the_flag_set_gives_no_impact()
    {
        var host = ServicesHost.Create();
        var manager = host.Service<HapticsManager>();

        manager.VibrateStart();
        host.Step();

        Assert.Empty(host.Haptics().Impacts);
    }

    [Fact]
    public void Stopping_clears_the_flag_so_the_next_frame_may_buzz_again()
    {
        var host = ServicesHost.Create();
        var manager = host.Service<HapticsManager>();
        Buzz(manager);

        manager.VibrateStop();
        Assert.False(manager.isVibrating);
        // No frame has passed since the first buzz, so the second impact is due to the cleared
        // flag and not to elapsed time.
        Buzz(manager);

        Assert.Equal(2, host.Haptics().Impacts.Count);
    }
}
