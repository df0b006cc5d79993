using System.Numerics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Ui;

/// <summary>
/// Where an interface object sits inside its parent's rectangle, in canvas units with y down.
/// <see cref="AnchorMin"/>/<see cref="AnchorMax"/> are fractions of the parent (0,0 = top-left, 1,1 =
/// bottom-right); along an axis where they coincide the object has the width or height
/// <see cref="Size"/>, along one where they differ it spans the anchored stretch plus <see cref="Size"/>
/// (0 = exactly the stretch, negative = inset). <see cref="AnchoredPosition"/> moves the
/// <see cref="Pivot"/> point away from the anchors' reference point (the anchors mixed by the pivot).
/// Inside a layout row the row places the object and only <see cref="Size"/> counts. The object's
/// transform plays no part in interface layout. The canvas computes <see cref="CanvasRect"/> on every
/// layout pass; an interface object without a UiRect fills its parent's rectangle.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _size = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetLaidOut(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetLaidOut(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => SetLaidOut(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => SetLaidOut(ref _anchoredPosition, value);
    }

    public Vector2 Size
    {
        get => _size;
        set => SetLaidOut(ref _size, value);
    }

    /// <summary>The rectangle of the last layout pass, in canvas units.</summary>
    public Rect CanvasRect { get; private set; }

    /// <summary>The canvas that laid this object out last, or null before the first pass.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>The rectangle of the last layout pass in window pixels (y down); empty before the first pass.</summary>
    public Rect ScreenRect => Canvas is null ? default : Canvas.CanvasToScreen(CanvasRect);

    /// <summary>Fills the parent's rectangle exactly: anchors at its corners, no size or offset.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        Size = Vector2.Zero;
    }

    /// <summary>Anchors to one point of the parent and takes <paramref name="size"/>, with the pivot on that point.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        Size = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>The rectangle inside <paramref name="parent"/> that the anchors, pivot, position and size describe.</summary>
    public Rect ComputeIn(Rect parent)
    {
        var minX = parent.X + AnchorMin.X * parent.Width;
        var maxX = parent.X + AnchorMax.X * parent.Width;
        var minY = parent.Y + AnchorMin.Y * parent.Height;
        var maxY = parent.Y + AnchorMax.Y * parent.Height;
        var width = maxX - minX + Size.X;
        var height = maxY - minY + Size.Y;
        var x = minX + (maxX - minX) * Pivot.X + AnchoredPosition.X - Pivot.X * width;
        var y = minY + (maxY - minY) * Pivot.Y + AnchoredPosition.Y - Pivot.Y * height;
        return new Rect(x, y, width, height);
    }

    internal void SetComputed(Rect rect, Canvas canvas)
    {
        CanvasRect = rect;
        Canvas = canvas;
    }
}
