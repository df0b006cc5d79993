using System.Globalization;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Platform;
using SalonDay.Engine.Services;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Customer;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Coloring;

/// <summary>
/// The colouring phase's selection screen: a row of hair styles and a row of hair colours, rebuilt each
/// time the phase starts, the customer's requested ones first. Locked entries show the day they unlock
/// and can be unlocked at once for a rewarded advert; from level 2 on the colour row is sprinkled with up
/// to seven extra colours offered for an advert. On a VIP level everything is free. The choice goes to
/// <see cref="ColoringStep"/>; the colour row slides away while a part is painted ("popOut").
/// </summary>
public sealed partial class ColoringUi : Component
{
    public const string PopOut = "popOut";
    public const string Placement = "coloringStep";
    public const string LockText = "解锁在天  ";
    public const string EntryPrefix = "pf_";
    public const int MaxExtraColors = 7;

    public Transform endMessagesParent = null!;
    public Template pf_color = null!;
    public GameObject colorContent = null!;
    public GameObject color_selectionPanel = null!;
    public Template pf_style = null!;
    public GameObject styleContent = null!;
    public GameObject style_selectionPanel = null!;
    public ColoringStep coloringStep = null!;
    public GameObject customerRequestPanel = null!;
    public CustomerRequest request;

    /// <summary>The colour row's "next" control, shown only while a next part is due.</summary>
    public GameObject nextStrandControl = null!;

    /// <summary>The hint pointing at the colour row, shown until the customer's first colour is picked.</summary>
    public GameObject colorHint = null!;

    /// <summary>The picture and swatch in the request bubble: the requested style's picture and colour.</summary>
    public Image? requestStylePicture;

    public Image? requestColorSwatch;

    private RewardedAdOffer? mOffer;

    protected override void OnEnable()
    {
        style_selectionPanel.SetActive(false);
        color_selectionPanel.SetActive(false);
        var progress = Progress.Instance;
        request = coloringStep.mPlayPhasesControl.Visit.Request;
        for (var i = 0; i < endMessagesParent.ChildCount; i++) endMessagesParent.GetChild(i).GameObject.SetActive(false);
        customerRequestPanel.SetActive(false);
        ShowNextControl(false);
        colorHint.SetActive(false);
        Invoke(nameof(CustomerRequestDelay), 0.1f);
        coloringStep.list_color.Clear();
        SetPopOut(false);
        if (progress.IS_VIP_LEVEL) BuildVipLists();
        else if (request.isStyleInRequest) OpenStylePanel();
        else OpenColorPanel();
        ScrollToStart(styleContent);
        ScrollToStart(colorContent);
    }

    protected override void OnDisable() => CancelInvoke();

    /// <summary>Shows the request bubble when the customer asked for a style or a colour, outside VIP levels.</summary>
    public void CustomerRequestDelay()
    {
        if (!(request.isStyleInRequest || request.isColorInRequest) || Progress.Instance.IS_VIP_LEVEL) return;
        var assets = Scene.Assets;
        if (requestStylePicture is not null)
        {
            requestStylePicture.GameObject.SetActive(request.isStyleInRequest);
            requestStylePicture.Texture = assets.Load<Texture>(HairPictures.StylePath(request.hairStyle));
        }
        if (requestColorSwatch is not null)
        {
            requestColorSwatch.GameObject.SetActive(request.isColorInRequest);
            requestColorSwatch.Tint = Progress.Instance.GetHairHexColor(request.hairColor);
        }
        // One wish alone stands in the middle of the bubble; two share it.
        var both = request.isStyleInRequest && request.isColorInRequest;
        requestStylePicture?.GetComponent<UiRect>()?.Place(new System.Numerics.Vector2(both ? 0.3f : 0.5f, 0.6f), StylePictureSize);
        requestColorSwatch?.GetComponent<UiRect>()?.Place(new System.Numerics.Vector2(both ? 0.72f : 0.5f, 0.6f), SwatchSize);
        customerRequestPanel.SetActive(true);
    }

    private static readonly System.Numerics.Vector2 StylePictureSize = new(90f, 90f);

    private static readonly System.Numerics.Vector2 SwatchSize = new(70f, 70f);

    public void SelectStyle(Text id) => coloringStep.PickStyle(int.Parse(id.Value, CultureInfo.InvariantCulture));

    public void SelectColor(Text id) => coloringStep.PickColor(id);

    /// <summary>The advert button of a locked style: watched to the end, the style is picked.</summary>
    public void TryLockedStyle(Text id) => Offer().Watch(() => SelectStyle(id));

    /// <summary>The advert button of a locked or extra colour: watched to the end, the colour is picked.</summary>
    public void TryLockedColor(Text id) => Offer().Watch(() => coloringStep.PickColor(id));

    public void OnNextStrandClick() => coloringStep.OnNextStrand();

