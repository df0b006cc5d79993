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
/// uploader. Copies not drawn for a while are unloaded. The host owns it and calls <see cref="EndFrame"/> once a frame
/// after drawing has ended, so a copy is never unloaded while a draw that uses it is still queued.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const long UnusedFramesBeforeUnload = 600;
    private const long SweepEveryFrames = 120;
    private const int GlTextureMagFilter = 0x2800;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlTextureWrapS = 0x2802;
    private const int GlTextureWrapT = 0x2803;
    private const int GlLinear = 0x2601;
    private const int GlLinearMipmapNearest = 0x2701;
    private const int GlClampToEdge = 0x812F;

    /// <summary>Frames a texture keeps unchanged before its smaller levels are made.</summary>
    public const long StillFramesBeforeMipmaps = 30;

    // Sized up front so that a screen with many textures never grows them in a frame.
    private readonly Dictionary<EngineTexture, Entry> _entries = new(256, ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = new(256);
    private long _frame;

    // Room for a texture's whole chain of levels, grown to the largest one given mipmaps so far.
    private EngineColor[] _chain = [];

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
            if (_entries.Remove(_stale[i], out var entry)) UnloadTexture(entry.Gpu);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        fixed (EngineColor* pixels = texture.Pixels)
        {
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
        uint id;
        fixed (EngineColor* chain = _chain)
        {
            id = Rlgl.LoadTexture(chain, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, levels);
        }
        // The nearest level, filtered within it: a second level read (trilinear) costs as much again.
        Rlgl.TextureParameters(id, GlTextureMinFilter, GlLinearMipmapNearest);
        Rlgl.TextureParameters(id, GlTextureMagFilter, GlLinear);
        Rlgl.TextureParameters(id, GlTextureWrapS, GlClampToEdge);
        Rlgl.TextureParameters(id, GlTextureWrapT, GlClampToEdge);
        Rlgl.UnloadTexture(old.Id);
        return new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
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
