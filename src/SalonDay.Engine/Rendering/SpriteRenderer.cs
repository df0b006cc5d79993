using System.Numerics;

namespace SalonDay.Engine.Rendering;

/// <summary>Draws a texture as a quad of <see cref="Size"/> local units around <see cref="Pivot"/> (0..1, 0.5 = centre).</summary>
public sealed class SpriteRenderer : Renderer
{
    private Texture? _texture;
    private Vector2 _size = Vector2.One;
    private Vector2 _pivot = new(0.5f, 0.5f);
    private bool _flipX;

    /// <summary>Held by reference; the texture's own version says when its pixels change.</summary>
    public Texture? Texture
    {
        get => _texture;
        set => Set(ref _texture, value);
    }

    public Vector2 Size
    {
        get => _size;
        set => Set(ref _size, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public bool FlipX
    {
        get => _flipX;
        set => Set(ref _flipX, value);
    }
}
