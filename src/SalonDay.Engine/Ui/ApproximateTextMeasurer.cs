namespace SalonDay.Engine.Ui;

/// <summary>
/// A deterministic stand-in for font metrics: Latin characters and spaces are half the font size wide,
/// wide (CJK and full-width) characters the full font size, whatever the font. Headless runs and tests
/// lay text out with it.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static ApproximateTextMeasurer Instance { get; } = new();

    public float MeasureWidth(ReadOnlySpan<char> text, string? font, float fontSize)
    {
        var units = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsLowSurrogate(c)) continue;
            units += TextWrapper.IsWide(c) || char.IsHighSurrogate(c) ? 2 : 1;
        }
        return units * fontSize * 0.5f;
    }
}
