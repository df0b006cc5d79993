namespace SalonDay.Engine.Storage;

/// <summary>
/// Where the player's files live: saves in the data directory (<c>$XDG_DATA_HOME/salonday</c>, else
/// <c>~/.local/share/salonday</c>), the log in the state directory (<c>$XDG_STATE_HOME/salonday</c>,
/// else <c>~/.local/state/salonday</c>).
/// </summary>
public static class DataPaths
{
    public const string AppFolder = "salonday";

    public static string DefaultDataDirectory(Func<string, string?>? environment = null) =>
        Resolve(environment ?? Environment.GetEnvironmentVariable, "XDG_DATA_HOME", Path.Combine(".local", "share"));

    public static string DefaultStateDirectory(Func<string, string?>? environment = null) =>
        Resolve(environment ?? Environment.GetEnvironmentVariable, "XDG_STATE_HOME", Path.Combine(".local", "state"));

    private static string Resolve(Func<string, string?> environment, string variable, string homeRelative)
    {
        var xdg = environment(variable);
        // Relative XDG paths are invalid by the base-directory rules and are ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, homeRelative, AppFolder);
    }
}
