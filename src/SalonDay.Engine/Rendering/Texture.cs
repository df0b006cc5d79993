namespace SalonDay.Engine.Rendering;

/// <summary>
/// A CPU-side RGBA image. Whoever changes the pixels says which rows changed (<see cref="MarkRowsChanged"/>,
/// or <see cref="MarkChanged"/> for all of them); the backend uploads a texture again only when its
/// <see cref="Version"/> moved, and then only the rows <see cref="TakeChangedRows"/> hands it.
/// </summary>
public sealed class Texture
{
    // The rows changed since the backend last took them; _changedFirst > _changedLast means none.
    private int _changedFirst;
    private int _changedLast;

    public Texture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new Color[width * height];
        _changedFirst = 0;
        _changedLast = height - 1;
    }

    public string Name { get; internal set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major pixels, row 0 at the top.</summary>
    public Color[] Pixels { get; }

    /// <summary>Moves on every <see cref="MarkChanged"/> and <see cref="MarkRowsChanged"/>.</summary>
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

    /// <summary>
    /// Makes this texture a copy of <paramref name="source"/>: pixel for pixel when the sizes match, else
    /// each pixel takes the source pixel under its centre (nearest, stretched to fit). Marks every row changed.
    /// </summary>
    public void CopyFrom(Texture source)
    {
        if (source.Width == Width && source.Height == Height)
        {
            source.Pixels.AsSpan().CopyTo(Pixels);
        }
        else
        {
            for (var y = 0; y < Height; y++)
            {
                var sy = (int)((y + 0.5f) * source.Height / Height);
                for (var x = 0; x < Width; x++)
                {
                    var sx = (int)((x + 0.5f) * source.Width / Width);
                    Pixels[y * Width + x] = source.Pixels[sy * source.Width + sx];
                }
            }
        }
        MarkChanged();
    }

    /// <summary>Every row changed.</summary>
    public void MarkChanged() => MarkRowsChanged(0, Height - 1);

    /// <summary>Rows <paramref name="firstRow"/> to <paramref name="lastRow"/> (inclusive, clamped to the image) changed.</summary>
    public void MarkRowsChanged(int firstRow, int lastRow)
    {
        firstRow = Math.Max(firstRow, 0);
        lastRow = Math.Min(lastRow, Height - 1);
        if (firstRow > lastRow) return;
        if (_changedFirst > _changedLast)
        {
            _changedFirst = firstRow;
            _changedLast = lastRow;
        }
        else
        {
            _changedFirst = Math.Min(_changedFirst, firstRow);
            _changedLast = Math.Max(_changedLast, lastRow);
        }
        Version++;
    }

    /// <summary>
    /// For the one uploader of this texture (the backend): the band of rows that changed since the last
    /// call, as its first row and row count, and forgets it. False, with a count of 0, when nothing changed.
    /// A new texture starts with every row changed.
    /// </summary>
    public bool TakeChangedRows(out int firstRow, out int rowCount)
    {
        if (_changedFirst > _changedLast)
        {
            firstRow = 0;
            rowCount = 0;
            return false;
        }
        firstRow = _changedFirst;
        rowCount = _changedLast - _changedFirst + 1;
        _changedFirst = 1;
        _changedLast = 0;
        return true;
    }
}
