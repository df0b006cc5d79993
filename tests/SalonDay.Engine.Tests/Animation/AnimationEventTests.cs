/*
 * Checks when clip events fire, how often, in what order and on which receivers. Each test builds
 * a clip with timed events, puts it in a state of a fresh AnimationRig, steps the scene and
 * compares what the EventRecorder on the actor has logged. Frame length times state speed decides
 * how much clip time one frame covers, and the tests choose both so that events fall inside, on
 * the edge of, or several to a frame.
 */
using SalonDay.Engine.Animation;
using SalonDay.Engine.Diagnostics;

namespace SalonDay.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// The clip's state is the only one, so the animator starts in it and tests need no Play call
    /// to begin.
    /// </summary>
    private static AnimationRig OneClip(AnimationClip clip, float speed = 1f) =>
        AnimationRig.Build(a => a.AddState("Play", clip, speed));

    [Fact]
    public void An_event_fires_once_in_the_update_that_reaches_its_time()
    {
        var clip = new AnimationClip("snip") { Length = 1f }.AddEvent(0.5f, "Hit");
        var rig = OneClip(clip);

        // Seven frames of 1/16 s stop one frame short of the event at 0.5 s. The eighth reaches it
        // exactly and is expected to carry frame number 7.
        rig.Run(0.4375f);
        Assert.Empty(rig.Recorder.Calls);
        rig.Step(AnimationRig.Sixteenth);
        Assert.Equal(new[] { "Hit" }, rig.Recorder.Calls);
        Assert.Equal(new[] { 7 }, rig.Recorder.Frames);
        rig.Run(2f);
        Assert.Single(rig.Recorder.Calls);
    }

    [Fact]
    public void Events_at_the_start_and_at_the_end_of_a_clip_fire_once_each()
    {
        var clip = new AnimationClip("snip").AddEvent(0f, "Say", "start").AddEvent(1f, "Say", "end");
        var rig = OneClip(clip);

        // Building the rig enters the state but fires nothing; the event at time 0 waits for the
        // first step.
        Assert.Empty(rig.Recorder.Calls);
        rig.Step(AnimationRig.Sixteenth);
        Assert.Equal(new[] { "Say start" }, rig.Recorder.Calls);
        rig.Run(2.5f);
        Assert.Equal(new[] { "Say start", "Say end" }, rig.Recorder.Calls);
    }

    [Fact]
    public void A_looping_clip_fires_each_event_once_per_loop()
    {
        var clip = new AnimationClip("comb", loop: true) { Length = 0.5f }.AddEvent(0.25f, "Hit");
        var rig = OneClip(clip);

        // Ten frames of 0.1 s cover two loops of 0.5 s, with the event due at 0.25 s and 0.75 s.
        rig.Step(0.1f, frames: 10);

        Assert.Equal(2, rig.Recorder.CountOf("Hit"));
    }

    [Fact]
    public void A_frame_that_jumps_over_whole_loops_fires_each_event_once_per_loop_it_covers()
    {
        // 16× speed at 1/16 s per frame covers one clip second per frame: four loops of 0.25 s.
        var clip = new AnimationClip("buzz", loop: true) { Length = 0.25f }.AddEvent(0f, "Say", "loop").AddEvent(0.125f, "Hit");
        var rig = OneClip(clip, speed: 16f);

        rig.Step(AnimationRig.Sixteenth);
        // The frame covers 0 to 1 s with both ends included: loop starts at 0, 0.25, 0.5, 0.75 and
        // 1 make five, while the midpoints make four.
        Assert.Equal(5, rig.Recorder.CountOf("Say loop"));
        Assert.Equal(4, rig.Recorder.CountOf("Hit"));
        Assert.Equal(new[] { "Say loop", "Hit", "Say loop", "Hit" }, rig.Recorder.Calls.Take(4));

        rig.Step(AnimationRig.Sixteenth);
        // The start at 1 s was already counted, so the second frame adds four rather than five.
        Assert.Equal(9, rig.Recorder.CountOf("Say loop"));
        Assert.Equal(8, rig.Recorder.CountOf("Hit"));
    }

    [Fact]
    public void A_frame_that_jumps_past_the_end_fires_every_skipped_event_in_order_once()
    {
        // The later event is added first, so the expected order must come from event times and not
        // from the order of the calls. One frame covers 2 s of clip time, past both events and the
        // end.
        var clip = new AnimationClip("dash") { Length = 1f }.AddEvent(0.6f, "Count", 2).AddEvent(0.3f, "Count", 1);
        var rig = OneClip(clip, speed: 20f);

        rig.Step(0.1f, frames: 3);

        Assert.Equal(new[] { "Count 1", "Count 2" }, rig.Recorder.Calls);
    }

    [Fact]
    public void Events_pass_their_argument_and_reach_every_component_of_the_object_that_has_the_operation()
    {
        var clip = new AnimationClip("talk") { Length = 1f }
            .AddEvent(0.1f, "Say", "hello")
            .AddEvent(0.2f, "Count", 7)
            .AddEvent(0.3f, "Weigh", 0.5f);
        EventRecorder? second = null;
        // The callback receives the actor itself, so this recorder sits on the animated object and
        // not on a child.
        var rig = AnimationRig.Build(a => a.AddState("Talk", clip), actor => second = actor.AddComponent<EventRecorder>());

        rig.Run(0.5f);

        var expected = new[] { "Say hello", "Count 7", "Weigh 0.5" };
        Assert.Equal(expected, rig.Recorder.Calls);
        Assert.Equal(expected, second!.Calls);
    }

    [Fact]
    public void Playing_a_state_again_starts_a_new_pass_and_its_events_fire_again()
    {
        var clip = new AnimationClip("tap") { Length = 0.5f }.AddEvent(0.25f, "Hit");
        var rig = OneClip(clip);

        rig.Run(1f);
        rig.Animator.Play("Play");
        rig.Run(1f);
        // This pass starts at 0.75, already beyond the event, so it adds no hit and the total
        // stays at two.
        rig.Animator.Play("Play", 0.75f);
        rig.Run(1f);

        Assert.Equal(2, rig.Recorder.CountOf("Hit"));
    }

    [Fact]
    public void A_receiver_that_switches_state_stops_the_rest_of_the_old_clips_events()
    {
        var clip = new AnimationClip("wave") { Length = 1f }.AddEvent(0.2f, "SwitchToIdle").AddEvent(0.3f, "Hit");
        var rig = AnimationRig.Build(a =>
        {
            // At 10× speed one 0.1 s frame covers the whole clip, so both events are due in the
            // same frame and only the state switch can hold back the second.
            a.AddState("Wave", clip, speed: 10f);
            a.AddState("Idle", new AnimationClip("idle") { Length = 1f });
        });

        rig.Step(0.1f);

        Assert.Equal(new[] { "SwitchToIdle" }, rig.Recorder.Calls);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void An_event_without_a_receiver_is_reported_once()
    {
        using var log = new MemoryLogSink();
        var clip = new AnimationClip("hum", loop: true) { Length = 0.2f }.AddEvent(0.1f, "Hum");
        var rig = OneClip(clip);

        // One second of a 0.2 s loop brings the event up repeatedly, yet only one line may be
        // logged.
        rig.Step(0.1f, frames: 10);

        Assert.Single(log.Lines, l => l.Message.Contains("event 'Hum' has no receiver"));
    }
}
