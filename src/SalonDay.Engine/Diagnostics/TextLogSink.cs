using System.Globalization;

namespace SalonDay.Engine.Diagnostics;

/// <summary>
/// Writes each entry, with time and level, as one line to a text writer (console or log file) and flushes
/// it; control characters in a message are escaped (<see cref="LogText"/>). Writing never throws: when the
/// writer fails (a full disk, a closed stream) the sink says so once on <c>failureReport</c> and drops
/// every later line, so the log can never stop the game.
/// </summary>
public sealed class TextLogSink : ILogSink, IDisposable
{
    private readonly TextWriter _writer;
    private readonly bool _ownsWriter;
    private readonly string _name;
    private readonly TextWriter? _failureReport;

    // The time of a line is formatted here and the line written in pieces: a line built as one string
    // allocated on every entry, and the game logs during play (a stroke starting its sound, say).
    private readonly char[] _time = new char[16];

    /// <param name="writer">Where the lines go.</param>
    /// <param name="ownsWriter">Dispose the writer with the sink.</param>
    /// <param name="name">What the failure report calls this log ("the log file /path").</param>
    /// <param name="failureReport">Told once, in one line, when writing fails; null tells nobody.</param>
    public TextLogSink(TextWriter writer, bool ownsWriter, string name = "the log", TextWriter? failureReport = null)
    {
        _writer = writer;
        _ownsWriter = ownsWriter;
        _name = name;
        _failureReport = failureReport;
    }

    /// <summary>True once a write failed; nothing is written afterwards.</summary>
    public bool Stopped { get; private set; }

    /// <summary>Appends to the file at <paramref name="path"/>, creating it and its folders.</summary>
    /// <exception cref="IOException">The file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or a folder may not be written.</exception>
    public static TextLogSink OpenFile(string path, TextWriter? failureReport = null)
    {
        var fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        var stream = new FileStream(fullPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new TextLogSink(new StreamWriter(stream), ownsWriter: true, $"the log file {fullPath}", failureReport);
    }

    public void Write(LogLevel level, string message)
    {
        if (Stopped) return;
        var tag = level switch
        {
            LogLevel.Warning => "WARN",
            LogLevel.Error => "ERROR",
            _ => "INFO",
        };
        try
        {
            lock (_time)
            {
                DateTime.UtcNow.TryFormat(_time, out var length, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
                _writer.Write(_time.AsSpan(0, length));
                _writer.Write(' ');
                _writer.Write(tag);
                _writer.Write(' ');
                _writer.WriteLine(LogText.OneLine(message));
                _writer.Flush();
            }
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Stop(e);
        }
    }

    public void Dispose()
    {
        if (!_ownsWriter) return;
        try
        {
            _writer.Dispose();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            // The lines still buffered are lost either way; a failing close must not end the game with an error.
        }
    }

    private void Stop(Exception e)
    {
        Stopped = true;
        try
        {
            _failureReport?.WriteLine(LogText.OneLine($"Log: cannot write {_name} ({e.Message}); no more lines go there."));
            _failureReport?.Flush();
        }
        catch (Exception report) when (IsWriteFailure(report))
        {
            // Nowhere is left to say it.
        }
    }

    private static bool IsWriteFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;
}
