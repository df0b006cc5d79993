namespace SalonDay.Engine.Platform;

/// <summary>
/// The in-game rating dialog (five stars and "Not now"); it registers itself under this interface in the
/// scene's services, and <see cref="LocalRatingPrompt"/> looks it up.
/// </summary>
public interface IRatingPresenter
{
    /// <summary>Shows the dialog; call <paramref name="answered"/> once with 1 to 5 stars, or 0 for "Not now".</summary>
    void ShowRatingPrompt(Action<int> answered);
}
