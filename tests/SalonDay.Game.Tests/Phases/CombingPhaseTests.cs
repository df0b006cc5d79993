/*
 * Plays the ironing phase through the real game host and checks the straightener, the hair's clip
 * values and the closing. StartIroning brings a customer to CombingState and hands back the host,
 * the tool and the hint's screen point, where the tests then press. Ironing takes two passes with
 * a crossing between them, and readyForIron tells them apart: it is true while a pass can be
 * ironed and false once it has ended. A press held over from the first pass does not iron the
 * second, so a test that goes on must let go and press again.
 */
using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Platform;
using SalonDay.Engine.Rendering;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Authoring;
using SalonDay.Game.Customer;
using SalonDay.Game.Hosting;
using SalonDay.Game.Phases;
using SalonDay.Game.Services;

using SalonDay.Game.Tests.Flow;

namespace SalonDay.Game.Tests.Phases;

public class CombingPhaseTests
{
    /// <summary>
    /// Runs frames until CombingState, at most about 1200 before it throws, so a phase that never
    /// ends fails the test instead of hanging it. The hint must be showing by then, because
    /// HintPoint throws otherwise.
    /// </summary>
    private static (GameHost Host, CombingHand Hand, Vector2 Hint) StartIroning(string cutButton = ControlNames.CutSC, bool vip = false)
    {
        var host = PhaseHost.StartPlay(2, vip: vip);
        host.FinishTrimming(cutButton);
        // A VIP's colouring and washing come between; their own tests play them.
        for (var frame = 0; host.Play().CurrentPhase is not CombingState; frame++)
        {
            if (frame > 1200) throw new InvalidOperationException($"Ironing never began; at {host.Play().CurrentPhase?.GetType().Name}.");
            host.FinishPlayPhases(typeof(TrimmingState), typeof(CombingState));
            host.Step();
        }
        return (host, host.Straightener(), host.HintPoint(ControlNames.IronHint));
    }

    /// <summary>
    /// Progress falls from 1 towards 0 as the tool goes down, and the pass ends on the first frame
    /// below the threshold. For the SC cut the last ready reading must lie in 0.3 to 0.32 and the
    /// final one in 0.28 to 0.3.
    /// </summary>
    [Theory]
    [InlineData(ControlNames.CutSC, 0.3f)]
    [InlineData(ControlNames.CutUC, 0.15f)]
    [InlineData(ControlNames.CutVC, 0.15f)]
    public void Each_pass_ends_just_below_its_cuts_threshold_and_clips_only_its_own_three_groups(string cutButton, float threshold)
    {
        var (host, hand, hint) = StartIroning(cutButton);
        var strands = host.Play().CURR_HAIR!.GetComponent<HairData>()!._meshToPaint;
        float Clip(int group) => strands.GetChild(group).GetComponent<Renderer>()!.Material!.GetFloat(HairShaders.ClipVertical);
        var lastReady = 1f;

        host.PressPointer(hint);
        while (hand.readyForIron)
        {
            // Read before the step, so after the loop it holds the progress of the last frame on
            // which the pass was still open.
            lastReady = hand.progress;
            host.Step();
        }
        host.ReleasePointer();

        Assert.InRange(lastReady, threshold, threshold + 0.02f);
        Assert.InRange(hand.progress, threshold - 0.02f, threshold);
        for (var g = 0; g < 3; g++) Assert.Equal(hand.progress, Clip(g));
        // Groups 3 to 5 belong to the second pass and must still be at 1, the unclipped value.
        for (var g = 3; g < 6; g++) Assert.Equal(1f, Clip(g));

        host.StepSeconds(1.1f);
        // The crossing happens under this hold, which lets go once the second pass is ready; the
        // fresh press below is what irons it.
        Assert.True(host.HoldUntil(hint, () => hand.readyForIron, 5f));
        host.PressPointer(hint);
        while (hand.readyForIron) host.Step();
        host.ReleasePointer();
        Assert.InRange(hand.progress, threshold - 0.02f, threshold);
        for (var g = 3; g < 6; g++) Assert.Equal(hand.progress, Clip(g));
    }

