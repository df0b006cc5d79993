using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Phases;

/// <summary>
/// The accessory list: each time the panel shows, the list panel shows with one entry per accessory in
/// enumeration order (its number in the "id" text, its picture in "img"), scrolled to the start. A tap on an
/// entry picks it on <see cref="accessoryStep"/>.
/// </summary>
public sealed class AccessoryUi : Component
{
    public const string PicturePrefix = "Prefab/Accessory/Normal/";

    /// <summary>Entries are named this prefix and the accessory's number.</summary>
    public const string EntryPrefix = "pf_";

    public Template pf = null!;
    public GameObject accessoryContent = null!;
    public GameObject accessory_selectionPanel = null!;
    public AccessoryStep accessoryStep = null!;

    /// <summary>The picture of <paramref name="accessory"/> in the list.</summary>
    public static string PicturePath(Accessory accessory) => PicturePrefix + accessory;

    protected override void OnEnable()
    {
        accessory_selectionPanel.SetActive(true);
        PhaseLists.Clear(accessoryContent);
        foreach (var accessory in Enum.GetValues<Accessory>())
        {
            var entry = Scene.Instantiate(pf, accessoryContent);
            entry.Name = EntryPrefix + (int)accessory;
            var id = PhaseLists.SetId(entry, (int)accessory);
            var image = entry.Find("img")?.GetComponent<Image>();
            if (image is not null) image.Texture = Scene.Assets.Load<Texture>(PicturePath(accessory));
            entry.GetComponent<Button>()?.OnClick.Subscribe(() => accessoryStep.PickAccessory(id.Value));
            entry.SetActive(true);
        }
        PhaseLists.ScrollToStart(accessoryContent);
    }
}
