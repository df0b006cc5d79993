using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;

namespace SalonDay.App.Gallery;

/// <summary>
/// The gallery's own way of placing the toolkit's pieces: boxes by their top-left corner in the parent,
/// sections with headings, labels in the gallery's type sizes. The pieces themselves come from <see cref="UiBuilder"/>.
/// </summary>
internal static class GalleryWidgets
{
    public static GameObject Node(GameObject parent, string name) => UiBuilder.Node(parent, name);

    /// <summary>An object whose top-left corner sits at <paramref name="x"/>, <paramref name="y"/> in its parent's rectangle.</summary>
    public static GameObject Box(GameObject parent, string name, float x, float y, float width, float height) =>
        UiBuilder.Box(parent, name, Vector2.Zero, new Vector2(width, height), new Vector2(x, y));

    public static GameObject Box(GameObject parent, string name, Rect rect) => Box(parent, name, rect.X, rect.Y, rect.Width, rect.Height);

    /// <summary>An object of <paramref name="width"/> × <paramref name="height"/> for a layout row to place.</summary>
    public static GameObject Item(GameObject row, string name, float width, float height)
    {
        var item = Node(row, name);
        item.AddComponent<UiRect>().Size = new Vector2(width, height);
        return item;
    }

    public static Image Fill(GameObject target, Color tint, ImageShape shape = ImageShape.RoundedRectangle, float radius = 8f) =>
        UiBuilder.Fill(target, tint, shape, radius);

    /// <summary>A rounded panel with an outline; returns its face, where content goes.</summary>
    public static GameObject Panel(GameObject parent, string name, Rect rect, Color face, float radius = GalleryStyle.PanelRadius) =>
        UiBuilder.FaceOf(UiBuilder.Panel(parent, name, Vector2.Zero, new Vector2(rect.Width, rect.Height), new Vector2(rect.X, rect.Y),
            face, Palette.Outline(face), radius, GalleryStyle.OutlineWidth));

    /// <summary>A section: a white panel with its heading at the top left; content goes in the returned face.</summary>
    public static GameObject Section(GameObject parent, string name, Rect rect, string heading)
    {
        var face = Panel(parent, name, rect, Palette.Trim);
        Heading(face, heading);
        return face;
    }

    public static Text Heading(GameObject parent, string heading) =>
        Label(parent, "Heading", heading, 14f, 8f, 360f, 28f, GalleryStyle.HeadingSize, Palette.Ink, UiAlignment.MiddleLeft);

    public static Text Label(GameObject parent, string name, string value, float x, float y, float width, float height,
        float size = GalleryStyle.SmallSize, Color? color = null, UiAlignment alignment = UiAlignment.MiddleLeft) =>
        UiBuilder.Label(parent, name, value, size, color ?? Palette.InkSoft, alignment, Vector2.Zero, new Vector2(width, height), new Vector2(x, y));

    /// <summary>A one-line label filling its parent.</summary>
    public static Text Caption(GameObject parent, string value, float size = GalleryStyle.BodySize, Color? color = null)
    {
        var text = UiBuilder.Caption(parent, "Label", value, size, color ?? Palette.Ink);
        text.Wrap = false;
        return text;
    }
}
