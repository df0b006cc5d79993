/*
 * Plays the trimming phase through the real game host, from the choice of a cut to the closing and
 * its advert. Tapping a cut button swaps the customer's hair model and readies the scissors on the
 * new model's way points; holding the pointer then moves them and clips the hair, and letting go
 * pauses both. Most tests go this way with PhaseHost's helpers. The two on the end condition
 * instead set the Trimmer's fields and call OnDraged themselves, to hit exact values that real
 * frames would step over. The last ones check what the closing leaves behind and when the phase
 * may end.
 */
using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Platform;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Authoring;
using SalonDay.Game.Customer;
using SalonDay.Game.Phases;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Tests.Phases;

public class TrimmingPhaseTests
{
    /// <summary>
    /// The cycle counts towards the absolute level: level 1 in cycle 0 has no chooser, while level
    /// 1 in cycle 1 does. Chooser and scissors exclude each other, so each row checks both.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(1, 1, true, true)]
    [InlineData(3, 0, true, true)]
    public void The_chooser_shows_from_the_second_absolute_level_on(int level, int cycle, bool vip, bool chooser)
    {
        var host = PhaseHost.StartPlay(level, cycle, vip);

        Assert.IsType<TrimmingState>(host.Play().CurrentPhase);
        Assert.Equal(chooser, host.Shown(ControlNames.CutSC) is not null);
        Assert.Equal(chooser, host.Shown(ControlNames.CutVC) is not null);
        // Without a chooser the scissors stand ready on the hair she came with.
        Assert.Equal(!chooser, host.Shown(ControlNames.Scissors) is not null);
        Assert.Equal(!chooser, host.Shown(ControlNames.TrimHint) is not null);
    }

    [Theory]
    [InlineData(ControlNames.CutSC, HairCut.SC)]
    [InlineData(ControlNames.CutUC, HairCut.UC)]
    [InlineData(ControlNames.CutVC, HairCut.VC)]
    public void A_cut_button_replaces_the_hair_with_that_cut_and_readies_the_scissors_on_its_path(string button, HairCut cut)
    {
        var host = PhaseHost.StartPlay(2);
        var before = host.Play().CURR_HAIR!;

        host.TapShown(button);

        var hair = host.Play().CURR_HAIR!;
        Assert.NotSame(before, hair);
        Assert.True(before.IsDestroyed);
        Assert.Equal(cut, Progress.Instance.CURRENT_HAIRCUT);
        // The model is named after the last segment of its asset path. Level 2 wears the Type1
        // family, hence the fixed family here.
        Assert.Equal(HairModels.PathOf(HairFamily.Type1, cut).Split('/')[^1], hair.Name);
        var data = hair.GetComponent<HairData>()!;
        Assert.True(data.blinkingLine.ActiveInHierarchy);
        var scissors = host.Scissors();
        // The scissors must hold the new model's own array. Way points kept from the destroyed
        // hair would lead them along a path that is gone.
        Assert.Same(data.positions, scissors.positions);
        Assert.Equal(data.positions[0].Position, scissors.Transform.Position);
        Assert.Null(host.Shown(ControlNames.CutSC));
    }

    [Theory]
    [InlineData(4, false, HairFamily.Type1)]
    [InlineData(6, false, HairFamily.Type2)]
    [InlineData(6, true, HairFamily.Type1)]
    public void The_chooser_pictures_and_the_cut_picked_are_of_the_family_she_wears(int level, bool vip, HairFamily worn)
    {
        // Level 6 asks for Balayage, a Type2 style; a VIP's model comes from Type1 whatever the style.
        var host = PhaseHost.StartPlay(level, vip: vip);
        // FamilyOf compares against the geometry of CURRENT_HAIRCUT, so this also needs the
        // recorded cut to match the hair she came with.
        Assert.Equal(worn, FamilyOf(host.Play().CURR_HAIR!));

        var pictures = host.Scene.FindComponent<TrimmingUi>()!.cutPictures;
        Assert.NotEmpty(pictures);
        for (var i = 0; i < pictures.Length; i++)
        {
            // The pictures run through the three cuts in order, so a fourth would show the first
            // cut again. The check is by reference: each must be the very texture the assets
            // return for that path.
            Assert.Same(host.Scene.Assets.Load<SalonDay.Engine.Rendering.Texture>(TrimmingPictures.PathOf(worn, HairModels.Cuts[i % 3])), pictures[i].Texture);
        }

        host.TapShown(ControlNames.CutVC);
        Assert.Equal(worn, FamilyOf(host.Play().CURR_HAIR!));
    }

    /// <summary>The family whose geometry the model's first straight strand has (the families' tips differ).</summary>
    private static HairFamily FamilyOf(GameObject model)
    {
        var data = model.GetComponent<HairData>()!;
        var tip = data.straightHair.GetChild(0).GetComponent<SalonDay.Engine.Rendering.RibbonRenderer>()!.Spine[^1];
        var cut = Progress.Instance.CURRENT_HAIRCUT;
        // Single throws when no family or more than one has its tip within 0.001 of the model's,
        // so an unclear match fails the test instead of picking a family.
        return Enum.GetValues<HairFamily>().Single(family =>
            Vector3.Distance(HairGeometry.Group(family, cut, HairVariant.Straight, 0).Spine[^1], tip) < 1e-3f);
    }

