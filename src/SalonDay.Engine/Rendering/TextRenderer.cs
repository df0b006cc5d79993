namespace SalonDay.Engine.Rendering;

/// <summary>Text in the world, its line height <see cref="FontSize"/> in local units, anchored at the object by <see cref="Alignment"/>.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.Black;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}
