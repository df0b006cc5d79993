/*
 * Turns one set of generated choices into the bytes of a settings file and, from the same choices,
 * works out what loading those bytes must give, without running the loader. Build writes the
 * record, damages it, wraps it as the value of the progress setting among other settings, and then
 * damages the file. Along the way it notes which fields survive, whether the record reaches the
 * loader at all and whether that can be known. Those notes choose between no prediction, the
 * defaults, and a field by field prediction by Expect. A change to how text is assembled must
 * therefore keep the offsets and flags in step.
 */
using System.Text;
using System.Text.Json;
using SalonDay.Game.Progression;

namespace SalonDay.TestSupport;

public static partial class SaveCases
{
    /// <summary>
    /// The order of the steps matters: offsets are measured on the undamaged text, so every cut and
    /// inserted byte comes after the measuring. The cut numbers can be any size from zero up,
    /// because a modulo brings them into the text they apply to.
    /// </summary>
    private static SaveCase Build(List<Occurrence> occurrences, RecordDamage damage, int cut, ValueForm form, OtherValue other,
        FileShape shape, int fileCut, bool relaxed, bool indented, byte[] random, string[] settings)
    {
        var parts = occurrences.Select(o => $"{JsonSerializer.Serialize(o.Key)}:{o.Json}").ToArray();
        var record = "{" + string.Join(",", parts) + "}";
        // ends[i] is the index just past member i, where its comma or the closing brace stands.
        // Counting starts at 1 for the opening brace and skips one character for each comma:
        // {"a":1,"b":2} gives 6 and 12.
        var ends = new int[parts.Length];
        for (int i = 0, at = 1; i < parts.Length; i++)
        {
            at += parts[i].Length;
            ends[i] = at;
            at++;
        }
        // Set per occurrence: applied means loading must take it, uncertain means it may or may
        // not. With neither set, as for random or empty text, the occurrence has no effect on the
        // predicted value.
        var applied = new bool[parts.Length];
        var uncertain = new bool[parts.Length];
        var description = new StringBuilder($"record {damage}, value {form}, file {shape}");
        switch (damage)
        {
            case RecordDamage.None:
            case RecordDamage.Trailing:
            case RecordDamage.ByteOrderMark:
                Array.Fill(applied, true);
                // The junk follows the closing brace, so the members before it are still expected
                // to load.
                if (damage == RecordDamage.Trailing) record += ",\"late\":1}";
                if (damage == RecordDamage.ByteOrderMark) record = "\uFEFF" + record;
                break;
            case RecordDamage.Cut:
                var p = record.Length == 0 ? 0 : cut % record.Length;
                description.Append($" at {p} of {record.Length}");
                for (var i = 0; i < parts.Length; i++)
                {
                    // A member counts as applied only when the member after it is whole too, and
                    // as uncertain when just its comma survived. In {"a":1,"b":2}, a cut at 6
                    // loses a, cuts at 7 to 11 leave it uncertain, and a cut at 12 applies it. The
                    // last member can never be applied, since a cut always removes at least the
                    // closing brace.
                    var next = i + 1 < parts.Length ? ends[i + 1] : int.MaxValue;
                    applied[i] = next <= p;
                    uncertain[i] = !applied[i] && ends[i] < p;
                }
                record = record[..p];
                break;
            case RecordDamage.RandomText:
                // Latin-1 maps every byte to one character, so any random bytes make a string
                // without a decoding error.
                record = Encoding.Latin1.GetString(random);
                break;
            case RecordDamage.Empty:
                record = "";
                break;
        }

        // Out of range values, unknown keys and repeated keys all rule out a clean case, even
        // where the loaded values are certain. An absent record can still be clean.
        var clean = damage is RecordDamage.None or RecordDamage.ByteOrderMark && form != ValueForm.Other
            && shape is FileShape.Plain or FileShape.ByteOrderMark or FileShape.StaleTemporary or FileShape.EarlierCopy
            && occurrences.All(o => o.Quality is Quality.Good or Quality.NullList)
            && occurrences.GroupBy(o => o.Key).All(g => g.Count() == 1);

        // Both encoders decode to the same record; they differ only in how quotes and non-ASCII
        // letters are escaped in the file.
        var progressValue = form switch
        {
            ValueForm.Text => relaxed ? JsonSerializer.Serialize(record, Relaxed) : JsonSerializer.Serialize(record),
            ValueForm.Other => other.Json,
            _ => null,
        };
        var entries = settings.ToList();
        if (shape == FileShape.EarlierCopy) entries.Add($"\"{Progress.CORRUPT_KEY}\":\"{{\\\"old\\\":1}}\"");
        // Only text values are collected here. The loop runs before any progress entry is added,
        // so an earlier progress value is not mistaken for a setting to keep, and before the
        // 120-level value, which is too deep for JsonDocument's default limit of 64.
        var kept = new Dictionary<string, string>();
        foreach (var setting in entries)
        {
            using var parsed = JsonDocument.Parse("{" + setting + "}");
            var property = parsed.RootElement.EnumerateObject().First();
            if (property.Value.ValueKind == JsonValueKind.String) kept[property.Name] = property.Value.GetString()!;
        }
        if (shape == FileShape.RepeatedProgress && progressValue is not null) entries.Add($"\"{Progress.PROGRESS_KEY}\":\"{{\\\"currency\\\":1}}\"");
        // The real record goes in after the repeated one, so the last occurrence is the one
        // predicted. This index later locates it by offset.
        var progressIndex = entries.Count;
        if (progressValue is not null) entries.Add($"\"{Progress.PROGRESS_KEY}\":" + progressValue);
        // Two more settings follow the record so that a cut can also fall after it and leave it
        // readable.
        if (shape == FileShape.Cut) entries.AddRange(["\"after\":1", "\"tail\":\"x\""]);
        if (shape == FileShape.DeepAfter) entries.AddRange(["\"n\":1", "\"deep\":" + Nested(120)]);
        var separator = indented ? ",\n  " : ",";
        var open = indented ? "{\n  " : "{";
        var close = indented ? "\n}" : "}";
        // Gives the text up to the end of the first count entries, without the closing brace, so
        // its length is also an offset into the full text.
        string Upto(int count) => open + string.Join(separator, entries.Take(count));
        var text = Upto(entries.Count) + close;

        // What the store ends up holding under "progress": the record as built, nothing, or nobody can say.
        var reaches = progressValue is not null;
        var certain = true;
        byte[] file;
        switch (shape)
        {
            case FileShape.Cut:
                // The same rule as for a cut record: up to the end of the progress value it is
                // lost, from the end of "after" on it must be read, and in between nobody can say.
                // The settings to keep are cleared because a cut file promises none of them.
                var q = fileCut % text.Length;
                var progressEnd = Upto(progressIndex + (progressValue is null ? 0 : 1)).Length;
                var afterEnd = Upto(progressIndex + (progressValue is null ? 0 : 1) + 1).Length;
                description.Append($" at {q} of {text.Length}");
                file = Encoding.UTF8.GetBytes(text[..q]);
                kept.Clear();
                if (q < afterEnd) reaches = false;
                if (progressValue is not null && q > progressEnd && q < afterEnd) certain = false;
                break;
            case FileShape.RandomBytes:
                // An even first byte puts the random bytes inside an opened progress string;
                // otherwise they are the whole file.
                file = random.Length > 0 && random[0] % 2 == 0 ? [.. Encoding.UTF8.GetBytes("{\"progress\":\""), .. random] : random;
                kept.Clear();
                reaches = false;
                certain = false;
                break;
            case FileShape.BadUtf8 when progressValue is not null:
                var prefix = Encoding.UTF8.GetBytes(Upto(progressIndex) + (progressIndex > 0 ? separator : "") + $"\"{Progress.PROGRESS_KEY}\":");
                var value = Encoding.UTF8.GetBytes(progressValue);
                // The position runs from 1 to the value's length minus 1, so 0xFF, which valid
                // UTF-8 never contains, lands inside the value. The settings before it must still
                // be kept.
                var inside = 1 + cut % Math.Max(1, value.Length - 1);
                file = [.. prefix, .. value.AsSpan(0, inside), 0xFF, .. value.AsSpan(inside), .. Encoding.UTF8.GetBytes(close)];
                reaches = false;
                break;
            default:
                file = Encoding.UTF8.GetBytes(text);
                break;
        }
        if (shape == FileShape.ByteOrderMark) file = [.. Encoding.UTF8.Preamble, .. file];

        var expected = new Dictionary<string, string>();
        var allowed = new Dictionary<string, string[]>();
        // Leaving both dictionaries empty is what tells the test that no field value is predicted.
        if (!certain || reaches && form == ValueForm.Text && damage == RecordDamage.RandomText)
        {
            // Nothing to predict: only the ranges and what is kept aside are checked.
        }
        else if (!reaches || form != ValueForm.Text || damage == RecordDamage.Empty)
        {
            Defaults(expected);
            if (reaches && form == ValueForm.Other)
            {
                foreach (var (field, value) in other.Fields) expected[field] = value;
            }
        }
        else
        {
            Expect(occurrences, applied, uncertain, expected, allowed);
        }
        return new SaveCase(
            description.Append($"; file: {Printable(file)}").ToString(),
            file,
            shape == FileShape.StaleTemporary,
            form == ValueForm.Text && reaches ? record : null,
            form == ValueForm.Other && reaches ? other.Json : null,
            expected,
            allowed,
            clean,
            kept);
    }

