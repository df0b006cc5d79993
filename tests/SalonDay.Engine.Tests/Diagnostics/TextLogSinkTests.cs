/*
 * Checks TextLogSink over in-memory writers: a writer that fails must not disturb the caller, a
 * message must stay on one line, and the least level decides what is written. The sink gets either
 * a StringWriter, whose text is then examined, or the nested FailingWriter, whose failure must
 * show up in a separate report writer.
 */
using SalonDay.Engine.Diagnostics;

namespace SalonDay.Engine.Tests.Diagnostics;

public class TextLogSinkTests
{
    [Fact]
    public void A_failing_writer_is_reported_once_and_never_throws()
    {
        var report = new StringWriter();
        var sink = new TextLogSink(new FailingWriter(), ownsWriter: true, "the log file /x/salonday.log", report);

        for (var i = 0; i < 3; i++) sink.Write(LogLevel.Info, "line " + i);
        sink.Dispose();

        Assert.True(sink.Stopped);
        // Three writes and the Dispose all meet the broken writer, so a sink that reported each
        // failure would leave more than one line here.
        var line = Assert.Single(report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("/x/salonday.log", line);
        Assert.Contains("No space left on device", line);
    }

    [Theory]
    [InlineData("data /tmp/a\nb", "data /tmp/a\\nb")]
    [InlineData("tab\there\r", "tab\\there\\r")]
    [InlineData("\u001b[31mred", "\\u001B[31mred")]
    [InlineData("next\u0085line\u2028end", "next\\u0085line\\u2028end")]
    [InlineData("你好 plain", "你好 plain")]
    public void Control_characters_in_a_message_never_split_its_line(string message, string written)
    {
        var output = new StringWriter();
        var sink = new TextLogSink(output, ownsWriter: false);

        sink.Write(LogLevel.Warning, message);

        var line = Assert.Single(output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith(" WARN " + written, line);
    }

    /// <summary>
    /// The limit is inclusive: Info at a least level of Info is written, Info at Warning is not.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, LogLevel.Debug, false)]
    [InlineData(LogLevel.Info, LogLevel.Info, true)]
    [InlineData(LogLevel.Info, LogLevel.Error, true)]
    [InlineData(LogLevel.Debug, LogLevel.Debug, true)]
    [InlineData(LogLevel.Warning, LogLevel.Info, false)]
    public void Lines_below_the_least_level_are_left_out(LogLevel least, LogLevel level, bool written)
    {
        var output = new StringWriter();
        var sink = new TextLogSink(output, ownsWriter: false, minimumLevel: least);

        sink.Write(level, "*** light vibration");

        Assert.Equal(written, output.ToString().Contains("*** light vibration", StringComparison.Ordinal));
    }

    /// <summary>
    /// TextWriter's other Write and WriteLine overloads come down to these two Write methods, so
    /// the sink meets the exception whichever one it calls.
    /// </summary>
    private sealed class FailingWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void Write(char value) => throw new IOException("No space left on device");

        public override void Write(string? value) => throw new IOException("No space left on device");

        public override void Flush() => throw new IOException("No space left on device");
    }
}
