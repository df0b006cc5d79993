using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;

namespace SalonDay.App.Gallery;

/// <summary>
/// The galleries' world sections: a panel drawn by a world shape behind everything, so world content
/// shows on it, with its heading and note as interface texts over it, placed in canvas units.
/// </summary>
internal static class GalleryWorld
{
    /// <summary>Depth of a section's backdrop: behind everything the sections show.</summary>
    public const float BackdropDepth = -1f;

    /// <summary>
    /// A world section <paramref name="name"/> under <paramref name="world"/> with its backdrop over
    /// <paramref name="rect"/>; its heading and <paramref name="note"/> go in a box of the same name plus
    /// "Labels" under <paramref name="area"/>. Returns the section's world object.
    /// </summary>
    public static GameObject Section(GameObject area, GameObject world, string name, Rect rect, string heading, string note)
    {
        var section = world.Scene.CreateObject(name, world);
        var backdrop = Shape(section, "Backdrop", rect.Centre, ShapeKind.RoundedRectangle,
            new Vector2(GalleryLayout.ToWorld(rect.Width), GalleryLayout.ToWorld(rect.Height)), Palette.Trim);
        backdrop.CornerRadius = GalleryLayout.ToWorld(GalleryStyle.PanelRadius);
        backdrop.Outline = Palette.Outline(Palette.Trim);
        backdrop.OutlineWidth = GalleryLayout.ToWorld(GalleryStyle.OutlineWidth);
        backdrop.Transform.LocalPosition = backdrop.Transform.LocalPosition with { Z = BackdropDepth };

        var labels = GalleryWidgets.Box(area, name + "Labels", rect);
        GalleryWidgets.Heading(labels, heading).GetComponent<UiRect>()!.AnchoredPosition = new Vector2(17f, 11f);
        if (note.Length > 0) GalleryWidgets.Label(labels, "Note", note, 17f, 36f, rect.Width - 34f, 20f);
        return section;
    }

    /// <summary>A shape renderer on a new object, drawn at <paramref name="canvasPoint"/>, or on its parent's origin when null.</summary>
    public static ShapeRenderer Shape(GameObject parent, string name, Vector2? canvasPoint, ShapeKind kind, Vector2 size, Color fill)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        if (canvasPoint is { } point) obj.Transform.LocalPosition = GalleryLayout.ToWorld(point);
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Fill = fill;
        return shape;
    }
}
