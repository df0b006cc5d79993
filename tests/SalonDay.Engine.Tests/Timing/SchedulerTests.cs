/*
 * Tests delayed calls and sequences through a Worker whose ring count and log show what has run.
 * Time moves only when a test calls Scene.Step, so what happens between frames is kept apart from
 * what happens in them. Both kinds of work belong to the component that started them, but hiding
 * the owner ends its sequences and leaves its delayed calls, while destroying it ends both.
 */
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Timing;

namespace SalonDay.Engine.Tests.Timing;

public class SchedulerTests
{
    private const float Frame = 0.1f;
    /// <summary>
    /// Rethrow lets an error inside a callback or sequence fail the test instead of ending up in a
    /// log.
    /// </summary>
    private readonly Scene _scene = new() { ErrorPolicy = ErrorPolicy.Rethrow };

    /// <summary>
    /// Runs one frame before handing the worker over, so the waits in a test are counted from a
    /// component that has already been through a frame.
    /// </summary>
    private Worker MakeWorker()
    {
        var worker = _scene.CreateObject("worker").AddComponent<Worker>();
        _scene.Step(Frame);
        return worker;
    }

    [Fact]
    public void A_delayed_call_runs_once_its_time_has_come_and_survives_hiding()
    {
        var worker = MakeWorker();
        // With frames of 0.1 s the call is not due at 0.1 or 0.2 and runs in the third frame, at
        // 0.3.
        worker.Invoke(nameof(Worker.Ring), 0.25f);
        worker.GameObject.SetActive(false);

        _scene.Step(Frame);
        _scene.Step(Frame);
        Assert.Equal(0, worker.Rings);
        Assert.True(worker.IsInvoking(nameof(Worker.Ring)));

        _scene.Step(Frame);
        Assert.Equal(1, worker.Rings);
        _scene.Step(Frame);
        Assert.Equal(1, worker.Rings);
    }

    [Fact]
    public void Delayed_calls_are_cancelled_by_name_or_by_destroying_the_owner()
    {
        var worker = MakeWorker();
        worker.Invoke(nameof(Worker.Ring), 0.1f);
        worker.CancelInvoke(nameof(Worker.Ring));
        _scene.Step(Frame);
        Assert.Equal(0, worker.Rings);

        worker.Invoke(nameof(Worker.Ring), 0.15f);
        _scene.Destroy(worker.GameObject);
        _scene.Step(Frame);
        // The call would have been due in this second frame, at 0.2 s, so stopping after one would
        // prove nothing.
        _scene.Step(Frame);
        Assert.Equal(0, worker.Rings);
        Assert.Equal(0, _scene.Scheduler.PendingCallCount);
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_then_follows_its_waits()
    {
        var worker = MakeWorker();
        // StartSequence itself runs the body up to its first wait, so step0 is logged before any
        // frame. The 0.3 s end in the third frame and NextFrame passes in the fourth.
        worker.StartSequence(worker.Steps(Wait.Seconds(0.3f), Wait.NextFrame));
        Assert.Equal(new[] { "step0" }, worker.Log);

        _scene.Step(Frame);
        _scene.Step(Frame);
        Assert.Equal(new[] { "step0" }, worker.Log);
        _scene.Step(Frame);
        Assert.Equal(new[] { "step0", "step1" }, worker.Log);
        _scene.Step(Frame);
        Assert.Equal(new[] { "step0", "step1", "step2" }, worker.Log);
        Assert.Equal(0, _scene.Scheduler.RunningSequenceCount);
    }

    [Fact]
    public void Hiding_the_owner_stops_its_sequences_but_not_its_delayed_calls()
    {
        var worker = MakeWorker();
        worker.StartSequence(worker.Steps(Wait.Seconds(0.1f), Wait.Seconds(0.1f)));
        worker.Invoke(nameof(Worker.Ring), 0.1f);

        worker.GameObject.SetActive(false);
        // Showing the owner again does not revive the sequence that hiding stopped, so step1 never
        // appears.
        worker.GameObject.SetActive(true);
        _scene.Step(Frame);
        _scene.Step(Frame);

        Assert.Equal(new[] { "step0" }, worker.Log);
        Assert.Equal(1, worker.Rings);
    }

    [Fact]
    public void Destroying_the_owner_stops_its_sequences()
    {
        var worker = MakeWorker();
        worker.StartSequence(worker.Steps(Wait.NextFrame, Wait.NextFrame));
        _scene.Destroy(worker.GameObject);
        _scene.Step(Frame);
        _scene.Step(Frame);
        // Destroy does not stop the sequence at once: it still takes one step in the next frame,
        // which logs step1, and is gone before the frame after that.
        Assert.Equal(new[] { "step0", "step1" }, worker.Log);
        Assert.Equal(0, _scene.Scheduler.RunningSequenceCount);
    }

    [Fact]
    public void A_stale_handle_cannot_stop_a_later_sequence_in_the_same_slot()
    {
        var worker = MakeWorker();
        var first = worker.StartSequence(worker.Steps(Wait.NextFrame));
        _scene.Step(Frame);
        Assert.False(_scene.Scheduler.IsRunning(first));

        var second = worker.StartSequence(worker.Steps(Wait.NextFrame, Wait.NextFrame));
        // The slot alone cannot tell the two runs apart, so this equality makes sure that the
        // handle checks below really meet a reused slot.
        Assert.Equal(first.Slot, second.Slot);
        worker.StopSequence(first);
        Assert.True(_scene.Scheduler.IsRunning(second));

        worker.StopSequence(second);
        Assert.False(_scene.Scheduler.IsRunning(second));
        // Stopping the empty handle must do nothing, so callers need not test for it first.
        worker.StopSequence(SequenceHandle.None);
    }

    [Fact]
    public void A_default_handle_names_no_run()
    {
        var worker = MakeWorker();
        var first = worker.StartSequence(worker.Steps(Wait.NextFrame));
        Assert.False(_scene.Scheduler.IsRunning(default));
        worker.StopSequence(default);
        Assert.True(_scene.Scheduler.IsRunning(first));
    }

    [Fact]
    public void Wait_until_resumes_in_the_first_frame_its_condition_holds()
    {
        var worker = MakeWorker();
        var open = false;
        worker.StartSequence(worker.Steps(Wait.Until(() => open)));
        _scene.Step(Frame);
        Assert.Single(worker.Log);
        // Changed between frames, so the next check is the first that can see it.
        open = true;
        _scene.Step(Frame);
        Assert.Equal(2, worker.Log.Count);
    }

    [Fact]
    public void A_sequence_cannot_start_on_a_hidden_object()
    {
        var worker = MakeWorker();
        worker.GameObject.SetActive(false);
        // The refused start returns an empty handle and does not run the body even to its first
        // wait, so the log stays empty.
        Assert.True(worker.StartSequence(worker.Steps(Wait.NextFrame)).IsNone);
        Assert.Empty(worker.Log);
    }

    private sealed class Worker : Component
    {
        public int Rings { get; private set; }

        public List<string> Log { get; } = new();

        public void Ring() => Rings++;

        /// <summary>
        /// Logs one entry more than there are waits: step0 before the first and the last one after
        /// the final wait. The body does nothing until the scheduler advances it.
        /// </summary>
        public IEnumerator<Wait> Steps(params Wait[] waits)
        {
            for (var i = 0; i < waits.Length; i++)
            {
                Log.Add($"step{i}");
                yield return waits[i];
            }
            Log.Add($"step{waits.Length}");
        }
    }
}
