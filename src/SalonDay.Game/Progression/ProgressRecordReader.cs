/*
 * Turns the saved JSON text into a ProgressData, salvaging what it can from damaged input. Read
 * runs the whole job: ReadObject walks the tokens, ReadField turns each value into a Pending
 * without touching Data, and Apply writes it to Data one token later. Problems are logged as
 * warnings and gathered in Dropped, Problem and Fields, from which the loader picks its message
 * and decides whether to keep the text. Only JSON types are judged here; ranges, tool numbers and
 * enum values are checked afterwards by the loader's Mend.
 */
using System.Text;
using System.Text.Json;
using SalonDay.Engine.Diagnostics;

namespace SalonDay.Game.Progression;

/// <summary>
/// Reads the saved record field by field, so one bad value costs only its own field. A key that is
/// missing keeps its default; a value of the wrong type is passed over with a warning naming its field,
/// which keeps what it had; a list keeps its whole-number entries; a repeated key takes its last value;
/// unknown keys are named in one warning. A record broken off in the middle keeps the fields before
/// the break: a field counts once the token after it has been read, so a cut-off number is never taken
/// for a shorter one. Whenever any of the text did not reach the record, <see cref="Dropped"/> is set so
/// the caller can keep the text aside before the next save writes over it.
/// </summary>
internal sealed class ProgressRecordReader
{
    /// <summary>
    /// Nesting deeper than this makes the JSON reader throw, even inside a skipped unknown value,
    /// and the reading then ends as a break.
    /// </summary>
    private const int MaxDepth = 64;
    private const int MaxNamedKeys = 10;

    /// <summary>
    /// Ordinal comparison matches the case-sensitive switches below, so "Currency" is an unknown
    /// key and not a repeat of "currency".
    /// </summary>
    private readonly HashSet<string> mSeen = new(StringComparer.Ordinal);
    /// <summary>
    /// Names already warned about as repeated, so a key that appears three times gives one warning.
    /// </summary>
    private readonly HashSet<string> mRepeated = new(StringComparer.Ordinal);
    private readonly List<string> mUnknown = new();

    private ProgressRecordReader()
    {
    }

    private enum FieldKind
    {
        Unknown,
        Int,
        Bool,
        List,
    }

    /// <summary>The record: defaults, with every field that could be read.</summary>
    public ProgressData Data { get; } = new();

    /// <summary>Something in the text did not reach <see cref="Data"/>.</summary>
    public bool Dropped { get; private set; }

    /// <summary>Why the text could not be read to its end, or null when it could.</summary>
    public string? Problem { get; private set; }

    /// <summary>How many fields were read before <see cref="Problem"/> stopped the reading.</summary>
    public int Fields { get; private set; }

    /// <summary>
    /// Broken JSON does not throw out of here: the caller has to look at Dropped and Problem. The
    /// text must not be null.
    /// </summary>
    public static ProgressRecordReader Read(string text)
    {
        var reader = new ProgressRecordReader();
        // A byte order mark says nothing about the record; editors put one in front.
        reader.ReadObject(Encoding.UTF8.GetBytes(text.StartsWith('\uFEFF') ? text[1..] : text));
        // Runs after a failed reading too, so unknown keys met before the break are still named.
        reader.ReportUnknown();
        return reader;
    }

