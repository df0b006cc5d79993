using System.Collections.Concurrent;
using System.Reflection;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Timing;

/// <summary>
/// Delayed calls of named operations and timed sequences of one scene, run once per frame after the
/// updates. Delayed calls survive hiding their owner; sequences stop when it is hidden or destroyed.
/// Sequences are checked in the order they were started, whatever slots they reuse; one started while
/// the sequences are being checked gets its first check in the next frame. Sequence slots are reused,
/// and a handle carries the slot's generation so a stale stop is harmless; a default handle is stale.
/// </summary>
public sealed class Scheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> Methods = new();

    private readonly FrameTime _time;
    private readonly Action<Component, Exception> _onError;
    private readonly List<DelayedCall> _calls = new();
    private readonly List<SequenceSlot> _slots = new();
    private readonly Stack<int> _freeSlots = new();

    // Runs in start order; entries of ended runs are dropped when the list is next compacted.
    private readonly List<SequenceHandle> _order = new();
    private bool _checkingSequences;
    private long _nextCallId;

    internal Scheduler(FrameTime time, Action<Component, Exception> onError)
    {
        _time = time;
        _onError = onError;
    }

    public int PendingCallCount => _calls.Count;

    public int RunningSequenceCount { get; private set; }

    internal void Invoke(Component owner, string methodName, float seconds)
    {
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(key.Item1.Name, key.Item2));
        var call = method.CreateDelegate<Action>(owner);
        _calls.Add(new DelayedCall(owner, methodName, _time.Now + Math.Max(0f, seconds), _nextCallId++, call));
    }

    internal void CancelInvoke(Component owner, string? methodName)
    {
        for (var i = _calls.Count - 1; i >= 0; i--)
        {
            var call = _calls[i];
            if (ReferenceEquals(call.Owner, owner) && (methodName is null || call.Name == methodName)) _calls.RemoveAt(i);
        }
    }

    internal bool IsInvoking(Component owner, string methodName)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            if (ReferenceEquals(_calls[i].Owner, owner) && _calls[i].Name == methodName) return true;
        }
        return false;
    }

    internal SequenceHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warn($"Sequence not started: '{owner.GameObject.Path}' is hidden or disabled.");
            return SequenceHandle.None;
        }
        int index;
        if (_freeSlots.Count > 0)
        {
            index = _freeSlots.Pop();
        }
        else
        {
            index = _slots.Count;
            _slots.Add(new SequenceSlot());
        }
        var slot = _slots[index];
        slot.Routine = routine;
        slot.Owner = owner;
        slot.Running = true;
        RunningSequenceCount++;
        var handle = new SequenceHandle(index, slot.Generation);
        // Start and stop between frames (no tick to compact) must not grow the order without bound.
        if (!_checkingSequences && _order.Count >= 2 * RunningSequenceCount + 16) CompactOrder();
        _order.Add(handle);
        Advance(index, slot);
        return handle;
    }

    internal void Stop(SequenceHandle handle)
    {
        if (handle.Slot < 0 || handle.Slot >= _slots.Count) return;
        var slot = _slots[handle.Slot];
        if (slot.Running && slot.Generation == handle.Generation) Release(handle.Slot, slot);
    }

    /// <summary>True while the run named by <paramref name="handle"/> has neither finished nor been stopped.</summary>
    public bool IsRunning(SequenceHandle handle) =>
        handle.Slot >= 0 && handle.Slot < _slots.Count && _slots[handle.Slot].Running && _slots[handle.Slot].Generation == handle.Generation;

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            if (slot.Running && ReferenceEquals(slot.Owner, owner)) Release(i, slot);
        }
    }

    internal void CancelAll(Component owner)
    {
        StopAll(owner);
        CancelInvoke(owner, null);
    }

    internal void Tick()
    {
        RunDueCalls();
        // Runs started during this pass are appended past count and wait for the next pass.
        _checkingSequences = true;
        var count = _order.Count;
        var write = 0;
        var i = 0;
        try
        {
            for (; i < count; i++)
            {
                var handle = _order[i];
                if (!IsRunning(handle)) continue;
                var slot = _slots[handle.Slot];
                if (IsDue(slot)) Advance(handle.Slot, slot);
                _order[write++] = handle;
            }
        }
        finally
        {
            _checkingSequences = false;
            // A step whose error is rethrown leaves the rest of the pass unread; those runs keep their places.
            while (i < count) _order[write++] = _order[i++];
            _order.RemoveRange(write, count - write);
        }
    }

    private void CompactOrder()
    {
        var write = 0;
        for (var i = 0; i < _order.Count; i++)
        {
            if (IsRunning(_order[i])) _order[write++] = _order[i];
        }
        _order.RemoveRange(write, _order.Count - write);
    }

    private void RunDueCalls()
    {
        // Calls queued while this pass runs wait for a later frame, even with no delay.
        var boundary = _nextCallId;
        var i = 0;
        while (i < _calls.Count)
        {
            var call = _calls[i];
            if (call.Id >= boundary || call.Due > _time.Now + 1e-6)
            {
                i++;
                continue;
            }
            _calls.RemoveAt(i);
            if (call.Owner.IsDestroyed) continue;
            try
            {
                call.Call();
            }
            catch (Exception e)
            {
                _onError(call.Owner, e);
            }
        }
    }

    private bool IsDue(SequenceSlot slot) => slot.WaitKind switch
    {
        Wait.WaitKind.NextFrame => _time.FrameCount >= slot.ResumeFrame,
        Wait.WaitKind.Seconds => _time.Now + 1e-6 >= slot.ResumeAt,
        Wait.WaitKind.Sequence => !IsRunning(slot.Target),
        _ => slot.Condition!(),
    };

    private void Advance(int index, SequenceSlot slot)
    {
        var generation = slot.Generation;
        bool more;
        try
        {
            more = slot.Routine!.MoveNext();
        }
        catch (Exception e)
        {
            if (slot.Running && slot.Generation == generation) Release(index, slot);
            _onError(slot.Owner!, e);
            return;
        }
        // The step itself may have stopped this run (hiding its owner, say).
        if (!slot.Running || slot.Generation != generation) return;
        if (!more)
        {
            Release(index, slot);
            return;
        }
        var wait = slot.Routine.Current;
        if (wait.Kind == Wait.WaitKind.Sequence && wait.Target == new SequenceHandle(index, generation))
        {
            var owner = slot.Owner!;
            Release(index, slot);
            _onError(owner, new InvalidOperationException("A timed sequence cannot wait for itself to finish."));
            return;
        }
        slot.WaitKind = wait.Kind;
        // Between frames, FrameCount already names the coming frame.
        slot.ResumeFrame = _time.InFrame ? _time.FrameCount + 1 : _time.FrameCount;
        slot.ResumeAt = _time.Now + wait.Duration;
        slot.Condition = wait.Condition;
        slot.Target = wait.Target;
    }

    private void Release(int index, SequenceSlot slot)
    {
        slot.Running = false;
        slot.Generation++;
        slot.Routine?.Dispose();
        slot.Routine = null;
        slot.Owner = null;
        slot.Condition = null;
        RunningSequenceCount--;
        _freeSlots.Push(index);
    }

    private readonly record struct DelayedCall(Component Owner, string Name, double Due, long Id, Action Call);

    private sealed class SequenceSlot
    {
        public IEnumerator<Wait>? Routine;
        public Component? Owner;
        public bool Running;

        // From 1, so a default handle (slot 0, generation 0) never names a run.
        public int Generation = 1;
        public Wait.WaitKind WaitKind;
        public int ResumeFrame;
        public double ResumeAt;
        public Func<bool>? Condition;
        public SequenceHandle Target;
    }
}
