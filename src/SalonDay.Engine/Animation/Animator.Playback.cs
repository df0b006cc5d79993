/*
 * Runs the per-update part of playback. Update calls Advance, which moves the clocks, fires the
 * events passed through FireEvents and Dispatch, and samples the pose; it then asks NextTransition
 * for a switch, and passes the result to ConsumeTriggers and Enter. A receiver may call Play or
 * hide the object in the middle of this, so the code compares _entries and _current with what it
 * started from and stops when they changed. Advance and NextTransition need a current state.
 */
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Moves the current state on by <paramref name="seconds"/> of clip time, firing the events passed, then poses the object.</summary>
    private void Advance(double seconds)
    {
        // Taken before _stateTime moves, so that ExitTimeReached can tell what this update jumped
        // over.
        _previousNormalizedTime = CurrentNormalizedTime();
        _stateTime += seconds;
        var clip = _current!.Clip;
        if (clip is null)
        {
            _passStartPending = false;
            return;
        }
        // A state's Clip can be replaced while it plays; the new clip's binding must be resolved
        // before it can pose anything.
        if (_binding is null || !ReferenceEquals(_binding.Clip, clip))
        {
            _binding = BindingFor(clip)!;
            _binding.Resolve();
        }
        var length = (double)clip.Length;
        var entry = _entries;
        // With no length only events at time 0 can fire, once per entry.
        if (length <= 0)
        {
            if (_passStartPending && !FireEvents(clip, 0, 0, true, entry)) return;
        }
        else if (!clip.Loop)
        {
            // Stops at the end: at 0.9 of a 1 second clip, a 0.3 step gives 1.0. Later updates
            // cover (1, 1], so the end event does not repeat.
            var end = Math.Min(_clipTime + seconds, length);
            if (!FireEvents(clip, _clipTime, end, _passStartPending, entry)) return;
            _clipTime = end;
        }
        else
        {
            // One pass at a time, so a long frame fires each event once for every loop it covers.
            var remaining = seconds;
            // With length 1, _clipTime 0.9 and a step of 1.3, this fires (0.9, 1], then [0, 1],
            // then [0, 0.2], and leaves _clipTime at 0.2.
            while (true)
            {
                var end = _clipTime + remaining;
                if (end < length)
                {
                    if (!FireEvents(clip, _clipTime, end, _passStartPending, entry)) return;
                    _clipTime = end;
                    break;
                }
                if (!FireEvents(clip, _clipTime, length, _passStartPending, entry)) return;
                remaining = end - length;
                _clipTime = 0;
                _passStartPending = true;
            }
        }
        // The early returns skip this line, which keeps the true that Enter has just set for a new
        // state.
        _passStartPending = false;
        _binding!.Sample((float)_clipTime);
    }

    /// <summary>Fires the events timed in (from, to], or [from, to] at the start of a pass; false when a receiver switched the state.</summary>
    private bool FireEvents(AnimationClip clip, double from, double to, bool includeFrom, int entry)
    {
        for (var i = 0; i < clip.EventCount; i++)
        {
            var time = (double)clip.GetEvent(i).Time;
            // Leaving the loop here relies on the clip's events being in ascending time order.
            if (time > to) break;
            if (time < from || (time == from && !includeFrom)) continue;
            var receivers = _binding!.ReceiversOf(i);
            var animationEvent = clip.GetEvent(i);
            for (var r = 0; r < receivers.Length; r++)
            {
                // An earlier receiver of the same event may have destroyed this one.
                if (receivers[r].Owner.IsDestroyed) continue;
                Dispatch(receivers[r], animationEvent);
                // Comparing entries rather than states also catches a restart of the same state.
                if (entry != _entries || _current is null) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Each cast relies on ClipBinding.Bind having made the delegate for the same argument kind.
    /// Under LogAndContinue a failing receiver is logged and the next still runs; otherwise the
    /// exception leaves Advance.
    /// </summary>
    private void Dispatch(EventReceiver receiver, in AnimationEvent animationEvent)
    {
        try
        {
            switch (animationEvent.Argument)
            {
                case AnimationEventArgument.String: ((Action<string>)receiver.Call)(animationEvent.StringValue ?? ""); break;
                case AnimationEventArgument.Int: ((Action<int>)receiver.Call)(animationEvent.IntValue); break;
                case AnimationEventArgument.Float: ((Action<float>)receiver.Call)(animationEvent.FloatValue); break;
                default: ((Action)receiver.Call)(); break;
            }
        }
        catch (Exception e) when (Scene.ErrorPolicy == ErrorPolicy.LogAndContinue)
        {
            Log.Error($"Animation event '{animationEvent.FunctionName}' on '{receiver.Owner.GameObject.Path}' failed: {e}");
        }
    }

    private AnimatorTransition? NextTransition()
    {
        for (var i = 0; i < _anyStateTransitions.Count; i++)
        {
            var transition = _anyStateTransitions[i];
            // Without this skip, a condition that stays true would restart the target on each
            // update.
            if (!transition.CanTransitionToSelf && ReferenceEquals(transition.Target, _current)) continue;
            if (IsReady(transition)) return transition;
        }
        var state = _current!;
        for (var i = 0; i < state.TransitionCount; i++)
        {
            var transition = state.GetTransition(i);
            if (IsReady(transition)) return transition;
        }
        return null;
    }

    /// <summary>
    /// A transition with neither exit time nor conditions is ready at once.
    /// </summary>
    private bool IsReady(AnimatorTransition transition)
    {
        if (!transition.Checked) Check(transition);
        if (transition.HasExitTime && !ExitTimeReached(transition.ExitTime)) return false;
        for (var i = 0; i < transition.ConditionCount; i++)
        {
            if (!Holds(transition.GetCondition(i))) return false;
        }
        return true;
    }

    /// <summary>
    /// For exit time 0.9 on a loop, going from 0.85 to 1.05 leaves a fraction of 0.05, below 0.9,
    /// but Floor(0.15) = 0 exceeds Floor(-0.05) = -1, so the jump counts as reached.
    /// </summary>
    private bool ExitTimeReached(float exitTime)
    {
        var now = CurrentNormalizedTime();
        if (_current!.Clip is not { Loop: true } || exitTime >= 1f) return now >= exitTime;
        // Reached in the later part of every loop, and also when this frame jumped over the point.
        return now - Math.Floor(now) >= exitTime || Math.Floor(now - exitTime) > Math.Floor(_previousNormalizedTime - exitTime);
    }

    /// <summary>
    /// Clears only the triggers the taken transition tested; other set triggers stay set for later
    /// updates.
    /// </summary>
    private void ConsumeTriggers(AnimatorTransition transition)
    {
        for (var i = 0; i < transition.ConditionCount; i++)
        {
            var condition = transition.GetCondition(i);
            if (condition.Mode == AnimatorConditionMode.TriggerSet && _parameters.TryGetValue(condition.Parameter, out var parameter))
                parameter.Flag = false;
        }
    }
}
