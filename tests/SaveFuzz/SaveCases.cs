/*
 * Draws random settings files for property tests, along with the knowledge needed to predict their
 * loading. The Fields table drives it: for each row OccurrencesOf picks zero, one or two JSON
 * snippets and labels each with a Quality and, where it has one, the value it should load as.
 * Occurrences joins and shuffles them with unknown keys, and All adds the damage, file shape and
 * random numbers before handing everything to Build. The labels are the only link between
 * generation and prediction, so a snippet with the wrong label makes a wrong expectation rather
 * than an error.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using CsCheck;
using SalonDay.Game.Progression;

namespace SalonDay.TestSupport;

/// <summary>
/// Generates settings files holding a saved record, from whole and in range to hostile: fields missing, of the
/// wrong type, out of range, repeated, nested too deep, no JSON at all (NaN, a bare word, nothing) or broken off; unknown keys; a record cut short, followed
/// by junk, replaced by random text or given as something other than text (an object among them); a file cut short, of random bytes,
/// with a byte order mark, repeated keys, bad UTF-8 or a stale temporary file beside it. Each case carries what
/// loading must give (see <see cref="SaveCase"/>).
/// </summary>
public static partial class SaveCases
{
    /// <summary>
    /// Each integer row gives the lowest and highest value accepted and the default, and these
    /// bounds both generate values and decide what is out of range. A changed limit or default in
    /// ProgressData must be matched here, or correct loading will look wrong. Most enum rows count
    /// from 1 to the number of members, but vip_hairCut counts from 0 to one less.
    /// </summary>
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

    /// <summary>
    /// None of these equals a field name exactly, though some differ only in case, so they must
    /// never change a field. That holds only while names are compared case-sensitively.
    /// </summary>
    private static readonly string[] UnknownKeys = ["Currency", "curency", "CurrentLevel", "isvipLevel", "extra", "progress", "", "niveau_é", "unlocked_glove"];
    private static readonly string[] AnyValues = ["1", "-7", "\"x\"", "[1,2]", "{}", "null", "true", "2.5", "{\"a\":[{}]}"];
    /// <summary>
    /// Valid JSON that is no int: a quoted number, a fraction, an exponent form, or a number beyond
    /// 32 bits such as 99999999999. It costs its own field only.
    /// </summary>
    private static readonly string[] WrongForInt = ["\"12\"", "\"abc\"", "12.5", "1e3", "99999999999", "-99999999999", "true", "false", "null", "{}", "[]", "[1]", "{\"a\":1}", "\"\""];
    private static readonly string[] WrongForBool = ["0", "1", "\"true\"", "null", "[]", "{}", "-1", "\"false\""];
    private static readonly string[] WrongForList = ["{}", "\"[]\"", "5", "true", "{\"0\":1}", "\"1,2\""];
    /// <summary>
    /// Not JSON at all, unlike the wrong types above. The last one leaves nothing between the colon
    /// and the next comma.
    /// </summary>
    private static readonly string[] BrokenValues = ["NaN", "Infinity", "-Infinity", "tru", "nul", "'x'", "1x", "01", "+1", "[1,NaN]", "{\"a\":NaN}", ""];
    /// <summary>
    /// Entries that a list must drop while keeping the good numbers around them.
    /// </summary>
    private static readonly string[] BadEntries = ["\"x\"", "2.5", "[3]", "null", "{}", "true", "99999999999"];
    // Values under "progress" that are not text, with the fields each gives: an object is read as the record.
    private static readonly OtherValue[] OtherValues =
    [
        new("17"), new("[1,2]"), new("null"), new("true"), new("1.5"), new("{}"),
        new("{\"currency\":5}", ("currency", "5")),
        new("{ \"currentLevel\": 12, \"isSoundOn\": \"off\", \"wallLevel\": 9, \"extra\": [1, {}], \"currency\": 5 }", ("currentLevel", "12"), ("wallLevel", "5"), ("currency", "5")),
    ];
    /// <summary>
    /// Only "consent" has a text value, so it is the only one of these that Build lists as a
    /// setting to keep.
    /// </summary>
    private static readonly string[] OtherSettings = ["\"consent\":\"yes\"", "\"unlocked_glove2\":1", "\"sizes\":[1,2,{\"a\":null}]", "\"ratio\":0.5"];

    private static readonly JsonSerializerOptions Relaxed = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private enum Kind
    {
        Int,
        Bool,
        List,
    }

    /// <summary>
    /// Says what an occurrence does to the prediction. The first three carry a value to expect,
    /// OutOfRange makes its field unpredictable, and WrongType, Breaking and Unknown leave the
    /// earlier value or the default standing.
    /// </summary>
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

    /// <summary>
    /// Damage inside the record's own text, before it is encoded as a setting. It has no effect on
    /// the file when the value form is Other or Absent.
    /// </summary>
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

    /// <summary>
    /// Damage or extras at the level of the whole file, drawn independently of the record's damage,
    /// so both can occur in one case.
    /// </summary>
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

    // A tidy record has every field whole or left out, at most out of range: nothing to drop, at most something to mend.
    private static Gen<List<Occurrence>> Occurrences(bool tidy)
    {
        // Chains the generators field by field, starting from an empty list. Each step copies the
        // list before adding to it, so a list that another generated value may still hold is never
        // changed.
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
        // An untidy record gets one to three unknown keys in about 2 of 10 cases; a tidy one gets
        // none, as they would stop it being clean.
        var extras = tidy ? Gen.Const(() => Array.Empty<Occurrence>()) : Gen.Frequency((8, Gen.Const(() => Array.Empty<Occurrence>())), (2, unknown.Array[1, 3]));
        // Shuffling may swap two occurrences of the same field or put others between them. The
        // prediction stays right because it is worked out from this final order, not from the
        // order they were generated in.
        return from fields in all from more in extras from ordered in Gen.Shuffle(fields.Concat(more).ToList()) select ordered;
    }

    private static Gen<Occurrence[]> OccurrencesOf(Field field, bool tidy)
    {
        var good = Good(field);
        var wrong = Wrong(field);
        // The numbers are relative weights. A tidy integer field is good in 10 of 13 draws,
        // missing in 2 and out of range in 1; the choices added for untidy records take that to 10
        // of 18.
        var choices = new List<(int, IGen<Occurrence[]>)>
        {
            (10, good.Select(g => new[] { g })),
            (2, Gen.Const(() => Array.Empty<Occurrence>())),
        };
        if (OutOfRange(field) is { } outside) choices.Add((1, outside.Select(o => new[] { o })));
        if (field.Kind == Kind.List) choices.Add((1, Gen.Const(() => new[] { new Occurrence(field.Name, "null", Quality.NullList, "[]") })));
        if (tidy) return Gen.Frequency(choices.ToArray());
        choices.Add((1, wrong.Select(w => new[] { w })));
        // Pairs test that the last usable occurrence wins: of two good values the later one, and
        // next to a wrong value the good one, whichever comes first.
        choices.Add((1, Gen.Select(good, good, (a, b) => new[] { a, b })));
        choices.Add((1, Gen.Select(wrong, good, (a, b) => new[] { a, b })));
        choices.Add((1, Gen.Select(good, wrong, (a, b) => new[] { a, b })));
        if (field.Kind == Kind.List) choices.Add((1, WithDrops(field).Select(w => new[] { w })));
        // At least 80 levels is beyond the 64 that System.Text.Json reads by default, so such a
        // value counts as breaking rather than merely of the wrong type.
        var tooDeep = Gen.Int[80, 300].Select(Nested);
        choices.Add((1, Gen.Frequency((1, tooDeep), (1, Gen.OneOf(BrokenValues))).Select(json => new[] { new Occurrence(field.Name, json, Quality.Breaking, "") })));
        return Gen.Frequency(choices.ToArray());
    }

    /// <summary>
    /// One integer draw in five is exactly the minimum or maximum, which a uniform draw over a wide
    /// range would hardly ever hit. Lists are part of a shuffled 1 to Max, possibly empty, so they
    /// hold no repeats.
    /// </summary>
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
        // The snippets depend on the kind because what is wrong for one is right for another: true
        // is wrong for an integer but good for a switch.
        var snippets = field.Kind switch { Kind.Int => WrongForInt, Kind.Bool => WrongForBool, _ => WrongForList };
        var wrong = Gen.OneOf(snippets).Select(json => new Occurrence(field.Name, json, Quality.WrongType, ""));
        // Nested lists are a list to a list field: one whose entries are all dropped.
        var deep = Gen.Int[1, 40].Select(depth => field.Kind == Kind.List
            ? new Occurrence(field.Name, Nested(depth), Quality.GoodWithDrops, "[]")
            : new Occurrence(field.Name, Nested(depth), Quality.WrongType, ""));
        return Gen.Frequency((6, wrong), (1, deep));
    }

    /// <summary>
    /// Null means the kind has nothing out of range, and the caller then adds no such choice.
    /// </summary>
    private static Gen<Occurrence>? OutOfRange(Field field)
    {
        if (field.Kind == Kind.Bool) return null;
        if (field.Kind == Kind.List)
        {
            // A repeated entry counts as out of range too: with a Max of 3, both [4] and [1,1]
            // pass the filter while [1,2] is drawn again.
            return Gen.Int[-3, field.Max + 3].Array[1, 6].Where(a => a.Any(n => n < 1 || n > field.Max) || a.Distinct().Count() < a.Length)
                .Select(a => new Occurrence(field.Name, ListText(a), Quality.OutOfRange, ""));
        }
        // Each side is added only when there is room beyond the bound, which keeps Min - 1 and Max
        // + 1 from overflowing. For 0 to int.MaxValue only negative numbers remain. A field
        // spanning the whole int range would leave no generator to choose from.
        var gens = new List<Gen<int>>();
        if (field.Min > int.MinValue) gens.Add(Gen.Frequency((3, Gen.Int[int.MinValue, field.Min - 1]), (1, Gen.OneOf(int.MinValue, field.Min - 1))));
        if (field.Max < int.MaxValue) gens.Add(Gen.Frequency((3, Gen.Int[field.Max + 1, int.MaxValue]), (1, Gen.OneOf(int.MaxValue, field.Max + 1))));
        return Gen.OneOf(gens.ToArray()).Select(v => new Occurrence(field.Name, Text(v), Quality.OutOfRange, ""));
    }

    /// <summary>
    /// The expected value is the good list alone, in its own order, since the bad entries are only
    /// inserted between its numbers.
    /// </summary>
    private static Gen<Occurrence> WithDrops(Field field) =>
        from list in Gen.Shuffle(Enumerable.Range(1, field.Max).ToArray(), 0, field.Max)
        from bad in Gen.OneOf(BadEntries).Array[1, 3]
        from at in Gen.Int[0, 1000].Array[bad.Length]
        select new Occurrence(field.Name, Interleave(list, bad, at), Quality.GoodWithDrops, ListText(list));

    /// <summary>
    /// The default is stored as JSON text because predictions are compared as text, not as numbers.
    /// </summary>
    private static Field Int(string name, int min, int max, int fallback) => new(name, Kind.Int, min, max, Text(fallback));

    private static Field Bool(string name, bool fallback) => new(name, Kind.Bool, 0, 1, fallback ? "true" : "false");

    /// <summary>
    /// The count is both the highest entry allowed and the greatest length of a good list, as
    /// entries run from 1 and do not repeat.
    /// </summary>
    private static Field List(string name, int count) => new(name, Kind.List, 1, count, "[]");

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string ListText(IEnumerable<int> list) => "[" + string.Join(",", list.Select(Text)) + "]";

    /// <summary>
    /// Nested(3) is [[[]]]: balanced and valid JSON, whose only possible fault is its depth.
    /// </summary>
    private static string Nested(int depth) => new string('[', depth) + new string(']', depth);

    private static string Interleave(int[] good, string[] bad, int[] at)
    {
        var entries = good.Select(Text).ToList();
        // The modulo takes the current count plus one, so an entry can also go at the very end:
        // for [1,2], position 5 gives 5 % 3 = 2 and null lands last. The count grows with each
        // insertion.
        for (var i = 0; i < bad.Length; i++) entries.Insert(at[i] % (entries.Count + 1), bad[i]);
        return "[" + string.Join(",", entries) + "]";
    }

    private static string Printable(byte[] file)
    {
        // For reading only: bytes that are not valid UTF-8 show as replacement characters, so a
        // failing file cannot be rebuilt exactly from its description. Text past 4000 characters
        // is cut, with the full byte count added.
        var text = Encoding.UTF8.GetString(file);
        return text.Length > 4000 ? text[..4000] + $"… ({file.Length} bytes)" : text;
    }

    private sealed record Field(string Name, Kind Kind, int Min, int Max, string Default);

    /// <summary>
    /// Json is written to the record exactly as it stands, even when invalid, while Canonical is
    /// the compact form expected after loading and is read only for the qualities that carry a
    /// value.
    /// </summary>
    private sealed record Occurrence(string Key, string Json, Quality Quality, string Canonical);

    /// <summary>
    /// Fields lists only what differs from the defaults, so a value given without any, such as 17,
    /// must load as all defaults.
    /// </summary>
    private sealed record OtherValue(string Json, params (string Field, string Value)[] Fields);
}
