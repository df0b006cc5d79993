namespace SalonDay.Engine.Rendering;

/// <summary>The scene's enabled virtual views in the order they became enabled; the last one is the active view.</summary>
internal sealed class ViewRegistry
{
    private readonly List<VirtualView> _views = new();

    public VirtualView? Active => _views.Count > 0 ? _views[^1] : null;

    public void Activated(VirtualView view)
    {
        _views.Remove(view);
        _views.Add(view);
    }

    public void Deactivated(VirtualView view) => _views.Remove(view);
}
