/*
 * Checks the washing phase at its limits: sprinkler numbers beyond the taps, bars past their ends,
 * foam washed below zero and an advert that ends too late. The two bar tests call static BarFill
 * methods without a game host; the others take a live scene from WashingRig.AtWashing and work on
 * its washing step or hands. Only the advert test plays a wash through, as it needs the next phase
 * running.
 */
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Phases;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Phases;

/// <summary>The washing phase's edges: taps, praise, bars, the hands' step and late continuations.</summary>
public class WashingFaultTests
{
    /// <summary>
    /// Sprinklers count from 1 and tap children from 0, so 6 shows child 5. Comparing the whole
    /// list of active children also catches two taps showing at once.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(6, 5)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(7, 5)]
    [InlineData(100, 5)]
    public void The_chosen_sprinkler_shows_its_tap_and_one_out_of_range_shows_the_nearest(int sprinkler, int shownTap)
    {
        var rig = WashingRig.AtWashing();
        rig.Step.ShowTap(sprinkler);
        var taps = rig.Step.tapParent;
        var shown = Enumerable.Range(0, taps.ChildCount).Where(i => taps.GetChild(i).ActiveSelf).ToArray();
        Assert.Equal([shownTap], shown);
    }

    [Fact]
    public void Clearing_the_praise_hides_every_message_however_many_there_are()
    {
        var rig = WashingRig.AtWashing();
        GameObject[] Messages(string name) => [.. Enumerable.Range(0, 5).Select(i => rig.Host.Scene.CreateObject(name + i))];
        rig.Step.endMessages1 = Messages("First");
        rig.Step.endMessages2 = Messages("Second");

        rig.Step.ClearMessages();

        Assert.All(rig.Step.endMessages1.Concat(rig.Step.endMessages2), m => Assert.False(m.ActiveSelf, m.Name));
    }

    /// <summary>
    /// The bar stays full up to 135 foam, then falls in proportion to the total: 635 gives 1 - (635
    /// - 135) / 1000 = 0.5. A total of zero or less gives a full bar.
    /// </summary>
    [Theory]
    [InlineData(0, 1000f, 1f)]
    [InlineData(135, 1000f, 1f)]
    [InlineData(635, 1000f, 0.5f)]
    [InlineData(1135, 1000f, 0f)]
    [InlineData(5000, 1000f, 0f)]
    [InlineData(300, 0f, 1f)]
    [InlineData(300, -5f, 1f)]
    public void The_shower_bar_stays_within_empty_and_full(int foam, float total, float fill)
    {
        Assert.Equal(fill, ShowerHandle.BarFill(foam, total), 4);
    }

    /// <summary>
    /// Full is 1300 foam, so 650 gives 0.5 and 4000 is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(650, 0.5f)]
    [InlineData(1300, 1f)]
    [InlineData(4000, 1f)]
    public void The_shampoo_bar_fills_by_foam_up_to_full(int foam, float fill)
    {
        Assert.Equal(fill, WashingHands.BarFill(foam), 4);
    }

    [Fact]
    public void Washing_a_patch_past_clear_leaves_its_foam_at_nothing()
    {
        var rig = WashingRig.AtWashing();
        var patch = rig.Step._washingHair!.GetComponentInChildren<ShampooHandler>()!;
        // Starting just above zero lets two washes reach the bottom, where the exact comparison
        // would catch a negative rest.
        patch.foamOpacity = 0.02f;
        patch.WashFoam();
        patch.WashFoam();
        Assert.Equal(0f, patch.foamOpacity);
    }

    [Fact]
    public void The_hands_step_by_a_sixtieth_of_a_second_though_the_scene_was_built_in_a_frame_of_no_length()
    {
        var rig = WashingRig.AtWashing();
        var hands = rig.Hands;
        Assert.Equal(hands.movement_speed / hands.trimmingSpeed / 60f, hands.step, 6);
    }

    [Fact]
    public void An_advert_that_ends_after_its_wash_is_over_does_not_finish_the_next_phase()
    {
        // Level 11 puts an accessory after the wash.
        var rig = WashingRig.AtWashing(level: 11);
        var washing = rig.Play.CurrentPhaseEntry;
        rig.Lather();
        rig.Rinse();
        Assert.True(rig.FinishClosing());
        var next = rig.Play.CurrentPhaseEntry;
        // Without a real next phase the closing comparison would prove little.
        Assert.NotNull(next.State);

        rig.Step.AdFinished(washing);
        rig.Host.Step();

        Assert.Equal(next, rig.Play.CurrentPhaseEntry);
    }
}
