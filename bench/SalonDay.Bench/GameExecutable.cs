/*
 * Locates the game's build by climbing from the running program's folder to the nearest one
 * holding the solution file, then probing the output folders below it. It also names the host
 * program that child processes are started with. Both failures throw FileNotFoundException with a
 * message that points to --app.
 */
using System.Reflection;

namespace SalonDay.Bench;

/// <summary>Finds this checkout's built <c>salonday.dll</c>, preferring the bench's own configuration.</summary>
public static class GameExecutable
{
    public static string Locate()
    {
        string? root = null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null && root is null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "SalonDay.slnx"))) root = dir.FullName;
        }
        if (root is null) throw new FileNotFoundException($"No SalonDay.slnx above {AppContext.BaseDirectory}; pass --app PATH.");
        // Both values come from metadata attributes on this assembly, and the literals apply only
        // where an attribute is absent.
        var configuration = Metadata("Configuration") ?? "Release";
        var framework = Metadata("TargetFramework") ?? "net10.0";
        // A Release bench tries Release and then Debug; any other configuration is tried first,
        // with Release second.
        foreach (var candidate in new[] { configuration, configuration == "Release" ? "Debug" : "Release" })
        {
            var dll = Path.Combine(root, "src", "SalonDay.App", "bin", candidate, framework, "salonday.dll");
            if (File.Exists(dll)) return dll;
        }
        throw new FileNotFoundException($"salonday.dll is not built under {root}/src/SalonDay.App/bin; build it or pass --app PATH.");
    }

    /// <summary>The dotnet host, so the game and the baseline start the same way.</summary>
    public static string Host => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string? Metadata(string key) =>
        typeof(GameExecutable).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value;
}
