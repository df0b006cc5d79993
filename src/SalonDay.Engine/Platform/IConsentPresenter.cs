namespace SalonDay.Engine.Platform;

/// <summary>
/// The in-game privacy dialog and legal pages; the component that draws them registers itself under this
/// interface in the scene's services, and <see cref="LocalConsent"/> looks it up each time.
/// </summary>
public interface IConsentPresenter
{
    /// <summary>
    /// Shows the privacy-settings dialog with <paramref name="current"/> preselected (null: not answered yet).
    /// Call <paramref name="answered"/> once if the player answers; closing without an answer calls nothing.
    /// </summary>
    void ShowPrivacySettings(bool? current, Action<bool> answered);

    /// <summary>Shows one of the game's own legal pages.</summary>
    void ShowLegalPage(LegalPage page);
}
