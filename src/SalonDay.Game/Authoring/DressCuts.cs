using System.Numerics;
using SalonDay.Engine.Assets;
using SalonDay.Game.Art;

namespace SalonDay.Game.Authoring;

/// <summary>
/// The outlines of the three dresses' pieces in the figure's units, and their cuts (<see cref="DressMask"/>)
/// registered under "Art/Character/DressCuts/" + dress + "/" + piece. A cut depends on nothing but its
/// piece, so each is made once for the process (<see cref="MakeAhead"/> starts them on spare cores while the
/// scene is built): made for every customer, they were most of the work of seating her, the first frame's too.
/// </summary>
internal static class DressCuts
{
    /// <summary>
    /// These names go straight into the asset path, so code that looks a cut up must use the same
    /// constants.
    /// </summary>
    public const string RoundNeck = "RoundNeck";
    public const string Wrap = "Wrap";
    public const string Strap = "Strap";
    public const string Skirt = "Skirt";
    public const string Bodice = "Bodice";
    public const string Sleeves = "Sleeves";
    /// <summary>
    /// Registered for the Strap dress only, which has no Sleeves piece.
    /// </summary>
    public const string Straps = "Straps";

    /// <summary>Picture pixels per figure unit: the fabric's own, so one fabric pixel lands on one picture pixel.</summary>
    public const float PixelsPerUnit = DressTextures.TileSize / DressTextures.TileWorldSize;

    /// <summary>
    /// For example, Wrap and Skirt give "Art/Character/DressCuts/Wrap/Skirt".
    /// </summary>
    public static string Path(string dress, string piece) => "Art/Character/DressCuts/" + dress + "/" + piece;

    private static readonly (string Path, Lazy<DressMask> Cut)[] Cuts =
    [
        Cut(RoundNeck, Skirt, () => new[] { AlineSkirt() }, SkirtShade),
        Cut(RoundNeck, Bodice, () => new[] { Fitted(CustomerFigure.Arc(new Vector2(0f, 1.38f), new Vector2(0.3f, 0.24f), 180f, 360f, 9)) }, BodiceShade),
        Cut(RoundNeck, Sleeves, () => new[] { Ellipse(new Vector2(-1f, 1.12f), new Vector2(0.25f, 0.21f)), Ellipse(new Vector2(1f, 1.12f), new Vector2(0.25f, 0.21f)) }, SleeveShade),
        Cut(Wrap, Skirt, () => new[] { WrapSkirt() }, SkirtShade),
        Cut(Wrap, Bodice, () => new[] { Fitted(new Vector2[] { new(-0.34f, 1.39f), new(0f, 0.9f), new(0.34f, 1.39f) }) }, BodiceShade),
        Cut(Wrap, Sleeves, () => new[] { FlutterSleeve(-1f), FlutterSleeve(1f) }, SleeveShade),
        Cut(Strap, Skirt, () => new[] { ScallopedSkirt() }, SkirtShade),
        Cut(Strap, Bodice, () => new[] { SquareBodice() }, BodiceShade),
        Cut(Strap, Straps, () => new[] { StrapOutline(-1f), StrapOutline(1f) }, SleeveShade),
    ];

    public static void Register(AssetStore assets)
    {
        foreach (var (path, cut) in Cuts)
        {
            if (!assets.IsRegistered(path)) assets.Register(path, () => cut.Value);
        }
    }

    /// <summary>Starts making every cut not made yet on the thread pool; a load that comes first waits for its own.</summary>
    public static void MakeAhead()
    {
        foreach (var (_, cut) in Cuts)
        {
            if (!cut.IsValueCreated) Task.Run(() => cut.Value);
        }
    }

    private static (string, Lazy<DressMask>) Cut(string dress, string piece, Func<Vector2[][]> outlines, Func<Vector2, float> shade) =>
        (Path(dress, piece), new Lazy<DressMask>(() => DressMask.From(outlines(), PixelsPerUnit, shade), LazyThreadSafetyMode.ExecutionAndPublication));

    private static float SkirtShade(Vector2 p)
    {
        // Darkening grows with the square of the distance from the middle, reaching 0.17 at x
        // ±1.3. Folds fade in from y 0.5 down to full strength at -0.4, and a flat 0.06 comes off
        // above 0.45. At (0, 0.5) only the waist counts: 1.03 - 0.06 = 0.97.
        var round = 0.17f * (p.X / 1.3f) * (p.X / 1.3f);
        var folds = 0.06f * (0.5f + 0.5f * MathF.Sin(p.X * 7f + 0.6f)) * Math.Clamp((0.5f - p.Y) / 0.9f, 0f, 1f);
        var waist = p.Y > 0.45f ? 0.06f : 0f;
        return 1.03f - round - folds - waist;
    }

    private static float BodiceShade(Vector2 p)
    {
        var round = 0.2f * (p.X / 1.05f) * (p.X / 1.05f);
        // A soft dark band around y 0.78, strongest in the middle. At (0, 0.78) the result is 1.04
        // - 0.05 - 0.0036, about 0.986. The last factor reaches 0 at x ±1.05, the bodice's widest
        // point; a wider outline would turn it negative and brighten the cloth.
        var underBust = 0.05f * MathF.Exp(-MathF.Pow((p.Y - 0.78f) / 0.09f, 2f)) * (1f - MathF.Abs(p.X) / 1.05f);
        return 1.04f - round - underBust + 0.03f * (p.Y - 0.9f);
    }

