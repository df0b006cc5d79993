/*
 * Paints small square pictures on the CPU and gives an asset store a factory for each path.
 * Register only hands over lambdas; the painting happens when a lambda first reads its Lazy, and
 * later reads return the same texture. A drawing method takes a canvas from Blank (transparent) or
 * Disc (cream circle), paints back to front, since later shapes cover earlier ones, and returns
 * the texture through Finish, which marks its pixels as changed.
 */
using System.Numerics;
using SalonDay.Engine.Assets;
using SalonDay.Engine.Rendering;
using SalonDay.Game.Flow;

namespace SalonDay.Game.Art;

/// <summary>
/// The little pictures on the play screen's progress tabs, one per phase, each on a cream disc, registered
/// under "Prefab/UI/PhaseIcons/&lt;Phase&gt;": scissors, a dye brush, a water drop, a comb, a bow and a long
/// lock; and the ring that marks the current tab and the check mark on a finished one.
/// Each is built on first use and shared, since pictures never change.
/// </summary>
public static class PhaseIcons
{
    public const string Folder = "Prefab/UI/PhaseIcons/";

    /// <summary>The check mark on a finished tab's badge.</summary>
    public const string CheckPath = Folder + "Check";

    /// <summary>The ring around the current tab.</summary>
    public const string RingPath = Folder + "Ring";
    /// <summary>
    /// The drawings below use fixed coordinates for a 96-pixel square, so changing this alone would
    /// resize the canvas and the disc but not the shapes on them.
    /// </summary>
    public const int Size = 96;

    /// <summary>
    /// Position carries meaning: Register casts the index to PlayPhase, so the order must follow
    /// the enum's numeric values from 0. A swapped pair would put the wrong picture under a phase's
    /// path.
    /// </summary>
    private static readonly Lazy<Texture>[] Icons =
    [
        new(Scissors), new(DyeBrush), new(WaterDrop), new(Comb), new(Bow), new(Lock),
    ];

    private static readonly Lazy<Texture> CheckMark = new(Check);
    private static readonly Lazy<Texture> CurrentRing = new(Ring);

    public static string PathOf(PlayPhase phase) => Folder + phase;

    public static void Register(AssetStore assets)
    {
        for (var i = 0; i < Icons.Length; i++)
        {
            // A copy for the lambda to capture. The loop variable i is shared by all passes, so a
            // lambda reading Icons[i] later would see i = 6 and run past the array.
            var icon = Icons[i];
            assets.Register(PathOf((PlayPhase)i), () => icon.Value);
        }
        assets.Register(CheckPath, () => CheckMark.Value);
        assets.Register(RingPath, () => CurrentRing.Value);
    }

    private static PictureCanvas Blank(string name)
    {
        var canvas = new PictureCanvas(Size, Size, name);
        canvas.Clear(Color.White.WithAlpha(0f));
        return canvas;
    }

    /// <summary>A cream disc filling the picture, the picture drawn on it a little inset.</summary>
    private static PictureCanvas Disc(string name)
    {
        var canvas = Blank(name);
        canvas.Circle(new Vector2(Size / 2f), Size / 2f - 1f, Palette.Cream);
        return canvas;
    }

    private static Texture Ring()
    {
        var canvas = Blank("Ring");
        var centre = new Vector2(Size / 2f);
        // The distance is measured from a circle of radius 42, less 5, so the band covers radii 37
        // to 47 and ends where the cream disc does.
        canvas.Shape(Vector2.Zero, new Vector2(Size), p => MathF.Abs(Vector2.Distance(p, centre) - 42f) - 5f, Palette.Mint.Darken(0.2f));
        return canvas.Finish();
    }

    private static Texture Check()
    {
        var canvas = Blank("Check");
        canvas.Polyline([new Vector2(20f, 50f), new Vector2(40f, 70f), new Vector2(76f, 28f)], 14f, Palette.Cream);
        return canvas.Finish();
    }

