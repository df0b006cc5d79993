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
    /// defaults, and a bad value, an unknown or repeated key or a break costs only what it touches. A record
    /// stored as a JSON object instead of text is read the same way. Values that would break the game later
    /// are then brought into range. Whenever the record the game goes on with differs from what was stored
    /// (anything did not reach it, a value was mended, the stored value was not text), the stored text is
    /// first set aside under <see cref="CORRUPT_KEY"/> so the next save cannot destroy it.
    /// </summary>
    private static ProgressData Load(ISettingsStore store)
    {
        if (NotText(store) is { } other)
        {
            var kept = KeepUnreadable(store, other);
            if (!other.AsSpan().TrimStart().StartsWith("{"))
            {
                Log.Warn($"Progress: the saved record under \"{PROGRESS_KEY}\" is not text; starting from defaults, the value is kept under \"{kept}\" as text");
                return new ProgressData();
            }
            var record = ProgressRecordReader.Read(other);
            var broken = record.Problem is { } problem ? $" (it cannot be read whole: {problem})" : "";
            Log.Warn($"Progress: the saved record under \"{PROGRESS_KEY}\" is an object, not text{broken}; its {record.Fields} entries that could be read are used, the value is kept under \"{kept}\" as text");
            Mend(record.Data);
            return record.Data;
        }

        var text = store.GetString(PROGRESS_KEY, "{}");
        var reading = ProgressRecordReader.Read(text);
        var data = reading.Data;
        var mended = Mend(data);
        if (reading.Dropped)
        {
            var kept = KeepUnreadable(store, text);
            var more = reading.Breaks > 1 ? $", and {reading.Breaks - 1} more breaks" : "";
            if (reading.Problem is not null && reading.Fields == 0)
                Log.Warn($"Progress: the saved record under \"{PROGRESS_KEY}\" cannot be read ({reading.Problem}{more}); starting from defaults, the text is kept under \"{kept}\"");
            else if (reading.Problem is not null)
                Log.Warn($"Progress: the saved record under \"{PROGRESS_KEY}\" cannot be read whole ({reading.Problem}{more}); the {reading.Fields} entries that could be read are used, the text is kept under \"{kept}\"");
            else
                Log.Warn($"Progress: the saved record under \"{PROGRESS_KEY}\" had parts the game could not take (above); the text as it was is kept under \"{kept}\"");
        }
        else if (mended == Mending.OutOfRange)
        {
            Log.Warn($"Progress: the saved record under \"{PROGRESS_KEY}\" had values out of range (above); the text as it was is kept under \"{KeepUnreadable(store, text)}\"");
        }
        else if (mended == Mending.CycleWrap)
        {
            Log.Info($"Progress: the saved record as it was before the cycle wrap is kept under \"{KeepUnreadable(store, text)}\"");
        }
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

    // What bringing the record into range changed.
    private enum Mending
    {
        Nothing,
        CycleWrap,
        OutOfRange,
    }

    private static Mending Mend(ProgressData data)
    {
        var m = new RangeMender();
        data.unlocked_handGlove = m.ToolList(data.unlocked_handGlove, Enum.GetValues<HandGlove>().Length, nameof(ProgressData.unlocked_handGlove));
        data.unlocked_apron = m.ToolList(data.unlocked_apron, Enum.GetValues<Apron>().Length, nameof(ProgressData.unlocked_apron));
        data.unlocked_sprinkler = m.ToolList(data.unlocked_sprinkler, Enum.GetValues<Sprinker>().Length, nameof(ProgressData.unlocked_sprinkler));

        data.currency = m.AtLeast(data.currency, 0, nameof(ProgressData.currency));
        data.currentVipLevel = m.AtLeast(data.currentVipLevel, 0, nameof(ProgressData.currentVipLevel));
        data.currentMiniLevel = m.AtLeast(data.currentMiniLevel, 0, nameof(ProgressData.currentMiniLevel));
        data.level_multiplier = m.Within(data.level_multiplier, 0, Config.MAX_LEVEL_MULTIPLIER, nameof(ProgressData.level_multiplier));
        data.last_levelof_character_spawn = m.AtLeast(data.last_levelof_character_spawn, -1, nameof(ProgressData.last_levelof_character_spawn));
        data.currentLevel = m.AtLeast(data.currentLevel, 1, nameof(ProgressData.currentLevel));
        var wrapped = false;
        if (data.currentLevel > Config.TOTAL_LEVELS)
        {
            // A record saved between the level-up past the last level and the wrap (older versions wrote them
            // apart) holds the level after the last one: finish the wrap. Any level beyond it is damage, mended
            // the same way. The last cycle that can be counted is played again rather than counted past.
            var cycle = Math.Min(data.level_multiplier + 1, Config.MAX_LEVEL_MULTIPLIER);
            var finishing = $"finishing the cycle: currentLevel 1, level_multiplier {cycle}";
            if (data.currentLevel == Config.TOTAL_LEVELS + 1)
            {
                Log.Info($"Progress: saved currentLevel {data.currentLevel} is an interrupted cycle wrap; {finishing}");
                wrapped = true;
            }
            else
            {
                m.Report($"Progress: saved currentLevel {data.currentLevel} is past level {Config.TOTAL_LEVELS}; {finishing}");
            }
            data.currentLevel = 1;
            data.last_levelof_character_spawn = -1;
            data.level_multiplier = cycle;
        }

        data.interiorLevel = m.Within(data.interiorLevel, 1, Config.INTERIOR_LAST_LEVEL, nameof(ProgressData.interiorLevel));
        data.wallLevel = m.Within(data.wallLevel, 1, Config.WALL_LAST_LEVEL, nameof(ProgressData.wallLevel));
        data.floorLevel = m.Within(data.floorLevel, 1, Config.FLOOR_LAST_LEVEL, nameof(ProgressData.floorLevel));

        data.handGloveLevel = m.AtLeast(data.handGloveLevel, 1, nameof(ProgressData.handGloveLevel));
        data.apronLevel = m.AtLeast(data.apronLevel, 1, nameof(ProgressData.apronLevel));
        data.sprinklerLevel = m.AtLeast(data.sprinklerLevel, 1, nameof(ProgressData.sprinklerLevel));

        data.selectedHandGlove = m.ToolNumber(data.selectedHandGlove, Enum.GetValues<HandGlove>().Length, nameof(ProgressData.selectedHandGlove));
        data.selectedApron = m.ToolNumber(data.selectedApron, Enum.GetValues<Apron>().Length, nameof(ProgressData.selectedApron));
        data.selectedSprinkler = m.ToolNumber(data.selectedSprinkler, Enum.GetValues<Sprinker>().Length, nameof(ProgressData.selectedSprinkler));

        if (!Enum.IsDefined(data.vip_hairCut))
        {
            m.Report($"Progress: saved vip_hairCut {(int)data.vip_hairCut} is not a cut; using {(int)HairCut.SC} ({HairCut.SC})");
            data.vip_hairCut = HairCut.SC;
        }

        if (data.color_style_type < 1 || data.color_style_type > Enum.GetValues<HairStyle>().Length)
        {
            var fallback = new ProgressData().color_style_type;
            m.Report($"Progress: saved color_style_type {data.color_style_type} is out of range; using {fallback}");
            data.color_style_type = fallback;
        }

        return m.Changed ? Mending.OutOfRange : wrapped ? Mending.CycleWrap : Mending.Nothing;
    }

    /// <summary>Brings single values into range, warning about each one it changes and noting that it did.</summary>
    private sealed class RangeMender
    {
        public bool Changed { get; private set; }

        public void Report(string warning)
        {
            Log.Warn(warning);
            Changed = true;
        }

        // Claimed tools are numbered from 1 to the number of tools of the kind, each claimed once.
        public List<int> ToolList(List<int> list, int count, string field)
        {
            var kept = new List<int>(Math.Min(list.Count, count));
            var dropped = new List<int>();
            foreach (var number in list)
            {
                // Kept never holds more than count entries, so the look-up stays short however long the list.
                if (number >= 1 && number <= count && !kept.Contains(number)) kept.Add(number);
                else dropped.Add(number);
            }
            if (dropped.Count == 0) return list;
            var named = string.Join(", ", dropped.Take(MaxListedEntries)) + (dropped.Count > MaxListedEntries ? $" and {dropped.Count - MaxListedEntries} more" : "");
            Report($"Progress: saved {field} has entries that are not tool numbers 1..{count} or repeat one ({named}); they are dropped");
            return kept;
        }

        public int AtLeast(int value, int minimum, string field)
        {
            if (value >= minimum) return value;
            Report($"Progress: saved {field} {value} is below {minimum}; using {minimum}");
            return minimum;
        }

        public int Within(int value, int minimum, int maximum, string field)
        {
            if (value > maximum)
            {
                Report($"Progress: saved {field} {value} is above {maximum}; using {maximum}");
                return maximum;
            }
            return AtLeast(value, minimum, field);
        }

        // Tool numbers run from 1 to the number of tools of the kind; anything else falls back to the first tool.
        public int ToolNumber(int value, int count, string field)
        {
            if (value >= 1 && value <= count) return value;
            Report($"Progress: saved {field} {value} is not a tool number 1..{count}; using 1");
            return 1;
        }
    }
}
