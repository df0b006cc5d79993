using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Art;

/// <summary>
/// Shows one shape of the customer figure in the colour of its material: the fill follows "_BaseColor" of
/// material slot <see cref="Slot"/>, lightened or darkened by <see cref="Shade"/>, the outline a shade
/// darker as everywhere in the salon. The look code colours materials (several shapes share one instance,
/// as the pieces of one handbag do), and every shape showing that material follows on the same frame.
/// </summary>
public sealed class LookSurface : Component
{
    public const string ColorProperty = "_BaseColor";

    /// <summary>Which material slot of the shape's renderer gives the colour.</summary>
    public int Slot;

    /// <summary>Above 0 lightens toward white, below 0 darkens toward black (−1..1).</summary>
    public float Shade;

    /// <summary>Multiplied into the material's alpha: lenses let the eyes show through a little.</summary>
    public float Opacity = 1f;

    public bool Outlined = true;

    /// <summary>Another renderer whose material this shape shows (the right iris follows the left); none = its own.</summary>
    public Renderer? Source;

    private ShapeRenderer? mShape;
    private Material? mSeen;
    private int mSeenVersion = -1;

    protected override void Awake() => mShape = GetComponent<ShapeRenderer>();

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (mShape is null) return;
        var materials = (Source ?? mShape).Materials;
        var material = Slot < materials.Count ? materials[Slot] : null;
        if (material is null || (ReferenceEquals(material, mSeen) && material.Version == mSeenVersion)) return;
        mSeen = material;
        mSeenVersion = material.Version;
        var color = material.GetColor(ColorProperty);
        if (Shade > 0f) color = color.Lighten(Shade);
        else if (Shade < 0f) color = color.Darken(-Shade);
        color = color.WithAlpha(color.A / 255f * Opacity);
        mShape.Fill = color;
        if (Outlined) mShape.Outline = Palette.Outline(color);
    }
}
