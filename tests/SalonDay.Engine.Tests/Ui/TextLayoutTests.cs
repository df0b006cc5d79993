/*
 * Checks how text is split into lines, placed in its rectangle and measured. A test sets up a text
 * through Label or a fixture, runs a layout, and only then reads the lines, which come from that
 * layout. Expected widths rest on fixed character widths: those of the approximate measurer, or
 * the 7 pixels of RecordingMeasurer, which takes over once it is registered with the scene and
 * notes the calls it gets.
 */
using System.Numerics;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Tests.Ui;

/// <summary>With the approximate measurer at size 10 a Latin character is 5 units wide and a Chinese one 10.</summary>
public class TextLayoutTests
{
    private readonly UiFixture _ui = new();

    private Text Label(string value, float width, bool wrap = true, UiAlignment alignment = UiAlignment.UpperLeft)
    {
        var text = _ui.Box("Label", 100f, 50f, width, 200f).AddComponent<Text>();
        text.Value = value;
        text.FontSize = 10f;
        text.Wrap = wrap;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// Cuts the value by each line's start and length, so spaces dropped at a break appear in
    /// neither neighbour.
    /// </summary>
    private static string[] Lines(Text text)
    {
        var lines = new string[text.LineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = text.GetLine(i);
            lines[i] = text.Value.Substring(line.Start, line.Length);
        }
        return lines;
    }

    /// <summary>
    /// In the first case seven characters make 35 and fit in 40, while the next word would make 55.
    /// With punctuation, 你好 is 20 wide and would fit in 25, but the comma would then open the next
    /// line, so 好 moves down with it. OK你 is exactly 20 wide, so a line may fill the width
    /// completely.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 40f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 100f, new[] { "aaa bbb ccc" })]
    [InlineData("aaa   bbb", 20f, new[] { "aaa", "bbb" })]                       // spaces at a break are dropped
    [InlineData("  indented", 60f, new[] { "  indented" })]                       // leading ones are kept
    [InlineData("abcdefghij", 20f, new[] { "abcd", "efgh", "ij" })]               // a word too wide breaks inside
    [InlineData("ab abcdefghij", 20f, new[] { "ab", "abcd", "efgh", "ij" })]
    [InlineData("你好世界", 25f, new[] { "你好", "世界" })]                         // Chinese breaks between any characters
    [InlineData("你好，世界。", 25f, new[] { "你", "好，", "世", "界。" })]         // but never before closing punctuation
    [InlineData("OK你好", 20f, new[] { "OK你", "好" })]
    [InlineData("one\ntwo\n\nend", 200f, new[] { "one", "two", "", "end" })]        // breaks and blank lines are kept
    [InlineData("", 100f, new string[0])]
    public void Lines_break_at_the_rectangle_width(string value, float width, string[] expected)
    {
        var text = Label(value, width);
        _ui.Layout();

        Assert.Equal(expected, Lines(text));
        for (var i = 0; i < text.LineCount; i++) Assert.True(text.GetLine(i).Width <= width, $"line {i} is {text.GetLine(i).Width} wide");
    }

    [Fact]
    public void Without_wrapping_only_line_breaks_split_the_text()
    {
        var text = Label("a long line of text\nsecond", 20f, wrap: false);
        _ui.Layout();

        Assert.Equal(new[] { "a long line of text", "second" }, Lines(text));
        // The line has 19 characters of 5 units and runs past the 20-wide box unbroken.
        Assert.Equal(95f, text.GetLine(0).Width);
    }

    /// <summary>
    /// Each line's x comes from its own width, the first y from the height of the whole block:
    /// centred, 100 + (100 - 40) / 2 = 130 and 50 + 89 = 139.
    /// </summary>
    [Theory]
    [InlineData(UiAlignment.UpperLeft, 100f, 50f)]
    [InlineData(UiAlignment.MiddleCenter, 130f, 50f + (200f - 22f) / 2f)]
    [InlineData(UiAlignment.LowerRight, 160f, 50f + 200f - 22f)]
    public void Lines_are_aligned_in_the_rectangle(UiAlignment alignment, float firstX, float firstY)
    {
        // Two lines of 40 and 20 units in a 100 x 200 box; the block is 10 + 12 high.
        var text = Label("aaaaaaaa\ncccc", 100f, alignment: alignment);
        _ui.Layout();

        Assert.Equal(new Vector2(firstX, firstY), text.GetLinePosition(0));
        Assert.Equal(firstY + 12f, text.GetLinePosition(1).Y, 3);
    }

    [Fact]
    public void A_registered_measurer_is_asked_at_the_drawn_pixel_size()
    {
        // At twice the fixture's default screen size a canvas unit is two pixels, so font size 10
        // is asked for as 20.
        var ui = new UiFixture(2560, 1440);
        var measurer = new RecordingMeasurer();
        ui.Scene.Services.Register<ITextMeasurer>(measurer);
        var text = ui.Box("Label", 0f, 0f, 100f, 50f).AddComponent<Text>();
        text.FontSize = 10f;
        text.Font = "Title";
        text.Value = "abc";
        ui.Layout();

        Assert.Equal(("abc", "Title", 20f), measurer.Calls[0]);
        // The measurer answers 7 px per character at the doubled scale: 10.5 canvas units for three.
        Assert.Equal(10.5f, text.GetLine(0).Width);
    }

    [Fact]
    public void Unchanged_text_is_not_measured_again()
    {
        var measurer = new RecordingMeasurer();
        _ui.Scene.Services.Register<ITextMeasurer>(measurer);
        var text = Label("some words here", 50f);
        _ui.Layout();
        var calls = measurer.Calls.Count;

        _ui.Layout();
        Assert.Equal(calls, measurer.Calls.Count);

        // A new width has to cause new measuring; without this step, a text that was never
        // measured again after its first layout would pass too.
        text.GameObject.GetComponent<UiRect>()!.Size = new Vector2(80f, 200f);
        _ui.Layout();
        Assert.True(measurer.Calls.Count > calls);
    }

    private sealed class RecordingMeasurer : ITextMeasurer
    {
        public List<(string Text, string? Font, float Size)> Calls { get; } = new();

        public float MeasureWidth(ReadOnlySpan<char> text, string? font, float fontSize)
        {
            // A span can't be stored in a list, so its characters are copied into a string.
            Calls.Add((text.ToString(), font, fontSize));
            // The width ignores the font size, so a result in canvas units shows the division by
            // the scale alone: 21 / 2 = 10.5.
            return text.Length * 7f;
        }
    }
}
