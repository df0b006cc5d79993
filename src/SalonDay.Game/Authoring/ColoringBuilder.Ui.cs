using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;
using SalonDay.Game.Coloring;
using static SalonDay.Engine.Ui.UiBuilder;

namespace SalonDay.Game.Authoring;

/// <summary>The colouring phase's interface: the two rows, the request bubble, the end messages, the bar and the hint.</summary>
public static partial class ColoringBuilder
{
    public const float EntrySize = 116f;
    public const float RowHeight = 150f;
    public const float RowWidth = 1180f;
    public const string StyleTitle = "Pick a style";
    public const string ColorTitle = "Pick a colour";
    public const string HintText = "Drag the brush over the hair";
    public const string ColorHintText = "Pick a colour";
    public const string RequestTitle = "She would love";

    private static void BuildSelection(GameObject panel, ColoringUi ui)
    {
        var scene = panel.Scene;
        ui.pf_style = scene.Assets.IsRegistered(StyleEntryPath) ? scene.Assets.Load<Template>(StyleEntryPath)! : Register(scene, StyleEntryPath, style: true);
        ui.pf_color = scene.Assets.IsRegistered(ColorEntryPath) ? scene.Assets.Load<Template>(ColorEntryPath)! : Register(scene, ColorEntryPath, style: false);

        var stylePanel = Row(panel, ControlNames.StylePanel, StyleTitle, ControlNames.StyleList, out var styleContent);
        stylePanel.SetActive(false);
        ui.style_selectionPanel = stylePanel;
        ui.styleContent = styleContent;

        var colorPanel = Row(panel, ControlNames.ColorPanel, ColorTitle, ControlNames.ColorList, out var colorContent);
        colorPanel.SetActive(false);
        ui.color_selectionPanel = colorPanel;
        ui.colorContent = colorContent;
        colorPanel.AddComponent<Animator>().AddBool(ColoringUi.PopOut);
        var slide = colorPanel.AddComponent<PanelPopOut>();
        slide.shownPosition = colorPanel.GetComponent<UiRect>()!.AnchoredPosition;
        slide.hiddenOffset = new Vector2(0f, RowHeight + 60f);
        // In the title strip, clear of the entries below it.
        var next = Pill(FaceOf(colorPanel), ControlNames.NextStrand, "Next", Palette.Mint, new Vector2(1f, 0f), new Vector2(110f, 32f),
            new Vector2(-24f, 6f), 18f, out _);
        next.OnClick.Subscribe(ui.OnNextStrandClick);
        ui.nextStrandControl = next.GameObject;
        next.GameObject.SetActive(false);
        ui.colorHint = ColorHint(FaceOf(colorPanel));

        var bubble = UiPieces.Panel(panel, ControlNames.ColoringRequest, new Vector2(0f, 0f), new Vector2(250f, 150f), new Vector2(150f, 175f),
            Palette.Cream, 28f);
        var face = FaceOf(bubble);
        Label(face, "Title", RequestTitle, 20f, Palette.Ink, UiAlignment.MiddleCenter, Top, new Vector2(230f, 30f), new Vector2(0f, 22f));
        var picture = Box(face, "img_style", new Vector2(0.3f, 0.6f), new Vector2(90f, 90f));
        ui.requestStylePicture = Fill(picture, Engine.Rendering.Color.White, ImageShape.RoundedRectangle, 14f);
        var swatch = Box(face, "img_color", new Vector2(0.72f, 0.6f), new Vector2(70f, 70f));
        ui.requestColorSwatch = Fill(swatch, Palette.Pink, ImageShape.Ellipse);
        ui.customerRequestPanel = bubble;

        var messages = Node(panel, "EndMessages");
        messages.AddComponent<UiRect>().Stretch();
        ui.endMessagesParent = messages.Transform;
        for (var i = 0; i < EndMessageTexts.Count; i++)
        {
            // Beside the hair on the left, where the request bubble stood: over the crown it hid the colour just finished.
            var message = UiPieces.Panel(messages, ControlNames.ColoringEndMessage + i, new Vector2(0f, 0.5f), new Vector2(330f, 100f), new Vector2(24f, -110f),
                Palette.Butter, 50f);
            Caption(FaceOf(message), "Text", EndMessageTexts[i], 34f, Palette.Ink);
            message.SetActive(false);
        }
    }

