namespace SalonDay.Engine.Diagnostics;

/// <summary>
/// Writes each entry at or above its level, with time and level, as one line to a text writer (the console)
/// and flushes it; control characters in a message are escaped (<see cref="LogText"/>). Writing never
/// throws: when the writer fails (a closed stream) the sink says so once on <c>failureReport</c> and drops
/// every later line, so the log can never stop the game. The log file is <see cref="FileLogSink"/>'s.
/// </summary>
public sealed class TextLogSink : ILogSink, IDisposable
{
    private readonly TextWriter _writer;
    private readonly bool _ownsWriter;
    private readonly string _name;
    private readonly TextWriter? _failureReport;
    private readonly LogLevel _minimumLevel;

    /// <param name="writer">Where the lines go.</param>
    /// <param name="ownsWriter">Dispose the writer with the sink.</param>
    /// <param name="name">What the failure report calls this log ("the console").</param>
    /// <param name="failureReport">Told once, in one line, when writing fails; null tells nobody.</param>
    /// <param name="minimumLevel">Lines below it are left out.</param>
    public TextLogSink(TextWriter writer, bool ownsWriter, string name = "the log", TextWriter? failureReport = null, LogLevel minimumLevel = LogLevel.Info)
    {
        _writer = writer;
        _ownsWriter = ownsWriter;
        _name = name;
        _failureReport = failureReport;
        _minimumLevel = minimumLevel;
    }

    /// <summary>True once a write failed; nothing is written afterwards.</summary>
    public bool Stopped { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (Stopped || level < _minimumLevel) return;
        try
        {
            _writer.WriteLine(LogText.Entry(DateTime.UtcNow, level, message));
            _writer.Flush();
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

    /// <summary>Writes one line to <paramref name="report"/>, if any; a failing report is let go.</summary>
    internal static void Tell(TextWriter? report, string line)
    {
        if (report is null) return;
        try
        {
            report.WriteLine(LogText.OneLine(line));
            report.Flush();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            // Nowhere is left to say it.
        }
    }

    private void Stop(Exception e)
    {
        Stopped = true;
        Tell(_failureReport, $"Log: cannot write {_name} ({e.Message}); no more lines go there.");
    }

    internal static bool IsWriteFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;
}
