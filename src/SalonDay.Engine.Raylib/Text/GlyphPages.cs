using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SalonDay.Engine.Raylib.Text;

/// <summary>
/// The GPU textures every glyph atlas is placed in: one-channel pages of coverage, each atlas a block on
/// a page, so text of every size (and the shapes around it, which need no texture) draws from one texture
/// and stays in one draw call. Blocks are placed in shelves, left to right and top to bottom; a block that
/// fits no page opens another. <see cref="Reset"/> forgets every block (the glyph cache rebuilds all of
/// its atlases at once) but keeps the pages. Needs an open window.
/// </summary>
internal sealed unsafe class GlyphPages : IDisposable
{
    public const int PageSize = 2048;

    private readonly List<Page> _pages = new();

    /// <summary>
    /// Uploads a block of <paramref name="width"/> × <paramref name="height"/> coverage bytes (row by row)
    /// to a page and returns the page and the block's top-left texel on it. The block must carry its own
    /// clear border: nothing outside blocks is ever cleared.
    /// </summary>
    public (Texture2D Texture, int X, int Y) Place(int width, int height, byte* coverage)
    {
        for (var p = 0; p < _pages.Count; p++)
        {
            if (_pages[p].TryPlace(width, height, out var x, out var y)) return Upload(_pages[p], x, y, width, height, coverage);
        }
        var page = new Page(RoundUp(width), RoundUp(height));
        _pages.Add(page);
        page.TryPlace(width, height, out var px, out var py);
        return Upload(page, px, py, width, height, coverage);
    }

    public void Reset()
    {
        for (var p = 0; p < _pages.Count; p++) _pages[p].Clear();
    }

    public void Dispose()
    {
        for (var p = 0; p < _pages.Count; p++) UnloadTexture(_pages[p].Texture);
        _pages.Clear();
    }

    private static (Texture2D, int, int) Upload(Page page, int x, int y, int width, int height, byte* coverage)
    {
        Rlgl.UpdateTexture(page.Texture.Id, x, y, width, height, PixelFormat.UncompressedGrayscale, coverage);
        return (page.Texture, x, y);
    }

    private static int RoundUp(int size)
    {
        var page = PageSize;
        while (page < size) page *= 2;
        return page;
    }

    private sealed class Page
    {
        private int _x;
        private int _y;
        private int _shelf;

        public Page(int width, int height)
        {
            var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedGrayscale, 1);
            Texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            SetTextureFilter(Texture, TextureFilter.Bilinear);
            SetTextureWrap(Texture, TextureWrap.Clamp);
        }

        public Texture2D Texture { get; }

        public bool TryPlace(int width, int height, out int x, out int y)
        {
            x = _x;
            y = _y;
            var shelf = _shelf;
            if (x + width > Texture.Width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            if (width > Texture.Width || y + height > Texture.Height) return false;
            _x = x + width;
            _y = y;
            _shelf = Math.Max(shelf, height);
            return true;
        }

        public void Clear()
        {
            _x = 0;
            _y = 0;
            _shelf = 0;
        }
    }
}
