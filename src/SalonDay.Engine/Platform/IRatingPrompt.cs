namespace SalonDay.Engine.Platform;

/// <summary>The app-rating prompt. Main thread only.</summary>
public interface IRatingPrompt
{
    /// <summary>Asks the player to rate the game; shown at most once per launch, later requests do nothing.</summary>
    void RequestRating();
}
