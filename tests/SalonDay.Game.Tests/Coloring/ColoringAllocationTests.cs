using System.Numerics;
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

    /// <summary>One pass of the finger along <paramref name="path"/>, each round a little further down, onto hair not painted yet.</summary>
    private static void Stroke(ColoringRig rig, Vector2[] path, int round)
    {
        var across = new Vector2(4f * round, -30f * round);
        for (var i = 0; i < path.Length; i++) rig.Host.DragPointer(path[i] + across);
    }
}
