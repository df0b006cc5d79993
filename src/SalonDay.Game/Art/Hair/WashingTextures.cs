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

    /// <summary>The lather on a foam patch: clumps of white bubbles with blue-grey rims, the hair showing between them.</summary>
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

    /// <summary>
    /// Clumps of round bubbles with the hair showing between them, spread evenly along the strand and wrapping
    /// at its ends, so the picture can slide down the lock without a seam. A lock is five to nine times longer
    /// than wide, so a bubble is drawn squashed along v to land about round on screen on every cut.
    /// </summary>
    public static Texture BuildFoam()
    {
        const int width = 64;
        const int height = 256;
        const int clumps = 6;
        const float squash = 0.55f;
        var texture = new Texture(width, height, FoamPath);
        var seed = 0x9E3779B9u;
        for (var c = 0; c < clumps; c++)
        {
            var clumpV = (c + 0.2f + Next(ref seed) * 0.6f) / clumps * height;
            var clumpU = 18f + Next(ref seed) * (width - 36f);
            var bubbles = 16 + (int)(Next(ref seed) * 10f);
            for (var b = 0; b < bubbles; b++)
            {
                var angle = Next(ref seed) * MathF.Tau;
                var spread = MathF.Sqrt(Next(ref seed)) * 20f;
                var cx = clumpU + MathF.Cos(angle) * spread;
                var cy = clumpV + MathF.Sin(angle) * spread * squash;
                var r = 4.5f + Next(ref seed) * 8f * (1f - spread / 28f);
                DrawBubble(texture, cx, cy, r, squash);
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>One bubble: a milky body, a blue-grey rim and a glint at the top left; later bubbles sit over earlier ones.</summary>
    private static void DrawBubble(Texture texture, float cx, float cy, float r, float squash)
    {
        var body = new Color(250, 251, 255, 245);
        var rim = new Color(200, 210, 226, 250);
        var glint = new Color(255, 255, 255, 255);
        var rv = r * squash;
        for (var y = (int)MathF.Floor(cy - rv); y <= (int)MathF.Ceiling(cy + rv); y++)
        {
            var row = ((y % texture.Height) + texture.Height) % texture.Height;
            for (var x = Math.Max(0, (int)(cx - r)); x < Math.Min(texture.Width, (int)(cx + r) + 1); x++)
            {
                var du = (x + 0.5f - cx) / r;
                var dv = (y + 0.5f - cy) / rv;
                var d = MathF.Sqrt(du * du + dv * dv);
                if (d > 1f) continue;
                var gu = du + 0.38f;
                var gv = dv + 0.38f;
                texture[x, row] = gu * gu + gv * gv < 0.05f ? glint : d > 0.72f ? rim : body;
            }
        }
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
