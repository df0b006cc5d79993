/*
 * Turns a string into TextLine entries, each a start, a length and a width that refer back to the
 * untouched string, so a caller draws slices of the same text it passed in. Wrap cuts the text at
 * '\n' and hands each paragraph to WrapParagraph, which asks TokenEnd for the next unbreakable run
 * and fills lines greedily. A run too wide for a line of its own goes to BreakInside, which leaves
 * its remainder as the line still being filled. Nothing is kept between calls; results go only
 * into the caller's list.
 */
namespace SalonDay.Engine.Ui;

/// <summary>
/// Breaks text into lines no wider than a width: at spaces between words, between any two wide (CJK)
/// characters, and inside a word only when the word alone is too wide. Closing punctuation stays with
/// what it follows. '\n' always breaks; spaces at a break are dropped, a paragraph's leading ones kept.
/// </summary>
internal static class TextWrapper
{
    /// <summary>
    /// Some of these, such as '，', also count as wide in IsWide, so TokenEnd has to test this list
    /// as well or a line could start with one.
    /// </summary>
    private const string NoBreakBefore = ",.;:?!)]}%，。、；：？！）》」』】〕〉”’…·．～";

    public static void Wrap(string text, float maxWidth, bool wrap, TextMetrics metrics, List<TextLine> lines)
    {
        // The list is reused by the caller, so old lines go first; empty text then leaves no lines
        // at all, while "a\n" gives two, the second empty.
        lines.Clear();
        if (text.Length == 0) return;
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            // Leaves the '\r' of a "\r\n" break out of the line's range and width.
            var paragraphEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            if (wrap && maxWidth > 0f) WrapParagraph(text, start, paragraphEnd, maxWidth, metrics, lines);
            else lines.Add(new TextLine(start, paragraphEnd - start, metrics.Width(text.AsSpan(start, paragraphEnd - start))));
            if (end == text.Length) return;
            start = end + 1;
        }
    }

    /// <summary>Characters drawn about twice as wide as Latin ones, each a place where a line may break.</summary>
    public static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u115F'
            or >= '\u2E80' and <= '\uA4CF'
            or >= '\uAC00' and <= '\uD7A3'
            or >= '\uF900' and <= '\uFAFF'
            or >= '\uFE30' and <= '\uFE4F'
            or >= '\uFF00' and <= '\uFF60'
            or >= '\uFFE0' and <= '\uFFE6';

    private static void WrapParagraph(string text, int start, int end, float maxWidth, TextMetrics metrics, List<TextLine> lines)
    {
        var firstLine = true;
        var hasToken = false;
        var lineStart = start;
        var lineEnd = start;
        var lineWidth = 0f;
        var pos = start;
        while (pos < end)
        {
            var spaceStart = pos;
            while (pos < end && text[pos] == ' ') pos++;
            if (pos >= end) break;
            var tokenStart = pos;
            pos = TokenEnd(text, pos, end);
            if (!hasToken)
            {
                // Only a paragraph's first line starts at its leading spaces, so their width
                // counts towards the limit.
                lineStart = firstLine ? start : tokenStart;
                var width = metrics.Width(text.AsSpan(lineStart, pos - lineStart));
                if (width <= maxWidth)
                {
                    lineEnd = pos;
                    lineWidth = width;
                    hasToken = true;
                }
                else
                {
                    BreakInside(text, lineStart, pos, maxWidth, metrics, lines, out lineStart, out lineWidth);
                    lineEnd = pos;
                    hasToken = true;
                    firstLine = false;
                }
                continue;
            }
            var spaceWidth = metrics.Width(text.AsSpan(spaceStart, tokenStart - spaceStart));
            var tokenWidth = metrics.Width(text.AsSpan(tokenStart, pos - tokenStart));
            // With a limit of 100, a line at 60 plus a space of 10 and a word of 40 makes 110, so
            // the line closes at 60 and the space belongs to neither line.
            if (lineWidth + spaceWidth + tokenWidth <= maxWidth)
            {
                lineEnd = pos;
                lineWidth += spaceWidth + tokenWidth;
                continue;
            }
            lines.Add(new TextLine(lineStart, lineEnd - lineStart, lineWidth));
            firstLine = false;
            hasToken = false;
            // Rewinds so the token is read again as the first of a new line, where it is accepted
            // or split, so the loop still advances.
            pos = tokenStart;
        }
        if (hasToken) lines.Add(new TextLine(lineStart, lineEnd - lineStart, lineWidth));
        else if (firstLine) lines.Add(new TextLine(start, 0, 0f));
    }

    /// <summary>Emits full lines from a run too wide for one; the rest stays as the open line.</summary>
    private static void BreakInside(string text, int start, int end, float maxWidth, TextMetrics metrics, List<TextLine> lines, out int restStart, out float restWidth)
    {
        var lineStart = start;
        var width = 0f;
        var i = start;
        while (i < end)
        {
            var next = char.IsHighSurrogate(text[i]) && i + 1 < end ? i + 2 : i + 1;
            var charWidth = metrics.Width(text.AsSpan(i, next - i));
            // The first test gives every line at least one character, even one wider than the
            // limit. With a limit of 25, five characters of 10 emit two lines of 20 and leave 10
            // open.
            if (i > lineStart && width + charWidth > maxWidth)
            {
                lines.Add(new TextLine(lineStart, i - lineStart, width));
                lineStart = i;
                width = 0f;
            }
            width += charWidth;
            i = next;
        }
        restStart = lineStart;
        restWidth = width;
    }

    /// <summary>
    /// The caller has skipped spaces, so at least one character is consumed. "你好，世" yields "你",
    /// "好，" and "世".
    /// </summary>
    private static int TokenEnd(string text, int pos, int end)
    {
        if (IsWide(text[pos]) && !IsNoBreakBefore(text[pos]))
        {
            pos++;
        }
        else
        {
            while (pos < end && text[pos] != ' ' && (!IsWide(text[pos]) || IsNoBreakBefore(text[pos]))) pos++;
        }
        while (pos < end && IsNoBreakBefore(text[pos])) pos++;
        return pos;
    }

    private static bool IsNoBreakBefore(char c) => NoBreakBefore.Contains(c);
}
