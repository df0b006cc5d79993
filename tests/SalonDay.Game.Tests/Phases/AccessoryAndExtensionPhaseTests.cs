/*
 * Tests the accessory and hair extension phases: when each one runs, how a pick or an advert leads
 * to a result, and how the phase closes. Most tests reach their phase through PlayUntil, which
 * finishes the earlier phases, and then drive the host with taps and steps. Some call the step or
 * UI methods directly, to try inputs that the visible controls no longer offer. Results are read
 * from the current phase, the visit, the recorded adverts and the analytics.
 */
using SalonDay.Engine.Platform.Doubles;
using SalonDay.Engine.Services;
using SalonDay.Game.Authoring;
using SalonDay.Game.Hosting;
using SalonDay.Game.Phases;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;
using SalonDay.Game.Tests.Flow;

namespace SalonDay.Game.Tests.Phases;

public class AccessoryAndExtensionPhaseTests
{
    /// <summary>Level 11 asks for colouring, washing and an accessory; level 3 for colouring, washing and an extension (Ombre).</summary>
    private const int AccessoryLevel = 11;
    /// <summary>
    /// The level must ask for the phase under test, or PlayUntil would never find it and would
    /// throw.
    /// </summary>
    private const int ExtensionLevel = 3;

    /// <summary>
    /// Finishes play phases frame by frame until TPhase is current, then steps once more so the
    /// phase has had a frame before the caller looks at it. Advert readiness is set before that
    /// search, so it already holds when the phase begins.
    /// </summary>
    private static GameHost PlayUntil<TPhase>(int level, bool advertReady = false, bool vip = false)
    {
        var host = PhaseHost.StartPlay(level, vip: vip);
        host.Adverts.SetRewardedReady(advertReady);
        for (var frame = 0; host.Play().CurrentPhase is not TPhase; frame++)
        {
            // Turns a flow that is stuck into a failure naming the phase where it stopped, instead
            // of an endless loop.
            if (frame > 600) throw new InvalidOperationException($"{typeof(TPhase).Name} never began; at {host.Play().CurrentPhase?.GetType().Name}.");
            host.FinishPlayPhases(typeof(TPhase));
            host.Step();
        }
        host.Step();
        return host;
    }

    private static int Requests(GameHost host, string placement) => host.Adverts.Requests.Count(r => r.Placement == placement);

    /// <summary>
    /// Keeps the order of recording, which lets a test compare positions; records of other kinds
    /// are dropped.
    /// </summary>
    private static List<string> Events(GameHost host) => ((RecordingAnalytics)host.Analytics).Records.Where(r => r.Kind == AnalyticsKind.Custom).Select(r => r.Name).ToList();

    /// <summary>
    /// On a regular level only the request counts, whatever the style. On a VIP level the request
    /// is ignored: asked with style 3 does not run, unasked with style 4 does.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1, true)]
    [InlineData(false, 1, 5, true)]
    [InlineData(false, 0, 5, false)]
    [InlineData(true, 0, 1, false)]
    [InlineData(true, 1, 3, false)]
    [InlineData(true, 0, 4, true)]
    [InlineData(true, 0, 6, true)]
    public void The_accessory_runs_when_asked_on_a_regular_level_and_on_a_VIP_level_only_for_styles_4_to_6(bool vip, int asked, int style, bool runs) =>
        Assert.Equal(runs, AccessoriesState.Runs(new CustomerRequest { isAccessory = asked }, vip, style));

    /// <summary>
    /// The style limit holds for regular and VIP customers alike, and a VIP needs no request. With
    /// the accessory rule above, a VIP gets the extension for styles 1 to 3 and the accessory for 4
    /// to 6.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1, true)]
    [InlineData(false, 1, 3, true)]
    [InlineData(false, 1, 4, false)]
    [InlineData(false, 0, 2, false)]
    [InlineData(true, 0, 2, true)]
    [InlineData(true, 1, 6, false)]
    public void The_extension_runs_when_asked_or_for_a_VIP_and_only_for_styles_1_to_3(bool vip, int asked, int style, bool runs) =>
        Assert.Equal(runs, HairExtensionState.Runs(new CustomerRequest { isExtension = asked }, vip, style));

