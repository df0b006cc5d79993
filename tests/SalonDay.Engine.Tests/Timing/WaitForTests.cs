/*
 * Tests Wait.For, which holds one sequence until the run behind a handle has ended, however it
 * ended. Sequences are checked in the order they were started, so a waiter started after its
 * target resumes in the frame the target ends, and one started before it resumes a frame later.
 * The Actor supplies the sequence bodies and logs their progress; the tests step the scene by hand
 * and compare the logs. A target that is not running counts as ended, and waiting for oneself is
 * an error.
 */
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Timing;
using SalonDay.TestSupport;

namespace SalonDay.Engine.Tests.Timing;

public class WaitForTests
{
    private const float Frame = 0.1f;
    private readonly Scene _scene = new() { ErrorPolicy = ErrorPolicy.Rethrow };

    /// <summary>
    /// The ways a target run can end while another sequence is waiting for it.
    /// </summary>
    public enum Ending
    {
        Finishes,
        Stopped,
        OwnerHidden,
        OwnerDestroyed,
    }

    /// <summary>
    /// Handles that name no running sequence: two that never named one, two whose run is over, and
    /// one whose slot has since gone to another run.
    /// </summary>
    public enum Target
    {
        None,
        Default,
        Finished,
        Stopped,
        StaleWithSlotReused,
    }

    private Actor MakeActor(string name)
    {
        var actor = _scene.CreateObject(name).AddComponent<Actor>();
        _scene.Step(Frame);
        return actor;
    }

    [Fact]
    public void Phases_chained_by_waiting_for_each_other_run_one_after_another()
    {
        var salon = MakeActor("salon");
        // The message begins before frame 1, so its 0.2 s fill frames 1 and 2. The day notices in
        // frame 3 and starts the next phase there; the advert, begun in frame 5, ends three frames
        // later in 8, and the day finishes in 9.
        salon.StartSequence(salon.Day(("message", 0.2f), ("wait", 0.1f), ("advert", 0.3f)));

        for (var i = 0; i < 12; i++) _scene.Step(Frame);

        // The day was started before its phases, so it sees each ending in the following frame.
        Assert.Equal(
            new[] { "message+@1", "message-@2", "wait+@3", "wait-@4", "advert+@5", "advert-@8", "finish@9" },
            salon.Log);
        Assert.Equal(0, _scene.Scheduler.RunningSequenceCount);
    }

    [Fact]
    public void A_waiter_started_after_the_other_run_resumes_in_the_frame_it_ends()
    {
        var actor = MakeActor("actor");
        // At 0.1 s a frame, 0.15 s are over in the second frame. The target is checked first
        // there, so the waiter finds it ended in the same frame.
        var target = actor.StartSequence(actor.Steps(Wait.Seconds(0.15f)));
        actor.StartSequence(actor.Steps(Wait.For(target)));

        _scene.Step(Frame);
        Assert.Equal(new[] { "step0", "step0" }, actor.Log);
        _scene.Step(Frame);
        Assert.Equal(new[] { "step0", "step0", "step1", "step1" }, actor.Log);
    }

    [Theory]
    [InlineData(Ending.Finishes, 1)]
    [InlineData(Ending.Stopped, 1)]
    [InlineData(Ending.OwnerHidden, 1)]
    [InlineData(Ending.OwnerDestroyed, 2)]
    public void A_waiter_resumes_once_the_other_run_has_ended(Ending ending, int framesAfterEnding)
    {
        var other = MakeActor("other");
        var waiter = MakeActor("waiter");
        // Only the finishing case may run out by itself, in the third frame; 10 s outlast the
        // test, so in the other cases nothing but the chosen action ends the run.
        var target = other.StartSequence(other.Steps(Wait.Seconds(ending == Ending.Finishes ? 0.3f : 10f)));
        waiter.StartSequence(waiter.Steps(Wait.For(target)));

        _scene.Step(Frame);
        _scene.Step(Frame);
        Assert.Equal(new[] { "step0" }, waiter.Log);

        switch (ending)
        {
            case Ending.Stopped:
                other.StopSequence(target);
                break;
            case Ending.OwnerHidden:
                other.GameObject.SetActive(false);
                break;
            case Ending.OwnerDestroyed:
                _scene.Destroy(other.GameObject);
                break;
        }
        // Runs one frame fewer than expected, to show that the waiter is still held. Only a
        // destroyed owner needs this extra frame, because its sequences go on until the end of the
        // frame after Destroy.
        for (var i = 1; i < framesAfterEnding; i++) _scene.Step(Frame);
        Assert.Equal(new[] { "step0" }, waiter.Log);

        _scene.Step(Frame);
        Assert.Equal(new[] { "step0", "step1" }, waiter.Log);
        // One more frame shows that the waiter does not resume twice.
        _scene.Step(Frame);
        Assert.Equal(new[] { "step0", "step1" }, waiter.Log);
    }

