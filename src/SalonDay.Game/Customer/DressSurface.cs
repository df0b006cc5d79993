using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art;

namespace SalonDay.Game.Customer;

/// <summary>
/// Shows one piece of a dress in the fabric its material names: the fabric under "_BaseMap" of the
/// sprite's first material is laid into the piece's cut (<see cref="DressMask"/>), rounded by the cut's
/// shading and outlined a shade darker than the fabric, into a picture of the piece's own that the sprite
/// draws; a "_BaseColor" on the material tints it. The fabric is laid in figure units, so the pieces of one
/// dress line up at their seams. The picture is made again only when the material changes.
/// </summary>
public sealed class DressSurface : Component
{
    public const string FabricProperty = "_BaseMap";
    private const float OutlineUnits = 0.045f;

    /// <summary>Where the piece's cut is registered; it is made on first show and sizes and places the sprite.</summary>
    public string MaskPath = "";

    private SpriteRenderer? mSprite;
    private DressMask? mMask;
    private Texture? mPicture;
    private Material? mSeen;
    private int mSeenVersion = -1;

    protected override void Awake() => mSprite = GetComponent<SpriteRenderer>();

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    // Every customer wears new pieces; their pictures go back for the next figure of the same cut.
    protected override void OnDestroy()
    {
        if (mPicture is null) return;
        if (mSprite is not null && ReferenceEquals(mSprite.Texture, mPicture)) mSprite.Texture = null;
        Scene.Textures.Give(mPicture);
        mPicture = null;
    }

    private static void Place(SpriteRenderer sprite, DressMask mask)
    {
        sprite.Size = mask.LocalSize;
        sprite.Pivot = -mask.LocalMin / mask.LocalSize;
    }

    private void Refresh()
    {
        if (mSprite is null) return;
        if (mMask is null)
        {
            mMask = Scene.Assets.Load<DressMask>(MaskPath);
            if (mMask is null) return;
            Place(mSprite, mMask);
        }
        var material = mSprite.Material;
        if (material is null || (ReferenceEquals(material, mSeen) && material.Version == mSeenVersion)) return;
        mSeen = material;
        mSeenVersion = material.Version;
        var fabric = material.GetTexture(FabricProperty);
        if (fabric is null)
        {
            mSprite.Texture = null;
            return;
        }
        mPicture ??= Scene.Textures.Take(mMask.Width, mMask.Height, GameObject.Name);
        var tint = material.HasProperty(LookSurface.ColorProperty) ? material.GetColor(LookSurface.ColorProperty) : Color.White;
        Compose(mMask, fabric, tint, mPicture);
        mSprite.Texture = mPicture;
    }

    private static void Compose(DressMask mask, Texture fabric, Color tint, Texture picture)
    {
        var outline = Palette.Outline(Mean(fabric) * tint);
        var ppu = mask.PixelsPerUnit;
        var fabricPerUnit = DressTextures.TileSize / DressTextures.TileWorldSize;
        var band = OutlineUnits * ppu;
        var pixels = picture.Pixels;
        for (var y = 0; y < mask.Height; y++)
        {
            var localY = mask.LocalMin.Y + (mask.Height - y - 0.5f) / ppu;
            var fy = Wrap((int)MathF.Floor(-localY * fabricPerUnit), fabric.Height);
            for (var x = 0; x < mask.Width; x++)
            {
                var i = y * mask.Width + x;
                var distance = mask.Distance[i];
                var coverage = Math.Clamp(0.5f - distance, 0f, 1f);
                if (coverage <= 0f)
                {
                    pixels[i] = Color.Transparent;
                    continue;
                }
                var localX = mask.LocalMin.X + (x + 0.5f) / ppu;
                var fx = Wrap((int)MathF.Floor(localX * fabricPerUnit), fabric.Width);
                var cloth = fabric[fx, fy] * tint;
                var shade = mask.Shade[i];
                var lit = new Color(Scale(cloth.R, shade), Scale(cloth.G, shade), Scale(cloth.B, shade));
                var edge = Math.Clamp(0.5f - (MathF.Abs(distance + band * 0.5f) - band * 0.5f), 0f, 1f);
                pixels[i] = Color.Lerp(lit, outline, edge).WithAlpha(coverage);
            }
        }
        picture.MarkChanged();
    }

    private static Color Mean(Texture texture)
    {
        long r = 0, g = 0, b = 0;
        foreach (var pixel in texture.Pixels)
        {
            r += pixel.R;
            g += pixel.G;
            b += pixel.B;
        }
        var count = texture.Pixels.Length;
        return new Color((byte)(r / count), (byte)(g / count), (byte)(b / count));
    }

    private static byte Scale(byte value, float shade) => (byte)Math.Clamp(MathF.Round(value * shade), 0f, 255f);

    private static int Wrap(int value, int size) => ((value % size) + size) % size;
}
