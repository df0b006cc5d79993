namespace SalonDay.Engine.Rendering;

/// <summary>
/// What draw order compares, taken from a renderer once per sort: world z, then sorting order, then
/// creation order. The last is unique per renderer, so no two keys tie and the order is fully defined.
/// A renderer in a <see cref="SortingGroup"/> is placed first by its group's world z and creation order
/// and only then by its own key, so a group's renderers stay together; creation indices are unique across
/// groups and renderers, so a group never ties with a renderer outside it.
/// </summary>
internal readonly struct DrawKey : IComparable<DrawKey>
{
    private readonly float _depth;
    private readonly int _sortingOrder;
    private readonly long _tieBreak;
    private readonly float _innerDepth;
    private readonly int _innerSortingOrder;
    private readonly long _innerTieBreak;

    public DrawKey(Renderer renderer, bool anyGroup)
    {
        var depth = renderer.Transform.Position.Z;
        var group = anyGroup ? SortingGroup.Of(renderer) : null;
        if (group is null)
        {
            _depth = depth;
            _sortingOrder = renderer.SortingOrder;
            _tieBreak = renderer.DrawOrderTieBreak;
            return;
        }
        _depth = group.Transform.Position.Z;
        _tieBreak = group.CreationIndex;
        _innerDepth = depth;
        _innerSortingOrder = renderer.SortingOrder;
        _innerTieBreak = renderer.DrawOrderTieBreak;
    }

    public int CompareTo(DrawKey other)
    {
        var byDepth = _depth.CompareTo(other._depth);
        if (byDepth != 0) return byDepth;
        var byOrder = _sortingOrder.CompareTo(other._sortingOrder);
        if (byOrder != 0) return byOrder;
        var byTie = _tieBreak.CompareTo(other._tieBreak);
        if (byTie != 0) return byTie;
        var byInnerDepth = _innerDepth.CompareTo(other._innerDepth);
        if (byInnerDepth != 0) return byInnerDepth;
        var byInnerOrder = _innerSortingOrder.CompareTo(other._innerSortingOrder);
        return byInnerOrder != 0 ? byInnerOrder : _innerTieBreak.CompareTo(other._innerTieBreak);
    }
}
