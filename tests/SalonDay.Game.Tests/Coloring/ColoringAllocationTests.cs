using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Game.Progression;
using SalonDay.TestSupport;

namespace SalonDay.Game.Tests.Coloring;

public class ColoringAllocationTests
{
    private const int WarmUpRounds = 3;
    private const int MeasuredRounds = 2;

    [Theory]
    [InlineData(HairStyle.Global)]
    [InlineData(HairStyle.Balayage)]
    public void Painting_and_measuring_allocate_nothing_frame_after_frame(HairStyle style)
    {
        var rig = ColoringRig.AtLevel(4, vip: true);
        rig.Host.Step(10);
        rig.PickStyle(style);
        rig.Host.Step(2);
        rig.PickColor(HairColor.Pink);
        rig.WaitForPart();
        var strand = rig.ActiveStrands()[0];
        rig.Press();
        rig.MoveBrushTo(strand.Transform.TransformPoint(strand.GetPoint(new Vector2(0.3f, 0.15f))));
        rig.Release();
        rig.Press();
        // Strokes down and up a quarter of the strand and a little across, fast enough that stamps are joined.
        var path = new Vector2[240];
        var start = new Vector2(560f, 330f);
        for (var i = 0; i < path.Length; i++)
        {
            var phase = i % 40;
            var along = phase < 20 ? phase : 40 - phase;
            path[i] = start + new Vector2(6f * (i / 40), 8f * along);
        }
        for (var round = 0; round < WarmUpRounds; round++) Stroke(rig, path, round);
        // The test host's haptics remember every buzz in a list of their own; a longer warm-up than the
        // measured strokes leaves that list room for the buzzes to come.
        rig.Host.Haptics.Clear();
        var countBefore = rig.Step.count;

        var allocated = SteadyAllocation.Of(run => Stroke(rig, path, WarmUpRounds + run), MeasuredRounds);

        Assert.True(rig.Step.IsPartActive, "the strokes were to stay short of finishing the part");
        Assert.True(rig.Step.count > countBefore, "the measured strokes painted nothing new");
        Assert.NotEmpty(rig.Host.Haptics.Impacts);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_first_strokes_over_a_customer_s_fresh_hair_allocate_nothing()
    {
        // Each window strokes the hair of a customer of its own, none of it touched by the brush before.
        var rigs = new ColoringRig[3];
        var strands = new List<RibbonRenderer>[rigs.Length];
        for (var i = 0; i < rigs.Length; i++)
        {
            var rig = rigs[i] = ColoringRig.AtLevel(3, seed: 1 + i);
            // The test host's haptics remember every buzz in a growing list; a player's device keeps nothing.
            rig.Progress.HapticsStatus = false;
            rig.Host.Step(10);
            rig.PickStyle(HairStyle.Global);
            rig.Host.Step(2);
            rig.PickColor(HairColor.Pink);
            rig.WaitForPart();
            var active = rig.ActiveStrands();
            // A stroke over the first strand first: the run's first stroke sets up what every later one reuses (its
            // sound's log line, the buzz's timed sequence); the strands left are fresh.
            StrokeAcross(rig, active.GetRange(0, 1));
            strands[i] = active.GetRange(1, active.Count - 1);
        }

        // The fewest bytes of the windows, as SteadyAllocation takes them; each rig's run is entered first, since
        // switching the test thread from one game to another is the harness's allocation, not the game's.
        var allocated = long.MaxValue;
        for (var i = 0; i < rigs.Length; i++)
        {
            rigs[i].Host.Step(0);
            allocated = Math.Min(allocated, SteadyAllocation.Of(_ => StrokeAcross(rigs[i], strands[i]), windows: 1));
        }

        Assert.All(rigs, rig =>
        {
            Assert.True(rig.Step.count > 0, "the strokes painted nothing");
            Assert.True(rig.Step.IsPartActive, "the strokes were to stay short of finishing the part");
        });
        Assert.Equal(0, allocated);
    }

    /// <summary>One stroke down a band near the roots of each of <paramref name="strands"/>, in one press.</summary>
    private static void StrokeAcross(ColoringRig rig, List<RibbonRenderer> strands)
    {
        rig.Press();
        foreach (var strand in strands)
        {
            for (var s = 0; s <= 8; s++)
            {
                rig.MoveBrushTo(strand.Transform.TransformPoint(strand.GetPoint(new Vector2(0.5f, 0.2f + 0.01f * s))));
            }
        }
        rig.Release();
    }

    /// <summary>One pass of the finger along <paramref name="path"/>, each round a little further down, onto hair not painted yet.</summary>
    private static void Stroke(ColoringRig rig, Vector2[] path, int round)
    {
        var across = new Vector2(4f * round, -30f * round);
        for (var i = 0; i < path.Length; i++) rig.Host.DragPointer(path[i] + across);
    }
}
