namespace SalonDay.Engine.Rendering;

/// <summary>Text in the world, its line height <see cref="FontSize"/> in local units, anchored at the object by <see cref="Alignment"/>.</summary>
public sealed class TextRenderer : Renderer
{
    private string _text = "";
    private float _fontSize = 0.5f;
    private Color _color = Color.Black;
    private TextAlignment _alignment = TextAlignment.Center;

    public string Text
    {
        get => _text;
        set => Set(ref _text, value);
    }

    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    public Color Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }
}
