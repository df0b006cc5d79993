using System.Runtime.InteropServices;
using EngineColor = SalonDay.Engine.Rendering.Color;
using EngineTexture = SalonDay.Engine.Rendering.Texture;

namespace SalonDay.Engine.Raylib.Ribbons;

/// <summary>
/// One texture for a strand map and a bump map of the same size: the strand map's red in red, the bump
/// map's red and green in green and blue, opaque. The hair program then reads both at once; each texture
/// read is a good part of a painted strand's cost on the software renderer. Made on first use of a pair
/// and again when either map's version moves. The strand maps are shared by every strand of a kind, but the
/// bump maps are paint layers of each customer's hair, so every customer brings new pairs: a pair not drawn
/// for <see cref="UnusedFramesBeforeRelease"/> frames is forgotten (<see cref="BeginFrame"/>) and its texture
/// kept for the next pair of that size, so neither the pairs nor their textures pile up over a day's play.
/// </summary>
internal sealed class FusedMaps
{
    public const long UnusedFramesBeforeRelease = 600;
    private const long SweepEveryFrames = 120;
    private const string SpareName = "Ribbons/FusedMaps";

    private readonly Dictionary<(EngineTexture Strands, EngineTexture Bump), Entry> _entries = new();
    private readonly List<(EngineTexture Strands, EngineTexture Bump)> _stale = new();
    private readonly List<EngineTexture> _spare = new();
    private long _frame;

    /// <summary>Pairs fused and not yet forgotten.</summary>
    public int Count => _entries.Count;

    /// <summary>Textures made so far, in use or spare: what the pairs cost in memory.</summary>
    public int TextureCount => _entries.Count + _spare.Count;

    /// <summary>True when <paramref name="strands"/> and <paramref name="bump"/> can share a texture: they are the same size.</summary>
    public static bool CanFuse(EngineTexture strands, EngineTexture bump) => strands.Width == bump.Width && strands.Height == bump.Height;

    /// <summary>The fused texture of the pair, current with both maps' versions, marked used in this frame.</summary>
    public EngineTexture Get(EngineTexture strands, EngineTexture bump)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, (strands, bump), out var exists);
        entry.LastUsedFrame = _frame;
        if (!exists) entry.Fused = TakeSpare(strands.Width, strands.Height) ?? new EngineTexture(strands.Width, strands.Height, SpareName);
        if (exists && entry.StrandsVersion == strands.Version && entry.BumpVersion == bump.Version) return entry.Fused;
        var from = strands.Pixels;
        var tilt = bump.Pixels;
        var to = entry.Fused.Pixels;
        for (var i = 0; i < to.Length; i++) to[i] = new EngineColor(from[i].R, tilt[i].R, tilt[i].G);
        entry.Fused.MarkChanged();
        entry.StrandsVersion = strands.Version;
        entry.BumpVersion = bump.Version;
        return entry.Fused;
    }

    /// <summary>Starts a frame: every so often forgets the pairs not drawn for long enough; cheap on most frames.</summary>
    public void BeginFrame()
    {
        var frame = _frame++;
        if (frame % SweepEveryFrames != 0) return;
        foreach (var (pair, entry) in _entries)
        {
            if (frame - entry.LastUsedFrame > UnusedFramesBeforeRelease) _stale.Add(pair);
        }
        for (var i = 0; i < _stale.Count; i++)
        {
            if (_entries.Remove(_stale[i], out var entry)) _spare.Add(entry.Fused);
        }
        _stale.Clear();
    }

    private EngineTexture? TakeSpare(int width, int height)
    {
        for (var i = _spare.Count - 1; i >= 0; i--)
        {
            var texture = _spare[i];
            if (texture.Width != width || texture.Height != height) continue;
            _spare.RemoveAt(i);
            return texture;
        }
        return null;
    }

    private struct Entry
    {
        public EngineTexture Fused;
        public int StrandsVersion;
        public int BumpVersion;
        public long LastUsedFrame;
    }
}
