/*
 * Checks how LocalConsent keeps the player's privacy answer and passes requests to whichever
 * IConsentPresenter is registered. The nested Dialog records what it is asked to show and keeps
 * the answer callback, so a test plays the player by invoking it. A relaunch is a second
 * LocalConsent over the same settings store.
 */
using SalonDay.Engine.Platform;
using SalonDay.Engine.Platform.Local;
using SalonDay.Engine.Services;
using SalonDay.Engine.Storage;

namespace SalonDay.Engine.Tests.Platform;

public class LocalConsentTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no stored answer or registration
    /// carries over.
    /// </summary>
    private readonly MemorySettingsStore _settings = new();
    private readonly ServiceRegistry _services = new();
    private readonly Dialog _dialog = new();

    private sealed class Dialog : IConsentPresenter
    {
        public List<bool?> Offered { get; } = new();

        public List<LegalPage> Pages { get; } = new();

        public Action<bool>? Answer { get; private set; }

        public void ShowPrivacySettings(bool? current, Action<bool> answered)
        {
            Offered.Add(current);
            Answer = answered;
        }

        public void ShowLegalPage(LegalPage page) => Pages.Add(page);
    }

    [Fact]
    public void The_privacy_entry_is_offered_until_the_player_answers_once_and_that_is_kept()
    {
        _services.Register<IConsentPresenter>(_dialog);
        var consent = new LocalConsent(_settings, _services);
        Assert.True(consent.MustOfferPrivacySettings);
        Assert.Null(consent.Answer);

        consent.ShowPrivacySettings();
        // Refusing is still an answer: false must end the offer just as true would, because only
        // null means unanswered.
        _dialog.Answer!(false);

        Assert.False(consent.MustOfferPrivacySettings);
        var relaunched = new LocalConsent(_settings, _services);
        Assert.False(relaunched.MustOfferPrivacySettings);
        // Assert.False on a nullable bool fails for null, so this proves that false was read back
        // from the store.
        Assert.False(relaunched.Answer);
        relaunched.ShowPrivacySettings();
        // The first dialog opened with no answer, the second with the saved refusal.
        Assert.Equal(new bool?[] { null, false }, _dialog.Offered);
    }

    [Fact]
    public void The_legal_pages_are_shown_in_the_game()
    {
        _services.Register<IConsentPresenter>(_dialog);
        var consent = new LocalConsent(_settings, _services);

        consent.ShowPrivacyPolicy();
        consent.ShowTermsOfUse();

        Assert.Equal(new[] { LegalPage.PrivacyPolicy, LegalPage.TermsOfUse }, _dialog.Pages);
    }

    [Fact]
    public void Without_a_dialog_nothing_is_shown_and_nothing_fails()
    {
        var consent = new LocalConsent(_settings, _services);

        consent.ShowPrivacySettings();
        consent.ShowPrivacyPolicy();

        // A request that could not be shown must not count as answered.
        Assert.True(consent.MustOfferPrivacySettings);
    }
}
