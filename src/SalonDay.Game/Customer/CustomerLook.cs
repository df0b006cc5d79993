using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Customer;

/// <summary>What both customer kinds do to their parts: colour materials, lay textures, hand hair materials on.</summary>
internal static class CustomerLook
{
    /// <summary>The standard lit surface the dress is given when it is put on.</summary>
    public const string LitShader = "Standard Lit";


    /// <summary>The six skin tones the hub picks from for the next customer (0..5).</summary>
    public static readonly IReadOnlyList<Color> SkinTones = Array.AsReadOnly(new[]
    {
        Color.FromHex("#FCE1D2"), Color.FromHex("#F6CDB4"), Color.FromHex("#EDB898"),
        Color.FromHex("#D99E7A"), Color.FromHex("#B97C5A"), Color.FromHex("#8E5B43"),
    });

    public static Color SkinTone(int index) => SkinTones[Math.Clamp(index, 0, SkinTones.Count - 1)];

    /// <summary>Colours material <paramref name="slot"/> of the object's own renderer.</summary>
    public static void Colour(GameObject target, int slot, Color color) => Own(target).Materials[slot].SetColor(LookSurface.ColorProperty, color);

    /// <summary>Colours the first material of every renderer under the object.</summary>
    public static void ColourAll(GameObject target, Color color)
    {
        foreach (var renderer in RenderersUnder(target)) renderer.Material?.SetColor(LookSurface.ColorProperty, color);
    }

    /// <summary>Lays <paramref name="texture"/> under <paramref name="property"/> of the first material of every renderer under the object.</summary>
    public static void SetTextureAll(GameObject target, string property, Texture? texture)
    {
        foreach (var renderer in RenderersUnder(target)) renderer.Material?.SetTexture(property, texture);
    }

    /// <summary>Gives every renderer under the object <paramref name="material"/> itself (shared, not copied).</summary>
    public static void SetMaterialAll(GameObject target, Material material)
    {
        foreach (var renderer in RenderersUnder(target)) renderer.Material = material;
    }

    /// <summary>Gives every strand (ribbon) under the object <paramref name="material"/>; its ties, bands and clips keep their own.</summary>
    public static void SetStrandMaterialAll(GameObject target, Material material)
    {
        var ribbons = new List<RibbonRenderer>();
        target.GetComponentsInChildren(ribbons, includeInactive: true);
        foreach (var ribbon in ribbons) ribbon.Material = material;
    }

    /// <summary>
    /// Gives the object's pieces one new material of <paramref name="shader"/> with every property of the
    /// one they wore, and returns it; pieces that shared the old material share the new one.
    /// </summary>
    public static Material Renew(GameObject target, string shader)
    {
        var renderers = RenderersUnder(target);
        var old = renderers.Count > 0 ? renderers[0].Material : null;
        var fresh = new Material(shader);
        if (old is not null) fresh.CopyPropertiesFrom(old);
        foreach (var renderer in renderers)
        {
            if (ReferenceEquals(renderer.Material, old)) renderer.Material = fresh;
        }
        return fresh;
    }

    /// <summary>
    /// The material of strand group <paramref name="index"/> of the current hair model as it shows now (its
    /// straight hair once ironed or straight, else the painted messy hair), or null without a hair model.
    /// </summary>
    public static Material? FinishedStrandMaterial(GameObject? hairModel, int index)
    {
        var straight = hairModel?.GetComponent<HairData>()?.ShownStrands;
        if (straight is null || index >= straight.ChildCount) return null;
        return straight.GetChild(index).GetComponentInChildren<Renderer>(includeInactive: true)?.Material;
    }

    /// <summary>
    /// The mean colour of the roots of the strands <paramref name="strands"/> draw (the top fifth of each
    /// main texture, weighted by its opacity), as the mirror shows her crown; null when none shows there.
    /// </summary>
    public static Color? CrownColour(IReadOnlyList<Material> strands)
    {
        double r = 0, g = 0, b = 0, weight = 0;
        foreach (var material in strands)
        {
            var texture = material.GetTexture(HairShaders.MainTex);
            if (texture is null) continue;
            var pixels = texture.Pixels;
            var rows = Math.Max(1, texture.Height / 5);
            for (var i = 0; i < rows * texture.Width; i++)
            {
                var texel = pixels[i];
                r += texel.R * texel.A;
                g += texel.G * texel.A;
                b += texel.B * texel.A;
                weight += texel.A;
            }
        }
        if (weight <= 0) return null;
        return new Color((byte)Math.Round(r / weight), (byte)Math.Round(g / weight), (byte)Math.Round(b / weight), 255);
    }

    /// <summary>
    /// Gives each of the six strand groups of <paramref name="cut"/> the lock shape of the same group of the
    /// hair model's shown strands (its family, cut and variant); the hair behind the head under a group
    /// keeps its own. Without a model, or where either side has no ribbon, the cut keeps its shapes.
    /// </summary>
    public static void TakeShownShapes(GameObject cut, GameObject? hairModel)
    {
        var shown = hairModel?.GetComponent<HairData>()?.ShownStrands;
        if (shown is null) return;
        for (var i = 0; i < HairGeometry.GroupCount && i < shown.ChildCount && i < cut.ChildCount; i++)
        {
            var source = shown.GetChild(i).GetComponent<RibbonRenderer>();
            var target = cut.GetChild(i).GetComponent<RibbonRenderer>();
            if (source is not null && target is not null) target.CopyShapeFrom(source);
        }
    }

    /// <summary>The customer's natural colour for straight or messy hair ("Prefab/Hair/BaseColors/Straight/" or ".../Messy/" + colour).</summary>
    public static Texture? BaseColorTexture(Engine.Assets.AssetStore assets, bool straight, BaseColor color) =>
        assets.Load<Texture>(HairTextures.PathOf(straight ? HairTextureKind.Straight : HairTextureKind.Messy, color));

    public static List<Renderer> RenderersUnder(GameObject target)
    {
        var renderers = new List<Renderer>();
        target.GetComponentsInChildren(renderers, includeInactive: true);
        return renderers;
    }

    private static Renderer Own(GameObject target) =>
        target.GetComponent<Renderer>() ?? throw new InvalidOperationException($"'{target.Path}' has no renderer to colour.");
}