    /// <summary>
    /// One frame of 1/60 s gives 10/60 = 1/6 of the way; 0.25 s would give 2.5 and is capped at 1.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f / 6f)]
    [InlineData(0.25f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(0f, 0f)]
    public void The_glide_takes_a_share_of_frame_time_times_10_and_never_passes_the_target(float seconds, float share) =>
        Assert.Equal(share, AccessoryMove.GlideFactor(seconds), 5);

    [Fact]
    public void The_list_holds_ten_entries_numbered_0_to_9_and_a_pick_hides_it_and_a_second_pick_replaces_the_first()
    {
        var host = PlayUntil<AccessoriesState>(AccessoryLevel);
        var list = host.Shown(ControlNames.AccessoryList)!;
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i.ToString()), Enumerable.Range(0, list.ChildCount).Select(i => list.GetChild(i).Find("id")!.GetComponent<SalonDay.Engine.Ui.Text>()!.Value));

        host.TapShown(AccessoryUi.EntryPrefix + "2");
        host.Step();
        Assert.Null(host.Shown(ControlNames.AccessoryPanel));
        Assert.NotNull(host.Shown(ControlNames.AccessoryHint));
        var step = host.Scene.FindComponent<AccessoryStep>()!;
        // The first pick has hidden the panel, so the second goes straight to the step rather than
        // through a tap.
        step.PickAccessory("5");
        host.Step();

