using SalonDay.Engine.Platform.Doubles;
using SalonDay.Game.Authoring;
using SalonDay.Game.Coloring;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Coloring;

public class ColoringFaultTests
{
    [Fact]
    public void The_next_control_neither_skips_a_part_nor_runs_the_end_twice()
    {
        var rig = ColoringRig.AtLevel(4, vip: true);
        var done = 0;
        ColoringStep.onColoringDone.Subscribe(_ => done++);
        rig.Host.Step(10);
        rig.PickStyle(HairStyle.HalfNHalf);
        rig.Host.Step(2);
        rig.PickColor(HairColor.Blue);
        rig.WaitForPart();
        rig.Step.OnNextStrand();
        rig.Ui.OnNextStrandClick();
        Assert.Equal(0, rig.Step.CurrentPart);
        rig.PaintPart(0f, 1f);
        rig.Host.StepSeconds(1.2f);
        rig.PickColor(HairColor.Lime);
        rig.WaitForPart();
        rig.Ui.OnNextStrandClick();
        Assert.Equal(1, rig.Step.CurrentPart);
        rig.PaintPart(0f, 1f);
        rig.Ui.OnNextStrandClick();
        rig.Host.StepSeconds(1.2f);
        rig.Ui.OnNextStrandClick();
        rig.Host.StepSeconds(2.5f);
        Assert.Equal(1, done);
        Assert.False(rig.InColoring);
    }

    [Fact]
    public void A_new_customer_starts_without_the_last_ones_counters_target_or_measurement()
    {
        var rig = ColoringRig.AtLevel(1);
        rig.Host.Step(10);
        var step = rig.Step;
        rig.PickColor(HairColor.Pink);
        rig.WaitForPart();
        rig.PaintPart(0f, 0.3f);
        Assert.NotEmpty(step.counters);

        step.GameObject.SetActive(false);
        rig.Host.Step();
        Assert.False(step.IsMeasuring);
        step.GameObject.SetActive(true);
        Assert.Empty(step.counters);
        Assert.Equal(0f, step.TOTALPIXEL);
        rig.Host.Step(5);
        Assert.True(step.IsMeasuring);
        Assert.False(float.IsNaN(step.progressBar.FillAmount));
        Assert.False(step.strandPaintDone);
    }

    [Fact]
    public void A_colour_picked_quickly_for_the_next_part_is_not_measured_on_the_last_parts_strands()
    {
        var rig = ColoringRig.AtLevel(4, vip: true);
        rig.Host.Step(10);
        rig.PickStyle(HairStyle.Balayage);
        rig.Host.Step(2);
        rig.PickColor(HairColor.Blue);
        rig.WaitForPart();
        rig.PaintPart(0f, 1f);
        // The row is back on the screen 0.35 s after the next part is pulled (1 s after the last one was
        // done), and the part is switched on 1 s after its pull: the pick falls between.
        rig.Host.StepSeconds(1.45f);
        rig.PickColor(HairColor.Blue);
        rig.Host.Step(20);
        Assert.False(rig.Step.strandPaintDone);
        rig.WaitForPart();
        Assert.True(rig.Step.progressBar.FillAmount < 0.05f);
    }

    [Theory]
    [InlineData(1, false, 0, false)]
    [InlineData(5, false, 0, true)]
    [InlineData(5, true, 1, true)]
    [InlineData(11, false, 0, true)]
    public void A_locked_colour_shows_its_day_and_an_advert_button_that_works_only_when_an_advert_is_ready(int level, bool ready, int adReady, bool extras)
    {
        var rig = ColoringRig.AtLevel(level, advertReady: ready);
        rig.Host.Step(10);
        var content = rig.Shown(ControlNames.ColorList);
        var names = new HashSet<string>();
        var extraCount = 0;
        for (var i = 0; i < content.ChildCount; i++)
        {
            var entry = content.GetChild(i);
            if (!entry.ActiveSelf) continue;
            var locked = entry.GetChild(ColoringUi.LockChild).ActiveSelf;
            var advert = entry.GetChild(ColoringUi.AdButtonChild);
            if (advert.ActiveSelf && !locked) extraCount++;
            if (locked)
            {
                Assert.StartsWith(ColoringUi.LockText, entry.GetChild(ColoringUi.LockChild).GetComponentInChildren<Engine.Ui.Text>()!.Value);
                Assert.False(entry.GetComponent<Engine.Ui.Button>()!.Interactable);
                Assert.True(advert.ActiveSelf);
                Assert.Equal(ready, advert.GetComponent<Engine.Ui.Button>()!.Interactable);
            }
            names.Add(entry.Name);
        }
        Assert.Equal(extras ? ColoringUi.MaxExtraColors : 0, extraCount);
        // A fresh game plays level 1 from the hub at once; only this level's row counts.
        var records = ((Engine.Platform.Doubles.RecordingAnalytics)rig.Host.Analytics).Records;
        var levelStart = records.ToList().FindLastIndex(e => e.Kind == Engine.Services.AnalyticsKind.MissionStarted);
        var impressions = records.Skip(levelStart).Where(e => e.Name == "rvImpression" && Equals(e.Parameters["location"], ColoringUi.Placement)).ToList();
        Assert.NotEmpty(impressions);
        Assert.All(impressions, e => Assert.Equal(adReady, e.Parameters["adReady"]));
    }
}
