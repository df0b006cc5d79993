using System.Text;
using SalonDay.Engine.Storage;

namespace SalonDay.Engine.Diagnostics;

/// <summary>
/// Writes each entry at or above its level as one line (<see cref="LogText.Entry"/>) to a log file kept to
/// three files of 1 MB, <c>salonday.log.1</c> and <c>.2</c> the older ones (<see cref="LineFile"/>: never a
/// torn line). Writing never throws: when the disk refuses a line, the sink says so once on
/// <c>failureReport</c> and drops lines; at most once per <see cref="RetryInterval"/> a line tries again, and
/// the first that goes through is preceded by one saying how many were dropped (told on <c>failureReport</c>
/// too). So a full disk never stops the game, and the log comes back with the space.
/// </summary>
public sealed class FileLogSink : ILogSink
{
    public static readonly TimeSpan RetryInterval = TimeSpan.FromMinutes(1);

    private readonly LineFile _file;
    private readonly LogLevel _minimumLevel;
    private readonly TextWriter? _failureReport;
    private readonly Func<DateTime> _clock;
    private DateTime? _failedAt;
    private int _dropped;

    /// <param name="path">The log file; it and its folders are created on the first line.</param>
    /// <param name="minimumLevel">Lines below it are left out (and not counted as dropped).</param>
    /// <param name="failureReport">Told in one line when writing stops and when it resumes; null tells nobody.</param>
    /// <param name="clock">UTC time for each line's stamp and for the retries.</param>
    /// <param name="fileBytes">The size at which the file moves aside to <c>.1</c>.</param>
    public FileLogSink(string path, LogLevel minimumLevel = LogLevel.Info, TextWriter? failureReport = null, Func<DateTime>? clock = null,
        long fileBytes = LineFile.DefaultFileBytes)
    {
        _file = new LineFile(path, fileBytes);
        _minimumLevel = minimumLevel;
        _failureReport = failureReport;
        _clock = clock ?? (static () => DateTime.UtcNow);
    }

    public string Path => _file.Path;

    /// <summary>True from a failed write until a line goes through again.</summary>
    public bool Dropping => _failedAt is not null;

    public void Write(LogLevel level, string message)
    {
        if (level < _minimumLevel) return;
        var now = _clock();
        if (_failedAt is { } failed && now >= failed && now - failed < RetryInterval)
        {
            _dropped++;
            return;
        }
        var resumed = _failedAt is null ? null : $"Log: writing the log file {Path} again; {_dropped} line{(_dropped == 1 ? " was" : "s were")} dropped while it could not be written.";
        var text = LogText.Entry(now, level, message) + "\n";
        if (resumed is not null) text = LogText.Entry(now, LogLevel.Info, resumed) + "\n" + text;
        try
        {
            _file.Append(Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (TextLogSink.IsWriteFailure(e))
        {
            if (_failedAt is null) TextLogSink.Tell(_failureReport, $"Log: cannot write the log file {Path} ({e.Message}); lines are dropped until it can, tried again once a minute.");
            _failedAt = now;
            _dropped++;
            return;
        }
        if (resumed is null) return;
        TextLogSink.Tell(_failureReport, resumed);
        _failedAt = null;
        _dropped = 0;
    }
}
