using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Ui;

/// <summary>
/// A text in its object's rectangle: <see cref="Value"/> in <see cref="Font"/> (null = the interface's
/// default font, which covers the game's Chinese texts) at a line height of <see cref="FontSize"/>
/// canvas units, placed by <see cref="Alignment"/>. With <see cref="Wrap"/> lines break at the
/// rectangle's width; '\n' always breaks. Each layout pass re-measures only when the text, font, size,
/// width or window scale changed. Texts do not catch the pointer unless <see cref="Control.BlocksPointer"/> is set.
/// </summary>
public sealed class Text : Control, ITintable
{
    private readonly List<TextLine> _lines = new();
    private string? _laidValue;
    private string? _laidFont;
    private float _laidSize;
    private float _laidWidth = float.NaN;
    private float _laidScale;
    private ITextMeasurer? _laidMeasurer;
    private string _value = "";
    private string? _font;
    private float _fontSize = 32f;
    private Color _color = Color.Black;
    private UiAlignment _alignment = UiAlignment.MiddleCenter;
    private bool _wrap = true;
    private float _lineSpacing = 1.2f;

    public Text() => BlocksPointer = false;

    public string Value
    {
        get => _value;
        set => SetLine(ref _value, value);
    }

    public string? Font
    {
        get => _font;
        set => SetLine(ref _font, value);
    }

    public float FontSize
    {
        get => _fontSize;
        set => SetLine(ref _fontSize, value);
    }

    public Color Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    /// <summary>Animation tint tracks drive the text colour.</summary>
    Color ITintable.Tint
    {
        get => Color;
        set => Color = value;
    }

    public UiAlignment Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public bool Wrap
    {
        get => _wrap;
        set => SetLine(ref _wrap, value);
    }

    /// <summary>Distance from one line's top to the next one's, as a multiple of <see cref="FontSize"/>.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetLine(ref _lineSpacing, value);
    }

    public int LineCount => _lines.Count;

    public TextLine GetLine(int index) => _lines[index];

    /// <summary>Height of the laid-out block: the first line's height plus the line advance for each further line.</summary>
    public float BlockHeight => _lines.Count == 0 ? 0f : FontSize + (_lines.Count - 1) * FontSize * LineSpacing;

    /// <summary>Top-left corner of line <paramref name="index"/>'s box (one <see cref="FontSize"/> high) in canvas units, as of the last layout.</summary>
    public Vector2 GetLinePosition(int index)
    {
        var rect = CanvasRect;
        var line = _lines[index];
        var x = rect.X + (rect.Width - line.Width) * Alignment.HorizontalFraction();
        var y = rect.Y + (rect.Height - BlockHeight) * Alignment.VerticalFraction() + index * FontSize * LineSpacing;
        return new Vector2(x, y);
    }

    /// <summary>Sets a property the lines are laid out from: drawn, and read by the layout pass.</summary>
    private void SetLine<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        Set(ref field, value);
        MarkLaidOutChanged();
    }

    internal void UpdateLines(ITextMeasurer measurer, float width, float scale)
    {
        var value = Value ?? "";
        var wrapWidth = Wrap ? width : float.PositiveInfinity;
        if (value == _laidValue && _laidFont == Font && _laidSize == FontSize && _laidScale == scale
            && _laidWidth == wrapWidth && ReferenceEquals(_laidMeasurer, measurer))
        {
            return;
        }
        TextWrapper.Wrap(value, width, Wrap, new TextMetrics(measurer, Font, FontSize, scale), _lines);
        MarkDrawChanged();
        _laidValue = value;
        _laidFont = Font;
        _laidSize = FontSize;
        _laidWidth = wrapWidth;
        _laidScale = scale;
        _laidMeasurer = measurer;
    }
}
