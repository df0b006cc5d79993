namespace SalonDay.Engine.Raylib.Drawing;

/// <summary>A frame's items in draw order, in an array that grows to the largest frame and is reused.</summary>
internal sealed class DrawItemList
{
    private DrawItem[] _items = new DrawItem[256];

    public int Count { get; private set; }

    public Span<DrawItem> AsSpan() => _items.AsSpan(0, Count);

    /// <summary>A new item at the end, cleared.</summary>
    public ref DrawItem Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[Count++];
        item = default;
        return ref item;
    }

    /// <summary>Empties the list and lets go of the keys, so removed renderers and controls are not kept alive.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }
}
