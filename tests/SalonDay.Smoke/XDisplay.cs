using System.Diagnostics;

namespace SalonDay.Smoke;

/// <summary>The X display the test run was given, and real X input through xdotool.</summary>
public static class XDisplay
{
    private static readonly TimeSpan ToolTimeout = TimeSpan.FromSeconds(5);

    /// <summary>Fails at once, with the way out, when the run has no display or no xdotool, instead of letting a window test hang.</summary>
    public static void Require(bool input = false)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.Fail("The window smoke tests need an X display and DISPLAY is not set. Run ./test.sh, or: "
                + "xvfb-run -a -s \"-screen 0 1280x720x24 -noreset\" dotnet test tests/SalonDay.Smoke");
        }
        if (input && !OnPath("xdotool"))
        {
            Assert.Fail("xdotool is not installed; scripts/setup.sh installs it (as root).");
        }
    }

    /// <summary>Waits for the window that process <paramref name="pid"/> titled <paramref name="title"/>; null if it never shows.</summary>
    public static string? WaitForWindow(int pid, string title, Func<bool> gaveUp, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline && !gaveUp())
        {
            var (code, output) = Xdotool("search", "--all", "--onlyvisible", "--pid", pid.ToString(), "--name", title);
            var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (code == 0 && first is not null) return first;
            Thread.Sleep(100);
        }
        return null;
    }

    /// <summary>
    /// Focuses the window and presses <paramref name="key"/> through the X test extension. Press and
    /// release are apart, or both could land in one frame and the game would never see the key down.
    /// </summary>
    public static void PressKey(string window, string key)
    {
        Check(Xdotool("windowfocus", window), "windowfocus");
        Check(Xdotool("keydown", key), "keydown");
        Thread.Sleep(100);
        Check(Xdotool("keyup", key), "keyup");
    }

    /// <summary>Puts the window above every other one.</summary>
    public static void Raise(string window) => Check(Xdotool("windowraise", window), "windowraise");

    /// <summary>Moves the pointer to <paramref name="x"/>, <paramref name="y"/> in the window's pixels.</summary>
    public static void MovePointer(string window, int x, int y) =>
        Check(Xdotool("mousemove", "--window", window, x.ToString(), y.ToString()), "mousemove");

    /// <summary>A click of the left button with its press and release sent back to back, as a quick tap arrives.</summary>
    public static void QuickClick() => Check(Xdotool("click", "1"), "click");

    private static void Check((int Code, string Output) result, string command)
    {
        if (result.Code != 0) Assert.Fail($"xdotool {command} failed ({result.Code}): {result.Output}");
    }

    private static (int Code, string Output) Xdotool(params string[] arguments)
    {
        var info = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(ToolTimeout))
        {
            process.Kill();
            Assert.Fail($"xdotool {string.Join(' ', arguments)} did not return within {ToolTimeout.TotalSeconds:0} s.");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static bool OnPath(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(dir, tool))) return true;
        }
        return false;
    }
}
