using System.Text.Json;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Storage;

namespace SalonDay.Game.Progression;

public sealed partial class Progress
{
    public const string CORRUPT_KEY = "progress.corrupt";

    internal static string Serialize(ProgressData data) =>
        JsonSerializer.Serialize(data, ProgressJsonContext.Default.ProgressData);

    /// <summary>
    /// Reads the stored record: missing keys keep their defaults, unknown keys are ignored. Unreadable text is
    /// set aside under <see cref="CORRUPT_KEY"/> (the game then starts from defaults) so the next save cannot
    /// destroy it, and values that would break the game later are brought into range.
    /// </summary>
    private static ProgressData Load(ISettingsStore store)
    {
        var text = store.GetString(PROGRESS_KEY, "{}");
        ProgressData? data = null;
        string problem;
        try
        {
            data = JsonSerializer.Deserialize(text, ProgressJsonContext.Default.ProgressData);
            problem = "the text is JSON null";
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        if (data is null)
        {
            var kept = KeepUnreadable(store, text);
            Log.Warn($"Progress: the saved record under \"{PROGRESS_KEY}\" cannot be read ({problem}); starting from defaults, the text is kept under \"{kept}\"");
            data = new ProgressData();
        }
        Mend(data);
        return data;
    }

    // An earlier unreadable record already set aside is never overwritten by a different one.
    private static string KeepUnreadable(ISettingsStore store, string text)
    {
        var key = CORRUPT_KEY;
        for (var n = 2; store.HasKey(key) && store.GetString(key, "") != text; n++) key = CORRUPT_KEY + "." + n;
        if (!store.HasKey(key)) store.SetString(key, text);
        return key;
    }

    private static void Mend(ProgressData data)
    {
        data.unlocked_handGlove = MendList(data.unlocked_handGlove, nameof(ProgressData.unlocked_handGlove));
        data.unlocked_apron = MendList(data.unlocked_apron, nameof(ProgressData.unlocked_apron));
        data.unlocked_sprinkler = MendList(data.unlocked_sprinkler, nameof(ProgressData.unlocked_sprinkler));

        data.currency = AtLeast(data.currency, 0, nameof(ProgressData.currency));
        data.currentVipLevel = AtLeast(data.currentVipLevel, 0, nameof(ProgressData.currentVipLevel));
        data.currentMiniLevel = AtLeast(data.currentMiniLevel, 0, nameof(ProgressData.currentMiniLevel));
        data.level_multiplier = AtLeast(data.level_multiplier, 0, nameof(ProgressData.level_multiplier));
        data.currentLevel = AtLeast(data.currentLevel, 1, nameof(ProgressData.currentLevel));
        if (data.currentLevel > Config.TOTAL_LEVELS)
        {
            // Only an interrupted cycle wrap leaves the level past the last one: finish the wrap.
            Log.Warn($"Progress: saved currentLevel {data.currentLevel} is past level {Config.TOTAL_LEVELS}; finishing the cycle: currentLevel 1, level_multiplier {data.level_multiplier + 1}");
            data.currentLevel = 1;
            data.last_levelof_character_spawn = -1;
            data.level_multiplier++;
        }

        data.interiorLevel = AtLeast(data.interiorLevel, 1, nameof(ProgressData.interiorLevel));
        data.wallLevel = AtLeast(data.wallLevel, 1, nameof(ProgressData.wallLevel));
        data.floorLevel = AtLeast(data.floorLevel, 1, nameof(ProgressData.floorLevel));

        data.selectedHandGlove = ToolNumber(data.selectedHandGlove, Enum.GetValues<HandGlove>().Length, nameof(ProgressData.selectedHandGlove));
        data.selectedApron = ToolNumber(data.selectedApron, Enum.GetValues<Apron>().Length, nameof(ProgressData.selectedApron));
        data.selectedSprinkler = ToolNumber(data.selectedSprinkler, Enum.GetValues<Sprinker>().Length, nameof(ProgressData.selectedSprinkler));

        if (data.color_style_type < 1 || data.color_style_type > Enum.GetValues<HairStyle>().Length)
        {
            var fallback = new ProgressData().color_style_type;
            Log.Warn($"Progress: saved color_style_type {data.color_style_type} is out of range; using {fallback}");
            data.color_style_type = fallback;
        }
    }

    private static List<int> MendList(List<int>? list, string field)
    {
        if (list is not null) return list;
        Log.Warn($"Progress: saved {field} is null; using an empty list");
        return new List<int>();
    }

    private static int AtLeast(int value, int minimum, string field)
    {
        if (value >= minimum) return value;
        Log.Warn($"Progress: saved {field} {value} is below {minimum}; using {minimum}");
        return minimum;
    }

    // Tool numbers run from 1 to the number of tools of the kind; anything else falls back to the first tool.
    private static int ToolNumber(int value, int count, string field)
    {
        if (value >= 1 && value <= count) return value;
        Log.Warn($"Progress: saved {field} {value} is not a tool number 1..{count}; using 1");
        return 1;
    }
}
