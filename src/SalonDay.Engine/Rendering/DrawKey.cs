namespace SalonDay.Engine.Rendering;

/// <summary>
/// What draw order compares, taken from a renderer once per sort: world z, then sorting order, then
/// creation order. The last is unique per renderer, so no two keys tie and the order is fully defined.
/// </summary>
internal readonly struct DrawKey : IComparable<DrawKey>
{
    private readonly float _depth;
    private readonly int _sortingOrder;
    private readonly long _tieBreak;

    public DrawKey(Renderer renderer)
    {
        _depth = renderer.Transform.Position.Z;
        _sortingOrder = renderer.SortingOrder;
        _tieBreak = renderer.DrawOrderTieBreak;
    }

    public int CompareTo(DrawKey other)
    {
        var byDepth = _depth.CompareTo(other._depth);
        if (byDepth != 0) return byDepth;
        var byOrder = _sortingOrder.CompareTo(other._sortingOrder);
        return byOrder != 0 ? byOrder : _tieBreak.CompareTo(other._tieBreak);
    }
}
