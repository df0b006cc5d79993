namespace SalonDay.Engine.Diagnostics;

/// <summary>
/// The game's diagnostic log: free text to every attached sink (console, log file, test capture).
/// Logging is process-wide on purpose; it carries no game state and is safe to call from plain classes.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();
    private static readonly AsyncLocal<ILogSink?> FlowSink = new();

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    /// <summary>
    /// Adds a sink that sees only what the current thread and the tasks it starts log, until the returned
    /// scope is disposed; tests running side by side each see their own lines.
    /// </summary>
    public static IDisposable CaptureFlow(ILogSink sink)
    {
        var previous = FlowSink.Value;
        FlowSink.Value = sink;
        return new FlowScope(previous);
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warn(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            for (var i = 0; i < Sinks.Count; i++) Sinks[i].Write(level, message);
        }
        FlowSink.Value?.Write(level, message);
    }

    private sealed class FlowScope(ILogSink? previous) : IDisposable
    {
        public void Dispose() => FlowSink.Value = previous;
    }
}