    /// <summary>
    /// Fills the step's references to its own bar and hint and to the end messages made by
    /// BuildSelection. Build calls it last, after the brush and the messages exist and before it
    /// deactivates the three parts of the phase.
    /// </summary>
    private static void BuildStepUi(GameObject stepObject, ColoringStep step, ColoringUi ui)
    {
        var bar = UiPieces.Panel(stepObject, ControlNames.ColoringProgress, Top, new Vector2(440f, 34f), new Vector2(0f, 104f), Palette.Track, 17f);
        var fill = Node(FaceOf(bar), "Fill");
        fill.AddComponent<UiRect>().Stretch();
        var image = Fill(fill, Palette.Mint, ImageShape.RoundedRectangle, 13f);
        // Progress is shown by revealing the stretched fill horizontally, not by resizing it, so
        // FillAmount runs from 0 (empty, as here) to 1 (full).
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        step.progressBar = image;

        var hint = UiPieces.Panel(stepObject, "Tutorial", new Vector2(1f, 0.5f), new Vector2(300f, 64f), new Vector2(-190f, -150f), Palette.Cream, 32f);
        Caption(FaceOf(hint), "Text", HintText, 20f, Palette.Ink);
        hint.SetActive(false);
        step.tutorial = hint;

        var messages = ui.endMessagesParent;
        step.endMessages = new GameObject[messages.ChildCount];
        for (var i = 0; i < messages.ChildCount; i++) step.endMessages[i] = messages.GetChild(i).GameObject;
        // The step and the brush's MoveTool hold the same hint object, so showing or hiding it
        // through one is seen by the other. The lookup expects a MoveTool in the scene; without
        // one this assignment throws.
        step.GameObject.Scene.FindComponent<MoveTool>()!.tutorial = hint;
    }

    /// <summary>
    /// The hint over the colour row: a pill above the row's left end that says what to do and a pulsing
    /// fingertip on the first entry's corner (the requested colour when she asked for one). It rides with the row and
    /// catches no pointer, so the tap reaches the entry under it.
    /// </summary>
    private static GameObject ColorHint(GameObject rowFace)
    {
        var topLeft = new Vector2(0f, 0f);
        var hint = Box(rowFace, ControlNames.ColorHint, topLeft, new Vector2(RowWidth, RowHeight + 34f));
        var pill = UiPieces.Panel(hint, "Pill", topLeft, new Vector2(260f, 56f), new Vector2(20f, -66f), Palette.Butter, 28f);
        pill.GetComponent<Image>()!.BlocksPointer = false;
        var face = FaceOf(pill);
        face.GetComponent<Image>()!.BlocksPointer = false;
        Caption(face, "Words", ColorHintText, 26f, Palette.Ink);
        // On the first entry's lower corner, clear of its swatch: the entries' view starts 40 below the row's
        // top and 15 in from its side, padded by 8, so the first entry's middle is 81 in and 110 down.
        var ring = Box(hint, "Ring", topLeft, new Vector2(56f, 56f), new Vector2(81f + 38f - 28f, 110f + 34f - 28f));
        var ringImage = Fill(ring, Palette.Cream.WithAlpha(0.9f), ImageShape.Ellipse);
        ringImage.BlocksPointer = false;
        var tip = Box(ring, "Tip", Centre, new Vector2(28f, 28f));
        var tipImage = Fill(tip, Palette.Terracotta, ImageShape.Ellipse);
        tipImage.BlocksPointer = false;
        var animator = hint.AddComponent<Animator>();
        var pulse = new AnimationClip("pulse", loop: true);
        Pulse(pulse, "Ring", ringImage.Tint, 0.35f);
        Pulse(pulse, "Ring/Tip", tipImage.Tint, 0.6f);
        animator.AddState("Pulse", pulse);
        hint.SetActive(false);
        return hint;
    }

    private static void Pulse(AnimationClip clip, string path, Engine.Rendering.Color colour, float low) =>
        clip.Tint(path).Add(0f, colour).Add(0.5f, colour.WithAlpha(low * colour.A / 255f), Ease.InOutQuad).Add(1f, colour, Ease.InOutQuad);

    /// <summary>The salon's pill button; it clicks through the effects channel where the game's sounds are registered (not in the look-book).</summary>
    private static Button Pill(GameObject parent, string name, string label, Engine.Rendering.Color fill, Vector2 anchor, Vector2 size, Vector2 position,
        float textSize, out Text text) =>
        parent.Scene.Assets.IsRegistered(SoundPalette.ButtonClick)
            ? UiPieces.PillButton(parent, name, label, fill, anchor, size, position, textSize, out text)
            : PillButton(parent, name, label, fill, Palette.Outline(fill), UiPieces.OutlineWidth, anchor, size, position, textSize, Palette.Ink, out text);

