using System.Runtime.InteropServices;

namespace SalonDay.Engine.Raylib;

/// <summary>
/// Finds out whether a window can be opened. The native window layer speaks X11 only, and opening a
/// window without a reachable X server kills the process in native code, so the host asks here first.
/// </summary>
public static class DisplayProbe
{
    private const int OpenAttempts = 5;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(200);

    /// <summary>
    /// Returns null when the X display named by <c>DISPLAY</c> opens, else a short reason. A display that
    /// refuses the connection is asked again a few times over about a second, since a server that is
    /// still starting (a virtual screen launched just before the game) refuses at first.
    /// <paramref name="environment"/> replaces the process environment (for tests).
    /// </summary>
    public static string? FindProblem(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set"
                : "DISPLAY is not set, and a Wayland-only session is not enough: the window needs an X server such as XWayland";
        }
        try
        {
            for (var attempt = 1; attempt <= OpenAttempts; attempt++)
            {
                var connection = XOpenDisplay(display);
                if (connection != IntPtr.Zero)
                {
                    XCloseDisplay(connection);
                    return null;
                }
                if (attempt < OpenAttempts) Thread.Sleep(RetryDelay);
            }
            return $"DISPLAY={display} cannot be opened";
        }
        catch (DllNotFoundException)
        {
            return "libX11.so.6 is not installed";
        }
        catch (EntryPointNotFoundException)
        {
            return "libX11.so.6 lacks XOpenDisplay";
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr XOpenDisplay(string displayName);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
