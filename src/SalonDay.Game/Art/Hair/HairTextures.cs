using SalonDay.Engine.Assets;
using SalonDay.Engine.Rendering;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Art.Hair;

/// <summary>
/// The hair pictures strands are drawn with, generated here and registered under their paths: a base-colour
/// texture per folder and <see cref="BaseColor"/> ("Prefab/Hair/BaseColors/Messy/Color4"), a grey strand map
/// per folder, and the paint masks of the two variants. All are <see cref="Width"/> × <see cref="Height"/>,
/// u across a strand and v from the root (row 0) to the tip.
/// <para>
/// A strand texture is many fine parallel strand lines over a darker under-layer, each line with its own
/// shade, thickness and length: roots darker, a soft highlight band a quarter of the way down, the sides
/// shaded round and anti-aliased. Messy lines wave, drift apart and end at uneven, tapered tips; straight
/// lines run clean and end nearly together. The cut-part textures are the ends of the same hair: no roots,
/// fading in at the top. The alpha of a texture depends on its folder only, never on the colour, so the
/// masks (texels of at least half alpha) describe every colour alike.
/// </para>
/// </summary>
public static class HairTextures
{
    public const int Width = 128;
    public const int Height = 256;
    public const string BaseColorsFolder = "Prefab/Hair/BaseColors/";
    public const string StrandMapsFolder = "Prefab/Hair/StrandMaps/";
    public const string MasksFolder = "Prefab/Hair/Masks/";

    /// <summary>The dash pattern of guide lines: outlines and the cut guide.</summary>
    public const string DashPath = "Prefab/Hair/Guides/Dash";

    /// <summary>Dashes along the whole length (v) of a guide line.</summary>
    public const int DashCount = 36;

    /// <summary>Share of a strand's length (v) over which its root fades in.</summary>
    // Short, so the roots reaching past the parting are opaque where the two sides meet.
    public const float RootFadeV = 0.025f;

    private const int LineCount = 40;

    /// <summary>"Prefab/Hair/BaseColors/Messy/" and so on: the folder texts the hair model's set-up uses.</summary>
    public static string FolderOf(HairTextureKind kind) => BaseColorsFolder + kind + "/";

    public static string PathOf(HairTextureKind kind, BaseColor color) => FolderOf(kind) + color;

    public static string StrandMapPath(HairTextureKind kind) => StrandMapsFolder + kind;

    public static string MaskPath(HairVariant variant, HairMaskPart part) => MasksFolder + variant + "/" + part;

    public static HairTextureKind KindOf(HairVariant variant, bool cutPart) => (variant, cutPart) switch
    {
        (HairVariant.Messy, false) => HairTextureKind.Messy,
        (HairVariant.Straight, false) => HairTextureKind.Straight,
        (HairVariant.Messy, true) => HairTextureKind.CutPartMessy,
        _ => HairTextureKind.CutPartStraight,
    };

    /// <summary>The natural hair colour of <paramref name="color"/>, from the level-design table.</summary>
    public static Color BaseColorOf(BaseColor color) => Color.FromHex(Config.ReturnBaseHexColor(color));

    /// <summary>Registers every base-colour texture, strand map and mask under its path, built on first load.</summary>
    public static void Register(AssetStore assets)
    {
        foreach (var kind in Enum.GetValues<HairTextureKind>())
        {
            foreach (var color in Enum.GetValues<BaseColor>())
            {
                var path = PathOf(kind, color);
                assets.Register(path, () => BuildBaseColor(kind, BaseColorOf(color), path));
            }
            assets.Register(StrandMapPath(kind), () => BuildStrandMap(kind));
        }
        foreach (var variant in Enum.GetValues<HairVariant>())
        {
            foreach (var part in Enum.GetValues<HairMaskPart>()) assets.Register(MaskPath(variant, part), () => BuildMask(variant, part));
        }
        assets.Register(DashPath, BuildDash);
    }

