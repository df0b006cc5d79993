/*
 * Exercises the Animator's state machine: which state is current, when a transition fires and how
 * parameters feed its conditions. Each test builds a rig through a callback that declares
 * parameters, then states, then transitions, moves time with Step or Run, and reads the state back
 * from the rig's Animator. Parameter changes show up in the state only after the next step,
 * whereas Play and switching the actor on or off act at once. The first state added is the one
 * entered on waking.
 */
using SalonDay.Engine.Animation;
using SalonDay.Engine.Diagnostics;

namespace SalonDay.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// Only the length and the loop flag matter to these tests. With the default length of one
    /// second and normal speed, normalized time and seconds are the same number, which keeps the
    /// expected values readable.
    /// </summary>
    private static AnimationClip Clip(string name, float length = 1f, bool loop = false) => new(name, loop) { Length = length };

    [Fact]
    public void The_first_state_is_entered_when_the_animator_wakes()
    {
        var rig = AnimationRig.Build(a =>
        {
            a.AddState("Idle", Clip("idle"));
            a.AddState("Walk", Clip("walk"));
        });

        // No step has run yet, so the state was entered while the rig was being built and its
        // clock still stands at zero.
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        Assert.Equal(0f, rig.Animator.NormalizedTime);
        rig.Run(0.25f);
        Assert.Equal(0.25f, rig.Animator.NormalizedTime, 5);
    }

    [Fact]
    public void A_bool_condition_switches_in_the_next_update_and_back_when_it_clears()
    {
        var rig = AnimationRig.Build(a =>
        {
            a.AddBool("Moving");
            var idle = a.AddState("Idle", Clip("idle"));
            var walk = a.AddState("Walk", Clip("walk"));
            idle.AddTransition(walk).WhenBool("Moving", true);
            walk.AddTransition(idle).WhenBool("Moving", false);
        });

        // A step with the condition unmet shows that the later switch comes from the parameter and
        // not from time passing.
        rig.Step(0.1f);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        rig.Animator.SetBool("Moving", true);
        Assert.True(rig.Animator.GetBool("Moving"));
        rig.Step(0.1f);
        Assert.Equal("Walk", rig.Animator.CurrentStateName);
        // The update that takes a transition does not also advance the new state, so its time is
        // exactly 0 and not 0.1.
        Assert.Equal(0f, rig.Animator.StateTime);
        rig.Animator.SetBool("Moving", false);
        rig.Step(0.1f);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_consumed()
    {
        var rig = AnimationRig.Build(a =>
        {
            a.AddTrigger("Go");
            var first = a.AddState("First", Clip("first"));
            var second = a.AddState("Second", Clip("second"));
            first.AddTransition(second).WhenTrigger("Go");
            // The way back tests the same trigger, so a trigger that outlived its first use would
            // bounce the animator to First again.
            second.AddTransition(first).WhenTrigger("Go");
        });

        rig.Animator.SetTrigger("Go");
        // Setting a trigger twice leaves one pending firing, because it is a flag and not a
        // counter. Were it counted, the three extra steps below would leave Second.
        rig.Animator.SetTrigger("Go");
        rig.Step(0.1f);
        Assert.Equal("Second", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.GetTrigger("Go"));
        rig.Step(0.1f, frames: 3);
        Assert.Equal("Second", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_tests_it_unless_it_is_reset()
    {
        var rig = AnimationRig.Build(a =>
        {
            a.AddTrigger("Wave");
            var idle = a.AddState("Idle", Clip("idle"));
            var ready = a.AddState("Ready", Clip("ready"));
            var wave = a.AddState("Wave", Clip("wave"));
            // Nothing tests the trigger while Idle plays, since this transition has only an exit
            // time. The trigger therefore has to survive until Ready is current.
            idle.AddTransition(ready).AfterExitTime(1f);
            ready.AddTransition(wave).WhenTrigger("Wave");
        });

        rig.Animator.SetTrigger("Wave");
        // Five steps of 0.1 reach only half of the one-second clip, so the exit time still blocks.
        rig.Step(0.1f, frames: 5);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        Assert.True(rig.Animator.GetTrigger("Wave"));

        // Eleven steps have now run. The clip reaches its end at about the tenth, which enters
        // Ready, and the eleventh uses the stored trigger, because an update takes just one
        // transition.
        rig.Step(0.1f, frames: 6);
        Assert.Equal("Wave", rig.Animator.CurrentStateName);

        rig.Animator.Play("Ready");
        rig.Animator.SetTrigger("Wave");
        // Resetting before any update has looked at the trigger withdraws it, so Ready keeps
        // playing.
        rig.Animator.ResetTrigger("Wave");
        rig.Step(0.1f);
        Assert.Equal("Ready", rig.Animator.CurrentStateName);
    }

    /// <summary>
    /// Each mode has one row that holds and one that does not. The rows with value and threshold
    /// both 3 pin Greater and Less down as strict comparisons.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 3, 4, true)]
    [InlineData(AnimatorConditionMode.Greater, 3, 3, false)]
    [InlineData(AnimatorConditionMode.Less, 3, 2, true)]
    [InlineData(AnimatorConditionMode.Less, 3, 3, false)]
    [InlineData(AnimatorConditionMode.Equals, 3, 3, true)]
    [InlineData(AnimatorConditionMode.Equals, 3, 4, false)]
    [InlineData(AnimatorConditionMode.NotEquals, 3, 4, true)]
    [InlineData(AnimatorConditionMode.NotEquals, 3, 3, false)]
    public void Integer_and_float_conditions_compare_with_their_threshold(AnimatorConditionMode mode, int threshold, int value, bool fires)
    {
        var rig = AnimationRig.Build(a =>
        {
            a.AddInteger("Count");
            var idle = a.AddState("Idle", Clip("idle"));
            idle.AddTransition(a.AddState("ByInteger", Clip("int"))).WhenInteger("Count", mode, threshold);
        });
        var floatRig = AnimationRig.Build(a =>
        {
            a.AddFloat("Speed");
            var idle = a.AddState("Idle", Clip("idle"));
            // Both the threshold and the value are moved up by 0.5, so the order between them
            // matches the integer case while real fractions are compared. Halves are exact in
            // binary, so Equals can hold: 3 against 3 becomes 3.5 against 3.5.
            idle.AddTransition(a.AddState("ByFloat", Clip("float"))).WhenFloat("Speed", mode, threshold + 0.5f);
        });

        rig.Animator.SetInteger("Count", value);
        floatRig.Animator.SetFloat("Speed", value + 0.5f);
        Assert.Equal(value, rig.Animator.GetInteger("Count"));
        Assert.Equal(value + 0.5f, floatRig.Animator.GetFloat("Speed"));
        rig.Step(0.1f);
        floatRig.Step(0.1f);

        Assert.Equal(fires ? "ByInteger" : "Idle", rig.Animator.CurrentStateName);
        Assert.Equal(fires ? "ByFloat" : "Idle", floatRig.Animator.CurrentStateName);
    }

    [Fact]
    public void An_exit_time_waits_for_the_clip_to_play_that_far()
    {
        var rig = AnimationRig.Build(a =>
        {
            var intro = a.AddState("Intro", Clip("intro", length: 1f));
            intro.AddTransition(a.AddState("Idle", Clip("idle"))).AfterExitTime(1f);
        });

        // Fifteen sixteenths of the clip. Such fractions add up without rounding error, so the
        // following sixteenth lands exactly on the exit time of 1 and not just short of it.
        rig.Run(0.9375f);
        Assert.Equal("Intro", rig.Animator.CurrentStateName);
        Assert.Equal(0.9375f, rig.Animator.NormalizedTime, 5);
        rig.Step(AnimationRig.Sixteenth);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void An_exit_time_with_conditions_needs_both()
    {
        var rig = AnimationRig.Build(a =>
        {
            a.AddBool("Done");
            var intro = a.AddState("Intro", Clip("intro", length: 0.5f));
            intro.AddTransition(a.AddState("Idle", Clip("idle"))).AfterExitTime(1f).WhenBool("Done", true);
        });

        // The half-second clip is played for a whole second. A clip that does not loop still
        // counts its normalized time past the end, here to 2, and the exit time alone does not
        // release the state while Done is false.
        rig.Run(1f);
        Assert.Equal("Intro", rig.Animator.CurrentStateName);
        Assert.Equal(2f, rig.Animator.NormalizedTime, 5);
        rig.Animator.SetBool("Done", true);
        // The exit time was passed long ago and stays satisfied, so the condition turning true is
        // enough for the very next update.
        rig.Step(AnimationRig.Sixteenth);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void An_exit_time_inside_a_loop_is_not_missed_when_a_frame_jumps_over_it()
    {
        var rig = AnimationRig.Build(a =>
        {
            // The second argument is the starting value, so the condition holds from the outset
            // and the exit time alone decides the moment.
            a.AddBool("Stop", true);
            // At speed 6 a step of 0.1 seconds advances the one-second clip by 0.6.
            var spin = a.AddState("Spin", Clip("spin", length: 1f, loop: true), speed: 6f);
            spin.AddTransition(a.AddState("Rest", Clip("rest"))).AfterExitTime(0.9f).WhenBool("Stop", true);
        });

        rig.Step(0.1f);
        Assert.Equal("Spin", rig.Animator.CurrentStateName);
        Assert.Equal(0.6f, rig.Animator.NormalizedTime, 4);
        // Progress goes from 0.6 to 1.2, which is 0.2 into the second pass. A check that looked
        // only at the position within the loop would see 0.6 and then 0.2, and miss 0.9.
        rig.Step(0.1f);
        Assert.Equal("Rest", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void Only_one_transition_is_taken_per_update()
    {
        var rig = AnimationRig.Build(a =>
        {
            var a1 = a.AddState("A", Clip("a"));
            var b = a.AddState("B", Clip("b"));
            var c = a.AddState("C", Clip("c"));
            // A transition with neither condition nor exit time is ready in the first update. Both
            // links are therefore open at once, and only the limit of one per update keeps the
            // animator from running straight through B to C.
            a1.AddTransition(b);
            b.AddTransition(c);
        });

        rig.Step(0.1f);
        Assert.Equal("B", rig.Animator.CurrentStateName);
        rig.Step(0.1f);
        Assert.Equal("C", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void Any_state_transitions_come_first_and_restart_their_target_only_when_allowed()
    {
        var rig = AnimationRig.Build(a =>
        {
            a.AddTrigger("Hit");
            a.AddTrigger("Flinch");
            var idle = a.AddState("Idle", Clip("idle", loop: true));
            var walk = a.AddState("Walk", Clip("walk", loop: true));
            var hit = a.AddState("Hit", Clip("hit"));
            var flinch = a.AddState("Flinch", Clip("flinch"));
            // This competes for the same trigger and is declared before the any-state transition,
            // so arriving in Hit and not in Walk proves that any-state transitions are looked at
            // first.
            idle.AddTransition(walk).WhenTrigger("Hit");
            a.AddAnyStateTransition(hit).WhenTrigger("Hit");
            // Flinch may interrupt itself, whereas the transition to Hit keeps the default and may
            // not.
            a.AddAnyStateTransition(flinch).WhenTrigger("Flinch").CanTransitionToSelf = true;
        });

        rig.Animator.SetTrigger("Hit");
        rig.Step(0.1f);
        Assert.Equal("Hit", rig.Animator.CurrentStateName);

        rig.Run(0.25f);
        rig.Animator.SetTrigger("Hit");
        rig.Run(0.25f);
        // Hit was entered at time 0 and has run for two quarters of a second. A restart by the
        // second trigger would have given a smaller time.
        Assert.Equal(0.5f, rig.Animator.StateTime, 5);
        // The refused transition did not consume its trigger.
        Assert.True(rig.Animator.GetTrigger("Hit"));

        // The leftover trigger has to go first, or it would be ready to pull the animator back to
        // Hit once Flinch is current.
        rig.Animator.ResetTrigger("Hit");
        rig.Animator.SetTrigger("Flinch");
        rig.Run(0.25f);
        // Of the four sixteenths in a quarter second, the first enters Flinch at time 0 and only
        // the other three advance it: 3 × 0.0625 = 0.1875.
        Assert.Equal(0.1875f, rig.Animator.StateTime, 5);
        rig.Animator.SetTrigger("Flinch");
        rig.Step(AnimationRig.Sixteenth);
        Assert.Equal("Flinch", rig.Animator.CurrentStateName);
        // The name alone could not tell a restart from carrying on; the time going back from
        // 0.1875 to 0 does.
        Assert.Equal(0f, rig.Animator.StateTime);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalized_time_and_refuses_unknown_names()
    {
        using var log = new MemoryLogSink();
        var rig = AnimationRig.Build(a =>
        {
            a.AddState("Idle", Clip("idle"));
            a.AddState("Dance", Clip("dance", length: 2f));
        });

        Assert.True(rig.Animator.Play("Dance", 0.5f));
        Assert.True(rig.Animator.IsInState("Dance"));
        // The start position is a fraction of the clip: 0.5 of two seconds is one second.
        Assert.Equal(1f, rig.Animator.StateTime);
        Assert.False(rig.Animator.Play("Sleep"));
        // A refused Play leaves the current state as it was, besides returning false and logging
        // the name.
        Assert.Equal("Dance", rig.Animator.CurrentStateName);
        Assert.True(log.Contains("no state 'Sleep'"));
    }

    [Fact]
    public void Hiding_forgets_the_current_state_so_showing_starts_from_the_default()
    {
        var rig = AnimationRig.Build(a =>
        {
            a.AddBool("Moving", true);
            a.AddState("Idle", Clip("idle")).AddTransition(a.AddState("Walk", Clip("walk"))).WhenBool("Moving", true);
        });

        rig.Step(0.1f);
        Assert.Equal("Walk", rig.Animator.CurrentStateName);
        rig.Actor.SetActive(false);
        // While the actor is inactive there is no current state at all, so callers must expect
        // null here.
        Assert.Null(rig.Animator.CurrentStateName);
        rig.Actor.SetActive(true);
        // Waking enters the default state without taking a transition. Moving kept its value, so
        // the next update would be free to go to Walk again.
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        Assert.True(rig.Animator.GetBool("Moving"));
    }

    [Fact]
    public void Undeclared_or_mistyped_parameters_are_reported_and_never_hold()
    {
        // The log sink is opened before the rig, so that messages raised during the build are
        // caught as well as those from stepping.
        using var log = new MemoryLogSink();
        var rig = AnimationRig.Build(a =>
        {
            a.AddBool("Ready");
            var idle = a.AddState("Idle", Clip("idle"));
            idle.AddTransition(a.AddState("Ghost", Clip("ghost"))).WhenTrigger("Missing");
            // Ready is declared as a Bool, so this condition is of the wrong kind. It must not
            // hold even when the Bool is true.
            idle.AddTransition(a.AddState("Wrong", Clip("wrong"))).WhenTrigger("Ready");
        });

        rig.Animator.SetTrigger("Ready");
        rig.Animator.SetBool("Ready", true);
        rig.Animator.SetFloat("Nope", 1f);
        rig.Step(0.1f, frames: 3);

        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        // Reading an undeclared float gives 0, and the earlier SetFloat did not create the
        // parameter.
        Assert.Equal(0f, rig.Animator.GetFloat("Nope"));
        Assert.True(log.Contains("undeclared parameter 'Missing'"));
        Assert.True(log.Contains("tests Bool parameter 'Ready' with TriggerSet"));
        Assert.True(log.Contains("'Ready' is a Bool, not a Trigger"));
        Assert.True(log.Contains("no parameter 'Nope'"));
        // The faulty condition was there for three updates but is reported once, so it cannot
        // flood the log frame after frame.
        Assert.Single(log.Lines, l => l.Message.Contains("undeclared parameter 'Missing'"));
    }

    [Fact]
    public void Duplicate_states_and_parameters_are_refused()
    {
        var rig = AnimationRig.Build(a =>
        {
            a.AddState("Idle");
            a.AddBool("Flag");
        });

        Assert.Throws<ArgumentException>(() => rig.Animator.AddState("Idle"));
        // Flag exists as a Bool. Parameter names are shared by all kinds, so a trigger cannot take
        // it either.
        Assert.Throws<ArgumentException>(() => rig.Animator.AddTrigger("Flag"));
        // A state that belongs to another animator is refused as a target, both from a state and
        // from any state.
        var other = AnimationRig.Build(a => a.AddState("Other")).Animator.GetState("Other")!;
        Assert.Throws<ArgumentException>(() => rig.Animator.GetState("Idle")!.AddTransition(other));
        Assert.Throws<ArgumentException>(() => rig.Animator.AddAnyStateTransition(other));
    }
}
