/*
 * Checks how FileLogSink behaves when its file cannot be written, when it reaches its size limit
 * and when the disk is full. Each test builds a sink over a temporary folder or a scratch mount,
 * writes lines through it, then reads back both the files and the report writer. The sink's clock
 * is the _now field, so tests step over the retry wait by adding to it instead of sleeping.
 */
using System.Text.RegularExpressions;
using SalonDay.Engine.Diagnostics;
using SalonDay.TestSupport;

namespace SalonDay.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// Checks the start of a line: time, level and the first character of the message. The tail of
    /// a torn entry, left on a line of its own, would not begin this way.
    /// </summary>
    private static readonly Regex WholeEntry = new(@"^\d\d:\d\d:\d\d\.\d{3} (DEBUG|INFO|WARN|ERROR) \S");

    /// <summary>
    /// xUnit makes a new instance for each test, so each one has its own folder and Dispose removes
    /// it.
    /// </summary>
    private readonly string _directory = Directory.CreateTempSubdirectory("salonday-log-").FullName;
    private DateTime _now = new(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc);

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    /// <summary>
    /// The lambda reads _now at each call, so a change to the field reaches a sink already built.
    /// The default limit of 1 MiB is far above what the failure tests write, so no file moves aside
    /// in them.
    /// </summary>
    private FileLogSink Sink(string path, StringWriter report, long fileBytes = 1 << 20) =>
        new(path, LogLevel.Info, report, () => _now, fileBytes);

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void After_a_failure_the_log_tries_again_once_a_minute_and_says_how_many_lines_it_dropped()
    {
        // A file where the log's folder should be refuses every line until it is gone.
        var blocker = Path.Combine(_directory, "state");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "salonday.log");
        var report = new StringWriter();
        var sink = Sink(path, report);

        sink.Write(LogLevel.Info, "first");
        sink.Write(LogLevel.Debug, "not counted: below the level");
        File.Delete(blocker);
        // The blocker is already gone, so only the unfinished minute keeps "second" out; at 59 s
        // the sink must drop it without creating the file.
        _now += TimeSpan.FromSeconds(59);
        sink.Write(LogLevel.Warning, "second");

        Assert.True(sink.Dropping);
        Assert.False(File.Exists(path));

        _now += TimeSpan.FromSeconds(1);
        sink.Write(LogLevel.Info, "third");

        Assert.False(sink.Dropping);
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // The two are "first" and "second"; the Debug line was below the level and is not a loss.
        Assert.EndsWith($" INFO Log: writing the log file {path} again; 2 lines were dropped while it could not be written.", lines[0]);
        Assert.EndsWith(" INFO third", lines[1]);
        var told = Lines(report.ToString());
        Assert.Equal(2, told.Length);
        Assert.Contains($"cannot write the log file {path}", told[0]);
        Assert.Contains("2 lines were dropped", told[1]);
    }

    [Fact]
    public void The_log_moves_aside_at_its_size_and_keeps_three_files_of_whole_lines()
    {
        var path = Path.Combine(_directory, "salonday.log");
        // An entry here is about 64 characters, so some 15 fit in 1000 bytes and 200 lines fill
        // the limit about 13 times over, enough to push old files out.
        var sink = Sink(path, new StringWriter(), fileBytes: 1000);

        for (var i = 0; i < 200; i++) sink.Write(LogLevel.Info, $"line {i} of a run that would fill a small disk");

        Assert.Equal(["salonday.log", "salonday.log.1", "salonday.log.2"], Directory.GetFiles(_directory).Select(Path.GetFileName).Order());
        // Read from the oldest file to the newest, so that the last element is the last line
        // written.
        var kept = new[] { ".2", ".1", "" }.SelectMany(suffix => File.ReadAllLines(path + suffix)).ToList();
        Assert.All(kept, line => Assert.Matches(WholeEntry, line));
        Assert.EndsWith(" INFO line 199 of a run that would fill a small disk", kept[^1]);
        Assert.All(new[] { ".2", ".1", "" }, suffix => Assert.InRange(new FileInfo(path + suffix).Length, 1, 1000));
    }

    [MountFact]
    public void A_full_disk_drops_lines_without_tearing_one_and_the_log_resumes_once_there_is_room()
    {
        using var mount = new ScratchMount();
        var path = Path.Combine(mount.Path, "salonday.log");
        var report = new StringWriter();
        var sink = Sink(path, report);
        sink.Write(LogLevel.Info, "before");
        mount.Fill();

        var padding = new string('x', 300);
        for (var i = 0; i < 50; i++) sink.Write(LogLevel.Info, $"line {i} {padding}");
        // Some lines may still fit after the fill, so the count is read from the file; one is
        // taken off for "before".
        var written = File.ReadAllLines(path).Length - 1;

        Assert.True(sink.Dropping);
        Assert.Single(Lines(report.ToString()));

        mount.Free();
        _now += FileLogSink.RetryInterval;
        sink.Write(LogLevel.Info, "after");

        var lines = File.ReadAllLines(path);
        Assert.All(lines, line => Assert.Matches(WholeEntry, line));
        Assert.Equal(Enumerable.Range(0, written).Select(i => $"line {i} {padding}"), lines[1..(written + 1)].Select(l => l[(l.IndexOf(" INFO ", StringComparison.Ordinal) + 6)..]));
        Assert.EndsWith($"{50 - written} lines were dropped while it could not be written.", lines[^2]);
        Assert.EndsWith(" INFO after", lines[^1]);
    }
}
