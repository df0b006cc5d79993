using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Timing;
using SalonDay.Engine.Ui;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Rewards;

public sealed partial class ScoringUi
{
    public const float BurstDelay = 0.3f;
    public const float BurstSoundDelay = 0.5f;
    public const float PairSeconds = 0.1f;
    public const float ClaimedEndSeconds = 1.3f;

    // Coins promised by the bursts started this visit, and the part of it not yet credited.
    private int mCommitted;
    private int mUncredited;
    private bool mAdPending;

    /// <summary>Starts a coin burst that credits <see cref="winAmount"/> as it is now.</summary>
    public void SpawnCoins() => SpawnCoins(winAmount);

    /// <summary>Regular advert: twice the reward, shown and credited.</summary>
    public void WatchAd() => Watch(btn_watchAd, vip: false);

    /// <summary>VIP advert: five times the VIP reward in total, shown and credited.</summary>
    public void WatchVipAd() => Watch(btn_VipWatchAd, vip: true);

    protected override void FixedUpdate()
    {
        if (moving_coins.Count == 0) return;
        var t = CoinFlight.StepFraction(Time.Now, startTime, speed, journeyLength);
        CoinFlight.Step(moving_coins, CoinFlight.CanvasCentre(coinTargetPosition), t, vibration, mCoins);
    }

    private void SpawnCoins(int amount)
    {
        startTime = (float)Time.Now;
        mCommitted = ProgressUtils.Saturate((long)mCommitted + amount);
        mUncredited = ProgressUtils.Saturate((long)mUncredited + amount);
        StartSequence(SpawnCoinsAnimate(amount));
    }

    /// <summary>One burst: ten pairs of coins, then its own amount credited, and the phase ended when an advert reward is waiting for it.</summary>
    private IEnumerator<Wait> SpawnCoinsAnimate(int amount)
    {
        yield return Wait.Seconds(BurstDelay);
        yield return Wait.Seconds(BurstSoundDelay);
        if (aud_coins is not null) AudioController.instance?.PlayAudio(aud_coins);
        var spawn = CoinFlight.CanvasCentre(coinsSpawnPos);
        journeyLength = Vector2.Distance(spawn, CoinFlight.CanvasCentre(coinTargetPosition));
        for (var i = 0; i < CoinFlight.Pairs; i++)
        {
            moving_coins.Add(mCoins.Launch(spawn + new Vector2(0f, CoinFlight.PairSpacing)));
            moving_coins.Add(mCoins.Launch(spawn - new Vector2(0f, CoinFlight.PairSpacing)));
            yield return Wait.Seconds(PairSeconds);
        }
        Credit(amount);
        if (!isRewardClaimed) yield break;
        isRewardClaimed = false;
        yield return Wait.Seconds(ClaimedEndSeconds);
        _rewardPhasesControl._OnPhaseComplete(mEntry);
    }

    private void Credit(int amount)
    {
        mUncredited = Math.Max(0, mUncredited - amount);
        var progress = Progress.Instance;
        progress.Currency = ProgressUtils.Saturate((long)progress.Currency + amount);
    }

    // Hiding the screen stops its bursts; the coins they promised are the player's all the same.
    private void CreditUnfinishedBursts()
    {
        if (mUncredited <= 0) return;
        var amount = mUncredited;
        Credit(amount);
    }

    private void Watch(Button button, bool vip)
    {
        if (mAdPending || !button.Interactable || !button.GameObject.ActiveInHierarchy) return;
        mAdPending = true;
        var visit = mVisit;
        // Fixed now, so the total is the shown multiple whichever bursts have ended by the time the reward comes.
        var target = vip ? ProgressUtils.Saturate((long)VipAdvertMultiple * ProgressUtils.GetVipLevelReward()) : ProgressUtils.Saturate(2L * winAmount);
        var extra = Math.Max(0, target - mCommitted);
        mOffer.Watch(() => Rewarded(button, visit, target, extra, vip), _ =>
        {
            if (visit == mVisit) mAdPending = false;
        });
    }

    private void Rewarded(Button button, int visit, int target, int extra, bool vip)
    {
        if (visit != mVisit || !IsActiveAndEnabled)
        {
            // The screen was left while the advert ran: the reward is still the player's, but it ends nothing.
            Log.Info($"ScoringUi: an advert reward came after its screen was left; {extra} coins credited, no screen ended");
            var progress = Progress.Instance;
            progress.Currency = ProgressUtils.Saturate((long)progress.Currency + extra);
            return;
        }
        button.Interactable = false;
        button.GetComponent<Animator>()?.SetBool(StopShake, true);
        isRewardClaimed = true;
        btn_skip.GameObject.SetActive(false);
        coin_panel.GetComponent<Animator>()?.Play(CoinBounce);
        SpawnCoins(extra);
        if (vip) winAmount = target;
        txt_coins.Value = CoinText(target);
    }
}
