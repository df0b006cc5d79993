using CsCheck;
using SalonDay.TestSupport;
using Xunit.Abstractions;

namespace SalonDay.Game.Tests.Progression;

/// <summary>
/// The saved-progress property over generated settings files (<see cref="SaveCases"/>, checked by
/// <see cref="SaveCheck"/>). The default run is kept to a few seconds; the benchmark runner's <c>fuzz</c> mode
/// runs the same property for 100,000 cases, and <c>CsCheck_Seed</c> replays a reported failure.
/// </summary>
public class SavedProgressPropertyTests(ITestOutputHelper output)
{
    private const int Cases = 3_000;

    [Fact]
    public void Any_settings_file_loads_in_range_keeps_every_good_field_and_erases_nothing_unreadable()
    {
        var root = Directory.CreateTempSubdirectory("salonday-fuzz-").FullName;
        var next = 0;
        try
        {
            SaveCases.All.Sample(save =>
            {
                var directory = Path.Combine(root, Interlocked.Increment(ref next).ToString());
                try
                {
                    SaveCheck.Run(save, directory);
                }
                finally
                {
                    Directory.Delete(directory, recursive: true);
                }
            }, writeLine: output.WriteLine, iter: Cases, print: save => save.Description);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