    /// <summary>
    /// Falls from 1.02 at 0.85 from the middle to 0.9 at 1.2, and stays level outside that range.
    /// </summary>
    private static float SleeveShade(Vector2 p) => 1.02f - 0.12f * Math.Clamp((MathF.Abs(p.X) - 0.85f) / 0.35f, 0f, 1f);

    /// <summary>A fitted bodice from the shoulders to the waist, with the neckline given left to right.</summary>
    private static Vector2[] Fitted(Vector2[] neckline)
    {
        var right = new Vector2[] { new(0.84f, 1.34f), new(1.02f, 1.24f), new(1.05f, 1.02f), new(0.96f, 0.82f), new(0.82f, 0.64f), new(0.74f, 0.48f) };
        return Symmetric(neckline, right);
    }

    private static Vector2[] SquareBodice()
    {
        var right = new Vector2[] { new(0.46f, 1.07f), new(0.9f, 1.03f), new(0.96f, 0.82f), new(0.86f, 0.64f), new(0.75f, 0.48f) };
        return Symmetric(Array.Empty<Vector2>(), right);
    }

    /// <summary>The neckline (left to right), then the right side top to bottom, then the left side mirrored bottom to top.</summary>
    private static Vector2[] Symmetric(Vector2[] neckline, Vector2[] right)
    {
        var points = new List<Vector2>(neckline);
        points.AddRange(right);
        for (var i = right.Length - 1; i >= 0; i--) points.Add(new Vector2(-right[i].X, right[i].Y));
        // Without a neckline the outline has to open with the left top corner. The mirrored loop
        // has already added that corner at the end, so Distinct drops the second copy: five
        // right-hand points give ten in all.
        if (neckline.Length == 0) points.Insert(0, new Vector2(-right[0].X, right[0].Y));
        return points.Distinct().ToArray();
    }

    /// <summary>
    /// The lower ends at y 1.05 sit just below the square bodice's top edge, so strap and bodice
    /// overlap without a gap.
    /// </summary>
    private static Vector2[] StrapOutline(float side) => new Vector2[]
    {
        new(0.4f * side, 1.05f), new(0.56f * side, 1.05f), new(0.74f * side, 1.36f), new(0.6f * side, 1.37f),
    };

    private static Vector2[] FlutterSleeve(float side) => new Vector2[]
    {
        new(0.78f * side, 1.36f), new(1.06f * side, 1.32f), new(1.22f * side, 1.1f), new(1.2f * side, 0.84f), new(0.92f * side, 0.93f),
    };

    /// <summary>Flaring from the waist to a gently waved hem at the knees.</summary>
    private static Vector2[] AlineSkirt()
    {
        const float hem = 1.25f;
        var points = new List<Vector2> { new(-0.75f, 0.6f), new(0.75f, 0.6f), new(0.88f, 0.3f), new(1.06f, 0f), new(hem, -0.4f) };
        // The hem's corners are listed separately, so i runs from 1 to 7. X steps left by 0.3125
        // from 0.9375 to -0.9375, while y swings between -0.515 and -0.445.
        for (var i = 1; i < 8; i++) points.Add(new Vector2(hem - i * hem * 2f / 8f, -0.48f + 0.035f * MathF.Cos(i * MathF.PI / 2f)));
        points.AddRange(new Vector2[] { new(-hem, -0.4f), new(-1.06f, 0f), new(-0.88f, 0.3f) });
        return points.ToArray();
    }

    /// <summary>
    /// The hem differs left and right, so the points are written out in full instead of mirrored.
    /// </summary>
    private static Vector2[] WrapSkirt() => new Vector2[]
    {
        new(-0.74f, 0.58f), new(0.74f, 0.58f), new(0.9f, 0.28f), new(1.12f, -0.1f), new(1.28f, -0.44f), new(0.65f, -0.5f),
        new(0f, -0.48f), new(-0.65f, -0.44f), new(-1.2f, -0.38f), new(-1.06f, -0.06f), new(-0.88f, 0.28f),
    };

    private static Vector2[] ScallopedSkirt()
    {
        const float hem = 1.28f;
        var points = new List<Vector2> { new(-0.72f, 0.56f), new(0.72f, 0.56f), new(0.95f, 0.2f), new(1.15f, -0.2f), new(hem, -0.4f) };
        const int scallops = 7;
        for (var s = 0; s < scallops; s++)
        {
            var from = hem - s * 2f * hem / scallops;
            var to = from - 2f * hem / scallops;
            var centre = new Vector2((from + to) / 2f, -0.4f);
            // Each scallop is a half ellipse running right to left and dipping to y -0.5. Its
            // first point repeats the corner or the previous scallop's end, hence Skip(1). The
            // last one ends at (-1.28, -0.4), so that corner isn't added again below.
            points.AddRange(CustomerFigure.Arc(centre, new Vector2((from - to) / 2f, 0.1f), 0f, -180f, 7).Skip(1));
        }
        points.AddRange(new Vector2[] { new(-1.15f, -0.2f), new(-0.95f, 0.2f) });
        return points.ToArray();
    }

    private static Vector2[] Ellipse(Vector2 centre, Vector2 radii) => CustomerFigure.Arc(centre, radii, 0f, 360f, 25)[..^1];
}
