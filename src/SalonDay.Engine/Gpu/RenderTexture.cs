using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Gpu;

/// <summary>
/// An image that lives on the GPU only: no depth buffer, no smaller levels, bilinear filtering. The engine
/// holds its description; the backend makes the GPU image at its first use. Its texels start transparent
/// black; <see cref="Clear"/> asks the backend to fill it before the next GPU work that touches it. Nothing
/// reads it back to the CPU in play.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, RenderTextureFormat format = RenderTextureFormat.Argb32, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}");
        Width = width;
        Height = height;
        Format = format;
        Name = name;
    }

    public int Width { get; }

    public int Height { get; }

    public RenderTextureFormat Format { get; }

    public string Name { get; }

    /// <summary>The fill asked for by <see cref="Clear"/> that the backend has not made yet.</summary>
    public Color? PendingClear { get; private set; }

    /// <summary>
    /// Moves each time GPU work writes the image (the backend moves it), so what shows the image can be
    /// cached between changes.
    /// </summary>
    public int ContentVersion { get; private set; }

    /// <summary>The backend calls this when it has drawn into the image.</summary>
    public void MarkWritten() => ContentVersion++;

    /// <summary>A new render texture of exactly this size, format and flags.</summary>
    public RenderTexture CopyDescriptor(string name) => new(Width, Height, Format, name);

    /// <summary>A new render texture of this size and flags with another format.</summary>
    public RenderTexture CopyDescriptor(string name, RenderTextureFormat format) => new(Width, Height, format, name);

    /// <summary>Fills every texel with <paramref name="color"/> (colour only) before the next GPU work that touches it.</summary>
    public void Clear(Color color) => PendingClear = color;

    /// <summary>The backend takes the pending fill when it makes it.</summary>
    public Color? TakePendingClear()
    {
        var clear = PendingClear;
        PendingClear = null;
        return clear;
    }
}
