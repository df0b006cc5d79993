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
    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = new();
    private int _laidOutWidth;
    private int _laidOutHeight;
    private int _changes;
    private int _laidOutChanges = -1;
    private ITextMeasurer? _laidOutMeasurer;

    internal CanvasRegistry(Scene scene) => _scene = scene;

    public int Count => _canvases.Count;

    /// <summary>The canvases in draw order as of the last <see cref="LayoutAll"/>.</summary>
    public Canvas this[int index] => _canvases[index];

    /// <summary>How many layout passes have run since the scene was made, a frame's pass counted whether or not it found a change; tests and the benchmark count passes per frame with it.</summary>
    public long LayoutPassCount { get; private set; }

    /// <summary>Moves whenever something an interface layout reads may have changed: an object shown, hidden, moved or given a component, a component turned on or off, a laid-out property.</summary>
    public int ChangeCount => _changes;

    /// <summary>How many passes laid everything out; the others found nothing changed and kept the last layout.</summary>
    public long FullPassCount { get; private set; }

    /// <summary>Sorts into draw order and lays out every canvas for a window of the given size.</summary>
    public void LayoutAll(int screenWidth, int screenHeight)
    {
        LayoutPassCount++;
        FullPassCount++;
        _laidOutWidth = screenWidth;
        _laidOutHeight = screenHeight;
        _laidOutChanges = _changes;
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
    /// The scene's pass at the end of a frame: lays everything out again only when something it reads
    /// changed since the last pass (<see cref="ChangeCount"/>), the window's size or the text measurer.
    /// Most frames of play change no interface, and laying out every shown canvas anyway was a fifth of
    /// a headless frame.
    /// </summary>
    internal void LayoutFrame(int screenWidth, int screenHeight)
    {
        _scene.Services.TryGet<ITextMeasurer>(out var measurer);
        if (_changes == _laidOutChanges && screenWidth == _laidOutWidth && screenHeight == _laidOutHeight && ReferenceEquals(measurer, _laidOutMeasurer))
        {
            LayoutPassCount++;
            return;
        }
        _laidOutMeasurer = measurer;
        LayoutAll(screenWidth, screenHeight);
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

    /// <summary>Called by whatever changes something the layout reads; the next frame's pass then lays out again.</summary>
    internal void MarkChanged() => _changes++;

    internal void Add(Canvas canvas)
    {
        _canvases.Add(canvas);
        _changes++;
    }

    internal void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _changes++;
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.DrawOrderTieBreak > b.DrawOrderTieBreak;
}
