/*
 * Checks the rating dialog, the privacy dialog and the legal page as the player uses them, by
 * tapping buttons and pressing back. Some tests open a dialog directly with a callback, others
 * through LocalRatingPrompt or LocalConsent, which reach it by way of the scene's services. A
 * choice stays inside the dialog until it is sent or saved, and closing discards it. Open screens
 * form a stack that the back key takes down from the top.
 */
using System.Numerics;
using SalonDay.Engine.Platform;
using SalonDay.Engine.Platform.Local;
using SalonDay.Engine.Platform.Screens;
using SalonDay.Engine.Storage;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Tests.Platform.Screens;

public class DialogTests
{
    private readonly ScreensFixture _ui = new();
    /// <summary>
    /// Each answer the rating dialog gives is added here, so the length also shows that it answered
    /// only once.
    /// </summary>
    private readonly List<int> _ratings = new();

    private RatingDialog Rating => _ui.Get<RatingDialog>();

    private PrivacyDialog Privacy => _ui.Get<PrivacyDialog>();

    private LegalPageScreen Legal => _ui.Get<LegalPageScreen>();

    /// <summary>
    /// The fixture throws when nothing is found at the path, so a renamed object fails with its
    /// path in the message.
    /// </summary>
    private Button RatingButton(string name) => _ui.ButtonAt("RatingDialog/Card/Face/" + name);

