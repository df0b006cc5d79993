using SalonDay.Game.Customer;
using SalonDay.Game.Flow;

namespace SalonDay.Game.Play;

/// <summary>
/// A phase of play. Entered, it runs when the visit's customer asked for it (or on a VIP level), else it
/// finishes at once; it keeps the visit and the entry it was entered with, and reports its end with that
/// entry (<see cref="Finish"/>).
/// </summary>
public abstract class PlayPhaseState : State
{
    public PlayPhasesControl mPlayPhasesControl = null!;

    private bool mRunning;

    /// <summary>The phase of play this state is.</summary>
    public abstract PlayPhase Phase { get; }

    /// <summary>The entry this phase was last entered with.</summary>
    public StateEntry Entry { get; private set; }

    /// <summary>The visit this phase was last entered in.</summary>
    protected Visit Visit { get; private set; } = null!;

    public sealed override void OnEnter() => Enter(mPlayPhasesControl.Visit, mPlayPhasesControl.CurrentPhaseEntry);

    public sealed override void OnExit()
    {
        if (!mRunning) return;
        mRunning = false;
        Stop();
    }

    /// <summary>Enters the phase in <paramref name="visit"/> as <paramref name="entry"/>: runs it if she asked for it, else finishes.</summary>
    public void Enter(Visit visit, StateEntry entry)
    {
        Visit = visit;
        Entry = entry;
        mRunning = RunsIn(visit);
        if (mRunning) Run();
        else Finish();
    }

    /// <summary>Reports this phase's end with the entry it was entered with; a late report is ignored.</summary>
    protected void Finish() => mPlayPhasesControl._OnPhaseFinished(Entry);

    /// <summary>Whether the phase runs in <paramref name="visit"/>: by default when she asked for it, or on a VIP level.</summary>
    protected virtual bool RunsIn(Visit visit) => Phase.RunsIn(visit);

    /// <summary>The phase runs: show its screen and tools.</summary>
    protected abstract void Run();

    /// <summary>The phase that ran is left: hide what <see cref="Run"/> showed.</summary>
    protected virtual void Stop() { }
}
