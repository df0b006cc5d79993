/*
 * Builds three canvas sections of the gallery: filled images, text samples and buttons. Each
 * builder gets the reference area from Build, opens its section there and places children on the
 * returned face at fixed offsets from its top left. Bar and Dial lay a partly filled image over a
 * full track, and Pill makes the clickable panels. No state is kept in fields: the click count is
 * a local that the first button's handler captures.
 */
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;

namespace SalonDay.App.Gallery;

public static partial class ToolkitGallery
{
    private static void BuildImageFills(GameObject area)
    {
        var face = GalleryWidgets.Section(area, "ImageFills", GalleryLayout.ImageFills, "Image fills");

        // The captions are literals, not computed from the fill amounts, so a changed amount needs
        // its caption changed too: 0.7f here goes with "70% from left".
        GalleryWidgets.Label(face, "HorizontalCaption", "Horizontal", 14f, 40f, 200f, 20f);
        Bar(face, "FromLeft", 14f, 64f, 148f, 18f, Palette.Pink, FillMethod.Horizontal, FillOrigin.Left, 0.7f);
        GalleryWidgets.Label(face, "FromLeftAmount", "70% from left", 170f, 63f, 96f, 20f);
        Bar(face, "FromRight", 14f, 92f, 148f, 18f, Palette.Mint, FillMethod.Horizontal, FillOrigin.Right, 0.4f);
        GalleryWidgets.Label(face, "FromRightAmount", "40% from right", 170f, 91f, 96f, 20f);

        GalleryWidgets.Label(face, "VerticalCaption", "Vertical", 14f, 122f, 200f, 20f);
        Bar(face, "FromBottom", 14f, 146f, 22f, 76f, Palette.Butter, FillMethod.Vertical, FillOrigin.Bottom, 0.6f);
        Bar(face, "FromTop", 46f, 146f, 22f, 76f, Palette.Sky, FillMethod.Vertical, FillOrigin.Top, 0.35f);
        GalleryWidgets.Label(face, "VerticalAmounts", "60% from bottom\n35% from top", 80f, 164f, 170f, 40f);

        GalleryWidgets.Label(face, "RadialCaption", "Radial", 270f, 40f, 120f, 20f);
        // The dials stand 66 apart across and 82 down. A dial with its caption takes 56 + 1 + 18 =
        // 75 units of height, which leaves 7 free above the second row.
        Dial(face, "Square", 270f, 64f, ImageShape.Rectangle, Palette.Lilac, null, FillOrigin.Top, clockwise: true, 0.3f, "30%, cw");
        Dial(face, "Round", 336f, 64f, ImageShape.Ellipse, Palette.Peach, null, FillOrigin.Left, clockwise: false, 0.65f, "65%, ccw");
        Dial(face, "Rounded", 270f, 146f, ImageShape.RoundedRectangle, Palette.Pink, null, FillOrigin.Bottom, clockwise: true, 0.85f, "85%");
        Dial(face, "Textured", 336f, 146f, ImageShape.Rectangle, Color.White, Stripes(), FillOrigin.Right, clockwise: true, 0.5f, "texture");
    }

    /// <summary>A progress bar: a full track with the filled part of a tinted image over it.</summary>
    private static void Bar(GameObject parent, string name, float x, float y, float width, float height, Color tint,
        FillMethod method, FillOrigin origin, float amount)
    {
        var track = GalleryWidgets.Box(parent, name, x, y, width, height);
        // Half the shorter side rounds the ends fully whichever way the bar lies: 9 for a 148×18
        // bar, 11 for a 22×76 one.
        var radius = MathF.Min(width, height) * 0.5f;
        GalleryWidgets.Fill(track, Palette.Track, radius: radius);
        var fill = GalleryWidgets.Node(track, "Fill");
        // The fill covers the whole track and stays that size, so FillAmount reads as a share of
        // the track's length.
        fill.AddComponent<UiRect>().Stretch();
        var image = GalleryWidgets.Fill(fill, tint, radius: radius);
        // The origin has to suit the method: callers pair Horizontal with Left or Right, and
        // Vertical with Bottom or Top.
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
    }

