using System.Runtime.InteropServices;

namespace SalonDay.Engine.Raylib;

/// <summary>
/// Finds out whether a window can be opened. The native window layer speaks X11 only, and opening a
/// window without a reachable X server kills the process in native code, so the host asks here first.
/// </summary>
public static class DisplayProbe
{
    /// <summary>
    /// Returns null when the X display named by <c>DISPLAY</c> opens, else a short reason.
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
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"DISPLAY={display} cannot be opened";
            XCloseDisplay(connection);
            return null;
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
