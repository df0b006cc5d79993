namespace SalonDay.Engine.Gpu;

/// <summary>
/// The part of its targets a <see cref="CommandList"/>'s work is confined to, in texture coordinates (0..1, v
/// up): everywhere, nothing (the list is skipped), or a few boxes. The backend widens each box by two texels,
/// so work reading a texel's neighbours sees the whole change. Setting it allocates nothing.
/// </summary>
public sealed class TexelRegion
{
    /// <summary>Boxes kept apart; one more is merged into the nearest.</summary>
    public const int Capacity = 8;

    private readonly UvBox[] _boxes = new UvBox[Capacity];

    /// <summary>True until <see cref="SetNothing"/> or <see cref="Add"/>: the whole of every target.</summary>
    public bool Everywhere { get; private set; } = true;

    public int Count { get; private set; }

    public UvBox this[int index] => (uint)index < (uint)Count ? _boxes[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>True when the list would do nothing.</summary>
    public bool IsEmpty => !Everywhere && Count == 0;

    public void SetEverywhere()
    {
        Everywhere = true;
        Count = 0;
    }

    public void SetNothing()
    {
        Everywhere = false;
        Count = 0;
    }

    /// <summary>Adds a box (from <see cref="SetNothing"/> on); an empty or inverted box is no change.</summary>
    public void Add(UvBox box)
    {
        if (Everywhere || !(box.UMax >= box.UMin && box.VMax >= box.VMin)) return;
        if (Count < Capacity)
        {
            _boxes[Count++] = box;
            return;
        }
        var nearest = 0;
        var growth = float.PositiveInfinity;
        for (var i = 0; i < Count; i++)
        {
            var grown = _boxes[i].Union(box).Area - _boxes[i].Area;
            if (grown < growth)
            {
                growth = grown;
                nearest = i;
            }
        }
        _boxes[nearest] = _boxes[nearest].Union(box);
    }

    /// <summary>Takes <paramref name="other"/>'s boxes (or its everywhere, or its nothing).</summary>
    public void CopyFrom(TexelRegion other)
    {
        Everywhere = other.Everywhere;
        Count = other.Count;
        Array.Copy(other._boxes, _boxes, Count);
    }
}
