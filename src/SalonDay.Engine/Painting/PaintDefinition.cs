using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Painting;

/// <summary>
/// What a painter deposits: a soft disc of <see cref="Color"/> with a radius in world units. Painters
/// read it at every stamp, so a change takes effect at the next one. Plain data: it works on an object
/// (where a painter on the same object finds it) or on its own.
/// </summary>
public sealed class PaintDefinition : Component
{
    private float _radius = 0.12f;
    private float _hardness = 0.5f;
    private float _opacity = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Radius of the disc on the painted surface, in world units; never negative.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = float.IsNaN(value) ? 0f : Math.Max(value, 0f);
    }

    /// <summary>
    /// The share of the radius (0..1) painted at full strength; beyond it the strength falls smoothly to
    /// nothing at the rim.
    /// </summary>
    public float Hardness
    {
        get => _hardness;
        set => _hardness = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Strength at the disc's centre, 0..1: each stamp moves a texel that share of the way to the colour.</summary>
    public float Opacity
    {
        get => _opacity;
        set => _opacity = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
