/*
 * Exercises a settings store that keeps its values in one JSON file, using real files in a
 * temporary directory per test. Setters change values in memory, SaveChanges starts a save, and
 * Flush or Dispose makes sure the changes are on disk, so tests check results by opening a second
 * store on the same directory. Many tests plant a damaged or unusual file first and then construct
 * the store, since loading, warning and setting a copy aside all happen in the constructor. The
 * rest cover refused, combined and concurrent saves, and the last two cover default data paths.
 */
using System.Text;
using System.Text.Json;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Storage;

namespace SalonDay.Engine.Tests.Storage;

public sealed class JsonFileSettingsStoreTests : IDisposable
{
    /// <summary>
    /// A fixed clock for the store, so the time stamp in the name of a file kept aside is known.
    /// The literal suffix in the tests is this moment in compact UTC form and must change along
    /// with it.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 12, 22, 21, 30, 5, DateTimeKind.Utc);

    /// <summary>
    /// xUnit makes a new instance per test, so each gets its own directory. It isn't created here:
    /// the store makes it when saving, and tests that plant a file create it first.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "salonday-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Some tests search with the literal settings.json.corrupt-* instead of this name. If FileName
    /// changed, those that expect no match would pass without checking anything.
    /// </summary>
    private string SettingsPath => Path.Combine(_directory, JsonFileSettingsStore.FileName);

    public void Dispose()
    {
        // Deleting a directory that doesn't exist would throw, and a test may end without having
        // made one.
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
    }

    [Fact]
    public void Values_survive_a_reload_and_keep_their_kind()
    {
        var store = new JsonFileSettingsStore(_directory);
        store.SetString("progress", "{\"currency\":5}");
        store.SetInt("unlocked_glove2", 1);
        store.SetString("greeting", "你好 ");
        store.Flush();

        var reloaded = new JsonFileSettingsStore(_directory);
        Assert.Equal("{\"currency\":5}", reloaded.GetString("progress"));
        Assert.Equal(1, reloaded.GetInt("unlocked_glove2"));
        Assert.Equal("你好 ", reloaded.GetString("greeting"));
        // Reading a value as the other kind gives the fallback instead of converting it or
        // throwing.
        Assert.Equal(-1, reloaded.GetInt("progress", -1));
        Assert.Equal("none", reloaded.GetString("unlocked_glove2", "none"));

        reloaded.DeleteKey("greeting");
        reloaded.Flush();
        Assert.False(new JsonFileSettingsStore(_directory).HasKey("greeting"));
    }

    [Fact]
    public void Every_write_replaces_the_file_whole_and_leaves_no_temporary_behind()
    {
        var store = new JsonFileSettingsStore(_directory);
        for (var i = 0; i < 20; i++)
        {
            store.SetInt("count", i);
            store.Flush();
            Assert.Equal(i, new JsonFileSettingsStore(_directory).GetInt("count"));
        }
        // Lists all files in the directory, so a leftover temporary from any of the 20 saves would
        // show up.
        Assert.Equal(new[] { JsonFileSettingsStore.FileName }, Directory.GetFiles(_directory).Select(Path.GetFileName));
    }

    [Fact]
    public void The_file_shows_a_saved_record_readably_as_one_json_object()
    {
        const string record = "{\"currency\":0,\"isVipLevel\":false,\"unlocked_apron\":[]}";
        var store = new JsonFileSettingsStore(_directory);
        store.SetString("progress", record);
        // Mixes characters that System.Text.Json escapes by default, such as the angle brackets
        // and the Chinese text, with a control character that JSON requires to be escaped.
        store.SetString("note", "<salon> & \"day\" 你好\u0001");
        store.Flush();

        var text = File.ReadAllText(SettingsPath);

        // Quotes inside the record must appear as a backslash and a quote, not as a numeric
        // escape, which keeps the file legible to someone opening it.
        Assert.Contains("\"progress\": \"{\\\"currency\\\":0,\\\"isVipLevel\\\":false,\\\"unlocked_apron\\\":[]}\"", text);
        Assert.DoesNotContain("\\u0022", text);
        Assert.Contains("<salon> & \\\"day\\\" 你好\\u0001", text);
        using var document = JsonDocument.Parse(text);
        Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
        Assert.Equal(record, document.RootElement.GetProperty("progress").GetString());
    }

