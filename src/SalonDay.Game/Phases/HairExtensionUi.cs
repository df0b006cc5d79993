using System.Globalization;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Ui;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Phases;

/// <summary>
/// The extension panel. Each time it shows, with a rewarded advert ready: on a regular level four different
/// extensions drawn at random, the first two pictured and the last two surprises, each for an advert; on a VIP
/// level the list of all eight, free. Without an advert ready nothing is offered (the state ends the phase).
/// One advert is asked for at a time, and once an extension is being applied the options and skip are gone.
/// </summary>
public sealed class HairExtensionUi : Component
{
    public const string PicturePrefix = "Prefab/HairExtensions/";
    public const string Placement = AdPlacement.hairExtension;
    public const int OptionCount = 4;

    /// <summary>Options from this one on keep their button's own picture: the extension is a surprise.</summary>
    public const int FirstSurprise = 2;

    /// <summary>VIP entries are named this prefix and the extension's number.</summary>
    public const string EntryPrefix = "pf_";

    public HairExtensionStep _hairExtensionStep = null!;
    public Template pf = null!;
    public GameObject extensionContent = null!;
    public GameObject panel_normal = null!;
    public GameObject panel_vip = null!;
    public Button btn_skip = null!;
    public PlayPhasesControl mPlayPhasesControl = null!;
    public Button[] btn_options = Array.Empty<Button>();
    public List<int> list_styles = new();
    public HairExtensionState extensionState = null!;

    private RewardedAdOffer? mOffer;
    private bool mAdvertPending;

    /// <summary>The picture of <paramref name="extension"/>.</summary>
    public static string PicturePath(HairExtension extension) => PicturePrefix + extension;

    /// <summary>Whether a rewarded advert asked for by an option has not ended yet.</summary>
    public bool IsAdvertPending => mAdvertPending;

    /// <summary>Draws four different extensions for the options, pictures the first two, and offers each for an advert.</summary>
    public void CreateList()
    {
        var count = Enum.GetValues<HairExtension>().Length;
        for (var i = 0; i < btn_options.Length; i++)
        {
            int number;
            do number = Scene.Random.Range(0, count - 1);
            while (list_styles.Contains(number));
            list_styles.Add(number);
            var option = btn_options[i].GameObject;
            PhaseLists.SetId(option, number);
            if (i < FirstSurprise && option.Find("img")?.GetComponent<Image>() is { } image)
                image.Texture = Scene.Assets.Load<Texture>(PicturePath((HairExtension)number));
            btn_options[i].Interactable = Offer().Offer();
        }
    }

    public void OpenOption(string idText) => Choose(idText);

    public void OpenSurprise(string idText) => Choose(idText);

    public void SeletVipStyle(string idText)
    {
        if (_hairExtensionStep.IsApplying || !TryNumber(idText, out var number)) return;
        StartApplying(number);
        panel_vip.SetActive(false);
    }

    public void SkipExtension()
    {
        // Skipped while the extension paid for is going on, or while its advert plays, the player would lose it.
        if (_hairExtensionStep.IsApplying || mAdvertPending) return;
        mPlayPhasesControl._OnPhaseFinished(extensionState.Entry);
    }

    public void SendAnalyticsEvent(string eventName, int adReady) => AdProtocol.SendEvent(Scene.Services.Get<IAnalytics>(), eventName, adReady, Placement);

    protected override void OnEnable()
    {
        panel_normal.SetActive(false);
        panel_vip.SetActive(false);
        btn_skip.GameObject.SetActive(true);
        mAdvertPending = false;
        if (!RewardAdsChecker._isRewardReady) return;
        if (!Progress.Instance.IS_VIP_LEVEL)
        {
            list_styles.Clear();
            panel_normal.SetActive(true);
            CreateList();
            return;
        }
        panel_vip.SetActive(true);
        PhaseLists.Clear(extensionContent);
        foreach (var extension in Enum.GetValues<HairExtension>())
        {
            var entry = Scene.Instantiate(pf, extensionContent);
            entry.Name = EntryPrefix + (int)extension;
            var id = PhaseLists.SetId(entry, (int)extension);
            if (entry.Find("img")?.GetComponent<Image>() is { } image) image.Texture = Scene.Assets.Load<Texture>(PicturePath(extension));
            entry.GetComponent<Button>()?.OnClick.Subscribe(() => SeletVipStyle(id.Value));
            entry.SetActive(true);
        }
        PhaseLists.ScrollToStart(extensionContent);
    }

    private void Choose(string idText)
    {
        if (mAdvertPending || _hairExtensionStep.IsApplying || !TryNumber(idText, out var number)) return;
        mAdvertPending = true;
        var entry = extensionState.Entry;
        Offer().Watch(() => Rewarded(entry, number), _ => mAdvertPending = false);
    }

    /// <summary>The advert was watched: the extension goes on, unless the phase that asked for it is over by now.</summary>
    private void Rewarded(StateEntry entry, int number)
    {
        if (mPlayPhasesControl.CurrentPhaseEntry != entry) return;
        StartApplying(number);
        panel_normal.SetActive(false);
    }

    private void StartApplying(int number)
    {
        _hairExtensionStep.PickExtension(number);
        btn_skip.GameObject.SetActive(false);
    }

    private static bool TryNumber(string idText, out int number)
    {
        var parsed = short.TryParse(idText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value);
        number = value;
        return parsed;
    }

    private RewardedAdOffer Offer() => mOffer ??= new RewardedAdOffer(Scene, Placement);
}
