using SalonDay.Engine.Diagnostics;

namespace SalonDay.App;

/// <summary>
/// With <c>SALONDAY_PARENT_PIPE=1</c> the game ends when its standard input reaches the end: a parent that
/// starts it with a pipe there and never writes to it (a test or benchmark run) takes the game with it
/// when it dies, however it dies, since the kernel closes the pipe's other end with the parent. A
/// parent-death signal would not do: it fires when the thread that started the child ends, and .NET starts
/// children from whichever pool thread happens to ask.
/// </summary>
public static class ParentWatch
{
    public const string Variable = "SALONDAY_PARENT_PIPE";

    /// <summary>The exit code when the parent went away.</summary>
    public const int ParentGone = 3;

    public static void StartIfAsked()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1") return;
        new Thread(WaitForTheEnd) { IsBackground = true, Name = "Parent watch" }.Start();
    }

    private static void WaitForTheEnd()
    {
        try
        {
            using var input = Console.OpenStandardInput();
            var buffer = new byte[64];
            // Whatever the parent writes is ignored; only the end of the pipe matters.
            while (input.Read(buffer) > 0)
            {
            }
        }
        catch (IOException)
        {
            // A broken pipe means the parent is gone too.
        }
        Log.Warn("Parent watch: the parent process is gone (standard input closed); stopping.");
        Environment.Exit(ParentGone);
    }
}
