using static Raylib_cs.Raylib;

namespace SalonDay.Engine.Raylib;

/// <summary>
/// Opens raylib's window so that a window that cannot be opened ends the process with its reason instead of
/// a crash. This raylib build does not stop when its window layer fails to start (the display refused the
/// connection, or has no GL): it goes on into GL with no context and dies in native code inside
/// <c>InitWindow</c>. The failure is reported through the log callback before that, so it is caught there.
/// </summary>
public static class NativeWindow
{
    /// <summary>The exit code of a run that found no display, when the failure handler does not end the process itself.</summary>
    public const int NoWindowExitCode = 2;

    /// <summary>
    /// Opens the window, holding a connection to the display until <c>InitWindow</c> has returned (see
    /// <see cref="DisplayProbe.Connect"/>). When the display does not open, or the window layer fails inside
    /// <c>InitWindow</c>, <paramref name="failed"/> gets the reason. In the second case it is called from inside
    /// raylib, from which nothing may return, so the process ends with <see cref="NoWindowExitCode"/> right after it.
    /// </summary>
    /// <exception cref="InvalidOperationException">The display did not open and <paramref name="failed"/> returned.</exception>
    public static void Open(int width, int height, string title, Action<string> failed)
    {
        RaylibLog.Install();
        using var display = DisplayProbe.Connect(out var problem);
        if (display is null)
        {
            failed(problem!);
            throw new InvalidOperationException($"No display available: {problem}.");
        }
        RaylibLog.WatchWindowOpening(failed);
        try
        {
            InitWindow(width, height, title);
        }
        finally
        {
            RaylibLog.WatchWindowOpening(null);
        }
    }
}
