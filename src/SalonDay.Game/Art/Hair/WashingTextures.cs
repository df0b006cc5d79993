using SalonDay.Engine.Assets;
using SalonDay.Engine.Rendering;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Art.Hair;

/// <summary>
/// The pictures the washing phase dresses its two hair models and the customer's rinsed hair in: per cut a
/// white hair texture ("Prefab/Hair/WashingHair/Textures/SC/Color_white", dyed by "_BaseHairColor") and the
/// natural colours ("…/SC/Color3"); the white messy and straight hair; and the colour masks of the styles,
/// white where the mask colour goes. Masks run along v like every hair picture, so a mask that splits the
/// strand splits it where the colouring's top and bottom parts meet.
/// </summary>
public static class WashingTextures
{
    public const string Folder = "Prefab/Hair/WashingHair/Textures/";
    public const string MasksFolder = "Prefab/Hair/WashingHair/Masks/";
    public const string WhiteName = "Color_white";

    /// <summary>The lather on a foam patch: clustered white bubbles with soft grey rims, thickest near the roots.</summary>
    public const string FoamPath = Folder + "Foam";

    /// <summary>The white the washing pictures are drawn in: light enough that every dye shows true on it.</summary>
    public static readonly Color HairWhite = new(236, 234, 232);

    /// <summary>The masks: the whole strand, its bottom part with a short soft edge, its bottom part cut sharp.</summary>
    public enum Mask
    {
        Whole,
        BottomSoft,
        BottomSharp,
    }

    public static string WhitePath(HairCut cut) => Folder + cut + "/" + WhiteName;

    public static string BasePath(HairCut cut, BaseColor color) => Folder + cut + "/" + color;

    /// <summary>The white hair of a variant: "Prefab/Hair/WashingHair/Textures/Messy_white" or ".../Straight_white".</summary>
    public static string WhiteHairPath(bool straight) => Folder + (straight ? "Straight" : "Messy") + "_white";

    public static string MaskPath(Mask mask) => MasksFolder + mask;

    public static void Register(AssetStore assets)
    {
        foreach (var cut in HairModels.Cuts)
        {
            assets.Register(WhitePath(cut), () => HairTextures.BuildBaseColor(HairTextureKind.Messy, HairWhite, WhitePath(cut)));
            foreach (var color in Enum.GetValues<BaseColor>())
            {
                var path = BasePath(cut, color);
                assets.Register(path, () => HairTextures.BuildBaseColor(HairTextureKind.Messy, HairTextures.BaseColorOf(color), path));
            }
        }
        foreach (var straight in new[] { false, true })
        {
            var path = WhiteHairPath(straight);
            assets.Register(path, () => HairTextures.BuildBaseColor(straight ? HairTextureKind.Straight : HairTextureKind.Messy, HairWhite, path));
        }
        foreach (var mask in Enum.GetValues<Mask>()) assets.Register(MaskPath(mask), () => BuildMask(mask));
        assets.Register(FoamPath, BuildFoam);
    }

    /// <summary>Bubbles of many sizes packed along the strand, dense at the root and thinning to nothing by the tip.</summary>
    public static Texture BuildFoam()
    {
        const int width = 64;
        const int height = 128;
        var texture = new Texture(width, height, FoamPath);
        var seed = 0x9E3779B9u;
        var shade = new float[width * height];
        for (var b = 0; b < 420; b++)
        {
            var cy = MathF.Pow(Next(ref seed), 1.6f) * height;
            var cx = Next(ref seed) * width;
            var r = 2.5f + Next(ref seed) * 6f * (1f - cy / height * 0.6f);
            for (var y = Math.Max(0, (int)(cy - r)); y < Math.Min(height, (int)(cy + r) + 1); y++)
            {
                for (var x = Math.Max(0, (int)(cx - r)); x < Math.Min(width, (int)(cx + r) + 1); x++)
                {
                    var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) / r;
                    if (d > 1f) continue;
                    // Light in the middle, a grey rim, a glint at the top left: a bubble, not a dot.
                    var value = d > 0.8f ? 0.78f : 1f;
                    shade[y * width + x] = Math.Max(shade[y * width + x], value);
                }
            }
        }
        for (var i = 0; i < shade.Length; i++)
        {
            var grey = (byte)MathF.Round(shade[i] * 255f);
            texture.Pixels[i] = shade[i] > 0f ? new Color(grey, grey, (byte)Math.Min(255, grey + 6)) : Color.Transparent;
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>White (the mask colour's share) over the part of the strand <paramref name="mask"/> covers, transparent elsewhere.</summary>
    public static Texture BuildMask(Mask mask)
    {
        var texture = new Texture(HairTextures.Width, HairTextures.Height, MaskPath(mask));
        var edge = mask == Mask.BottomSoft ? 0.06f : 0.01f;
        for (var y = 0; y < texture.Height; y++)
        {
            var v = (y + 0.5f) / texture.Height;
            var share = mask == Mask.Whole ? 1f : Math.Clamp((v - HairGeometry.SplitV + edge) / (2f * edge), 0f, 1f);
            var texel = Color.White.WithAlpha(share);
            for (var x = 0; x < texture.Width; x++) texture[x, y] = texel;
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>A number in 0..1 from a xorshift state: the same bubbles on every run.</summary>
    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x1000000;
    }
}
