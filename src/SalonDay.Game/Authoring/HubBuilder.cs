/*
 * Creates the hub's canvas with two siblings, the interface root and a fade over it, and connects
 * them to the flow's HubState. Build registers the icons first, because the helpers load them, and
 * then each helper adds a widget under the root and stores its references in HubUi. Clicks go to
 * HubUiEvents, except that the VIP buttons also call HubUi. The widgets get their texts and
 * pictures later through the stored references, so a field left unset here would only show once
 * the hub runs.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;
using SalonDay.Game.Customer;
using SalonDay.Game.Play;
using SalonDay.Game.Salon;
using SalonDay.Game.Services;
using static SalonDay.Engine.Ui.UiBuilder;

namespace SalonDay.Game.Authoring;

/// <summary>
/// The hub's interface over the salon, on its own canvas: the day card (day, level in the day, one marker
/// per level), the unlock card (picture, name, bar), the customer's wish bubble beside her head, the
/// breathing start prompt, the VIP offer (heading, message, two buttons), the round buttons to the side
/// screens with their badges, and the fade each visit opens with. The widgets that belong to a customer
/// start hidden; they appear when she has arrived.
/// </summary>
public static class HubBuilder
{
    /// <summary>Above the salon, below the play screen's canvas.</summary>
    public const int SortOrder = 5;

    /// <summary>
    /// Key under which the day marker's template is registered; HubUi receives the same template
    /// directly.
    /// </summary>
    public const string DayMarkerPath = "Prefab/UI/pf_dayHand";
    public const string TapToStartLabel = "Tap to start";
    public const string NextUnlockCaption = "Next unlock";
    public const string VipHeading = "VIP customer!";
    public const string VipMessage = "Watch a short video to serve her. A VIP pays extra!";
    public const string VipWatchLabel = "Watch & serve";
    public const string VipSkipLabel = "Not today";

    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, so (1, 0) is the upper right
    /// corner. Offsets from a right or bottom edge are therefore negative to move inwards.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);

    /// <summary>Builds the hub's interface and wires <paramref name="hub"/> to it, to the salon, the coin counter and the customers' spot.</summary>
    public static HubUi Build(Scene scene, HubState hub, GameObject salon, GameObject coins, CharacterHandler handler)
    {
        // Has to come before the widgets: RoundButton and the VIP offer load their icons while
        // they are being built.
        HubIcons.Register(scene.Assets);
        var canvas = scene.CreateObject("HubCanvas");
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        var root = Node(canvas, "HubUi");
        root.AddComponent<UiRect>().Stretch();
        var ui = root.AddComponent<HubUi>();
        var events = root.AddComponent<HubUiEvents>();
        ui.characterHandler = handler;

        BuildDayCard(scene, root, ui);
        BuildUnlockCard(root, ui);
        // Offset from the middle of the screen to the right and upwards, where the customer's head
        // leaves room.
        var bubble = CustomerBuilder.BuildRequestBubble(root, Centre, new Vector2(250f, -150f));
        ui.customerRequest = bubble.GameObject;
        ui.customerRequest.SetActive(false);
        BuildStartPrompt(root, ui, events);
        BuildVipOffer(root, ui, events);

        // The right-hand column steps by 136: a button of 104, then 32 for the name tag, which
        // hangs 18 below its button. A larger button or tag needs a larger step.
        var salonButton = RoundButton(root, ControlNames.SalonButton, HubIcons.Salon, "Salon", Palette.Pink, TopRight, new Vector2(-28f, 120f), 104f, badge: true);
        var toolsButton = RoundButton(root, ControlNames.ToolsButton, HubIcons.Tools, "Tools", Palette.Butter, TopRight, new Vector2(-28f, 256f), 104f, badge: true);
        var itemsButton = RoundButton(root, ControlNames.ItemsButton, HubIcons.Items, "Items", Palette.Sky, TopRight, new Vector2(-28f, 392f), 104f);
        var collectionButton = RoundButton(root, ControlNames.CollectionButton, HubIcons.Collection, "Collection", Palette.Mint, TopRight,
            new Vector2(-28f, 528f), 104f);
        var settingsButton = RoundButton(root, ControlNames.SettingsButton, HubIcons.Settings, "Settings", Palette.Lilac, BottomLeft,
            new Vector2(24f, -44f), 88f);
        salonButton.OnClick.Subscribe(events.SalonClicked);
        toolsButton.OnClick.Subscribe(events.ToolsClicked);
        // The items button raises the event named NailShapesClicked; the names differ, but this is
        // the pair that belongs together.
        itemsButton.OnClick.Subscribe(events.NailShapesClicked);
        collectionButton.OnClick.Subscribe(events.CollectionClicked);
        settingsButton.OnClick.Subscribe(events.SettingsClicked);
        // HubUi gets the three buttons that start hidden, so it can reach them to show them. Items
        // and settings are not passed on and stay active from the start.
        ui.btn_salon = salonButton;
        ui.btn_tools = toolsButton;
        ui.btn_collection = collectionButton;
        salonButton.GameObject.SetActive(false);
        toolsButton.GameObject.SetActive(false);
        collectionButton.GameObject.SetActive(false);

        // A sibling of the root, created after it, so the fade covers the whole interface and can
        // run whether or not the root is active.
        var fade = Node(canvas, "HubFade");
        fade.AddComponent<UiRect>().Stretch();
        var veil = fade.AddComponent<ScreenFade>();
        veil.veil = Fill(fade, Palette.Background);
        // The veil's image and the fade component are given the same colour, so the first frame
        // matches what follows.
        veil.color = Palette.Background;
        veil.seconds = 0.45f;
        fade.SetActive(false);

        // HubState gets the root as an object, to switch the interface as a whole, and the fade
        // separately because it lies outside the root.
        hub.mHubUi = root;
        hub.mHubUiEvents = events;
        hub.mainHubScene = salon;
        hub.coinsObj = coins;
        hub.fadeIn = fade;
        hub.characterHandler = handler;
        // Passed as objects, not as buttons: the hub looks for the badge as their first child.
        hub.btn_salon = salonButton.GameObject;
        hub.btn_tools = toolsButton.GameObject;
        // The scene must already contain a CameraManager when the hub is built.
        hub.cameraManager = scene.FindComponent<CameraManager>()!;
        return ui;
    }

    /// <summary>
    /// A round button with a picture and a name tag under it, outlined a shade darker than its fill. With
    /// <paramref name="badge"/> its first child is a notice badge at its upper right, hidden.
    /// </summary>
    internal static Button RoundButton(GameObject parent, string name, string iconPath, string? label, Color fill, Vector2 anchor, Vector2 position,
        float size, bool badge = false)
    {
        var obj = Box(parent, name, anchor, new Vector2(size, size), position);
        // The button's own image is the outline colour; the smaller face on top of it leaves that
        // colour visible as a ring.
        Fill(obj, Palette.Outline(fill), ImageShape.Ellipse);
        var button = obj.AddComponent<Button>();
        // The badge comes first (the hub finds it as the first child) and sits outside the face, which is drawn after it.
        if (badge)
        {
            // Shifted 8 beyond the button's upper right corner, so it overlaps the edge and stays
            // visible beside the face.
            var dot = UiPieces.Panel(obj, "Badge", TopRight, new Vector2(34f, 34f), new Vector2(8f, -8f), Palette.Terracotta.Darken(0.12f), 17f, 3f,
                ImageShape.Ellipse);
            Caption(FaceOf(dot), "Mark", "!", 24f, Palette.Cream);
            dot.SetActive(false);
        }
        var face = Node(obj, FaceName);
        var faceRect = face.AddComponent<UiRect>();
        faceRect.Stretch();
        // A negative size on a stretched rect is an inset, here one outline width on each side.
        faceRect.Size = new Vector2(-2f * UiPieces.OutlineWidth, -2f * UiPieces.OutlineWidth);
        Fill(face, fill, ImageShape.Ellipse);
        // The icon takes 62 percent of the button, about 64 units of 104. With a label it moves up
        // by 6 percent, about 6 units, to make room for the tag; without one it stays centred.
        var icon = Box(face, "Icon", Centre, new Vector2(size * 0.62f, size * 0.62f), new Vector2(0f, label is null ? 0f : -size * 0.06f));
        icon.AddComponent<Image>().Texture = parent.Scene.Assets.Load<Texture>(iconPath);
        if (label is not null)
        {
            // At least 16 wider than the button, and wider for long words at about 11 units a
            // letter. On a button of 104, "Salon" needs 83 and gets 120, while "Collection" needs
            // 138 and gets it.
            var tag = UiPieces.Panel(obj, "Tag", Bottom, new Vector2(MathF.Max(size + 16f, label.Length * 11f + 28f), 30f), new Vector2(0f, 18f),
                Palette.Cream, 15f, 3f);
            Caption(FaceOf(tag), "Label", label, 19f, Palette.Ink).Wrap = false;
        }
        return button;
    }

    /// <summary>
    /// Stacks the day, the level and the row of markers in one card. The texts start empty and the
    /// row starts inactive and without markers; HubUi holds the row and the marker template needed
    /// to fill it.
    /// </summary>
    private static void BuildDayCard(Scene scene, GameObject root, HubUi ui)
    {
        var card = UiPieces.Panel(root, "DayCard", TopLeft, new Vector2(330f, 142f), new Vector2(24f, 100f), Palette.Cream, 28f);
        var face = FaceOf(card);
        ui.mDayText = Label(face, ControlNames.DayText, "", 44f, Palette.Ink, UiAlignment.MiddleLeft, TopLeft, new Vector2(290f, 52f), new Vector2(20f, 10f));
        ui.mDayText.Wrap = false;
        ui.mCurrentLevelText = Label(face, ControlNames.LevelText, "", 26f, Palette.InkSoft, UiAlignment.MiddleLeft, TopLeft, new Vector2(290f, 34f),
            new Vector2(20f, 62f));
        ui.mCurrentLevelText.Wrap = false;
        var row = Box(face, "DayProgress", TopLeft, new Vector2(290f, 28f), new Vector2(20f, 100f));
        // The layout places the markers side by side from the left, so the template needs no
        // position of its own.
        var layout = row.AddComponent<HorizontalLayout>();
        layout.Spacing = 8f;
        layout.ChildAlignment = UiAlignment.MiddleLeft;
        ui.contentDayProgress = row;
        ui.pf_dayHand = RegisterDayMarker(scene);
        row.SetActive(false);
    }

    /// <summary>One level of the day: a dot, with a tick on a mint face (its first child) once the level is done.</summary>
    private static Template RegisterDayMarker(Scene scene)
    {
        // The function runs for a marker's root when one is made, not here, so the tick's texture
        // is loaded at that time and must still be registered.
        var marker = new Template("pf_dayHand", root =>
        {
            root.AddComponent<UiRect>().Size = new Vector2(28f, 28f);
            Fill(root, Palette.Track, ImageShape.Ellipse);
            var done = Node(root, "Done");
            done.AddComponent<UiRect>().Stretch();
            Fill(done, Palette.Mint.Darken(0.08f), ImageShape.Ellipse);
            var tick = Box(done, "Tick", Centre, new Vector2(22f, 22f));
            tick.AddComponent<Image>().Texture = root.Scene.Assets.Load<Texture>(HubIcons.Tick);
            // Each marker starts as not done; activating this first child is what turns the dot
            // into a tick.
            done.SetActive(false);
        });
        // The factory hands out this one template, so loading by path and using HubUi's field give
        // the same object.
        scene.Assets.Register(DayMarkerPath, () => marker);
        return marker;
    }

    /// <summary>
    /// Sits 14 below the day card, which starts at 100 and is 142 high; a taller day card would
    /// have to push this one down.
    /// </summary>
    private static void BuildUnlockCard(GameObject root, HubUi ui)
    {
        var card = UiPieces.Panel(root, "UnlockProgress", TopLeft, new Vector2(330f, 148f), new Vector2(24f, 256f), Palette.Cream, 28f);
        var face = FaceOf(card);
        var frame = UiPieces.Panel(face, "Picture", new Vector2(0f, 0.5f), new Vector2(112f, 112f), new Vector2(14f, 0f), Palette.Lilac, 56f,
            shape: ImageShape.Ellipse);
        var frameFace = FaceOf(frame);
        // Two images share the middle of the round frame, one for a style and a smaller one for a
        // colour. Both begin without a texture, and nothing here hides either, so showing the
        // right one is left to HubUi.
        ui.img_nextNailToUnlock = Box(frameFace, "NextStyle", Centre, new Vector2(100f, 100f)).AddComponent<Image>();
        ui.img_nextTinToUnlock = Box(frameFace, "NextColor", Centre, new Vector2(84f, 84f)).AddComponent<Image>();
        Label(face, "Caption", NextUnlockCaption, 19f, Palette.InkSoft, UiAlignment.MiddleLeft, TopLeft, new Vector2(180f, 26f), new Vector2(140f, 16f))
            .Wrap = false;
        ui.mUnlockItemName = Label(face, "ItemName", "", 28f, Palette.Ink, UiAlignment.MiddleLeft, TopLeft, new Vector2(180f, 36f), new Vector2(140f, 42f));
        ui.mUnlockItemName.Wrap = false;
        var bar = UiPieces.Panel(face, "Bar", TopLeft, new Vector2(168f, 30f), new Vector2(140f, 88f), Palette.Track, 15f, 3f);
        var barFace = FaceOf(bar);
        var filler = Node(barFace, "Filler");
        filler.AddComponent<UiRect>().Stretch();
        // The filler spans the whole bar and is revealed from the left by its fill amount, so
        // progress never changes its rect. Its radius of 12 is the bar's 15 less the outline of 3.
        ui.mUnlockProgress_filler = Fill(filler, Palette.Mint.Darken(0.05f), ImageShape.RoundedRectangle, 12f);
        ui.mUnlockProgress_filler.FillMethod = FillMethod.Horizontal;
        ui.mUnlockProgress_filler.FillOrigin = FillOrigin.Left;
        // Added after the filler so that the number is drawn on top of it.
        ui.mUnlockProgressPercentage = Caption(barFace, "Percentage", "", 19f, Palette.Ink);
        ui.progress = card;
    }

    /// <summary>
    /// Builds the prompt as one object to switch, with the halo added before the button so that it
    /// is drawn behind. Both are 420 by 96, so the halo shows only when PromptPulse makes their
    /// sizes differ.
    /// </summary>
    private static void BuildStartPrompt(GameObject root, HubUi ui, HubUiEvents events)
    {
        var prompt = Box(root, "StartPrompt", Bottom, new Vector2(480f, 130f), new Vector2(0f, -22f));
        var halo = Box(prompt, "Halo", Centre, new Vector2(420f, 96f));
        var haloImage = Fill(halo, Palette.Sparkle.WithAlpha(0.5f), ImageShape.RoundedRectangle, 48f);
        var button = UiPieces.PillButton(prompt, ControlNames.TapToStart, TapToStartLabel, Palette.Sparkle, Centre, new Vector2(420f, 96f), Vector2.Zero,
            40f, out _);
        button.OnClick.Subscribe(events.PlayClicked);
        var pulse = prompt.AddComponent<PromptPulse>();
        // The pulse works on the two rects and the halo's image separately, which is why all three
        // are handed over.
        pulse.button = button.GameObject.GetComponent<UiRect>()!;
        pulse.halo = halo.GetComponent<UiRect>()!;
        pulse.haloImage = haloImage;
        ui.tapToStart = prompt;
        prompt.SetActive(false);
    }

    /// <summary>
    /// The offer is four separate objects directly under the root, with no common parent. Each is
    /// stored in HubUi and hidden on its own, so showing or hiding the offer means switching all
    /// four.
    /// </summary>
    private static void BuildVipOffer(GameObject root, HubUi ui, HubUiEvents events)
    {
        var head = UiPieces.Panel(root, "VipHead", Top, new Vector2(440f, 76f), new Vector2(0f, 22f), Palette.Gold, 38f);
        Caption(FaceOf(head), "Heading", VipHeading, 40f, Palette.Ink).Wrap = false;
        var message = UiPieces.Panel(root, "VipMessage", Top, new Vector2(560f, 64f), new Vector2(0f, 106f), Palette.Cream, 24f);
        Caption(FaceOf(message), "Message", VipMessage, 23f, Palette.Ink);
        var watch = UiPieces.PillButton(root, ControlNames.VipWatchAd, VipWatchLabel, Palette.Sparkle, Bottom, new Vector2(400f, 96f),
            new Vector2(-216f, -36f), 34f, out var watchLabel);
        // Gives the label a rect of its own and moves it 26 to the right, clear of the play icon,
        // which takes the stretch from 18 to 78 at the button's left.
        var watchLabelRect = watchLabel.GameObject.AddComponent<UiRect>();
        watchLabelRect.Stretch();
        watchLabelRect.AnchoredPosition = new Vector2(26f, 0f);
        var play = Box(FaceOf(watch.GameObject), "Play", new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(18f, 0f));
        play.AddComponent<Image>().Texture = root.Scene.Assets.Load<Texture>(HubIcons.Play);
        var skip = UiPieces.PillButton(root, ControlNames.VipSkip, VipSkipLabel, Palette.Lilac, Bottom, new Vector2(300f, 96f), new Vector2(200f, -36f), 32f,
            out _);
        watch.OnClick.Subscribe(ui.OnVipClicked);
        // Skipping has two listeners: HubUi for the offer itself and HubUiEvents to pass the
        // choice on. Watching goes to HubUi alone.
        skip.OnClick.Subscribe(ui.OnVipSkipClicked);
        skip.OnClick.Subscribe(events.VipSkipped);
        ui.vipHead = head;
        ui.vipMessage = message;
        ui.btn_rvVIP = watch;
        ui.btn_skipVIP = skip;
        head.SetActive(false);
        message.SetActive(false);
        watch.GameObject.SetActive(false);
        skip.GameObject.SetActive(false);
    }
}
