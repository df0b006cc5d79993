using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using CsCheck;
using SalonDay.Game.Progression;

namespace SalonDay.TestSupport;

/// <summary>
/// Generates settings files holding a saved record, from whole and in range to hostile: fields missing, of the
/// wrong type, out of range, repeated, nested too deep or broken off; unknown keys; a record cut short, followed
/// by junk, replaced by random text or given as something other than text; a file cut short, of random bytes,
/// with a byte order mark, repeated keys, bad UTF-8 or a stale temporary file beside it. Each case carries what
/// loading must give (see <see cref="SaveCase"/>).
/// </summary>
public static class SaveCases
{
    private static readonly Field[] Fields =
    [
        Int(nameof(ProgressData.currency), 0, int.MaxValue, 0),
        Int(nameof(ProgressData.currentLevel), 1, Config.TOTAL_LEVELS, 1),
        Int(nameof(ProgressData.currentVipLevel), 0, int.MaxValue, 0),
        Int(nameof(ProgressData.currentMiniLevel), 0, int.MaxValue, 0),
        Int(nameof(ProgressData.level_multiplier), 0, Config.MAX_LEVEL_MULTIPLIER, 0),
        Int(nameof(ProgressData.last_levelof_character_spawn), -1, int.MaxValue, -1),
        Int(nameof(ProgressData.interiorLevel), 1, Config.INTERIOR_LAST_LEVEL, 1),
        Int(nameof(ProgressData.wallLevel), 1, Config.WALL_LAST_LEVEL, 1),
        Int(nameof(ProgressData.floorLevel), 1, Config.FLOOR_LAST_LEVEL, 1),
        Bool(nameof(ProgressData.isVipLevel), false),
        Bool(nameof(ProgressData.isVipSpawned), false),
        Bool(nameof(ProgressData.isVipProgres), false),
        Int(nameof(ProgressData.vip_hairCut), 0, Enum.GetValues<HairCut>().Length - 1, 0),
        Bool(nameof(ProgressData.isHapticsOn), true),
        Bool(nameof(ProgressData.isSoundOn), true),
        Bool(nameof(ProgressData.isSFXOn), true),
        Int(nameof(ProgressData.color_style_type), 1, Enum.GetValues<HairStyle>().Length, 3),
        Bool(nameof(ProgressData.isMessyHair), false),
        Int(nameof(ProgressData.handGloveLevel), 1, int.MaxValue, 1),
        Int(nameof(ProgressData.apronLevel), 1, int.MaxValue, 1),
        Int(nameof(ProgressData.sprinklerLevel), 1, int.MaxValue, 1),
        Int(nameof(ProgressData.selectedHandGlove), 1, Enum.GetValues<HandGlove>().Length, 1),
        Int(nameof(ProgressData.selectedApron), 1, Enum.GetValues<Apron>().Length, 1),
        Int(nameof(ProgressData.selectedSprinkler), 1, Enum.GetValues<Sprinker>().Length, 1),
        List(nameof(ProgressData.unlocked_handGlove), Enum.GetValues<HandGlove>().Length),
        List(nameof(ProgressData.unlocked_apron), Enum.GetValues<Apron>().Length),
        List(nameof(ProgressData.unlocked_sprinkler), Enum.GetValues<Sprinker>().Length),
        Bool(nameof(ProgressData.isFirstEventSent), false),
    ];

