using SalonDay.Game.Authoring;
using SalonDay.Game.Coloring;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Coloring;

public class ColoringStyleTests
{
    [Fact]
    public void Level_one_paints_the_whole_hair_in_one_pick_and_ends_the_phase()
    {
        var rig = ColoringRig.AtLevel(1);
        Assert.True(rig.InColoring);
        rig.Host.Step(10);
        Assert.True(rig.IsShown(ControlNames.ColorPanel));
        rig.PickColor(HairColor.Pink);
        rig.WaitForPart();
        rig.PaintPart(0f, 1f);
        Assert.True(rig.Step.strandPaintDone);
        rig.Host.StepSeconds(4f);
        Assert.False(rig.InColoring);
    }
}
