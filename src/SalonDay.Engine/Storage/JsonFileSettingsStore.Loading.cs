/*
 * Loads the settings file into _values and sees that a damaged file is copied before it is written
 * over. Load parses entry by entry, keeps what is readable and collects a problem for each fault;
 * with any problem it has KeepCopy put the raw bytes beside the file. If that copy fails, the
 * bytes stay in _uncopied and SavePending stays true, and KeepPendingCopy tries again, returning
 * false while the file must not be written over.
 */
using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using SalonDay.Engine.Diagnostics;

namespace SalonDay.Engine.Storage;

public sealed partial class JsonFileSettingsStore
{
    /// <summary>The suffix of a copy of an unreadable file, before its UTC time stamp.</summary>
    public const string CorruptSuffix = ".corrupt-";

    private const int MaxDepth = 64;
    private const int MaxNamedProblems = 5;
    private const int MaxCopies = 1000;

    // The bytes of a file that could not be taken whole, until a copy of them is kept aside.
    private byte[]? _uncopied;

    private void Load()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // A missing file adds no values and is no problem; other failures, such as denied
            // access, leave Load as exceptions.
            return;
        }
        var problems = new List<string>();
        var kept = Parse(bytes, problems);
        if (problems.Count == 0) return;
        // Set before the copy is tried, so a failed copy leaves both in place for KeepPendingCopy.
        _uncopied = bytes;
        SavePending = true;
        var what = Summary(problems);
        string copy;
        try
        {
            copy = $"a copy of the file is kept as {KeepCopy(bytes)}";
            _uncopied = null;
            SavePending = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            copy = $"it cannot be copied aside ({e.Message}), so it is not written over until it can";
        }
        Log.Warn($"Settings: {FilePath} {what}; started with the {kept} values that could be read, {copy}.");
    }

    // Reads the top-level object entry by entry. An entry counts only once the token after it has been read,
    // so a file cut off inside a number does not yield a shorter number.
    private int Parse(ReadOnlySpan<byte> bytes, List<string> problems)
    {
        // Utf8JsonReader rejects a byte order mark, so it is cut off here; the offsets used by
        // ReadValue count from this shortened span.
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = MaxDepth });
        string? pendingKey = null;
        object? pendingValue = null;
        var kept = 0;
        try
        {
            if (!reader.Read())
            {
                problems.Add("is empty");
                return 0;
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add("does not hold a JSON object");
                return 0;
            }
            while (true)
            {
                // Read throws on a truncated object instead of returning false, which ends the
                // loop. For {"a":1,"b":2 with no closing brace, a is stored and b is still pending
                // when it throws, so b is dropped and kept is 1.
                reader.Read();
                if (pendingKey is not null)
                {
                    if (_values.ContainsKey(pendingKey)) problems.Add($"has the key '{pendingKey}' more than once (the last value is used)");
                    else kept++;
                    if (pendingValue is OtherValue) Log.Warn($"Settings: '{pendingKey}' in {FilePath} is neither text nor a whole number; it is kept as it is and not used.");
                    _values[pendingKey] = pendingValue!;
                    pendingKey = null;
                }
                if (reader.TokenType == JsonTokenType.EndObject) break;
                var key = TryGetText(ref reader);
                reader.Read();
                var value = ReadValue(ref reader, bytes);
                if (key is null || value is null)
                {
                    problems.Add(key is null ? "has a key that is not valid UTF-8" : $"has a value under '{key}' that is not valid UTF-8");
                    // pendingKey is already null here, so the bad entry is dropped and reading
                    // goes on with the next key.
                    continue;
                }
                pendingKey = key;
                pendingValue = value;
            }
            // Anything but white space after the object throws here.
            reader.Read();
        }
        catch (JsonException e)
        {
            problems.Add($"cannot be read past byte {reader.BytesConsumed} ({e.Message})");
        }
        return kept;
    }

    private static object? ReadValue(ref Utf8JsonReader reader, ReadOnlySpan<byte> bytes)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                return TryGetText(ref reader);
            // A whole number outside the Int32 range, such as 3000000000, fails this test and is
            // kept as raw JSON below.
            case JsonTokenType.Number when reader.TryGetInt32(out var number):
                return number;
            default:
                var start = (int)reader.TokenStartIndex;
                // Skip moves to the closing token of an object or array and does nothing on a
                // scalar, so BytesConsumed then marks the end of the value's text.
                reader.Skip();
                var json = bytes[start..(int)reader.BytesConsumed];
                return Utf8.IsValid(json) ? new OtherValue(Encoding.UTF8.GetString(json)) : null;
        }
    }

    // The reader checks the structure only; text that is not valid UTF-8 shows when it is decoded.
    private static string? TryGetText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string Summary(List<string> problems)
    {
        // Repeated messages count once; seven distinct ones give five named, then "and 2 more
        // problems".
        var distinct = problems.Distinct(StringComparer.Ordinal).ToList();
        var named = string.Join("; ", distinct.Take(MaxNamedProblems));
        return distinct.Count > MaxNamedProblems ? $"{named}; and {distinct.Count - MaxNamedProblems} more problems" : named;
    }

    /// <summary>Writes the bytes beside the file under a name no earlier copy has; an identical earlier copy is reused.</summary>
    private string KeepCopy(byte[] bytes)
    {
        var directory = Path.GetDirectoryName(FilePath)!;
        foreach (var existing in Directory.EnumerateFiles(directory, FileName + CorruptSuffix + "*"))
        {
            // Comparing lengths first avoids reading files that cannot match; reuse keeps repeated
            // loads of the same damaged file from piling up copies.
            if (new FileInfo(existing).Length == bytes.Length && File.ReadAllBytes(existing).AsSpan().SequenceEqual(bytes)) return existing;
        }
        var stamp = $"{FilePath}{CorruptSuffix}{_utcNow():yyyyMMdd'T'HHmmss'Z'}";
        for (var n = 1; n <= MaxCopies; n++)
        {
            // The stamp has whole seconds, so a different copy made within the same second gets
            // the suffix -2.
            var candidate = n == 1 ? stamp : $"{stamp}-{n}";
            if (File.Exists(candidate)) continue;
            FileStream stream;
            try
            {
                stream = new FileStream(candidate, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (File.Exists(candidate))
            {
                // The name was taken between the check and the open, so the next number is tried;
                // other I/O errors, such as a full disk, pass through.
                continue;
            }
            try
            {
                using (stream)
                {
                    stream.Write(bytes);
                    // The copy must be on disk before a caller treats the file as free to write
                    // over.
                    stream.Flush(flushToDisk: true);
                }
                return candidate;
            }
            catch
            {
                // The stream is closed by now; the partial file is removed so that it is not taken
                // for a full copy.
                TryDelete(candidate);
                throw;
            }
        }
        // Both callers catch IOException, so running out of names counts as a failed copy.
        throw new IOException($"{MaxCopies} copies named {stamp} already exist");
    }

    // Before the first write over a file that could not be taken whole, its copy must exist.
    private bool KeepPendingCopy()
    {
        if (_uncopied is null) return true;
        try
        {
            var copy = KeepCopy(_uncopied);
            _uncopied = null;
            Log.Info($"Settings: kept a copy of the unreadable {FilePath} as {copy}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure(e, $"cannot keep a copy of the unreadable {FilePath} ({e.Message}); not writing over it, the next change tries again.");
            return false;
        }
    }
}
