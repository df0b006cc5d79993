/*
 * Checks the text table that LevelReport writes for one cycle, by parsing it back into lines,
 * columns and character positions. DataLines runs the report and drops its comment and heading
 * lines; Columns gives the values and Spans their places for the alignment check. The last test
 * makes sure that reporting on another cycle does not touch the player's loaded or stored
 * progress.
 */
namespace SalonDay.Game.Tests.Progression;

using SalonDay.Game.Progression;

public class LevelReportTests
{
    private static string[] DataLines(int cycle)
    {
        var output = new StringWriter();
        LevelReport.Write(output, cycle);
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !l.StartsWith('#') && !l.TrimStart().StartsWith("level", StringComparison.Ordinal))
            .ToArray();
    }

    private static string[] Columns(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    // Where each whitespace-separated value starts and ends on the line.
    private static (int Start, int End)[] Spans(string line)
    {
        var spans = new List<(int, int)>();
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == ' ' || (i > 0 && line[i - 1] != ' ')) continue;
            var end = line.IndexOf(' ', i);
            spans.Add((i, end < 0 ? line.Length : end));
        }
        return spans.ToArray();
    }

    [Fact]
    public void One_line_per_level_with_text_columns_left_aligned_and_numbers_right_aligned()
    {
        var lines = DataLines(0);

        Assert.Equal(Enumerable.Range(1, 105).Select(l => l.ToString()), lines.Select(l => Columns(l)[0]));
        Assert.All(lines, l => Assert.Equal(16, Columns(l).Length));
        int[] numbers = [0, 1, 2, 11, 12, 13];
        for (var column = 0; column < 16; column++)
        {
            var right = numbers.Contains(column);
            // Right-aligned columns must share one end and left-aligned ones one start, so a
            // single distinct edge over the lines proves the alignment.
            var edges = lines.Select(l => right ? Spans(l)[column].End : Spans(l)[column].Start).Distinct();
            Assert.True(edges.Count() == 1, $"column {column} is not aligned");
        }
    }

    [Theory]
    [InlineData(0, 2, 1, "ApronD", "-")]
    [InlineData(0, 4, 2, "-", "Sky_Blue")]
    [InlineData(0, 105, 22, "-", "-")]
    [InlineData(1, 1, 23, "-", "-")]
    [InlineData(1, 4, 23, "-", "-")]
    public void Lines_show_the_day_of_the_absolute_level_and_the_unlocks_of_the_first_cycle_only(int cycle, int level, int day, string tool, string item)
    {
        var columns = Columns(DataLines(cycle)[level - 1]);

        Assert.Equal((day, item, tool), (int.Parse(columns[2]), columns[14], columns[15]));
    }

    [Fact]
    public void Writing_a_later_cycle_leaves_the_saved_progress_alone()
    {
        var store = ProgressTestHost.Store("{\"currentLevel\":7,\"level_multiplier\":0}");
        var progress = ProgressTestHost.Fresh(store);
        // Counted after loading, so that a write made by the load itself is not blamed on the
        // report.
        var writes = store.WriteCount;

        LevelReport.Write(new StringWriter(), 2);

        Assert.Equal(writes, store.WriteCount);
        Assert.Same(progress, Progress.Instance);
        Assert.Equal((7, 0), (progress.CurrentLevel, progress.LevelMultiplier));
    }
}
