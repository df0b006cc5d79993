using SalonDay.Engine.Storage;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests;

/// <summary>
/// Stores holding a saved record, for hosts that must not start on level 1 (the hub starts that level at
/// once) or must not have the hub send a customer in.
/// </summary>
internal static class SavedGames
{
    /// <summary>
    /// A record at <paramref name="level"/>. With <paramref name="customerSentIn"/> the hub sends nobody in on
    /// entering (the save says this level's customer already came, after the start's step back by one).
    /// <paramref name="fields"/> adds raw JSON members ("\"currency\":500").
    /// </summary>
    public static MemorySettingsStore At(int level, bool customerSentIn = false, string fields = "")
    {
        var store = new MemorySettingsStore();
        var spawn = customerSentIn ? level + 1 : -1;
        var extra = fields.Length == 0 ? "" : "," + fields;
        store.SetString(Progress.PROGRESS_KEY, $"{{\"currentLevel\":{level},\"last_levelof_character_spawn\":{spawn}{extra}}}");
        return store;
    }
}
