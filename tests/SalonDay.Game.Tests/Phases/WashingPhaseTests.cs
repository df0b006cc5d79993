/*
 * Plays the washing phase from its start into whatever follows it, once per colour style; Lather
 * and Rinse themselves fail the test when a stage outlasts its time limit.
 */
using SalonDay.Engine.Rendering;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Phases;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Phases;

public class WashingPhaseTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_whole_wash_lathers_rinses_and_finishes_the_phase(int style)
    {
        var rig = WashingRig.AtWashing(style);
        Assert.IsType<WashingState>(rig.Play.CurrentPhase);
        rig.Lather();
        rig.Rinse();
        Assert.True(rig.FinishClosing());
    }
}
