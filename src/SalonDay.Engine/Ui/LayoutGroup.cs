using System.Numerics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Ui;

/// <summary>
/// Places the shown children that have a <see cref="UiRect"/> one after another along a main axis
/// (<see cref="HorizontalLayout"/>: left to right, <see cref="VerticalLayout"/>: top to bottom), inside
/// the rectangle less <see cref="Padding"/>, <see cref="Spacing"/> apart. Each child keeps its
/// <see cref="UiRect.Size"/> unless the row controls that axis: a controlled main axis shares the room
/// equally, a controlled cross axis fills it. <see cref="ChildAlignment"/> places the children as a
/// block along the main axis and each child across it. With <see cref="FitToContent"/> the row itself
/// takes the length of its children plus padding along the main axis, keeping its pivot in place (the
/// content row of a scroll view). Anchors and positions of placed children are ignored.
/// </summary>
public abstract class LayoutGroup : Component
{
    private float _spacing;
    private Padding _padding;
    private UiAlignment _childAlignment = UiAlignment.UpperLeft;
    private bool _controlChildWidth;
    private bool _controlChildHeight;
    private bool _fitToContent;

    public float Spacing
    {
        get => _spacing;
        set => SetLaidOut(ref _spacing, value);
    }

    public Padding Padding
    {
        get => _padding;
        set => SetLaidOut(ref _padding, value);
    }

    public UiAlignment ChildAlignment
    {
        get => _childAlignment;
        set => SetLaidOut(ref _childAlignment, value);
    }

    /// <summary>The row sets its children's widths: equal shares along a horizontal row, the full inner width in a vertical one.</summary>
    public bool ControlChildWidth
    {
        get => _controlChildWidth;
        set => SetLaidOut(ref _controlChildWidth, value);
    }

    /// <summary>The row sets its children's heights: the full inner height in a horizontal row, equal shares in a vertical one.</summary>
    public bool ControlChildHeight
    {
        get => _controlChildHeight;
        set => SetLaidOut(ref _controlChildHeight, value);
    }

    public bool FitToContent
    {
        get => _fitToContent;
        set => SetLaidOut(ref _fitToContent, value);
    }

    internal abstract bool IsHorizontal { get; }

    /// <summary>
    /// The rectangle <paramref name="rect"/> takes in <paramref name="parent"/> when no row places it:
    /// its anchors, with the main-axis length replaced by the content length when it fits its content.
    /// </summary>
    internal static Rect FitIn(UiRect rect, Rect parent)
    {
        var r = rect.ComputeIn(parent);
        var layout = rect.GetComponent<LayoutGroup>();
        if (layout is null || !layout.Enabled || !layout.FitToContent) return r;
        var length = layout.ContentLength(rect.GameObject);
        if (layout.IsHorizontal) return new Rect(r.X + (r.Width - length) * rect.Pivot.X, r.Y, length, r.Height);
        return new Rect(r.X, r.Y + (r.Height - length) * rect.Pivot.Y, r.Width, length);
    }

    internal void Arrange(GameObject obj, Rect rect, Canvas canvas)
    {
        var horizontal = IsHorizontal;
        var padding = Padding;
        var inner = new Rect(rect.X + padding.Left, rect.Y + padding.Top, MathF.Max(0f, rect.Width - padding.Horizontal), MathF.Max(0f, rect.Height - padding.Vertical));
        var innerMain = horizontal ? inner.Width : inner.Height;
        var innerCross = horizontal ? inner.Height : inner.Width;
        var controlMain = horizontal ? ControlChildWidth : ControlChildHeight;
        var controlCross = horizontal ? ControlChildHeight : ControlChildWidth;
        var count = 0;
        var total = 0f;
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var child = Placed(obj.GetChild(i));
            if (child is null) continue;
            count++;
            total += Main(PreferredSize(child), horizontal);
        }
        if (count == 0) return;
        var gaps = Spacing * (count - 1);
        var share = MathF.Max(0f, (innerMain - gaps) / count);
        if (controlMain) total = share * count;
        total += gaps;
        var mainFraction = horizontal ? ChildAlignment.HorizontalFraction() : ChildAlignment.VerticalFraction();
        var crossFraction = horizontal ? ChildAlignment.VerticalFraction() : ChildAlignment.HorizontalFraction();
        var position = (horizontal ? inner.X : inner.Y) + (innerMain - total) * mainFraction;
        var crossStart = horizontal ? inner.Y : inner.X;
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var child = Placed(obj.GetChild(i));
            if (child is null) continue;
            var preferred = PreferredSize(child);
            var main = controlMain ? share : Main(preferred, horizontal);
            var cross = controlCross ? innerCross : Main(preferred, !horizontal);
            var crossPosition = crossStart + (innerCross - cross) * crossFraction;
            var placed = horizontal ? new Rect(position, crossPosition, main, cross) : new Rect(crossPosition, position, cross, main);
            child.SetComputed(placed, canvas);
            position += main + Spacing;
        }
    }

    /// <summary>Padding plus the children's lengths and spacing along the main axis.</summary>
    internal float ContentLength(GameObject obj)
    {
        var horizontal = IsHorizontal;
        var count = 0;
        var total = 0f;
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var child = Placed(obj.GetChild(i));
            if (child is null) continue;
            count++;
            total += Main(PreferredSize(child), horizontal);
        }
        if (count > 1) total += Spacing * (count - 1);
        return total + (horizontal ? Padding.Horizontal : Padding.Vertical);
    }

    private static Vector2 PreferredSize(UiRect rect)
    {
        var size = rect.Size;
        var layout = rect.GetComponent<LayoutGroup>();
        if (layout is null || !layout.Enabled || !layout.FitToContent) return size;
        var length = layout.ContentLength(rect.GameObject);
        return layout.IsHorizontal ? size with { X = length } : size with { Y = length };
    }

    private static UiRect? Placed(GameObject child) =>
        child.ActiveSelf && child.GetComponent<Canvas>() is null ? child.GetComponent<UiRect>() : null;

    private static float Main(Vector2 size, bool horizontal) => horizontal ? size.X : size.Y;
}
