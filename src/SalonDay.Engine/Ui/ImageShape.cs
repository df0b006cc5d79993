namespace SalonDay.Engine.Ui;

/// <summary>The procedural shape an <see cref="Image"/> without a texture fills its rectangle with.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Ellipse,
}
