using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Ui;

/// <summary>
/// Building blocks for interface trees authored in code: anchored boxes, filled images, outlined panels,
/// labels and pill buttons. Each helper creates its objects under the parent it is given, in the parent's
/// scene, so inside a build scope they wake with the rest of the scope. The toolkit has no palette: every
/// colour, outline colour included, is passed in by the caller.
/// </summary>
public static class UiBuilder
{
    /// <summary>The name of the child that carries a panel's fill and its content.</summary>
    public const string FaceName = "Face";

    /// <summary>The anchor at the middle of the parent.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The anchor at the middle of the parent's top edge.</summary>
    public static readonly Vector2 Top = new(0.5f, 0f);

    /// <summary>The anchor at the middle of the parent's bottom edge.</summary>
    public static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <summary>A bare object under <paramref name="parent"/>.</summary>
    public static GameObject Node(GameObject parent, string name) => parent.Scene.CreateObject(name, parent);

    /// <summary>An object anchored at one point of its parent (0,0 top-left, 1,1 bottom-right), its pivot on that point.</summary>
    public static GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var box = Node(parent, name);
        box.AddComponent<UiRect>().Place(anchor, size, position);
        return box;
    }

    /// <summary>Adds an image of one colour to <paramref name="target"/>, drawn after the images already on it.</summary>
    public static Image Fill(GameObject target, Color tint, ImageShape shape = ImageShape.Rectangle, float radius = 0f)
    {
        var image = target.AddComponent<Image>();
        image.Tint = tint;
        image.Shape = shape;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>
    /// A panel with a clean outline: the object itself draws <paramref name="outlineColor"/> and its
    /// <see cref="FaceName"/> child the <paramref name="fill"/>, inset by <paramref name="outline"/> on every
    /// side with its corners rounded to match. Content goes under the face (<see cref="FaceOf"/>).
    /// </summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color fill, Color outlineColor,
        float radius, float outline, ImageShape shape = ImageShape.RoundedRectangle)
    {
        var panel = Box(parent, name, anchor, size, position);
        Fill(panel, outlineColor, shape, radius);
        var face = Node(panel, FaceName);
        var faceRect = face.AddComponent<UiRect>();
        faceRect.Stretch();
        faceRect.Size = new Vector2(-2f * outline, -2f * outline);
        Fill(face, fill, shape, MathF.Max(0f, radius - outline));
        return panel;
    }

    /// <summary>The face of a panel made by <see cref="Panel"/>: the object that draws its fill and holds its content.</summary>
    public static GameObject FaceOf(GameObject panel) =>
        panel.Find(FaceName) ?? throw new ArgumentException($"{panel.Name} is not a panel: it has no {FaceName} child.", nameof(panel));

    /// <summary>A text in a box anchored like <see cref="Box"/>.</summary>
    public static Text Label(GameObject parent, string name, string value, float size, Color color, UiAlignment alignment,
        Vector2 anchor, Vector2 boxSize, Vector2 position = default)
    {
        var text = Box(parent, name, anchor, boxSize, position).AddComponent<Text>();
        Style(text, value, size, color, alignment);
        return text;
    }

    /// <summary>A text filling its parent.</summary>
    public static Text Caption(GameObject parent, string name, string value, float size, Color color, UiAlignment alignment = UiAlignment.MiddleCenter)
    {
        var text = Node(parent, name).AddComponent<Text>();
        Style(text, value, size, color, alignment);
        return text;
    }

    /// <summary>
    /// A pill-shaped <see cref="Panel"/> with a <see cref="Button"/> and a centred one-line "Label" under its
    /// face; the label's text is handed back for screens that change it.
    /// </summary>
    public static Button PillButton(GameObject parent, string name, string label, Color fill, Color outlineColor, float outline,
        Vector2 anchor, Vector2 size, Vector2 position, float textSize, Color textColor, out Text labelText)
    {
        var panel = Panel(parent, name, anchor, size, position, fill, outlineColor, size.Y * 0.5f, outline);
        var button = panel.AddComponent<Button>();
        labelText = Caption(FaceOf(panel), "Label", label, textSize, textColor);
        labelText.Wrap = false;
        return button;
    }

    /// <summary>Adds the one event system a scene's interface needs, only when the scene has none: two would click every button twice.</summary>
    public static void EnsureEventSystem(Scene scene)
    {
        for (var i = 0; i < scene.RootCount; i++)
        {
            if (scene.GetRoot(i).GetComponentInChildren<EventSystem>(includeInactive: true) is not null) return;
        }
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
    }

    private static void Style(Text text, string value, float size, Color color, UiAlignment alignment)
    {
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
    }
}