    /// <summary>
    /// Works one token ahead of what it applies. With the text cut off at {"currency":12 the reader
    /// throws before Apply is reached, so currency stays 0 instead of becoming 12.
    /// </summary>
    private void ReadObject(byte[] utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = MaxDepth });
        Pending pending = default;
        try
        {
            if (!reader.Read())
            {
                Fail("the text is empty");
                return;
            }
            // Leaves Fields at 0, which the loader reports as starting from defaults.
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                Fail(reader.TokenType == JsonTokenType.Null ? "the text is JSON null" : $"the text is {Describe(reader.TokenType)}, not an object");
                return;
            }
            while (true)
            {
                // Has to come before Apply: a successful read proves that the pending value was
                // complete. A record that ends early throws here instead of returning false,
                // because the reader was given the whole text.
                reader.Read();
                if (pending.Name is not null)
                {
                    Apply(pending);
                    pending = default;
                }
                // Tested after the pending field is applied, since the closing brace is what
                // confirms the last field.
                if (reader.TokenType == JsonTokenType.EndObject) break;
                // Inside an object the only token left at this point is a key, so the name is not
                // null.
                var name = reader.GetString()!;
                reader.Read();
                pending = ReadField(name, ref reader);
            }
            // Anything but white space after the record throws here.
            reader.Read();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Fields already applied stay in Data and the pending one is lost. Stray text after
            // the record also ends here: {"currency":5} x keeps currency 5 with Fields at 1, yet
            // Problem is set.
            Fail($"at character {reader.BytesConsumed}: {e.Message}");
        }
    }

    /// <summary>
    /// Must leave the reader on the last token of the value, so that the next read in ReadObject
    /// finds a key or the closing brace. The reader is a struct, so without ref its progress would
    /// be lost on return.
    /// </summary>
    private Pending ReadField(string name, ref Utf8JsonReader reader)
    {
        switch (KindOf(name))
        {
            // TryGetInt32 returns false for 2.5 or 3000000000 instead of throwing, and the value
            // then falls to the default case as a wrong type.
            case FieldKind.Int when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number):
                return new Pending(name, Number: number);
            case FieldKind.Bool when reader.TokenType is JsonTokenType.True or JsonTokenType.False:
                return new Pending(name, Flag: reader.TokenType == JsonTokenType.True);
            // Null is accepted for lists alone; ListOf later turns it into an empty list. For a
            // number or a flag it is a wrong type.
            case FieldKind.List when reader.TokenType == JsonTokenType.Null:
                return new Pending(name);
            case FieldKind.List when reader.TokenType == JsonTokenType.StartArray:
                return new Pending(name, List: ReadList(name, ref reader));
            case FieldKind.Unknown:
                // Steps over a whole nested object or list, so keys inside it are not mistaken for
                // fields of the record.
                reader.Skip();
                return new Pending(name, IsUnknown: true);
            default:
                var found = reader.TokenType == JsonTokenType.Number ? "a number that is not a whole 32-bit number" : Describe(reader.TokenType);
                reader.Skip();
                return new Pending(name, WrongType: found);
        }
    }

    /// <summary>
    /// Starts on the opening bracket and ends on the matching closing one. For example
    /// [1,"2",[3],4] gives 1 and 4 with two entries dropped, the inner list counting as one.
    /// </summary>
    private List<int> ReadList(string name, ref Utf8JsonReader reader)
    {
        var list = new List<int>();
        var dropped = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var entry))
            {
                list.Add(entry);
                continue;
            }
            // Moves to the end of a nested value; otherwise the closing bracket of an inner list
            // would end the outer one.
            reader.Skip();
            dropped++;
        }
        if (dropped > 0)
        {
            Log.Warn($"Progress: saved {name} has {dropped} entries that are not whole numbers; they are dropped, the other {list.Count} kept");
            Dropped = true;
        }
        return list;
    }

    private void Apply(in Pending field)
    {
        // Counts unknown, repeated and wrongly typed fields as well, so 0 means that no field was
        // completed before a break.
        Fields++;
        var name = field.Name!;
        // The second Add runs only for a name seen before and succeeds only the first time, which
        // limits the warning to one per name.
        if (!mSeen.Add(name) && mRepeated.Add(name))
        {
            Log.Warn($"Progress: the saved record has {name} more than once; the last value is used");
            Dropped = true;
        }
        if (field.IsUnknown)
        {
            if (!mUnknown.Contains(name)) mUnknown.Add(name);
            Dropped = true;
            return;
        }
        // Returns before any assignment, so {"currency":5,"currency":"x"} keeps 5, the value of
        // the earlier copy, and not the default.
        if (field.WrongType is { } found)
        {
            Log.Warn($"Progress: saved {name} is {found}, not {Expected(KindOf(name))}; it keeps {Current(name)}");
            Dropped = true;
            return;
        }
        var d = Data;
        // Must stay in step with KindOf: the kind given there decides whether Number, Flag or List
        // is filled. A field known to KindOf but without a case here would be read and then
        // silently lost.
        switch (name)
        {
            case nameof(ProgressData.currency): d.currency = field.Number; break;
            case nameof(ProgressData.currentLevel): d.currentLevel = field.Number; break;
            case nameof(ProgressData.currentVipLevel): d.currentVipLevel = field.Number; break;
            case nameof(ProgressData.currentMiniLevel): d.currentMiniLevel = field.Number; break;
            case nameof(ProgressData.level_multiplier): d.level_multiplier = field.Number; break;
            case nameof(ProgressData.last_levelof_character_spawn): d.last_levelof_character_spawn = field.Number; break;
            case nameof(ProgressData.interiorLevel): d.interiorLevel = field.Number; break;
            case nameof(ProgressData.wallLevel): d.wallLevel = field.Number; break;
            case nameof(ProgressData.floorLevel): d.floorLevel = field.Number; break;
            case nameof(ProgressData.isVipLevel): d.isVipLevel = field.Flag; break;
            case nameof(ProgressData.isVipSpawned): d.isVipSpawned = field.Flag; break;
            case nameof(ProgressData.isVipProgres): d.isVipProgres = field.Flag; break;
            // The cast accepts any number; Mend replaces one that is not a defined cut.
            case nameof(ProgressData.vip_hairCut): d.vip_hairCut = (HairCut)field.Number; break;
            case nameof(ProgressData.isHapticsOn): d.isHapticsOn = field.Flag; break;
            case nameof(ProgressData.isSoundOn): d.isSoundOn = field.Flag; break;
            case nameof(ProgressData.isSFXOn): d.isSFXOn = field.Flag; break;
            case nameof(ProgressData.color_style_type): d.color_style_type = field.Number; break;
            case nameof(ProgressData.isMessyHair): d.isMessyHair = field.Flag; break;
            case nameof(ProgressData.handGloveLevel): d.handGloveLevel = field.Number; break;
            case nameof(ProgressData.apronLevel): d.apronLevel = field.Number; break;
            case nameof(ProgressData.sprinklerLevel): d.sprinklerLevel = field.Number; break;
            case nameof(ProgressData.selectedHandGlove): d.selectedHandGlove = field.Number; break;
            case nameof(ProgressData.selectedApron): d.selectedApron = field.Number; break;
            case nameof(ProgressData.selectedSprinkler): d.selectedSprinkler = field.Number; break;
            case nameof(ProgressData.unlocked_handGlove): d.unlocked_handGlove = ListOf(field, name); break;
            case nameof(ProgressData.unlocked_apron): d.unlocked_apron = ListOf(field, name); break;
            case nameof(ProgressData.unlocked_sprinkler): d.unlocked_sprinkler = ListOf(field, name); break;
            case nameof(ProgressData.isFirstEventSent): d.isFirstEventSent = field.Flag; break;
        }
    }

    /// <summary>
    /// Never returns null, which MendList relies on when it reads the list's Count. A null replaces
    /// an earlier copy of the list with an empty one, whereas a wrong type would leave it alone.
    /// </summary>
    private static List<int> ListOf(in Pending field, string name)
    {
        if (field.List is { } list) return list;
        Log.Warn($"Progress: saved {name} is null; using an empty list");
        return new List<int>();
    }

    private void ReportUnknown()
    {
        if (mUnknown.Count == 0) return;
        // With 12 unknown keys, ten are named and the text ends in "and 2 more".
        var named = string.Join(", ", mUnknown.Take(MaxNamedKeys).Select(k => $"\"{k}\""));
        var more = mUnknown.Count > MaxNamedKeys ? $" and {mUnknown.Count - MaxNamedKeys} more" : "";
        Log.Warn($"Progress: the saved record has keys the game does not know: {named}{more}; the next save leaves them out");
    }

    /// <summary>
    /// Leaves Data as it is, so fields applied before the failure remain usable.
    /// </summary>
    private void Fail(string problem)
    {
        Problem = problem;
        Dropped = true;
    }

    /// <summary>
    /// The names come from nameof, so renaming a ProgressData field also changes the key looked for
    /// in existing saves. vip_hairCut is an Int because enums are stored as numbers.
    /// </summary>
    private static FieldKind KindOf(string name) => name switch
    {
        nameof(ProgressData.currency) or nameof(ProgressData.currentLevel) or nameof(ProgressData.currentVipLevel)
            or nameof(ProgressData.currentMiniLevel) or nameof(ProgressData.level_multiplier)
            or nameof(ProgressData.last_levelof_character_spawn) or nameof(ProgressData.interiorLevel)
            or nameof(ProgressData.wallLevel) or nameof(ProgressData.floorLevel) or nameof(ProgressData.vip_hairCut)
            or nameof(ProgressData.color_style_type) or nameof(ProgressData.handGloveLevel) or nameof(ProgressData.apronLevel)
            or nameof(ProgressData.sprinklerLevel) or nameof(ProgressData.selectedHandGlove)
            or nameof(ProgressData.selectedApron) or nameof(ProgressData.selectedSprinkler) => FieldKind.Int,
        nameof(ProgressData.isVipLevel) or nameof(ProgressData.isVipSpawned) or nameof(ProgressData.isVipProgres)
            or nameof(ProgressData.isHapticsOn) or nameof(ProgressData.isSoundOn) or nameof(ProgressData.isSFXOn)
            or nameof(ProgressData.isMessyHair) or nameof(ProgressData.isFirstEventSent) => FieldKind.Bool,
        nameof(ProgressData.unlocked_handGlove) or nameof(ProgressData.unlocked_apron)
            or nameof(ProgressData.unlocked_sprinkler) => FieldKind.List,
        _ => FieldKind.Unknown,
    };

    /// <summary>
    /// The last arm stands for lists: Apply returns on unknown keys before it asks for an expected
    /// type.
    /// </summary>
    private static string Expected(FieldKind kind) => kind switch
    {
        FieldKind.Int => "a whole number",
        FieldKind.Bool => "true or false",
        _ => "a list of whole numbers",
    };

    /// <summary>
    /// Looks the value up by reflection, which works because the stored members are public fields
    /// whose names equal the keys. The HairCut arm has to precede the general one, which would
    /// print the enum's name instead of its stored number.
    /// </summary>
    private string Current(string name)
    {
        var field = typeof(ProgressData).GetField(name)!;
        return field.GetValue(Data) switch
        {
            bool flag => flag ? "true" : "false",
            HairCut cut => ((int)cut).ToString(),
            List<int> list => $"[{string.Join(",", list)}]",
            var value => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "",
        };
    }

    /// <summary>
    /// Each phrase has to read well after "is", as in "saved currency is text, not a whole number".
    /// </summary>
    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.String => "text",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        JsonTokenType.Null => "null",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.StartObject => "an object",
        _ => "something else",
    };

    /// <summary>One field read but not yet applied: it counts once the token after it has been read.</summary>
    private readonly record struct Pending(
        string? Name,
        int Number = 0,
        bool Flag = false,
        List<int>? List = null,
        bool IsUnknown = false,
        string? WrongType = null);
}
