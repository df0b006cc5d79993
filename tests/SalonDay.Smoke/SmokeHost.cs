using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace SalonDay.Smoke;

/// <summary>
/// The smoke assembly run as a program stands in for a test host (see <see cref="Command"/>). The test runner loads
/// the assembly as a library and never calls this.
/// </summary>
public static class SmokeHost
{
    /// <summary>
    /// <c>start-game ARGUMENTS…</c>: starts the game through <see cref="GameProcess"/> in a sandbox of its own, prints
    /// the game's process id and the sandbox folder on one line, and waits to be killed.
    /// </summary>
    public const string StartGame = "start-game";

    /// <summary><c>open-window</c>: opens and closes a hidden window as the tests that draw in their own process do.</summary>
    public const string OpenWindow = "open-window";

    /// <summary>Runs this assembly as a program with <paramref name="arguments"/>, its output redirected.</summary>
    public static ProcessStartInfo Command(params string[] arguments)
    {
        var info = new ProcessStartInfo(GameExecutable.Host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(SmokeHost).Assembly.Location);
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        return info;
    }

    private static int Main(string[] args)
    {
        switch (args)
        {
            case [StartGame, .. var arguments]:
                var sandbox = new SmokeSandbox();
                var game = GameProcess.Start(sandbox, withDisplay: false, arguments);
                Console.WriteLine($"{game.Id} {sandbox.Root}");
                Thread.Sleep(Timeout.Infinite);
                return 0;
            case [OpenWindow]:
                HiddenWindow.Open(320, 180, "smoke host");
                CloseWindow();
                return 0;
            default:
                Console.Error.WriteLine($"usage: dotnet SalonDay.Smoke.dll {StartGame} ARGUMENTS... | {OpenWindow}");
                return 2;
        }
    }
}
