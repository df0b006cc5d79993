namespace SalonDay.Engine.Ui;

/// <summary>
/// Measures in canvas units by asking the measurer at the size the text is drawn in pixels, so lines
/// break where the drawn glyphs actually end at the current window size.
/// </summary>
internal readonly struct TextMetrics(ITextMeasurer measurer, string? font, float fontSize, float scale)
{
    public float Width(ReadOnlySpan<char> text) =>
        text.IsEmpty ? 0f : measurer.MeasureWidth(text, font, fontSize * scale) / scale;
}
