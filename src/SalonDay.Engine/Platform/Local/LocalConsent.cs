using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Services;
using SalonDay.Engine.Storage;

namespace SalonDay.Engine.Platform.Local;

/// <summary>
/// Consent kept in the player's settings (<see cref="AnswerKey"/>: 1 agreed, 0 declined, absent before
/// the first answer), shown through the scene's <see cref="IConsentPresenter"/>. With no presenter in the
/// scene a request is logged and nothing is shown.
/// </summary>
public sealed class LocalConsent : IConsent
{
    public const string AnswerKey = "consent_answer";

    private readonly ISettingsStore _settings;
    private readonly ServiceRegistry _services;
    private readonly Action<bool> _recordAnswer;

    public LocalConsent(ISettingsStore settings, ServiceRegistry services)
    {
        _settings = settings;
        _services = services;
        _recordAnswer = RecordAnswer;
    }

    public bool MustOfferPrivacySettings => !_settings.HasKey(AnswerKey);

    public bool? Answer => _settings.HasKey(AnswerKey) ? _settings.GetInt(AnswerKey) != 0 : null;

    public void ShowPrivacySettings()
    {
        Log.Info("Consent: privacy settings requested.");
        if (Presenter() is { } presenter) presenter.ShowPrivacySettings(Answer, _recordAnswer);
    }

    public void ShowPrivacyPolicy() => ShowPage(LegalPage.PrivacyPolicy);

    public void ShowTermsOfUse() => ShowPage(LegalPage.TermsOfUse);

    public void RecordAnswer(bool agreed)
    {
        Log.Info($"Consent: the player {(agreed ? "agreed" : "declined")}.");
        _settings.SetInt(AnswerKey, agreed ? 1 : 0);
    }

    private void ShowPage(LegalPage page)
    {
        Log.Info($"Consent: {page} requested.");
        if (Presenter() is { } presenter) presenter.ShowLegalPage(page);
    }

    private IConsentPresenter? Presenter()
    {
        if (_services.TryGet<IConsentPresenter>(out var presenter)) return presenter;
        Log.Info("Consent: no privacy dialog in this scene; nothing shown.");
        return null;
    }
}
