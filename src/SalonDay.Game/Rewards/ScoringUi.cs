using System.Diagnostics.CodeAnalysis;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Audio;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Platform;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Timing;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Rewards;

/// <summary>
/// The scoring screen: the unlock bar fills towards the next style or colour, two or three stars pop in,
/// the coin reward bursts into the coin counter, an advert offers double coins (or, after a VIP customer,
/// five times the VIP reward), and the skip button ends the phase. Every visit remembers the reward entry
/// it was shown for; its controls, bursts and advert rewards end only that entry.
/// </summary>
public sealed partial class ScoringUi : Component
{
    public const string CoinBounce = "coin_bounce";
    public const string StopShake = "stopShake";
    public const float CoinSpeed = 120f;
    public const float RegularBarStep = 0.05f;
    public const float LaterBarStep = 0.02f;
    public const float BarStepSeconds = 0.05f;
    public const int VipAdvertMultiple = 5;

    public PlayPhasesControl _playPhasesControl = null!;
    public RewardPhasesControl _rewardPhasesControl = null!;
    public bool isRewardClaimed;
    public Image progressBar = null!;
    public Text txt_percentage = null!;
    public Text txt_coins = null!;
    public Text txt_itemName = null!;
    public Image img_style = null!;
    public Image img_color = null!;
    public GameObject[] stars = new GameObject[3];
    public GameObject coin_panel = null!;
    public Template pf_coin = null!;
    public GameObject coinTargetPosition = null!;
    public GameObject coinsSpawnPos = null!;
    public List<GameObject> moving_coins = new(2 * CoinFlight.BurstCoins);
    public float startTime;
    public float journeyLength;
    public float speed;
    public GameObject progress = null!;
    public int winAmount;
    public HapticFeedback? vibration;
    public AudioClip? aud_coins;
    public AudioClip? audio_stars;
    public AudioSource? audio_progress;
    public GameObject vipPanel = null!;
    public GameObject normalPanel = null!;
    public Text instaLikes = null!;
    public Button btn_skip = null!;
    public GameObject vipBonusIcon = null!;
    public Button btn_VipWatchAd = null!;
    public Button btn_watchAd = null!;

    private static readonly string[] PercentTexts = BuildPercentTexts();

    private RewardedAdOffer mOffer = null!;
    private CoinPool mCoins = null!;
    private StateEntry mEntry;
    private int mVisit;
    [SuppressMessage("Style", "IDE1006", Justification = "The design's own name.")]
    private float filler;

    [SuppressMessage("Style", "IDE1006", Justification = "The design's own name.")]
    private float filAmt;

    /// <summary>The reward entry the screen is showing for; its controls end only that one.</summary>
    public StateEntry ShownEntry => mEntry;

    internal CoinPool Coins => mCoins;

    /// <summary>The current fill of the unlock bar (0..1).</summary>
    public float Filler => filler;

    /// <summary>Hides the three stars, so the next visit starts without them.</summary>
    public void DisableAnimation()
    {
        for (var i = 0; i < stars.Length; i++) stars[i].SetActive(false);
    }

    /// <summary>Ends the phase for the entry this screen was shown for; bound to the skip button.</summary>
    public void Skip() => _rewardPhasesControl._OnPhaseComplete(mEntry);

    protected override void Awake()
    {
        mOffer = new RewardedAdOffer(Scene, AdPlacement.scoringState);
        mCoins = new CoinPool(Scene, pf_coin, GameObject);
        btn_skip.OnClick.Subscribe(Skip);
        btn_watchAd.OnClick.Subscribe(WatchAd);
        btn_VipWatchAd.OnClick.Subscribe(WatchVipAd);
    }

