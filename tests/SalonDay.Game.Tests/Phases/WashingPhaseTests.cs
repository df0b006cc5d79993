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

public class WashingProbe
{
    [Fact]
    public void Probe()
    {
        var rig = WashingRig.AtWashing(1);
        rig.Lather();
        Assert.True(rig.StepUntil(() => rig.Shower.IsActiveAndEnabled, 3f));
        var p = new System.Numerics.Vector2(640, 400);
        rig.Host.PressPointer(p);
        rig.Host.Step();
        var a = rig.Shower.Transform.Position;
        for (var i = 0; i < 10; i++) { p.X += 5; rig.Host.DragPointer(p); rig.Host.Step(); }
        var b = rig.Shower.Transform.Position;
        for (var i = 0; i < 10; i++) { p.Y += 5; rig.Host.DragPointer(p); rig.Host.Step(); }
        var c = rig.Shower.Transform.Position;
        Assert.Fail($"a={a} right={b} down={c} foam={rig.Shower.foam_particleSys.LiveCount}");
    }
}