    [Theory]
    [InlineData(Target.None)]
    [InlineData(Target.Default)]
    [InlineData(Target.Finished)]
    [InlineData(Target.Stopped)]
    [InlineData(Target.StaleWithSlotReused)]
    public void Waiting_for_a_run_that_is_not_running_passes_at_the_first_check(Target kind)
    {
        var other = MakeActor("other");
        var waiter = MakeActor("waiter");
        var target = SequenceHandle.None;
        if (kind == Target.Default)
        {
            // The first run of a fresh scheduler takes slot 0, which a default handle also points at.
            other.StartSequence(other.Steps(Wait.Seconds(10f)));
            target = default;
        }
        else if (kind != Target.None)
        {
            target = other.StartSequence(other.Steps(Wait.NextFrame));
            // The run waits for one frame only, so it ends either by being stopped here or by
            // finishing in the next step.
            if (kind == Target.Stopped) other.StopSequence(target);
            else _scene.Step(Frame);
        }
        if (kind == Target.StaleWithSlotReused)
        {
            var reuser = other.StartSequence(other.Steps(Wait.Seconds(10f)));
            Assert.Equal(target.Slot, reuser.Slot);
        }

        waiter.StartSequence(waiter.Steps(Wait.For(target)));
        // Starting never passes a wait, even one whose target is already gone; the first check
        // comes with the next frame.
        Assert.Equal(new[] { "step0" }, waiter.Log);

        _scene.Step(Frame);
        Assert.Equal(new[] { "step0", "step1" }, waiter.Log);
    }

    [Fact]
    public void A_sequence_waiting_for_itself_is_stopped_with_an_error_and_the_frame_goes_on()
    {
        using var log = new MemoryLogSink();
        // Replaces the Rethrow policy of the field, as here the error must be logged and the rest
        // of the frame must still run.
        _scene.ErrorPolicy = ErrorPolicy.LogAndContinue;
        var actor = MakeActor("actor");
        actor.StartSequence(actor.Loop("first"));
        actor.StartSelfWaiter();
        actor.StartSequence(actor.Loop("last"));

        _scene.Step(Frame);

        Assert.Equal(new[] { "first", "last" }, actor.Log);
        // The two loops remain; the sequence that waited for itself has been removed.
        Assert.Equal(2, _scene.Scheduler.RunningSequenceCount);
        Assert.True(log.Contains("cannot wait for itself"));
    }

    [Fact]
    public void Runs_after_a_step_whose_error_is_rethrown_keep_their_places()
    {
        var actor = MakeActor("actor");
        actor.StartSequence(actor.Loop("first"));
        actor.StartSelfWaiter();
        actor.StartSequence(actor.Loop("last"));

        // The error leaves Step in the middle of the sequence pass. The scene must remain usable,
        // with the sequences after the failing one still in their order.
        Assert.Throws<InvalidOperationException>(() => _scene.Step(Frame));
        _scene.Step(Frame);
        // Only the last frame is compared, so it does not matter what the interrupted frame and
        // the one after it logged.
        actor.Log.Clear();
        _scene.Step(Frame);

        Assert.Equal(new[] { "first", "last" }, actor.Log);
    }

