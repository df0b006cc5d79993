using System.Text.Json;
using System.Text.Json.Nodes;
using SalonDay.Engine.Diagnostics;

namespace SalonDay.Engine.Storage;

/// <summary>
/// Settings kept in one JSON object file (text and integer values). Every write replaces the file
/// atomically — a temporary file beside it is written, flushed to disk and renamed over it — so a
/// crash leaves either the old file or the new one. A file that cannot be read is moved aside as
/// <c>settings.json.corrupt-&lt;UTC time&gt;</c> with a warning and the store starts empty.
/// </summary>
public sealed class JsonFileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _utcNow;

    public JsonFileSettingsStore(string directory, Func<DateTime>? utcNow = null)
    {
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(directory, FileName);
        Load();
    }

    public string FilePath { get; }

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

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Write();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject
                ?? throw new JsonException("the top level is not an object");
            foreach (var (key, node) in root)
            {
                if (node is JsonValue value && value.GetValueKind() == JsonValueKind.String)
                    _values[key] = value.GetValue<string>();
                else if (node is JsonValue number && number.GetValueKind() == JsonValueKind.Number && number.TryGetValue<int>(out var whole))
                    _values[key] = whole;
                else
                    Log.Warn($"Settings: ignoring '{key}' in {FilePath}: only text and whole numbers are kept.");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException)
        {
            _values.Clear();
            var aside = $"{FilePath}.corrupt-{_utcNow():yyyyMMdd'T'HHmmss'Z'}";
            File.Move(FilePath, aside, overwrite: true);
            Log.Warn($"Settings: {FilePath} could not be read ({e.Message}); moved it aside as {aside} and started with empty settings.");
        }
    }

    private void Write()
    {
        var root = new JsonObject();
        foreach (var (key, value) in _values) root[key] = value is string text ? JsonValue.Create(text) : JsonValue.Create((int)value);
        var temporary = FilePath + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            root.WriteTo(writer);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, FilePath, overwrite: true);
    }
}
