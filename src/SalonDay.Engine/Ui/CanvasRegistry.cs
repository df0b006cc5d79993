using System.Numerics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Ui;

/// <summary>
/// The enabled canvases of a scene (<see cref="Scene.Canvases"/>). <see cref="LayoutAll"/> puts them in
/// draw order (<see cref="Canvas.SortOrder"/>, ties in creation order) and lays each out; the indexer then
/// reads them in that order, the backend draws them so and the event system hit-tests them backwards.
/// The scene runs the one pass of a frame at the end of <see cref="Scene.Step"/>; nothing else needs to.
/// </summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> _canvases = new();
    private int _laidOutWidth;
    private int _laidOutHeight;

    internal CanvasRegistry()
    {
    }

    public int Count => _canvases.Count;

    /// <summary>The canvases in draw order as of the last <see cref="LayoutAll"/>.</summary>
    public Canvas this[int index] => _canvases[index];

    /// <summary>How many layout passes have run since the scene was made; tests and the benchmark count passes per frame with it.</summary>
    public long LayoutPassCount { get; private set; }

    /// <summary>Sorts into draw order and lays out every canvas for a window of the given size.</summary>
    public void LayoutAll(int screenWidth, int screenHeight)
    {
        LayoutPassCount++;
        _laidOutWidth = screenWidth;
        _laidOutHeight = screenHeight;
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

    /// <summary>
    /// The topmost control that catches the window point <paramref name="screenPoint"/> in the last layout,
    /// leaving out controls hidden since; null when none does.
    /// </summary>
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

    /// <summary>
    /// Lays out again only when the last pass was for another window size, or there was none: the
    /// pointer of a frame is in the pixels of that frame's window, and the layout drawn last frame is
    /// of the old size after a resize.
    /// </summary>
    internal void EnsureLaidOutFor(int screenWidth, int screenHeight)
    {
        if (LayoutPassCount == 0 || screenWidth != _laidOutWidth || screenHeight != _laidOutHeight) LayoutAll(screenWidth, screenHeight);
    }

    internal void Add(Canvas canvas) => _canvases.Add(canvas);

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.DrawOrderTieBreak > b.DrawOrderTieBreak;
}
