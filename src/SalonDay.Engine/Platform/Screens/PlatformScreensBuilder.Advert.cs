/*
 * Builds the advert card's objects under the platform root and hands AdvertCard the parts it
 * changes while an advert runs: ring, countdown, caption, close button and its label. AdvertCard
 * uses these without null checks, so each must be assigned before the first ShowAdvert. Children
 * are created back to front, since later ones draw on top. Anchors run from (0, 0) at the upper
 * left to (1, 1) at the lower right, and positive y offsets go down. The bottle and the pitch are
 * fixed decoration that no later code updates.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using static SalonDay.Engine.Ui.UiBuilder;

namespace SalonDay.Engine.Platform.Screens;

public static partial class PlatformScreensBuilder
{
    /// <summary>
    /// The advert card: an opaque pastel backdrop, the "Advertisement" tag, the countdown ring, the close
    /// button and, in the middle, the made-up advert for a hair mist that exists nowhere.
    /// </summary>
    private static AdvertCard BuildAdvertCard(GameObject root, ScreenWidgets ui)
    {
        var style = ui.Style;
        var screen = Node(root, "AdvertCard");
        // The card starts closed: IsOpen reads the active state and PlatformScreens skips inactive
        // children, so it neither covers the window nor takes the back key until ShowAdvert opens
        // it.
        screen.SetActive(false);
        var card = screen.AddComponent<AdvertCard>();
        var backdrop = screen.AddComponent<Image>();
        backdrop.Texture = ProceduralArt.VerticalGradient(style.Lilac.Lighten(0.6f), style.Pink.Lighten(0.6f));

        // The text goes on the child found by the name "Face", so renaming that child where panels
        // are built would break this lookup and the others like it.
        var tag = ui.Panel(screen, "Tag", Vector2.Zero, new Vector2(280f, 60f), new Vector2(28f, 24f), style.Cream, 30f, outline: 3f);
        Caption(tag.Find("Face")!, "Label", "Advertisement", ScreenMetrics.SmallSize + 4f, style.InkSoft).Wrap = false;

        // The skip label is only a start value; the forced Refresh in ShowAdvert sets the wording
        // and visibility for the kind of advert.
        card.CloseButton = ui.PillButton(screen, "CloseButton", AdvertCard.SkipLabel, style.Pink, new Vector2(1f, 0f), new Vector2(300f, 68f),
            new Vector2(-28f, 22f), out var closeLabel);
        card.CloseButtonLabel = closeLabel;
        card.CloseButton.OnClick.Subscribe(card.OnCloseClicked);

        // Offsets are from the upper right corner. The button takes 28 + 300 units, and 18 more of
        // gap put the rewarded ring at -346, just left of it. An interstitial hides its button
        // during the wait, so its ring can take the button's own corner at -28.
        card.RewardedRingPosition = new Vector2(-346f, 22f);
        card.InterstitialRingPosition = new Vector2(-28f, 22f);
        var timer = Box(screen, "Timer", new Vector2(1f, 0f), new Vector2(68f, 68f), card.RewardedRingPosition);
        Fill(timer, style.Track, ImageShape.Ellipse);
        // The track goes down first and shows through as this fill empties: 2 seconds into a 5
        // second rewarded advert, FillAmount is 1 - 2/5 = 0.6.
        card.Ring = Fill(timer, style.Sparkle, ImageShape.Ellipse);
        card.Ring.FillMethod = FillMethod.Radial;
        card.Ring.FillOrigin = FillOrigin.Top;
        // A disc of 50 over one of 68 leaves a visible band 9 units wide, which makes the
        // pie-shaped fill read as a ring.
        var hole = Box(timer, "Hole", Centre, new Vector2(50f, 50f));
        Fill(hole, style.Cream, ImageShape.Ellipse);
        card.Countdown = Caption(hole, "Seconds", "5", 30f, style.Ink);

        BuildAdvert(screen, ui);

        // Empty here because Refresh picks the sentence from the advert's kind and whether its
        // countdown is over.
        card.Caption = Label(screen, "Caption", "", ScreenMetrics.BodySize, style.Ink, UiAlignment.MiddleCenter,
            Bottom, new Vector2(1000f, 50f), new Vector2(0f, -34f));
        return card;
    }

    /// <summary>
    /// Bottle and pitch share the panel's width exactly: 40 + 440 on the left and 560 + 40 on the
    /// right make 1080, so widening either box makes them overlap.
    /// </summary>
    private static void BuildAdvert(GameObject screen, ScreenWidgets ui)
    {
        var panel = ui.Panel(screen, "Advert", Centre, new Vector2(1080f, 500f), new Vector2(0f, 2f), ui.Style.Sky.Lighten(0.6f), 44f, outline: 5f);
        var face = panel.Find("Face")!;
        BuildBottle(face, ui);
        BuildPitch(face, ui);
    }

    /// <summary>The product: a round spray bottle sitting on a cloud, puffing glittery mist.</summary>
    private static void BuildBottle(GameObject face, ScreenWidgets ui)
    {
        var style = ui.Style;
        var stage = Box(face, "Bottle", new Vector2(0f, 0.5f), new Vector2(440f, 460f), new Vector2(40f, 0f));
        var white = Color.White;
        // One star texture serves all the sparkles; each Image tints it differently.
        var star = ProceduralArt.Star(style.OutlineShade, 64);

        Cloud(stage, "CloudBack", new Vector2(10f, 130f), 1.1f, style.Sky.Lighten(0.8f), style.Sky);
        var body = ui.Panel(stage, "Body", Centre, new Vector2(190f, 250f), new Vector2(0f, 20f), style.Lilac, 70f, outline: 5f);
        var bodyFace = body.Find("Face")!;
        Fill(Box(bodyFace, "Shine", new Vector2(0f, 0.5f), new Vector2(24f, 150f), new Vector2(20f, -20f)), white.WithAlpha(0.55f),
            ImageShape.RoundedRectangle, 12f);
        var label = ui.Panel(bodyFace, "Label", Centre, new Vector2(136f, 96f), new Vector2(10f, -6f), style.Cream, 22f, outline: 3f);
        Label(label.Find("Face")!, "Name", "Glimmer\npuff", 26f, style.Ink, UiAlignment.MiddleCenter, Centre, new Vector2(120f, 76f));
        Sparkle(bodyFace, star, new Vector2(58f, -62f), 26f, style.Sparkle);

        // Each part overlaps the one before so no gap shows: the body's top edge is at y -105 and
        // the neck reaches down to -100, while the head reaches down to -131 over the neck's top
        // at -140.
        ui.Panel(stage, "Neck", Centre, new Vector2(80f, 40f), new Vector2(0f, -120f), style.Mint, 12f, outline: 4f);
        ui.Panel(stage, "Head", Centre, new Vector2(118f, 62f), new Vector2(4f, -162f), style.Pink, 24f, outline: 4f);
        ui.Panel(stage, "Nozzle", Centre, new Vector2(46f, 22f), new Vector2(-68f, -170f), style.Pink, 10f, outline: 4f);

        // The puffs get smaller and fainter with distance from the nozzle, which makes them read
        // as a drifting spray.
        Puff(stage, "Mist1", new Vector2(-116f, -176f), 30f, 0.85f);
        Puff(stage, "Mist2", new Vector2(-156f, -196f), 22f, 0.7f);
        Puff(stage, "Mist3", new Vector2(-186f, -164f), 17f, 0.55f);
        Sparkle(stage, star, new Vector2(-146f, -142f), 30f, style.Sparkle);
        Sparkle(stage, star, new Vector2(-192f, -206f), 22f, style.Pink);
        Sparkle(stage, star, new Vector2(132f, -80f), 34f, style.Sparkle);
        Sparkle(stage, star, new Vector2(152f, 40f), 22f, style.Mint);
        // Built last so it covers the bottle's foot: its middle puff rises to about y 89.5, while
        // the body reaches down to 145.
        Cloud(stage, "CloudFront", new Vector2(0f, 166f), 0.85f, white, style.Sky);
    }

    /// <summary>The advert's words: the product's name, what it promises, and the honest small print.</summary>
    private static void BuildPitch(GameObject face, ScreenWidgets ui)
    {
        var style = ui.Style;
        var pitch = Box(face, "Pitch", new Vector2(1f, 0.5f), new Vector2(560f, 440f), new Vector2(-40f, 0f));
        Label(pitch, "Brand", "Glimmerpuff", 72f, style.Ink, UiAlignment.UpperLeft, Vector2.Zero, new Vector2(560f, 80f), new Vector2(0f, 6f)).Wrap = false;
        Label(pitch, "Product", "Cloud Mist", 42f, style.Outline(style.Pink), UiAlignment.UpperLeft, Vector2.Zero,
            new Vector2(560f, 50f), new Vector2(4f, 92f)).Wrap = false;
        Label(pitch, "Promise", "A soft spray of shine for every curl, wave and bob.", 28f, style.InkSoft, UiAlignment.UpperLeft,
            Vector2.Zero, new Vector2(540f, 80f), new Vector2(4f, 156f));
        // Chips are 48 high and 60 apart, leaving gaps of 12. The last ends at 416, just above the
        // small print at 424, so a fourth chip needs the layout moved.
        Chip(pitch, ui, "Scent", "Smells like strawberry milk", style.Butter, 248f);
        Chip(pitch, ui, "Hands", "No sticky fingers", style.Mint, 308f);
        Chip(pitch, ui, "Glow", "Sparkles all day long", style.Sky, 368f);
        Label(pitch, "SmallPrint", "A made-up product. Not sold anywhere, not even in the salon.", 18f, style.InkSoft, UiAlignment.UpperLeft,
            Vector2.Zero, new Vector2(540f, 24f), new Vector2(4f, 424f));
    }

    /// <summary>
    /// The corner radius of 24 is half the height of 48, which rounds the ends fully; change the
    /// two together.
    /// </summary>
    private static void Chip(GameObject pitch, ScreenWidgets ui, string name, string text, Color fill, float y)
    {
        var chip = ui.Panel(pitch, name, Vector2.Zero, new Vector2(400f, 48f), new Vector2(0f, y), fill, 24f, outline: 3f);
        Label(chip.Find("Face")!, "Label", text, 24f, ui.Style.Ink, UiAlignment.MiddleLeft, Vector2.Zero, new Vector2(360f, 42f), new Vector2(24f, 0f)).Wrap = false;
    }

    /// <summary>A cloud of overlapping puffs with one outline round the lot: every outline shape goes down before any fill.</summary>
    private static void Cloud(GameObject stage, string name, Vector2 position, float scale, Color color, Color outline)
    {
        var cloud = Box(stage, name, Centre, new Vector2(400f, 140f) * scale, position);
        for (var pass = 0; pass < 2; pass++)
        {
            // The outline's extra 3 units are not multiplied by scale, so large and small clouds
            // get the same line width. At scale 0.85 the left puff is 52.7 in radius over an
            // outline disc of 55.7.
            var grow = pass == 0 ? 3f : 0f;
            var tint = pass == 0 ? outline : color;
            // Full opacity matters here: with a lower alpha the overlaps between puffs would show
            // as darker or denser patches.
            Puff(cloud, "Left", new Vector2(-110f, 18f) * scale, 62f * scale + grow, 1f, tint);
            Puff(cloud, "Middle", new Vector2(-10f, -8f) * scale, 82f * scale + grow, 1f, tint);
            Puff(cloud, "Right", new Vector2(100f, 16f) * scale, 66f * scale + grow, 1f, tint);
            // The size grows by twice the outline, 3 units on each side, and the radius by 3, so
            // the border stays even round the corners.
            Fill(Box(cloud, "Base", Centre, new Vector2(330f, 70f) * scale + new Vector2(2f * grow), new Vector2(0f, 30f) * scale), tint,
                ImageShape.RoundedRectangle, 35f * scale + grow);
        }
    }

    /// <summary>
    /// The position is the puff's centre, and the square box of twice the radius makes the ellipse
    /// a circle. Without a color the puff is white.
    /// </summary>
    private static void Puff(GameObject parent, string name, Vector2 position, float radius, float alpha, Color? color = null)
    {
        var puff = Box(parent, name, Centre, new Vector2(radius * 2f, radius * 2f), position);
        Fill(puff, (color ?? Color.White).WithAlpha(alpha), ImageShape.Ellipse);
    }

    private static void Sparkle(GameObject parent, Texture star, Vector2 position, float size, Color tint)
    {
        var sparkle = Box(parent, "Sparkle", Centre, new Vector2(size, size), position);
        var image = sparkle.AddComponent<Image>();
        image.Texture = star;
        image.Tint = tint;
    }
}
