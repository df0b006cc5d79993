/*
 * Plays twelve customers in a separate headless game process with a fresh sandbox, instant adverts
 * and a fixed seed, then checks the printed record against the rules for levels and VIPs. Each
 * customer line is parsed and followed by a running count, and the totals are compared with the
 * summary line and with the level stored in the save file.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace SalonDay.Smoke;

public partial class AutoplayTests
{
    /// <summary>
    /// Groups in order: level, cycle, day, vip or regular, stars, coins. The test reads them by
    /// number, so a new group in the middle shifts the later ones.
    /// </summary>
    [GeneratedRegex(@"^level (\d+) cycle (\d+) day (\d+) (vip|regular) phases \d+ \S+ stars (\d|-) coins ([+-]?\d+) game-s \d+\.\d\d$")]
    private static partial Regex CustomerLine();

    [GeneratedRegex(@"^autoplay: customers 12 of 12 vip (\d+) adverts \d+ back-keys \d+ scrolled-picks \d+ coins \+\d+ game-s \d+\.\d wall-s \d+\.\d\d game-s/wall-s \d+\.\d$")]
    private static partial Regex Summary();

    [Fact]
    public void Twelve_customers_from_a_fresh_save_are_served_headless_with_the_record_the_level_rules_give()
    {
        using var sandbox = new SmokeSandbox();
        var game = GameProcess.Start(sandbox, withDisplay: false, "--autoplay", "12", "--headless", "--ads", "instant", "--seed", "1");
        game.WaitForExit(TimeSpan.FromMinutes(2));

        Assert.True(game.ExitCode == 0, game.Describe());
        var customers = game.OutputLines.Where(l => l.StartsWith("level ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(12, customers.Length);
        // Level of the last regular customer. With 2 here, both a VIP at 3 and the regular
        // customer after her at 3 pass the check below, because only the regular one moves it on.
        var lastRegular = 0;
        var regular = 0;
        var vips = 0;
        foreach (var line in customers)
        {
            var match = CustomerLine().Match(line);
            Assert.True(match.Success, line);
            var at = int.Parse(match.Groups[1].Value);
            Assert.Equal("0", match.Groups[2].Value);
            Assert.True(int.Parse(match.Groups[6].Value) > 0, $"no coins for {line}");
            // A VIP walks in before the level she follows is played again, and leaves the counter where it was.
            Assert.True(at == lastRegular + 1, $"{line} after level {lastRegular}");
            if (match.Groups[4].Value == "vip")
            {
                Assert.Contains(at % 10, new[] { 3, 7 });
                vips++;
            }
            else
            {
                lastRegular = at;
                regular++;
            }
        }
        Assert.StartsWith("level 1 cycle 0 day 1 regular ", customers[0]);
        var summary = Assert.Single(game.OutputLines, l => l.StartsWith("autoplay: customers", StringComparison.Ordinal));
        var totals = Summary().Match(summary);
        Assert.True(totals.Success, summary);
        Assert.Equal(vips, int.Parse(totals.Groups[1].Value));
        // The save holds the next level to play. Two VIPs among the twelve would leave ten regular
        // customers and a saved level of 11.
        Assert.Equal(regular + 1, SavedLevel(sandbox));
    }

    /// <summary>
    /// The "progress" property is itself a string of JSON inside settings.json, so it takes a
    /// second parse to reach currentLevel.
    /// </summary>
    private static int SavedLevel(SmokeSandbox sandbox)
    {
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(sandbox.DataDirectory, "settings.json")));
        var record = settings.RootElement.GetProperty("progress").GetString()!;
        using var progress = JsonDocument.Parse(record);
        return progress.RootElement.GetProperty("currentLevel").GetInt32();
    }
}