        // Collects the active children of the holder; entry 2 must be hidden again, leaving only
        // 5.
        var shown = Enumerable.Range(0, step.accessoryHolder.ChildCount).Where(i => step.accessoryHolder.GetChild(i).GameObject.ActiveSelf).ToList();
        Assert.Equal([5], shown);
        Assert.Equal(5, host.Play().Visit.SelectedAccessory);
    }

    [Fact]
    public void A_touch_glides_the_pick_onto_her_head_and_the_phase_closes_once_through_one_postAccessory_interstitial()
    {
        var host = PlayUntil<AccessoriesState>(AccessoryLevel);
        // Remembered so that the end of the test can tell that play has moved on to another phase
        // entry.
        var entry = host.Play().CurrentPhaseEntry;
        host.TapShown(AccessoryUi.EntryPrefix + "3");
        var step = host.Scene.FindComponent<AccessoryStep>()!;
        var move = step.Picked!;
        host.Tap(host.HintPoint(ControlNames.AccessoryHint));
        // The limit only stops the wait; the assertion below fails if the pick has not landed by
        // then.
        for (var frame = 0; frame < 120 && !move.isPlaced; frame++) host.Step();

        Assert.True(move.isPlaced);
        Assert.Equal(move.targetPos.Position, move.Transform.Position);
        Assert.True(move.targetPos.GetChild(0).GameObject.ActiveSelf);
        // A second landing in the same showing must not close the phase again.
        step.OnAccessoryPlaced();
        // Gives both landings time to ask for their advert, so a count of one shows that the
        // second was ignored.
        host.StepSeconds(2.2f);
        Assert.Equal(1, Requests(host, AdPlacement.postAccessory));
        host.Adverts.CompleteInterstitial();
        host.Step();
        Assert.NotEqual(entry, host.Play().CurrentPhaseEntry);
        Assert.Equal(3, host.Play().Visit.SelectedAccessory);
    }

    [Fact]
    public void A_new_showing_starts_at_rest_even_if_the_last_customer_touched_before_it_landed()
    {
        var host = PlayUntil<AccessoriesState>(AccessoryLevel);
        host.TapShown(AccessoryUi.EntryPrefix + "0");
        var move = host.Scene.FindComponent<AccessoryStep>()!.Picked!;
        // Sets the touch flag while the object is inactive, as an interrupted glide would leave
        // it; activating it again has to clear the flag and put the pick back at its start.
        move.GameObject.SetActive(false);
        move.isTargetFound = true;
        move.GameObject.SetActive(true);
        host.Step();
        Assert.False(move.isTargetFound);
        Assert.Equal(move.startPos.Position, move.Transform.Position);
    }

    [Fact]
    public void Without_an_advert_ready_the_extension_phase_starts_and_ends_in_order_and_offers_nothing()
    {
        var host = PhaseHost.StartPlay(ExtensionLevel);
        host.FinishPlayPhases(typeof(HairExtensionState));
        var events = Events(host);
        // Other phases may record the same event names, so the last start is compared with the
        // last completion.
        var started = events.LastIndexOf("miniLevelStarted");
        var completed = events.LastIndexOf("miniLevelCompleted");

        Assert.NotNull(host.Scene.FindComponent<HairExtensionState>());
        Assert.True(started >= 0 && completed > started, string.Join(", ", events));
        Assert.DoesNotContain(((RecordingAnalytics)host.Analytics).Records,
            r => r.Name == AdProtocol.rvImpression && r.Parameters.TryGetValue("location", out var location) && (string)location == AdPlacement.hairExtension);
        Assert.Null(host.Play().CurrentPhase as HairExtensionState);
        // A selection of -1 means that no extension was chosen.
        Assert.Equal(-1, host.Play().Visit.SelectedExtension);
    }

    [Fact]
    public void The_options_are_four_different_extensions_and_a_press_while_the_advert_is_pending_or_a_skip_while_applying_changes_nothing()
    {
        var host = PlayUntil<HairExtensionState>(ExtensionLevel, advertReady: true);
        var ui = host.Scene.FindComponent<HairExtensionUi>()!;
        Assert.Equal(4, ui.list_styles.Distinct().Count());
        var chosen = ui.list_styles[0];

        host.TapShown(ControlNames.ExtensionOption + "0");
        // Repeats the choice while the first advert is still pending; the pending count must stay
        // at one.
        ui.OpenOption(chosen.ToString());
        Assert.Equal(1, host.Adverts.PendingRewardedCount);
        host.Adverts.CompleteRewarded(true);
        host.Step();

        Assert.Null(host.Shown(ControlNames.ExtensionSkip));
        // The skip control is already hidden, so the method is called directly; the phase must
        // carry on with the chosen extension.
        ui.SkipExtension();
        host.StepSeconds(5.3f);
        // After 5.3 seconds the phase is still current, held by the pending interstitial, and ends
        // once that is completed.
        Assert.IsType<HairExtensionState>(host.Play().CurrentPhase);
        Assert.Equal(chosen, host.Play().Visit.SelectedExtension);
        Assert.False(host.Play().Visit.Hair!.ActiveSelf);
        Assert.Equal(1, Requests(host, AdPlacement.postHairStyle));
        host.Adverts.CompleteInterstitial();
        host.Step();
        Assert.Null(host.Play().CurrentPhase as HairExtensionState);
    }

    [Fact]
    public void An_advert_that_ends_without_reward_leaves_the_options_for_another_try()
    {
        var host = PlayUntil<HairExtensionState>(ExtensionLevel, advertReady: true);
        host.TapShown(ControlNames.ExtensionOption + "2");
        // False means that the advert closed without a reward: nothing is selected, and a tap on
        // another option must be able to request a new advert.
        host.Adverts.CompleteRewarded(false);
        host.Step();

        Assert.NotNull(host.Shown(ControlNames.ExtensionPanel));
        Assert.NotNull(host.Shown(ControlNames.ExtensionSkip));
        Assert.Equal(-1, host.Play().Visit.SelectedExtension);
        host.TapShown(ControlNames.ExtensionOption + "1");
        Assert.Equal(1, host.Adverts.PendingRewardedCount);
    }
}
