using System.Text.Json;
using CsCheck;
using SalonDay.Engine.Platform;
using SalonDay.Engine.Platform.Local;
using SalonDay.TestSupport;
using Xunit.Abstractions;

namespace SalonDay.Engine.Tests.Platform;

/// <summary>The analytics file on a small tmpfs that fills up and empties again while events are written.</summary>
public sealed class AnalyticsOnAFullDiskTests(ITestOutputHelper output)
{
    private enum Kind
    {
        Events,
        Fill,
        FreeSome,
        FreeAll,
    }

    // Events: Count events of Size characters each, then a flush. FreeSome: Size bytes given back.
    private readonly record struct Step(Kind Kind, int Count, int Size)
    {
        public override string ToString() => Kind switch
        {
            Kind.Events => $"{Count}x{Size}",
            Kind.FreeSome => $"free {Size}",
            _ => Kind.ToString(),
        };
    }

    // Small files, so a run moves files aside many times.
    private const int FileBytes = 4096;

    private static readonly Gen<Step> Steps = Gen.Frequency(
        (4, Gen.Select(Gen.Int[1, 4], Gen.Int[0, 300], (count, size) => new Step(Kind.Events, count, size))),
        (2, Gen.Const(new Step(Kind.Fill, 0, 0))),
        (2, Gen.Int[0, 12_000].Select(bytes => new Step(Kind.FreeSome, 0, bytes))),
        (1, Gen.Const(new Step(Kind.FreeAll, 0, 0))));

    [MountFact]
    public void Every_line_parses_after_any_run_of_full_disk_failures_and_writing_resumes_once_there_is_room()
    {
        using var mount = new ScratchMount(128);
        var next = 0;
        Steps.Array[1, 25].Sample(steps =>
        {
            var directory = Path.Combine(mount.Path, "data-" + next++);
            try
            {
                Play(mount, directory, steps);
            }
            finally
            {
                mount.Free();
                Directory.Delete(directory, recursive: true);
            }
        }, writeLine: output.WriteLine, iter: 200, threads: 1, print: steps => string.Join(", ", steps));
    }

    private static void Play(ScratchMount mount, string directory, Step[] steps)
    {
        var sent = 0;
        using var analytics = new JsonLinesAnalytics(directory, Timeout.InfiniteTimeSpan, fileBytes: FileBytes);
        foreach (var step in steps)
        {
            switch (step.Kind)
            {
                case Kind.Events:
                    for (var i = 0; i < step.Count; i++) analytics.Breadcrumb($"{sent++} {new string('x', step.Size)}");
                    analytics.Flush();
                    break;
                case Kind.Fill: mount.Fill(); break;
                case Kind.FreeSome: mount.Free(step.Size); break;
                case Kind.FreeAll: mount.Free(); break;
            }
            Numbers(directory);
        }

        mount.Free();
        analytics.Breadcrumb($"{sent} last");
        analytics.Flush();

        var numbers = Numbers(directory);
        Assert.Equal(sent, numbers[^1]);
        Assert.True(numbers.Zip(numbers.Skip(1)).All(pair => pair.First < pair.Second), "out of order or repeated: " + string.Join(" ", numbers));
    }

    /// <summary>
    /// The number of every event in the kept files, oldest first; fails on a line that is not a whole event,
    /// on a fourth file and on a file past its size.
    /// </summary>
    private static List<int> Numbers(string directory)
    {
        var path = Path.Combine(directory, JsonLinesAnalytics.FileName);
        Assert.False(File.Exists(path + ".3"), "a fourth file was kept");
        var numbers = new List<int>();
        foreach (var file in new[] { path + ".2", path + ".1", path }.Where(File.Exists))
        {
            Assert.InRange(new FileInfo(file).Length, 0, FileBytes);
            foreach (var line in File.ReadAllLines(file))
            {
                var text = JsonDocument.Parse(line).RootElement.GetProperty("text").GetString()!;
                numbers.Add(int.Parse(text[..text.IndexOf(' ')]));
            }
        }
        return numbers;
    }
}