    private Button PrivacyButton(string name) => _ui.ButtonAt("PrivacyDialog/Card/Face/" + name);

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    public void Picking_stars_then_sending_answers_with_the_stars_once(int stars)
    {
        Rating.ShowRatingPrompt(_ratings.Add);
        Assert.False(RatingButton("SendButton").Interactable);

        _ui.Tap(RatingButton("Star" + stars));
        Assert.Equal(stars, Rating.Picked);
        // The first star is lit for every pick, so the stars sharing its tint are the lit ones:
        // picking 4 leaves the fifth different and the count at 4.
        Assert.Equal(stars, Rating.Stars.Count(s => s.Tint == Rating.Stars[0].Tint));
        Assert.Empty(_ratings);

        _ui.Tap(RatingButton("SendButton"));
        // A second tap where the button was must not answer again once the dialog has closed.
        _ui.Tap(RatingButton("SendButton"));

        Assert.False(Rating.IsOpen);
        Assert.Equal(new[] { stars }, _ratings);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Not_now_and_the_back_key_answer_zero(bool backKey)
    {
        Rating.ShowRatingPrompt(_ratings.Add);
        // A star is picked first, to show that dismissing answers 0 and not the 3 that was picked.
        _ui.Tap(RatingButton("Star3"));

        if (backKey) Assert.True(_ui.Screens.OnBackButtonPressed());
        else _ui.Tap(RatingButton("NotNowButton"));

        Assert.False(Rating.IsOpen);
        Assert.Equal(new[] { 0 }, _ratings);
    }

    [Fact]
    public void Send_does_nothing_before_a_star_is_picked()
    {
        Rating.ShowRatingPrompt(_ratings.Add);
        _ui.Tap(RatingButton("SendButton"));
        // The tap is stopped by the disabled button; this direct call shows that the handler also
        // refuses without a pick.
        Rating.OnSendClicked();

        Assert.True(Rating.IsOpen);
        Assert.Empty(_ratings);
    }

    [Fact]
    public void The_local_rating_prompt_opens_the_dialog_once_per_launch()
    {
        var prompt = new LocalRatingPrompt(_ui.Scene.Services);
        prompt.RequestRating();
        Assert.True(Rating.IsOpen);
        _ui.Tap(RatingButton("NotNowButton"));

        // The first prompt was dismissed unrated, yet it still counts as this launch's one
        // showing.
        prompt.RequestRating();
        Assert.False(Rating.IsOpen);
    }

    [Theory]
    [InlineData("YesButton", true)]
    [InlineData("NoButton", false)]
    public void The_privacy_answer_is_recorded_when_saved(string choice, bool agreed)
    {
        var consent = new LocalConsent(new MemorySettingsStore(), _ui.Scene.Services);
        consent.ShowPrivacySettings();
        Assert.True(Privacy.IsOpen);
        Assert.Null(Privacy.Choice);
        Assert.False(PrivacyButton("SaveButton").Interactable);

        _ui.Tap(PrivacyButton(choice));
        // Tapping a choice changes only the dialog; the consent answer stays null until Save.
        Assert.Null(consent.Answer);
        _ui.Tap(PrivacyButton("SaveButton"));

        Assert.False(Privacy.IsOpen);
        Assert.Equal(agreed, consent.Answer);
        Assert.False(consent.MustOfferPrivacySettings);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_privacy_dialog_records_no_answer(bool backKey)
    {
        var consent = new LocalConsent(new MemorySettingsStore(), _ui.Scene.Services);
        consent.ShowPrivacySettings();
        // A choice is made before closing, so the test would catch a dialog that records on tap or
        // on close.
        _ui.Tap(PrivacyButton("NoButton"));

        if (backKey) Assert.True(_ui.Screens.OnBackButtonPressed());
        else _ui.Tap(PrivacyButton("CloseButton"));

        Assert.False(Privacy.IsOpen);
        Assert.Null(consent.Answer);
        Assert.True(consent.MustOfferPrivacySettings);
    }

    [Fact]
    public void The_privacy_dialog_opens_on_the_earlier_answer()
    {
        var consent = new LocalConsent(new MemorySettingsStore(), _ui.Scene.Services);
        consent.RecordAnswer(false);

        consent.ShowPrivacySettings();

        // Fails for null as well, so the stored refusal must appear as a made choice. That is also
        // why Save is enabled without a tap.
        Assert.False(Privacy.Choice);
        Assert.True(PrivacyButton("SaveButton").Interactable);
    }

    [Fact]
    public void The_legal_pages_open_over_the_privacy_dialog_and_the_back_key_closes_the_topmost_first()
    {
        var consent = new LocalConsent(new MemorySettingsStore(), _ui.Scene.Services);
        consent.ShowPrivacySettings();

        _ui.Tap(PrivacyButton("PolicyButton"));
        Assert.True(Legal.IsOpen);
        Assert.Equal(LegalPage.PrivacyPolicy, Legal.Page);
        // This press may close only the legal page; the privacy dialog beneath needs a press of
        // its own.
        Assert.True(_ui.Screens.OnBackButtonPressed());
        Assert.False(Legal.IsOpen);
        Assert.True(Privacy.IsOpen);

        _ui.Tap(PrivacyButton("TermsButton"));
        Assert.Equal(LegalPage.TermsOfUse, Legal.Page);
        Assert.Equal(LegalTexts.Terms, Legal.Body.Value);
        _ui.Tap(_ui.ButtonAt("LegalPage/Card/Face/CloseButton"));
        Assert.False(Legal.IsOpen);

        Assert.True(_ui.Screens.OnBackButtonPressed());
        Assert.False(Privacy.IsOpen);
        // With both closed, a further press is no longer handled.
        Assert.False(_ui.Screens.OnBackButtonPressed());
        Assert.Null(consent.Answer);
    }

    [Theory]
    [InlineData("advert")]
    [InlineData("rating")]
    [InlineData("privacy")]
    [InlineData("policy")]
    public void An_open_screen_catches_the_pointer_anywhere_in_the_window(string screen)
    {
        // Taken before anything opens: if the empty interface already caught the pointer here, the
        // later checks would prove nothing.
        Assert.False(_ui.CatchesPointerAt(new Vector2(5f, 5f)));
        switch (screen)
        {
            case "advert":
                _ui.Get<AdvertCard>().ShowAdvert(AdvertKind.Interstitial, "postLevel", static _ => { });
                break;
            case "rating":
                Rating.ShowRatingPrompt(_ratings.Add);
                break;
            case "privacy":
                Privacy.ShowPrivacySettings(null, static _ => { });
                break;
            default:
                // The privacy dialog also takes requests for legal pages, so the page is opened
                // through it.
                Privacy.ShowLegalPage(LegalPage.PrivacyPolicy);
                break;
        }

        Assert.True(_ui.CatchesPointerAt(new Vector2(5f, 5f)));
        // Together with (5, 5) this tests opposite corners, here (1277, 717) in a 1280 by 720
        // window, so catching the pointer on a centred card alone would not pass.
        Assert.True(_ui.CatchesPointerAt(new Vector2(ScreensFixture.Width - 3f, ScreensFixture.Height - 3f)));
        Assert.True(_ui.Screens.IsOpen);
    }
}
