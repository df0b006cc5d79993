using System.Text.Json;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Storage;

namespace SalonDay.Game.Progression;

public sealed partial class Progress
{
    public const string CORRUPT_KEY = "progress.corrupt";

    private const int MaxListedEntries = 10;

    internal static string Serialize(ProgressData data) =>
        JsonSerializer.Serialize(data, ProgressJsonContext.Default.ProgressData);

    /// <summary>
    /// Reads the stored record field by field (<see cref="ProgressRecordReader"/>): missing keys keep their
    /// defaults, and a bad value, an unknown or repeated key or a break costs only what it touches. Whenever
    /// anything in the stored text did not reach the record, the text is first set aside under
    /// <see cref="CORRUPT_KEY"/> so the next save cannot destroy it; a stored value that is not text at all is
    /// set aside the same way. Values that would break the game later are then brought into range.
    /// </summary>
    private static ProgressData Load(ISettingsStore store)
    {
        ProgressData data;
        if (NotText(store) is { } other)
        {
            var kept = KeepUnreadable(store, other);
            Log.Warn($"Progress: the saved record under \"{PROGRESS_KEY}\" is not text; starting from defaults, the value is kept under \"{kept}\" as text");
            data = new ProgressData();
        }
        else
        {
            var text = store.GetString(PROGRESS_KEY, "{}");
            var reading = ProgressRecordReader.Read(text);
            data = reading.Data;
            if (reading.Dropped)
            {
                var kept = KeepUnreadable(store, text);
                if (reading.Problem is not null && reading.Fields == 0)
                    Log.Warn($"Progress: the saved record under \"{PROGRESS_KEY}\" cannot be read ({reading.Problem}); starting from defaults, the text is kept under \"{kept}\"");
                else if (reading.Problem is not null)
                    Log.Warn($"Progress: the saved record under \"{PROGRESS_KEY}\" cannot be read past a break ({reading.Problem}); the {reading.Fields} entries before it are used, the text is kept under \"{kept}\"");
                else
                    Log.Warn($"Progress: the saved record under \"{PROGRESS_KEY}\" had parts the game could not take (above); the text as it was is kept under \"{kept}\"");
            }
        }
        Mend(data);
        return data;
    }

