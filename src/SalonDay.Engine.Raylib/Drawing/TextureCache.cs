using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = SalonDay.Engine.Rendering.Color;
using EngineTexture = SalonDay.Engine.Rendering.Texture;

namespace SalonDay.Engine.Raylib.Drawing;

/// <summary>
/// GPU copies of the engine's CPU textures, keyed by the texture object, one cache for the world and the
/// interface. A copy is uploaded whole on first use; after that, when the texture's version moved, only
/// the band of rows the texture reports changed (<see cref="EngineTexture.TakeChangedRows"/>) is sent, so
/// a paint stroke costs a few rows a frame, not the whole picture. This cache is each texture's one
/// uploader. Copies not drawn for a while are let go; their GPU textures are kept (up to
/// <see cref="MostSpares"/>) and filled again for the next texture of the same size and levels, as are
/// the textures a copy's smaller levels are made again in. Every customer brings pictures of the same few
/// sizes, and loading and unloading a GPU texture for each spread the software driver's heap over a
/// long play. The host owns it and calls <see cref="EndFrame"/> once a frame after drawing has ended, so
/// a copy is never let go while a draw that uses it is still queued.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    public const long UnusedFramesBeforeUnload = 600;
    private const long SweepEveryFrames = 120;
    private const int GlTextureMagFilter = 0x2800;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlTextureWrapS = 0x2802;
    private const int GlTextureWrapT = 0x2803;
    private const int GlLinear = 0x2601;
    private const int GlLinearMipmapNearest = 0x2701;
    private const int GlClampToEdge = 0x812F;
    private const uint GlTexture2D = 0x0DE1;
    private const uint GlRgba = 0x1908;
    private const uint GlUnsignedByte = 0x1401;

    /// <summary>GPU textures kept for reuse at most; past that a texture let go is unloaded.</summary>
    public const int MostSpares = 64;

    /// <summary>Frames a texture keeps unchanged before its smaller levels are made.</summary>
    public const long StillFramesBeforeMipmaps = 30;

    // Sized up front so that a screen with many textures never grows them in a frame.
    private readonly Dictionary<EngineTexture, Entry> _entries = new(256, ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = new(256);
    private readonly List<Texture2D> _spares = new(MostSpares);
    private long _frame;

    // Room for a texture's whole chain of levels, grown to the largest one given mipmaps so far.
    private EngineColor[] _chain = [];

    // The driver's glTexSubImage2D, for refilling every level of a texture in place; null until a GL context is current.
    private delegate* unmanaged[Cdecl]<uint, int, int, int, int, int, uint, uint, void*, void> _texSubImage;

    /// <summary>GPU textures loaded so far, in use, spare or unloaded since.</summary>
    public int TexturesLoaded { get; private set; }

    /// <summary>The GPU copy of <paramref name="texture"/>, current as of its version, marked used in this frame.</summary>
    public Texture2D Get(EngineTexture texture) => Get(texture, false, out _);

    /// <summary>
    /// The GPU copy of <paramref name="texture"/> as <see cref="Get(EngineTexture)"/> gives it; with
    /// <paramref name="mipmaps"/> its smaller levels are made too, for drawing it shrunk, and
    /// <paramref name="mipmapsReady"/> says whether they show the texture as it is now. Making them costs
    /// the software renderer milliseconds, so it waits until the texture has kept still for
    /// <see cref="StillFramesBeforeMipmaps"/> frames: a texture painted every frame is read at full size.
    /// </summary>
    public Texture2D Get(EngineTexture texture, bool mipmaps, out bool mipmapsReady)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, texture, out var exists);
        if (!exists)
        {
            // Whatever band is pending is in the whole picture sent now.
            texture.TakeChangedRows(out _, out _);
            entry.Gpu = Upload(texture);
            entry.Version = texture.Version;
            entry.ChangedFrame = _frame;
        }
        else if (entry.Version != texture.Version)
        {
            if (texture.TakeChangedRows(out var firstRow, out var rowCount))
            {
                fixed (EngineColor* pixels = texture.Pixels)
                {
                    Rlgl.UpdateTexture(entry.Gpu.Id, 0, firstRow, texture.Width, rowCount, PixelFormat.UncompressedR8G8B8A8,
                        pixels + firstRow * texture.Width);
                }
            }
            entry.Version = texture.Version;
            entry.ChangedFrame = _frame;
        }
        if (mipmaps && entry.MipmapVersion != entry.Version + 1L && _frame - entry.ChangedFrame >= StillFramesBeforeMipmaps)
        {
            entry.Gpu = UploadWithMipmaps(texture, entry.Gpu);
            entry.MipmapVersion = entry.Version + 1L;
        }
        mipmapsReady = entry.MipmapVersion == entry.Version + 1L;
        entry.LastUsedFrame = _frame;
        return entry.Gpu;
    }

    /// <summary>Ends the frame: every so often unloads the copies unused for long enough; cheap on most frames.</summary>
    public void EndFrame()
    {
        var frame = _frame++;
        if (frame % SweepEveryFrames != 0) return;
        foreach (var (texture, entry) in _entries)
        {
            if (frame - entry.LastUsedFrame > UnusedFramesBeforeUnload) _stale.Add(texture);
        }
        for (var i = 0; i < _stale.Count; i++)
        {
            if (_entries.Remove(_stale[i], out var entry)) Spare(entry.Gpu);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) UnloadTexture(entry.Gpu);
        _entries.Clear();
        for (var i = 0; i < _spares.Count; i++) UnloadTexture(_spares[i]);
        _spares.Clear();
    }

    private void Spare(Texture2D gpu)
    {
        if (_spares.Count < MostSpares) _spares.Add(gpu);
        else UnloadTexture(gpu);
    }

    private bool TakeSpare(int width, int height, int levels, out Texture2D gpu)
    {
        for (var i = _spares.Count - 1; i >= 0; i--)
        {
            gpu = _spares[i];
            if (gpu.Width != width || gpu.Height != height || gpu.Mipmaps != levels) continue;
            _spares.RemoveAt(i);
            return true;
        }
        gpu = default;
        return false;
    }

    private Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        fixed (EngineColor* pixels = texture.Pixels)
        {
            if (TakeSpare(texture.Width, texture.Height, 1, out gpu))
            {
                Rlgl.UpdateTexture(gpu.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
                return gpu;
            }
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = LoadTextureFromImage(image);
        }
        TexturesLoaded++;
        SetTextureFilter(gpu, TextureFilter.Bilinear);
        SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    /// <summary>
    /// A new GPU copy of <paramref name="texture"/> with its smaller levels, made on the CPU, in place of
    /// <paramref name="old"/>. The driver's own mipmap generation stalled the software renderer for 2–4 ms
    /// each time, even for a 128×256 strand, which a strand painted now and then paid again and again.
    /// </summary>
    private Texture2D UploadWithMipmaps(EngineTexture texture, Texture2D old)
    {
        var texels = MipChain.TexelCount(texture.Width, texture.Height);
        if (_chain.Length < texels) _chain = new EngineColor[texels];
        MipChain.Build(texture.Pixels, texture.Width, texture.Height, _chain);
        var levels = MipChain.LevelCount(texture.Width, texture.Height);
        if (old.Mipmaps == levels && RefillLevels(old, levels)) return old;
        if (TakeSpare(texture.Width, texture.Height, levels, out var spare) && RefillLevels(spare, levels))
        {
            Spare(old);
            return spare;
        }
        uint id;
        fixed (EngineColor* chain = _chain)
        {
            id = Rlgl.LoadTexture(chain, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, levels);
        }
        TexturesLoaded++;
        // The nearest level, filtered within it: a second level read (trilinear) costs as much again.
        Rlgl.TextureParameters(id, GlTextureMinFilter, GlLinearMipmapNearest);
        Rlgl.TextureParameters(id, GlTextureMagFilter, GlLinear);
        Rlgl.TextureParameters(id, GlTextureWrapS, GlClampToEdge);
        Rlgl.TextureParameters(id, GlTextureWrapT, GlClampToEdge);
        Spare(old);
        return new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Writes the chain built in <c>_chain</c> into every level of <paramref name="gpu"/>; false when the driver's call is out of reach.</summary>
    private bool RefillLevels(Texture2D gpu, int levels)
    {
        if (_texSubImage is null) _texSubImage = SubImageFunction();
        if (_texSubImage is null) return false;
        Rlgl.EnableTexture(gpu.Id);
        fixed (EngineColor* chain = _chain)
        {
            var offset = 0;
            for (var level = 0; level < levels; level++)
            {
                var width = MipChain.LevelWidth(gpu.Width, level);
                var height = MipChain.LevelWidth(gpu.Height, level);
                _texSubImage(GlTexture2D, level, 0, 0, width, height, GlRgba, GlUnsignedByte, chain + offset);
                offset += width * height;
            }
        }
        Rlgl.DisableTexture();
        return true;
    }

    // raylib's GL loader keeps each GL function in an exported pointer, filled when the window opened.
    private static delegate* unmanaged[Cdecl]<uint, int, int, int, int, int, uint, uint, void*, void> SubImageFunction()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, "glad_glTexSubImage2D", out var pointer))
        {
            return null;
        }
        return (delegate* unmanaged[Cdecl]<uint, int, int, int, int, int, uint, uint, void*, void>)*(nint*)pointer;
    }

    private struct Entry
    {
        public Texture2D Gpu;
        public int Version;

        /// <summary>The version the smaller levels were made from, plus one; 0 while there are none.</summary>
        public long MipmapVersion;

        /// <summary>The frame the copy was last sent.</summary>
        public long ChangedFrame;
        public long LastUsedFrame;
    }
}
