/*
 * Covers how the scissors and the straightener move when frame times or distances are extreme. The
 * first two tests call the pure functions of TrimmerMotion; the others bring a host to the tool
 * through PhaseHost and then set its fields or step the scene by hand. The straightener's tests
 * share one path: start at level 2, finish the trimming, step until CombingState, and fetch the
 * CombingHand.
 */
using System.Numerics;
using SalonDay.Engine.Input;
using SalonDay.Game.Authoring;
using SalonDay.Game.Hosting;
using SalonDay.Game.Phases;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Phases;

public class ToolMotionTests
{
    /// <summary>
    /// Zero, negative and NaN times count as 1/60 s; other times are held between 1/120 and 1/30 s.
    /// So 0.1 s is used as 1/30 and 0.0001 s as 1/120.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f / 60f)]
    [InlineData(float.NaN, 1f / 60f)]
    [InlineData(-0.01f, 1f / 60f)]
    [InlineData(1f / 60f, 1f / 60f)]
    [InlineData(0.1f, 1f / 30f)]
    [InlineData(0.0001f, 1f / 120f)]
    public void The_frame_a_step_is_fixed_from_is_nominal_when_it_has_no_length_and_held_in_range_otherwise(float measured, float used)
    {
        Assert.Equal(used, TrimmerMotion.StepFrameSeconds(measured));
    }

    [Theory]
    [InlineData(0.5f, 0.1f, 0.1f)]
    [InlineData(0.05f, 0.1f, 0.05f)]
    [InlineData(0.1f, 0.1f, 0.1f)]
    public void A_move_toward_goes_at_most_its_distance_and_lands_exactly_on_a_target_in_reach(float gap, float maxDistance, float moved)
    {
        var from = new Vector3(1.3f, -0.7f, 1.8f);
        var target = from + new Vector3(gap, 0f, 0f);

        var to = TrimmerMotion.MoveTowards(from, target, maxDistance);

        Assert.Equal(moved, Vector3.Distance(from, to), 1e-5f);
        // Exact equality on purpose: a target within reach, even at just the maximum distance,
        // must be returned itself and not a sum that rounding puts beside it.
        if (gap <= maxDistance) Assert.Equal(target, to);
    }

    [Fact]
    public void Scissors_shown_first_on_a_frame_of_no_length_still_move()
    {
        var host = PhaseHost.StartPlay(2);
        host.TapShown(ControlNames.CutSC);
        var scissors = host.Scissors();
        // The scissors' first frame is the one right after the tap; give it no length.
        host.Run.Enter();
        // Input and scene are driven directly here because the host's own Step would give the
        // frame its usual length.
        host.Scene.Input.BeginFrame(Vector2.Zero, false, false, 0f, host.ScreenWidth, host.ScreenHeight);
        host.Scene.Step(0f);

        // The step is the one for a nominal 1/60 s frame. Taken from the real length of zero it
        // would be zero, and the scissors would stay put for the whole cut.
        Assert.Equal(scissors.movement_speed / Trimmer.TrimmingSpeed / 60f, scissors.step, 1e-6f);
    }

    [Fact]
    public void The_straightener_built_before_the_first_frame_has_a_step_and_crosses_between_the_passes()
    {
        var host = PhaseHost.StartPlay(2);
        host.FinishTrimming();
        while (host.Play().CurrentPhase is not CombingState) host.Step();
        var hand = host.Straightener();

        Assert.True(hand.step > 0f);
        host.HoldUntil(host.HintPoint(ControlNames.IronHint), () => !hand.readyForIron);
        // Four seconds cover the rest and the crossing; the count is 1 because only the first pass
        // has been made.
        host.StepSeconds(4f);
        Assert.True(hand.readyForIron);
        Assert.Equal(1, hand.ironingStepCount);
    }

    /// <summary>
    /// Heights far below and above the hair must give exactly 0 and 1. IronHair is called directly,
    /// so no press or frame comes between setting the height and reading the progress.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(9f, 1f)]
    public void Ironing_progress_stays_within_0_and_1_past_either_end(float y, float expected)
    {
        var host = PhaseHost.StartPlay(2);
        host.FinishTrimming();
        while (host.Play().CurrentPhase is not CombingState) host.Step();
        var hand = host.Straightener();
        hand.readyForIron = true;

        hand.Transform.Position = hand.Transform.Position with { Y = y };
        hand.IronHair();

        Assert.Equal(expected, hand.progress);
    }

    [Fact]
    public void A_pass_with_no_height_ends_at_once_instead_of_clipping_by_a_number_that_is_none()
    {
        var host = PhaseHost.StartPlay(2);
        host.FinishTrimming();
        while (host.Play().CurrentPhase is not CombingState) host.Step();
        var hand = host.Straightener();
        // With a zero length the share of the pass would be a division by zero, giving NaN or
        // infinity. Progress must be 0 instead, which is below the thresholds and so ends the pass
        // in the same call.
        hand.initialLength = 0f;

        hand.IronHair();

        Assert.Equal(0f, hand.progress);
        Assert.False(hand.readyForIron);
        Assert.Equal(0f, hand.ironingHairRenderer[0]!.Material!.GetFloat(SalonDay.Game.Art.Hair.HairShaders.ClipVertical));
    }

    [Fact]
    public void Leaving_between_the_passes_starts_the_next_customer_on_the_first_pass_at_the_start()
    {
        var host = PhaseHost.StartPlay(2);
        host.FinishTrimming();
        while (host.Play().CurrentPhase is not CombingState) host.Step();
        var hand = host.Straightener();
        var start = hand.Transform.Position;
        host.HoldUntil(host.HintPoint(ControlNames.IronHint), () => !hand.readyForIron);
        // Long enough for the rest after the pass to be over and the crossing to have begun, which
        // the next assertion makes sure of.
        host.StepSeconds(1.2f);
        Assert.True(hand.moveToNextPos);

        host.Play().StopPlay();
        host.StepSeconds(1.5f);
        host.Run.Enter();
        Progress.Instance.CurrentLevel = 2;
        host.Get<SalonDay.Game.Flow.GameFlow>("Game")._SwitchState(SalonDay.Game.Flow.GameState.Play);
        host.Step();
        host.FinishTrimming();
        while (host.Play().CurrentPhase is not CombingState) host.Step();
        // Gives a crossing left over from the first customer time to move the tool. The checks
        // below use the hand fetched during the first visit, so its position, count and flag must
        // all have been reset.
        host.StepSeconds(1f);

        Assert.Equal(start, hand.Transform.Position);
        Assert.Equal(0, hand.ironingStepCount);
        Assert.False(hand.moveToNextPos);
    }
}