    // The stored value as JSON text when the key holds something other than text (a number, an object, ...).
    private static string? NotText(ISettingsStore store)
    {
        if (!store.HasKey(PROGRESS_KEY) || store.GetString(PROGRESS_KEY, "") != "" || store.GetString(PROGRESS_KEY, "-") != "-") return null;
        return store.TryGetOther(PROGRESS_KEY, out var json) ? json : store.GetInt(PROGRESS_KEY).ToString(System.Globalization.CultureInfo.InvariantCulture);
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
        data.unlocked_handGlove = MendList(data.unlocked_handGlove, Enum.GetValues<HandGlove>().Length, nameof(ProgressData.unlocked_handGlove));
        data.unlocked_apron = MendList(data.unlocked_apron, Enum.GetValues<Apron>().Length, nameof(ProgressData.unlocked_apron));
        data.unlocked_sprinkler = MendList(data.unlocked_sprinkler, Enum.GetValues<Sprinker>().Length, nameof(ProgressData.unlocked_sprinkler));

        data.currency = AtLeast(data.currency, 0, nameof(ProgressData.currency));
        data.currentVipLevel = AtLeast(data.currentVipLevel, 0, nameof(ProgressData.currentVipLevel));
        data.currentMiniLevel = AtLeast(data.currentMiniLevel, 0, nameof(ProgressData.currentMiniLevel));
        data.level_multiplier = Within(data.level_multiplier, 0, Config.MAX_LEVEL_MULTIPLIER, nameof(ProgressData.level_multiplier));
        data.last_levelof_character_spawn = AtLeast(data.last_levelof_character_spawn, -1, nameof(ProgressData.last_levelof_character_spawn));
        data.currentLevel = AtLeast(data.currentLevel, 1, nameof(ProgressData.currentLevel));
        if (data.currentLevel > Config.TOTAL_LEVELS)
        {
            // Only an interrupted cycle wrap leaves the level past the last one: finish the wrap. The last cycle
            // that can be counted is played again rather than counted past.
            var cycle = Math.Min(data.level_multiplier + 1, Config.MAX_LEVEL_MULTIPLIER);
            Log.Warn($"Progress: saved currentLevel {data.currentLevel} is past level {Config.TOTAL_LEVELS}; finishing the cycle: currentLevel 1, level_multiplier {cycle}");
            data.currentLevel = 1;
            data.last_levelof_character_spawn = -1;
            data.level_multiplier = cycle;
        }

        data.interiorLevel = Within(data.interiorLevel, 1, Config.INTERIOR_LAST_LEVEL, nameof(ProgressData.interiorLevel));
        data.wallLevel = Within(data.wallLevel, 1, Config.WALL_LAST_LEVEL, nameof(ProgressData.wallLevel));
        data.floorLevel = Within(data.floorLevel, 1, Config.FLOOR_LAST_LEVEL, nameof(ProgressData.floorLevel));

        data.handGloveLevel = AtLeast(data.handGloveLevel, 1, nameof(ProgressData.handGloveLevel));
        data.apronLevel = AtLeast(data.apronLevel, 1, nameof(ProgressData.apronLevel));
        data.sprinklerLevel = AtLeast(data.sprinklerLevel, 1, nameof(ProgressData.sprinklerLevel));

        data.selectedHandGlove = ToolNumber(data.selectedHandGlove, Enum.GetValues<HandGlove>().Length, nameof(ProgressData.selectedHandGlove));
        data.selectedApron = ToolNumber(data.selectedApron, Enum.GetValues<Apron>().Length, nameof(ProgressData.selectedApron));
        data.selectedSprinkler = ToolNumber(data.selectedSprinkler, Enum.GetValues<Sprinker>().Length, nameof(ProgressData.selectedSprinkler));

        if (!Enum.IsDefined(data.vip_hairCut))
        {
            Log.Warn($"Progress: saved vip_hairCut {(int)data.vip_hairCut} is not a cut; using {(int)HairCut.SC} ({HairCut.SC})");
            data.vip_hairCut = HairCut.SC;
        }

        if (data.color_style_type < 1 || data.color_style_type > Enum.GetValues<HairStyle>().Length)
        {
            var fallback = new ProgressData().color_style_type;
            Log.Warn($"Progress: saved color_style_type {data.color_style_type} is out of range; using {fallback}");
            data.color_style_type = fallback;
        }
    }

    // Claimed tools are numbered from 1 to the number of tools of the kind, each claimed once.
    private static List<int> MendList(List<int> list, int count, string field)
    {
        var kept = new List<int>(list.Count);
        var dropped = new List<int>();
        foreach (var number in list)
        {
            if (number >= 1 && number <= count && !kept.Contains(number)) kept.Add(number);
            else dropped.Add(number);
        }
        if (dropped.Count == 0) return list;
        var named = string.Join(", ", dropped.Take(MaxListedEntries)) + (dropped.Count > MaxListedEntries ? $" and {dropped.Count - MaxListedEntries} more" : "");
        Log.Warn($"Progress: saved {field} has entries that are not tool numbers 1..{count} or repeat one ({named}); they are dropped");
        return kept;
    }

    private static int AtLeast(int value, int minimum, string field)
    {
        if (value >= minimum) return value;
        Log.Warn($"Progress: saved {field} {value} is below {minimum}; using {minimum}");
        return minimum;
    }

    private static int Within(int value, int minimum, int maximum, string field)
    {
        if (value > maximum)
        {
            Log.Warn($"Progress: saved {field} {value} is above {maximum}; using {maximum}");
            return maximum;
        }
        return AtLeast(value, minimum, field);
    }

    // Tool numbers run from 1 to the number of tools of the kind; anything else falls back to the first tool.
    private static int ToolNumber(int value, int count, string field)
    {
        if (value >= 1 && value <= count) return value;
        Log.Warn($"Progress: saved {field} {value} is not a tool number 1..{count}; using 1");
        return 1;
    }
}