    [Fact]
    public void Holding_moves_the_scissors_and_clips_the_cut_part_to_where_they_are_in_the_same_frame()
    {
        var host = PhaseHost.StartPlay(2);
        host.TapShown(ControlNames.CutUC);
        var scissors = host.Scissors();
        var trim = host.Play().CURR_HAIR!.GetComponent<HairData>()!._meshToTrim.GetComponent<SalonDay.Engine.Rendering.Renderer>()!.Material!;

        // The pointer stays down because the animation, particles and trim flag checked below stop
        // on release.
        host.Hold(host.HintPoint(ControlNames.TrimHint), 1f, release: false);

        // The share of the path covered so far, measured on x from its start. The range below
        // proves that the scissors have moved but the cut is still under way.
        var share = MathF.Abs(scissors.Transform.Position.X - scissors.minX) / scissors.initialLength;
        Assert.InRange(share, 0.2f, 0.9f);
        // The clip lags the scissors by the one step they took after measuring.
        Assert.Equal(share, trim.GetFloat(HairShaders.ClipHorizontal), 1e-2f);
        Assert.True(host.Play().CURR_HAIR!.GetComponent<Animator>()!.GetBool(HairModels.MoveParameter));
        Assert.True(scissors.particle_system.IsPlaying);
        Assert.True(scissors.scissor_animator.GetBool(Trimmer.TrimParameter));
        Assert.NotEmpty(host.Haptics.Impacts);
    }

    [Fact]
    public void Releasing_mid_cut_stops_everything_where_the_scissors_are_and_a_new_press_resumes_from_there()
    {
        var host = PhaseHost.StartPlay(2);
        host.TapShown(ControlNames.CutSC);
        var scissors = host.Scissors();
        var hint = host.HintPoint(ControlNames.TrimHint);
        host.Hold(hint, 1f);
        // HintPoint was read before the first press because the hint hides then; the same point
        // serves for the later press.
        var stopped = scissors.Transform.Position;
        var hair = host.Play().CURR_HAIR!.GetComponent<Animator>()!;

        host.StepSeconds(1f);

        Assert.Equal(stopped, scissors.Transform.Position);
        Assert.False(scissors.particle_system.IsPlaying);
        Assert.False(scissors.scissor_animator.GetBool(Trimmer.TrimParameter));
        Assert.False(scissors.scissor_parent!.GetBool(Trimmer.CuttingParameter));
        Assert.False(hair.GetBool(HairModels.MoveParameter));
        Assert.False(AudioController.instance!.audioSource1.IsPlaying);

        host.PressPointer(hint);
        host.Step(2);
        Assert.True(scissors.Transform.Position.X > stopped.X);
        // Two frames of cutting cover only a short way, so a larger gap would mean that the
        // scissors had jumped or caught up on the second they stood still.
        Assert.True(scissors.Transform.Position.X - stopped.X < 0.1f);
        Assert.True(host.HoldUntil(hint, () => scissors.isTrimmingDone));
    }

    [Fact]
    public void The_hint_shows_when_the_scissors_are_ready_and_hides_for_good_on_the_first_press()
    {
        var host = PhaseHost.StartPlay(2);
        Assert.Null(host.Shown(ControlNames.TrimHint));
        host.TapShown(ControlNames.CutVC);
        // HintPoint throws when the hint is not shown, so this line also checks that picking a cut
        // brings it up.
        var hint = host.HintPoint(ControlNames.TrimHint);

        host.Hold(hint, 0.3f);
        Assert.Null(host.Shown(ControlNames.TrimHint));
        host.StepSeconds(1f);
        Assert.Null(host.Shown(ControlNames.TrimHint));
    }

