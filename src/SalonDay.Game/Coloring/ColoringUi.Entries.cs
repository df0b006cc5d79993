using System.Globalization;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Coloring;

/// <summary>
/// The entries of the two rows. Both templates are buttons whose children are, in order: 0 "id" (the
/// value as a number), 1 the card, 2 "img" (the picture), 3 "txt_name" (styles) or "color" (colours, tinted
/// with the colour), 4 the gloss, 5 the advert button, 6 the lock label; 3 and 4 hide when the entry is
/// locked, 5 and 6 show. A colour entry carries its colour definition on itself.
/// </summary>
public sealed partial class ColoringUi
{
    public const int AdButtonChild = 5;
    public const int LockChild = 6;

    private GameObject CreateStyle(HairStyle style, string name, bool locked)
    {
        var entry = Scene.Instantiate(pf_style, styleContent);
        entry.Name = name;
        var id = IdOf(entry, (int)style);
        var label = entry.Find("txt_name")?.GetComponent<Text>();
        if (label is not null) label.Value = style.ToString();
        SetPicture(entry, HairPictures.StylePath(style));
        entry.GetComponent<Button>()?.OnClick.Subscribe(() => SelectStyle(id));
        entry.GetChild(AdButtonChild).GetComponent<Button>()?.OnClick.Subscribe(() => TryLockedStyle(id));
        ShowUnlocked(entry, !locked);
        return entry;
    }

    private GameObject CreateColor(HairColor color, string name, bool locked, bool extra)
    {
        var entry = Scene.Instantiate(pf_color, colorContent);
        entry.Name = name;
        var id = IdOf(entry, (int)color);
        var value = Progress.Instance.GetHairHexColor(color);
        SetPicture(entry, HairPictures.ColorPath(color));
        var tint = entry.Find("color")?.GetComponent<Image>();
        if (tint is not null) tint.Tint = value;
        var definition = entry.GetComponent<ColorDefinition>() ?? entry.AddComponent<ColorDefinition>();
        definition.Color = value;
        entry.GetComponent<Button>()?.OnClick.Subscribe(() => SelectColor(id));
        var advert = entry.GetChild(AdButtonChild).GetComponent<Button>();
        advert?.OnClick.Subscribe(() => TryLockedColor(id));
        ShowUnlocked(entry, !locked);
        if (extra)
        {
            var ready = RewardAdsChecker._isRewardReady;
            entry.GetChild(AdButtonChild).SetActive(true);
            if (advert is not null) advert.Interactable = ready;
            SendAnalyticsEvent(AdProtocol.rvImpression, ready ? 1 : 0);
        }
        return entry;
    }

    /// <summary>
    /// A locked entry: its own button off, the lock label with the unlock day, the advert button offered. An
    /// item that no day unlocks (day 0, the colours offered only for an advert) shows the label without words.
    /// </summary>
    private void Lock(GameObject entry, int day, bool ready)
    {
        var button = entry.GetComponent<Button>();
        if (button is not null) button.Interactable = false;
        var label = entry.GetChild(LockChild);
        label.SetActive(true);
        var text = label.GetComponentInChildren<Text>(includeInactive: true);
        if (text is not null) text.Value = day > 0 ? LockText + day.ToString(CultureInfo.InvariantCulture) : "";
        var advert = entry.GetChild(AdButtonChild);
        advert.SetActive(true);
        var advertButton = advert.GetComponent<Button>();
        if (advertButton is not null) advertButton.Interactable = ready;
        SendAnalyticsEvent(AdProtocol.rvImpression, ready ? 1 : 0);
    }

    private static void ShowUnlocked(GameObject entry, bool unlocked)
    {
        entry.GetChild(3).SetActive(unlocked);
        entry.GetChild(4).SetActive(unlocked);
        entry.GetChild(AdButtonChild).SetActive(false);
        entry.GetChild(LockChild).SetActive(false);
        var button = entry.GetComponent<Button>();
        if (button is not null) button.Interactable = true;
    }

    private static Text IdOf(GameObject entry, int value)
    {
        var id = entry.Find("id")?.GetComponent<Text>() ?? throw new InvalidOperationException($"{entry.Path}: an entry needs an \"id\" text.");
        id.Value = value.ToString(CultureInfo.InvariantCulture);
        return id;
    }

    private void SetPicture(GameObject entry, string path)
    {
        var image = entry.Find("img")?.GetComponent<Image>();
        if (image is not null) image.Texture = Scene.Assets.Load<Texture>(path);
    }
}
