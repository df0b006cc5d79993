using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Storage;

namespace SalonDay.Engine.Tests.Storage;

public sealed class JsonFileSettingsStoreTests : IDisposable
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "salonday-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
    }

    [Fact]
    public void Values_survive_a_reload_and_keep_their_kind()
    {
        var store = new JsonFileSettingsStore(_directory);
        store.SetString("progress", "{\"currency\":5}");
        store.SetInt("unlocked_glove2", 1);
        store.SetString("greeting", "你好 ");

        var reloaded = new JsonFileSettingsStore(_directory);
        Assert.Equal("{\"currency\":5}", reloaded.GetString("progress"));
        Assert.Equal(1, reloaded.GetInt("unlocked_glove2"));
        Assert.Equal("你好 ", reloaded.GetString("greeting"));
        Assert.Equal(-1, reloaded.GetInt("progress", -1));
        Assert.Equal("none", reloaded.GetString("unlocked_glove2", "none"));

        reloaded.DeleteKey("greeting");
        Assert.False(new JsonFileSettingsStore(_directory).HasKey("greeting"));
    }

    [Fact]
    public void Every_write_replaces_the_file_whole_and_leaves_no_temporary_behind()
    {
        var store = new JsonFileSettingsStore(_directory);
        for (var i = 0; i < 20; i++)
        {
            store.SetInt("count", i);
            Assert.Equal(i, new JsonFileSettingsStore(_directory).GetInt("count"));
        }
        Assert.Equal(new[] { JsonFileSettingsStore.FileName }, Directory.GetFiles(_directory).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{\"progress\": \"{\\\"curr")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void An_unreadable_file_is_moved_aside_with_a_warning_and_never_overwritten(string content)
    {
        Directory.CreateDirectory(_directory);
        var path = Path.Combine(_directory, JsonFileSettingsStore.FileName);
        File.WriteAllText(path, content);
        using var log = new MemoryLogSink();

        var store = new JsonFileSettingsStore(_directory, () => new DateTime(2026, 12, 22, 21, 30, 5, DateTimeKind.Utc));

        var aside = path + ".corrupt-20261222T213005Z";
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(store.HasKey("progress"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(aside));

        store.SetInt("fresh", 1);
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void Values_of_other_kinds_are_skipped_with_a_warning_and_the_rest_kept()
    {
        Directory.CreateDirectory(_directory);
        File.WriteAllText(Path.Combine(_directory, JsonFileSettingsStore.FileName), "{\"a\":1,\"b\":[1],\"c\":\"x\",\"d\":1.5}");
        using var log = new MemoryLogSink();

        var store = new JsonFileSettingsStore(_directory);

        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal("x", store.GetString("c"));
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("d"));
        Assert.True(log.Contains("'b'"));
    }

    [Theory]
    [InlineData("/xdg/data", "/home/p", "/xdg/data/salonday")]
    [InlineData("", "/home/p", "/home/p/.local/share/salonday")]
    [InlineData("relative/path", "/home/p", "/home/p/.local/share/salonday")]
    public void The_data_directory_follows_the_base_directory_rules(string xdg, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataPaths.DefaultDataDirectory(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void The_state_directory_defaults_under_local_state()
    {
        Assert.Equal("/home/p/.local/state/salonday", DataPaths.DefaultStateDirectory(n => n == "HOME" ? "/home/p" : null));
    }
}
