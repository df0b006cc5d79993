using System.Runtime.InteropServices;

namespace SalonDay.Engine.Storage;

/// <summary>What a name in a folder is.</summary>
internal enum EntryKind
{
    Missing,
    File,
    Directory,
    Link,

    /// <summary>A FIFO, socket or device: opening one may block or never end, so it is never read.</summary>
    Special,
}

/// <summary>
/// The kind of a folder entry, a rename of any entry, and the folder flush that makes a rename durable. .NET
/// tells no FIFO from a file, moves no link to a folder and flushes no folder, so on Linux these go to the
/// system; elsewhere the kind comes from what .NET can tell and folders are not flushed.
/// </summary>
internal static partial class FileEntry
{
    private const int CurrentDirectory = -100;
    private const int NoFollow = 0x100;
    private const uint TypeField = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int LinkType = 0xA000;

    /// <summary>The kind of <paramref name="path"/>; with <paramref name="followLinks"/>, of what its links lead to (a dangling link is missing).</summary>
    public static unsafe EntryKind Of(string path, bool followLinks = false)
    {
        if (!OperatingSystem.IsLinux()) return OfManaged(path, followLinks);
        var buffer = stackalloc byte[StatxSize];
        if (Statx(CurrentDirectory, path, followLinks ? 0 : NoFollow, TypeField, buffer) != 0) return EntryKind.Missing;
        return (*(ushort*)(buffer + ModeOffset) & TypeMask) switch
        {
            RegularType => EntryKind.File,
            DirectoryType => EntryKind.Directory,
            LinkType => EntryKind.Link,
            _ => EntryKind.Special,
        };
    }

    /// <summary>Flushes the folder's entries to disk, so a rename in it survives a power cut; best effort.</summary>
    public static void SyncDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux()) return;
        var descriptor = Open(directory, 0);
        if (descriptor < 0) return;
        Fsync(descriptor);
        Close(descriptor);
    }

    /// <summary>Renames the entry itself, whatever it is (a link is moved, not what it leads to).</summary>
    /// <exception cref="IOException">The system refused.</exception>
    public static void Rename(string from, string to)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(from)) Directory.Move(from, to);
            else File.Move(from, to);
            return;
        }
        if (RenameEntry(from, to) != 0) throw new IOException($"cannot rename {from} ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})");
    }

    private static EntryKind OfManaged(string path, bool followLinks)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            if (!followLinks) return EntryKind.Link;
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            return target is null || !target.Exists ? EntryKind.Missing : target is DirectoryInfo ? EntryKind.Directory : EntryKind.File;
        }
        if (Directory.Exists(path)) return EntryKind.Directory;
        return info.Exists ? EntryKind.File : EntryKind.Missing;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "rename", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int RenameEntry(string from, string to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
