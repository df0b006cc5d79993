/*
 * Writes a small TRX report, runs the counting script on it under bash and compares the trimmed
 * output with the expected line. Report builds the XML from a list of outcomes, and the test
 * deletes the file whether or not the script succeeds.
 */
using System.Diagnostics;

namespace SalonDay.Smoke;

/// <summary>
/// test.sh's summary reads each project's TRX report through scripts/trx-counts.sh. The reports here are
/// shaped as the runner writes them: a skipped test is a NotExecuted result while the counters' own
/// notExecuted stays 0, which the summary had printed as no test skipped.
/// </summary>
public class TestSummaryTests
{
    /// <summary>
    /// The expected text is passed, failed, skipped, in that order: one Passed, one Failed and two
    /// NotExecuted give "1 1 2".
    /// </summary>
    [Theory]
    [InlineData(new[] { "Passed", "NotExecuted", "NotExecuted", "Failed" }, "1 1 2")]
    [InlineData(new[] { "Passed", "Passed" }, "2 0 0")]
    [InlineData(new[] { "NotExecuted" }, "0 0 1")]
    public void The_summary_counts_passed_failed_and_skipped_tests_as_the_runner_reports_them(string[] outcomes, string expected)
    {
        var trx = Path.Combine(Path.GetTempPath(), $"salonday-summary-{Guid.NewGuid():N}.trx");
        File.WriteAllText(trx, Report(outcomes));
        try
        {
            var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(Path.Combine(GameExecutable.RepositoryRoot, "scripts", "trx-counts.sh"));
            start.ArgumentList.Add(trx);
            using var process = Process.Start(start)!;
            // Read to the end before waiting for the exit, since a script blocked on a full output
            // pipe would never finish.
            var output = process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(10_000), "trx-counts.sh did not finish");
            Assert.Equal(expected, output.Trim());
        }
        finally
        {
            File.Delete(trx);
        }
    }

    private static string Report(string[] outcomes)
    {
        // Skipped tests appear only in the total and in their own results: the first case writes
        // total 4, executed 2 and notExecuted 0.
        var passed = outcomes.Count(o => o == "Passed");
        var failed = outcomes.Count(o => o == "Failed");
        // Each result brings its own line break, so the closing Results tag can follow directly in
        // the template.
        var results = string.Concat(outcomes.Select((outcome, i) =>
            $"""    <UnitTestResult executionId="e{i}" testId="t{i}" testName="Case{i}" computerName="host" duration="00:00:00.001" outcome="{outcome}" />{"\n"}"""));
        return $"""
            <?xml version="1.0" encoding="utf-8"?>
            <TestRun id="run" name="run" xmlns="http://microsoft.com/schemas/VisualStudio/TeamTest/2010">
              <Results>
            {results}  </Results>
              <ResultSummary outcome="Completed">
                <Counters total="{outcomes.Length}" executed="{passed + failed}" passed="{passed}" failed="{failed}" error="0" timeout="0" aborted="0" inconclusive="0" passedButRunAborted="0" notRunnable="0" notExecuted="0" disconnected="0" warning="0" completed="0" inProgress="0" pending="0" />
              </ResultSummary>
            </TestRun>
            """;
    }
}
