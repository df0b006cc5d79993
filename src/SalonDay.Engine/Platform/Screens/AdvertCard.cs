using System.Numerics;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Platform.Screens;

/// <summary>
/// The full-screen advert card. Registers itself as the scene's <see cref="IAdvertPresenter"/> in Awake and leaves it when destroyed.
/// A rewarded advert counts down <see cref="RewardedSeconds"/> of scene time; its close button is there
/// from the start ("Skip, no reward") and reports the advert as run to its end only once the countdown
/// is over ("Collect reward"). An interstitial's close button appears after <see cref="InterstitialCloseDelay"/>.
/// The card stays until it is closed; every advert's <c>closed</c> callback runs exactly once, after the
/// card is hidden. The back key acts as the close button when the button is showing, and is spent otherwise.
/// </summary>
public sealed class AdvertCard : PlatformScreen, IAdvertPresenter
{
    public const float RewardedSeconds = 5f;
    public const float InterstitialCloseDelay = 3f;

    public const string SkipLabel = "Skip, no reward";
    public const string CollectLabel = "Collect reward";
    public const string CloseLabel = "Close";

    private const string RewardedWaiting = "Keep watching: your reward arrives when the timer runs out.";
    private const string RewardedDone = "Reward earned! Collect it to get back to the salon.";
    private const string InterstitialWaiting = "You can close this advert in a moment.";
    private const string InterstitialDone = "Thanks for watching!";

    private static readonly string[] Seconds = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    private Action<bool>? _closed;
    private AdvertKind _kind;
    private double _shownAt;
    private int _shownSeconds = -1;
    private bool _shownDone;

    /// <summary>The seconds left, in the middle of the ring.</summary>
    public Text Countdown { get; set; } = null!;

    /// <summary>The countdown ring, a radial fill that empties as the seconds pass; hidden once it is over.</summary>
    public Image Ring { get; set; } = null!;

    public Text Caption { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Text CloseButtonLabel { get; set; } = null!;

    /// <summary>Where the countdown ring sits for a rewarded advert (beside the close button) and for an interstitial (where the button will appear).</summary>
    public Vector2 RewardedRingPosition { get; set; }

    public Vector2 InterstitialRingPosition { get; set; }

    /// <summary>The kind of advert on the card (meaningful while it is open).</summary>
    public AdvertKind Kind => _kind;

    /// <summary>Whether the countdown of the advert on the card is over at the current scene time.</summary>
    public bool CountdownOver => IsOpen && Elapsed() >= Wait();

    /// <summary>Whether the close button is on the card now.</summary>
    public bool CanClose => IsOpen && (_kind == AdvertKind.Rewarded || CountdownOver);

    /// <summary>
    /// Opens the card for one advert. A card still showing another advert first closes it as its close
    /// button would (run to its end only if its countdown was over), so that advert's callback still runs once.
    /// </summary>
    public void ShowAdvert(AdvertKind kind, string placement, Action<bool> closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        if (_closed is not null) Finish(CountdownOver);
        _kind = kind;
        _closed = closed;
        _shownAt = Time.Now;
        _shownSeconds = -1;
        Ring.GetComponent<UiRect>()!.AnchoredPosition = kind == AdvertKind.Rewarded ? RewardedRingPosition : InterstitialRingPosition;
        Open();
        Refresh(force: true);
    }

    /// <summary>The close button: ends the advert, reporting whether its countdown was over. Does nothing while the button is hidden.</summary>
    public void OnCloseClicked()
    {
        if (_closed is null || !CanClose) return;
        Finish(CountdownOver);
    }

    public override void OnBackButtonPressed() => OnCloseClicked();

    protected override void Awake() => Scene.Services.Register<IAdvertPresenter>(this);

    protected override void OnDestroy() => Scene.Services.Unregister<IAdvertPresenter>(this);

    protected override void Update() => Refresh(force: false);

    private void Refresh(bool force)
    {
        var wait = Wait();
        var elapsed = Elapsed();
        var done = elapsed >= wait;
        if (force || done != _shownDone)
        {
            _shownDone = done;
            var rewarded = _kind == AdvertKind.Rewarded;
            Ring.GameObject.SetActive(!done);
            Caption.Value = rewarded ? (done ? RewardedDone : RewardedWaiting) : (done ? InterstitialDone : InterstitialWaiting);
            CloseButtonLabel.Value = rewarded ? (done ? CollectLabel : SkipLabel) : CloseLabel;
            CloseButton.GameObject.SetActive(rewarded || done);
        }
        if (done) return;
        Ring.FillAmount = 1f - elapsed / wait;
        var seconds = Math.Clamp((int)MathF.Ceiling(wait - elapsed), 0, Seconds.Length - 1);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        Countdown.Value = Seconds[seconds];
    }

    private void Finish(bool ranToEnd)
    {
        var closed = _closed!;
        _closed = null;
        Close();
        closed(ranToEnd);
    }

    private float Wait() => _kind == AdvertKind.Rewarded ? RewardedSeconds : InterstitialCloseDelay;

    // A hair under the full time still counts: scene time is a sum of frame steps.
    private float Elapsed() => (float)(Time.Now - _shownAt) + 1e-4f;
}
