/*
 * Builds the privacy dialog, the legal page and the rating dialog, each as a full screen with a
 * card whose face holds the controls. Every builder adds the screen's component first, then
 * creates the controls, subscribes the component's handlers to the buttons and stores the parts it
 * needs later in its properties. The handlers are subscribed once, at build time, so reopening a
 * screen must not subscribe them again. Offsets count from the named anchor, with positive y going
 * down.
 */
using System.Numerics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using static SalonDay.Engine.Ui.UiBuilder;

namespace SalonDay.Engine.Platform.Screens;

public static partial class PlatformScreensBuilder
{
    /// <summary>
    /// This must agree with LegalTexts.Policy, which describes the same record at more length and
    /// can be opened from this dialog.
    /// </summary>
    private const string PrivacyExplanation =
        "Salon Day keeps a play record on this computer: the levels you start and finish, the adverts you "
        + "watch and the choices you make in the salon. It is written to analytics.jsonl in the game's data "
        + "folder and read by nobody but you. Nothing ever leaves this machine.";

    private static PrivacyDialog BuildPrivacyDialog(GameObject root, ScreenWidgets ui)
    {
        var style = ui.Style;
        var screen = Screen(root, "PrivacyDialog", ui);
        var dialog = screen.AddComponent<PrivacyDialog>();
        dialog.Style = style;
        var face = Card(screen, ui, new Vector2(860f, 600f), "Privacy settings", out _);

        var close = ui.PillButton(face, "CloseButton", "\u00D7", style.Lilac, new Vector2(1f, 0f), new Vector2(64f, 64f), new Vector2(-22f, 22f), out var cross);
        cross.FontSize = 40f;
        close.OnClick.Subscribe(dialog.OnCloseClicked);

        var body = Label(face, "Explanation", PrivacyExplanation, ScreenMetrics.BodySize, style.Ink, UiAlignment.UpperLeft,
            Top, new Vector2(760f, 180f), new Vector2(0f, 104f));
        body.LineSpacing = 1.25f;
        Label(face, "Question", "May the game keep this play record?", ScreenMetrics.BodySize, style.InkSoft, UiAlignment.MiddleCenter,
            Top, new Vector2(760f, 40f), new Vector2(0f, 266f));

        // The pills are 270 wide and centred 150 either side of the middle, which leaves 30 units
        // between them.
        var yes = Choice(face, ui, "YesButton", "Yes, keep it", new Vector2(-150f, 322f), out var yesDot);
        var no = Choice(face, ui, "NoButton", "No, thanks", new Vector2(150f, 322f), out var noDot);
        yes.OnClick.Subscribe(dialog.OnYesClicked);
        no.OnClick.Subscribe(dialog.OnNoClicked);
        dialog.YesFace = FaceOf(yes.GameObject).GetComponent<Image>()!;
        dialog.NoFace = FaceOf(no.GameObject).GetComponent<Image>()!;
        dialog.YesDot = yesDot;
        dialog.NoDot = noDot;

        // The links are 64 high and Save is 72, so their bottom offsets differ (-40 and -36) to
        // put all three centres 72 units above the card's bottom edge.
        var policy = ui.PillButton(face, "PolicyButton", "Privacy policy", style.Sky, Bottom, new Vector2(236f, 64f), new Vector2(-262f, -40f), out var policyLabel);
        var terms = ui.PillButton(face, "TermsButton", "Terms of use", style.Sky, Bottom, new Vector2(236f, 64f), new Vector2(-14f, -40f), out var termsLabel);
        policyLabel.FontSize = termsLabel.FontSize = ScreenMetrics.SmallSize + 2f;
        policy.OnClick.Subscribe(dialog.OnPolicyClicked);
        terms.OnClick.Subscribe(dialog.OnTermsClicked);
        dialog.SaveButton = ui.PillButton(face, "SaveButton", "Save", style.Pink, Bottom, new Vector2(220f, 72f), new Vector2(262f, -36f), out _);
        dialog.SaveButton.OnClick.Subscribe(dialog.OnSaveClicked);
        return dialog;
    }