    private static readonly string[] UnknownKeys = ["Currency", "curency", "CurrentLevel", "isvipLevel", "extra", "progress", "", "niveau_é", "unlocked_glove"];
    private static readonly string[] AnyValues = ["1", "-7", "\"x\"", "[1,2]", "{}", "null", "true", "2.5", "{\"a\":[{}]}"];
    private static readonly string[] WrongForInt = ["\"12\"", "\"abc\"", "12.5", "1e3", "99999999999", "-99999999999", "true", "false", "null", "{}", "[]", "[1]", "{\"a\":1}", "\"\""];
    private static readonly string[] WrongForBool = ["0", "1", "\"true\"", "null", "[]", "{}", "-1", "\"false\""];
    private static readonly string[] WrongForList = ["{}", "\"[]\"", "5", "true", "{\"0\":1}", "\"1,2\""];
    private static readonly string[] BadEntries = ["\"x\"", "2.5", "[3]", "null", "{}", "true", "99999999999"];
    private static readonly string[] OtherValues = ["17", "[1,2]", "null", "true", "1.5", "{}", "{\"currency\":5}"];
    private static readonly string[] OtherSettings = ["\"consent\":\"yes\"", "\"unlocked_glove2\":1", "\"sizes\":[1,2,{\"a\":null}]", "\"ratio\":0.5"];

    private static readonly JsonSerializerOptions Relaxed = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private enum Kind
    {
        Int,
        Bool,
        List,
    }

    private enum Quality
    {
        Good,
        NullList,
        GoodWithDrops,
        OutOfRange,
        WrongType,
        Breaking,
        Unknown,
    }

    private enum RecordDamage
    {
        None,
        Cut,
        RandomText,
        Trailing,
        ByteOrderMark,
        Empty,
    }

    private enum ValueForm
    {
        Text,
        Other,
        Absent,
    }

    private enum FileShape
    {
        Plain,
        ByteOrderMark,
        RepeatedProgress,
        Cut,
        RandomBytes,
        BadUtf8,
        DeepAfter,
        StaleTemporary,
        EarlierCopy,
    }

    /// <summary>Every kind of case, whole ones most often.</summary>
    public static Gen<SaveCase> All =>
        from tidy in Gen.Frequency((1, Gen.Const(true)), (2, Gen.Const(false)))
        from occurrences in Occurrences(tidy)
        from damage in Gen.Frequency((10, Gen.Const(RecordDamage.None)), (3, Gen.Const(RecordDamage.Cut)), (1, Gen.Const(RecordDamage.RandomText)),
            (1, Gen.Const(RecordDamage.Trailing)), (1, Gen.Const(RecordDamage.ByteOrderMark)), (1, Gen.Const(RecordDamage.Empty)))
        from form in Gen.Frequency((12, Gen.Const(ValueForm.Text)), (1, Gen.Const(ValueForm.Other)), (1, Gen.Const(ValueForm.Absent)))
        from shape in Gen.Frequency((10, Gen.Const(FileShape.Plain)), (1, Gen.Const(FileShape.ByteOrderMark)), (1, Gen.Const(FileShape.RepeatedProgress)),
            (2, Gen.Const(FileShape.Cut)), (1, Gen.Const(FileShape.RandomBytes)), (1, Gen.Const(FileShape.BadUtf8)), (1, Gen.Const(FileShape.DeepAfter)),
            (1, Gen.Const(FileShape.StaleTemporary)), (1, Gen.Const(FileShape.EarlierCopy)))
        from cut in Gen.Int[0, 1_000_000]
        from fileCut in Gen.Int[0, 1_000_000]
        from relaxed in Gen.Bool
        from indented in Gen.Bool
        from random in Gen.Byte.Array[0, 300]
        from other in Gen.OneOf(OtherValues)
        from settings in Gen.Shuffle(OtherSettings, 0, 2)
        select Build(occurrences, damage, cut, form, other, shape, fileCut, relaxed, indented, random, settings);

    // A tidy record has every field whole or left out, at most out of range: nothing to drop.
    private static Gen<List<Occurrence>> Occurrences(bool tidy)
    {
        var all = Gen.Const(() => new List<Occurrence>());
        foreach (var each in Fields)
        {
            var one = OccurrencesOf(each, tidy);
            all = all.SelectMany(list => one.Select(found =>
            {
                var grown = new List<Occurrence>(list);
                grown.AddRange(found);
                return grown;
            }));
        }
        var unknown = from key in Gen.OneOf(UnknownKeys) from value in Gen.OneOf(AnyValues) select new Occurrence(key, value, Quality.Unknown, "");
        var extras = tidy ? Gen.Const(() => Array.Empty<Occurrence>()) : Gen.Frequency((8, Gen.Const(() => Array.Empty<Occurrence>())), (2, unknown.Array[1, 3]));
        return from fields in all from more in extras from ordered in Gen.Shuffle(fields.Concat(more).ToList()) select ordered;
    }