    [Fact]
    public void Steady_frames_with_every_kind_of_wait_and_a_restarted_run_allocate_nothing()
    {
        var actor = MakeActor("actor");
        var endless = actor.StartSequence(actor.Loop("endless"));
        actor.StartSequence(actor.Steps(Wait.For(endless)));
        actor.StartSequence(actor.Restarter(new WaitingRoutine(endless)));
        actor.StartSequence(actor.Blink());
        // These frames let first-time allocations happen before the measurement.
        for (var i = 0; i < 20; i++) _scene.Step(Frame);
        // Room for 1,000 entries keeps the list from growing, and so allocating, while it is
        // measured.
        actor.Log.Capacity = 1_000;

        var allocated = SteadyAllocation.Of(_ =>
        {
            actor.Log.Clear();
            for (var i = 0; i < 100; i++) _scene.Step(Frame);
        });

        Assert.Equal(0, allocated);
        // Only the restarter logs in these frames, once in each, and the log is cleared at the
        // start of a round.
        Assert.Equal(100, actor.Log.Count);
        // The endless loop, the waiter on it, the restarter, the routine it restarts and the
        // blinker.
        Assert.Equal(5, _scene.Scheduler.RunningSequenceCount);
    }

    private sealed class Actor : Component
    {
        private SequenceHandle _self;
        /// <summary>
        /// Holds the default handle until the first restart, which StopSequence ignores.
        /// </summary>
        private SequenceHandle _restarted;

        public List<string> Log { get; } = new();

        private int Frame => Scene.Time.FrameCount;

        public IEnumerator<Wait> Steps(params Wait[] waits)
        {
            for (var i = 0; i < waits.Length; i++)
            {
                Log.Add($"step{i}");
                yield return waits[i];
            }
            Log.Add($"step{waits.Length}");
        }

        public IEnumerator<Wait> Day(params (string Name, float Seconds)[] phases)
        {
            for (var i = 0; i < phases.Length; i++)
            {
                // The phase logs its start inside this call, before the day begins to wait for it.
                var phase = StartSequence(Phase(phases[i].Name, phases[i].Seconds));
                yield return Wait.For(phase);
            }
            Log.Add($"finish@{Frame}");
        }

        public IEnumerator<Wait> Loop(string name)
        {
            while (true)
            {
                yield return Wait.NextFrame;
                // The loop named endless stays silent so that it adds neither entries nor strings
                // to the allocation test.
                if (name != "endless") Log.Add(name);
            }
        }

        public void StartSelfWaiter() => _self = StartSequence(WaitForSelf());

        public IEnumerator<Wait> Restarter(WaitingRoutine routine)
        {
            while (true)
            {
                // The old run must be stopped before the rewind, because both runs use the same
                // routine object and would otherwise advance it together.
                StopSequence(_restarted);
                routine.Rewind();
                _restarted = StartSequence(routine);
                Log.Add("restarted");
                yield return Wait.NextFrame;
            }
        }

        public IEnumerator<Wait> Blink()
        {
            while (true)
            {
                yield return Wait.Seconds(0.25f);
                // The static lambda captures nothing, so its delegate is created once and reused
                // rather than allocated on each pass.
                yield return Wait.Until(static () => true);
            }
        }

        private IEnumerator<Wait> WaitForSelf()
        {
            // The body runs to its first wait before StartSequence returns, so _self is not set
            // yet. Waiting a frame makes the next line read the handle of this very run.
            yield return Wait.NextFrame;
            yield return Wait.For(_self);
        }

        private IEnumerator<Wait> Phase(string name, float seconds)
        {
            Log.Add($"{name}+@{Frame}");
            yield return Wait.Seconds(seconds);
            Log.Add($"{name}-@{Frame}");
        }
    }

    /// <summary>A sequence that is restarted rather than created again, as the game does for its buzz.</summary>
    private sealed class WaitingRoutine(SequenceHandle target) : IEnumerator<Wait>
    {
        private bool _yielded;

        public Wait Current => Wait.For(target);

        object System.Collections.IEnumerator.Current => Current;

        public void Rewind() => _yielded = false;

        /// <summary>
        /// Gives exactly one wait: the first call returns true, later ones false until Rewind
        /// clears the flag.
        /// </summary>
        public bool MoveNext()
        {
            if (_yielded) return false;
            _yielded = true;
            return true;
        }

        public void Reset() => Rewind();

        /// <summary>
        /// There is nothing to release, so the routine can be rewound and started again even after
        /// being disposed.
        /// </summary>
        public void Dispose()
        {
        }
    }
}
