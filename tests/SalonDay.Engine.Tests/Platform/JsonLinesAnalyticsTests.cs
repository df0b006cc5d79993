/*
 * Checks JsonLinesAnalytics, which keeps events in memory and appends them to a file as one JSON
 * object per line. Most tests use Manual, whose timer never fires, so the file changes only on
 * Flush or Dispose, and then parse it with Lines. The others cover the timer itself, the player's
 * consent, events after Dispose and a folder that cannot be created.
 */
using System.Text.Json;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Platform;
using SalonDay.Engine.Platform.Local;

namespace SalonDay.Engine.Tests.Platform;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private static readonly DateTime Stamp = new(2026, 3, 14, 9, 26, 53, 589, DateTimeKind.Utc);

    /// <summary>
    /// Only a path: the folder is not created here, so the analytics must make it when it first
    /// writes.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "salonday-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The path may hold a folder, a plain file (the failing-write test puts one there) or
        // nothing if no event was written.
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
        else if (File.Exists(_directory)) File.Delete(_directory);
    }

    /// <summary>
    /// An infinite interval switches the timer off, and the fixed clock gives each event the same
    /// time.
    /// </summary>
    private JsonLinesAnalytics Manual() => new(_directory, Timeout.InfiniteTimeSpan, () => Stamp);

    /// <summary>
    /// Throws if the file is missing or a line is not complete JSON, so a call to it is a check in
    /// itself.
    /// </summary>
    private List<JsonElement> Lines() =>
        File.ReadAllLines(Path.Combine(_directory, JsonLinesAnalytics.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToList();

    [Fact]
    public void Every_kind_of_event_is_one_line_and_parameters_keep_their_types()
    {
        // The block ends before the file is read because Dispose is what writes the events out.
        using (var analytics = Manual())
        {
            analytics.CustomEvent("rvClicked", new Dictionary<string, object> { ["lastMissionID"] = 117, ["adReady"] = 1, ["location"] = "vipHub" });
            // Values chosen to break a careless writer: 5,000,000,000 does not fit in an int, and
            // the text has quotes and a line break that must be escaped to stay on one line.
            analytics.CustomEvent("mixed", new Dictionary<string, object> { ["flag"] = true, ["ratio"] = 0.25, ["big"] = 5_000_000_000L, ["text"] = "染发 \"x\"\n" });
            analytics.MissionStarted(12, new Dictionary<string, object> { ["vip"] = 0 });
            analytics.MissionCompleted(12);
            analytics.LevelUp(13);
            analytics.Breadcrumb("Progress:: CurrentVipLevel: set value currentVipLevel = 2");
        }

        var lines = Lines();
        Assert.Equal(new[] { "custom", "custom", "missionStarted", "missionCompleted", "levelUp", "breadcrumb" }, lines.Select(l => l.GetProperty("kind").GetString()));
        Assert.All(lines, l => Assert.Equal("2026-03-14T09:26:53.589Z", l.GetProperty("time").GetString()));
        var clicked = lines[0].GetProperty("parameters");
        Assert.Equal("rvClicked", lines[0].GetProperty("name").GetString());
        Assert.Equal(JsonValueKind.Number, clicked.GetProperty("lastMissionID").ValueKind);
        Assert.Equal(117, clicked.GetProperty("lastMissionID").GetInt32());
        Assert.Equal("vipHub", clicked.GetProperty("location").GetString());
        var mixed = lines[1].GetProperty("parameters");
        Assert.Equal(JsonValueKind.True, mixed.GetProperty("flag").ValueKind);
        Assert.Equal(0.25, mixed.GetProperty("ratio").GetDouble());
        Assert.Equal(5_000_000_000L, mixed.GetProperty("big").GetInt64());
        Assert.Equal("染发 \"x\"\n", mixed.GetProperty("text").GetString());
        Assert.Equal(12, lines[2].GetProperty("missionId").GetInt32());
        Assert.Equal(0, lines[2].GetProperty("parameters").GetProperty("vip").GetInt32());
        // Without parameters the property is left out altogether, not written as null.
        Assert.False(lines[3].TryGetProperty("parameters", out _));
        Assert.Equal(13, lines[4].GetProperty("level").GetInt32());
        Assert.Equal("Progress:: CurrentVipLevel: set value currentVipLevel = 2", lines[5].GetProperty("text").GetString());
    }

    [Fact]
    public void Nothing_is_kept_while_the_player_declines_analytics()
    {
        var allowed = false;
        // Consent is a callback over the local variable, so the same instance must follow a change
        // made after it was built.
        using (var analytics = new JsonLinesAnalytics(_directory, Timeout.InfiniteTimeSpan, () => Stamp, () => allowed))
        {
            analytics.CustomEvent("rvClicked", new Dictionary<string, object>());
            analytics.MissionStarted(1);
            analytics.MissionCompleted(1);
            analytics.LevelUp(2);
            analytics.Breadcrumb("declined");
            // With consent refused, even an explicit flush must not create the file.
            analytics.Flush();
            Assert.False(File.Exists(analytics.FilePath));

            allowed = true;
            analytics.LevelUp(3);
        }

        // Only the event sent after consent is there; the declined LevelUp(2) must not turn up
        // later.
        Assert.Equal(new[] { 3 }, Lines().Select(l => l.GetProperty("level").GetInt32()));
    }

    [Fact]
    public void Events_stay_in_memory_until_a_flush_and_later_flushes_append()
    {
        using var analytics = Manual();
        analytics.LevelUp(2);
        Assert.False(File.Exists(analytics.FilePath));

        analytics.Flush();
        analytics.LevelUp(3);
        analytics.Flush();
        // A flush with nothing new must not write level 3 a second time.
        analytics.Flush();

        Assert.Equal(new[] { 2, 3 }, Lines().Select(l => l.GetProperty("level").GetInt32()));
    }

    [Fact]
    public void The_timer_writes_without_being_asked()
    {
        // The only test with a live timer. Neither Flush nor Dispose runs before the file is read,
        // so the line can come from the timer alone.
        using var analytics = new JsonLinesAnalytics(_directory, TimeSpan.FromMilliseconds(20));
        analytics.Breadcrumb("tick");

        // The file is created a moment before its line is written, so wait for the line itself.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!(File.Exists(analytics.FilePath) && new FileInfo(analytics.FilePath).Length > 0) && DateTime.UtcNow < deadline) Thread.Sleep(10);

        Assert.Equal("tick", Assert.Single(Lines()).GetProperty("text").GetString());
    }

    [Fact]
    public void Events_after_dispose_are_written_at_once()
    {
        var analytics = Manual();
        analytics.Dispose();

        // No later flush can be counted on after Dispose, so the event must reach the file within
        // this call.
        analytics.LevelUp(7);

        Assert.Equal(7, Assert.Single(Lines()).GetProperty("level").GetInt32());
    }

    [Fact]
    public void A_failing_write_is_logged_once_and_never_thrown()
    {
        // A file at the folder's path makes each attempt to create the folder fail.
        File.WriteAllText(_directory, "a file where the directory should be");
        using var log = new MemoryLogSink();
        using var analytics = Manual();

        for (var i = 0; i < 3; i++)
        {
            analytics.LevelUp(i);
            analytics.Flush();
        }

        // Three flushes fail but only one error naming the file may be logged, so a lasting fault
        // does not flood the log.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(JsonLinesAnalytics.FileName, StringComparison.Ordinal));
    }
}