    /// <summary>
    /// White dashes with a soft dark rim, <see cref="DashCount"/> along v with rounded ends, for lines
    /// that must read on any hair colour.
    /// </summary>
    public static Texture BuildDash()
    {
        const int width = 16;
        const int height = DashCount * 16;
        var texture = new Texture(width, height, DashPath);
        var rim = new Color(90, 60, 80);
        for (var y = 0; y < height; y++)
        {
            var along = (y % 16 + 0.5f) / 16f;
            for (var x = 0; x < width; x++)
            {
                var across = MathF.Abs((x + 0.5f) / width - 0.5f) * 2f;
                // The dash is a capsule over the first 60 % of each period; the rest is a gap.
                var dy = Math.Max(0f, MathF.Abs(along - 0.3f) - 0.18f) / 0.12f;
                var distance = MathF.Sqrt(across * across + dy * dy);
                var alpha = Math.Clamp((1f - distance) * 6f, 0f, 1f);
                var core = Math.Clamp((0.62f - distance) * 8f, 0f, 1f);
                texture[x, y] = Color.Lerp(rim, Color.White, core).WithAlpha(alpha);
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>Hair of <paramref name="baseColor"/> with the strand lines of <paramref name="kind"/>.</summary>
    public static Texture BuildBaseColor(HairTextureKind kind, Color baseColor, string name = "")
    {
        var field = StrandField.Of(kind);
        var texture = new Texture(Width, Height, name);
        var sheen = baseColor.Lighten(0.6f);
        for (var i = 0; i < texture.Pixels.Length; i++)
        {
            var lit = Scale(baseColor, field.Shade[i]);
            texture.Pixels[i] = Color.Lerp(lit, sheen, field.Highlight[i]) with { A = ToByte(field.Alpha[i]) };
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>The strand lines of <paramref name="kind"/> in grey (white is the brightest line), alpha the hair's shape.</summary>
    public static Texture BuildStrandMap(HairTextureKind kind)
    {
        var field = StrandField.Of(kind);
        var texture = new Texture(Width, Height, StrandMapPath(kind));
        for (var i = 0; i < texture.Pixels.Length; i++)
        {
            var grey = ToByte(Math.Clamp(field.Shade[i] / 1.15f + field.Highlight[i] * 0.4f, 0f, 1f));
            texture.Pixels[i] = new Color(grey, grey, grey, ToByte(field.Alpha[i]));
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>
    /// White opaque where paint may land on a strand of <paramref name="variant"/> — texels of its texture
    /// with at least half alpha, limited to the top or bottom part — and transparent elsewhere.
    /// </summary>
    public static Texture BuildMask(HairVariant variant, HairMaskPart part)
    {
        var field = StrandField.Of(KindOf(variant, cutPart: false));
        var texture = new Texture(Width, Height, MaskPath(variant, part));
        var splitRow = (int)(HairGeometry.SplitV * Height);
        for (var y = 0; y < Height; y++)
        {
            var inPart = part switch
            {
                HairMaskPart.Top => y < splitRow,
                HairMaskPart.Bottom => y >= splitRow,
                _ => true,
            };
            for (var x = 0; x < Width; x++)
            {
                var i = y * Width + x;
                texture.Pixels[i] = inPart && field.Alpha[i] >= 0.5f ? Color.White : Color.Transparent;
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>A painter of pictures drawn from the strands of <paramref name="kind"/>: hair of any colour at any texel.</summary>
    /// <summary>Starts working out every kind's strand lines on the thread pool; a texture that needs them first waits for its own.</summary>
    public static void MakeStrandLinesAhead()
    {
        foreach (var kind in Enum.GetValues<HairTextureKind>()) StrandField.MakeAhead(kind);
    }

    internal static Func<Color, int, int, Color> HairPainter(HairTextureKind kind)
    {
        var field = StrandField.Of(kind);
        return (color, x, y) =>
        {
            var i = Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1);
            return Color.Lerp(Scale(color, field.Shade[i]), color.Lighten(0.6f), field.Highlight[i]) with { A = ToByte(field.Alpha[i]) };
        };
    }

    private static Color Scale(Color color, float factor) => new(
        ToByte(color.R / 255f * factor), ToByte(color.G / 255f * factor), ToByte(color.B / 255f * factor), color.A);

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    /// <summary>Per texel: the shade multiplying the hair colour, the share of highlight, and the alpha.</summary>
    private sealed class StrandField
    {
        // A field depends on its kind alone, and every base colour, strand map, mask and picture of a kind reads
        // it: made once per kind, not again for each texture built from it (three large arrays each time).
        private static readonly Lazy<StrandField>[] Made = Enum.GetValues<HairTextureKind>()
            .Select(kind => new Lazy<StrandField>(() => Make(kind), LazyThreadSafetyMode.ExecutionAndPublication))
            .ToArray();

        private StrandField(int count)
        {
            Shade = new float[count];
            Highlight = new float[count];
            Alpha = new float[count];
        }

        public float[] Shade { get; }

        public float[] Highlight { get; }

        public float[] Alpha { get; }

        public static StrandField Of(HairTextureKind kind) => Made[(int)kind].Value;

        public static void MakeAhead(HairTextureKind kind)
        {
            var made = Made[(int)kind];
            if (!made.IsValueCreated) Task.Run(() => made.Value);
        }

        private static StrandField Make(HairTextureKind kind)
        {
            var messy = kind is HairTextureKind.Messy or HairTextureKind.CutPartMessy;
            var cutPart = kind is HairTextureKind.CutPartMessy or HairTextureKind.CutPartStraight;
            var lines = Line.Make(messy, cutPart, seed: 7 + (int)kind * 101);
            var field = new StrandField(Width * Height);
            const float antiAlias = 1f / Width;
            for (var y = 0; y < Height; y++)
            {
                var v = (y + 0.5f) / Height;
                for (var x = 0; x < Width; x++)
                {
                    var u = (x + 0.5f) / Width;
                    var nearest = (int)(u * LineCount);
                    var cover = 0f;
                    var lineShade = 0f;
                    var endSum = 0f;
                    var ends = 0;
                    for (var k = Math.Max(nearest - 3, 0); k <= Math.Min(nearest + 3, LineCount - 1); k++)
                    {
                        var line = lines[k];
                        endSum += line.End;
                        ends++;
                        var distance = MathF.Abs(u - line.Centre(v, messy));
                        var half = line.HalfWidth * line.Taper(v);
                        var c = Math.Clamp((half - distance) / antiAlias + 0.5f, 0f, 1f);
                        if (c > cover)
                        {
                            cover = c;
                            lineShade = line.Shade;
                        }
                    }
                    // Messy: the under-layer ends a little before the nearby lines do, so tips stand out as fine
                    // wisps while the hair above them stays solid (lines alone, a texel or less apiece on screen,
                    // average to a see-through veil); straight hair ends bluntly, nearly all together.
                    var under = Math.Clamp((endSum / ends - (messy ? 0.01f : 0.015f) - v) / (messy ? 0.03f : 0.02f), 0f, 1f);
                    var shade = 0.56f + (lineShade - 0.56f) * cover;
                    shade *= 0.8f + 0.2f * MathF.Sin(MathF.PI * u);
                    var alpha = Math.Max(under, cover);
                    // Messy strands have frayed, wavering sides; straight ones a clean edge.
                    var fray = messy ? 1.6f + 1.4f * MathF.Sin(2f * MathF.PI * (u < 0.5f ? 6.3f * v : 5.1f * v + 0.4f)) : 0f;
                    alpha *= Math.Clamp((Math.Min(u, 1f - u) * Width - fray) / 2.5f, 0f, 1f);
                    var highlight = 0f;
                    if (cutPart)
                    {
                        alpha *= Smooth(Math.Clamp(v / 0.07f, 0f, 1f));
                    }
                    else
                    {
                        // Roots fade in, so a strand's end at the parting never shows as a hard edge.
                        alpha *= Smooth(Math.Clamp(v / RootFadeV, 0f, 1f));
                        shade *= 0.55f + 0.45f * Smooth(Math.Clamp(v / 0.16f, 0f, 1f));
                        var band = 0.24f + 0.025f * MathF.Sin(2f * MathF.PI * (u * 1.3f + 0.2f));
                        var main = MathF.Exp(-Square((v - band) / 0.04f));
                        var second = MathF.Exp(-Square((v - band - 0.34f) / 0.05f));
                        highlight = (0.55f * main + 0.18f * second) * (0.35f + 0.65f * cover);
                    }
                    var i = y * Width + x;
                    field.Shade[i] = shade;
                    field.Highlight[i] = Math.Clamp(highlight, 0f, 1f);
                    field.Alpha[i] = Math.Clamp(alpha, 0f, 1f);
                }
            }
            return field;
        }

        private static float Smooth(float x) => x * x * (3f - 2f * x);

        private static float Square(float x) => x * x;
    }

    /// <summary>One fine strand line of a texture: where it runs, how bright and thick it is, where it ends.</summary>
    private readonly record struct Line(float Start, float Shade, float HalfWidth, float End, float Amplitude, float Frequency, float Phase, float Drift)
    {
        public static Line[] Make(bool messy, bool cutPart, int seed)
        {
            var random = new Random(seed);
            var lines = new Line[LineCount];
            const float spacing = 1f / LineCount;
            for (var k = 0; k < LineCount; k++)
            {
                float Next() => (float)random.NextDouble();
                var start = (k + 0.5f) * spacing + (Next() - 0.5f) * spacing * 0.7f;
                var shade = 0.78f + 0.36f * Next();
                var half = spacing * (0.32f + 0.22f * Next());
                var end = (messy, cutPart) switch
                {
                    (true, false) => 0.85f + 0.14f * Next(),
                    (true, true) => 0.72f + 0.26f * Next(),
                    (false, false) => 0.955f + 0.04f * Next(),
                    _ => 0.93f + 0.06f * Next(),
                };
                var amplitude = messy ? spacing * (0.35f + 0.55f * Next()) : spacing * 0.08f;
                var frequency = messy ? 1.5f + 1.5f * Next() : 1f;
                var phase = 2f * MathF.PI * Next();
                var drift = messy ? (Next() - 0.5f) * spacing * 1.6f : 0f;
                lines[k] = new Line(start, shade, half, end, amplitude, frequency, phase, drift);
            }
            return lines;
        }

        public float Centre(float v, bool messy)
        {
            var centre = Start + Amplitude * (0.25f + v) * MathF.Sin(2f * MathF.PI * Frequency * v + Phase);
            if (messy)
            {
                var loose = Math.Max(0f, (v - (End - 0.25f)) / 0.25f);
                centre += Drift * loose * loose;
            }
            return centre;
        }

        /// <summary>1 along the line, thinning to nothing over its last stretch.</summary>
        // A short, blunt-shouldered taper: a line thinned over a long stretch is a fraction of a pixel on
        // screen and reads as a veil, not as hair.
        public float Taper(float v) => MathF.Pow(Math.Clamp((End - v) / 0.08f, 0f, 1f), 0.4f);
    }
}
