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
        using var connection = Connect(out var problem, environment);
        return problem;
    }

    /// <summary>
    /// Opens the display as <see cref="FindProblem"/> does and keeps the connection until it is disposed;
    /// null, with <paramref name="problem"/> set, when it does not open. Held while the window opens, it keeps
    /// a server that resets when its last client leaves (Xvfb by default) from resetting just as the window
    /// connects: a resetting server drops a client that is still connecting.
    /// </summary>
    public static DisplayConnection? Connect(out string? problem, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set"
                : "DISPLAY is not set, and a Wayland-only session is not enough: the window needs an X server such as XWayland";
            return null;
        }
        try
        {
            for (var attempt = 1; attempt <= OpenAttempts; attempt++)
            {
                var connection = XOpenDisplay(display);
                if (connection != IntPtr.Zero)
                {
                    problem = null;
                    return new DisplayConnection(connection);
                }
                if (attempt < OpenAttempts) Thread.Sleep(RetryDelay);
            }
            problem = $"DISPLAY={display} cannot be opened";
        }
        catch (DllNotFoundException)
        {
            problem = "libX11.so.6 is not installed";
        }
        catch (EntryPointNotFoundException)
        {
            problem = "libX11.so.6 lacks XOpenDisplay";
        }
        return null;
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr XOpenDisplay(string displayName);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>An open connection to the X server, closed on dispose.</summary>
    public sealed class DisplayConnection : SafeHandle
    {
        internal DisplayConnection(IntPtr display)
            : base(IntPtr.Zero, ownsHandle: true) => SetHandle(display);

        public override bool IsInvalid => handle == IntPtr.Zero;

        protected override bool ReleaseHandle()
        {
            XCloseDisplay(handle);
            return true;
        }
    }
}