    // The last occurrence that was applied decides; a field met out of range or in an uncertain spot is not predicted.
    private static void Expect(List<Occurrence> occurrences, bool[] applied, bool[] uncertain, Dictionary<string, string> expected, Dictionary<string, string[]> allowed)
    {
        // One out of range level anywhere in the record, even past a cut, leaves the two fields
        // skipped below without any prediction.
        var levelOutOfRange = occurrences.Any(o => o.Key == nameof(ProgressData.currentLevel) && o.Quality == Quality.OutOfRange);
        foreach (var field in Fields)
        {
            // Starts from the default and lets later applied values replace it; a wrong or broken
            // occurrence changes nothing, so 5 followed by "abc" stays 5. The seen list also takes
            // good values that were not applied.
            var value = field.Default;
            var known = true;
            var seen = new List<string> { field.Default };
            for (var i = 0; i < occurrences.Count; i++)
            {
                var o = occurrences[i];
                if (o.Key != field.Name) continue;
                if (o.Quality is Quality.Good or Quality.GoodWithDrops or Quality.NullList) seen.Add(o.Canonical);
                if (o.Quality == Quality.OutOfRange) known = false;
                if (uncertain[i]) known = false;
                if (!applied[i]) continue;
                if (o.Quality is Quality.Good or Quality.GoodWithDrops or Quality.NullList) value = o.Canonical;
            }
            if (levelOutOfRange && field.Name is nameof(ProgressData.level_multiplier) or nameof(ProgressData.last_levelof_character_spawn)) continue;
            // An integer in an uncertain spot may be the default or any good value in the record:
            // currency 7 just before a cut allows 0 and 7. Uncertain switches and lists, and
            // integers seen out of range, get no entry at all.
            if (known) expected[field.Name] = value;
            else if (field.Kind == Kind.Int && !occurrences.Any(o => o.Key == field.Name && o.Quality == Quality.OutOfRange)) allowed[field.Name] = seen.ToArray();
        }
    }

    private static void Defaults(Dictionary<string, string> expected)
    {
        foreach (var field in Fields) expected[field.Name] = field.Default;
    }
}
