using System.Numerics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;
using SalonDay.Game.Salon;
using static SalonDay.Engine.Ui.UiBuilder;
using static SalonDay.Game.Authoring.UiPieces;

namespace SalonDay.Game.Authoring;

/// <summary>
/// The popups: their own canvas over the screens (<see cref="SortOrder"/>) carrying the popup manager and
/// its config; under it the holder with the shared backdrop (a full-window dim that catches every tap)
/// and the confirmation popup, a rounded card with the question and its two buttons. All hidden at start.
/// Adds an event system
/// when the scene has none. Opens its own build, so everything is awake and registered when this returns.
/// </summary>
public static class PopupsBuilder
{
    /// <summary>Above the screens' canvases, below the platform's stand-in screens.</summary>
    public const int SortOrder = 100;

    /// <summary>The question the popup is authored with, for callers that pass none.</summary>
    public const string AuthoredQuestion = "Are you sure?";

    /// <summary>Builds the popups and returns the confirmation popup, for the screens that ask questions.</summary>
    public static ConfirmationUi Build(Scene scene)
    {
        using var build = scene.BeginBuild();
        EnsureEventSystem(scene);
        var root = scene.CreateObject("Popups");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var holder = Node(root, "Holder");
        Fill(Node(holder, "Backdrop"), Palette.Dim);
        var confirmation = BuildConfirmation(holder);
        root.AddComponent<PopupManager>().mHolder = holder;
        var config = root.AddComponent<PopupManagerConfig>();
        config.mConfirmationPopup = confirmation;
        return confirmation;
    }

    private static ConfirmationUi BuildConfirmation(GameObject holder)
    {
        var popup = Node(holder, "Confirmation");
        var confirmation = popup.AddComponent<ConfirmationUi>();
        var card = Panel(popup, "Card", Centre, new Vector2(680f, 380f), new Vector2(0f, 16f), Palette.Trim, 40f, outline: 5f);
        card.GetComponent<Image>()!.Tint = Palette.Outline(Palette.Wainscot);
        var face = FaceOf(card);

        var badge = Panel(card, "Badge", Top, new Vector2(96f, 96f), new Vector2(0f, -48f), Palette.Wainscot, 48f, outline: 5f, shape: ImageShape.Ellipse);
        Caption(FaceOf(badge), "Mark", "?", 56f, Palette.Ink);

        confirmation.mQuestionText = Label(face, "Question", AuthoredQuestion, 38f, Palette.Ink, UiAlignment.MiddleCenter,
            Top, new Vector2(600f, 160f), new Vector2(0f, 64f));
        confirmation.mQuestionText.LineSpacing = 1.25f;

        var no = PillButton(face, "NoButton", ConfirmationUi.DefaultNo, Palette.Mint, Bottom, new Vector2(260f, 84f), new Vector2(-146f, -40f),
            32f, out confirmation.mNoText);
        var yes = PillButton(face, "YesButton", ConfirmationUi.DefaultYes, Palette.Terracotta, Bottom, new Vector2(260f, 84f), new Vector2(146f, -40f),
            32f, out confirmation.mYesText);
        no.OnClick.Subscribe(confirmation._NoClicked);
        yes.OnClick.Subscribe(confirmation._YesClicked);
        return confirmation;
    }
}
