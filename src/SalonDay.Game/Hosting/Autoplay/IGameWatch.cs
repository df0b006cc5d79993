namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// The bot's view of the game's own state, for its report, its watchdog and the choice of a play phase's
/// moves. The bot's taps are decided from the screen (<see cref="ScreenReader"/>), never from this.
/// </summary>
public interface IGameWatch
{
    /// <summary>Where the state machines stand now.</summary>
    PlayPosition Read();

    /// <summary>The game's record now: level, cycle, day, VIP, coins.</summary>
    VisitFacts ReadFacts();

    /// <summary>The play phases the current or last customer played, in order, as short names.</summary>
    string PlayedPhases();
}