    /// <summary>One of the two answers: a pill with a round dot that fills when it is the choice.</summary>
    private static Button Choice(GameObject face, ScreenWidgets ui, string name, string label, Vector2 position, out Image dot)
    {
        var style = ui.Style;
        var pill = ui.Panel(face, name, Top, new Vector2(270f, 76f), position, style.Cream, 38f);
        var button = pill.AddComponent<Button>();
        var inner = pill.Find("Face")!;
        // Three nested discs make the radio mark: 30 for the rim, 24 for the hole, which leaves a
        // rim of 3, and 14 for the dot.
        var ring = Box(inner, "Dot", new Vector2(0f, 0.5f), new Vector2(30f, 30f), new Vector2(26f, 0f));
        Fill(ring, style.InkSoft, ImageShape.Ellipse);
        var hole = Box(ring, "Hole", new Vector2(0.5f, 0.5f), new Vector2(24f, 24f));
        Fill(hole, style.Cream, ImageShape.Ellipse);
        // The dot starts in the same cream as the hole, so neither answer looks chosen until its
        // tint is changed through the out reference.
        dot = Fill(Box(hole, "Fill", new Vector2(0.5f, 0.5f), new Vector2(14f, 14f)), style.Cream, ImageShape.Ellipse);
        // Shifted 18 to the right because the mark takes up the pill's left end, from 26 to 56.
        Label(inner, "Label", label, ScreenMetrics.ButtonTextSize, style.Ink, UiAlignment.MiddleCenter,
            new Vector2(0.5f, 0.5f), new Vector2(200f, 60f), new Vector2(18f, 0f)).Wrap = false;
        return button;
    }

    /// <summary>
    /// One screen serves both pages. It is filled with the policy here, and the title and body are
    /// kept because Show rewrites both for the page asked for.
    /// </summary>
    private static LegalPageScreen BuildLegalPage(GameObject root, ScreenWidgets ui)
    {
        var style = ui.Style;
        var screen = Screen(root, "LegalPage", ui);
        var page = screen.AddComponent<LegalPageScreen>();
        var face = Card(screen, ui, new Vector2(960f, 680f), LegalTexts.PolicyTitle, out var title);
        page.Title = title;
        // The text box ends at 560 and the close button starts at 578 (680 - 30 - 72), so a longer
        // text needs a taller card or smaller type.
        page.Body = Label(face, "Body", LegalTexts.Policy, ScreenMetrics.SmallSize + 2f, style.Ink, UiAlignment.UpperLeft,
            Top, new Vector2(860f, 460f), new Vector2(0f, 100f));
        page.Body.LineSpacing = 1.3f;
        var close = ui.PillButton(face, "CloseButton", "Close", style.Pink, Bottom, new Vector2(220f, 72f), new Vector2(0f, -30f), out _);
        close.OnClick.Subscribe(page.OnCloseClicked);
        return page;
    }

    private static RatingDialog BuildRatingDialog(GameObject root, ScreenWidgets ui)
    {
        var style = ui.Style;
        var screen = Screen(root, "RatingDialog", ui);
        var dialog = screen.AddComponent<RatingDialog>();
        dialog.Style = style;
        var face = Card(screen, ui, new Vector2(700f, 440f), "Enjoying Salon Day?", out _);
        dialog.Hint = Label(face, "Hint", RatingDialog.PickHint, ScreenMetrics.BodySize, style.InkSoft, UiAlignment.MiddleCenter,
            Top, new Vector2(620f, 40f), new Vector2(0f, 98f));

        var star = ProceduralArt.Star(style.OutlineShade);
        var stars = new Image[RatingDialog.StarCount];
        for (var i = 0; i < stars.Length; i++)
        {
            // With five stars the offsets run from -224 to 224, centred on the third, with 12
            // units between boxes. The 2 is the middle index, so another StarCount needs another
            // value here.
            var box = Box(face, "Star" + (i + 1), Top, new Vector2(100f, 100f), new Vector2((i - 2) * 112f, 158f));
            var image = box.AddComponent<Image>();
            image.Texture = star;
            image.Tint = style.Track;
            // Each handler needs its own copy. A for loop has a single i that all the lambdas
            // would share, so after five stars every click would report 6.
            var count = i + 1;
            box.AddComponent<Button>().OnClick.Subscribe(() => dialog.OnStarClicked(count));
            stars[i] = image;
        }
        // Index 0 holds the star that reports 1, so a rating of n covers the first n entries.
        dialog.Stars = stars;

        var notNow = ui.PillButton(face, "NotNowButton", "Not now", style.Lilac, Bottom, new Vector2(230f, 72f), new Vector2(-135f, -36f), out _);
        notNow.OnClick.Subscribe(dialog.OnNotNowClicked);
        // The dialog keeps a reference to Send but not to Not now, which only needs its click
        // handler.
        dialog.SendButton = ui.PillButton(face, "SendButton", "Send", style.Pink, Bottom, new Vector2(230f, 72f), new Vector2(135f, -36f), out _);
        dialog.SendButton.OnClick.Subscribe(dialog.OnSendClicked);
        return dialog;
    }
}
