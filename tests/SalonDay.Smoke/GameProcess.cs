using System.Diagnostics;
using System.Text;
using SalonDay.App;

namespace SalonDay.Smoke;

/// <summary>
/// One run of the real executable with a sandbox's directories, its output captured. Disposing it
/// ends the run if it is still going, so a failing test never leaves a window behind. The game's standard
/// input is a pipe this process holds open and never writes to, and the game is told to end when it closes
/// (<see cref="ParentWatch"/>): a test host that dies, even by SIGKILL, takes its games with it.
/// </summary>
public sealed class GameProcess : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private readonly SmokeSandbox _sandbox;
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly string _commandLine;

    private GameProcess(SmokeSandbox sandbox, bool withDisplay, IReadOnlyList<string> arguments, bool passDataDirectory = true, IReadOnlyList<string>? wrapper = null,
        string? display = null)
    {
        _sandbox = sandbox;
        wrapper ??= [];
        var info = new ProcessStartInfo(wrapper.Count > 0 ? wrapper[0] : GameExecutable.Host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        for (var i = 1; i < wrapper.Count; i++) info.ArgumentList.Add(wrapper[i]);
        if (wrapper.Count > 0) info.ArgumentList.Add(GameExecutable.Host);
        info.ArgumentList.Add(GameExecutable.Path);
        if (passDataDirectory)
        {
            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(sandbox.DataDirectory);
        }
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        info.Environment["XDG_STATE_HOME"] = sandbox.StateHome;
        info.Environment["XDG_DATA_HOME"] = sandbox.DataDirectory;
        info.Environment["TMPDIR"] = sandbox.TempDirectory;
        info.Environment[ParentWatch.Variable] = "1";
        if (!withDisplay || display is not null)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        if (display is not null) info.Environment["DISPLAY"] = display;
        _commandLine = "salonday " + string.Join(' ', arguments) + (display is not null ? $"  (DISPLAY={display})" : withDisplay ? "" : "  (DISPLAY unset)");
        _process = new Process { StartInfo = info };
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Standard output and standard error, interleaved as they arrived.</summary>
    public string Output
    {
        get
        {
            lock (_output) return _output.ToString();
        }
    }

    public string[] OutputLines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public static GameProcess Start(SmokeSandbox sandbox, bool withDisplay, params string[] arguments) =>
        new(sandbox, withDisplay, arguments);

    /// <summary>Runs to the end, as <see cref="Run"/> does, on the X display <paramref name="display"/> instead of the test run's.</summary>
    public static GameProcess RunOn(string display, SmokeSandbox sandbox, params string[] arguments)
    {
        var game = new GameProcess(sandbox, withDisplay: true, arguments, display: display);
        game.WaitForExit(DefaultTimeout);
        return game;
    }

    /// <summary>
    /// Starts the game without the sandbox's <c>--data-dir</c> (so it uses the default one under the sandbox's
    /// <c>XDG_DATA_HOME</c>) when <paramref name="passDataDirectory"/> is false, and in front of the host the
    /// <paramref name="wrapper"/> command, if any (say one that drops privileges).
    /// </summary>
    public static GameProcess Start(SmokeSandbox sandbox, bool passDataDirectory, IReadOnlyList<string> wrapper, params string[] arguments) =>
        new(sandbox, withDisplay: false, arguments, passDataDirectory, wrapper);

    /// <summary>Waits until the output shows <paramref name="text"/>; false when the run ended or the time ran out first.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (Output.Contains(text, StringComparison.Ordinal)) return true;
            if (_process.HasExited) return Output.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(2);
        }
        return false;
    }

    /// <summary>Runs to the end; a run that outlives <see cref="DefaultTimeout"/> is killed and fails the test.</summary>
    public static GameProcess Run(SmokeSandbox sandbox, bool withDisplay, params string[] arguments)
    {
        var game = Start(sandbox, withDisplay, arguments);
        game.WaitForExit(DefaultTimeout);
        return game;
    }

    public void WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            Kill();
            Assert.Fail($"{_commandLine} did not exit within {timeout.TotalSeconds:0} s.\n{Describe()}");
        }
        // The parameterless wait also drains the asynchronous output readers.
        _process.WaitForExit();
    }

    public void Kill()
    {
        if (_process.HasExited) return;
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    /// <summary>What a failure message needs: the command, how it ended, what it printed and logged.</summary>
    public string Describe()
    {
        var ending = _process.HasExited ? $"exit code {_process.ExitCode}" : "still running";
        return $"{_commandLine}: {ending}\n--- output ---\n{Output}--- {_sandbox.LogPath} ---\n{_sandbox.ReadLog()}";
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private void Append(string? line)
    {
        if (line is null) return;
        lock (_output) _output.Append(line).Append('\n');
    }
}
