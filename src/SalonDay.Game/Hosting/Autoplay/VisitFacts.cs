namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// The game's record at a customer's walk-in, for the report line: the level within the cycle, the cycle
/// (level multiplier), the day as the hub shows it, whether she is a VIP, and the coins then.
/// </summary>
public readonly record struct VisitFacts(int Level, int Cycle, int Day, bool Vip, long Coins);
