using System.Numerics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using static SalonDay.Engine.Platform.Screens.ScreenWidgets;
using static SalonDay.Engine.Ui.UiBuilder;

namespace SalonDay.Engine.Platform.Screens;

public static partial class PlatformScreensBuilder
{
    private const string PrivacyExplanation =
        "Salon Day keeps a play record on this computer: the levels you start and finish, the adverts you "
        + "watch and the choices you make in the salon. It is written to analytics.jsonl in the game's data "
        + "folder and read by nobody but you. Nothing ever leaves this machine.";

    private static PrivacyDialog BuildPrivacyDialog(GameObject root)
    {
        var screen = Screen(root, "PrivacyDialog");
        var dialog = screen.AddComponent<PrivacyDialog>();
        var face = Card(screen, new Vector2(860f, 600f), "Privacy settings", out _);

        var close = PillButton(face, "CloseButton", "\u00D7", ScreenStyle.Lilac, new Vector2(1f, 0f), new Vector2(64f, 64f), new Vector2(-22f, 22f), out var cross);
        cross.FontSize = 40f;
        close.OnClick.Subscribe(dialog.OnCloseClicked);

        var body = Label(face, "Explanation", PrivacyExplanation, ScreenStyle.BodySize, ScreenStyle.Ink, UiAlignment.UpperLeft,
            Top, new Vector2(760f, 180f), new Vector2(0f, 104f));
        body.LineSpacing = 1.25f;
        Label(face, "Question", "May the game keep this play record?", ScreenStyle.BodySize, ScreenStyle.InkSoft, UiAlignment.MiddleCenter,
            Top, new Vector2(760f, 40f), new Vector2(0f, 266f));

        var yes = Choice(face, "YesButton", "Yes, keep it", new Vector2(-150f, 322f), out var yesDot);
        var no = Choice(face, "NoButton", "No, thanks", new Vector2(150f, 322f), out var noDot);
        yes.OnClick.Subscribe(dialog.OnYesClicked);
        no.OnClick.Subscribe(dialog.OnNoClicked);
        dialog.YesFace = FaceOf(yes.GameObject).GetComponent<Image>()!;
        dialog.NoFace = FaceOf(no.GameObject).GetComponent<Image>()!;
        dialog.YesDot = yesDot;
        dialog.NoDot = noDot;

        var policy = PillButton(face, "PolicyButton", "Privacy policy", ScreenStyle.Sky, Bottom, new Vector2(236f, 64f), new Vector2(-262f, -40f), out var policyLabel);
        var terms = PillButton(face, "TermsButton", "Terms of use", ScreenStyle.Sky, Bottom, new Vector2(236f, 64f), new Vector2(-14f, -40f), out var termsLabel);
        policyLabel.FontSize = termsLabel.FontSize = ScreenStyle.SmallSize + 2f;
        policy.OnClick.Subscribe(dialog.OnPolicyClicked);
        terms.OnClick.Subscribe(dialog.OnTermsClicked);
        dialog.SaveButton = PillButton(face, "SaveButton", "Save", ScreenStyle.Pink, Bottom, new Vector2(220f, 72f), new Vector2(262f, -36f), out _);
        dialog.SaveButton.OnClick.Subscribe(dialog.OnSaveClicked);
        return dialog;
    }

    /// <summary>One of the two answers: a pill with a round dot that fills when it is the choice.</summary>
    private static Button Choice(GameObject face, string name, string label, Vector2 position, out Image dot)
    {
        var pill = Panel(face, name, Top, new Vector2(270f, 76f), position, ScreenStyle.Cream, 38f);
        var button = pill.AddComponent<Button>();
        var inner = pill.Find("Face")!;
        var ring = Box(inner, "Dot", new Vector2(0f, 0.5f), new Vector2(30f, 30f), new Vector2(26f, 0f));
        Fill(ring, ScreenStyle.InkSoft, ImageShape.Ellipse);
        var hole = Box(ring, "Hole", new Vector2(0.5f, 0.5f), new Vector2(24f, 24f));
        Fill(hole, ScreenStyle.Cream, ImageShape.Ellipse);
        dot = Fill(Box(hole, "Fill", new Vector2(0.5f, 0.5f), new Vector2(14f, 14f)), ScreenStyle.Cream, ImageShape.Ellipse);
        Label(inner, "Label", label, ScreenStyle.ButtonTextSize, ScreenStyle.Ink, UiAlignment.MiddleCenter,
            new Vector2(0.5f, 0.5f), new Vector2(200f, 60f), new Vector2(18f, 0f)).Wrap = false;
        return button;
    }

    private static LegalPageScreen BuildLegalPage(GameObject root)
    {
        var screen = Screen(root, "LegalPage");
        var page = screen.AddComponent<LegalPageScreen>();
        var face = Card(screen, new Vector2(960f, 680f), LegalTexts.PolicyTitle, out var title);
        page.Title = title;
        page.Body = Label(face, "Body", LegalTexts.Policy, ScreenStyle.SmallSize + 2f, ScreenStyle.Ink, UiAlignment.UpperLeft,
            Top, new Vector2(860f, 460f), new Vector2(0f, 100f));
        page.Body.LineSpacing = 1.3f;
        var close = PillButton(face, "CloseButton", "Close", ScreenStyle.Pink, Bottom, new Vector2(220f, 72f), new Vector2(0f, -30f), out _);
        close.OnClick.Subscribe(page.OnCloseClicked);
        return page;
    }

    private static RatingDialog BuildRatingDialog(GameObject root)
    {
        var screen = Screen(root, "RatingDialog");
        var dialog = screen.AddComponent<RatingDialog>();
        var face = Card(screen, new Vector2(700f, 440f), "Enjoying Salon Day?", out _);
        dialog.Hint = Label(face, "Hint", RatingDialog.PickHint, ScreenStyle.BodySize, ScreenStyle.InkSoft, UiAlignment.MiddleCenter,
            Top, new Vector2(620f, 40f), new Vector2(0f, 98f));

        var star = ProceduralArt.Star();
        var stars = new Image[RatingDialog.StarCount];
        for (var i = 0; i < stars.Length; i++)
        {
            var box = Box(face, "Star" + (i + 1), Top, new Vector2(100f, 100f), new Vector2((i - 2) * 112f, 158f));
            var image = box.AddComponent<Image>();
            image.Texture = star;
            image.Tint = ScreenStyle.StarEmpty;
            var count = i + 1;
            box.AddComponent<Button>().OnClick.Subscribe(() => dialog.OnStarClicked(count));
            stars[i] = image;
        }
        dialog.Stars = stars;

        var notNow = PillButton(face, "NotNowButton", "Not now", ScreenStyle.Lilac, Bottom, new Vector2(230f, 72f), new Vector2(-135f, -36f), out _);
        notNow.OnClick.Subscribe(dialog.OnNotNowClicked);
        dialog.SendButton = PillButton(face, "SendButton", "Send", ScreenStyle.Pink, Bottom, new Vector2(230f, 72f), new Vector2(135f, -36f), out _);
        dialog.SendButton.OnClick.Subscribe(dialog.OnSendClicked);
        return dialog;
    }
}
