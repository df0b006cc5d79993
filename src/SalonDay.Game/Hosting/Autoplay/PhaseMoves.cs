using SalonDay.Engine.Randomness;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// How the bot plays one play phase: the phase's work builds one of these, keyed by the phase's state type,
/// and adds it to <see cref="PhaseMovesCatalog.Create"/>. The bot asks <see cref="Next"/> whenever it is free
/// to act while that phase is current; the answer must come from what the screen shows (<paramref name="screen"/>),
/// and <see cref="BotMove.Wait"/> lets the phase run on by itself. A phase without moves is waited for.
/// </summary>
public abstract class PhaseMoves
{
    /// <summary>The phase's state type, as the play sequencer holds it.</summary>
    public abstract Type PhaseState { get; }

    /// <summary>Called when the phase becomes current with a new entry, before the first <see cref="Next"/>.</summary>
    public virtual void Begin() { }

    /// <summary>Adverts these moves chose to watch so far (an unlock taken by its advert button).</summary>
    public virtual int AdvertsTaken => 0;

    /// <summary>Picks these moves made of an entry they first had to scroll into view.</summary>
    public virtual int ScrolledPicks => 0;

    /// <summary>The next move while the phase is current; called only when the bot is between gestures and pauses.</summary>
    public abstract BotMove Next(ScreenReader screen, IRandom random);
}
