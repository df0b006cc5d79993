using System.Numerics;
using SalonDay.Engine.Assets;
using SalonDay.Engine.Rendering;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Art;

/// <summary>
/// The reward screens' pictures: one icon per glove, apron and sprinkler under "Prefab/Tools/HandGloveIcons/",
/// "ApronIcons/" and "SprinklerIcons/" + the value's name, a coin, a star, and the frames of a turning
/// ray burst. Tools of one kind share a drawing and differ in colour, so the number on the card and the
/// colour tell them apart.
/// </summary>
public static class RewardPictures
{
    public const string GloveFolder = "Prefab/Tools/HandGloveIcons/";
    public const string ApronFolder = "Prefab/Tools/ApronIcons/";
    public const string SprinklerFolder = "Prefab/Tools/SprinklerIcons/";
    public const string CoinPath = "Prefab/UI/Coin";
    public const string StarPath = "Prefab/UI/Star";
    public const string TipJarPath = "Prefab/UI/TipJar";
    public const string HeartPath = "Prefab/UI/Heart";
    public const string RayWedgesPath = "Prefab/UI/RayWedges";
    public const int IconSize = 128;

    /// <summary>Rays repeat every <see cref="RaySpacing"/> degrees, so that many degrees of frames show a full turn.</summary>
    public const int RayCount = 12;
    public const float RaySpacing = 360f / RayCount;
    public const float DegreesPerFrame = 2f;
    /// <summary>
    /// 360 / 12 = 30 degrees between rays, at 2 degrees a frame, gives 15 frames. The cast drops
    /// any fraction, so DegreesPerFrame must divide RaySpacing evenly, or the turn jumps where the
    /// last frame meets the first.
    /// </summary>
    public const int RayFrameCount = (int)(RaySpacing / DegreesPerFrame);

