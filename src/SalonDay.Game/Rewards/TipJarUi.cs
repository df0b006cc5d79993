using System.Globalization;
using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Audio;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Timing;
using SalonDay.Engine.Ui;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Rewards;

/// <summary>
/// The tip jar: which day was completed, the advert tip on offer (paid at once when the advert rewards, then
/// thrown into the coin counter, after which the phase ends), and a skip button after 2 s that ends it any
/// time. Every visit remembers the reward entry it was shown for; nothing it does ends a later one.
/// </summary>
public sealed class TipJarUi : Component
{
    public const int AdvertTip = 300;
    public const float SkipDelay = 2f;
    public const float BurstDelay = 0.5f;
    public const float ClaimedEndSeconds = 1f;
    public const string DayPrefix = "天 ";
    public const string DaySuffix = " complete";

    public RewardPhasesControl _rewardPhasesControl = null!;
    public bool isRewardClaimed;
    public GameObject coinsSpawnPos = null!;
    public Template pf_coin = null!;
    public GameObject coinTargetPosition = null!;
    public Button btn_watchAd = null!;
    public GameObject coin_panel = null!;
    public Button btn_skip = null!;
    public Text txt_coins = null!;
    public int winAmount;
    public List<GameObject> moving_coins = new(2 * CoinFlight.BurstCoins);
    public float startTime;
    public float journeyLength;
    public float speed;
    public Transform rays1 = null!;
    public Transform rays2 = null!;
    public Text txt_dayNumber = null!;
    public HapticFeedback? vibration;
    public AudioClip? aud_coins;

    private RewardedAdOffer mOffer = null!;
    private CoinPool mCoins = null!;
    private StateEntry mEntry;
    private int mVisit;
    private bool mAdPending;

    /// <summary>The reward entry the screen is showing for.</summary>
    public StateEntry ShownEntry => mEntry;

    internal CoinPool Coins => mCoins;

    /// <summary>Shows the skip button; called 2 s after the screen is shown.</summary>
    public void SkipBtnDelay() => btn_skip.GameObject.SetActive(true);

    /// <summary>Ends the phase this screen was shown for; bound to the skip button.</summary>
    public void Skip() => _rewardPhasesControl._OnPhaseComplete(mEntry);

    public void SpawnCoins()
    {
        startTime = (float)Time.Now;
        StartSequence(SpawnCoinsAnimate());
    }

    /// <summary>The advert tip; bound to the advert button.</summary>
    public void WatchAd()
    {
        if (mAdPending || !btn_watchAd.Interactable) return;
        mAdPending = true;
        var visit = mVisit;
        var amount = winAmount;
        mOffer.Watch(() => Rewarded(visit, amount), _ =>
        {
            if (visit == mVisit) mAdPending = false;
        });
    }

    /// <summary>The day just completed: the milestone of the absolute level just finished.</summary>
    public static string DayText(int currentLevel, int levelMultiplier) =>
        DayPrefix + ProgressUtils.GetMilestoneFromLevel(ProgressUtils.GetAbsoluteLevel(currentLevel, levelMultiplier) - 1).ToString(CultureInfo.InvariantCulture) + DaySuffix;

    protected override void Awake()
    {
        mOffer = new RewardedAdOffer(Scene, AdPlacement.tipJar);
        mCoins = new CoinPool(Scene, pf_coin, GameObject);
        btn_skip.OnClick.Subscribe(Skip);
        btn_watchAd.OnClick.Subscribe(WatchAd);
    }

    protected override void OnEnable()
    {
        mEntry = _rewardPhasesControl.CurrentEntry;
        mVisit++;
        mAdPending = false;
        // A reward granted in an earlier visit must not end this one early.
        isRewardClaimed = false;
        speed = ScoringUi.CoinSpeed;
        mCoins.Prepare(CoinFlight.BurstCoins);
        coin_panel.SetActive(true);
        winAmount = AdvertTip;
        txt_coins.Value = winAmount.ToString(CultureInfo.InvariantCulture);
        var progress = Progress.Instance;
        txt_dayNumber.Value = DayText(progress.CurrentLevel, progress.LevelMultiplier);
        btn_watchAd.Interactable = mOffer.Offer();
        btn_watchAd.GetComponent<Animator>()?.SetBool(ScoringUi.StopShake, false);
        btn_skip.GameObject.SetActive(false);
        Invoke(nameof(SkipBtnDelay), SkipDelay);
    }

    protected override void OnDisable() => CancelInvoke(nameof(SkipBtnDelay));

    protected override void OnDestroy()
    {
        btn_skip.OnClick.Unsubscribe(Skip);
        btn_watchAd.OnClick.Unsubscribe(WatchAd);
    }

    protected override void FixedUpdate()
    {
        if (moving_coins.Count > 0)
        {
            var t = CoinFlight.StepFraction(Time.Now, startTime, speed, journeyLength);
            CoinFlight.Step(moving_coins, CoinFlight.CanvasCentre(coinTargetPosition), t, vibration, mCoins);
        }
        rays1.LocalRotationZ += 1f;
        rays2.LocalRotationZ -= 1f;
    }

    private void Rewarded(int visit, int amount)
    {
        var progress = Progress.Instance;
        if (visit != mVisit || !IsActiveAndEnabled)
        {
            Log.Info($"TipJarUi: an advert reward came after its screen was left; {amount} coins credited, no screen ended");
            progress.Currency = ProgressUtils.Saturate((long)progress.Currency + amount);
            return;
        }
        Log.Debug("Reward video success");
        btn_watchAd.Interactable = false;
        btn_watchAd.GetComponent<Animator>()?.SetBool(ScoringUi.StopShake, true);
        isRewardClaimed = true;
        coin_panel.GetComponent<Animator>()?.Play(ScoringUi.CoinBounce);
        txt_coins.Value = amount.ToString(CultureInfo.InvariantCulture);
        SpawnCoins();
        progress.Currency = ProgressUtils.Saturate((long)progress.Currency + amount);
    }

    private IEnumerator<Wait> SpawnCoinsAnimate()
    {
        yield return Wait.Seconds(BurstDelay);
        if (aud_coins is not null) AudioController.instance?.PlayAudio(aud_coins);
        var spawn = CoinFlight.CanvasCentre(coinsSpawnPos);
        journeyLength = Vector2.Distance(spawn, CoinFlight.CanvasCentre(coinTargetPosition));
        for (var i = 0; i < CoinFlight.Pairs; i++)
        {
            moving_coins.Add(mCoins.Launch(spawn + new Vector2(0f, CoinFlight.PairSpacing)));
            moving_coins.Add(mCoins.Launch(spawn - new Vector2(0f, CoinFlight.PairSpacing)));
            yield return Wait.Seconds(ScoringUi.PairSeconds);
        }
        if (!isRewardClaimed) yield break;
        isRewardClaimed = false;
        yield return Wait.Seconds(ClaimedEndSeconds);
        _rewardPhasesControl._OnPhaseComplete(mEntry);
    }
}
