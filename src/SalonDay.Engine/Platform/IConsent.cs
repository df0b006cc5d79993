namespace SalonDay.Engine.Platform;

/// <summary>
/// The consent and legal-links service. Everything it shows is an in-game screen; nothing is opened
/// outside the game. Main thread only.
/// </summary>
public interface IConsent
{
    /// <summary>Whether the settings screen must offer the privacy-settings entry: until the player has answered once.</summary>
    bool MustOfferPrivacySettings { get; }

    /// <summary>The player's last answer (true = agreed), or null before the first one.</summary>
    bool? Answer { get; }

    /// <summary>Opens the in-game privacy-settings dialog; the player's answer is recorded when given.</summary>
    void ShowPrivacySettings();

    void ShowPrivacyPolicy();

    void ShowTermsOfUse();

    /// <summary>Keeps the player's answer; from then on the privacy-settings entry need not be offered.</summary>
    void RecordAnswer(bool agreed);
}