    private static Texture Scissors()
    {
        var canvas = Disc("Scissors");
        var steel = Palette.Chrome.Darken(0.25f);
        canvas.Line(new Vector2(30f, 18f), new Vector2(62f, 62f), 9f, steel);
        canvas.Line(new Vector2(66f, 18f), new Vector2(34f, 62f), 9f, steel);
        canvas.Circle(new Vector2(48f, 42f), 4f, Palette.Ink);
        var handle = Palette.Pink.Darken(0.2f);
        foreach (var x in new[] { 28f, 68f })
        {
            var centre = new Vector2(x, 74f);
            canvas.Shape(centre - new Vector2(16f), centre + new Vector2(16f), p => MathF.Abs(Vector2.Distance(p, centre) - 10.5f) - 4.5f, handle);
        }
        return canvas.Finish();
    }

    private static Texture DyeBrush()
    {
        var canvas = Disc("DyeBrush");
        canvas.RoundedRect(new Vector2(56f, 58f), new Vector2(9f, 30f), 8f, Palette.Wood.Darken(0.15f), -35f);
        canvas.RoundedRect(new Vector2(34f, 30f), new Vector2(13f, 16f), 6f, Palette.Lilac.Darken(0.3f), -35f);
        canvas.Circle(new Vector2(24f, 18f), 9f, Palette.Pink.Darken(0.15f));
        return canvas.Finish();
    }

    private static Texture WaterDrop()
    {
        var canvas = Disc("WaterDrop");
        var water = Palette.Bubble;
        canvas.Circle(new Vector2(48f, 60f), 24f, water);
        // The base corners lie just inside the circle, close to where lines from the tip at (48,
        // 10) would touch it, so the straight sides flow into the round part.
        canvas.Polygon([new Vector2(48f, 10f), new Vector2(69f, 50f), new Vector2(27f, 50f)], water);
        canvas.Ellipse(new Vector2(39f, 60f), new Vector2(5f, 9f), Color.White.WithAlpha(0.7f), 20f);
        return canvas.Finish();
    }

    private static Texture Comb()
    {
        var canvas = Disc("Comb");
        var comb = Palette.Mint.Darken(0.25f);
        canvas.RoundedRect(new Vector2(48f, 28f), new Vector2(36f, 10f), 8f, comb);
        for (var i = 0; i < 8; i++)
        {
            // Teeth stand from x = 19 to 77.1; a step of 8.3 less the 5-pixel stroke leaves gaps
            // of 3.3.
            var x = 19f + i * 8.3f;
            canvas.Line(new Vector2(x, 34f), new Vector2(x, 76f), 5f, comb);
        }
        return canvas.Finish();
    }

    private static Texture Bow()
    {
        var canvas = Disc("Bow");
        var ribbon = Palette.Pink.Darken(0.2f);
        canvas.Polygon([new Vector2(48f, 48f), new Vector2(12f, 22f), new Vector2(12f, 74f)], ribbon);
        canvas.Polygon([new Vector2(48f, 48f), new Vector2(84f, 22f), new Vector2(84f, 74f)], ribbon);
        canvas.Line(new Vector2(44f, 52f), new Vector2(34f, 84f), 7f, ribbon);
        canvas.Line(new Vector2(52f, 52f), new Vector2(62f, 84f), 7f, ribbon);
        canvas.Circle(new Vector2(48f, 48f), 11f, Palette.Sparkle);
        return canvas.Finish();
    }

    private static Texture Lock()
    {
        var canvas = Disc("Lock");
        var hair = Palette.Peach.Darken(0.3f);
        Span<Vector2> strand = stackalloc Vector2[9];
        for (var row = 0; row < 3; row++)
        {
            for (var i = 0; i < strand.Length; i++)
            {
                var t = i / (strand.Length - 1f);
                // One full sine wave down the strand as t goes from 0 to 1: in row 0, point 2 (t =
                // 0.25) lands at (43, 30). The buffer is refilled for the next row once Polyline
                // has drawn it.
                strand[i] = new Vector2(34f + row * 12f + MathF.Sin(t * MathF.PI * 2f) * 9f, 12f + t * 72f);
            }
            canvas.Polyline(strand, 8f, hair);
        }
        canvas.RoundedRect(new Vector2(48f, 16f), new Vector2(22f, 7f), 6f, Palette.Sparkle);
        return canvas.Finish();
    }
}
