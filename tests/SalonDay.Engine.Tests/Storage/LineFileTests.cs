/*
 * Checks how LineFile appends to a log on disk: what becomes of an unfinished last line, and how a
 * full file rolls over to numbered ones. Each test works below its own temporary directory, which
 * Dispose deletes. The torn-line tests write the starting content themselves, while the rollover
 * test builds everything through Append.
 */
using System.Text;
using SalonDay.Engine.Storage;

namespace SalonDay.Engine.Tests.Storage;

public sealed class LineFileTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("salonday-lines-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    private string FilePath => Path.Combine(_directory, "log", "events.jsonl");

    [Theory]
    [InlineData("", "new\n")]
    [InlineData("a\n", "a\nnew\n")]
    [InlineData("a\n{\"ti", "a\nnew\n")]
    [InlineData("{\"ti", "new\n")]
    [InlineData("a\nb\n\n", "a\nb\n\nnew\n")]
    public void A_torn_last_line_left_by_a_killed_run_is_cut_before_the_next_append(string before, string after)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, before);

        new LineFile(FilePath).Append("new\n"u8);

        Assert.Equal(after, File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_torn_tail_longer_than_one_read_is_cut_at_the_last_newline_before_it()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "first\nsecond\n" + new string('x', 10_000));

        new LineFile(FilePath).Append(Encoding.UTF8.GetBytes("third\n"));

        Assert.Equal("first\nsecond\nthird\n", File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_full_file_moves_aside_whole_and_only_the_newest_files_are_kept()
    {
        // Two three-byte lines fill 6 of the 7 bytes and a third would make 9, so files hold
        // pairs. The last line exceeds the limit alone, yet goes whole into its own file; a7 moves
        // to .1, a5 and a6 to .2, and a3 and a4 are dropped.
        var file = new LineFile(FilePath, fileBytes: 7, files: 3);

        for (var i = 1; i <= 7; i++) file.Append(Encoding.UTF8.GetBytes($"a{i}\n"));
        file.Append("a line longer than the size\n"u8);

        Assert.Equal(
            ["a5\na6\n", "a7\n", "a line longer than the size\n"],
            new[] { ".2", ".1", "" }.Select(suffix => File.ReadAllText(FilePath + suffix)));
        Assert.Equal(3, Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Length);
    }
}
