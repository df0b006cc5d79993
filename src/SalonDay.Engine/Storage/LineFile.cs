namespace SalonDay.Engine.Storage;

/// <summary>
/// A text file that only ever holds whole lines, kept to a few files of a bounded size. An append the disk
/// refuses part-way (a full disk) is cut back to the length before it, so the next append never continues a
/// torn line; a torn last line that a cut could not remove, or that a run killed mid-write left, is cut off
/// before the next append. When an append would take the file past its size, the file first moves to
/// <c>PATH.1</c>, <c>PATH.1</c> to <c>PATH.2</c> and so on, and the oldest beyond the kept count is dropped:
/// only whole appends move, so every kept file holds whole lines. Each append opens and closes the file,
/// so nothing is held open between appends. Not thread-safe.
/// </summary>
public sealed class LineFile
{
    public const long DefaultFileBytes = 1 << 20;
    public const int DefaultFiles = 3;

    private const int TailChunk = 4096;

    private readonly long _fileBytes;
    private readonly int _files;

    /// <param name="path">The file appended to.</param>
    /// <param name="fileBytes">The size a file moves aside at; an append larger than it still goes whole into a file of its own.</param>
    /// <param name="files">How many files are kept in all, the one appended to included; at least 2.</param>
    public LineFile(string path, long fileBytes = DefaultFileBytes, int files = DefaultFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(fileBytes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(files, 2);
        Path = System.IO.Path.GetFullPath(path);
        _fileBytes = fileBytes;
        _files = files;
    }

    public string Path { get; }

    /// <summary>Appends <paramref name="lines"/>, each ending in a newline, creating the file and its folders.</summary>
    /// <exception cref="IOException">The disk refused the write (the file holds what it held before) or the file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or a folder may not be written.</exception>
    public void Append(ReadOnlySpan<byte> lines)
    {
        var stream = Open();
        try
        {
            if (stream.Length > 0 && stream.Length + lines.Length > _fileBytes)
            {
                stream.Dispose();
                MoveAside();
                stream = Open();
            }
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
        finally
        {
            stream.Dispose();
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        var stream = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);
        try
        {
            CutTornTail(stream);
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    private void MoveAside()
    {
        for (var i = _files - 1; i >= 1; i--)
        {
            var from = i == 1 ? Path : $"{Path}.{i - 1}";
            if (File.Exists(from)) File.Move(from, $"{Path}.{i}", overwrite: true);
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
