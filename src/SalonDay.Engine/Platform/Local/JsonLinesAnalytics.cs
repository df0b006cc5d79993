using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Services;
using SalonDay.Engine.Storage;

namespace SalonDay.Engine.Platform.Local;

/// <summary>
/// Analytics kept on the player's machine: every call becomes one JSON line appended to
/// <see cref="FileName"/> in the given directory, which is kept to three files of 1 MB
/// (<c>analytics.jsonl.1</c> and <c>.2</c> the older ones). Calls only add to a buffer in memory; a timer
/// writes the buffer out (every <c>flushInterval</c>, half a second by default) on a pool thread, so a frame
/// never waits for the disk, and <see cref="Dispose"/> writes the rest. Parameter values keep their types
/// (numbers, text, true/false). A failing write is logged once per run, its lines are dropped (none is left
/// half-written: see <see cref="LineFile"/>), and the game goes on; later writes are tried again. While the
/// player's privacy choice says no (the <c>allowed</c> check), calls are dropped.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private static readonly byte[] NewLine = { (byte)'\n' };

    private readonly object _bufferGate = new();
    private readonly object _fileGate = new();
    private readonly LineFile _file;
    private readonly Func<DateTime> _clock;
    private readonly Func<bool> _allowed;
    private readonly Timer? _timer;
    private readonly Utf8JsonWriter _writer;
    private ArrayBufferWriter<byte> _pending = new(4096);
    private ArrayBufferWriter<byte> _writing = new(4096);
    private bool _failureReported;
    private bool _disposed;

    /// <param name="directory">The player's data directory; created on the first write when missing.</param>
    /// <param name="flushInterval">How often the timer writes; <see cref="Timeout.InfiniteTimeSpan"/> leaves it to <see cref="Flush"/>.</param>
    /// <param name="clock">UTC time for each line's stamp.</param>
    /// <param name="allowed">Asked at each call; false drops it (the player declined analytics). Null allows all.</param>
    /// <param name="fileBytes">The size at which the file moves aside to <c>analytics.jsonl.1</c> (see <see cref="LineFile"/>; three files are kept).</param>
    public JsonLinesAnalytics(string directory, TimeSpan? flushInterval = null, Func<DateTime>? clock = null, Func<bool>? allowed = null,
        long fileBytes = LineFile.DefaultFileBytes)
    {
        _allowed = allowed ?? (static () => true);
        _file = new LineFile(Path.Combine(directory, FileName), fileBytes);
        _clock = clock ?? (() => DateTime.UtcNow);
        _writer = new Utf8JsonWriter(_pending, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        var interval = flushInterval ?? TimeSpan.FromSeconds(0.5);
        if (interval != Timeout.InfiniteTimeSpan) _timer = new Timer(static state => ((JsonLinesAnalytics)state!).Flush(), this, interval, interval);
    }

    public string FilePath => _file.Path;

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        if (!_allowed()) return;
        lock (_bufferGate)
        {
            Begin("custom");
            _writer.WriteString("name", name);
            WriteParameters(parameters);
            End();
        }
        WriteThroughAfterDispose();
    }

    public void MissionStarted(int missionId, IReadOnlyDictionary<string, object>? parameters = null) => Mission("missionStarted", missionId, parameters);

    public void MissionCompleted(int missionId, IReadOnlyDictionary<string, object>? parameters = null) => Mission("missionCompleted", missionId, parameters);

    public void LevelUp(int level)
    {
        if (!_allowed()) return;
        lock (_bufferGate)
        {
            Begin("levelUp");
            _writer.WriteNumber("level", level);
            End();
        }
        WriteThroughAfterDispose();
    }

    public void Breadcrumb(string text)
    {
        if (!_allowed()) return;
        lock (_bufferGate)
        {
            Begin("breadcrumb");
            _writer.WriteString("text", text);
            End();
        }
        WriteThroughAfterDispose();
    }

    /// <summary>Appends the buffered lines to the file now. Safe from any thread; never throws.</summary>
    public void Flush()
    {
        lock (_fileGate)
        {
            lock (_bufferGate)
            {
                if (_pending.WrittenCount == 0) return;
                (_pending, _writing) = (_writing, _pending);
                _writer.Reset(_pending);
            }
            try
            {
                _file.Append(_writing.WrittenSpan);
            }
            catch (Exception e)
            {
                if (!_failureReported) Log.Error($"Analytics: cannot write {FilePath} ({e.Message}); events are dropped while this lasts.");
                _failureReported = true;
            }
            finally
            {
                _writing.ResetWrittenCount();
            }
        }
    }

    /// <summary>Stops the timer and writes what is left. Events sent afterwards are written at once.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_timer is not null)
        {
            using var stopped = new ManualResetEvent(false);
            // Waiting for a tick in progress keeps the final write after it, so lines stay in order.
            if (_timer.Dispose(stopped)) stopped.WaitOne();
        }
        Flush();
    }

    private void Mission(string kind, int missionId, IReadOnlyDictionary<string, object>? parameters)
    {
        if (!_allowed()) return;
        lock (_bufferGate)
        {
            Begin(kind);
            _writer.WriteNumber("missionId", missionId);
            if (parameters is not null) WriteParameters(parameters);
            End();
        }
        WriteThroughAfterDispose();
    }

    private void Begin(string kind)
    {
        _writer.WriteStartObject();
        _writer.WriteString("time", _clock().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
        _writer.WriteString("kind", kind);
    }

    private void End()
    {
        _writer.WriteEndObject();
        _writer.Flush();
        _writer.Reset(_pending);
        _pending.Write(NewLine);
    }

    private void WriteThroughAfterDispose()
    {
        if (_disposed) Flush();
    }

    private void WriteParameters(IReadOnlyDictionary<string, object> parameters)
    {
        _writer.WriteStartObject("parameters");
        foreach (var (key, value) in parameters) WriteValue(key, value);
        _writer.WriteEndObject();
    }

    private void WriteValue(string key, object? value)
    {
        switch (value)
        {
            case null: _writer.WriteNull(key); break;
            case string text: _writer.WriteString(key, text); break;
            case bool flag: _writer.WriteBoolean(key, flag); break;
            case int number: _writer.WriteNumber(key, number); break;
            case long number: _writer.WriteNumber(key, number); break;
            case short number: _writer.WriteNumber(key, number); break;
            case byte number: _writer.WriteNumber(key, number); break;
            case uint number: _writer.WriteNumber(key, number); break;
            case decimal number: _writer.WriteNumber(key, number); break;
            case double number when double.IsFinite(number): _writer.WriteNumber(key, number); break;
            case float number when float.IsFinite(number): _writer.WriteNumber(key, number); break;
            case Enum named: _writer.WriteString(key, named.ToString()); break;
            default: _writer.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
