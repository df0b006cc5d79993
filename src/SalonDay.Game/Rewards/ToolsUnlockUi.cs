using SalonDay.Engine.Animation;
using SalonDay.Engine.Audio;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Storage;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Rewards;

/// <summary>
/// The tool unlock screen: the glove, apron or sprinkler that became eligible, on its card under turning
/// rays, with a claim by advert (the tool is claimed and equipped) and a skip button that shows after 2 s.
/// Both end the phase the screen was shown for; a claim that comes back after the screen was left is
/// still the player's but ends nothing.
/// </summary>
public sealed class ToolsUnlockUi : Component
{
    public const string PictureChild = "img";
    public const string GloveText = "手套     ";
    public const string ApronText = "Apron";
    public const string SprinklerText = "Sprinkler";
    public const string GloveKey = "unlocked_glove";
    public const string ApronKey = "unlocked_apron";
    public const string SprinklerKey = "unlocked_machines";
    public const float SkipDelay = 2f;

    public HapticFeedback? vibration;
    public RewardPhasesControl _rewardPhasesControl = null!;
    public Transform raysBlue = null!;
    public Transform raysPurple = null!;
    public GameObject img_gloves = null!;
    public GameObject img_apron = null!;
    public Text txt_unlockedTool = null!;
    public AudioClip? audioClip;
    public Button btn_watchAd = null!;
    public Button btn_skip = null!;
    public int unlockType;
    public int currentToolIndex;
    public Tool unlockedTool;

    private RewardedAdOffer mOffer = null!;
    private StateEntry mEntry;
    private bool mAdPending;

    /// <summary>The reward entry the screen is showing for.</summary>
    public StateEntry ShownEntry => mEntry;

    public void ShowData(Tool tool)
    {
        unlockType = 0;
        unlockedTool = tool;
        int index;
        string type;
        if (tool.IsHand())
        {
            unlockType = 1;
            currentToolIndex = (int)tool.hand + 1;
            img_gloves.SetActive(true);
            img_apron.SetActive(false);
            SetPicture(img_gloves.Find(PictureChild)?.GetComponent<Image>(), RewardPictures.GlovePath(tool.hand));
            txt_unlockedTool.Value = GloveText;
            index = currentToolIndex + 100;
            type = "gloves";
        }
        else if (tool.IsApron())
        {
            unlockType = 2;
            currentToolIndex = (int)tool.Apron + 1;
            img_gloves.SetActive(false);
            img_apron.SetActive(true);
            ShowApronCard(sprinkler: false);
            SetPicture(img_apron.Find(PictureChild)?.GetComponent<Image>(), RewardPictures.ApronPath(tool.Apron));
            txt_unlockedTool.Value = ApronText;
            index = currentToolIndex + 200;
            type = "apron";
        }
        else
        {
            unlockType = 3;
            currentToolIndex = (int)tool.Sprinkler + 1;
            img_gloves.SetActive(false);
            img_apron.SetActive(true);
            ShowApronCard(sprinkler: true);
            SetPicture(img_apron.GetComponent<Image>(), RewardPictures.SprinklerPath(tool.Sprinkler));
            txt_unlockedTool.Value = SprinklerText;
            index = currentToolIndex + 300;
            type = "tap";
        }
        btn_watchAd.Interactable = mOffer.Offer();
        btn_watchAd.GetComponent<Animator>()?.SetBool(ScoringUi.StopShake, false);
        SendAnalyticsEvent2(index, type, "RV");
        vibration?.TriggerHeavyImpact();
        if (audioClip is not null) AudioController.instance?.PlayAudio2(audioClip);
    }

    /// <summary>Shows the skip button; called 2 s after the screen is shown.</summary>
    public void ActivateSkip() => btn_skip.GameObject.SetActive(true);

    /// <summary>Ends the phase this screen was shown for; bound to the skip button.</summary>
    public void Skip() => _rewardPhasesControl._OnPhaseComplete(mEntry);

