using System.Diagnostics;
using System.Net.Sockets;

namespace SalonDay.TestSupport;

/// <summary>Names in a folder that are no plain file: the things a settings file can turn out to be.</summary>
public enum OddEntry
{
    Fifo,
    Socket,
    DanglingLink,
    Folder,
    LinkToFolder,
    LinkToDevice,
}

public static class OddEntries
{
    /// <summary>A file inside the <see cref="OddEntry.Folder"/> and the linked folder, which must survive being set aside.</summary>
    public const string Inside = "keep.txt";

    /// <summary>Makes <paramref name="path"/> an entry of <paramref name="kind"/>; dispose the result when the test ends (it holds the socket open).</summary>
    public static IDisposable Make(OddEntry kind, string path)
    {
        var beside = path + ".target";
        switch (kind)
        {
            case OddEntry.Fifo:
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                if (!File.Exists(path)) throw new InvalidOperationException($"mkfifo made no {path}");
                break;
            case OddEntry.Socket:
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
            case OddEntry.DanglingLink:
                File.CreateSymbolicLink(path, beside);
                break;
            case OddEntry.Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, Inside), "mine");
                break;
            case OddEntry.LinkToFolder:
                Directory.CreateDirectory(beside);
                File.WriteAllText(Path.Combine(beside, Inside), "mine");
                Directory.CreateSymbolicLink(path, beside);
                break;
            case OddEntry.LinkToDevice:
                File.CreateSymbolicLink(path, "/dev/null");
                break;
        }
        return new Nothing();
    }

    /// <summary>Whether <paramref name="aside"/> is still the entry <see cref="Make"/> made at <paramref name="original"/>, moved.</summary>
    public static bool IsMovedEntry(OddEntry kind, string original, string aside) => kind switch
    {
        OddEntry.Folder => File.ReadAllText(Path.Combine(aside, Inside)) == "mine",
        OddEntry.DanglingLink or OddEntry.LinkToFolder => new FileInfo(aside).LinkTarget == original + ".target",
        OddEntry.LinkToDevice => new FileInfo(aside).LinkTarget == "/dev/null",
        _ => File.Exists(aside) && new FileInfo(aside).Length == 0,
    };

    private sealed class Nothing : IDisposable
    {
        public void Dispose()
        {
        }
    }
}