    [Fact]
    public void The_straight_hair_shows_under_the_messy_and_the_clip_line_is_the_straighteners_height()
    {
        var (host, hand, hint) = StartIroning(ControlNames.CutUC);
        var data = host.Play().CURR_HAIR!.GetComponent<HairData>()!;
        Assert.True(data._meshToStraight.ActiveInHierarchy);
        Assert.False(data.staticPatchHair.ActiveInHierarchy);

        host.Hold(hint, 1.5f);

        var material = data._meshToPaint.GetChild(1).GetComponent<Renderer>()!.Material!;
        var top = material.GetFloat(HairShaders.ClipTopY);
        var bottom = material.GetFloat(HairShaders.ClipBottomY);
        // The clip value is a share of the height between bottom and top: 0 gives the bottom, 1
        // the top. The result is in the hair's own space, so the tool's world position is
        // converted before comparing.
        var line = bottom + material.GetFloat(HairShaders.ClipVertical) * (top - bottom);
        Assert.Equal(data.Transform.InverseTransformPoint(hand.Transform.Position).Y, line, 1e-3f);
    }

    /// <summary>
    /// The pointer stays down from the first pass to the end of the test. The tool rests where the
    /// pass ended for at least 0.9 s, then crosses by way of nextPosStartPoint[0] to [1] and waits
    /// there.
    /// </summary>
    [Fact]
    public void Between_the_passes_held_frames_change_nothing_and_the_held_touch_does_not_iron_the_second_pass()
    {
        var (host, hand, hint) = StartIroning();
        var across = new List<Vector3>();
        host.PressPointer(hint);
        while (hand.readyForIron) host.Step();
        var end = hand.Transform.Position;
        var clip = hand.ironingHairRenderer[0]!.Material!.GetFloat(HairShaders.ClipVertical);

        host.StepSeconds(0.9f);
        Assert.Equal(end, hand.Transform.Position);
        for (var i = 0; i < 200 && !hand.readyForIron; i++)
        {
            host.Step();
            across.Add(hand.Transform.Position);
        }
        Assert.True(hand.readyForIron);
        // Half a second more of the same held touch, which would show as movement or a changed
        // clip if it ironed.
        host.StepSeconds(0.5f);

        Assert.Equal(hand.nextPosStartPoint[1].Position, hand.Transform.Position);
        Assert.Contains(hand.nextPosStartPoint[0].Position, across);
        Assert.Equal(clip, hand.ironingHairRenderer[0]!.Material!.GetFloat(HairShaders.ClipVertical));
        Assert.Equal(1f, hand.ironingHairRenderer[3]!.Material!.GetFloat(HairShaders.ClipVertical));
        Assert.False(hand.dragInitiated);
        Assert.True(host.Shown(ControlNames.IronHint) is not null);
    }

    [Fact]
    public void Pressing_plates_close_steam_rises_and_letting_go_stops_both()
    {
        var (host, hand, hint) = StartIroning();
        // Kept pressed, since letting go is what opens the plates and stops the steam.
        host.Hold(hint, 0.5f, release: false);
        Assert.True(hand.straightnerAnimator.GetBool(CombingHand.PressParameter));
        Assert.True(hand.particleSystem.IsPlaying);
        Assert.Null(host.Shown(ControlNames.IronHint));

        host.ReleasePointer();

        Assert.False(hand.straightnerAnimator.GetBool(CombingHand.PressParameter));
        Assert.False(hand.particleSystem.IsPlaying);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Both_passes_end_in_sparkle_praise_and_the_post_combing_advert_on_regular_levels(bool vip, bool advert)
    {
        var (host, hand, hint) = StartIroning(vip: vip);
        host.HoldUntil(hint, () => !hand.readyForIron);
        host.StepSeconds(1.1f);
        host.HoldUntil(hint, () => hand.readyForIron, 5f);
        host.HoldUntil(hint, () => !hand.readyForIron);
        host.StepSeconds(1.5f);
        Assert.True(host.Shown("Glitter") is not null);

        host.StepSeconds(1.2f);

        // By now 2.7 s have passed since the second pass ended. On a regular level the open advert
        // keeps the phase in CombingState; a VIP gets no advert and has already left it.
        Assert.Equal(advert, host.Adverts.Requests.Any(r => r.Kind == AdvertKind.Interstitial && r.Placement == AdPlacement.postCombing));
        Assert.Equal(advert, host.Play().CurrentPhase is CombingState);
        // The straightener slides away during the advert; without one the phase is over and its set hidden.
        if (advert) Assert.Equal("MoveOut", hand.straightnerAnimator.CurrentStateName);
    }
}
