namespace SalonDay.Engine.Storage;

/// <summary>
/// A text file that only ever holds whole lines. An append the disk refuses part-way (a full disk) is cut
/// back to the length before it, so the next append never continues a torn line; a torn last line that a cut
/// could not remove, or that a run killed mid-write left, is cut off before the next append. Each append
/// opens and closes the file, so nothing is held open between appends. Not thread-safe.
/// </summary>
public sealed class LineFile
{
    private const int TailChunk = 4096;

    public LineFile(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>Appends <paramref name="lines"/>, each ending in a newline, creating the file and its folders.</summary>
    /// <exception cref="IOException">The disk refused the write (the file holds what it held before) or the file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or a folder may not be written.</exception>
    public void Append(ReadOnlySpan<byte> lines)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        using var stream = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);
        CutTornTail(stream);
        var start = stream.Length;
        try
        {
            stream.Position = start;
            stream.Write(lines);
        }
        catch
        {
            CutBack(stream, start);
            throw;
        }
    }

    private static void CutBack(FileStream stream, long length)
    {
        try
        {
            stream.SetLength(length);
        }
        catch (IOException)
        {
            // The torn tail stays until the next append cuts it.
        }
    }

    /// <summary>Drops the bytes after the last newline: what is left of a line whose write did not finish.</summary>
    private static void CutTornTail(FileStream stream)
    {
        var length = stream.Length;
        Span<byte> chunk = stackalloc byte[TailChunk];
        for (var end = length; end > 0;)
        {
            var size = (int)Math.Min(end, TailChunk);
            stream.Position = end - size;
            stream.ReadExactly(chunk[..size]);
            var newline = chunk[..size].LastIndexOf((byte)'\n');
            if (newline >= 0)
            {
                var whole = end - size + newline + 1;
                if (whole < length) stream.SetLength(whole);
                return;
            }
            end -= size;
        }
        if (length > 0) stream.SetLength(0);
    }
}