    /// <summary>Shows one of the end messages at random.</summary>
    public void ShowEndMessage()
    {
        if (endMessagesParent.ChildCount == 0) return;
        endMessagesParent.GetChild(Scene.Random.Range(0, endMessagesParent.ChildCount - 1)).GameObject.SetActive(true);
    }

    public void OnStylePicked()
    {
        style_selectionPanel.SetActive(false);
        OpenColorPanel();
    }

    public void OnColorPicked()
    {
        customerRequestPanel.SetActive(false);
        colorHint.SetActive(false);
        SetPopOut(true);
    }

    public void OnNextStrand() => SetPopOut(false);

    public void ShowNextControl(bool shown) => nextStrandControl.SetActive(shown);

    /// <summary>Custom advert event with this screen's placement.</summary>
    public void SendAnalyticsEvent(string eventName, int adReady) =>
        AdProtocol.SendEvent(Scene.Services.Get<IAnalytics>(), eventName, adReady, Placement);

    private RewardedAdOffer Offer() => mOffer ??= new RewardedAdOffer(Scene, Placement);

    private void SetPopOut(bool value) => color_selectionPanel.GetComponent<Animator>()?.SetBool(PopOut, value);

    private static void ScrollToStart(GameObject content)
    {
        var scroll = content.Parent?.GetComponent<ScrollView>() ?? content.Parent?.Parent?.GetComponent<ScrollView>();
        if (scroll is not null) scroll.NormalizedPosition = 0f;
    }

    private void BuildVipLists()
    {
        Clear(styleContent);
        Clear(colorContent);
        var styles = Enum.GetValues<HairStyle>();
        for (var i = 0; i < styles.Length; i++) CreateStyle(styles[i], EntryPrefix + (i + 1), locked: false);
        var colors = Enum.GetValues<HairColor>();
        for (var i = 0; i < colors.Length; i++) CreateColor(colors[i], EntryPrefix + (i + 1), locked: false, extra: false);
        style_selectionPanel.SetActive(true);
    }

    private void OpenStylePanel()
    {
        var progress = Progress.Instance;
        if (progress.IS_VIP_LEVEL)
        {
            style_selectionPanel.SetActive(true);
            return;
        }
        Clear(styleContent);
        style_selectionPanel.SetActive(true);
        var number = 1;
        if (request.isStyleInRequest)
        {
            CreateStyle(request.hairStyle, EntryPrefix + "0", locked: false);
            number = 2;
        }
        foreach (var style in Enum.GetValues<HairStyle>())
        {
            if (request.isStyleInRequest && style == request.hairStyle) continue;
            var locked = progress.GetHairStyleStatus(style) != ItemStatus.Unlocked;
            var entry = CreateStyle(style, EntryPrefix + number++, locked);
            if (locked) Lock(entry, progress.GetStyleUnlockAtLevel(style), Scene.Services.Get<IAdvertising>().IsRewardedReady);
        }
    }

    /// <summary>Opens the colour row for the customer's first pick, with its hint.</summary>
    private void OpenColorPanel()
    {
        color_selectionPanel.SetActive(true);
        colorHint.SetActive(true);
        var progress = Progress.Instance;
        if (progress.IS_VIP_LEVEL) return;
        Clear(colorContent);
        var number = 1;
        if (request.isColorInRequest)
        {
            CreateColor(request.hairColor, EntryPrefix + "0", locked: false, extra: false);
            coloringStep.paint.Color = progress.GetHairHexColor(request.hairColor);
            number = 2;
        }
        var colors = Enum.GetValues<HairColor>();
        var extras = 0;
        // A colour already offered earlier in the row (as the request or an extra) is not listed again at its own place.
        var listed = request.isColorInRequest ? 1L << (int)request.hairColor : 0L;
        foreach (var color in colors)
        {
            if ((listed & (1L << (int)color)) != 0) continue;
            listed |= 1L << (int)color;
            var name = EntryPrefix + number++;
            var locked = progress.GetHairColorStatus(color) != ItemStatus.Unlocked;
            var entry = CreateColor(color, name, locked, extra: false);
            if (locked) Lock(entry, progress.GetColorUnlockAtLevel(color), RewardAdsChecker._isRewardReady);
            if (extras < MaxExtraColors && progress.CurrentLevel >= 2)
            {
                var extraColor = (HairColor)(colors.Length - 1 - extras);
                extras++;
                Log.Debug("new colors " + extraColor);
                CreateColor(extraColor, name, locked: false, extra: true);
                listed |= 1L << (int)extraColor;
            }
        }
    }

    private static void Clear(GameObject content)
    {
        for (var i = content.ChildCount - 1; i >= 0; i--)
        {
            var child = content.GetChild(i);
            // Removal waits for the end of the frame: hidden and moved out now, the list is rebuilt at once.
            child.SetActive(false);
            child.SetParent(null);
            child.Scene.Destroy(child);
        }
    }
}
