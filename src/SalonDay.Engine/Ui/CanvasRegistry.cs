using System.Numerics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Ui;

/// <summary>
/// The enabled canvases of a scene, kept as a scene service. <see cref="LayoutAll"/> puts them in draw
/// order (<see cref="Canvas.SortOrder"/>, ties in creation order) and lays each out; the indexer then
/// reads them in that order, the backend draws them so and the event system hit-tests them backwards.
/// </summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> _canvases = new();

    public int Count => _canvases.Count;

    /// <summary>The canvases in draw order as of the last <see cref="LayoutAll"/>.</summary>
    public Canvas this[int index] => _canvases[index];

    /// <summary>The scene's registry, created and registered on first use.</summary>
    public static CanvasRegistry For(Scene scene)
    {
        if (scene.Services.TryGet<CanvasRegistry>(out var registry)) return registry;
        registry = new CanvasRegistry();
        scene.Services.Register(registry);
        return registry;
    }

    /// <summary>Sorts into draw order and lays out every canvas for a window of the given size.</summary>
    public void LayoutAll(int screenWidth, int screenHeight)
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_canvases[j], canvas))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = canvas;
        }
        for (var i = 0; i < _canvases.Count; i++) _canvases[i].UpdateLayout(screenWidth, screenHeight);
    }

    /// <summary>The topmost control of the last layout that catches the window point <paramref name="screenPoint"/>, or null.</summary>
    public Control? HitTest(Vector2 screenPoint)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            var hit = canvas.HitTest(canvas.ScreenToCanvas(screenPoint));
            if (hit is not null) return hit;
        }
        return null;
    }

    internal void Add(Canvas canvas) => _canvases.Add(canvas);

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.DrawOrderTieBreak > b.DrawOrderTieBreak;
}
