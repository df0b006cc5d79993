using System.Numerics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using static SalonDay.Engine.Ui.UiBuilder;

namespace SalonDay.Engine.Platform.Screens;

/// <summary>
/// Builds the stand-in screens on their own canvas, drawn over everything else (<see cref="SortOrder"/>):
/// the privacy dialog, the legal pages above it, the rating dialog and, topmost, the advert card, all
/// hidden, in the colours of the host's <see cref="ScreenStyle"/>. Each screen registers itself under its
/// presenter interface in the scene's services when it wakes, and the canvas root is the
/// <see cref="PlatformScreens"/> service that takes the back key. Adds an <see cref="EventSystem"/> when the
/// scene has none. Opens its own build, so the screens are awake and registered when this returns, also
/// inside an enclosing build.
/// </summary>
public static partial class PlatformScreensBuilder
{
    /// <summary>Above every game canvas: an open stand-in screen covers the whole game, popups included.</summary>
    public const int SortOrder = 1000;

    /// <summary>Builds the screens, hidden, in <paramref name="style"/>; returns the canvas root that routes the back key.</summary>
    public static PlatformScreens Build(Scene scene, ScreenStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        var ui = new ScreenWidgets(style);
        using var build = scene.BeginBuild();
        EnsureEventSystem(scene);
        var root = scene.CreateObject("PlatformScreens");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var screens = root.AddComponent<PlatformScreens>();
        var privacy = BuildPrivacyDialog(root, ui);
        privacy.LegalPages = BuildLegalPage(root, ui);
        BuildRatingDialog(root, ui);
        BuildAdvertCard(root, ui);
        return screens;
    }

    /// <summary>A hidden full-window screen object with its dim, ready for a centred card.</summary>
    private static GameObject Screen(GameObject root, string name, ScreenWidgets ui)
    {
        var screen = Node(root, name);
        ui.Dim(screen);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>A centred dialog card with its title; returns the card's face, where the content goes.</summary>
    private static GameObject Card(GameObject screen, ScreenWidgets ui, Vector2 size, string title, out Text titleText)
    {
        var card = ui.Panel(screen, "Card", Centre, size, Vector2.Zero, ui.Style.Card, 36f, outline: 5f);
        var face = card.Find("Face")!;
        titleText = Label(face, "Title", title, ScreenMetrics.HeadingSize, ui.Style.Ink, UiAlignment.MiddleCenter,
            Top, new Vector2(size.X - 160f, 56f), new Vector2(0f, 30f));
        return face;
    }
}
