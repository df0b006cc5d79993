/*
 * Plays the colouring phase in a running game through ColoringRig, from the first pick to the
 * hand-over of the hair's materials. A test picks a style where the level offers one, picks a
 * colour, waits for the pull to switch the strands on, paints them and lets game time pass. That
 * order matters, because the strands to paint are known once the wait is over. The tests also
 * cover the end of the phase with and without an interstitial, the timing of the pull and the
 * movement of the progress bar.
 */
using SalonDay.Engine.Animation;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;
using SalonDay.Game.Authoring;
using SalonDay.Game.Coloring;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Coloring;

public class ColoringStyleTests
{
    [Theory]
    [MemberData(nameof(ColoringRig.PartsOfEachStyle), MemberType = typeof(ColoringRig))]
    public void Each_style_completes_with_its_parts_and_picks_and_hands_the_materials_on(HairStyle style, int parts)
    {
        var rig = ColoringRig.AtLevel(4, vip: true);
        var wanted = rig.Progress.GetNextCustomerRequest().hairColor;
        Material[]? handed = null;
        // Subscribed before any painting, because the materials arrive as the argument of an event
        // raised when the phase ends.
        ColoringStep.onColoringDone.Subscribe(m => handed = m);
        rig.Host.Step(10);
        rig.PickStyle(style);
        rig.Host.Step(2);
        Assert.Equal((int)style + 1, rig.Progress.COLOR_STYLE_TYPE);
        // No hand waits beside her hair before a colour is picked: a still glove there reads as a hint.
        Assert.DoesNotContain(rig.Step.pullHands, h => h.ActiveInHierarchy);
        var panelReturns = new List<bool>();
        for (var part = 0; part < parts; part++)
        {
            Assert.False(rig.Ui.color_selectionPanel.GetComponent<Animator>()!.GetBool(ColoringUi.PopOut));
            rig.PickColor(wanted);
            rig.WaitForPart();
            // The strokes keep to the part's own stretch between root and tip, so a part that
            // colours half the length has to complete from that half.
            var (from, to) = ColoringStyles.Of(style).Parts[part].Span;
            // Read after WaitForPart, when the paint targets are this part's strands; TOTALPIXEL
            // is then compared with the sum over exactly these.
            var strands = rig.ActiveStrands();
            // The target is what the part's strands let paint onto, and every hand pulling holds one of them.
            Assert.Equal(strands.Sum(s => AllowedTexels(s.GetComponent<PaintableTexture>()!)), rig.Step.TOTALPIXEL);
            var holding = rig.Step.pullHands.Where(h => h.ActiveSelf && h.GetComponent<Animator>()!.GetBool(ColoringStep.HandPull)).ToList();
            Assert.NotEmpty(holding);
            // A hand names its strand by index, which is also the child index under _meshToPaint.
            Assert.All(holding, h => Assert.Contains(rig.Hair._meshToPaint.GetChild(h.GetComponent<HandHold>()!.strand).GetComponent<RibbonRenderer>(), strands));
            // Paint from an earlier part must not count towards this one, so the bar has to start
            // at 5% or less even on strands painted before.
            Assert.True(rig.Step.progressBar.FillAmount <= 0.05f, $"part {part + 1} starts at {rig.Step.progressBar.FillAmount} count {rig.Step.count} total {rig.Step.TOTALPIXEL} counters {rig.Step.counters.Count} strands {string.Join(",", rig.ActiveStrands().Select(s => s.GameObject.Name))}");
            rig.PaintPart(from, to);
            Assert.True(rig.Step.strandPaintDone, $"part {part + 1} of {style} did not complete: {rig.Step.count}/{rig.Step.TOTALPIXEL} brush {rig.Brush.Transform.Position} strands {string.Join(";", rig.ActiveStrands().Select(s => s.GameObject.Name + " " + s.Transform.TransformPoint(s.GetPoint(new System.Numerics.Vector2(0.5f, 1f)))))}");
            // The next part is pulled 1 s after the last one is done, so by 1.2 s the panel has
            // been called back, or has stayed away after the final part.
            rig.Host.StepSeconds(1.2f);
            // For three parts the list ends up as true, true, false.
            panelReturns.Add(!rig.Ui.color_selectionPanel.GetComponent<Animator>()!.GetBool(ColoringUi.PopOut));
        }
        Assert.True(rig.Step.HasEnded);
        // The list holds one entry more than the picks made: after two picks it counts three.
        Assert.Equal(parts, rig.Step.list_selectedColors.Count - 1);
        Assert.Equal(parts, rig.Phases.Visit.Stars);
        // The panel comes back after every part but the last.
        Assert.Equal(Enumerable.Range(0, parts).Select(p => p < parts - 1), panelReturns);

        // Compares two ways of counting the same colour on the six strands: reading the texels one
        // by one, and asking the paint system through the strands' counters.
        var definition = rig.Step.list_color[0];
        var counters = new List<ColorCounter>();
        for (var i = 0; i < 6; i++) counters.Add(rig.Hair._meshToPaint.GetChild(i).GetComponent<ColorCounter>()!);
        Assert.Equal(rig.ScanColor(definition), rig.Host.Scene.Paint.CountColor(definition, counters));

        // Together with the 1.2 s already passed in the loop, this gives the phase 3.4 s after the
        // last part to raise onColoringDone and close.
        rig.Host.StepSeconds(2.2f);
        Assert.NotNull(handed);
        Assert.Equal(6, handed!.Length);
        Assert.Same(rig.Hair._meshToPaint.GetChild(0).GetComponent<Renderer>()!.Material, handed[0]);
        Assert.False(rig.InColoring);
        Assert.DoesNotContain(rig.Host.Adverts.Requests, r => r.Placement == ColoringStep.InterstitialPlacement);
    }