    private static Gen<Occurrence[]> OccurrencesOf(Field field, bool tidy)
    {
        var good = Good(field);
        var wrong = Wrong(field);
        var choices = new List<(int, IGen<Occurrence[]>)>
        {
            (10, good.Select(g => new[] { g })),
            (2, Gen.Const(() => Array.Empty<Occurrence>())),
        };
        if (OutOfRange(field) is { } outside) choices.Add((1, outside.Select(o => new[] { o })));
        if (field.Kind == Kind.List) choices.Add((1, Gen.Const(() => new[] { new Occurrence(field.Name, "null", Quality.NullList, "[]") })));
        if (tidy) return Gen.Frequency(choices.ToArray());
        choices.Add((1, wrong.Select(w => new[] { w })));
        choices.Add((1, Gen.Select(good, good, (a, b) => new[] { a, b })));
        choices.Add((1, Gen.Select(wrong, good, (a, b) => new[] { a, b })));
        choices.Add((1, Gen.Select(good, wrong, (a, b) => new[] { a, b })));
        if (field.Kind == Kind.List) choices.Add((1, WithDrops(field).Select(w => new[] { w })));
        choices.Add((1, Gen.Int[80, 300].Select(depth => new[] { new Occurrence(field.Name, Nested(depth), Quality.Breaking, "") })));
        return Gen.Frequency(choices.ToArray());
    }

    private static Gen<Occurrence> Good(Field field) => field.Kind switch
    {
        Kind.Int => Gen.Frequency((4, Gen.Int[field.Min, field.Max]), (1, Gen.OneOf(field.Min, field.Max)))
            .Select(v => new Occurrence(field.Name, Text(v), Quality.Good, Text(v))),
        Kind.Bool => Gen.Bool.Select(b => new Occurrence(field.Name, b ? "true" : "false", Quality.Good, b ? "true" : "false")),
        _ => Gen.Shuffle(Enumerable.Range(1, field.Max).ToArray(), 0, field.Max)
            .Select(list => new Occurrence(field.Name, ListText(list), Quality.Good, ListText(list))),
    };

    private static Gen<Occurrence> Wrong(Field field)
    {
        var snippets = field.Kind switch { Kind.Int => WrongForInt, Kind.Bool => WrongForBool, _ => WrongForList };
        var wrong = Gen.OneOf(snippets).Select(json => new Occurrence(field.Name, json, Quality.WrongType, ""));
        // Nested lists are a list to a list field: one whose entries are all dropped.
        var deep = Gen.Int[1, 40].Select(depth => field.Kind == Kind.List
            ? new Occurrence(field.Name, Nested(depth), Quality.GoodWithDrops, "[]")
            : new Occurrence(field.Name, Nested(depth), Quality.WrongType, ""));
        return Gen.Frequency((6, wrong), (1, deep));
    }

    private static Gen<Occurrence>? OutOfRange(Field field)
    {
        if (field.Kind == Kind.Bool) return null;
        if (field.Kind == Kind.List)
        {
            return Gen.Int[-3, field.Max + 3].Array[1, 6].Where(a => a.Any(n => n < 1 || n > field.Max) || a.Distinct().Count() < a.Length)
                .Select(a => new Occurrence(field.Name, ListText(a), Quality.OutOfRange, ""));
        }
        var gens = new List<Gen<int>>();
        if (field.Min > int.MinValue) gens.Add(Gen.Frequency((3, Gen.Int[int.MinValue, field.Min - 1]), (1, Gen.OneOf(int.MinValue, field.Min - 1))));
        if (field.Max < int.MaxValue) gens.Add(Gen.Frequency((3, Gen.Int[field.Max + 1, int.MaxValue]), (1, Gen.OneOf(int.MaxValue, field.Max + 1))));
        return Gen.OneOf(gens.ToArray()).Select(v => new Occurrence(field.Name, Text(v), Quality.OutOfRange, ""));
    }

