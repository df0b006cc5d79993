/*
 * Turns the results into rows of strings, finds the widest cell of each column, then prints the
 * padded rows and the notes below them. Widths depend on every row, so nothing is written until
 * all rows exist.
 */
namespace SalonDay.Bench;

/// <summary>Writes results as an aligned plain-text table.</summary>
public static class ResultTable
{
    public static void Write(TextWriter output, IReadOnlyList<BenchResult> results)
    {
        var rows = new List<string[]> { new[] { "benchmark", "measured", "baseline", "ratio", "target", "status" } };
        foreach (var r in results)
        {
            var status = r.Status switch
            {
                BenchStatus.Met => "met",
                BenchStatus.Missed => "MISSED",
                _ => "not measured",
            };
            rows.Add([r.Name, r.Measured, r.Baseline, r.Ratio, r.Target, status]);
        }
        // The header row is present even when there are no results, so the column count can come
        // from it.
        var widths = new int[rows[0].Length];
        foreach (var row in rows)
        {
            for (var c = 0; c < row.Length; c++) widths[c] = Math.Max(widths[c], row[c].Length);
        }
        for (var r = 0; r < rows.Count; r++)
        {
            // Trimming drops the padding after the last column.
            output.WriteLine(string.Join("  ", rows[r].Select((cell, c) => cell.PadRight(widths[c]))).TrimEnd());
            if (r == 0) output.WriteLine(string.Join("  ", widths.Select(w => new string('-', w))));
        }
        foreach (var r in results)
        {
            if (r.Note.Length > 0) output.WriteLine($"{r.Name}: {r.Note}");
        }
    }
}
