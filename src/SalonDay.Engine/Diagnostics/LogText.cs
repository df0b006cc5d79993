using System.Globalization;
using System.Text;

namespace SalonDay.Engine.Diagnostics;

/// <summary>
/// Keeps one log entry on one line: control characters (C0, DEL, C1) and the Unicode line and paragraph
/// separators inside a message, say in a path the player typed, are written as escapes (<c>\n</c>,
/// <c>\t</c>, <c>\u001B</c>) instead of breaking the line or driving the terminal.
/// </summary>
public static class LogText
{
    /// <summary>One entry as the text sinks write it: <c>HH:mm:ss.fff LEVEL message</c>, the message on one line.</summary>
    public static string Entry(DateTime time, LogLevel level, string message)
    {
        var tag = level switch
        {
            LogLevel.Debug => "DEBUG",
            LogLevel.Warning => "WARN",
            LogLevel.Error => "ERROR",
            _ => "INFO",
        };
        return string.Create(CultureInfo.InvariantCulture, $"{time:HH:mm:ss.fff} {tag} {OneLine(message)}");
    }

    /// <summary>The text unchanged when it has nothing to escape (no allocation), else the escaped copy.</summary>
    public static string OneLine(string text)
    {
        var first = -1;
        for (var i = 0; i < text.Length; i++)
        {
            if (NeedsEscape(text[i]))
            {
                first = i;
                break;
            }
        }
        if (first < 0) return text;
        var builder = new StringBuilder(text.Length + 16);
        builder.Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (!NeedsEscape(c))
            {
                builder.Append(c);
                continue;
            }
            switch (c)
            {
                case '\n': builder.Append("\\n"); break;
                case '\r': builder.Append("\\r"); break;
                case '\t': builder.Append("\\t"); break;
                default: builder.Append("\\u").Append(((int)c).ToString("X4")); break;
            }
        }
        return builder.ToString();
    }

    private static bool NeedsEscape(char c) => c < ' ' || (c >= '\u007F' && c <= '\u009F') || c == '\u2028' || c == '\u2029';
}
