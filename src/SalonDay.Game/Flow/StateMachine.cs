namespace SalonDay.Game.Flow;

/// <summary>
/// Switches between states registered under keys. The machine never creates or destroys states;
/// the scene owns them. A current state whose object was destroyed counts as none.
/// </summary>
public sealed class StateMachine<T> where T : struct, Enum
{
    private State? mCurrentState;
    private readonly Dictionary<T, State> mStates;
    private int mEntryNumber;

    /// <summary>Registers each pair in order; a repeated id fails with a duplicate-key error. Nothing is entered.</summary>
    public StateMachine((T id, State state)[] stateDefinitions)
    {
        mStates = new Dictionary<T, State>();
        foreach (var (id, state) in stateDefinitions) mStates.Add(id, state);
    }

    /// <summary>The entry of the current state; every switch and reset starts a new one.</summary>
    public StateEntry CurrentEntry => new(GetCurrentState(), mEntryNumber);

    /// <summary>
    /// Exits the current state, records the new one, then enters it. The new state is current before
    /// its OnEnter runs, so OnEnter may switch again; an unknown id fails after the old state's OnExit.
    /// </summary>
    public void SwitchState(T stateId)
    {
        if (mCurrentState != null) mCurrentState.OnExit();
        var next = mStates[stateId];
        mCurrentState = next;
        mEntryNumber++;
        next.OnEnter();
    }

    public void Reset()
    {
        if (mCurrentState != null) mCurrentState.OnExit();
        mCurrentState = null;
        mEntryNumber++;
    }

    public State? GetCurrentState() => mCurrentState != null ? mCurrentState : null;

    /// <summary>Whether <paramref name="entry"/> is the entry of the state that is current now.</summary>
    public bool IsCurrent(StateEntry entry) =>
        entry.Number == mEntryNumber && entry.State is not null && ReferenceEquals(entry.State, GetCurrentState());
}
