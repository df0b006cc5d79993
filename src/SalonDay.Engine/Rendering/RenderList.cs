namespace SalonDay.Engine.Rendering;

/// <summary>The renderers shown right now, handed to the backend sorted in draw order without allocating.</summary>
public sealed class RenderList
{
    private static readonly Comparison<Renderer> DrawOrder = static (a, b) =>
    {
        var byDepth = a.Transform.Position.Z.CompareTo(b.Transform.Position.Z);
        if (byDepth != 0) return byDepth;
        var byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        return byOrder != 0 ? byOrder : a.DrawOrderTieBreak.CompareTo(b.DrawOrderTieBreak);
    };

    private readonly List<Renderer> _renderers = new();

    public int Count => _renderers.Count;

    internal void Add(Renderer renderer) => _renderers.Add(renderer);

    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);

    /// <summary>Sorts in place into draw order and returns the list; valid until the next change.</summary>
    public IReadOnlyList<Renderer> InDrawOrder()
    {
        _renderers.Sort(DrawOrder);
        return _renderers;
    }
}
