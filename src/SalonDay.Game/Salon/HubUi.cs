using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Events;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Customer;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Salon;

/// <summary>
/// The hub's display: the day, the level within the day with one marker per level, the progress toward the
/// next style or colour, and, once the customer has arrived, her wish and the start prompt, or for a VIP
/// the offer to serve her after a rewarded advert. The widgets that belong to a customer are hidden when
/// the level changes and come back when the next customer has arrived.
/// </summary>
public sealed class HubUi : Component
{
    public const string DayFormat = "天 ";
    public const string LevelFormat = "等级{0}的{1} ";

    /// <summary>Raised when the VIP advert was watched: the hub starts the VIP level.</summary>
    public Notification OnVipStarted { get; } = new();

    /// <summary>Raised when the VIP was sent away: she leaves and a regular customer comes.</summary>
    public Notification OnVipSkipped { get; } = new();

    public Text mDayText = null!;
    public Text mCurrentLevelText = null!;
    public GameObject progress = null!;
    public Text mUnlockItemName = null!;
    public Text mUnlockProgressPercentage = null!;
    public Image mUnlockProgress_filler = null!;
    public GameObject contentDayProgress = null!;
    public Template pf_dayHand = null!;
    public Image img_nextNailToUnlock = null!;
    public Image img_nextTinToUnlock = null!;
    public GameObject customerRequest = null!;
    public GameObject tapToStart = null!;
    public Button btn_rvVIP = null!;
    public Button btn_skipVIP = null!;
    public GameObject vipHead = null!;
    public GameObject vipMessage = null!;
    public Button btn_salon = null!;
    public Button btn_tools = null!;
    public Button btn_collection = null!;
    public CharacterHandler characterHandler = null!;

    private RewardedAdOffer mVipOffer = null!;
    private Progress mProgress = null!;
    private Action? mOnCurrentLevelChanged;
    private Action? mUpdateDayText;
    private Action? mPlayerEntered;
    private Action? mVipRewarded;
    private Action<bool>? mVipAdvertOver;
    private bool mHasNextUnlock;
    private bool mAdvertPending;

    /// <summary>Whether the customer of this level has arrived and is waiting in the chair.</summary>
    public bool IsCustomerSeated { get; private set; }

    /// <summary>Whether the waiting VIP's advert was watched: she is served without another one.</summary>
    public bool IsVipAccepted { get; private set; }

    public void UpdateDayText() => mDayText.Value = DayFormat + Progress.Instance.CurrentMilestone;

    /// <summary>The level within the day and a marker per level of it, counted in the same absolute day as the day text.</summary>
    public void UpdateCurrentLevelText()
    {
        var progress = Progress.Instance;
        var level = ProgressUtils.GetAbsoluteLevel(progress.CurrentLevel, progress.LevelMultiplier);
        var milestone = progress.CurrentMilestone;
        var first = ProgressUtils.GetFirstLevelOfMilestone(milestone);
        var next = ProgressUtils.GetFirstLevelOfMilestone(milestone + 1);
        Log.Debug("levelSubtractor 0");
        var inDay = level - first + 1;
        mCurrentLevelText.Value = string.Format(LevelFormat, inDay, next - first);
        for (var i = 0; i < contentDayProgress.ChildCount; i++) Destroy(contentDayProgress.GetChild(i));
        for (var i = 1; i <= next - first; i++)
        {
            var marker = Scene.Instantiate(pf_dayHand, contentDayProgress);
            marker.GetChild(0).SetActive(i < inDay);
        }
    }

    /// <summary>Shows the next style or colour to unlock and how far along it is; with nothing left to unlock the display stays hidden.</summary>
    public void UpdateUnlockProgress()
    {
        var info = Progress.Instance.GetNextUnlockInfo(Progress.Instance.CurrentLevel);
        progress.SetActive(false);
        mHasNextUnlock = info.nextItem.IsStyle() || info.nextItem.IsColor();
        if (!mHasNextUnlock) return;
        progress.SetActive(true);
        string name;
        if (info.nextItem.IsStyle())
        {
            name = info.nextItem.StyleName();
            img_nextNailToUnlock.GameObject.SetActive(true);
            img_nextTinToUnlock.GameObject.SetActive(false);
            img_nextNailToUnlock.Texture = Scene.Assets.Load<Texture>(HairPictures.StylePath(info.nextItem.Style));
        }
        else
        {
            name = info.nextItem.ColorName();
            img_nextNailToUnlock.GameObject.SetActive(false);
            img_nextTinToUnlock.GameObject.SetActive(true);
            img_nextTinToUnlock.Texture = Scene.Assets.Load<Texture>(HairPictures.ColorPath(info.nextItem.Color));
        }
        var ratio = Math.Clamp(info.unlockProgressRatio, 0f, 1f);
        mUnlockItemName.Value = name;
        mUnlockProgressPercentage.Value = string.Format("{0}%", (int)(ratio * 100f));
        mUnlockProgress_filler.FillAmount = ratio;
    }