    /// <summary>
    /// The end condition is strictly greater than DoneRatio. The test lays its own straight path
    /// and puts the scissors on either side of the limit.
    /// </summary>
    [Fact]
    public void A_ratio_of_exactly_the_threshold_does_not_end_the_cut_and_a_hair_more_does()
    {
        var host = PhaseHost.StartPlay(2);
        host.TapShown(ControlNames.CutSC);
        var scissors = host.Scissors();
        host.Hold(host.HintPoint(ControlNames.TrimHint), 0.2f);
        // A path whose end is 100 units away on x: the scissors 1 unit short of it stand at a ratio of 0.99.
        var start = host.Scene.CreateObject("Start").Transform;
        var end = host.Scene.CreateObject("End").Transform;
        start.Position = new Vector3(-100f, 0f, 0f);
        end.Position = Vector3.Zero;
        scissors.positions = new[] { start, end };
        // Makes the scissors take up the new path and its length of 100. It has to come before the
        // fields set below, which would otherwise describe the old path.
        scissors.OnHairSpawned();
        // The last index of the two-point path, so the cursor is past the second-to-last way point
        // and only the ratio decides.
        scissors.cursor_position = 1;
        // With no step OnDraged measures without moving, so the scissors stay on the position set
        // by hand. dragInitiated stands in for the press.
        scissors.step = 0f;
        scissors.dragInitiated = true;
        scissors.Transform.Position = new Vector3(-1f, 0f, 0f);

        scissors.OnDraged(Vector2.Zero);
        // From -100 to -1 is 99 of 100 units, a ratio of 0.99. At -0.99 below it is 99.01 of 100,
        // or 0.9901, which is just enough.
        Assert.Equal(Trimmer.DoneRatio, scissors.clip_ratio);
        Assert.False(scissors.isTrimmingDone);

        scissors.Transform.Position = new Vector3(-0.99f, 0f, 0f);
        scissors.OnDraged(Vector2.Zero);
        Assert.True(scissors.isTrimmingDone);
    }

    /// <summary>
    /// The scissors stand on the last way point, yet the cursor is still at the second to last, so
    /// the cut must not count as done. On a path that doubles back, position alone could otherwise
    /// end it early.
    /// </summary>
    [Fact]
    public void The_cut_completes_only_once_the_cursor_has_passed_the_second_to_last_way_point()
    {
        var host = PhaseHost.StartPlay(2);
        host.TapShown(ControlNames.CutSC);
        var scissors = host.Scissors();
        host.Hold(host.HintPoint(ControlNames.TrimHint), 0.2f);
        scissors.dragInitiated = true;
        scissors.Transform.Position = scissors.positions[^1].Position;
        scissors.cursor_position = scissors.positions.Length - 2;
        scissors.step = 0f;

        scissors.OnDraged(Vector2.Zero);

        Assert.False(scissors.isTrimmingDone);
    }

    /// <summary>
    /// Where an advert is due, it holds the phase in TrimmingState until it completes; without one
    /// the phase has already moved on after the closing. The scissors are put away either way.
    /// </summary>
    [Theory]
    [InlineData(2, false, true)]
    [InlineData(2, true, false)]
    [InlineData(1, true, false)]
    public void The_closing_asks_for_the_post_trimming_advert_on_regular_levels_from_2_only(int level, bool vip, bool advert)
    {
        var host = PhaseHost.StartPlay(level, vip: vip);
        host.FinishTrimmingWithoutAdvert();

        Assert.Equal(advert, host.Adverts.Requests.Any(r => r.Kind == AdvertKind.Interstitial && r.Placement == AdPlacement.postTrimming));
        Assert.Equal(advert, host.Play().CurrentPhase is TrimmingState);
        Assert.Null(host.Shown(ControlNames.Scissors));
        if (advert)
        {
            host.Adverts.CompleteInterstitial();
            host.Step();
            Assert.IsNotType<TrimmingState>(host.Play().CurrentPhase);
        }
    }

    [Fact]
    public void The_finished_cut_leaves_the_hair_still_the_cut_part_gone_and_the_guide_fading()
    {
        var host = PhaseHost.StartPlay(2);
        host.TapShown(ControlNames.CutUC);
        var scissors = host.Scissors();
        var hair = host.Play().CURR_HAIR!;
        var data = hair.GetComponent<HairData>()!;
        host.HoldUntil(host.HintPoint(ControlNames.TrimHint), () => scissors.isTrimmingDone);

        // Checked partway through the closing, which the helpers sit out for 2.2 s: the guide line
        // is still fading and an end message is up.
        host.StepSeconds(1.2f);

        Assert.False(hair.GetComponent<Animator>()!.GetBool(HairModels.MoveParameter));
        Assert.True(data._meshToTrim.IsDestroyed);
        Assert.True(data.blinkingLine.GetComponent<Animator>()!.IsInState("FadeOut"));
        Assert.Contains(host.Shown("panel_trimming")!.GetComponent<TrimmingUi>()!.endMessgaes, m => m.ActiveInHierarchy);
    }

    /// <summary>
    /// The first customer's advert is left pending while play stops and starts again. Its
    /// completion then arrives during the next customer's trimming and must not be taken as the end
    /// of hers.
    /// </summary>
    [Fact]
    public void An_advert_that_ends_after_the_player_left_does_not_finish_the_next_customers_trimming()
    {
        var host = PhaseHost.StartPlay(2);
        host.FinishTrimmingWithoutAdvert();
        host.Play().StopPlay();
        host.Get<SalonDay.Game.Flow.GameFlow>("Game")._SwitchState(SalonDay.Game.Flow.GameState.Play);
        host.Step();
        Assert.IsType<TrimmingState>(host.Play().CurrentPhase);

        // Ends the advert asked for in the first visit; the new customer has not cut yet, so she
        // has asked for none.
        host.Adverts.CompleteInterstitial();
        host.Step();

        Assert.IsType<TrimmingState>(host.Play().CurrentPhase);
    }
}
