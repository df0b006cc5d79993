/*
 * Draws ten small repeating patterns and gives the asset store a drawing function for each, so
 * registering computes no pixels. The pattern methods share one order: Tile makes a wrapping
 * canvas filled with the ground colour, shapes are laid on it from back to front, and Finish turns
 * it into the texture. Regular spacings divide the 96-pixel tile, and shapes that cross an edge
 * rely on the canvas wrapping. The patterns share no mutable state, so they can be built in any
 * order.
 */
using System.Globalization;
using System.Numerics;
using SalonDay.Engine.Assets;
using SalonDay.Engine.Rendering;

namespace SalonDay.Game.Art;

/// <summary>
/// The dress fabrics, registered under "Prefab/Character/DressTextures/NormalCustomer/1".."8" and
/// ".../Vip/1".."2": square tiles that repeat without seams, each a pattern of its own so two customers
/// never look alike at a glance — stripes, dots, flowers, gingham, chevrons, hearts, tartan and stars for
/// the regular customers, a gold lattice and sequins for the VIPs. Built per scene on first use.
/// </summary>
public static class DressTextures
{
    public const string NormalFolder = "Prefab/Character/DressTextures/NormalCustomer/";
    public const string VipFolder = "Prefab/Character/DressTextures/Vip/";
    /// <summary>
    /// Paths counts up to this number while Register walks the array, so the two must change
    /// together; otherwise Paths names a fabric that was not registered or leaves one out.
    /// </summary>
    public const int NormalCount = 8;
    public const int VipCount = 2;

    /// <summary>Pixels of one tile; the figure lays one tile over <see cref="TileWorldSize"/> world units.</summary>
    public const int TileSize = 96;

    /// <summary>
    /// 96 pixels over 0.6 units gives 160 pixels per world unit; changing either value alone
    /// changes how sharp the cloth looks.
    /// </summary>
    public const float TileWorldSize = 0.6f;

    /// <summary>
    /// Position decides the path number: Stripes at index 0 becomes 1 and Stars at index 7 becomes
    /// 8. Reordering changes which cloth an existing path yields.
    /// </summary>
    private static readonly Func<Texture>[] Normal =
    {
        Stripes, Dots, Florals, Gingham, Chevrons, Hearts, Tartan, Stars,
    };

    private static readonly Func<Texture>[] Vip = { GoldLattice, Sequins };

    /// <summary>Every path, the regular fabrics first.</summary>
    public static IEnumerable<string> Paths =>
        Enumerable.Range(1, NormalCount).Select(NormalPath).Concat(Enumerable.Range(1, VipCount).Select(VipPath));

    /// <summary>
    /// Numbers start at 1 and are not range-checked: 0 or 9 still gives a well-formed path, but
    /// Register puts nothing there.
    /// </summary>
    public static string NormalPath(int number) => NormalFolder + number.ToString(CultureInfo.InvariantCulture);

    public static string VipPath(int number) => VipFolder + number.ToString(CultureInfo.InvariantCulture);

    public static void Register(AssetStore assets)
    {
        // The method itself is passed, not its result, so drawing waits until the store calls it.
        for (var i = 0; i < Normal.Length; i++) assets.Register(NormalPath(i + 1), Normal[i]);
        for (var i = 0; i < Vip.Length; i++) assets.Register(VipPath(i + 1), Vip[i]);
    }

    private static PictureCanvas Tile(string name, Color ground)
    {
        var canvas = new PictureCanvas(TileSize, TileSize, name, wrap: true);
        canvas.Clear(ground);
        return canvas;
    }

    private static Texture Stripes()
    {
        var canvas = Tile("Stripes", Color.FromHex("#F7B8CA"));
        var cream = Color.FromHex("#FFF4EC");
        for (var i = 0; i < 3; i++)
        {
            // Three repeats of 32 fill the 96 pixels exactly, with wide stripes centred at 8, 40
            // and 72 and a thin one 16 further on, midway between them.
            var x = i * 32f + 8f;
            // Reaching 60 either way from the middle at 48 covers -12 to 108, so the stripe's ends
            // fall outside the tile and leave no gap.
            canvas.RoundedRect(new Vector2(x, 48f), new Vector2(6f, 60f), 0f, cream);
            canvas.RoundedRect(new Vector2(x + 16f, 48f), new Vector2(1f, 60f), 0f, cream.WithAlpha(0.8f));
        }
        return canvas.Finish();
    }

