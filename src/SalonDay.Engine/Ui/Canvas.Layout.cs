using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Ui;

public sealed partial class Canvas
{
    private readonly List<UiDrawItem> _items = new();
    private ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;

    /// <summary>Visible controls of the last layout pass, in draw order.</summary>
    public int DrawItemCount => _items.Count;

    public UiDrawItem GetDrawItem(int index) => _items[index];

    /// <summary>
    /// Lays the tree out for a window of the given size: every shown object's rectangle, texts' lines,
    /// scroll offsets, and the draw order with clips and button looks. Texts are measured with the
    /// scene's <see cref="ITextMeasurer"/> service, or the approximate one when none is registered.
    /// </summary>
    public void UpdateLayout(int screenWidth, int screenHeight)
    {
        _screenWidth = Math.Max(1, screenWidth);
        _screenHeight = Math.Max(1, screenHeight);
        _items.Clear();
        _measurer = Scene.Services.TryGet<ITextMeasurer>(out var measurer) ? measurer : ApproximateTextMeasurer.Instance;
        var bounds = Bounds;
        GetComponent<UiRect>()?.SetComputed(bounds, this);
        Visit(GameObject, bounds, bounds, Color.White, greyed: false);
    }

    /// <summary>
    /// The topmost control of the last layout that catches <paramref name="canvasPoint"/>, or null; a
    /// control hidden since that layout no longer catches anything.
    /// </summary>
    public Control? HitTest(Vector2 canvasPoint)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            var control = item.Control;
            if (control.BlocksPointer && control.IsActiveAndEnabled && item.Rect.Contains(canvasPoint) && item.Clip.Contains(canvasPoint)) return control;
        }
        return null;
    }

    private void Visit(GameObject obj, Rect rect, Rect clip, Color multiply, bool greyed)
    {
        var button = EnabledOn<Button>(obj);
        if (button is not null)
        {
            multiply *= button.StateTint;
            greyed |= !button.Interactable;
        }
        for (var c = 0; c < obj.ComponentCount; c++)
        {
            if (obj.GetComponentAt(c) is not Control control || !control.IsActiveAndEnabled) continue;
            control.SetComputed(rect, this);
            if (control is Text text) text.UpdateLines(_measurer, rect.Width, Scale);
            _items.Add(new UiDrawItem(control, rect, clip, multiply, greyed));
        }
        if (obj.ChildCount == 0) return;
        var layout = EnabledOn<LayoutGroup>(obj);
        layout?.Arrange(obj, rect, this);
        var scroll = EnabledOn<ScrollView>(obj);
        var childClip = scroll is null ? clip : clip.Intersect(rect);
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (!child.ActiveSelf || child.GetComponent<Canvas>() is not null) continue;
            var childRect = child.GetComponent<UiRect>();
            if (childRect is null)
            {
                Visit(child, rect, childClip, multiply, greyed);
                continue;
            }
            var r = layout is not null ? childRect.CanvasRect : LayoutGroup.FitIn(childRect, rect);
            if (scroll is not null && ReferenceEquals(scroll.Content, childRect))
            {
                r = r with { X = rect.X - scroll.ApplyLayout(r.Width, rect.Width) };
            }
            childRect.SetComputed(r, this);
            Visit(child, r, childClip, multiply, greyed);
        }
    }

    private static T? EnabledOn<T>(GameObject obj) where T : Component
    {
        for (var c = 0; c < obj.ComponentCount; c++)
        {
            if (obj.GetComponentAt(c) is T match && match.Enabled && !match.IsDestroyed) return match;
        }
        return null;
    }
}
