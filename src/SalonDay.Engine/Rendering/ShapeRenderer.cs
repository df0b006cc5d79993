using System.Numerics;

namespace SalonDay.Engine.Rendering;

/// <summary>
/// A procedural shape centred on its object, in the object's local units: filled, with an optional
/// outline. <see cref="Points"/> are local points for triangles, polygons (convex, in order) and lines.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    private ShapeKind _kind = ShapeKind.Rectangle;
    private Vector2 _size = Vector2.One;
    private float _cornerRadius = 0.1f;
    private Color _fill = Color.White;
    private Color _outline = Color.Transparent;
    private float _outlineWidth;
    private float _ringThickness = 0.25f;
    private Vector2[] _points = Array.Empty<Vector2>();

    public ShapeKind Kind
    {
        get => _kind;
        set => Set(ref _kind, value);
    }

    public Vector2 Size
    {
        get => _size;
        set => Set(ref _size, value);
    }

    /// <summary>Corner radius of a rounded rectangle, in local units.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => Set(ref _cornerRadius, value);
    }

    public Color Fill
    {
        get => _fill;
        set => Set(ref _fill, value);
    }

    public Color Outline
    {
        get => _outline;
        set => Set(ref _outline, value);
    }

    /// <summary>Outline (or line) thickness in local units; 0 draws no outline.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => Set(ref _outlineWidth, value);
    }

    /// <summary>Ring thickness as a fraction of the radius.</summary>
    public float RingThickness
    {
        get => _ringThickness;
        set => Set(ref _ringThickness, value);
    }

    /// <summary>Held by reference: after editing the array in place, call <see cref="Renderer.MarkChanged"/>.</summary>
    public Vector2[] Points
    {
        get => _points;
        set => Set(ref _points, value);
    }
}
