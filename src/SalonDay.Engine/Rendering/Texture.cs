namespace SalonDay.Engine.Rendering;

/// <summary>
/// A CPU-side RGBA image. Whoever changes the pixels calls <see cref="MarkChanged"/>; the backend
/// uploads a texture again only when its <see cref="Version"/> moved.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new Color[width * height];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major pixels, row 0 at the top.</summary>
    public Color[] Pixels { get; }

    public int Version { get; private set; }

    public Color this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public void Fill(Color color)
    {
        Array.Fill(Pixels, color);
        MarkChanged();
    }

    public void MarkChanged() => Version++;
}
