using System.Diagnostics;

namespace SalonDay.TestSupport;

/// <summary>
/// A small private tmpfs for tests of full and read-only disks, mounted on a fresh temporary folder and
/// removed on dispose. Mounting needs root (or the mount capability); <see cref="Unavailable"/> says why
/// it cannot be had here, once per test run.
/// </summary>
public sealed class ScratchMount : IDisposable
{
    private static readonly Lazy<string?> Probe = new(FindProblem);

    private readonly bool _ownsFolder;
    private int _fillers;

    /// <param name="kilobytes">The size of the file system; a few pages are enough for the settings file.</param>
    /// <param name="at">An existing empty folder to mount on (left in place afterwards); null makes a temporary one.</param>
    public ScratchMount(int kilobytes = 256, string? at = null)
    {
        _ownsFolder = at is null;
        Path = at ?? Directory.CreateTempSubdirectory("salonday-mount-").FullName;
        var result = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755", "salonday-test", Path);
        if (result is not null)
        {
            if (_ownsFolder) Directory.Delete(Path);
            throw new InvalidOperationException($"mount failed: {result}");
        }
    }

    /// <summary>Null when tmpfs can be mounted here, else the reason it cannot.</summary>
    public static string? Unavailable => Probe.Value;

    public string Path { get; }

    /// <summary>Writes filler files until the file system is full.</summary>
    public void Fill()
    {
        var buffer = new byte[4096];
        while (true)
        {
            var filler = System.IO.Path.Combine(Path, $"filler-{_fillers++}");
            try
            {
                using var stream = new FileStream(filler, FileMode.CreateNew, FileAccess.Write);
                while (true)
                {
                    stream.Write(buffer);
                    stream.Flush();
                }
            }
            catch (IOException)
            {
                return;
            }
        }
    }

    /// <summary>Gives back about <paramref name="bytes"/> of the filler's space (tmpfs counts whole pages): the disk is nearly full.</summary>
    public void Free(int bytes)
    {
        var largest = Directory.GetFiles(Path, "filler-*").Select(f => new FileInfo(f)).MaxBy(f => f.Length);
        if (largest is null) return;
        using var stream = new FileStream(largest.FullName, FileMode.Open, FileAccess.Write);
        stream.SetLength(Math.Max(0, stream.Length - bytes));
    }

    /// <summary>Removes the filler files and waits until the file system counts their space as free again.</summary>
    public void Free()
    {
        long freed = 0;
        foreach (var filler in Directory.GetFiles(Path, "filler-*"))
        {
            freed += new FileInfo(filler).Length;
            File.Delete(filler);
        }
        // The kernel may give a removed file's pages back a moment after the call returns; a write made
        // before then still finds the disk full, which is not what a test of "once there is room" means.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (new DriveInfo(Path).AvailableFreeSpace < freed && DateTime.UtcNow < deadline) Thread.Sleep(5);
    }

    public void MakeReadOnly() => Remount("ro");

    public void MakeWritable() => Remount("rw");

    public void Dispose()
    {
        // Lazily, so a handle a failing test left open cannot keep the mount.
        Run("umount", "-l", Path);
        if (!_ownsFolder) return;
        try
        {
            Directory.Delete(Path);
        }
        catch (IOException)
        {
            // A lazy unmount may still be detaching; an empty folder left in the temporary directory is harmless.
        }
    }

    private void Remount(string mode)
    {
        var result = Run("mount", "-o", $"remount,{mode}", Path);
        if (result is not null) throw new InvalidOperationException($"remount {mode} failed: {result}");
    }

    private static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs mounts are a Linux feature";
        try
        {
            using var mount = new ScratchMount(64);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            return e.Message;
        }
    }

    // Null on success, else what the command said.
    private static string? Run(string command, params string[] arguments)
    {
        var info = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{command} did not start");
        var error = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : $"{command} exited {process.ExitCode}: {error.Trim()}";
    }
}
