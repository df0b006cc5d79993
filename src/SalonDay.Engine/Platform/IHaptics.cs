namespace SalonDay.Engine.Platform;

/// <summary>
/// The haptics facility: one short impact per call, of the given strength. The device only plays it;
/// whether the player wants haptics at all is the game's decision, made before calling. Main thread only.
/// </summary>
public interface IHaptics
{
    void Impact(HapticImpact impact);
}
