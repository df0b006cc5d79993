using Raylib_cs;
using SalonDay.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace SalonDay.Smoke;

/// <summary>
/// Opens the hidden window a test draws in, in the test process itself, the way the game opens its own: a
/// display that refuses it ends the test run with the reason and exit code 2, where a bare InitWindow would
/// crash the test host in native code.
/// </summary>
internal static class HiddenWindow
{
    public static void Open(int width, int height, string title)
    {
        XDisplay.Require();
        SetConfigFlags(ConfigFlags.HiddenWindow);
        NativeWindow.Open(width, height, title, reason => Console.Error.WriteLine($"The hidden test window '{title}' could not be opened: {reason}."));
        Assert.True(IsWindowReady(), "The hidden test window did not open.");
    }
}
