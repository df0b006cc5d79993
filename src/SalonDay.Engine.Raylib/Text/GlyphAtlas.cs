using System.Numerics;
using Raylib_cs;
using SalonDay.Engine.Diagnostics;
using static Raylib_cs.Raylib;

namespace SalonDay.Engine.Raylib.Text;

/// <summary>
/// The glyphs of every face rasterised at one pixel size and packed into one block of a shared
/// <see cref="GlyphPages"/> page, with a lookup from code point to the glyph's cell on the page and its
/// placement on the line. The packing is done here rather than by the native loader, whose atlas
/// estimate comes out too small for short glyph lists. The page belongs to the pages, not the atlas.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    // Transparent texels around each glyph, so bilinear sampling at a cell's edge never picks up a neighbour.
    private const int Gap = 2;
    private const int MaxAtlasWidth = 8192;

    private readonly Dictionary<int, Glyph> _glyphs = new();
    private readonly Glyph[] _latin = new Glyph[256];
    private readonly bool[] _hasLatin = new bool[256];
    private GlyphAtlas(int size, Texture2D texture, bool coverage)
    {
        Size = size;
        Texture = texture;
        Coverage = coverage;
    }

    /// <summary>The line height the glyphs were rasterised for, in pixels.</summary>
    public int Size { get; }

    public Texture2D Texture { get; }

    /// <summary>True when the texture holds coverage in its one channel (the pages); false for the built-in font's white texels with alpha.</summary>
    public bool Coverage { get; }

    /// <summary>
    /// Rasterises <paramref name="codePoints"/>[f] from face f at <paramref name="size"/> pixels into a block
    /// of <paramref name="pages"/>. Glyphs of later faces are moved so that every face sits on the first face's baseline.
    /// </summary>
    public static GlyphAtlas Load(int size, IReadOnlyList<FontFace> faces, int[][] codePoints, GlyphPages pages)
    {
        var rasterised = new GlyphInfo*[faces.Count];
        try
        {
            var cells = new List<Cell>();
            for (var f = 0; f < faces.Count; f++)
            {
                if (codePoints[f].Length == 0) continue;
                fixed (byte* data = faces[f].Data)
                fixed (int* wanted = codePoints[f])
                {
                    rasterised[f] = LoadFontData(data, faces[f].Data.Length, size, wanted, codePoints[f].Length, FontType.Default);
                }
                if (rasterised[f] is null)
                {
                    Log.Warn($"Fonts: {faces[f].Name} could not be rasterised at {size} px; its glyphs are skipped.");
                    continue;
                }
                // Whole pixels, so glyphs of every face stay on the pixel grid.
                var shift = MathF.Round((faces[0].Baseline - faces[f].Baseline) * size);
                for (var g = 0; g < codePoints[f].Length; g++) cells.Add(new Cell(f, g, shift));
            }
            return Pack(size, cells, rasterised, pages);
        }
        finally
        {
            for (var f = 0; f < faces.Count; f++)
            {
                if (rasterised[f] is not null) UnloadFontData(rasterised[f], codePoints[f].Length);
            }
        }
    }

    /// <summary>The renderer's own small Latin font, for machines without any usable font file.</summary>
    public static GlyphAtlas BuiltIn()
    {
        var font = GetFontDefault();
        var atlas = new GlyphAtlas(font.BaseSize, font.Texture, coverage: false);
        var padding = font.GlyphPadding;
        for (var g = 0; g < font.GlyphCount; g++)
        {
            var info = font.Glyphs[g];
            var rec = font.Recs[g];
            atlas.Add(info.Value, new Glyph(
                new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding),
                new Vector2(info.OffsetX - padding, info.OffsetY - padding),
                info.AdvanceX != 0 ? info.AdvanceX : rec.Width));
        }
        return atlas;
    }

    public bool TryGet(int codePoint, out Glyph glyph)
    {
        if ((uint)codePoint < 256u)
        {
            glyph = _latin[codePoint];
            return _hasLatin[codePoint];
        }
        return _glyphs.TryGetValue(codePoint, out glyph);
    }

    private static GlyphAtlas Pack(int size, List<Cell> cells, GlyphInfo*[] rasterised, GlyphPages pages)
    {
        // Shelf packing, tallest first, into a width near the square root of the area; the height is whatever it takes.
        cells.Sort((a, b) => Height(b, rasterised).CompareTo(Height(a, rasterised)));
        var area = 0L;
        var widest = 0;
        for (var i = 0; i < cells.Count; i++)
        {
            var image = rasterised[cells[i].Face][cells[i].Index].Image;
            area += (long)(image.Width + Gap) * (image.Height + Gap);
            widest = Math.Max(widest, image.Width + 2 * Gap);
        }
        var width = 64;
        while (width < MaxAtlasWidth && ((long)width * width < area * 11 / 10 || width < widest)) width *= 2;
        var places = new (int X, int Y)[cells.Count];
        int x = Gap, y = Gap, shelf = 0;
        for (var i = 0; i < cells.Count; i++)
        {
            var image = rasterised[cells[i].Face][cells[i].Index].Image;
            if (x + image.Width + Gap > width)
            {
                x = Gap;
                y += shelf + Gap;
                shelf = 0;
            }
            places[i] = (x, y);
            x += image.Width + Gap;
            shelf = Math.Max(shelf, image.Height);
        }
        var height = Math.Max(1, y + shelf + Gap);

        var pixels = new byte[width * height];
        for (var i = 0; i < cells.Count; i++)
        {
            var image = rasterised[cells[i].Face][cells[i].Index].Image;
            if (image.Data is null) continue;
            var coverage = (byte*)image.Data;
            for (var row = 0; row < image.Height; row++)
            {
                new ReadOnlySpan<byte>(coverage + row * image.Width, image.Width).CopyTo(pixels.AsSpan((places[i].Y + row) * width + places[i].X));
            }
        }
        Texture2D texture;
        int originX, originY;
        fixed (byte* data = pixels) (texture, originX, originY) = pages.Place(width, height, data);

        var atlas = new GlyphAtlas(size, texture, coverage: true);
        for (var i = 0; i < cells.Count; i++)
        {
            var info = rasterised[cells[i].Face][cells[i].Index];
            // The cell is taken with one transparent texel around it so the quad's edges fade cleanly.
            atlas.Add(info.Value, new Glyph(
                new Rectangle(originX + places[i].X - 1, originY + places[i].Y - 1, info.Image.Width + 2, info.Image.Height + 2),
                new Vector2(info.OffsetX - 1, info.OffsetY - 1 + cells[i].BaselineShift),
                info.AdvanceX != 0 ? info.AdvanceX : info.Image.Width));
        }
        return atlas;
    }

    private static int Height(Cell cell, GlyphInfo*[] rasterised) => rasterised[cell.Face][cell.Index].Image.Height;

    private void Add(int codePoint, Glyph glyph)
    {
        if ((uint)codePoint < 256u)
        {
            if (_hasLatin[codePoint]) return;
            _latin[codePoint] = glyph;
            _hasLatin[codePoint] = true;
        }
        else
        {
            _glyphs.TryAdd(codePoint, glyph);
        }
    }

    /// <summary>
    /// A glyph's texture cell (texels of <see cref="Texture"/>) and its placement relative to the pen's place at the top of the line, at
    /// <see cref="Size"/> pixels; the advance is the rasteriser's, used for the built-in font only.
    /// </summary>
    public readonly record struct Glyph(Rectangle Source, Vector2 Offset, float Advance);

    private readonly record struct Cell(int Face, int Index, float BaselineShift);
}
