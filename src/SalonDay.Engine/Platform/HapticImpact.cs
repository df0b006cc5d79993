namespace SalonDay.Engine.Platform;

/// <summary>The three impact strengths of the haptics facility.</summary>
public enum HapticImpact
{
    Light,
    Medium,
    Heavy,
}
