namespace SalonDay.Smoke;

/// <summary>
/// Makes the game see permission bits as a player does. Root reads and writes whatever the bits say, so as
/// root the game runs under <c>setpriv</c> without the two capabilities that override them; as anyone
/// else it runs as it is.
/// </summary>
public static class PermissionBits
{
    private static readonly string[] Setpriv =
    [
        "setpriv", "--inh-caps=-dac_override,-dac_read_search", "--bounding-set=-dac_override,-dac_read_search",
    ];

    /// <summary>The command to put in front of the game, or null with <paramref name="why"/> when the bits cannot be made to count.</summary>
    public static string[]? Wrapper(out string why)
    {
        why = "";
        if (!Environment.IsPrivilegedProcess) return [];
        if (File.Exists("/usr/bin/setpriv") || File.Exists("/bin/setpriv")) return Setpriv;
        why = "runs as root and setpriv (util-linux) is missing, so permission bits refuse nothing";
        return null;
    }
}
