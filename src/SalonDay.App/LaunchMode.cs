namespace SalonDay.App;

/// <summary>What one start of the executable does.</summary>
public enum LaunchMode
{
    Play,
    Help,
    Version,
    PrintLevels,
    ListMoments,
}
