using System.Numerics;

namespace SalonDay.Engine.Rendering;

/// <summary>Draws a texture as a quad of <see cref="Size"/> local units around <see cref="Pivot"/> (0..1, 0.5 = centre).</summary>
public sealed class SpriteRenderer : Renderer
{
    public Texture? Texture { get; set; }

    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public bool FlipX { get; set; }
}
