/*
 * Checks the order in which a StateMachine exits and enters its states, and which state it reports
 * as current afterwards. The tests make recorder states through MakeState; these append to one
 * shared list, so the list shows the order of calls across states. xUnit builds a new instance of
 * the class for each test, so the scene and the list start empty.
 */
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Flow;

namespace SalonDay.Game.Tests.Flow;

public class StateMachineTests
{
    private readonly Scene _scene = new() { ErrorPolicy = ErrorPolicy.Rethrow };
    private readonly List<string> _calls = new();

    private enum Key
    {
        A,
        B,
        C,
    }

    /// <summary>
    /// The onEnter action runs after the entry is logged, so whatever it triggers appears later in
    /// the list than this state's own enter.
    /// </summary>
    private Recorder MakeState(string name, Action<Recorder>? onEnter = null)
    {
        var state = _scene.CreateObject(name).AddComponent<Recorder>();
        state.Calls = _calls;
        state.Name = name;
        state.Entered = onEnter;
        return state;
    }

    [Fact]
    public void A_fresh_machine_has_no_state_and_its_first_switch_only_enters()
    {
        var a = MakeState("a");
        var machine = new StateMachine<Key>(new (Key, State)[] { (Key.A, a) });
        Assert.Null(machine.GetCurrentState());

        // With nothing current, Reset has no state to exit and must log nothing.
        machine.Reset();
        Assert.Empty(_calls);

        machine.SwitchState(Key.A);
        Assert.Equal(new[] { "a.enter" }, _calls);
        Assert.Same(a, machine.GetCurrentState());
    }

    [Fact]
    public void Switching_exits_then_enters_even_when_the_state_is_already_current()
    {
        var a = MakeState("a");
        var b = MakeState("b");
        var machine = new StateMachine<Key>(new (Key, State)[] { (Key.A, a), (Key.B, b) });
        machine.SwitchState(Key.A);
        // Asking for the current state again is not ignored: it adds a.exit and a second a.enter.
        machine.SwitchState(Key.A);
        machine.SwitchState(Key.B);
        machine.Reset();

        Assert.Equal(new[] { "a.enter", "a.exit", "a.enter", "a.exit", "b.enter", "b.exit" }, _calls);
        Assert.Null(machine.GetCurrentState());
    }

    [Fact]
    public void A_switch_requested_inside_on_enter_leaves_the_later_state_current()
    {
        // Declared before the states because the lambda captures the variable; it is read when a
        // is entered, by which time the machine has been assigned.
        StateMachine<Key> machine = null!;
        var a = MakeState("a", _ => machine.SwitchState(Key.B));
        var b = MakeState("b");
        machine = new StateMachine<Key>(new (Key, State)[] { (Key.A, a), (Key.B, b) });

        machine.SwitchState(Key.A);

        // The inner switch runs to its end inside a's OnEnter, so the outer one must not put a
        // back as current when it resumes.
        Assert.Equal(new[] { "a.enter", "a.exit", "b.enter" }, _calls);
        Assert.Same(b, machine.GetCurrentState());
    }

    [Fact]
    public void Duplicate_ids_fail_construction_and_unknown_ids_fail_after_the_old_state_exited()
    {
        var a = MakeState("a");
        Assert.Throws<ArgumentException>(() => new StateMachine<Key>(new (Key, State)[] { (Key.A, a), (Key.A, a) }));

        var machine = new StateMachine<Key>(new (Key, State)[] { (Key.A, a) });
        machine.SwitchState(Key.A);
        // C is in the enum but was never registered. The old state exits before the lookup throws,
        // so a is still reported as current although its exit has run.
        Assert.Throws<KeyNotFoundException>(() => machine.SwitchState(Key.C));
        Assert.Equal(new[] { "a.enter", "a.exit" }, _calls);
        Assert.Same(a, machine.GetCurrentState());
    }

    [Fact]
    public void A_current_state_whose_object_was_destroyed_counts_as_none()
    {
        var a = MakeState("a");
        var b = MakeState("b");
        var machine = new StateMachine<Key>(new (Key, State)[] { (Key.A, a), (Key.B, b) });
        machine.SwitchState(Key.A);
        // The step lets the destruction take effect; the later switch to B then logs no a.exit.
        _scene.Destroy(a.GameObject);
        _scene.Step(0.016f);

        Assert.Null(machine.GetCurrentState());
        machine.SwitchState(Key.B);
        Assert.Equal(new[] { "a.enter", "b.enter" }, _calls);
    }

    private sealed class Recorder : State
    {
        public List<string> Calls { get; set; } = new();

        public string Name { get; set; } = "";

        public Action<Recorder>? Entered { get; set; }

        public override void OnEnter()
        {
            Calls.Add($"{Name}.enter");
            Entered?.Invoke(this);
        }

        public override void OnExit() => Calls.Add($"{Name}.exit");
    }
}
