using System.Numerics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;
using SalonDay.Game.Salon;
using static SalonDay.Engine.Ui.UiBuilder;
using static SalonDay.Game.Authoring.UiPieces;

namespace SalonDay.Game.Authoring;

/// <summary>
/// The coin counter of a screen header: a cream pill with a gold coin and the player's coins, hugging the
/// top-right corner of the window. Each screen that shows coins builds one into its own canvas. Opens its
/// own build, so the counter wakes with its text wired.
/// </summary>
public static class HeaderBuilder
{
    public static HeaderUi Build(GameObject parent)
    {
        using var build = parent.Scene.BeginBuild();
        var pill = Panel(parent, "Header", new Vector2(1f, 0f), new Vector2(236f, 72f), new Vector2(-24f, 20f), Palette.Trim, 36f);
        pill.GetComponent<Image>()!.Tint = Palette.Outline(Palette.Gold);
        var face = FaceOf(pill);
        var coin = Panel(face, "Coin", new Vector2(0f, 0.5f), new Vector2(50f, 50f), new Vector2(10f, 0f), Palette.Gold, 25f, outline: 3f,
            shape: ImageShape.Ellipse);
        Fill(Box(FaceOf(coin), "Rim", Centre, new Vector2(30f, 30f)), Palette.Outline(Palette.Gold).WithAlpha(0.45f), ImageShape.Ellipse);
        Fill(Box(FaceOf(coin), "Middle", Centre, new Vector2(24f, 24f)), Palette.Gold, ImageShape.Ellipse);
        var header = pill.AddComponent<HeaderUi>();
        header.mCurrencyText = Label(face, "Coins", "0", 36f, Palette.Ink, UiAlignment.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(150f, 56f),
            new Vector2(76f, 0f));
        header.mCurrencyText.Wrap = false;
        return header;
    }
}
