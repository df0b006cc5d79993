using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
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

    private const int PerBlock = 4;

    private readonly ColorDefinition?[] _definitions = new ColorDefinition?[MaxTracked];
    private readonly int[] _versions = new int[MaxTracked];
    private readonly int[] _counts = new int[MaxTracked];
    private readonly long[] _lastAsked = new long[MaxTracked];

    // The tracked colours four to a vector (slot s in block s / 4, bytes 4 (s % 4) up), with each
    // slot's tolerance in all four of its bytes, so one texel is matched against four at a time.
    private readonly Vector128<byte>[] _colors = new Vector128<byte>[MaxTracked / PerBlock];
    private readonly Vector128<byte>[] _tolerances = new Vector128<byte>[MaxTracked / PerBlock];
    private int _tracked;
    private long _asks;

    // The last colour seen on each side of a change and the slots it matches: a stamp turns runs of
    // equal colours into runs of the paint colour, so many texels hit these.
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

    internal override void Recount(ReadOnlySpan<uint> pixels)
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

    internal override void TexelsChanged(ReadOnlySpan<uint> before, ReadOnlySpan<uint> after)
    {
        if (_tracked == 0) return;
        if (!_memoValid)
        {
            _beforeKey = before[0];
            _beforeMatches = MatchesOf(_beforeKey);
            _afterKey = after[0];
            _afterMatches = MatchesOf(_afterKey);
            _memoValid = true;
        }
        for (var i = 0; i < after.Length; i++)
        {
            if (before[i] != _beforeKey)
            {
                _beforeKey = before[i];
                _beforeMatches = MatchesOf(_beforeKey);
            }
            if (after[i] != _afterKey)
            {
                _afterKey = after[i];
                _afterMatches = MatchesOf(_afterKey);
            }
            var moved = _beforeMatches ^ _afterMatches;
            while (moved != 0)
            {
                var slot = BitOperations.TrailingZeroCount(moved);
                _counts[slot] += (_afterMatches >> slot & 1) != 0 ? 1 : -1;
                moved &= moved - 1;
            }
        }
    }

    /// <summary>The tracked slots whose colour <paramref name="texel"/> matches, as bits.</summary>
    private ulong MatchesOf(uint texel)
    {
        var probe = Vector128.Create(texel).AsByte();
        ulong matches = 0;
        var blocks = (_tracked + PerBlock - 1) / PerBlock;
        for (var block = 0; block < blocks; block++)
        {
            var colors = _colors[block];
            var difference = Vector128.Max(probe, colors) - Vector128.Min(probe, colors);
            var over = Vector128.GreaterThan(difference, _tolerances[block]);
            var within = Vector128.Equals(over.AsUInt32(), Vector128<uint>.Zero);
            matches |= (ulong)within.ExtractMostSignificantBits() << (block * PerBlock);
        }
        return _tracked == MaxTracked ? matches : matches & ((1UL << _tracked) - 1);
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
        var block = slot / PerBlock;
        var lane = slot % PerBlock;
        var c = color.Color;
        _colors[block] = _colors[block].AsUInt32().WithElement(lane, Unsafe.As<Color, uint>(ref c)).AsByte();
        var steps = (uint)color.ToleranceSteps;
        _tolerances[block] = _tolerances[block].AsUInt32().WithElement(lane, steps * 0x01010101u).AsByte();
        var count = 0;
        var pixels = Paintable!.Texture.Pixels;
        for (var i = 0; i < pixels.Length; i++) count += color.Matches(pixels[i]) ? 1 : 0;
        _counts[slot] = count;
    }
}