    // The star and the tip jar are drawn the same in every scene and loaded with the reward screens: each is
    // drawn once for the process, started on spare cores while the scene is built (MakeAhead), and every
    // load is a copy, so a scene's textures stay its own.
    private static readonly Lazy<Texture> DrawnStar = new(BuildStar, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Texture> DrawnTipJar = new(BuildTipJar, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Pixels across a ray burst's frames.</summary>
    public const int RaySize = 160;

    private static readonly Color[] ToolColours =
    {
        Color.FromHex("#F59AB8"), Color.FromHex("#8CC9F0"), Color.FromHex("#A8DB95"), Color.FromHex("#F7C66B"),
        Color.FromHex("#C3A6EE"), Color.FromHex("#F39A7E"), Color.FromHex("#7ED3C7"),
    };

    private static readonly Color Rim = Color.FromHex("#6E5160");

    public static string GlovePath(HandGlove glove) => GloveFolder + glove;

    public static string ApronPath(Apron apron) => ApronFolder + apron;

    public static string SprinklerPath(Sprinker sprinkler) => SprinklerFolder + sprinkler;

    /// <summary>Registers every picture once; a second call (another screen that needs them) does nothing.</summary>
    public static void Register(AssetStore assets)
    {
        if (assets.IsRegistered(CoinPath)) return;
        foreach (var glove in Enum.GetValues<HandGlove>())
        {
            var path = GlovePath(glove);
            assets.Register(path, () => BuildGlove(ToolColour((int)glove), path));
        }
        foreach (var apron in Enum.GetValues<Apron>())
        {
            var path = ApronPath(apron);
            assets.Register(path, () => BuildApron(ToolColour((int)apron), path));
        }
        foreach (var sprinkler in Enum.GetValues<Sprinker>())
        {
            var path = SprinklerPath(sprinkler);
            assets.Register(path, () => BuildSprinkler(ToolColour((int)sprinkler), path));
        }
        assets.Register(CoinPath, BuildCoin);
        assets.Register(StarPath, () => CopyOf(DrawnStar.Value, StarPath));
        assets.Register(TipJarPath, () => CopyOf(DrawnTipJar.Value, TipJarPath));
        assets.Register(HeartPath, BuildHeart);
        assets.Register(RayWedgesPath, () => BuildRayWedges(RaySize));
    }

    /// <summary>Starts drawing the star and the tip jar on the thread pool; a load that comes first waits for its own.</summary>
    public static void MakeAhead()
    {
        foreach (var drawn in new[] { DrawnStar, DrawnTipJar })
        {
            if (!drawn.IsValueCreated) Task.Run(() => drawn.Value);
        }
    }

    private static Texture CopyOf(Texture drawn, string name)
    {
        var texture = new Texture(drawn.Width, drawn.Height, name);
        drawn.Pixels.CopyTo(texture.Pixels, 0);
        texture.MarkChanged();
        return texture;
    }

    public static Color ToolColour(int index) => ToolColours[((index % ToolColours.Length) + ToolColours.Length) % ToolColours.Length];

    /// <summary>A rubber glove, fingers up, with a rolled cuff.</summary>
    public static Texture BuildGlove(Color colour, string name = "")
    {
        var c = new PictureCanvas(IconSize, IconSize, name);
        c.Clear(Color.Transparent);
        var dark = colour.Darken(0.25f);
        Outlined(c, o => Glove(c, colour, o));
        c.RoundedRect(new Vector2(64f, 104f), new Vector2(30f, 10f), 6f, dark);
        c.Ellipse(new Vector2(50f, 66f), new Vector2(8f, 14f), colour.Lighten(0.35f), -10f);
        return c.Finish();
    }

    /// <summary>
    /// Runs twice through Outlined: a positive grow paints the whole shape in Rim, zero paints it
    /// in the glove's colour. Half sizes gain grow, but stroke widths gain twice that because a
    /// width spans both sides: at 4 a finger goes from 13 to 21, four pixels more on each side.
    /// </summary>
    private static void Glove(PictureCanvas c, Color colour, float grow)
    {
        var fill = grow > 0f ? Rim : colour;
        c.RoundedRect(new Vector2(64f, 74f), new Vector2(28f + grow, 28f + grow), 16f, fill);
        ReadOnlySpan<float> xs = [43f, 57f, 71f, 85f];
        ReadOnlySpan<float> tops = [34f, 24f, 26f, 36f];
        for (var i = 0; i < xs.Length; i++)
        {
            c.Line(new Vector2(xs[i], tops[i]), new Vector2(xs[i], 70f), 13f + 2f * grow, fill);
        }
        c.Line(new Vector2(30f, 62f), new Vector2(42f, 84f), 14f + 2f * grow, fill);
        c.RoundedRect(new Vector2(64f, 104f), new Vector2(30f + grow, 10f + grow), 6f, fill);
    }

    /// <summary>A bib apron with a pocket and neck strap.</summary>
    public static Texture BuildApron(Color colour, string name = "")
    {
        var c = new PictureCanvas(IconSize, IconSize, name);
        c.Clear(Color.Transparent);
        // The straps come first so the bib covers their lower ends. Both wide rim strokes go
        // before the narrow ones; otherwise the second rim would cut across the first strap at
        // their shared top point.
        c.Line(new Vector2(48f, 30f), new Vector2(64f, 12f), 7f, Rim);
        c.Line(new Vector2(80f, 30f), new Vector2(64f, 12f), 7f, Rim);
        c.Line(new Vector2(48f, 30f), new Vector2(64f, 12f), 3f, colour.Darken(0.2f));
        c.Line(new Vector2(80f, 30f), new Vector2(64f, 12f), 3f, colour.Darken(0.2f));
        Outlined(c, o => c.Polygon(ApronOutline(o), o > 0f ? Rim : colour));
        c.RoundedRect(new Vector2(64f, 84f), new Vector2(16f, 11f), 4f, colour.Darken(0.2f));
        c.Line(new Vector2(22f, 56f), new Vector2(38f, 58f), 5f, colour.Darken(0.2f));
        c.Line(new Vector2(106f, 56f), new Vector2(90f, 58f), 5f, colour.Darken(0.2f));
        c.Circle(new Vector2(64f, 40f), 5f, Color.White.WithAlpha(0.8f));
        return c.Finish();
    }

    /// <summary>
    /// Corners run clockwise from the top left. Growing moves the top edge up, the bottom edge down
    /// and the sides outwards; the four corners at y 54 and 60 shift only sideways.
    /// </summary>
    private static Vector2[] ApronOutline(float grow) =>
    [
        new(46f - grow, 28f - grow), new(82f + grow, 28f - grow), new(84f + grow, 54f), new(98f + grow, 60f),
        new(96f + grow, 112f + grow), new(32f - grow, 112f + grow), new(30f - grow, 60f), new(44f - grow, 54f),
    ];

    /// <summary>A watering bottle with a spray head and droplets.</summary>
    public static Texture BuildSprinkler(Color colour, string name = "")
    {
        var c = new PictureCanvas(IconSize, IconSize, name);
        c.Clear(Color.Transparent);
        // All four parts are drawn in each pass, so the rim follows their joined silhouette and
        // does not cut across the seams.
        Outlined(c, o =>
        {
            var fill = o > 0f ? Rim : colour;
            c.RoundedRect(new Vector2(58f, 82f), new Vector2(24f + o, 32f + o), 12f, fill);
            c.RoundedRect(new Vector2(58f, 42f), new Vector2(10f + o, 8f + o), 3f, o > 0f ? Rim : Palette.Chrome);
            c.RoundedRect(new Vector2(70f, 30f), new Vector2(20f + o, 8f + o), 4f, o > 0f ? Rim : Palette.Chrome);
            c.Line(new Vector2(78f, 36f), new Vector2(84f, 52f), 6f + 2f * o, o > 0f ? Rim : Palette.Chrome);
        });
        c.RoundedRect(new Vector2(58f, 88f), new Vector2(16f, 14f), 6f, colour.Lighten(0.3f));
        ReadOnlySpan<float> drops = [20f, 30f, 40f];
        for (var i = 0; i < drops.Length; i++) c.Circle(new Vector2(102f + 4f * i, drops[i]), 4f, Palette.Bubble);
        return c.Finish();
    }

    /// <summary>A gold coin with a rim and a shine.</summary>
    public static Texture BuildCoin()
    {
        var c = new PictureCanvas(64, 64, CoinPath);
        c.Clear(Color.Transparent);
        c.Circle(new Vector2(32f, 32f), 30f, Color.FromHex("#C8922E"));
        c.Circle(new Vector2(32f, 32f), 26f, Palette.Sparkle);
        c.Circle(new Vector2(32f, 32f), 19f, Color.FromHex("#F1B53A"));
        // The star's top point reaches 12 up but its lowest points only 12 × cos 36° = 9.7 down,
        // so a centre one pixel low balances it.
        c.Star(new Vector2(32f, 33f), 12f, 5.5f, Color.FromHex("#FFE08A"));
        c.Ellipse(new Vector2(22f, 20f), new Vector2(6f, 3.5f), Color.White.WithAlpha(0.7f), -35f);
        return c.Finish();
    }

    /// <summary>A plump five-pointed star.</summary>
    public static Texture BuildStar()
    {
        var c = new PictureCanvas(IconSize, IconSize, StarPath);
        c.Clear(Color.Transparent);
        c.Star(new Vector2(64f, 68f), 60f, 28f, Rim);
        c.Star(new Vector2(64f, 68f), 53f, 24f, Palette.Sparkle);
        c.Star(new Vector2(60f, 62f), 30f, 14f, Color.FromHex("#FFE08A"));
        return c.Finish();
    }

    /// <summary>A glass jar full of coins, with a lid and a "tips" label.</summary>
    public static Texture BuildTipJar()
    {
        const int size = 256;
        var c = new PictureCanvas(size, size, TipJarPath);
        c.Clear(Color.Transparent);
        c.RoundedRect(new Vector2(128f, 150f), new Vector2(84f, 92f), 34f, Rim);
        c.RoundedRect(new Vector2(128f, 150f), new Vector2(79f, 87f), 30f, Palette.MirrorGlass);
        var gold = Color.FromHex("#C8922E");
        // Rows are laid from the bottom up, 16 apart, so higher coins overlap those below. Odd
        // rows shift by half a step; their fifth coin would stand at 76 + 104 + 13 = 193, where
        // its edge meets the side of the glass, so the test against 188 leaves them four.
        for (var row = 0; row < 6; row++)
        {
            for (var i = 0; i < 5; i++)
            {
                var x = 76f + i * 26f + (row % 2) * 13f;
                var y = 222f - row * 16f;
                if (x > 188f) continue;
                c.Circle(new Vector2(x, y), 14f, gold);
                c.Circle(new Vector2(x, y), 11f, Palette.Sparkle);
            }
        }
        // A thin white film over the coins makes them look behind glass, so it has to follow them.
        c.RoundedRect(new Vector2(128f, 150f), new Vector2(79f, 87f), 30f, Color.White.WithAlpha(0.12f));
        c.RoundedRect(new Vector2(78f, 120f), new Vector2(8f, 40f), 8f, Color.White.WithAlpha(0.55f));
        c.RoundedRect(new Vector2(128f, 54f), new Vector2(74f, 16f), 8f, Rim);
        c.RoundedRect(new Vector2(128f, 54f), new Vector2(70f, 12f), 6f, Palette.Terracotta);
        c.RoundedRect(new Vector2(128f, 128f), new Vector2(44f, 20f), 8f, Rim);
        c.RoundedRect(new Vector2(128f, 128f), new Vector2(41f, 17f), 6f, Palette.Cream);
        // The label carries a heart and no lettering.
        c.Heart(new Vector2(128f, 128f), 22f, Palette.Pink.Darken(0.15f));
        return c.Finish();
    }

    /// <summary>A small heart for the likes counter.</summary>
    public static Texture BuildHeart()
    {
        var c = new PictureCanvas(64, 64, HeartPath);
        c.Clear(Color.Transparent);
        c.Heart(new Vector2(32f, 33f), 56f, Rim);
        c.Heart(new Vector2(32f, 33f), 48f, Color.FromHex("#F0709A"));
        c.Circle(new Vector2(22f, 24f), 5f, Color.White.WithAlpha(0.6f));
        return c.Finish();
    }

    /// <summary>
    /// A ray burst turned by frame × <see cref="DegreesPerFrame"/>: <see cref="RayCount"/> soft wedges in
    /// <paramref name="colour"/>, fading out towards the edge, from the wedges' shared coverage.
    /// </summary>
    public static Texture[] BuildRayFrames(RayWedges wedges, Color colour, string name)
    {
        var size = wedges.Size;
        var frames = new Texture[wedges.Frames.Length];
        for (var f = 0; f < frames.Length; f++)
        {
            var texture = new Texture(size, size, name + "/" + f);
            var alphas = wedges.Frames[f];
            for (var i = 0; i < alphas.Length; i++) texture.Pixels[i] = colour.WithAlpha(alphas[i] * (colour.A / 255f));
            texture.MarkChanged();
            frames[f] = texture;
        }
        return frames;
    }

    /// <summary>The coverage of every ray frame's pixels; it is the same for every colour, so the screens' six bursts share it.</summary>
    public static RayWedges BuildRayWedges(int size)
    {
        var frames = new float[RayFrameCount][];
        var centre = new Vector2(size * 0.5f);
        var reach = size * 0.5f;
        for (var f = 0; f < frames.Length; f++)
        {
            var alphas = frames[f] = new float[size * size];
            var turn = f * DegreesPerFrame;
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var d = new Vector2(x + 0.5f, y + 0.5f) - centre;
                    var r = d.Length() / reach;
                    var angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) - turn;
                    var inWedge = ((angle % RaySpacing) + RaySpacing) % RaySpacing / RaySpacing;
                    // Half of each period is a ray; its edges are softened over a few degrees.
                    var edge = Math.Clamp(MathF.Min(inWedge, 0.5f - inWedge) * RaySpacing * 0.6f, 0f, 1f);
                    var fade = Math.Clamp(1f - r, 0f, 1f);
                    alphas[y * size + x] = inWedge < 0.5f ? edge * fade * fade : 0f;
                }
            }
        }
        return new RayWedges(size, frames);
    }

    /// <summary>
    /// Runs draw with 4, then 0. The order matters: the second pass covers the middle of the first
    /// and leaves its edge showing. The callback must paint in Rim for a value above 0.
    /// </summary>
    private static void Outlined(PictureCanvas canvas, Action<float> draw)
    {
        draw(4f);
        draw(0f);
    }
}

/// <summary>Per ray frame, the coverage (0..1) of each pixel of a <see cref="Size"/>-square burst.</summary>
public sealed record RayWedges(int Size, float[][] Frames);
