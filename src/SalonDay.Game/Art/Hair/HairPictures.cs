using SalonDay.Engine.Assets;
using SalonDay.Engine.Rendering;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Art.Hair;

/// <summary>
/// The pictures of styles and colours the request bubble, the colour panel and the unlock screens show,
/// registered under "Prefab/Hair/_Styles/" + style and "Prefab/Hair/_Colors/" + colour. A style picture
/// is a small head of hair coloured the way the style colours it; a colour swatch is a round lock of
/// hair in that colour. Both are drawn from the same strand lines as the hair itself, with a clean
/// dark outline, on a transparent ground.
/// </summary>
public static class HairPictures
{
    public const string StylesFolder = "Prefab/Hair/_Styles/";
    public const string ColorsFolder = "Prefab/Hair/_Colors/";
    public const int Size = 128;

    /// <summary>The back of the customer's head in the mirror: white hair, tinted with the base colour in play.</summary>
    public const string MirrorPatchPath = "Prefab/Hair/Mirror/Patch";

    /// <summary>The natural colour and wish the registered style pictures are shown in.</summary>
    public static readonly Color ShowcaseBase = new(93, 58, 40);
    public static readonly Color ShowcaseWish = new(236, 110, 160);

    private static readonly Color Skin = new(250, 216, 192);
    private static readonly Color Rim = new(84, 56, 64);
    private static readonly Color Dress = new(168, 206, 232);

    // The colour row opens in the first frame of play with every swatch; each colour's pixels are worked out
    // once for the process, started on spare cores while the scene is built (MakeSwatchesAhead), and every
    // scene's swatch texture is a copy of them.
    private static readonly Lazy<Color[]>[] SwatchPixels = Enum.GetValues<HairColor>()
        .Select(color => new Lazy<Color[]>(() => SwatchPixelsOf(Color.FromHex(Config.ReturnHexColors(color))), LazyThreadSafetyMode.ExecutionAndPublication))
        .ToArray();

    public static string StylePath(HairStyle style) => StylesFolder + style;

    public static string ColorPath(HairColor color) => ColorsFolder + color;

    public static void Register(AssetStore assets)
    {
        foreach (var style in Enum.GetValues<HairStyle>())
        {
            var path = StylePath(style);
            assets.Register(path, () => BuildStyle(style, ShowcaseBase, ShowcaseWish, path));
        }
        foreach (var color in Enum.GetValues<HairColor>())
        {
            var path = ColorPath(color);
            assets.Register(path, () => Picture(SwatchPixels[(int)color].Value, path));
        }
        assets.Register(MirrorPatchPath, BuildMirrorPatch);
    }

    /// <summary>Starts working out every colour's swatch on the thread pool; a swatch loaded first waits for its own.</summary>
    public static void MakeSwatchesAhead()
    {
        foreach (var pixels in SwatchPixels)
        {
            if (!pixels.IsValueCreated) Task.Run(() => pixels.Value);
        }
    }

