namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>The play phases' moves, looked up by the current phase's state type.</summary>
public sealed class PhaseMovesCatalog
{
    private readonly Dictionary<Type, PhaseMoves> _moves = new();

    public PhaseMovesCatalog(IEnumerable<PhaseMoves> moves)
    {
        foreach (var entry in moves) _moves.Add(entry.PhaseState, entry);
    }

    /// <summary>
    /// The moves of every phase that has them. Every phase still finishes by itself, so none does yet; a
    /// phase's work adds its own here.
    /// </summary>
    public static PhaseMovesCatalog Create() => new([]);

    /// <summary>The moves for a phase of type <paramref name="phaseState"/>, or null when the bot only waits for it.</summary>
    public PhaseMoves? For(Type phaseState) => _moves.TryGetValue(phaseState, out var moves) ? moves : null;
}