    [Theory]
    [InlineData("{\"progress\": \"{\\\"curr")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("")]
    public void An_unreadable_file_is_kept_aside_with_a_warning_and_never_overwritten(string content)
    {
        Directory.CreateDirectory(_directory);
        File.WriteAllText(SettingsPath, content);
        using var log = new MemoryLogSink();

        // Loading happens here: the bad file is copied aside and the warning logged before the
        // constructor returns, so the sink above has to exist already.
        var store = new JsonFileSettingsStore(_directory, () => Moment);

        var aside = SettingsPath + ".corrupt-20261222T213005Z";
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(store.HasKey("progress"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(aside));

        // A save after the bad load goes to the normal path and must leave the copy as it was.
        store.SetInt("fresh", 1);
        store.Flush();
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(1, new JsonFileSettingsStore(_directory).GetInt("fresh"));
    }

    /// <summary>
    /// Raw bytes, because a string couldn't carry invalid UTF-8 to the disk. Each case begins with
    /// a readable level of 3 and breaks after it, which is why the test can expect that value to
    /// survive. In the last case the second object must not replace the first one's 3 with its 4.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "invalid UTF-8 in the record", [.. "{\"level\":3,\"progress\":\"{\\\"currency\\\":5}"u8, 0xFF, 0xFE, .. "\"}"u8] },
        { "invalid UTF-8 in a key", [.. "{\"level\":3,\""u8, 0xC3, .. "\":1}"u8] },
        { "a lone continuation byte in a list", [.. "{\"level\":3,\"list\":[\""u8, 0x80, .. "\"]}"u8] },
        { "cut off after the first value", "{\"level\":3,\"progress\":\"{\\\"curr"u8.ToArray() },
        { "nested too deep", Encoding.UTF8.GetBytes("{\"level\":3,\"deep\":" + new string('[', 5000) + new string(']', 5000) + "}") },
        { "a value after the object", "{\"level\":3} {\"level\":4}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void What_cannot_be_read_is_kept_aside_byte_for_byte_and_what_can_be_is_kept(string situation, byte[] content)
    {
        Directory.CreateDirectory(_directory);
        File.WriteAllBytes(SettingsPath, content);
        using var log = new MemoryLogSink();

        var store = new JsonFileSettingsStore(_directory, () => Moment);
        // Forces the store to rewrite the settings file, so from here on the copy is the sole
        // place where the damaged bytes can still be found.
        store.SetInt("fresh", 1);
        store.Flush();

        // Compared as bytes, since reading as text would replace invalid sequences and could hide
        // a difference.
        Assert.True(content.AsSpan().SequenceEqual(File.ReadAllBytes(SettingsPath + ".corrupt-20261222T213005Z")), situation);
        Assert.True(store.GetInt("level") == 3, situation);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(".corrupt-"));
    }

    [Fact]
    public void Copies_kept_aside_within_one_second_never_overwrite_each_other()
    {
        Directory.CreateDirectory(_directory);
        string[] contents = ["{broken one", "{broken two", "{broken three"];
        foreach (var content in contents)
        {
            File.WriteAllText(SettingsPath, content);
            // The clock gives the same second in all three rounds, so the time stamp alone would
            // yield one name for three different contents.
            var store = new JsonFileSettingsStore(_directory, () => Moment);
            store.SetInt("fresh", 1);
            store.Flush();
        }

        // Both sides are sorted because neither the directory listing nor the copies' names
        // promise the order of writing.
        var kept = Directory.GetFiles(_directory, "settings.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(contents.Order().ToArray(), kept);
    }

    [Fact]
    public void The_same_unreadable_file_met_again_is_not_copied_twice()
    {
        Directory.CreateDirectory(_directory);
        File.WriteAllText(SettingsPath, "{broken");

        new JsonFileSettingsStore(_directory, () => Moment);
        // Nothing was saved in between, so the same broken file is still there. The clock is a
        // minute on, so a fresh name would be free, and the store has to recognise the copy by its
        // content.
        new JsonFileSettingsStore(_directory, () => Moment.AddMinutes(1));

        Assert.Single(Directory.GetFiles(_directory, "settings.json.corrupt-*"));
    }

    [Fact]
    public void A_duplicated_key_loads_with_its_last_value_and_a_warning_and_the_file_is_kept_aside()
    {
        Directory.CreateDirectory(_directory);
        const string content = "{\"progress\":\"{\\\"currency\\\":1}\",\"level\":2,\"progress\":\"{\\\"currency\\\":9}\"}";
        File.WriteAllText(SettingsPath, content);
        using var log = new MemoryLogSink();

        var store = new JsonFileSettingsStore(_directory, () => Moment);

        Assert.Equal("{\"currency\":9}", store.GetString("progress"));
        Assert.Equal(2, store.GetInt("level"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'progress' more than once"));
        store.SetInt("level", 3);
        store.Flush();
        // The store went on with currency 9 and then rewrote the file, so the copy is what still
        // holds the earlier value of 1.
        Assert.Equal(content, File.ReadAllText(SettingsPath + ".corrupt-20261222T213005Z"));
    }

    [Fact]
    public void A_byte_order_mark_is_read_past()
    {
        Directory.CreateDirectory(_directory);
        File.WriteAllBytes(SettingsPath, [.. Encoding.UTF8.Preamble, .. "{\"level\":4}"u8]);

        var store = new JsonFileSettingsStore(_directory);

        Assert.Equal(4, store.GetInt("level"));
        // No copy set aside means the mark was accepted as part of a sound file, not recovered
        // from as damage.
        Assert.Empty(Directory.GetFiles(_directory, "settings.json.corrupt-*"));
    }

    [Fact]
    public void Values_of_other_kinds_are_kept_exactly_and_read_as_absent()
    {
        Directory.CreateDirectory(_directory);
        File.WriteAllText(SettingsPath, "{\"a\":1,\"b\":[1, {\"x\": null}],\"c\":\"x\",\"d\":1.5,\"progress\":{\"currency\": 5},\"e\":null}");
        using var log = new MemoryLogSink();

        var store = new JsonFileSettingsStore(_directory);
        // Changing one key makes the store write the whole file again; reloading then shows that
        // the entries it doesn't understand came through the save.
        store.SetInt("a", 2);
        store.Flush();

        var reloaded = new JsonFileSettingsStore(_directory);
        Assert.Equal(2, reloaded.GetInt("a"));
        Assert.Equal("x", reloaded.GetString("c"));
        Assert.Equal("none", reloaded.GetString("progress", "none"));
        // A number that isn't a whole one counts as another kind, so the integer read falls back
        // to -1.
        Assert.Equal(-1, reloaded.GetInt("d", -1));
        // The raw text comes back with its inner spaces, so it was carried along as written and
        // not formatted anew.
        Assert.True(reloaded.TryGetOther("b", out var b) && b == "[1, {\"x\": null}]");
        Assert.True(reloaded.TryGetOther("progress", out var progress) && progress == "{\"currency\": 5}");
        Assert.True(reloaded.TryGetOther("d", out var d) && d == "1.5");
        Assert.True(reloaded.TryGetOther("e", out var e) && e == "null");
        Assert.False(reloaded.TryGetOther("a", out _));
        Assert.True(log.Contains("'b'"));
        Assert.Empty(Directory.GetFiles(_directory, "settings.json.corrupt-*"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_cut_off_save_is_removed_at_start()
    {
        var store = new JsonFileSettingsStore(_directory);
        store.SetInt("level", 5);
        store.Flush();
        // Half a save, as an interrupted write would leave it. The settings file beside it is
        // whole and must win.
        File.WriteAllText(SettingsPath + ".tmp", "{\"level\":");

        var reloaded = new JsonFileSettingsStore(_directory);

        Assert.Equal(5, reloaded.GetInt("level"));
        Assert.False(File.Exists(SettingsPath + ".tmp"));
    }

    [Fact]
    public void A_refused_save_never_throws_and_is_tried_again_on_the_next_change()
    {
        var store = new JsonFileSettingsStore(_directory);
        store.SetInt("level", 1);
        store.Flush();
        // A folder that holds a file, put where the file was, refuses the rename for root too.
        File.Move(SettingsPath, SettingsPath + ".away");
        Directory.CreateDirectory(SettingsPath);
        File.WriteAllText(Path.Combine(SettingsPath, "mine.txt"), "mine");
        using var log = new MemoryLogSink();

        // Both changes meet the blocked path. However many attempts these calls lead to, one error
        // line is expected, and the values stay readable in memory.
        store.SetInt("level", 2);
        store.SaveChanges();
        store.SetString("name", "x");
        store.Flush();

        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(store.SavePending);
        Assert.Equal(2, store.GetInt("level"));
        // GetFiles lists files and not folders, so this looks purely for temporaries that a
        // refused save failed to clear up.
        Assert.Empty(Directory.GetFiles(_directory, "*" + JsonFileSettingsStore.TemporarySuffix + "*"));

        Directory.Delete(SettingsPath, recursive: true);
        store.SetInt("level", 3);
        // With the obstacle gone, this one save must also bring the name that was set during the
        // refusal, as the reload shows.
        store.Flush();

        Assert.False(store.SavePending);
        var reloaded = new JsonFileSettingsStore(_directory);
        Assert.Equal((3, "x"), (reloaded.GetInt("level"), reloaded.GetString("name")));
    }

    [Fact]
    public void The_changes_of_one_frame_are_one_save_made_when_the_frame_ends()
    {
        var store = new JsonFileSettingsStore(_directory);
        store.SetInt("count", 0);
        store.Flush();
        var before = File.ReadAllText(SettingsPath);

        for (var i = 1; i <= 1000; i++)
        {
            store.SetInt("count", i);
            store.SetString("note", $"change {i}");
        }
        store.DeleteKey("missing");

        // After 2,000 changes and the removal of a key that doesn't exist, the file is still the
        // old one: setters alone don't write.
        Assert.Equal(before, File.ReadAllText(SettingsPath));
        store.SaveChanges();
        store.Flush();
        var reloaded = new JsonFileSettingsStore(_directory);
        Assert.Equal((1000, "change 1000"), (reloaded.GetInt("count"), reloaded.GetString("note")));
    }

    [Fact]
    public void A_save_on_disk_is_never_replaced_by_an_older_one()
    {
        const int saves = 3000;
        var store = new JsonFileSettingsStore(_directory);
        store.SetInt("count", 0);
        // The first save is on disk before the watcher starts, so its first read finds a file.
        store.Flush();
        using var done = new CancellationTokenSource();
        // Filled by the watcher thread and read here after Join, so it needs no lock.
        var seen = new List<int>();
        var watcher = new Thread(() =>
        {
            while (!done.IsCancellationRequested)
            {
                // Parsing each reading also shows that the file is whole at that moment: half a
                // file would throw on the watcher thread and end the test run.
                using var document = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
                seen.Add(document.RootElement.GetProperty("count").GetInt32());
            }
        });
        watcher.Start();

        for (var i = 1; i <= saves; i++)
        {
            store.SetInt("count", i);
            store.SaveChanges();
        }
        // Waits for the last save before the watcher is told to stop.
        store.Flush();
        done.Cancel();
        watcher.Join();

        Assert.Equal(saves, new JsonFileSettingsStore(_directory).GetInt("count"));
        // Pairs each reading with the next: 1, 1, 4 gives (1, 1) and (1, 4), which passes, while 4
        // followed by 3 fails. Repeats and skipped counts are fine, as saves may be combined.
        Assert.True(seen.Zip(seen.Skip(1)).All(pair => pair.First <= pair.Second), "the file went back: " + string.Join(", ", seen.Distinct()));
    }

    [Fact]
    public void Disposing_the_store_waits_for_its_last_changes()
    {
        using (var store = new JsonFileSettingsStore(_directory))
        {
            // Large enough that writing it takes a while, so the next change can arrive while that
            // save is under way.
            store.SetString("progress", new string('x', 5_000_000));
            store.SaveChanges();
            // Set after SaveChanges and followed by no other save call, so it reaches the disk
            // only if Dispose writes what is left.
            store.SetInt("level", 9);
        }

        var reloaded = new JsonFileSettingsStore(_directory);
        Assert.Equal((5_000_000, 9), (reloaded.GetString("progress").Length, reloaded.GetInt("level")));
    }

    /// <summary>
    /// Values that fail to parse but whose end can still be found. The second one opens two levels
    /// per repeat, 140 in all, and has brackets inside its strings that must not be counted. In the
    /// last one the brackets balance in number but not in kind.
    /// </summary>
    public static TheoryData<string, string> UnreadableValues => new()
    {
        { "a 100,000-deep array", new string('[', 100_000) + new string(']', 100_000) },
        { "an object too deep with strings of brackets", "{\"a\":" + string.Concat(Enumerable.Repeat("{\"]}\":[\"[{\",", 70)) + "1" + string.Concat(Enumerable.Repeat("]}", 70)) + "}" },
        { "a broken array", "[1,,2]" },
        { "a misspelled literal", "tru" },
        { "unbalanced brackets of two kinds", "[{]}" },
    };

    [Theory]
    [MemberData(nameof(UnreadableValues))]
    public void A_value_that_cannot_be_read_is_skipped_and_the_entries_after_it_are_still_read(string situation, string value)
    {
        Directory.CreateDirectory(_directory);
        // Doubled braces stand for single ones in an interpolated string. The bad value sits
        // between readable entries, so the test sees whether the reader picks up again at the
        // right comma.
        var content = $"{{\"level\":3,\"bad\": {value} ,\"progress\":\"{{\\\"currency\\\":5}}\",\"last\":[1]}}";
        File.WriteAllText(SettingsPath, content);
        using var log = new MemoryLogSink();

        var store = new JsonFileSettingsStore(_directory, () => Moment);

        Assert.True((3, "{\"currency\":5}", true) == (store.GetInt("level"), store.GetString("progress"), store.TryGetOther("last", out _)), situation);
        Assert.False(store.HasKey("bad"), situation);
        // Nothing was saved here, so the copy must already have been made while loading.
        Assert.Equal(content, File.ReadAllText(SettingsPath + ".corrupt-20261222T213005Z"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'bad'"));
    }

    [Fact]
    public void Many_values_of_other_kinds_are_named_a_few_in_one_warning()
    {
        Directory.CreateDirectory(_directory);
        File.WriteAllText(SettingsPath, "{" + string.Join(",", Enumerable.Range(0, 100_000).Select(i => $"\"k{i}\":[{i}]")) + ",\"level\":1}");
        using var log = new MemoryLogSink();

        var store = new JsonFileSettingsStore(_directory);

        Assert.Equal(1, store.GetInt("level"));
        // Requires a single log line of any level, so 100,000 odd entries can't flood the log.
        // Five are named and 5 + 99,995 makes up the total; level is an integer and isn't counted.
        var warning = Assert.Single(log.Lines);
        Assert.Contains("'k0', 'k1', 'k2', 'k3', 'k4' and 99995 more", warning.Message);
    }

    [Theory]
    [InlineData("/xdg/data", "/home/p", "/xdg/data/salonday")]
    [InlineData("", "/home/p", "/home/p/.local/share/salonday")]
    [InlineData("relative/path", "/home/p", "/home/p/.local/share/salonday")]
    public void The_data_directory_follows_the_base_directory_rules(string xdg, string home, string expected)
    {
        // The lookup is passed in, so the test neither reads nor changes the real environment; a
        // name that isn't in the dictionary gives null. A relative XDG_DATA_HOME is ignored in
        // favour of the path under HOME.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataPaths.DefaultDataDirectory(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void The_state_directory_defaults_under_local_state()
    {
        // HOME is the one variable that has a value here, so the path must come from the built-in
        // default below it.
        Assert.Equal("/home/p/.local/state/salonday", DataPaths.DefaultStateDirectory(n => n == "HOME" ? "/home/p" : null));
    }
}
