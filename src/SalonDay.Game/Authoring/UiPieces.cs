using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;

namespace SalonDay.Game.Authoring;

/// <summary>The interface pieces the game's screens are authored from: anchored boxes, outlined rounded panels, labels and pill buttons.</summary>
internal static class UiPieces
{
    public const float OutlineWidth = 4f;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);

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
    /// A rounded panel with an outline a shade darker than its fill: the object draws the outline and its
    /// "Face" child the fill, inset by <paramref name="outline"/>. Content goes under the face.
    /// </summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color fill, float radius,
        float outline = OutlineWidth, ImageShape shape = ImageShape.RoundedRectangle)
    {
        var panel = Box(parent, name, anchor, size, position);
        Fill(panel, Palette.Outline(fill), shape, radius);
        var face = Node(panel, "Face");
        var faceRect = face.AddComponent<UiRect>();
        faceRect.Stretch();
        faceRect.Size = new Vector2(-2f * outline, -2f * outline);
        Fill(face, fill, shape, MathF.Max(0f, radius - outline));
        return panel;
    }

    public static GameObject FaceOf(GameObject panel) => panel.Find("Face")!;

    public static Text Label(GameObject parent, string name, string value, float size, Color color, UiAlignment alignment,
        Vector2 anchor, Vector2 boxSize, Vector2 position = default)
    {
        var text = Box(parent, name, anchor, boxSize, position).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A pill-shaped button with a centred one-line label, returned for screens that change it.</summary>
    public static Button PillButton(GameObject parent, string name, string label, Color fill, Vector2 anchor, Vector2 size, Vector2 position,
        float textSize, out Text labelText)
    {
        var panel = Panel(parent, name, anchor, size, position, fill, size.Y * 0.5f);
        var button = panel.AddComponent<Button>();
        labelText = Node(FaceOf(panel), "Label").AddComponent<Text>();
        labelText.Value = label;
        labelText.FontSize = textSize;
        labelText.Color = Palette.Ink;
        labelText.Wrap = false;
        return button;
    }

    /// <summary>The one event system a scene's interface needs; added only when the scene has none, since two would click every button twice.</summary>
    public static void EnsureEventSystem(Scene scene)
    {
        for (var i = 0; i < scene.RootCount; i++)
        {
            if (scene.GetRoot(i).GetComponentInChildren<EventSystem>(includeInactive: true) is not null) return;
        }
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
    }
}
