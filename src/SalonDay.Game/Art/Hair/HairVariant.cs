namespace SalonDay.Game.Art.Hair;

/// <summary>The two looks of a hair model: messy (wavy, flyaway tips) and straight (clean parallel lines).</summary>
public enum HairVariant
{
    Messy = 0,
    Straight = 1,
}
