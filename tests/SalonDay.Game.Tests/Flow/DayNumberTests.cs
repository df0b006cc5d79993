using System.Globalization;
using SalonDay.Game.Authoring;
using SalonDay.Game.Hosting.Autoplay;
using SalonDay.Game.Play;
using SalonDay.Game.Rewards;
using SalonDay.Game.Salon;
using SalonDay.Game.Tests.Salon;

namespace SalonDay.Game.Tests.Flow;

/// <summary>
/// Levels played one after another from a saved game, as a player plays them: the day on the hub's card, the
/// day whose end brings the tip jar and the day it names, and the day the autoplay line prints are one day.
/// </summary>
public class DayNumberTests
{
    private sealed record Visit(int Level, int Day, string InDay, int PrintedDay, bool TipJar, string TipJarText, bool Salon);

    [Theory]
    // cycle, first level played, levels played, the hub's day and level in the day at the first level
    [InlineData(0, 2, 14, 1, "等级2的3 ")]
    [InlineData(0, 101, 8, 22, "等级1的5 ")]
    [InlineData(1, 2, 15, 23, "等级2的5 ")]
    // A restart in the middle of a later cycle's day.
    [InlineData(1, 4, 4, 23, "等级4的5 ")]
    public void The_hub_the_tip_jar_and_the_autoplay_line_count_the_same_absolute_day(int cycle, int first, int levels, int firstDay, string firstInDay)
    {
        var rig = new HubRig(first, fields: $"\"level_multiplier\":{cycle}", adReady: false);
        var visits = new List<Visit>();
        for (var i = 0; i <= levels; i++) visits.Add(Serve(rig, playIt: i < levels));

        Assert.Equal(firstDay, visits[0].Day);
        for (var i = 0; i < levels; i++)
        {
            var (visit, next) = (visits[i], visits[i + 1]);
            var where = $"level {visit.Level} (hub: day {visit.Day}, {visit.InDay})";
            Assert.True(visit.Day == visit.PrintedDay, $"{where}: the autoplay line says day {visit.PrintedDay}");
            Assert.True(next.Day - visit.Day is 0 or 1, $"{where}: the hub then shows day {next.Day}");
            var dayEnds = next.Day != visit.Day;
            Assert.True(visit.TipJar == dayEnds, $"{where}: the tip jar {(visit.TipJar ? "came" : "did not come")}, the hub then shows day {next.Day}");
            if (dayEnds) Assert.Equal($"天 {visit.Day} complete", visit.TipJarText);
            // A new day opens the salon, but for the next cycle's first, whose level 1 starts at once.
            Assert.True(visit.Salon == (dayEnds && next.Level != 1), $"{where}: the salon {(visit.Salon ? "opened" : "did not open")}");
        }

        // The level in the day counts through that same day.
        Assert.Equal(firstInDay, visits[0].InDay);
        for (var i = 0; i < levels; i++)
        {
            var (visit, next) = (visits[i], visits[i + 1]);
            var (inDay, dayLength) = LevelInDay(visit.InDay);
            var dayEnds = next.Day != visit.Day;
            Assert.True(dayEnds == (inDay == dayLength), $"day {visit.Day} ends after {visit.InDay}: {dayEnds}");
            Assert.Equal(dayEnds ? (1, LevelInDay(next.InDay).Of) : (inDay + 1, dayLength), LevelInDay(next.InDay));
        }
    }

    /// <summary>
    /// Reads the day card once the customer is in (level 1 starts by itself, its card is read as set), then,
    /// with <paramref name="playIt"/>, serves her and declines every offer, and comes back to the hub.
    /// </summary>
    private static Visit Serve(HubRig rig, bool playIt)
    {
        if (rig.Flow.CurrentState is HubState) rig.WaitForCustomer();
        var day = int.Parse(rig.Ui.mDayText.Value[HubUi.DayFormat.Length..], CultureInfo.InvariantCulture);
        var printed = new SceneGameWatch(rig.Host.Scene).ReadFacts();
        var visit = new Visit(printed.Level, day, rig.Ui.mCurrentLevelText.Value, printed.Day, false, "", false);
        if (!playIt) return visit;
        var tipJars = TipJarShowings(rig);
        if (rig.Flow.CurrentState is HubState) rig.Tap(ControlNames.TapToStart);
        Assert.IsType<GameplayState>(rig.Flow.CurrentState);
        rig.Host.FinishPlayPhases();
        rig.Host.Step();
        rig.FinishRewards();
        visit = visit with
        {
            TipJar = TipJarShowings(rig) > tipJars,
            TipJarText = rig.Host.Scene.FindComponent<TipJarUi>()!.txt_dayNumber.Value,
            Salon = rig.Flow.CurrentState is SalonState,
        };
        if (visit.Salon)
        {
            rig.Host.StepSeconds(ScreenFade.DefaultSeconds + 0.1f);
            rig.Tap(ControlNames.BackArrow);
        }
        return visit;
    }

    // Every showing of the tip jar reports its advert offer, ready or not.
    private static int TipJarShowings(HubRig rig) =>
        rig.Analytics.Records.Count(r => r.Name == "rvImpression" && (string)r.Parameters["location"] == "tipJar");

    private static (int Level, int Of) LevelInDay(string text)
    {
        var parts = text[2..].TrimEnd().Split('的');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