    /// <summary>A radial fill over a faint copy of its shape, with the amount written under it.</summary>
    private static void Dial(GameObject parent, string name, float x, float y, ImageShape shape, Color tint, Texture? texture,
        FillOrigin origin, bool clockwise, float amount, string caption)
    {
        const float size = 56f;
        var track = GalleryWidgets.Box(parent, name, x, y, size, size);
        GalleryWidgets.Fill(track, Palette.Track, shape, radius: 14f);
        var fill = GalleryWidgets.Node(track, "Fill");
        fill.AddComponent<UiRect>().Stretch();
        var image = GalleryWidgets.Fill(fill, tint, shape, radius: 14f);
        // Null leaves a plain tinted shape. The striped dial passes white as its tint, so no
        // palette colour is laid over the stripes.
        image.Texture = texture;
        image.FillMethod = FillMethod.Radial;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        // The caption hangs on the parent, not the track, so it uses the parent's coordinates. It
        // reaches 8 units past the dial on both sides: a dial at x 270 has its caption from 262 to
        // 334.
        GalleryWidgets.Label(parent, name + "Caption", caption, x - 8f, y + size + 1f, size + 16f, 18f, alignment: UiAlignment.MiddleCenter);
    }

    /// <summary>A small texture of diagonal pastel stripes, to show a textured image.</summary>
    private static Texture Stripes()
    {
        const int size = 32;
        var texture = new Texture(size, size, "Gallery/Stripes");
        for (var y = 0; y < size; y++)
        {
            // Integer division numbers the diagonal bands, 8 texels wide: x 5, y 2 gives 7 / 8 =
            // 0, Sky, while x 5, y 3 gives 8 / 8 = 1, Butter. The pattern repeats after 16 texels,
            // so it meets itself at the edges of the 32-texel square.
            for (var x = 0; x < size; x++) texture[x, y] = (x + y) / 8 % 2 == 0 ? Palette.Sky : Palette.Butter;
        }
        // Called once, after the last texel is written, so the change it reports covers the
        // finished pattern.
        texture.MarkChanged();
        return texture;
    }

    private static void BuildTexts(GameObject area)
    {
        var face = GalleryWidgets.Section(area, "Texts", GalleryLayout.Texts, "Text");
        GalleryWidgets.Label(face, "Plain", "Plain text at 24 units, one line", 14f, 42f, 380f, 30f, 24f, Palette.Ink);
        GalleryWidgets.Label(face, "Chinese", "染发 洗发 剪发 — 你好", 14f, 76f, 380f, 36f, 28f, Palette.Ink);

        var box = GalleryWidgets.Box(face, "WrappedBox", 14f, 118f, 374f, 104f);
        GalleryWidgets.Fill(box, Palette.Track, radius: 10f);
        // The label leaves a margin of 10 at the sides and 6 above and below inside the 374×104
        // box, and its 354 units of width are what the text wraps to.
        var wrapped = GalleryWidgets.Label(box, "Wrapped",
            "Wrapped text breaks between words to fit its box, and between any two Chinese characters: 欢迎光临，今天想做什么发型？\nA new line always breaks.",
            10f, 6f, 354f, 92f, GalleryStyle.BodySize, Palette.Ink, UiAlignment.UpperLeft);
        wrapped.LineSpacing = 1.25f;
    }

    private static void BuildButtons(GameObject area)
    {
        var face = GalleryWidgets.Section(area, "Buttons", GalleryLayout.Buttons, "Buttons");
        var clicks = GalleryWidgets.Label(face, "Clicks", "Clicks: 0", 14f, 194f, 374f, 24f, GalleryStyle.BodySize, Palette.Ink);
        var count = 0;
        // The looks are the button's own tints, fixed on the middle two so every state shows without a pointer.
        var normal = Pill(face, "Normal", "Normal", 14f, 48f, Palette.Pink);
        // The log line lets a window test count clicks from outside the process.
        normal.OnClick.Subscribe(() =>
        {
            // The count goes up before it is shown, so the first click reads "Clicks: 1"; the log
            // line reuses the label's text and so cannot differ from it.
            clicks.Value = $"Clicks: {++count}";
            Log.Info($"Gallery: {clicks.Value}");
        });
        var hovered = Pill(face, "Hovered", "Hovered look", 206f, 48f, Palette.Mint);
        // The tint is copied once, here, so a HoverTint set later would not show in the resting
        // look.
        hovered.NormalTint = hovered.HoverTint;
        var pressed = Pill(face, "Pressed", "Pressed look", 14f, 118f, Palette.Sky);
        pressed.NormalTint = pressed.PressedTint;
        var disabled = Pill(face, "Disabled", "Disabled", 206f, 118f, Palette.Butter);
        disabled.Interactable = false;
    }

    private static Button Pill(GameObject parent, string name, string label, float x, float y, Color fill)
    {
        const float width = 182f;
        const float height = 56f;
        var face = GalleryWidgets.Panel(parent, name, new Rect(x, y, width, height), fill, height * 0.5f);
        GalleryWidgets.Caption(face, label);
        // The button goes on the parent of the face Panel returns, while the caption sits on the
        // face. This relies on each panel having a parent of its own; faces placed directly under
        // the section would all put their Button on one object.
        return face.Parent!.AddComponent<Button>();
    }
}
