namespace SalonDay.Engine.Rendering;

/// <summary>
/// Textures handed back by what no longer needs them (a customer's paint layers when the customer goes),
/// kept for the next one of the same size. Each customer brings layers of a few sizes; taking them anew
/// left 128 KB arrays on the large-object heap and new GPU copies behind every customer, which spread the
/// process over a long play. A texture taken from the pool is as a new one: every texel transparent black,
/// every row changed. The backend keys its GPU copies by the texture, so a reused texture keeps its copy.
/// </summary>
public sealed class TexturePool
{
    private readonly List<Texture> _free = new();
    private readonly Dictionary<(int Width, int Height), int> _createdBySize = new();

    /// <summary>Textures the pool has made so far: it makes one only when none of the size is free.</summary>
    public int Created { get; private set; }

    /// <summary>Textures of the size the pool has made so far.</summary>
    public int CreatedOfSize(int width, int height) => _createdBySize.GetValueOrDefault((width, height));

    /// <summary>A texture of the size, as <see cref="Texture(int, int, string)"/> makes it, reused when one is free.</summary>
    public Texture Take(int width, int height, string name)
    {
        for (var i = _free.Count - 1; i >= 0; i--)
        {
            var texture = _free[i];
            if (texture.Width != width || texture.Height != height) continue;
            _free.RemoveAt(i);
            texture.Name = name;
            Array.Clear(texture.Pixels);
            texture.MarkChanged();
            return texture;
        }
        Created++;
        _createdBySize[(width, height)] = CreatedOfSize(width, height) + 1;
        return new Texture(width, height, name);
    }

    /// <summary>Hands <paramref name="texture"/> back; whoever gives it must hold and draw it no more.</summary>
    public void Give(Texture texture)
    {
        for (var i = 0; i < _free.Count; i++)
        {
            if (ReferenceEquals(_free[i], texture)) return;
        }
        _free.Add(texture);
    }
}
