using SalonDay.Engine.Randomness;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Customer;

/// <summary>
/// The random sources a customer's looks are drawn from, seeded by who she is: a regular customer by the
/// absolute level, a VIP by her VIP number. The customer of a level is the same one after a restart, and
/// her draws take nothing from the scene's source, whose other draws (particles, the VIP's cut) follow the
/// game's seed alone.
/// </summary>
internal static class CustomerRandom
{
    /// <summary>Her dress, fabric, hair, fringe and VIP pieces.</summary>
    public static IRandom Look(Progress progress) => For(progress, purpose: 0);

    /// <summary>Her skin tone, drawn by the hub before she is created.</summary>
    public static IRandom Skin(Progress progress) => For(progress, purpose: 1);

    private static IRandom For(Progress progress, int purpose)
    {
        var vip = progress.IS_VIP_LEVEL;
        long number = vip ? progress.CurrentVipLevel : ProgressUtils.GetAbsoluteLevel(progress.CurrentLevel, progress.LevelMultiplier);
        var key = (ulong)number * 4 + (vip ? 2UL : 0UL) + (ulong)purpose;
        return new SeededRandom(Mix(key));
    }

    /// <summary>Spreads neighbouring keys over the whole seed range (a 64-bit finalizer), non-negative.</summary>
    private static int Mix(ulong key)
    {
        var z = key + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z >> 33);
    }
}