    private static Texture Dots()
    {
        var canvas = Tile("Dots", Color.FromHex("#9FD6CB"));
        var white = Color.FromHex("#FFFDF6");
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                // Odd rows shift by 12, half the column spacing. The row count must stay even so
                // that row 3 meets the next tile's row 0 still staggered.
                var centre = new Vector2(column * 24f + (row % 2 == 0 ? 6f : 18f), row * 24f + 12f);
                // The darker disc goes down first, slightly offset, so only a thin crescent of it
                // shows as a shadow.
                canvas.Circle(centre + new Vector2(0.8f, 1f), 5.5f, Color.FromHex("#7FBFB3"));
                canvas.Circle(centre, 5.5f, white);
            }
        }
        return canvas.Finish();
    }

    private static Texture Florals()
    {
        var canvas = Tile("Florals", Color.FromHex("#C8B0EA"));
        var leaf = Color.FromHex("#A9D3A9");
        (float X, float Y, float Size, Color Petal)[] flowers =
        {
            (20f, 22f, 1f, Color.FromHex("#FFFDF6")), (68f, 40f, 0.8f, Color.FromHex("#F7B8CA")),
            (34f, 72f, 0.9f, Color.FromHex("#F7B8CA")), (82f, 86f, 0.7f, Color.FromHex("#FFFDF6")),
        };
        foreach (var (x, y, size, petal) in flowers)
        {
            var centre = new Vector2(x, y);
            canvas.Ellipse(centre + new Vector2(9f, 7f) * size, new Vector2(5f, 2.5f) * size, leaf, 35f);
            canvas.Ellipse(centre + new Vector2(-9f, 8f) * size, new Vector2(5f, 2.5f) * size, leaf, -35f);
            for (var p = 0; p < 5; p++)
            {
                // Five petals 72 degrees apart, starting at -90, so the first has the smallest y
                // and the flower is symmetric about its vertical axis.
                var angle = (p * 72f - 90f) * MathF.PI / 180f;
                canvas.Circle(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 5.5f * size, 4.6f * size, petal);
            }
            // Drawn after the petals to cover the small hole they leave: at size 1 they start 0.9
            // from the centre, and this disc reaches 3.4.
            canvas.Circle(centre, 3.4f * size, Color.FromHex("#F8D771"));
        }
        canvas.Circle(new Vector2(52f, 12f), 1.8f, Color.FromHex("#FFFDF6"));
        canvas.Circle(new Vector2(8f, 50f), 1.8f, Color.FromHex("#FFFDF6"));
        canvas.Circle(new Vector2(60f, 64f), 1.5f, Color.FromHex("#FFFDF6"));
        return canvas.Finish();
    }

    private static Texture Gingham()
    {
        var canvas = Tile("Gingham", Color.FromHex("#FFFDF6"));
        // The transparency makes the check: one band covers 0.62 of the ground, while two crossing
        // cover 1 - 0.38 * 0.38, about 0.86, giving the darker squares.
        var band = Color.FromHex("#6FB3E3").WithAlpha(0.62f);
        for (var i = 0; i < 4; i++)
        {
            var at = i * 24f + 6f;
            canvas.RoundedRect(new Vector2(at, 48f), new Vector2(6f, 60f), 0f, band);
            canvas.RoundedRect(new Vector2(48f, at), new Vector2(60f, 6f), 0f, band);
        }
        return canvas.Finish();
    }

    private static Texture Chevrons()
    {
        var canvas = Tile("Chevrons", Color.FromHex("#F6A98C"));
        var cream = Color.FromHex("#FFF4EC");
        for (var row = 0; row < 3; row++)
        {
            var y = row * 32f + 12f;
            var points = new Vector2[7];
            // Seven points 16 apart run from x = 0 to 96. Both end points have even indices and so
            // the same height, which lets the zigzag join across the seam.
            for (var i = 0; i < points.Length; i++) points[i] = new Vector2(i * 16f - 0f, y + (i % 2 == 0 ? 0f : 10f));
            canvas.Polyline(points, 6f, cream);
            // The same array is moved down in place for the shadow line, so the cream line has to
            // be drawn before this step.
            for (var i = 0; i < points.Length; i++) points[i].Y += 9f;
            canvas.Polyline(points, 2f, Color.FromHex("#E08A72"));
        }
        return canvas.Finish();
    }

    private static Texture Hearts()
    {
        var canvas = Tile("Hearts", Color.FromHex("#FCEBB0"));
        var coral = Color.FromHex("#F29A9A");
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                // Odd rows move by 16, half a column; their last heart sits at x = 90 and spills
                // over the right edge.
                var centre = new Vector2(column * 32f + (row % 2 == 0 ? 10f : 26f), row * 32f + 16f);
                canvas.Heart(centre, 14f, coral);
            }
        }
        return canvas.Finish();
    }

    private static Texture Tartan()
    {
        var canvas = Tile("Tartan", Color.FromHex("#A9D3A0"));
        var wide = Color.FromHex("#FFF4EC").WithAlpha(0.45f);
        var thin = Color.FromHex("#5E9A66").WithAlpha(0.8f);
        foreach (var at in new[] { 24f, 72f })
        {
            canvas.RoundedRect(new Vector2(at, 48f), new Vector2(10f, 60f), 0f, wide);
            canvas.RoundedRect(new Vector2(48f, at), new Vector2(60f, 10f), 0f, wide);
        }
        // The line at 0 lies on the seam itself, so half its width falls outside the tile and
        // depends on wrapping.
        foreach (var at in new[] { 48f, 0f })
        {
            canvas.RoundedRect(new Vector2(at, 48f), new Vector2(1.5f, 60f), 0f, thin);
            canvas.RoundedRect(new Vector2(48f, at), new Vector2(60f, 1.5f), 0f, thin);
        }
        // The butter threads come last to stay on top, each running down the middle of a wide
        // band, one per direction.
        var butter = Color.FromHex("#FCEBB0");
        canvas.RoundedRect(new Vector2(24f, 48f), new Vector2(1f, 60f), 0f, butter);
        canvas.RoundedRect(new Vector2(48f, 72f), new Vector2(60f, 1f), 0f, butter);
        return canvas.Finish();
    }

    private static Texture Stars()
    {
        var canvas = Tile("Stars", Color.FromHex("#7F90D8"));
        var white = Color.FromHex("#FFFDF6");
        (float X, float Y, float Size, float Turn)[] stars =
        {
            (16f, 18f, 9f, 0f), (62f, 30f, 7f, 12f), (36f, 62f, 8f, -10f), (82f, 78f, 9f, 6f),
        };
        // The inner radius is 0.45 of the outer, so a star of size 9 has notches at 4.05. Stars
        // and dots all lie wholly inside the tile.
        foreach (var (x, y, size, turn) in stars) canvas.Star(new Vector2(x, y), size, size * 0.45f, white, turn);
        foreach (var dot in new Vector2[] { new(44f, 12f), new(88f, 50f), new(10f, 84f), new(58f, 90f), new(70f, 58f) })
            canvas.Circle(dot, 1.7f, Color.FromHex("#FCEBB0"));
        return canvas.Finish();
    }

    private static Texture GoldLattice()
    {
        var canvas = Tile("GoldLattice", Color.FromHex("#8E3A6E"));
        // One full sine period spans the tile, so the tint matches at top and bottom; its alpha
        // runs between 0.10 and 0.60.
        canvas.Wash(p => Color.FromHex("#A8497F").WithAlpha(0.35f + 0.25f * MathF.Sin(p.Y / TileSize * MathF.Tau)));
        var gold = Color.FromHex("#F1CD8B");
        // The diamond's corners are the midpoints of the tile's edges, so neighbouring tiles meet
        // there and form a continuous lattice.
        canvas.Polyline(new Vector2[] { new(0f, 48f), new(48f, 0f), new(96f, 48f), new(48f, 96f), new(0f, 48f) }, 2.5f, gold);
        canvas.Polyline(new Vector2[] { new(48f, 0f), new(0f, -48f) }, 2.5f, gold);
        foreach (var corner in new Vector2[] { new(0f, 48f), new(48f, 0f), new(96f, 48f), new(48f, 96f) })
            canvas.Circle(corner, 4f, gold);
        canvas.Star(new Vector2(48f, 48f), 7f, 2.6f, Color.FromHex("#FCEBB0"));
        // The tile's corner is the centre of the diamond formed between four tiles, so this star
        // is shared among them by wrapping.
        canvas.Star(new Vector2(0f, 0f), 7f, 2.6f, Color.FromHex("#FCEBB0"));
        return canvas.Finish();
    }

    private static Texture Sequins()
    {
        var canvas = Tile("Sequins", Color.FromHex("#2F5D7C"));
        // The fixed seed gives the same scatter on every build. Each sequin takes four draws (x,
        // y, radius, shade), so adding or reordering a draw rearranges the whole pattern.
        var random = new Random(7);
        for (var i = 0; i < 60; i++)
        {
            var centre = new Vector2(random.NextSingle() * TileSize, random.NextSingle() * TileSize);
            var radius = 2f + random.NextSingle() * 2.5f;
            var shade = Color.Lerp(Color.FromHex("#6FA6C8"), Color.FromHex("#DDF1F3"), random.NextSingle());
            canvas.Circle(centre, radius, shade.WithAlpha(0.85f));
        }
        // The glints follow the sequins so that none covers them; each is a cross 12 pixels long
        // with a disc at its middle.
        foreach (var glint in new Vector2[] { new(20f, 30f), new(70f, 14f), new(56f, 70f), new(12f, 80f) })
        {
            var white = Color.White;
            canvas.Line(glint - new Vector2(6f, 0f), glint + new Vector2(6f, 0f), 1.6f, white);
            canvas.Line(glint - new Vector2(0f, 6f), glint + new Vector2(0f, 6f), 1.6f, white);
            canvas.Circle(glint, 2f, white);
        }
        return canvas.Finish();
    }
}