    /// <summary>A head of hair seen from behind, in white strands, for a sprite that is tinted with the hair's colour.</summary>
    public static Texture BuildMirrorPatch()
    {
        var hair = HairTextures.HairPainter(HairTextureKind.Straight);
        var texture = new Texture(Size, Size, MirrorPatchPath);
        var inside = new bool[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var px = (x + 0.5f) / Size * 2f - 1f;
                var py = 1f - (y + 0.5f) / Size * 2f;
                var i = y * Size + x;
                var isHair = (Ellipse(px, py, 0f, 0.1f, 0.7f, 0.72f) && py > 0f) || (MathF.Abs(px) < 0.7f - 0.12f * Math.Max(0f, -py) && py <= 0f && py > -0.9f);
                if (!isHair)
                {
                    texture.Pixels[i] = Color.Transparent;
                    continue;
                }
                var u = (int)((px + 1f) * 0.5f * 2.5f % 1f * HairTextures.Width);
                var v = (int)((0.82f - py) / 1.75f * HairTextures.Height);
                texture.Pixels[i] = hair(Color.White, u, v) with { A = 255 };
                inside[i] = true;
            }
        }
        AddRim(texture, inside);
        return texture;
    }

    /// <summary>
    /// A head of hair of <paramref name="baseColor"/> coloured in <paramref name="style"/> with
    /// <paramref name="wish"/>: all of it (Global), the lower half (Ombre), the upper part with a lighter
    /// lower part (Sombre), three pairs of locks (Balayage), locks one, two, two, one (OneTwo), or one side
    /// each (HalfNHalf); where a style takes several colours the others are shades of the wish.
    /// </summary>
    public static Texture BuildStyle(HairStyle style, Color baseColor, Color wish, string name = "")
    {
        var hair = HairTextures.HairPainter(HairTextureKind.Straight);
        var texture = new Texture(Size, Size, name);
        var inside = new bool[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var px = (x + 0.5f) / Size * 2f - 1f;
                var py = 1f - (y + 0.5f) / Size * 2f;
                var face = Ellipse(px, py, 0f, -0.1f, 0.36f, 0.46f);
                var neck = MathF.Abs(px) < 0.14f && py < -0.4f && py > -0.75f;
                var shoulders = Ellipse(px, py, 0f, -1.12f, 0.72f, 0.46f);
                var back = MathF.Abs(px) <= 0.74f && py > -0.8f && py <= 0.1f;
                var isHair = (Ellipse(px, py, 0f, 0.08f, 0.66f, 0.66f) && py > -0.1f) || (MathF.Abs(px) > 0.3f && MathF.Abs(px) < 0.74f && py <= -0.1f && py > -0.86f + 0.1f * MathF.Abs(px));
                // A fringe over the top of the face keeps the picture a head of hair, not a helmet.
                if (face && py < 0.22f) isHair = false;
                var i = y * Size + x;
                if (isHair)
                {
                    var colour = StyleColour(style, baseColor, wish, px, py);
                    var u = (int)((px + 1f) * 0.5f * 3f % 1f * HairTextures.Width);
                    var v = (int)((0.74f - py) / 1.6f * HairTextures.Height);
                    texture.Pixels[i] = hair(colour, u, v) with { A = 255 };
                    inside[i] = true;
                }
                else if (face || neck)
                {
                    texture.Pixels[i] = Skin;
                    inside[i] = true;
                }
                else if (shoulders)
                {
                    texture.Pixels[i] = Dress;
                    inside[i] = true;
                }
                else if (back)
                {
                    // The hair behind the head, in shadow.
                    var colour = StyleColour(style, baseColor, wish, px, py).Darken(0.4f);
                    texture.Pixels[i] = hair(colour, (int)((px + 1f) * 0.5f * 3f % 1f * HairTextures.Width), (int)((0.74f - py) / 1.6f * HairTextures.Height)) with { A = 255 };
                    inside[i] = true;
                }
                else
                {
                    texture.Pixels[i] = Color.Transparent;
                }
            }
        }
        AddRim(texture, inside);
        return texture;
    }

    /// <summary>A round lock of hair in <paramref name="color"/>.</summary>
    public static Texture BuildSwatch(Color color, string name = "") => Picture(SwatchPixelsOf(color), name);

    private static Texture Picture(Color[] pixels, string name)
    {
        var texture = new Texture(Size, Size, name);
        pixels.CopyTo(texture.Pixels, 0);
        texture.MarkChanged();
        return texture;
    }

    private static Color[] SwatchPixelsOf(Color color)
    {
        var hair = HairTextures.HairPainter(HairTextureKind.Straight);
        var texture = new Texture(Size, Size);
        var inside = new bool[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var px = (x + 0.5f) / Size * 2f - 1f;
                var py = 1f - (y + 0.5f) / Size * 2f;
                var i = y * Size + x;
                if (!Ellipse(px, py, 0f, 0f, 0.86f, 0.86f))
                {
                    texture.Pixels[i] = Color.Transparent;
                    continue;
                }
                var u = (int)((px + 1f) * 0.5f * 2f % 1f * HairTextures.Width);
                var v = (int)((0.9f - py) / 1.8f * HairTextures.Height * 0.9f + HairTextures.Height * 0.08f);
                texture.Pixels[i] = hair(color, u, v) with { A = 255 };
                inside[i] = true;
            }
        }
        AddRim(texture, inside);
        return texture.Pixels;
    }

    private static Color StyleColour(HairStyle style, Color baseColor, Color wish, float px, float py)
    {
        var lighter = wish.Lighten(0.35f);
        var darker = wish.Darken(0.3f);
        // Locks 0..5 across the picture, from the left.
        var lock6 = Math.Clamp((int)((px + 0.74f) / 1.48f * 6f), 0, 5);
        return style switch
        {
            HairStyle.Global => wish,
            HairStyle.Ombre => Color.Lerp(baseColor, wish, Math.Clamp((0.1f - py) / 0.35f, 0f, 1f)),
            HairStyle.Sombre => Color.Lerp(wish, lighter, Math.Clamp((0.05f - py) / 0.35f, 0f, 1f)),
            HairStyle.Balayage => (lock6 / 2) switch { 0 => wish, 1 => lighter, _ => darker },
            HairStyle.OneTwo => lock6 switch { 0 => wish, 1 or 2 => lighter, 3 or 4 => darker, _ => baseColor.Lighten(0.2f) },
            HairStyle.HalfNHalf => px < 0f ? wish : lighter,
            _ => baseColor,
        };
    }

    private static bool Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        var dx = (x - cx) / rx;
        var dy = (y - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    /// <summary>Darkens the shape's edge and adds a thin dark line just outside it, for a clean outline.</summary>
    private static void AddRim(Texture texture, bool[] inside)
    {
        var pixels = texture.Pixels;
        // The hair texels in the 5×5 square around each texel, summed along rows and then down columns:
        // the same counts as looking at all 25 neighbours, for every swatch of the colour row in the frame it opens.
        var across = new int[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var count = 0;
                for (var nx = Math.Max(0, x - 2); nx <= Math.Min(Size - 1, x + 2); nx++)
                {
                    if (inside[y * Size + nx]) count++;
                }
                across[y * Size + x] = count;
            }
        }
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var i = y * Size + x;
                var near = 0;
                for (var ny = Math.Max(0, y - 2); ny <= Math.Min(Size - 1, y + 2); ny++) near += across[ny * Size + x];
                if (inside[i] && near < 25) pixels[i] = Color.Lerp(pixels[i], Rim, 0.55f);
                else if (!inside[i] && near > 0) pixels[i] = Rim.WithAlpha(Math.Min(1f, near / 6f));
            }
        }
        texture.MarkChanged();
    }
}
