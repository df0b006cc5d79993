namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>The play phases' moves, looked up by the current phase's state type.</summary>
public sealed class PhaseMovesCatalog
{
    private readonly Dictionary<Type, PhaseMoves> mMoves = new();

    public PhaseMovesCatalog(IEnumerable<PhaseMoves> moves)
    {
        foreach (var entry in moves) mMoves.Add(entry.PhaseState, entry);
    }

    /// <summary>
    /// The moves of every phase a player plays: trimming, colouring, ironing, washing, accessory and extension; the others are waited for.
    /// Unlocks by advert follow the bot's advert rate (none without <paramref name="options"/>).
    /// </summary>
    public static PhaseMovesCatalog Create(AutoplayOptions? options = null) =>
        new([new TrimmingMoves(), new IroningMoves(), new ColoringMoves(options?.AdvertRate ?? 0f), new WashingMoves(), new AccessoryMoves(), new ExtensionMoves(options?.AdvertRate ?? 0f)]);

    /// <summary>Adverts all the phases' moves chose to watch so far.</summary>
    public int AdvertsTaken
    {
        get
        {
            var sum = 0;
            foreach (var moves in mMoves.Values) sum += moves.AdvertsTaken;
            return sum;
        }
    }

    /// <summary>Picks all the phases' moves made of an entry they first scrolled into view.</summary>
    public int ScrolledPicks
    {
        get
        {
            var sum = 0;
            foreach (var moves in mMoves.Values) sum += moves.ScrolledPicks;
            return sum;
        }
    }

    /// <summary>The moves for a phase of type <paramref name="phaseState"/>, or null when the bot only waits for it.</summary>
    public PhaseMoves? For(Type phaseState) => mMoves.TryGetValue(phaseState, out var moves) ? moves : null;
}
