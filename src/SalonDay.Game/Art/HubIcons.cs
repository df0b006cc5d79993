/*
 * Draws small square icons from code and offers them to the asset store by path. Register pairs
 * each path with a callback; when the store runs it, Draw prepares a transparent canvas, passes it
 * to one painter and returns the finished texture. The painters share no state and work by
 * layering: later shapes cover earlier ones, so the order of calls within a painter matters.
 */
using System.Numerics;
using SalonDay.Engine.Assets;
using SalonDay.Engine.Rendering;

namespace SalonDay.Game.Art;

/// <summary>
/// The pictures on the hub's round buttons and markers, drawn in the palette's ink and registered under
/// <see cref="Folder"/>: the salon's armchair, scissors, a dye palette, a framed heart, a gear, the back
/// arrow, the advert's play sign and the tick of a level done.
/// </summary>
public static class HubIcons
{
    public const string Folder = "Prefab/UI/Hub/";
    public const string Salon = Folder + "Salon";
    public const string Tools = Folder + "Tools";
    public const string Items = Folder + "Items";
    public const string Collection = Folder + "Collection";
    public const string Settings = Folder + "Settings";
    public const string Back = Folder + "Back";
    public const string Play = Folder + "Play";
    public const string Tick = Folder + "Tick";

    /// <summary>
    /// Side of the square canvas in pixels. The painters' coordinates are literals laid out for 96,
    /// with (48, 48) the centre and y growing downwards, so changing this alone would move the
    /// drawings off centre rather than scale them.
    /// </summary>
    private const int Size = 96;

    public static void Register(AssetStore assets)
    {
        // The path serves both as the key in the store and as the texture's name, so the two must
        // be changed together.
        assets.Register(Salon, () => Draw(Salon, DrawArmchair));
        assets.Register(Tools, () => Draw(Tools, DrawScissors));
        assets.Register(Items, () => Draw(Items, DrawDyePalette));
        assets.Register(Collection, () => Draw(Collection, DrawFramedHeart));
        assets.Register(Settings, () => Draw(Settings, DrawGear));
        assets.Register(Back, () => Draw(Back, DrawBackArrow));
        assets.Register(Play, () => Draw(Play, DrawPlay));
        assets.Register(Tick, () => Draw(Tick, DrawTick));
    }

    private static Texture Draw(string name, Action<PictureCanvas> paint)
    {
        var canvas = new PictureCanvas(Size, Size, name);
        canvas.Clear(Color.Transparent);
        paint(canvas);
        return canvas.Finish();
    }

    private static void DrawArmchair(PictureCanvas c)
    {
        var ink = Palette.Ink;
        c.RoundedRect(new Vector2(48f, 40f), new Vector2(26f, 22f), 12f, ink);
        // Same centre as the ink shape but 6 smaller in each size value, which leaves the ink
        // showing as a rim; the seat does the same with 6 and 5.
        c.RoundedRect(new Vector2(48f, 40f), new Vector2(20f, 16f), 8f, Palette.Pink);
        c.RoundedRect(new Vector2(48f, 62f), new Vector2(36f, 12f), 8f, ink);
        c.RoundedRect(new Vector2(48f, 62f), new Vector2(30f, 7f), 5f, Palette.Pink);
        c.RoundedRect(new Vector2(17f, 56f), new Vector2(8f, 16f), 7f, ink);
        c.RoundedRect(new Vector2(79f, 56f), new Vector2(8f, 16f), 7f, ink);
        c.Line(new Vector2(24f, 74f), new Vector2(22f, 84f), 6f, ink);
        c.Line(new Vector2(72f, 74f), new Vector2(74f, 84f), 6f, ink);
    }

    private static void DrawScissors(PictureCanvas c)
    {
        var ink = Palette.Ink;
        c.Line(new Vector2(34f, 60f), new Vector2(74f, 14f), 8f, ink);
        c.Line(new Vector2(62f, 60f), new Vector2(22f, 14f), 8f, ink);
        c.Circle(new Vector2(28f, 70f), 15f, ink);
        c.Circle(new Vector2(68f, 70f), 15f, ink);
        // Drawn after the blades and ink discs, so it also clears the blade ends out of the finger
        // holes and leaves rings 15 - 8.5 = 6.5 thick.
        c.Circle(new Vector2(28f, 70f), 8.5f, Palette.Butter);
        c.Circle(new Vector2(68f, 70f), 8.5f, Palette.Butter);
        c.Circle(new Vector2(48f, 41f), 4f, Palette.Butter);
    }

    private static void DrawDyePalette(PictureCanvas c)
    {
        c.Ellipse(new Vector2(48f, 50f), new Vector2(40f, 32f), Palette.Ink);
        c.Ellipse(new Vector2(48f, 50f), new Vector2(34f, 26f), Palette.Cream);
        // Ink on the cream reads as the thumb hole; the three coloured dabs carry no rim.
        c.Circle(new Vector2(64f, 62f), 8f, Palette.Ink);
        c.Circle(new Vector2(34f, 40f), 8f, Palette.Pink.Darken(0.1f));
        c.Circle(new Vector2(52f, 34f), 8f, Palette.Bubble);
        c.Circle(new Vector2(30f, 60f), 8f, Palette.Sparkle);
    }

    private static void DrawFramedHeart(PictureCanvas c)
    {
        c.RoundedRect(new Vector2(48f, 48f), new Vector2(34f, 34f), 10f, Palette.Ink);
        c.RoundedRect(new Vector2(48f, 48f), new Vector2(27f, 27f), 6f, Palette.Sky);
        c.Heart(new Vector2(48f, 50f), 40f, Palette.Terracotta.Darken(0.15f));
    }

    private static void DrawGear(PictureCanvas c)
    {
        var ink = Palette.Ink;
        var centre = new Vector2(48f, 48f);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            // Angle 0 points up and grows clockwise. The position uses radians and the rotation
            // degrees, so both must step alike: i = 2 puts a tooth at (79, 48), turned by 90.
            c.RoundedRect(centre + 31f * new Vector2(MathF.Sin(angle), -MathF.Cos(angle)), new Vector2(7f, 9f), 3f, ink, i * 45f);
        }
        // The radius of 29 nearly reaches the tooth centres at 31, joining the teeth to the body.
        c.Circle(centre, 29f, ink);
        c.Circle(centre, 12f, Palette.Lilac);
    }

    private static void DrawBackArrow(PictureCanvas c)
    {
        var ink = Palette.Ink;
        c.Line(new Vector2(24f, 48f), new Vector2(74f, 48f), 12f, ink);
        // The middle point repeats the shaft's left end, so head and shaft meet at the tip.
        c.Polyline(new[] { new Vector2(50f, 22f), new Vector2(24f, 48f), new Vector2(50f, 74f) }, 12f, ink);
    }

    private static void DrawPlay(PictureCanvas c)
    {
        c.Circle(new Vector2(48f, 48f), 42f, Palette.Ink);
        // The corners average to about (48.7, 48), so the triangle looks centred on the disc
        // although its box, from 38 to 70, sits to the right.
        c.Polygon(new[] { new Vector2(38f, 28f), new Vector2(70f, 48f), new Vector2(38f, 68f) }, Palette.Cream);
    }

    /// <summary>
    /// Cream strokes with no ink beneath, so the tick needs a darker ground behind it to be seen.
    /// </summary>
    private static void DrawTick(PictureCanvas c) =>
        c.Polyline(new[] { new Vector2(22f, 50f), new Vector2(40f, 68f), new Vector2(74f, 28f) }, 13f, Palette.Cream);
}