    /// <summary>The level changed (normally while the hub is hidden during play): the customer's widgets wait for the next one.</summary>
    public void OnCurrentLevelChanged()
    {
        customerRequest.SetActive(false);
        tapToStart.SetActive(false);
        contentDayProgress.SetActive(false);
        btn_rvVIP.GameObject.SetActive(false);
        btn_skipVIP.GameObject.SetActive(false);
        btn_salon.GameObject.SetActive(false);
        btn_tools.GameObject.SetActive(false);
        btn_collection.GameObject.SetActive(false);
        IsCustomerSeated = false;
        IsVipAccepted = false;
        UpdateCurrentLevelText();
        UpdateUnlockProgress();
    }

    /// <summary>A customer has arrived.</summary>
    public void PlayerEntered()
    {
        IsCustomerSeated = true;
        UpdateCustomerRequest();
    }

    /// <summary>
    /// Shows what belongs to the waiting customer: the VIP offer, or her wish and the start prompt. A VIP
    /// whose advert was already watched (the player came back from her level) is served with the prompt,
    /// never a second advert.
    /// </summary>
    public void UpdateCustomerRequest()
    {
        if (Progress.Instance.IS_VIP_LEVEL && !IsVipAccepted)
        {
            btn_rvVIP.GameObject.SetActive(true);
            btn_rvVIP.Interactable = mVipOffer.Offer() && !mAdvertPending;
            btn_skipVIP.GameObject.SetActive(true);
            btn_skipVIP.Interactable = !mAdvertPending;
            vipHead.SetActive(true);
            vipMessage.SetActive(true);
            btn_salon.GameObject.SetActive(false);
            btn_tools.GameObject.SetActive(false);
            btn_collection.GameObject.SetActive(false);
            progress.SetActive(false);
            contentDayProgress.SetActive(false);
            return;
        }
        var vip = Progress.Instance.IS_VIP_LEVEL;
        btn_salon.GameObject.SetActive(!vip);
        btn_tools.GameObject.SetActive(!vip);
        btn_collection.GameObject.SetActive(!vip);
        HideVipOffer();
        progress.SetActive(mHasNextUnlock && !vip);
        contentDayProgress.SetActive(!vip);
        tapToStart.SetActive(true);
        var request = Progress.Instance.GetNextCustomerRequest();
        // The bubble reads the wish when it is shown: hide it first so a shown one reads it again.
        customerRequest.SetActive(false);
        customerRequest.SetActive(request.isColorInRequest || request.isStyleInRequest);
    }

    /// <summary>Bound to the watch-advert button: the VIP is served once the advert has been watched to the end.</summary>
    public void OnVipClicked()
    {
        if (mAdvertPending) return;
        mAdvertPending = true;
        btn_rvVIP.Interactable = false;
        btn_skipVIP.Interactable = false;
        mVipOffer.Watch(mVipRewarded ??= VipRewarded, mVipAdvertOver ??= VipAdvertOver);
    }

    /// <summary>Bound to the send-away button: the VIP leaves and a regular customer comes.</summary>
    public void OnVipSkipClicked()
    {
        if (mAdvertPending) return;
        Progress.Instance.IS_VIP_LEVEL = false;
        IsCustomerSeated = false;
        OnVipSkipped.Raise();
        HideVipOffer();
    }

    protected override void Awake()
    {
        mVipOffer = new RewardedAdOffer(Scene, AdPlacement.vipHub);
        mProgress = Progress.Instance;
        UpdateDayText();
        UpdateUnlockProgress();
        UpdateCurrentLevelText();
        var progress = mProgress;
        progress.OnCurrentLevelChanged.Subscribe(mOnCurrentLevelChanged = OnCurrentLevelChanged);
        progress.OnCurrentMilestoneChanged.Subscribe(mUpdateDayText = UpdateDayText);
        characterHandler.OnPlayerEntered.Subscribe(mPlayerEntered = PlayerEntered);
        this.progress.SetActive(false);
    }

    protected override void OnDestroy()
    {
        var progress = mProgress;
        if (mOnCurrentLevelChanged is not null) progress.OnCurrentLevelChanged.Unsubscribe(mOnCurrentLevelChanged);
        if (mUpdateDayText is not null) progress.OnCurrentMilestoneChanged.Unsubscribe(mUpdateDayText);
        if (mPlayerEntered is not null) characterHandler.OnPlayerEntered.Unsubscribe(mPlayerEntered);
    }

    private void VipRewarded()
    {
        Progress.Instance.IS_VIP_LEVEL = true;
        IsVipAccepted = true;
        OnVipStarted.Raise();
        HideVipOffer();
    }

    private void VipAdvertOver(bool rewarded)
    {
        mAdvertPending = false;
        if (rewarded) return;
        btn_rvVIP.Interactable = RewardAdsChecker._isRewardReady;
        btn_skipVIP.Interactable = true;
    }

    private void HideVipOffer()
    {
        btn_rvVIP.GameObject.SetActive(false);
        btn_skipVIP.GameObject.SetActive(false);
        vipHead.SetActive(false);
        vipMessage.SetActive(false);
    }
}
