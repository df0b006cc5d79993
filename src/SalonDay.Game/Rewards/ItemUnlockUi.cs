using SalonDay.Engine.Audio;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Rewards;

/// <summary>
/// The item unlock screen: the new style or colour on a card under turning rays, with a fanfare. Its
/// continue button ends the phase the screen was shown for.
/// </summary>
public sealed class ItemUnlockUi : Component
{
    public const string StyleHeadline = "新风格解锁   ";
    public const string ColorHeadline = "新颜色解锁   ";
    public const string PictureChild = "img";

    public HapticFeedback? vibration;
    public Text txt_msg = null!;
    public Transform ray1 = null!;
    public Transform ray2 = null!;
    public GameObject img_hairStyle = null!;
    public GameObject img_hairColor = null!;
    public Text txt_unlockedItem = null!;
    public AudioClip? audioClip;
    public RewardPhasesControl _rewardPhasesControl = null!;
    public Button btn_continue = null!;

    private StateEntry mEntry;

    /// <summary>The reward entry the screen is showing for.</summary>
    public StateEntry ShownEntry => mEntry;

    public void ShowData(Item item)
    {
        if (item.IsStyle())
        {
            img_hairStyle.SetActive(true);
            img_hairColor.SetActive(false);
            var picture = img_hairStyle.Find(PictureChild)?.GetComponent<Image>();
            if (picture is not null) picture.Texture = Scene.Assets.Load<Texture>(HairPictures.StylePath(item.Style));
            txt_unlockedItem.Value = item.StyleName();
            txt_msg.Value = StyleHeadline;
        }
        else
        {
            img_hairStyle.SetActive(false);
            img_hairColor.SetActive(true);
            var picture = img_hairColor.GetComponent<Image>();
            if (picture is not null) picture.Texture = Scene.Assets.Load<Texture>(HairPictures.ColorPath(item.Color));
            txt_unlockedItem.Value = item.ColorName();
            txt_msg.Value = ColorHeadline;
        }
        vibration?.TriggerHeavyImpact();
        if (audioClip is not null) AudioController.instance?.PlayAudio(audioClip);
    }

    /// <summary>Ends the phase this screen was shown for; bound to the continue button.</summary>
    public void Continue() => _rewardPhasesControl._OnPhaseComplete(mEntry);

    protected override void Awake() => btn_continue.OnClick.Subscribe(Continue);

    protected override void OnEnable() => mEntry = _rewardPhasesControl.CurrentEntry;

    protected override void OnDestroy() => btn_continue.OnClick.Unsubscribe(Continue);

    protected override void Update()
    {
        ray1.LocalRotationZ += 1f;
        ray2.LocalRotationZ -= 1f;
    }
}
