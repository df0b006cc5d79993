using System.Numerics;

namespace SalonDay.Engine.Rendering;

/// <summary>
/// A procedural shape centred on its object, in the object's local units: filled, with an optional
/// outline. <see cref="Points"/> are local points for triangles, polygons (convex, in order) and lines.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind Kind { get; set; } = ShapeKind.Rectangle;

    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Corner radius of a rounded rectangle, in local units.</summary>
    public float CornerRadius { get; set; } = 0.1f;

    public Color Fill { get; set; } = Color.White;

    public Color Outline { get; set; } = Color.Transparent;

    /// <summary>Outline (or line) thickness in local units; 0 draws no outline.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Ring thickness as a fraction of the radius.</summary>
    public float RingThickness { get; set; } = 0.25f;

    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();
}
