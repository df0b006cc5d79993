/*
 * Finds salonday.dll by climbing from the test binaries to the folder holding SalonDay.slnx, then
 * probing the app's bin folders with the configuration and framework recorded in this assembly's
 * metadata. The probe runs on the first read of Path and its result is kept, while RepositoryRoot
 * climbs again at each read.
 */
using System.Reflection;

namespace SalonDay.Smoke;

/// <summary>Finds the built <c>salonday</c> executable of this checkout, preferring this test build's configuration.</summary>
public static class GameExecutable
{
    /// <summary>
    /// Lazy keeps a thrown exception too, so after a failed search each later read of Path rethrows
    /// it, even if the dll has been built since.
    /// </summary>
    private static readonly Lazy<string> Located = new(Locate);

    /// <summary>Full path of <c>salonday.dll</c>.</summary>
    public static string Path => Located.Value;

    /// <summary>The checkout the tests were built from (the folder of SalonDay.slnx).</summary>
    public static string RepositoryRoot => FindRepositoryRoot(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException($"No SalonDay.slnx above {AppContext.BaseDirectory}; the smoke tests run from the repository's build output.");

    /// <summary>The dotnet host that runs the tests also runs the game.</summary>
    public static string Host => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string Locate()
    {
        var root = RepositoryRoot;
        var configuration = Metadata("Configuration") ?? "Release";
        var framework = Metadata("TargetFramework") ?? "net10.0";
        // Debug gives Debug then Release; Release gives Release then Debug; another name falls
        // back to Release only.
        string[] configurations = [configuration, configuration == "Release" ? "Debug" : "Release"];
        foreach (var candidate in configurations)
        {
            // Spelled out in full because this class's own Path property hides System.IO.Path.
            var dll = System.IO.Path.Combine(root, "src", "SalonDay.App", "bin", candidate, framework, "salonday.dll");
            if (File.Exists(dll)) return dll;
        }
        throw new InvalidOperationException($"salonday.dll is not built under {root}/src/SalonDay.App/bin ({string.Join(" or ", configurations)}); build the solution first.");
    }

    private static string? FindRepositoryRoot(string start)
    {
        // Tests the start folder itself first; Parent is null at the filesystem root, which ends
        // the climb.
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "SalonDay.slnx"))) return dir.FullName;
        }
        return null;
    }

    private static string? Metadata(string key)
    {
        foreach (var attribute in typeof(GameExecutable).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (attribute.Key == key) return attribute.Value;
        }
        return null;
    }
}
