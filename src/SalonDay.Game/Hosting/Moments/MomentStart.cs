using SalonDay.Engine.Platform.Doubles;
using SalonDay.Engine.Services;
using SalonDay.Engine.Storage;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Hosting.Moments;

/// <summary>The saved game a moment starts from: the level within the cycle, the cycle, whether a VIP is due, and the game's seed.</summary>
public sealed record MomentStart(int Level, int Cycle = 0, bool Vip = false, int Seed = 1)
{
    /// <summary>Writes this start into <paramref name="settings"/> before the game is built, over whatever it held.</summary>
    public void WriteTo(ISettingsStore settings)
    {
        // Each setter saves the record.
        _ = new Progress(settings, new RecordingAnalytics())
        {
            LevelMultiplier = Cycle,
            CurrentLevel = Level,
            IS_VIP_LEVEL = Vip,
        };
    }
}
