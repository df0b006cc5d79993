using System.Runtime.InteropServices;

namespace SalonDay.Engine.Rendering;

/// <summary>The renderers shown right now, handed to the backend sorted in draw order without allocating.</summary>
public sealed class RenderList
{
    private readonly List<Renderer> _renderers = new();

    // One key per renderer, taken before the sort so the comparisons never reach into the transforms.
    private DrawKey[] _keys = Array.Empty<DrawKey>();

    public int Count => _renderers.Count;

    /// <summary>Sorting groups that are on; without any, no renderer's parents are looked at.</summary>
    internal int GroupCount { get; set; }

    internal void Add(Renderer renderer) => _renderers.Add(renderer);

    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);

    /// <summary>
    /// Sorts in place into draw order (see <see cref="Renderer"/>) and returns the list; valid until the
    /// next change. Each renderer's world z (and its group's) is read once per call.
    /// </summary>
    public IReadOnlyList<Renderer> InDrawOrder()
    {
        var count = _renderers.Count;
        if (_keys.Length < count) _keys = new DrawKey[Math.Max(count, _keys.Length * 2)];
        var renderers = CollectionsMarshal.AsSpan(_renderers);
        var anyGroup = GroupCount > 0;
        for (var i = 0; i < count; i++) _keys[i] = new DrawKey(renderers[i], anyGroup);
        _keys.AsSpan(0, count).Sort(renderers);
        return _renderers;
    }
}
