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

    // A settings.json that is no file, until it is renamed aside.
    private bool _unmoved;

    private void Load()
    {
        var kind = FileEntry.Of(FilePath);
        if (kind == EntryKind.Missing) return;
        if (kind != EntryKind.File && FileEntry.Of(FilePath, followLinks: true) is var target and not EntryKind.File)
        {
            SetAside(kind == EntryKind.Link ? $"is a link to {Describe(target)}" : $"is {Describe(kind)}");
            return;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        var problems = new List<string>();
        var kept = Parse(bytes, problems);
        if (problems.Count == 0) return;
        _uncopied = bytes;
        _failed = true;
        var what = Summary(problems);
        string copy;
        try
        {
            copy = $"a copy of the file is kept as {KeepCopy(bytes)}";
            _uncopied = null;
            _failed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            copy = $"it cannot be copied aside ({e.Message}), so it is not written over until it can";
        }
        Log.Warn($"Settings: {FilePath} {what}; started with the {kept} values that could be read, {copy}.");
    }

    private static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Missing => "nothing",
        EntryKind.Directory => "a folder",
        _ => "no file (a FIFO, socket or device)",
    };

    // Nothing can be read from an entry that is no file, and opening a FIFO would wait for a writer forever.
    private void SetAside(string what)
    {
        string moved;
        try
        {
            moved = $"it is moved aside as {MoveAside()}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unmoved = true;
            _failed = true;
            moved = $"it cannot be moved aside ({e.Message}), so nothing is saved until it can";
        }
        Log.Warn($"Settings: {FilePath} {what}; started without it, {moved}.");
    }

    private string MoveAside()
    {
        foreach (var candidate in CopyNames())
        {
            if (FileEntry.Of(candidate) != EntryKind.Missing) continue;
            FileEntry.Rename(FilePath, candidate);
            return candidate;
        }
        throw new IOException($"{MaxCopies} entries named {FilePath}{CorruptSuffix}… already exist");
    }

    private IEnumerable<string> CopyNames()
    {
        var stamp = $"{FilePath}{CorruptSuffix}{_utcNow():yyyyMMdd'T'HHmmss'Z'}";
        for (var n = 1; n <= MaxCopies; n++) yield return n == 1 ? stamp : $"{stamp}-{n}";
    }

    // Reads the top-level object entry by entry, finding where each value ends by its brackets and quotes, so
    // a value that cannot be read (too deep, broken inside, not UTF-8) is skipped and the entries after it are
    // still read. An entry counts only once the comma or brace after it is seen, so a file cut off inside a
    // number does not yield a shorter number.
    private int Parse(ReadOnlySpan<byte> bytes, List<string> problems)
    {
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        var at = SkipSpace(bytes, 0);
        if (at == bytes.Length)
        {
            problems.Add("is empty");
            return 0;
        }
        if (bytes[at] != '{')
        {
            problems.Add("does not hold a JSON object");
            return 0;
        }
        var kept = 0;
        var otherKinds = new List<string>();
        at = SkipSpace(bytes, at + 1);
        var closed = at < bytes.Length && bytes[at] == '}';
        if (closed) at++;
        while (!closed)
        {
            if (at == bytes.Length) return CutOff(problems, kept, otherKinds);
            if (bytes[at] != '"') return Broken(problems, at, "a key was expected", kept, otherKinds);
            var keyEnd = StringEnd(bytes, at);
            if (keyEnd < 0) return CutOff(problems, kept, otherKinds);
            var key = ReadKey(bytes[at..keyEnd]);
            at = SkipSpace(bytes, keyEnd);
            if (at == bytes.Length) return CutOff(problems, kept, otherKinds);
            if (bytes[at] != ':') return Broken(problems, at, "a colon was expected", kept, otherKinds);
            var valueStart = SkipSpace(bytes, at + 1);
            var valueEnd = ValueEnd(bytes, valueStart);
            if (valueEnd < 0) return CutOff(problems, kept, otherKinds);
            at = SkipSpace(bytes, valueEnd);
            if (at == bytes.Length) return CutOff(problems, kept, otherKinds);
            if (bytes[at] != ',' && bytes[at] != '}') return Broken(problems, at, "a comma or a closing brace was expected", kept, otherKinds);
            closed = bytes[at] == '}';
            at = SkipSpace(bytes, at + 1);
            if (key is null)
            {
                problems.Add("has a key that cannot be read");
                continue;
            }
            var value = ReadValue(bytes[valueStart..valueEnd], out var reason);
            if (value is null)
            {
                problems.Add($"has a value under '{key}' that cannot be read ({reason})");
                continue;
            }
            if (_values.ContainsKey(key)) problems.Add($"has the key '{key}' more than once (the last value is used)");
            else kept++;
            if (value is OtherValue) otherKinds.Add(key);
            _values[key] = value;
        }
        at = SkipSpace(bytes, at);
        if (at < bytes.Length) problems.Add($"holds more after its object, from byte {at}");
        WarnOfOtherKinds(otherKinds);
        return kept;
    }

    private int CutOff(List<string> problems, int kept, List<string> otherKinds)
    {
        problems.Add("is cut off before its object ends");
        WarnOfOtherKinds(otherKinds);
        return kept;
    }

    private int Broken(List<string> problems, int at, string expected, int kept, List<string> otherKinds)
    {
        problems.Add($"cannot be read past byte {at} ({expected})");
        WarnOfOtherKinds(otherKinds);
        return kept;
    }

    // One line for them all: a file of a hundred thousand such values must not write as many lines at every start.
    private void WarnOfOtherKinds(List<string> keys)
    {
        if (keys.Count == 0) return;
        var named = string.Join(", ", keys.Take(MaxNamedProblems).Select(k => $"'{k}'"));
        var more = keys.Count > MaxNamedProblems ? $" and {keys.Count - MaxNamedProblems} more" : "";
        var (are, they) = keys.Count == 1 ? ("is", "it is") : ("are", "they are");
        Log.Warn($"Settings: {named}{more} in {FilePath} {are} neither text nor a whole number; kept as {they} and not used.");
    }

    private static int SkipSpace(ReadOnlySpan<byte> bytes, int at)
    {
        while (at < bytes.Length && bytes[at] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') at++;
        return at;
    }

    // The index just past the string that starts at the quote at `at`, or -1 when the bytes end first.
    private static int StringEnd(ReadOnlySpan<byte> bytes, int at)
    {
        for (var i = at + 1; i < bytes.Length; i++)
        {
            if (bytes[i] == '\\') i++;
            else if (bytes[i] == '"') return i + 1;
        }
        return -1;
    }

    // The index just past the value that starts at `at`, found without reading it, or -1 when the bytes end first.
    private static int ValueEnd(ReadOnlySpan<byte> bytes, int at)
    {
        if (at == bytes.Length) return -1;
        if (bytes[at] == '"') return StringEnd(bytes, at);
        if (bytes[at] is (byte)'{' or (byte)'[')
        {
            var depth = 0;
            for (var i = at; i < bytes.Length; i++)
            {
                switch (bytes[i])
                {
                    case (byte)'"':
                        i = StringEnd(bytes, i) - 1;
                        if (i < 0) return -1;
                        break;
                    case (byte)'{' or (byte)'[':
                        depth++;
                        break;
                    case (byte)'}' or (byte)']':
                        if (--depth == 0) return i + 1;
                        break;
                }
            }
            return -1;
        }
        var end = at;
        while (end < bytes.Length && bytes[end] is not ((byte)',' or (byte)'}' or (byte)']' or (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) end++;
        return end == bytes.Length ? -1 : end;
    }

    private static string? ReadKey(ReadOnlySpan<byte> json)
    {
        var value = ReadValue(json, out _);
        return value as string;
    }

    // One whole JSON value, or null (with the reason) when it is broken, too deep or not valid UTF-8.
    private static object? ReadValue(ReadOnlySpan<byte> json, out string reason)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = MaxDepth });
        reason = "not valid UTF-8";
        try
        {
            if (!reader.Read())
            {
                reason = "nothing there";
                return null;
            }
            object? value;
            switch (reader.TokenType)
            {
                case JsonTokenType.String:
                    value = TryGetText(ref reader);
                    break;
                case JsonTokenType.Number when reader.TryGetInt32(out var number):
                    value = number;
                    break;
                default:
                    reader.Skip();
                    value = Utf8.IsValid(json) ? new OtherValue(Encoding.UTF8.GetString(json)) : null;
                    break;
            }
            if (reader.Read())
            {
                reason = "more than one value";
                return null;
            }
            return value;
        }
        catch (JsonException e)
        {
            reason = e.Message;
            return null;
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
            if (FileEntry.Of(existing) == EntryKind.File && new FileInfo(existing).Length == bytes.Length && File.ReadAllBytes(existing).AsSpan().SequenceEqual(bytes)) return existing;
        }
        foreach (var candidate in CopyNames())
        {
            if (FileEntry.Of(candidate) != EntryKind.Missing) continue;
            FileStream stream;
            try
            {
                stream = new FileStream(candidate, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (FileEntry.Of(candidate) != EntryKind.Missing)
            {
                continue;
            }
            try
            {
                using (stream)
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                return candidate;
            }
            catch
            {
                TryDelete(candidate);
                throw;
            }
        }
        throw new IOException($"{MaxCopies} copies named {FilePath}{CorruptSuffix}… already exist");
    }

    // Before the first save over a file that could not be taken whole, its copy must exist; an entry that is
    // no file must be out of the way.
    private bool KeepPendingCopy()
    {
        try
        {
            if (_unmoved)
            {
                var moved = MoveAside();
                _unmoved = false;
                Log.Info($"Settings: moved the unreadable {FilePath} aside as {moved}.");
            }
            if (_uncopied is not null)
            {
                var copy = KeepCopy(_uncopied);
                _uncopied = null;
                Log.Info($"Settings: kept a copy of the unreadable {FilePath} as {copy}.");
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure(e, $"cannot keep the unreadable {FilePath} aside ({e.Message}); not writing over it, the next change tries again.");
            return false;
        }
    }
}
