using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Raylib.Drawing;

/// <summary>
/// A frame's items in draw order, and the parts of those that have them, in arrays that grow to the
/// largest frame and are reused.
/// </summary>
internal sealed class DrawItemList
{
    private DrawItem[] _items = new DrawItem[256];
    private Rect[] _parts = new Rect[1024];
    private int _partCount;

    public int Count { get; private set; }

    public Span<DrawItem> AsSpan() => _items.AsSpan(0, Count);

    /// <summary>Every item's parts, where <see cref="DrawItem.FirstPart"/> and <see cref="DrawItem.PartCount"/> point.</summary>
    public ReadOnlySpan<Rect> Parts => _parts.AsSpan(0, _partCount);

    /// <summary>A new item at the end, cleared.</summary>
    public ref DrawItem Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[Count++];
        item = default;
        return ref item;
    }

    /// <summary>Adds a part for the item being listed; the caller records where its parts start and how many it added.</summary>
    public void AddPart(Rect part)
    {
        if (_partCount == _parts.Length) Array.Resize(ref _parts, _parts.Length * 2);
        _parts[_partCount++] = part;
    }

    /// <summary>Where the next part added will be.</summary>
    public int NextPart => _partCount;

    /// <summary>Empties the list and lets go of the keys, so removed renderers and controls are not kept alive.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        _partCount = 0;
    }
}
