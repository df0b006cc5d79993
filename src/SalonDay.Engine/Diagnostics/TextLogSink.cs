namespace SalonDay.Engine.Diagnostics;

/// <summary>Writes each line, with time and level, to a text writer (console or log file) and flushes it.</summary>
public sealed class TextLogSink : ILogSink, IDisposable
{
    private readonly TextWriter _writer;
    private readonly bool _ownsWriter;

    public TextLogSink(TextWriter writer, bool ownsWriter)
    {
        _writer = writer;
        _ownsWriter = ownsWriter;
    }

    public static TextLogSink OpenFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new TextLogSink(new StreamWriter(stream), ownsWriter: true);
    }

    public void Write(LogLevel level, string message)
    {
        var tag = level switch
        {
            LogLevel.Warning => "WARN",
            LogLevel.Error => "ERROR",
            _ => "INFO",
        };
        _writer.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {tag} {message}");
        _writer.Flush();
    }

    public void Dispose()
    {
        if (_ownsWriter) _writer.Dispose();
    }
}
