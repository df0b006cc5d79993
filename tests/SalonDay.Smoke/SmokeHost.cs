namespace SalonDay.Smoke;

/// <summary>
/// The smoke assembly run as a program stands in for a test host: <c>dotnet SalonDay.Smoke.dll start-game ARGUMENTS…</c>
/// starts the game through <see cref="GameProcess"/> in a sandbox of its own, prints the game's process id and the
/// sandbox folder on one line, and waits to be killed. The test runner loads the assembly as a library and never calls this.
/// </summary>
public static class SmokeHost
{
    public const string StartGame = "start-game";

    private static int Main(string[] args)
    {
        if (args is not [StartGame, .. var arguments])
        {
            Console.Error.WriteLine($"usage: dotnet SalonDay.Smoke.dll {StartGame} ARGUMENTS...");
            return 2;
        }
        var sandbox = new SmokeSandbox();
        var game = GameProcess.Start(sandbox, withDisplay: false, arguments);
        Console.WriteLine($"{game.Id} {sandbox.Root}");
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
}
