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

    /// <summary>
    /// The colour row's "next" control stands only while a press on it would act: never before the first
    /// pick nor while a part is painted, only in the moments after a pick or a finished part when the next
    /// part is due; a press then brings it on at once.
    /// </summary>
    [Fact]
    public void The_next_control_is_shown_only_while_a_next_part_is_due()
    {
        var rig = ColoringRig.AtLevel(4, vip: true);
        var frames = new List<(bool Shown, bool Due)>();
        rig.Host.Scene.FrameEnded += () => frames.Add((rig.IsShown(ControlNames.NextStrand), rig.Step.IsNextDue));
        rig.Host.Step(10);
        rig.PickStyle(HairStyle.HalfNHalf);
        rig.Host.Step(20);
        Assert.True(rig.IsShown(ControlNames.ColorPanel));
        Assert.False(rig.IsShown(ControlNames.NextStrand));
        rig.PickColor(HairColor.Blue);
        rig.WaitForPart();
        rig.PaintPart(0f, 1f);
        Assert.True(rig.Step.strandPaintDone);
        Assert.True(rig.IsShown(ControlNames.NextStrand));

        rig.Ui.OnNextStrandClick();
        rig.Host.Step();

        Assert.Equal(1, rig.Step.CurrentPart);
        Assert.False(rig.IsShown(ControlNames.NextStrand));
        Assert.Contains(frames, f => f.Shown);
        Assert.All(frames, f => Assert.Equal(f.Due, f.Shown));
    }

    /// <summary>
    /// Until her first colour is picked a hint points at the colour row (not at the style row before it);
    /// a tap on its fingertip picks the entry under it, and then the brush's hint takes over.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hint_points_at_the_colour_row_until_the_first_pick_then_the_brush_hint_shows(bool styleFirst)
    {
        var rig = ColoringRig.AtLevel(styleFirst ? 4 : 1, vip: styleFirst);
        rig.Host.Step(10);
        if (styleFirst)
        {
            Assert.True(rig.IsShown(ControlNames.StylePanel));
            Assert.False(rig.IsShown(ControlNames.ColorHint));
            rig.PickStyle(HairStyle.Global);
            rig.Host.Step(2);
        }
        Assert.True(rig.IsShown(ControlNames.ColorPanel));
        Assert.True(rig.IsShown(ControlNames.ColorHint));
        Assert.False(rig.IsShown("Tutorial"));

        rig.TapObject(rig.Shown(ControlNames.ColorHint).Find("Ring")!);
        rig.Host.Step(2);

        Assert.Equal(2, rig.Step.list_selectedColors.Count);
        Assert.False(rig.IsShown(ControlNames.ColorHint));
        Assert.True(rig.IsShown("Tutorial"));
    }

    [Fact]
    public void A_new_customer_starts_without_the_last_ones_counters_target_or_measurement()
    {
        var rig = ColoringRig.AtLevel(1);
        rig.Host.Step(10);
        var step = rig.Step;
        rig.PickColor(HairColor.Pink);
        rig.WaitForPart();
        // Painting only the first 30% from the root leaves counters and progress behind for the
        // reset to clear.
        rig.PaintPart(0f, 0.3f);
        Assert.NotEmpty(step.counters);

        // Switching the step off and on stands in for one customer leaving and the next arriving.
        step.GameObject.SetActive(false);
        rig.Host.Step();
        Assert.False(step.IsMeasuring);
        step.GameObject.SetActive(true);
        // Read before another frame runs, so the clearing must be done by the switch itself and
        // not by a later update.
        Assert.Empty(step.counters);
        Assert.Equal(0f, step.TOTALPIXEL);
        rig.Host.Step(5);
        Assert.True(step.IsMeasuring);
        // With a pixel total of 0 a plain division would give 0 / 0, which is NaN, and the bar
        // would be left without a usable fill.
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
        // At 1.45 s the row is back (1.35 s) but the part is not yet on (2 s). Blue is picked
        // again on purpose: the last strands are already full of it, so measuring them would
        // report the new part as done at once.
        rig.PickColor(HairColor.Blue);
        rig.Host.Step(20);
        Assert.False(rig.Step.strandPaintDone);
        rig.WaitForPart();
        // Once the new part is on, its bar must start near empty and not carry over the last
        // part's fill.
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

    /// <summary>
    /// Each colour stands once in the row; a second entry of it is only its advert offer (free of the lock,
    /// its advert button shown). A lock label names a day that comes: the colours no day unlocks say nothing.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(11)]
    [InlineData(40)]
    public void The_colour_row_lists_each_colour_once_besides_its_advert_offer_and_no_lock_names_day_0(int level)
    {
        var rig = ColoringRig.AtLevel(level);
        rig.Host.Step(10);
        var content = rig.Shown(ControlNames.ColorList);
        var seen = new HashSet<string>();
        var locks = 0;
        for (var i = 0; i < content.ChildCount; i++)
        {
            var entry = content.GetChild(i);
            if (!entry.ActiveSelf) continue;
            var id = entry.Find(ControlNames.EntryId)!.GetComponent<Engine.Ui.Text>()!.Value;
            var locked = entry.GetChild(ColoringUi.LockChild).ActiveSelf;
            var offer = !locked && entry.GetChild(ColoringUi.AdButtonChild).ActiveSelf;
            Assert.True(seen.Add(id) || offer, $"colour {id} is listed twice at level {level}, the second time not as its advert offer");
            if (!locked) continue;
            locks++;
            var words = entry.GetChild(ColoringUi.LockChild).GetComponentInChildren<Engine.Ui.Text>()!.Value;
            var day = ProgressDay(rig, (HairColor)int.Parse(id, System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(day > 0 ? ColoringUi.LockText + day : "", words);
        }
        Assert.Equal(Enum.GetValues<HairColor>().Length, seen.Count);
        Assert.True(locks > 0 || level >= 40, "the row has locked colours");
    }

    private static int ProgressDay(ColoringRig rig, HairColor color) => rig.Progress.GetColorUnlockAtLevel(color);
}
