namespace SalonDay.Engine.Ui;

/// <summary>
/// Measures text for layout and wrapping. The backend registers the one that matches how it draws
/// (<c>scene.Services.Set&lt;ITextMeasurer&gt;(…)</c>); without one the canvas uses
/// <see cref="ApproximateTextMeasurer"/>, so layout is the same headless and in tests.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>
    /// The advance width of <paramref name="text"/> (one line, no breaks) in <paramref name="font"/>
    /// (null = the interface's default font) at a line height of <paramref name="fontSize"/>, in the
    /// units of <paramref name="fontSize"/>. Widths must add up: a text is as wide as its parts together.
    /// The canvas passes the line height in window pixels (canvas size × scale), so a measurer may round
    /// as its drawing does, to whole pixels say.
    /// </summary>
    float MeasureWidth(ReadOnlySpan<char> text, string? font, float fontSize);
}
