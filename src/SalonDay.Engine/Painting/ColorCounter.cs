using System.Numerics;
using System.Runtime.CompilerServices;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Painting;

/// <summary>
/// How many texels of its layer currently match each colour definition it tracks. A definition is
/// tracked from its first <see cref="GetCount"/> (or <see cref="Track"/>): that once the layer is
/// counted for it; from then on every texel a stamp changes moves the counts (the old colour leaves the
/// definitions it matched, the new one joins those it matches), so a query is a lookup and never scans.
/// A definition whose colour or tolerance changed is counted afresh at its next query. Up to
/// <see cref="MaxTracked"/> definitions are tracked at once; another one takes the place of the one
/// asked for least recently.
/// </summary>
public sealed class ColorCounter : PaintCounter
{
    public const int MaxTracked = 64;

    private readonly ColorDefinition?[] _definitions = new ColorDefinition?[MaxTracked];
    private readonly int[] _versions = new int[MaxTracked];
    private readonly Color[] _colors = new Color[MaxTracked];
    private readonly int[] _tolerances = new int[MaxTracked];
    private readonly int[] _counts = new int[MaxTracked];
    private readonly long[] _lastAsked = new long[MaxTracked];
    private int _tracked;
    private long _asks;

    // The last colour seen on each side of a change and the definitions it matches: a stamp turns
    // runs of equal colours into runs of the paint colour, so most texels hit these.
    private uint _beforeKey;
    private ulong _beforeMatches;
    private uint _afterKey;
    private ulong _afterMatches;
    private bool _memoValid;

    /// <summary>
    /// The number of texels of the layer that match <paramref name="color"/> now (0 without a layer).
    /// O(1) for a tracked definition with unchanged colour and tolerance; otherwise it starts tracking it,
    /// which counts the layer once.
    /// </summary>
    public int GetCount(ColorDefinition color)
    {
        if (!Prepare()) return 0;
        var slot = SlotOf(color);
        if (slot < 0) slot = StartTracking(color);
        else if (_versions[slot] != color.Version) CountAfresh(slot, color);
        _lastAsked[slot] = ++_asks;
        return _counts[slot];
    }

    /// <summary>Starts tracking <paramref name="color"/> now, counting the layer once, so later queries only look up.</summary>
    public void Track(ColorDefinition color) => GetCount(color);

    protected override void OnEnable() => Scene.Paint.Add(this);

    protected override void OnDisable() => Scene.Paint.Remove(this);

    internal override void Recount(ReadOnlySpan<Color> pixels)
    {
        _memoValid = false;
        Array.Clear(_counts, 0, _tracked);
        if (_tracked == 0) return;
        for (var i = 0; i < pixels.Length; i++)
        {
            var matches = MatchesOf(pixels[i]);
            while (matches != 0)
            {
                _counts[BitOperations.TrailingZeroCount(matches)]++;
                matches &= matches - 1;
            }
        }
    }

    internal override void TexelChanged(Color before, Color after)
    {
        if (_tracked == 0) return;
        var beforeKey = Key(before);
        var afterKey = Key(after);
        if (!_memoValid || beforeKey != _beforeKey)
        {
            _beforeKey = beforeKey;
            _beforeMatches = MatchesOf(before);
        }
        if (!_memoValid || afterKey != _afterKey)
        {
            _afterKey = afterKey;
            _afterMatches = MatchesOf(after);
        }
        _memoValid = true;
        var moved = _beforeMatches ^ _afterMatches;
        while (moved != 0)
        {
            var slot = BitOperations.TrailingZeroCount(moved);
            _counts[slot] += (_afterMatches >> slot & 1) != 0 ? 1 : -1;
            moved &= moved - 1;
        }
    }

    private static uint Key(Color color) => Unsafe.As<Color, uint>(ref color);

    private ulong MatchesOf(Color texel)
    {
        ulong matches = 0;
        for (var slot = 0; slot < _tracked; slot++)
        {
            var c = _colors[slot];
            var t = _tolerances[slot];
            if (Math.Abs(texel.R - c.R) <= t && Math.Abs(texel.G - c.G) <= t
                && Math.Abs(texel.B - c.B) <= t && Math.Abs(texel.A - c.A) <= t)
            {
                matches |= 1UL << slot;
            }
        }
        return matches;
    }

    private int SlotOf(ColorDefinition color)
    {
        for (var slot = 0; slot < _tracked; slot++)
        {
            if (ReferenceEquals(_definitions[slot], color)) return slot;
        }
        return -1;
    }

    private int StartTracking(ColorDefinition color)
    {
        int slot;
        if (_tracked < MaxTracked)
        {
            slot = _tracked++;
        }
        else
        {
            slot = 0;
            for (var i = 1; i < MaxTracked; i++)
            {
                if (_lastAsked[i] < _lastAsked[slot]) slot = i;
            }
        }
        _definitions[slot] = color;
        CountAfresh(slot, color);
        return slot;
    }

    private void CountAfresh(int slot, ColorDefinition color)
    {
        _memoValid = false;
        _versions[slot] = color.Version;
        _colors[slot] = color.Color;
        _tolerances[slot] = color.ToleranceSteps;
        var count = 0;
        var pixels = Paintable!.Texture.Pixels;
        for (var i = 0; i < pixels.Length; i++) count += color.Matches(pixels[i]) ? 1 : 0;
        _counts[slot] = count;
    }
}
