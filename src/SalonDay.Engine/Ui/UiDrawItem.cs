using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Ui;

/// <summary>
/// One visible control in a canvas's draw order, as the last layout pass left it: its rectangle and
/// the clip rectangle (both in canvas units), and the look its enclosing buttons give it.
/// </summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(Control control, Rect rect, Rect clip, Color multiply, bool greyed)
    {
        Control = control;
        Rect = rect;
        Clip = clip;
        Multiply = multiply;
        Greyed = greyed;
    }

    public Control Control { get; }

    public Rect Rect { get; }

    /// <summary>Nothing of the control shows outside this rectangle (a scroll view's viewport, else the window).</summary>
    public Rect Clip { get; }

    /// <summary>The state tint of enclosing buttons (hover, pressed, disabled alpha), multiplied together.</summary>
    public Color Multiply { get; }

    /// <summary>True inside a button that is not interactable: colours are drawn grey.</summary>
    public bool Greyed { get; }

    /// <summary>The colour to draw for a control colour <paramref name="color"/> (an image's tint, a text's colour).</summary>
    public Color Apply(Color color)
    {
        var c = color * Multiply;
        if (!Greyed) return c;
        var grey = (byte)((c.R * 77 + c.G * 150 + c.B * 29) >> 8);
        return new Color(grey, grey, grey, c.A);
    }
}