    private static Gen<Occurrence> WithDrops(Field field) =>
        from list in Gen.Shuffle(Enumerable.Range(1, field.Max).ToArray(), 0, field.Max)
        from bad in Gen.OneOf(BadEntries).Array[1, 3]
        from at in Gen.Int[0, 1000].Array[bad.Length]
        select new Occurrence(field.Name, Interleave(list, bad, at), Quality.GoodWithDrops, ListText(list));

    private static SaveCase Build(List<Occurrence> occurrences, RecordDamage damage, int cut, ValueForm form, string other,
        FileShape shape, int fileCut, bool relaxed, bool indented, byte[] random, string[] settings)
    {
        var parts = occurrences.Select(o => $"{JsonSerializer.Serialize(o.Key)}:{o.Json}").ToArray();
        var record = "{" + string.Join(",", parts) + "}";
        var ends = new int[parts.Length];
        for (int i = 0, at = 1; i < parts.Length; i++)
        {
            at += parts[i].Length;
            ends[i] = at;
            at++;
        }
        var breakAt = occurrences.FindIndex(o => o.Quality == Quality.Breaking);
        var applied = new bool[parts.Length];
        var uncertain = new bool[parts.Length];
        var description = new StringBuilder($"record {damage}, value {form}, file {shape}");
        switch (damage)
        {
            case RecordDamage.None:
            case RecordDamage.Trailing:
            case RecordDamage.ByteOrderMark:
                for (var i = 0; i < parts.Length; i++) applied[i] = breakAt < 0 || i < breakAt;
                if (damage == RecordDamage.Trailing) record += ",\"late\":1}";
                if (damage == RecordDamage.ByteOrderMark) record = "\uFEFF" + record;
                break;
            case RecordDamage.Cut:
                var p = record.Length == 0 ? 0 : cut % record.Length;
                description.Append($" at {p} of {record.Length}");
                for (var i = 0; i < parts.Length; i++)
                {
                    var next = i + 1 < parts.Length ? ends[i + 1] : int.MaxValue;
                    applied[i] = (breakAt < 0 || i < breakAt) && next <= p;
                    uncertain[i] = (breakAt < 0 || i < breakAt) && !applied[i] && ends[i] < p;
                }
                record = record[..p];
                break;
            case RecordDamage.RandomText:
                record = Encoding.Latin1.GetString(random);
                break;
            case RecordDamage.Empty:
                record = "";
                break;
        }

        var clean = damage is RecordDamage.None or RecordDamage.ByteOrderMark && form != ValueForm.Other
            && shape is FileShape.Plain or FileShape.ByteOrderMark or FileShape.StaleTemporary or FileShape.EarlierCopy
            && occurrences.All(o => o.Quality is Quality.Good or Quality.NullList or Quality.OutOfRange)
            && occurrences.GroupBy(o => o.Key).All(g => g.Count() == 1);

        var progressValue = form switch
        {
            ValueForm.Text => relaxed ? JsonSerializer.Serialize(record, Relaxed) : JsonSerializer.Serialize(record),
            ValueForm.Other => other,
            _ => null,
        };
        var entries = settings.ToList();
        if (shape == FileShape.EarlierCopy) entries.Add($"\"{Progress.CORRUPT_KEY}\":\"{{\\\"old\\\":1}}\"");
        var kept = new Dictionary<string, string>();
        foreach (var setting in entries)
        {
            using var parsed = JsonDocument.Parse("{" + setting + "}");
            var property = parsed.RootElement.EnumerateObject().First();
            if (property.Value.ValueKind == JsonValueKind.String) kept[property.Name] = property.Value.GetString()!;
        }
        if (shape == FileShape.RepeatedProgress && progressValue is not null) entries.Add($"\"{Progress.PROGRESS_KEY}\":\"{{\\\"currency\\\":1}}\"");
        var progressIndex = entries.Count;
        if (progressValue is not null) entries.Add($"\"{Progress.PROGRESS_KEY}\":" + progressValue);
        if (shape == FileShape.Cut) entries.AddRange(["\"after\":1", "\"tail\":\"x\""]);
        if (shape == FileShape.DeepAfter) entries.AddRange(["\"n\":1", "\"deep\":" + Nested(120)]);
        var separator = indented ? ",\n  " : ",";
        var open = indented ? "{\n  " : "{";
        var close = indented ? "\n}" : "}";
        string Upto(int count) => open + string.Join(separator, entries.Take(count));
        var text = Upto(entries.Count) + close;

        // What the store ends up holding under "progress": the record as built, nothing, or nobody can say.
        var reaches = progressValue is not null;
        var certain = true;
        byte[] file;
        switch (shape)
        {
            case FileShape.Cut:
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
                file = random.Length > 0 && random[0] % 2 == 0 ? [.. Encoding.UTF8.GetBytes("{\"progress\":\""), .. random] : random;
                kept.Clear();
                reaches = false;
                certain = false;
                break;
            case FileShape.BadUtf8 when progressValue is not null:
                var prefix = Encoding.UTF8.GetBytes(Upto(progressIndex) + (progressIndex > 0 ? separator : "") + $"\"{Progress.PROGRESS_KEY}\":");
                var value = Encoding.UTF8.GetBytes(progressValue);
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
        if (!certain || reaches && form == ValueForm.Text && damage == RecordDamage.RandomText)
        {
            // Nothing to predict: only the ranges and what is kept aside are checked.
        }
        else if (!reaches || form != ValueForm.Text || damage == RecordDamage.Empty)
        {
            Defaults(expected);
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
            form == ValueForm.Other && reaches ? other : null,
            expected,
            allowed,
            clean,
            kept);
    }

    // The last occurrence that was applied decides; a field met out of range or in an uncertain spot is not predicted.
    private static void Expect(List<Occurrence> occurrences, bool[] applied, bool[] uncertain, Dictionary<string, string> expected, Dictionary<string, string[]> allowed)
    {
        var levelOutOfRange = occurrences.Any(o => o.Key == nameof(ProgressData.currentLevel) && o.Quality == Quality.OutOfRange);
        foreach (var field in Fields)
        {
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
            if (known) expected[field.Name] = value;
            else if (field.Kind == Kind.Int && !occurrences.Any(o => o.Key == field.Name && o.Quality == Quality.OutOfRange)) allowed[field.Name] = seen.ToArray();
        }
    }

    private static void Defaults(Dictionary<string, string> expected)
    {
        foreach (var field in Fields) expected[field.Name] = field.Default;
    }

    private static Field Int(string name, int min, int max, int fallback) => new(name, Kind.Int, min, max, Text(fallback));

    private static Field Bool(string name, bool fallback) => new(name, Kind.Bool, 0, 1, fallback ? "true" : "false");

    private static Field List(string name, int count) => new(name, Kind.List, 1, count, "[]");

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string ListText(IEnumerable<int> list) => "[" + string.Join(",", list.Select(Text)) + "]";

    private static string Nested(int depth) => new string('[', depth) + new string(']', depth);

    private static string Interleave(int[] good, string[] bad, int[] at)
    {
        var entries = good.Select(Text).ToList();
        for (var i = 0; i < bad.Length; i++) entries.Insert(at[i] % (entries.Count + 1), bad[i]);
        return "[" + string.Join(",", entries) + "]";
    }

    private static string Printable(byte[] file)
    {
        var text = Encoding.UTF8.GetString(file);
        return text.Length > 4000 ? text[..4000] + $"… ({file.Length} bytes)" : text;
    }

    private sealed record Field(string Name, Kind Kind, int Min, int Max, string Default);

    private sealed record Occurrence(string Key, string Json, Quality Quality, string Canonical);
}
