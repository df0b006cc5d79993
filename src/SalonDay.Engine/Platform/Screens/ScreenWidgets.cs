using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Platform.Screens;

/// <summary>The pieces the stand-in screens are built from: boxes, outlined panels, labels and pill buttons.</summary>
internal static class ScreenWidgets
{
    public static GameObject Node(GameObject parent, string name) => parent.Scene.CreateObject(name, parent);

    /// <summary>An object anchored at one point of its parent (0,0 top-left, 1,1 bottom-right), its pivot on that point.</summary>
    public static GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var box = Node(parent, name);
        box.AddComponent<UiRect>().Place(anchor, size, position);
        return box;
    }

    public static Image Fill(GameObject target, Color tint, ImageShape shape = ImageShape.Rectangle, float radius = 0f)
    {
        var image = target.AddComponent<Image>();
        image.Tint = tint;
        image.Shape = shape;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>
    /// A rounded panel with a clean outline: the object itself draws the outline colour and its "Face"
    /// child the fill, inset by <paramref name="outline"/> on every side. Content goes under the face.
    /// </summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color fill, float radius,
        float outline = ScreenStyle.OutlineWidth)
    {
        var panel = Box(parent, name, anchor, size, position);
        Fill(panel, ScreenStyle.Outline(fill), ImageShape.RoundedRectangle, radius);
        var face = Node(panel, "Face");
        var faceRect = face.AddComponent<UiRect>();
        faceRect.Stretch();
        faceRect.Size = new Vector2(-2f * outline, -2f * outline);
        Fill(face, fill, ImageShape.RoundedRectangle, MathF.Max(0f, radius - outline));
        return panel;
    }

    /// <summary>The fill image of a panel made by <see cref="Panel"/>.</summary>
    public static Image FaceOf(GameObject panel) => panel.Find("Face")!.GetComponent<Image>()!;

    public static Text Label(GameObject parent, string name, string value, float size, Color color, UiAlignment alignment,
        Vector2 anchor, Vector2 boxSize, Vector2 position = default)
    {
        var text = Box(parent, name, anchor, boxSize, position).AddComponent<Text>();
        Style(text, value, size, color, alignment);
        return text;
    }

    /// <summary>A label filling its parent.</summary>
    public static Text Caption(GameObject parent, string name, string value, float size, Color color, UiAlignment alignment = UiAlignment.MiddleCenter)
    {
        var text = Node(parent, name).AddComponent<Text>();
        Style(text, value, size, color, alignment);
        return text;
    }

    /// <summary>A pill-shaped button with a centred label; the label's text is returned for screens that change it.</summary>
    public static Button PillButton(GameObject parent, string name, string label, Color fill, Vector2 anchor, Vector2 size, Vector2 position,
        out Text labelText)
    {
        var panel = Panel(parent, name, anchor, size, position, fill, size.Y * 0.5f);
        var button = panel.AddComponent<Button>();
        labelText = Caption(panel, "Label", label, ScreenStyle.ButtonTextSize, ScreenStyle.Ink);
        labelText.Wrap = false;
        return button;
    }

    /// <summary>The full-window dim behind a dialog; it catches every tap so nothing behind reacts.</summary>
    public static Image Dim(GameObject screen) => Fill(Node(screen, "Dim"), ScreenStyle.Dim);

    private static void Style(Text text, string value, float size, Color color, UiAlignment alignment)
    {
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
    }
}
