using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Platform.Screens;

/// <summary>
/// The rating dialog: five stars to pick from, "Send" once a star is picked, and "Not now". Registers
/// itself as the scene's <see cref="IRatingPresenter"/> in Awake and leaves it when destroyed. Each request's callback runs exactly
/// once, after the dialog is hidden: with the stars sent, or 0 for "Not now" and the back key. A request
/// while an earlier one is still open answers the earlier one with 0 first.
/// </summary>
public sealed class RatingDialog : PlatformScreen, IRatingPresenter
{
    public const int StarCount = 5;
    public const string PickHint = "Tap a star to rate your visit.";

    private static readonly string[] PickedHints =
    {
        PickHint,
        "1 star. We will try harder!",
        "2 stars. Thanks for telling us.",
        "3 stars. Thank you!",
        "4 stars. Thank you!",
        "5 stars. You made our day!",
    };

    private Action<int>? _answered;
    private int _picked;

    /// <summary>The colours the stars are repainted in as they are picked.</summary>
    public ScreenStyle Style { get; set; } = null!;

    /// <summary>The star images, first to last; tinted <see cref="ScreenStyle.Sparkle"/> up to the picked one.</summary>
    public Image[] Stars { get; set; } = Array.Empty<Image>();

    public Text Hint { get; set; } = null!;

    public Button SendButton { get; set; } = null!;

    /// <summary>Stars picked so far in the open dialog (0 = none).</summary>
    public int Picked => _picked;

    public void ShowRatingPrompt(Action<int> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        if (_answered is not null) Finish(0);
        _answered = answered;
        Pick(0);
        Open();
    }

    /// <summary>A star button: picks <paramref name="stars"/> (1 to 5) without sending yet.</summary>
    public void OnStarClicked(int stars)
    {
        if (_answered is null) return;
        Pick(Math.Clamp(stars, 1, StarCount));
    }

    /// <summary>The "Send" button: answers with the picked stars; nothing happens before a star is picked.</summary>
    public void OnSendClicked()
    {
        if (_answered is null || _picked == 0) return;
        Finish(_picked);
    }

    /// <summary>The "Not now" button: answers 0.</summary>
    public void OnNotNowClicked()
    {
        if (_answered is null) return;
        Finish(0);
    }

    public override void OnBackButtonPressed() => OnNotNowClicked();

    protected override void Awake() => Scene.Services.Register<IRatingPresenter>(this);

    protected override void OnDestroy() => Scene.Services.Unregister<IRatingPresenter>(this);

    private void Pick(int stars)
    {
        _picked = stars;
        for (var i = 0; i < Stars.Length; i++) Stars[i].Tint = i < stars ? Style.Sparkle : Style.Track;
        Hint.Value = PickedHints[stars];
        SendButton.Interactable = stars > 0;
    }

    private void Finish(int stars)
    {
        var answered = _answered!;
        _answered = null;
        Close();
        answered(stars);
    }
}