    /// <summary>Claims the tool by advert; bound to the advert button.</summary>
    public void WatchAd()
    {
        if (mAdPending || !btn_watchAd.Interactable) return;
        mAdPending = true;
        var entry = mEntry;
        var kind = unlockType;
        var number = currentToolIndex;
        mOffer.Watch(() => Rewarded(entry, kind, number), _ =>
        {
            if (entry == mEntry) mAdPending = false;
        });
    }

    public void SendAnalyticsEvent2(int index, string type, string unlockType) =>
        Scene.Services.Get<IAnalytics>().CustomEvent("itemEligible", new Dictionary<string, object>
        {
            ["itemIndex"] = index,
            ["type"] = type,
            ["unlockType"] = unlockType,
        });

    protected override void Awake()
    {
        mOffer = new RewardedAdOffer(Scene, AdPlacement.toolsUnlock, pausesMusic: false);
        btn_skip.OnClick.Subscribe(Skip);
        btn_watchAd.OnClick.Subscribe(WatchAd);
    }

    protected override void OnEnable()
    {
        mEntry = _rewardPhasesControl.CurrentEntry;
        mAdPending = false;
        btn_skip.GameObject.SetActive(false);
        Invoke(nameof(ActivateSkip), SkipDelay);
    }

    protected override void OnDisable() => CancelInvoke(nameof(ActivateSkip));

    protected override void OnDestroy()
    {
        btn_skip.OnClick.Unsubscribe(Skip);
        btn_watchAd.OnClick.Unsubscribe(WatchAd);
    }

    protected override void Update()
    {
        raysBlue.LocalRotationZ += 1f;
        raysPurple.LocalRotationZ -= 1f;
    }

    private void Rewarded(StateEntry entry, int kind, int number)
    {
        var current = entry == mEntry && IsActiveAndEnabled;
        if (current)
        {
            btn_watchAd.Interactable = false;
            btn_watchAd.GetComponent<Animator>()?.SetBool(ScoringUi.StopShake, true);
        }
        if (kind is < 1 or > 3)
        {
            if (current) _rewardPhasesControl._OnPhaseComplete(entry);
            return;
        }
        Claim(kind, number);
        if (current)
        {
            _rewardPhasesControl._OnPhaseComplete(entry);
            return;
        }
        Log.Info("ToolsUnlockUi: a tool claim came after its screen was left; the tool is claimed, no screen ended");
    }

    /// <summary>Claims and equips tool <paramref name="number"/> of kind <paramref name="kind"/> (1 glove, 2 apron, 3 sprinkler).</summary>
    private void Claim(int kind, int number)
    {
        var progress = Progress.Instance;
        switch (kind)
        {
            case 1:
                progress.GloveLevel++;
                progress.UnlockedHandGlove.Add(number);
                Scene.Services.Get<ISettingsStore>().SetInt(GloveKey + number, 1);
                progress.SelectedGlove = number;
                break;
            case 2:
                progress.ApronLevel++;
                progress.UnlockedApron.Add(number);
                Scene.Services.Get<ISettingsStore>().SetInt(ApronKey + number, 1);
                progress.SelectedApron = number;
                break;
            default:
                progress.SprinklerLevel++;
                progress.UnlockedSprinkler.Add(number);
                Scene.Services.Get<ISettingsStore>().SetInt(SprinklerKey + number, 1);
                progress.SelectedSprinkler = number;
                break;
        }
    }

    // The card shows a sprinkler on itself; an apron shown earlier must not stay on top of it, and an apron
    // after a sprinkler gets the plain card back.
    private void ShowApronCard(bool sprinkler)
    {
        img_apron.Find(PictureChild)?.SetActive(!sprinkler);
        if (!sprinkler && img_apron.GetComponent<Image>() is { } plate) plate.Texture = null;
    }

    private void SetPicture(Image? image, string path)
    {
        if (image is not null) image.Texture = Scene.Assets.Load<Texture>(path);
    }
}