    protected override void OnEnable()
    {
        mEntry = _rewardPhasesControl.CurrentEntry;
        mVisit++;
        // A reward granted in an earlier visit must not end this one early.
        isRewardClaimed = false;
        mCommitted = 0;
        mUncredited = 0;
        mAdPending = false;
        btn_watchAd.GameObject.SetActive(false);
        btn_skip.GameObject.SetActive(false);
        btn_VipWatchAd.GameObject.SetActive(false);
        speed = CoinSpeed;
        mCoins.Prepare(CoinFlight.BurstCoins);
        var vip = Progress.Instance.IS_VIP_PROGRESS;
        vipPanel.SetActive(vip);
        vipBonusIcon.SetActive(vip);
        normalPanel.SetActive(!vip);
        for (var i = 0; i < stars.Length; i++) stars[i].Transform.Parent?.GameObject.SetActive(!vip);
        StartSequence(ShowProgress());
        instaLikes.Value = Progress.Instance.GetInstaLikes().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnDisable()
    {
        if (audio_progress is not null && audio_progress.IsPlaying) audio_progress.Stop();
        CreditUnfinishedBursts();
    }

    protected override void OnDestroy()
    {
        btn_skip.OnClick.Unsubscribe(Skip);
        btn_watchAd.OnClick.Unsubscribe(WatchAd);
        btn_VipWatchAd.OnClick.Unsubscribe(WatchVipAd);
    }

    /// <summary>The timed sequence of one visit: bar, stars, payout, advert offer, rate prompt, skip button.</summary>
    public IEnumerator<Wait> ShowProgress()
    {
        var data = Progress.Instance.mData;
        var level = data.currentLevel;
        var absolute = ProgressUtils.GetAbsoluteLevel(level, data.level_multiplier);
        var thirdStar = !data.isVipProgres && EarnsThirdStar(_playPhasesControl.Visit.Stars, level);
        winAmount = data.isVipProgres ? ProgressUtils.GetVipLevelReward() : ProgressUtils.Saturate((thirdStar ? 60L : 55L) + 5L * absolute);
        // The coin panel stays up from the last visit: it shows this visit's pay from the first frame, not the
        // last one's while the bar fills and the stars come.
        txt_coins.Value = CoinText(winAmount);
        if (!data.isVipProgres)
        {
            var info = Progress.Instance.GetNextUnlockInfo(level - 1);
            if (info.nextItem.IsStyle() || info.nextItem.IsColor())
            {
                ShowNextItem(info.nextItem);
                filler = Math.Clamp(info.unlockProgressRatio, 0f, 1f);
                filAmt = Math.Clamp(info.unlockDoneProgressRatio, 0f, 1f);
                SetBar(filler);
                if (data.isSoundOn) audio_progress?.Play();
                var step = BarStep(level);
                while (filler <= filAmt)
                {
                    filler += step;
                    if (filler < 1f)
                    {
                        SetBar(filler);
                        yield return Wait.Seconds(BarStepSeconds);
                        continue;
                    }
                    filler = 1f;
                    SetBar(1f);
                    break;
                }
                if (data.isSoundOn) audio_progress?.Stop();
            }
            else
            {
                progress.SetActive(false);
            }
            ShowStar(0);
            yield return Wait.Seconds(0.2f);
            ShowStar(1);
            if (thirdStar)
            {
                yield return Wait.Seconds(0.2f);
                ShowStar(2);
            }
        }
        coin_panel.SetActive(true);
        coin_panel.GetComponent<Animator>()?.Play(CoinBounce);
        SpawnCoins();
        yield return Wait.Seconds(0.5f);
        btn_watchAd.GameObject.SetActive(true);
        btn_VipWatchAd.GameObject.SetActive(true);
        var ready = mOffer.Offer();
        OfferButton(btn_watchAd, ready);
        OfferButton(btn_VipWatchAd, ready);
        if ((level - 1) % 10 == 4 || level == 2)
        {
            Log.Debug("show rate us");
            if (Scene.Services.TryGet<IRatingPrompt>(out var rating)) rating.RequestRating();
        }
        yield return Wait.Seconds(2f);
        btn_skip.GameObject.SetActive(true);
    }

    /// <summary>The bar's step: quick over the first levels, finer later.</summary>
    public static float BarStep(int currentLevel) => currentLevel <= 4 ? RegularBarStep : LaterBarStep;

    /// <summary>The third star: the requested colour was picked (or none was asked for), or one of the first two levels.</summary>
    public static bool EarnsThirdStar(int starRatingCounter, int currentLevel) => starRatingCounter > 0 || currentLevel <= 2;

    private static void OfferButton(Button button, bool ready)
    {
        button.Interactable = ready;
        button.GetComponent<Animator>()?.SetBool(StopShake, false);
    }

    private void ShowNextItem(Item item)
    {
        if (item.IsStyle())
        {
            txt_itemName.Value = item.StyleName();
            img_style.Texture = Scene.Assets.Load<Engine.Rendering.Texture>(HairPictures.StylePath(item.Style));
            img_style.GameObject.SetActive(true);
            img_color.GameObject.SetActive(false);
            return;
        }
        txt_itemName.Value = item.ColorName();
        img_color.Texture = Scene.Assets.Load<Engine.Rendering.Texture>(HairPictures.ColorPath(item.Color));
        img_style.GameObject.SetActive(false);
        img_color.GameObject.SetActive(true);
    }

    private void SetBar(float fill)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        progressBar.FillAmount = fill;
        txt_percentage.Value = PercentTexts[(int)(fill * 100f)];
    }

    private void ShowStar(int index)
    {
        stars[index].SetActive(true);
        vibration?.TriggerLightImpact();
        if (audio_stars is not null) AudioController.instance?.PlayAudio(audio_stars);
    }

    private static string CoinText(int amount) => amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] BuildPercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++) texts[i] = i + "%";
        return texts;
    }
}
