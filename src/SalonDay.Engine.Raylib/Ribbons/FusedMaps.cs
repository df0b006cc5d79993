using System.Runtime.InteropServices;
using EngineColor = SalonDay.Engine.Rendering.Color;
using EngineTexture = SalonDay.Engine.Rendering.Texture;

namespace SalonDay.Engine.Raylib.Ribbons;

/// <summary>
/// One texture for a strand map and a bump map of the same size: the strand map's red in red, the bump
/// map's red and green in green and blue, opaque. The hair program then reads both at once; each texture
/// read is a good part of a painted strand's cost on the software renderer. Made on first use of a pair
/// and again when either map's version moves; the maps the game gives are shared by every strand of a kind,
/// so there are a handful.
/// </summary>
internal sealed class FusedMaps
{
    private readonly Dictionary<(EngineTexture Strands, EngineTexture Bump), Entry> _entries = new();

    /// <summary>True when <paramref name="strands"/> and <paramref name="bump"/> can share a texture: they are the same size.</summary>
    public static bool CanFuse(EngineTexture strands, EngineTexture bump) => strands.Width == bump.Width && strands.Height == bump.Height;

    /// <summary>The fused texture of the pair, current with both maps' versions.</summary>
    public EngineTexture Get(EngineTexture strands, EngineTexture bump)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, (strands, bump), out var exists);
        if (!exists) entry.Fused = new EngineTexture(strands.Width, strands.Height, strands.Name + "+" + bump.Name);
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

    private struct Entry
    {
        public EngineTexture Fused;
        public int StrandsVersion;
        public int BumpVersion;
    }
}
