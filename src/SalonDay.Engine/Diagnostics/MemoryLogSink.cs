namespace SalonDay.Engine.Diagnostics;

/// <summary>
/// Keeps in memory the log lines written by the code flow that created it (see <see cref="Log.CaptureFlow"/>),
/// for tests that check what was reported while other tests log at the same time.
/// </summary>
public sealed class MemoryLogSink : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    private readonly IDisposable _scope;

    public MemoryLogSink() => _scope = Log.CaptureFlow(this);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    public void Dispose() => _scope.Dispose();
}
