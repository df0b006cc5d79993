using SalonDay.Game.Flow;
using SalonDay.Game.Hosting;
using SalonDay.Game.Play;

namespace SalonDay.Game.Tests.Flow;

/// <summary>For tests about what comes around the play phases: the phases' own games are played by their own tests.</summary>
internal static class PhaseShortcuts
{
    /// <summary>
    /// Ends each play phase of the level as soon as it is current, as if the player had done its work, until the
    /// phases are over or a phase of one of the <paramref name="kept"/> types is current.
    /// </summary>
    public static void FinishPlayPhases(this GameHost host, params Type[] kept)
    {
        var play = host.Scene.FindComponent<PlayPhasesControl>()!;
        while (play.CurrentPhase is { } phase && Array.IndexOf(kept, phase.GetType()) < 0) play._OnPhaseFinished(play.CurrentPhaseEntry);
    }
}

/// <summary>Ends each play phase once it has been current for <see cref="Seconds"/>, as a player who takes that long would.</summary>
internal sealed class TimedPhaseEnder : SalonDay.Engine.SceneGraph.Component
{
    public PlayPhasesControl Play = null!;
    public float Seconds;

    private StateEntry _entry;
    private double _enteredAt;

    protected override void Update()
    {
        var entry = Play.CurrentPhaseEntry;
        if (entry.State is null) return;
        if (entry != _entry)
        {
            _entry = entry;
            _enteredAt = Scene.Time.Now;
        }
        if (Scene.Time.Now - _enteredAt >= Seconds) Play._OnPhaseFinished(entry);
    }
}
