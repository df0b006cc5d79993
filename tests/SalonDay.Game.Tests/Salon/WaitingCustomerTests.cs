/*
 * Checks who sits in the chair: the same customer after a restart, different ones for other levels
 * and VIPs, and exactly one at a time when level 1 starts without the hub. The look tests reduce a
 * seated customer to a text with LookOfArrival and compare the texts. The level 1 tests share two
 * helpers that must run in order, since AssertServedAlone needs a running play phase and
 * AssertStepsAsideInTheCelebration finishes those phases.
 */
using SalonDay.Engine.Animation;
using SalonDay.Game.Art;
using SalonDay.Game.Authoring;
using SalonDay.Game.Customer;
using SalonDay.Game.Play;
using SalonDay.Game.Tests.Flow;

namespace SalonDay.Game.Tests.Salon;

public class WaitingCustomerTests
{
    /// <summary>
    /// The text ends before the VIP number, so each use must append one, and may add further fields
    /// after it, as in "5,\"level_multiplier\":2".
    /// </summary>
    private const string PendingVip = "\"isVipLevel\":true,\"isVipSpawned\":false,\"currentVipLevel\":";

    /// <summary>
    /// A restart seeds the game's source afresh (from the clock, or another history of draws), yet the
    /// customer who walks in is the one who waited before: same skin, dress, fabric, hair, fringe and VIP pieces.
    /// </summary>
    [Theory]
    [InlineData(2, "")]
    [InlineData(7, "")]
    [InlineData(40, "")]
    [InlineData(105, "")]
    [InlineData(8, "\"level_multiplier\":1")]
    [InlineData(4, PendingVip + "1")]
    [InlineData(8, PendingVip + "2")]
    [InlineData(14, PendingVip + "5,\"level_multiplier\":2")]
    public void After_a_restart_from_the_same_save_the_same_customer_walks_in(int level, string fields)
    {
        // Only the seed differs between the two games, so any part of the look drawn from the
        // game's random source instead of the save would make the texts differ.
        var before = LookOfArrival(new HubRig(level, fields, seed: 1));
        var after = LookOfArrival(new HubRig(level, fields, seed: 2));

        Assert.Equal(before, after);
    }

    [Fact]
    public void Customers_of_other_levels_and_other_VIPs_look_different()
    {
        var looks = new[] { 5, 6, 7, 8 }.Select(level => LookOfArrival(new HubRig(level))).ToList();
        // All three VIPs share level 8, so only the VIP number can set them apart. Their texts
        // also carry another object name and extra pieces, which already separates them from the
        // regular customers.
        looks.AddRange(new[] { 1, 2, 3 }.Select(number => LookOfArrival(new HubRig(8, PendingVip + number))));

        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    /// <summary>
    /// Level 1 starts without the hub; its customer must already sit in the chair when the play phases
    /// start, with her own hair hidden under the model, and step aside for the turning copy.
    /// </summary>
    [Fact]
    public void On_a_first_start_the_level_1_customer_sits_in_the_chair_before_play_and_steps_aside_for_the_celebration()
    {
        var rig = new HubRig(level: 1);

        AssertServedAlone(rig);
        rig.Host.StepSeconds(5f);
        AssertServedAlone(rig);
        AssertStepsAsideInTheCelebration(rig);
    }

    [Fact]
    public void On_level_1_of_a_new_cycle_the_next_customer_sits_before_play_and_the_finished_one_is_not_seen_again()
    {
        var rig = new HubRig(level: 105);
        rig.WaitForCustomer();
        // Kept before the level is played, because SeatedCustomer points to the next customer
        // afterwards.
        var finished = rig.Handler.SeatedCustomer!;
        rig.Tap(ControlNames.TapToStart);
        rig.Host.FinishPlayPhases();
        rig.FinishRewards();
        Assert.Equal(1, rig.Progress.LevelMultiplier);

        var served = AssertServedAlone(rig);
        Assert.NotSame(finished, served);
        // Five more seconds must neither replace the new customer nor bring another, and by then
        // the finished one has been destroyed.
        rig.Host.StepSeconds(5f);
        Assert.Same(served, AssertServedAlone(rig));
        Assert.True(finished.IsDestroyed);
        AssertStepsAsideInTheCelebration(rig);
    }

    /// <summary>
    /// Requires a play phase to be running and checks that its customer is the handler's seated
    /// one, sitting, with her own hair and fringe hidden. Returns her so that a caller can compare
    /// her with an earlier or later one.
    /// </summary>
    private static Character AssertServedAlone(HubRig rig)
    {
        var play = rig.Host.Scene.FindComponent<PlayPhasesControl>()!;
        Assert.NotNull(play.CurrentPhase);
        var served = play.Visit.Customer;
        Assert.NotNull(served);
        Assert.Same(served, rig.Handler.SeatedCustomer);
        Assert.True(served.GetComponent<Animator>()!.IsInState(Character.SitState));
        Assert.True(served.IsOwnHairHidden);
        Assert.All(served.forehead, f => Assert.False(f.ActiveInHierarchy));
        var shown = new List<Character>();
        for (var i = 0; i < rig.Handler.GameObject.ChildCount; i++)
        {
            var child = rig.Handler.GameObject.GetChild(i);
            // Only active customers count, so a finished one who is hidden but not yet destroyed
            // does not fail the check.
            if (child.ActiveInHierarchy && child.GetComponent<Character>() is { } customer) shown.Add(customer);
        }
        Assert.Equal([served], shown);
        return served;
    }

    /// <summary>
    /// Finishes the play phases, which ends the state that AssertServedAlone relies on, so it has
    /// to come last in a test.
    /// </summary>
    private static void AssertStepsAsideInTheCelebration(HubRig rig)
    {
        var served = rig.Handler.SeatedCustomer!;
        rig.Host.FinishPlayPhases();
        rig.Host.Step();

        Assert.IsType<CelebrationState>(rig.Host.Scene.FindComponent<RewardPhasesControl>()!.CurrentPhase);
        Assert.False(served.GameObject.ActiveInHierarchy);
        // No child of the handler may remain visible, or a second figure would appear beside the
        // turning copy.
        for (var i = 0; i < rig.Handler.GameObject.ChildCount; i++) Assert.False(rig.Handler.GameObject.GetChild(i).ActiveInHierarchy);
        Assert.NotNull(rig.Host.Scene.FindComponent<TurningCharacter>());
    }

    /// <summary>
    /// Waits for the arrival first, as SeatedCustomer is needed to read the look.
    /// </summary>
    private static string LookOfArrival(HubRig rig)
    {
        rig.WaitForCustomer();
        var customer = rig.Handler.SeatedCustomer!;
        var look = customer.Look;
        // The VIP pieces are added only on a VIP level, so the text of a regular customer does not
        // depend on them.
        var vip = rig.Progress.IS_VIP_LEVEL
            ? $" glasses {look.SUNGLASSES_NO}/{look.COLOR_FRAME} earrings {look.EARING_TYPE}/{look.COLOR_GEMS}/{look.COLOR_EARING} bag {look.COLOR_HANDBAG} scarf {look.COLOR_SCARF}"
            : "";
        return $"{customer.GameObject.Name} skin {customer.skin!.GetColor(LookSurface.ColorProperty)} dress {look.CURR_DRESS_NO} fabric {look.CURR_DRESS_TEXTURE}/{look.CURR_DRESS_COLOR} fringe {look.CURR_FOREHEAD} hair {customer.currMessyHairIndex}{vip}";
    }
}
