using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;
using SalonDay.Game.Rewards;
using static SalonDay.Engine.Ui.UiBuilder;

namespace SalonDay.Game.Authoring;

/// <summary>
/// The coin counter in the top-left corner of the header: a coin and the player's coins, on a canvas of
/// its own above the play and reward screens, so the coins the reward screens throw land on top of it.
/// </summary>
public static class CoinCounterBuilder
{
    public const string RootName = "Coins";
    public const int SortOrder = 50;
    public static readonly Vector2 TopLeft = new(0f, 0f);

    /// <summary>Builds the counter; the root is what the screens show and hide, the counter's icon is where coins fly to.</summary>
    public static GameObject Build(Scene scene)
    {
        RewardPictures.Register(scene.Assets);
        var root = scene.CreateObject(RootName);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<UiRect>().Stretch();
        var pill = UiPieces.Panel(root, "CoinCounter", TopLeft, new Vector2(220f, 64f), new Vector2(24f, 20f), Palette.Cream, 32f);
        var face = FaceOf(pill);
        var icon = Box(face, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(-6f, 0f));
        icon.AddComponent<Image>().Texture = scene.Assets.Load<Texture>(RewardPictures.CoinPath);
        icon.AddComponent<PopIn>().overshoot = 1.3f;
        var amount = Label(face, ControlNames.CoinsText, "0", 32f, Palette.Ink, UiAlignment.MiddleRight, new Vector2(1f, 0.5f), new Vector2(140f, 44f),
            new Vector2(-18f, 0f));
        amount.Wrap = false;
        var counter = root.AddComponent<CoinCounter>();
        counter.txt_amount = amount;
        counter.icon = icon;
        return root;
    }
}
