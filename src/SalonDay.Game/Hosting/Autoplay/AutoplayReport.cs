/*
 * Turns facts handed over by AutoplayBot into single lines of text, formatted with the invariant
 * culture so numbers read alike on every machine, and flushes after each so none waits in the
 * writer's buffer. No totals are kept here: the bot counts, calls Customer or Left as a visit
 * ends, and Summary once from Conclude.
 */
using System.Globalization;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// The bot's plain-line report: one line per customer served, the watchdog's dump, the closing summary.
/// A line starts with its kind ("level", or "autoplay:") so the report can be picked out of the log around it.
/// </summary>
internal sealed class AutoplayReport
{
    public const string SummaryPrefix = "autoplay:";

    private readonly TextWriter mOut;

    public AutoplayReport(TextWriter output) => mOut = output;

    /// <summary>
    /// Negative stars mean the scoring screen was never seen and print as "-", unlike a seen score
    /// of 0.
    /// </summary>
    public void Customer(VisitFacts walkedIn, string phases, int stars, long coinsGained, double gameSeconds)
    {
        // Names are joined by '+', so "a+b+c" has two separators and counts 3; an empty string
        // must give 0, not 1.
        var count = phases.Length == 0 ? 0 : 1 + Count(phases, '+');
        mOut.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {walkedIn.Level} cycle {walkedIn.Cycle} day {walkedIn.Day} {(walkedIn.Vip ? "vip" : "regular")} phases {count} {(count == 0 ? "-" : phases)} stars {(stars < 0 ? "-" : stars.ToString(CultureInfo.InvariantCulture))} coins {coinsGained:+0;-0;0} game-s {gameSeconds:0.00}"));
        mOut.Flush();
    }

    public void Left(VisitFacts walkedIn)
    {
        mOut.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{SummaryPrefix} the customer of level {walkedIn.Level} cycle {walkedIn.Cycle} left without being served"));
        mOut.Flush();
    }

    /// <summary>
    /// Writes text as given, so the caller adds SummaryPrefix.
    /// </summary>
    public void Line(string text)
    {
        mOut.WriteLine(text);
        mOut.Flush();
    }

    public void Summary(int served, int wanted, int vips, int adverts, int backKeys, int scrolledPicks, long coins, double gameSeconds, double wallSeconds)
    {
        // Wall time is zero if the bot never took a turn; the rate is then 0 instead of a division
        // by zero.
        var rate = wallSeconds > 0 ? gameSeconds / wallSeconds : 0;
        mOut.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{SummaryPrefix} customers {served} of {wanted} vip {vips} adverts {adverts} back-keys {backKeys} scrolled-picks {scrolledPicks} coins {coins:+0;-0;0} game-s {gameSeconds:0.0} wall-s {wallSeconds:0.00} game-s/wall-s {rate:0.0}"));
        mOut.Flush();
    }

    private static int Count(string text, char c)
    {
        var n = 0;
        foreach (var ch in text)
        {
            if (ch == c) n++;
        }
        return n;
    }
}
