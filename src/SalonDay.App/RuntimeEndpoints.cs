using System.Diagnostics;

namespace SalonDay.App;

/// <summary>
/// The .NET runtime opens a diagnostics socket and two debugger pipes in the temporary folder before the
/// game's code runs, and removes them only on a clean exit, so every killed run leaves three files behind.
/// Play needs neither, and the runtime configuration has no switch for them (only the
/// <c>DOTNET_EnableDiagnostics</c> variable, which must be set before the process starts), so the game
/// removes their names as it starts: what the runtime already opened keeps working, no tool can attach,
/// and nothing is left to clean up. With a debugger attached, or <c>SALONDAY_DIAGNOSTICS=1</c> for tools
/// such as dotnet-trace, they are left alone.
/// </summary>
internal static class RuntimeEndpoints
{
    public const string KeepVariable = "SALONDAY_DIAGNOSTICS";

    public static void Remove()
    {
        if (Debugger.IsAttached || Environment.GetEnvironmentVariable(KeepVariable) == "1") return;
        var pid = Environment.ProcessId;
        string[] patterns = [$"dotnet-diagnostic-{pid}-*-socket", $"clr-debug-pipe-{pid}-*-in", $"clr-debug-pipe-{pid}-*-out"];
        try
        {
            var folder = Path.GetTempPath();
            foreach (var pattern in patterns)
            {
                foreach (var path in Directory.EnumerateFileSystemEntries(folder, pattern)) File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder that cannot be listed or changed holds nothing of ours to remove.
        }
    }
}
