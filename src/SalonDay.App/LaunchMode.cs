namespace SalonDay.App;

/// <summary>What one start of the executable does.</summary>
public enum LaunchMode
{
    Play,
    Help,
    Version,
    PrintLevels,
    ListMoments,

    /// <summary>The texture painter in the window; the back key leaves it.</summary>
    Painter,
}
