/*
 * Puts one save through two load cycles in a folder on disk and throws InvalidOperationException
 * at the first check that does not hold. Run writes the bytes, loads them through a settings store
 * and a GameRun, checks the loaded record, triggers a save, then opens a second store on the same
 * folder and a second GameRun on that. The order matters: kept records are counted on the second
 * store before its GameRun exists, so a later count shows what that load alone added. Values are
 * compared as text, in the form Canonical gives them.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using SalonDay.Engine.Platform.Doubles;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Storage;
using SalonDay.Game;
using SalonDay.Game.Progression;

namespace SalonDay.TestSupport;

/// <summary>
/// Loads one <see cref="SaveCase"/> the way the game does (the settings file, then the progress facade), plays
/// a save, and loads again. It fails, by throwing, when loading throws, when a value is out of the game's
/// range, when a certain field lost its value or a field took a value never saved, when anything that could
/// not be read is gone after the save (neither the file's bytes in a copy nor the record's text kept), when a
/// clean case set anything aside, or when a save and a reload do not give the same record.
/// </summary>
public static class SaveCheck
{
    /// <summary>
    /// The directory must hold no copies from an earlier case: the search for set-aside files takes
    /// in whatever matches by name, so a leftover would fail a clean case.
    /// </summary>
    public static void Run(SaveCase save, string directory)
    {
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, JsonFileSettingsStore.FileName);
        File.WriteAllBytes(path, save.File);
        // The text breaks off inside a nested string, like a write cut short, so it cannot parse
        // as JSON.
        if (save.StaleTemporary) File.WriteAllText(path + JsonFileSettingsStore.TemporarySuffix, "{\"progress\":\"{\\\"curr");

        var store = new JsonFileSettingsStore(directory);
        var progress = new GameRun(new Scene(), store, new RecordingAnalytics()).Progress;
        var loaded = progress.mData;

        Require(!File.Exists(path + JsonFileSettingsStore.TemporarySuffix), "a stale temporary file was left in place");
        CheckRanges(progress);
        // Values must be written exactly as Canonical prints them: a list is [1,2], and [1, 2]
        // with a space would fail.
        foreach (var (field, value) in save.Expected)
        {
            Require(Canonical(loaded, field) == value, $"{field} is {Canonical(loaded, field)}, the save held {value}");
        }
        foreach (var (field, values) in save.Allowed)
        {
            var actual = Canonical(loaded, field);
            Require(values.Contains(actual), $"{field} is {actual}, a value the save never held ({string.Join(", ", values)})");
        }

        // Assigning the property its own value runs the setter and leaves the amount as it was.
        // Flush has to come before the second store is opened, since that store sees only what is
        // on disk.
        progress.Currency = progress.Currency;
        store.Flush();
        var reloaded = new JsonFileSettingsStore(directory);

        // The trailing star also matches copies whose names carry something after the suffix.
        var copies = Directory.GetFiles(directory, JsonFileSettingsStore.FileName + JsonFileSettingsStore.CorruptSuffix + "*");
        var keptRecords = KeptRecords(reloaded);
        if (save.Clean)
        {
            Require(copies.Length == 0, "a clean file was copied aside");
            // A clean save may already carry a record kept by an earlier load. That one is
            // expected to stay, so the count must be 1 then and 0 otherwise.
            Require(keptRecords.Count == (save.KeptSettings.ContainsKey(Progress.CORRUPT_KEY) ? 1 : 0), "a clean record was set aside");
        }
        else
        {
            var fileKept = copies.Any(copy => File.ReadAllBytes(copy).AsSpan().SequenceEqual(save.File));
            // Record is looked for first, and OtherJson only when Record is null. With both null
            // this is false, and the case passes on a copy of the file or on bytes that parse
            // whole.
            var recordKept = (save.Record ?? save.OtherJson) is { } text && keptRecords.Contains(text);
            var unreadableNothing = save.Record is null && save.OtherJson is null && ParsesWhole(save.File);
            Require(fileKept || recordKept || unreadableNothing, "what could not be read is gone: no copy of the file's bytes, no record text kept");
        }
        foreach (var (key, value) in save.KeptSettings)
        {
            Require(reloaded.GetString(key, "<missing>") == value, $"the setting {key} lost its value {value}");
        }

        var again = new GameRun(new Scene(), reloaded, new RecordingAnalytics()).Progress.mData;
        // Reflection picks up new public fields without a change here. A field of a type Canonical
        // has no arm for is compared by its ToString text only, and a null list prints as <>.
        foreach (var field in typeof(ProgressData).GetFields())
        {
            Require(Canonical(again, field.Name) == Canonical(loaded, field.Name), $"{field.Name} changed over a save and a reload");
        }
        Require(KeptRecords(reloaded).Count == keptRecords.Count, "reloading a saved record set something aside");
    }

    private static void CheckRanges(Progress progress)
    {
        var d = progress.mData;
        Within(d.currency, 0, int.MaxValue, nameof(d.currency));
        Within(d.currentLevel, 1, Config.TOTAL_LEVELS, nameof(d.currentLevel));
        Within(d.currentVipLevel, 0, int.MaxValue, nameof(d.currentVipLevel));
        Within(d.currentMiniLevel, 0, int.MaxValue, nameof(d.currentMiniLevel));
        Within(d.level_multiplier, 0, Config.MAX_LEVEL_MULTIPLIER, nameof(d.level_multiplier));
        Within(d.last_levelof_character_spawn, -1, int.MaxValue, nameof(d.last_levelof_character_spawn));
        Within(d.interiorLevel, 1, Config.INTERIOR_LAST_LEVEL, nameof(d.interiorLevel));
        Within(d.wallLevel, 1, Config.WALL_LAST_LEVEL, nameof(d.wallLevel));
        Within(d.floorLevel, 1, Config.FLOOR_LAST_LEVEL, nameof(d.floorLevel));
        // Tests membership, not a span, so a number falling in a gap between defined cuts is
        // refused as well.
        Require(Enum.IsDefined(d.vip_hairCut), $"vip_hairCut {(int)d.vip_hairCut} is not a cut");
        Within(d.color_style_type, 1, Enum.GetValues<HairStyle>().Length, nameof(d.color_style_type));
        Within(d.handGloveLevel, 1, int.MaxValue, nameof(d.handGloveLevel));
        Within(d.apronLevel, 1, int.MaxValue, nameof(d.apronLevel));
        Within(d.sprinklerLevel, 1, int.MaxValue, nameof(d.sprinklerLevel));
        Within(d.selectedHandGlove, 1, Enum.GetValues<HandGlove>().Length, nameof(d.selectedHandGlove));
        Within(d.selectedApron, 1, Enum.GetValues<Apron>().Length, nameof(d.selectedApron));
        Within(d.selectedSprinkler, 1, Enum.GetValues<Sprinker>().Length, nameof(d.selectedSprinkler));
        ToolList(d.unlocked_handGlove, Enum.GetValues<HandGlove>().Length, nameof(d.unlocked_handGlove));
        ToolList(d.unlocked_apron, Enum.GetValues<Apron>().Length, nameof(d.unlocked_apron));
        ToolList(d.unlocked_sprinkler, Enum.GetValues<Sprinker>().Length, nameof(d.unlocked_sprinkler));
        // Fields can each be in range and still overflow int when combined, as currentVipLevel may
        // go up to int.MaxValue. These three results must be at least 1, so zero fails too.
        Require(progress.GetInstaLikes() > 0, "the likes wrapped below zero");
        Require(ProgressUtils.GetVipLevelReward(d.level_multiplier, d.currentVipLevel) > 0, "the VIP reward wrapped below zero");
        Require(ProgressUtils.GetAbsoluteLevel(d.currentLevel, d.level_multiplier) > 0, "the absolute level wrapped below zero");
    }

    /// <summary>
    /// Both ends are included. With int.MaxValue as maximum only the lower bound can fail.
    /// </summary>
    private static void Within(int value, int minimum, int maximum, string field) =>
        Require(value >= minimum && value <= maximum, $"{field} {value} is outside {minimum}..{maximum}");

    private static void ToolList(List<int>? list, int count, string field)
    {
        if (list is null) throw new InvalidOperationException($"{field} is null");
        // With a count of 3, [1,3] passes, [0] and [4] are out of range, and [1,1] fails because
        // Distinct leaves one of two. An empty list passes.
        Require(list.All(n => n >= 1 && n <= count) && list.Distinct().Count() == list.Count, $"{field} [{string.Join(",", list)}] holds numbers that are no tool or repeat");
    }

    /// <summary>
    /// The first record sits under the bare key, the next under the key with .2, then .3. Reading
    /// stops at the first missing number, and at 99 records at the latest.
    /// </summary>
    private static List<string> KeptRecords(JsonFileSettingsStore store)
    {
        var kept = new List<string>();
        for (var n = 1; n < 100; n++)
        {
            var key = n == 1 ? Progress.CORRUPT_KEY : $"{Progress.CORRUPT_KEY}.{n}";
            if (!store.HasKey(key)) break;
            kept.Add(store.GetString(key, "<not text>"));
        }
        return kept;
    }

    // A random file that happens to be a whole JSON object without repeats has nothing to keep aside.
    private static bool ParsesWhole(byte[] file)
    {
        try
        {
            // The parser rejects a UTF-8 byte order mark, so it is cut off first.
            var bytes = file.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? file[Encoding.UTF8.Preamble.Length..] : file;
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowDuplicateProperties = false });
            // Parsing alone lets through roots such as 5 or [1], and does not check the bytes
            // inside strings for valid UTF-8, hence both tests. An empty file or a repeated
            // property name throws JsonException and gives false.
            return document.RootElement.ValueKind == JsonValueKind.Object && System.Text.Unicode.Utf8.IsValid(bytes);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>A field of the record as the compact JSON the save holds: 5, true, [1,2].</summary>
    public static string Canonical(ProgressData data, string field) =>
        typeof(ProgressData).GetField(field)!.GetValue(data) switch
        {
            bool flag => flag ? "true" : "false",
            HairCut cut => ((int)cut).ToString(CultureInfo.InvariantCulture),
            int number => number.ToString(CultureInfo.InvariantCulture),
            List<int> list => "[" + string.Join(",", list.Select(n => n.ToString(CultureInfo.InvariantCulture))) + "]",
            var other => $"<{other}>",
        };

    /// <summary>
    /// The failure text is built before the call even when the condition holds, so the expressions
    /// in it must not throw on good values.
    /// </summary>
    private static void Require(bool condition, string failure)
    {
        if (!condition) throw new InvalidOperationException(failure);
    }
}
