using System.Text.Encodings.Web;
using System.Text.Json;
using SalonDay.Engine.Diagnostics;

namespace SalonDay.Engine.Storage;

/// <summary>
/// Settings kept in one JSON object file: text and integer values, and values of other kinds kept exactly
/// as the file held them (see <see cref="ISettingsStore.TryGetOther"/>). Every write replaces the file
/// atomically — a temporary file beside it is written, flushed to disk and renamed over it — so a crash
/// leaves either the old file or the new one; a temporary file left by a crash is removed at start.
/// <para>
/// Loading never refuses the file: a duplicated key takes its last value, a broken file gives up the values
/// after the break, and whenever anything could not be taken the file's bytes are first copied aside as
/// <c>settings.json.corrupt-&lt;UTC time&gt;</c> (never over an earlier copy), with one warning. Until that
/// copy exists the file is not written over.
/// </para>
/// <para>
/// A write the disk refuses (full, read-only, not permitted) never throws: it is logged once per cause, its
/// temporary file is removed, the values stay in memory, and the next write tries again.
/// </para>
/// </summary>
public sealed partial class JsonFileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>Appended to <see cref="FilePath"/> for the file a write is prepared in.</summary>
    public const string TemporarySuffix = ".tmp";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Quotes inside a saved record stay readable as \" rather than \u0022; control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _utcNow;
    private readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);

    /// <exception cref="IOException">The directory cannot be created, or the file exists but cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The directory or the file may not be read.</exception>
    public JsonFileSettingsStore(string directory, Func<DateTime>? utcNow = null)
    {
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(Path.GetFullPath(directory), FileName);
        Load();
        RemoveStaleTemporary();
    }

    public string FilePath { get; }

    /// <summary>True while the file is behind memory: the last write failed, or an unreadable file still waits to be copied aside.</summary>
    public bool SavePending { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetString(string key, string value)
    {
        _values[key] = value;
        Write();
    }

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        Write();
    }

    public bool TryGetOther(string key, out string json)
    {
        var found = _values.TryGetValue(key, out var v) && v is OtherValue;
        json = found ? ((OtherValue)v!).Json : "";
        return found;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Write();
    }

    /// <summary>Writes the file now if a failed write left it behind memory; otherwise does nothing. Never throws.</summary>
    public void Flush()
    {
        if (SavePending) Write();
    }

    private void Write()
    {
        SavePending = true;
        if (!KeepPendingCopy()) return;
        var temporary = FilePath + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                {
                    WriteValues(writer);
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            ReportFailure(e, $"cannot save {FilePath} ({e.Message}); the game goes on and tries again on the next change.");
            return;
        }
        SavePending = false;
        if (_reportedFailures.Count > 0)
        {
            _reportedFailures.Clear();
            Log.Info($"Settings: saved {FilePath} again.");
        }
    }

    private void WriteValues(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in _values)
        {
            switch (value)
            {
                case string text:
                    writer.WriteString(key, text);
                    break;
                case int number:
                    writer.WriteNumber(key, number);
                    break;
                case OtherValue other:
                    writer.WritePropertyName(key);
                    writer.WriteRawValue(other.Json, skipInputValidation: true);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    // Once per kind of failure until a write succeeds again, so a full disk does not fill the log as well.
    private void ReportFailure(Exception e, string message)
    {
        if (_reportedFailures.Add($"{e.GetType().Name}:{e.HResult}")) Log.Error("Settings: " + message);
    }

    private void RemoveStaleTemporary()
    {
        var temporary = FilePath + TemporarySuffix;
        if (!File.Exists(temporary)) return;
        if (TryDelete(temporary)) Log.Info($"Settings: removed {temporary}, left by a save that was cut off; {FileName} itself is whole.");
        else Log.Warn($"Settings: cannot remove {temporary}, left by a save that was cut off.");
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A value of another kind, as JSON text the file held (valid, checked when read).</summary>
    private sealed record OtherValue(string Json);
}
