/*
 * Checks what the player sees once lathering is over: where the shower head sits, how far its
 * spray falls and whether the hint stays away. Both tests lather through WashingRig and wait for
 * the shower to become active, then press and drag frame by frame instead of calling Rinse, so
 * that the rinse can be inspected midway.
 */
using System.Numerics;
using SalonDay.Engine.Ui;
using SalonDay.Game.Authoring;

namespace SalonDay.Game.Tests.Phases;

public class WashingRinseTests
{
    [Fact]
    public void The_shower_head_comes_in_below_the_bar_and_its_held_spray_falls_onto_the_hair()
    {
        var rig = WashingRig.AtWashing();
        rig.Lather();
        Assert.True(rig.StepUntil(() => rig.Shower.IsActiveAndEnabled, 3f));
        rig.Host.StepSeconds(1.5f);
        var bar = rig.Host.Shown(ControlNames.WashingProgress)!.GetComponent<UiRect>()!.ScreenRect;
        var head = rig.Shower.Transform.Find("Look/Head")!;
        var top = rig.Host.Screen(head.Position + new Vector3(0f, 0.15f, 0f));
        // Screen Y grows downwards, so a larger Y means lower than the bar.
        Assert.True(top.Y > bar.Bottom, $"the head's top at {top.Y} px is under the bar, which ends at {bar.Bottom} px");

        rig.Host.PressPointer(new Vector2(640f, 360f));
        for (var i = 0; i < 20; i++)
        {
            rig.Host.DragPointer(new Vector2(640f + i, 360f));
            rig.Host.Step();
        }
        // Starting from the largest float makes the check fail when there are no drops at all.
        var lowest = float.MaxValue;
        foreach (var drop in rig.Shower.particleSys_shower.Particles) lowest = MathF.Min(lowest, drop.Position.Y);
        Assert.True(lowest < rig.Shower.particle_collider.Transform.Position.Y, "the spray never reaches where it washes the foam");
    }

    /// <summary>
    /// The press comes soon after the shower appears or well after it; both must end with no hint.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.5f)]
    public void The_rinse_hint_goes_once_the_player_rinses_and_does_not_come_back(float pressAfter)
    {
        var rig = WashingRig.AtWashing();
        rig.Lather();
        Assert.True(rig.StepUntil(() => rig.Shower.IsActiveAndEnabled, 3f));
        rig.Host.StepSeconds(pressAfter);
        rig.Host.PressPointer(new Vector2(640f, 360f));
        for (var i = 0; i < 90; i++)
        {
            rig.Host.DragPointer(new Vector2(640f + i % 20, 360f));
            rig.Host.Step();
        }
        Assert.Null(rig.Host.Shown(ControlNames.RinseHint));
    }
}