    /// <summary>
    /// A bottom row: a panel standing 8 px above the bottom edge (rectangles are placed by their anchor
    /// point), its title in a strip along the top and under it a horizontal scroll view whose content holds
    /// the entries.
    /// </summary>
    internal static GameObject Row(GameObject parent, string name, string title, string contentName, out GameObject content)
    {
        var row = UiPieces.Panel(parent, name, Bottom, new Vector2(RowWidth, RowHeight + 34f), new Vector2(0f, -8f), Palette.Cream, 30f);
        var face = FaceOf(row);
        Label(face, "Title", title, 22f, Palette.Ink, UiAlignment.MiddleLeft, new Vector2(0f, 0f), new Vector2(300f, 30f), new Vector2(28f, 8f));
        var area = Box(face, "Scroll", Top, new Vector2(1150f, RowHeight - 10f), new Vector2(0f, 40f));
        var viewport = Node(area, "Viewport");
        viewport.AddComponent<UiRect>().Stretch();
        var scroll = viewport.AddComponent<ScrollView>();
        content = Node(viewport, contentName);
        var contentRect = content.AddComponent<UiRect>();
        contentRect.AnchorMin = new Vector2(0f, 0f);
        contentRect.AnchorMax = new Vector2(0f, 1f);
        contentRect.Pivot = new Vector2(0f, 0.5f);
        contentRect.Size = Vector2.Zero;
        var layout = content.AddComponent<HorizontalLayout>();
        layout.FitToContent = true;
        layout.Spacing = 10f;
        layout.Padding = Padding.All(8f);
        layout.ChildAlignment = UiAlignment.MiddleLeft;
        scroll.Content = contentRect;
        return row;
    }

    /// <summary>An entry template: children in the order <see cref="ColoringUi"/> reads them.</summary>
    private static Template Register(Scene scene, string path, bool style)
    {
        var template = new Template(style ? "pf_style" : "pf_color", root =>
        {
            root.AddComponent<UiRect>().Size = new Vector2(EntrySize, EntrySize);
            Fill(root, Palette.Outline(Palette.Cream), ImageShape.RoundedRectangle, 18f);
            root.AddComponent<Button>();
            // Carries the entry's id as text in the hierarchy; the transparent colour and the 1 by
            // 1 rectangle keep it out of sight.
            var id = Caption(root, "id", "0", 10f, Engine.Rendering.Color.Transparent);
            id.GameObject.AddComponent<UiRect>().Size = new Vector2(1f, 1f);
            var card = Node(root, "Card");
            var cardRect = card.AddComponent<UiRect>();
            cardRect.Stretch();
            // On a stretched rectangle Size is added to the parent's size, so -6 makes the card
            // 110 by 110 and leaves 3 of the root's outline colour showing on each side. The
            // corner radius shrinks by the same 3, from 18 to 15, to keep the border even.
            cardRect.Size = new Vector2(-6f, -6f);
            Fill(card, Palette.Background, ImageShape.RoundedRectangle, 15f);
            var img = Box(root, "img", Centre, style ? new Vector2(84f, 84f) : new Vector2(92f, 92f), style ? new Vector2(0f, -10f) : Vector2.Zero);
            Fill(img, Engine.Rendering.Color.White, ImageShape.RoundedRectangle, 14f);
            // Each kind adds exactly one child here, a name or a colour disc, so the children
            // after it keep the same positions in both templates. Adding a child to one branch
            // alone would shift them for code that reads by order.
            if (style)
            {
                var name = Label(root, "txt_name", "", 15f, Palette.Ink, UiAlignment.MiddleCenter, Bottom, new Vector2(EntrySize, 22f), new Vector2(0f, -14f));
                name.Wrap = false;
            }
            else
            {
                var tint = Box(root, "color", Centre, new Vector2(58f, 58f));
                Fill(tint, Palette.Pink, ImageShape.Ellipse);
            }
            var gloss = Box(root, "Gloss", new Vector2(0.78f, 0.2f), new Vector2(16f, 10f));
            Fill(gloss, Engine.Rendering.Color.White.WithAlpha(0.8f), ImageShape.Ellipse);
            var ad = Pill(root, ControlNames.EntryWatchAd, "AD \u25B6", Palette.Sparkle, Bottom, new Vector2(78f, 30f), new Vector2(0f, -20f),
                15f, out _);
            // The advert button and the lock both start hidden, so a fresh entry looks unlocked
            // until they are switched on.
            ad.GameObject.SetActive(false);
            // The label dims the entry above the advert button, which stays uncovered and tappable below it.
            var locked = Box(root, ControlNames.EntryLock, Top, new Vector2(EntrySize - 6f, EntrySize - 40f), new Vector2(0f, (EntrySize - 40f) * 0.5f + 3f));
            // The dimming lets the pointer through, so a press on a locked entry still reaches the
            // button on the entry's root, whose handler has to deal with the locked case.
            Fill(locked, Palette.Dim, ImageShape.RoundedRectangle, 15f).BlocksPointer = false;
            var lockText = Caption(locked, "Text", ColoringUi.LockText, 16f, Palette.Cream);
            lockText.GameObject.AddComponent<UiRect>().Stretch();
            locked.SetActive(false);
        });
        // The factory returns this one instance on each load, so later users of the path share the
        // template and must not alter it for themselves.
        scene.Assets.Register(path, () => template);
        return template;
    }
}