    /// <summary>
    /// Counts the texels the layer's mask lets paint reach, since width times height would include
    /// those no stroke can fill.
    /// </summary>
    private static int AllowedTexels(PaintableTexture layer) => PaintableTexture.CountAllowedTexels(layer.Mask, layer.Width, layer.Height);

    [Fact]
    public void Level_one_paints_the_whole_hair_in_one_pick_without_an_interstitial()
    {
        var rig = ColoringRig.AtLevel(1);
        Assert.True(rig.InColoring);
        rig.Host.Step(10);
        Assert.False(rig.IsShown(ControlNames.StylePanel));
        rig.PickColor(HairColor.Pink);
        rig.WaitForPart();
        rig.PaintPart(0f, 1f);
        Assert.True(rig.Step.strandPaintDone);
        rig.Host.StepSeconds(1.1f);
        Assert.False(rig.Hair.outlineFullStraight.ActiveSelf);
        Assert.Contains(rig.Step.endMessages, m => m.ActiveSelf);
        rig.Host.StepSeconds(2.2f);
        Assert.False(rig.InColoring);
        Assert.Equal(0, rig.Host.Adverts.PendingInterstitialCount);
    }

    [Fact]
    public void From_level_two_the_phase_ends_after_the_post_colouring_interstitial()
    {
        var rig = ColoringRig.AtLevel(3);
        rig.Host.Step(10);
        rig.PickStyle(HairStyle.Ombre);
        rig.Host.Step(2);
        rig.PickColor(HairColor.Pink);
        rig.WaitForPart();
        // Ombre completes from strokes over the half nearer the tips, v from 0.5 to 1.
        rig.PaintPart(0.5f, 1f);
        // Level one is out of the phase 3.3 s after its last stroke, so still being in it after
        // 3.5 s shows that it waits for the interstitial.
        rig.Host.StepSeconds(3.5f);
        Assert.True(rig.InColoring);
        Assert.Equal(ColoringStep.InterstitialPlacement, rig.Host.Adverts.Requests[^1].Placement);
        // No frame is stepped after this call, so the phase has to end within the advert's
        // completion itself.
        rig.Host.Adverts.CompleteInterstitial();
        Assert.False(rig.InColoring);
    }

    [Fact]
    public void The_pull_reaches_99_after_33_frames_and_colour_starts_on_the_34th()
    {
        var rig = ColoringRig.AtLevel(1);
        var started = 0;
        ColoringStep.colorStarted.Subscribe(() => started++);
        rig.Host.Step(10);
        rig.PickColor(HairColor.Pink);
        while (!rig.Step.pullStrand) rig.Host.Step();
        // Counting starts after the frame in which the pull was first seen running, so that frame
        // is not one of the 33.
        var frames = 0;
        while (rig.Step.pull_blend_weight < 99f)
        {
            rig.Host.Step();
            frames++;
        }
        Assert.Equal(33, frames);
        Assert.Equal(0, started);
        var strand = rig.Hair._meshToPaint.GetChild(0).GetComponent<RibbonRenderer>()!;
        // Blend shape 1 of the strand has to follow pull_blend_weight, or the hair would lag
        // behind the number the step goes by.
        Assert.InRange(strand.GetBlendShapeWeight(1), 99f, 100f);
        rig.Host.Step();
        Assert.Equal(1, started);
        Assert.False(rig.Step.pullStrand);
    }

    [Fact]
    public void The_bar_closes_on_the_measured_share_without_passing_it_and_settles_on_it()
    {
        var rig = ColoringRig.AtLevel(1);
        rig.Host.Step(10);
        rig.PickColor(HairColor.Pink);
        rig.WaitForPart();
        var strand = rig.ActiveStrands()[0];
        rig.Press();
        // Counts the steps at which the bar is visibly short of the share; a bar that jumped
        // straight to the measurement would pass the upper limit below but leave this at 0.
        var behind = 0;
        for (var s = 0; s <= 24; s++)
        {
            rig.MoveBrushTo(strand.Transform.TransformPoint(strand.GetPoint(new System.Numerics.Vector2(0.5f, s / 24f))));
            var share = rig.Step.count / rig.Step.TOTALPIXEL;
            // The 1e-5 allows for float rounding, and is smaller than the 1e-4 needed to count as
            // trailing.
            Assert.True(rig.Step.progressBar.FillAmount <= share + 1e-5f, $"bar {rig.Step.progressBar.FillAmount} past the share {share}");
            if (rig.Step.progressBar.FillAmount < share - 1e-4f) behind++;
        }
        rig.Release();
        // With the finger lifted the share stands still, which gives the bar time to close the
        // remaining gap.
        rig.Host.StepSeconds(0.6f);

        Assert.True(behind > 0, "the bar never trailed the measurement, so it jumped with it");
        Assert.Equal(rig.Step.count / rig.Step.TOTALPIXEL, rig.Step.progressBar.FillAmount, 4);
    }
}
