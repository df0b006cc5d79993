using SalonDay.Engine.Diagnostics;

namespace SalonDay.Game.Tests.Progression;

using SalonDay.Game.Progression;

public class ProgressLoadingTests
{
    [Fact]
    public void Missing_keys_keep_defaults_and_unknown_keys_are_ignored()
    {
        var progress = ProgressTestHost.Fresh("{\"currency\":50,\"bogus\":[1,2],\"unlocked_apron\":[3,1],\"currentLevel\":12}");

        Assert.Equal(50, progress.Currency);
        Assert.Equal(12, progress.CurrentLevel);
        Assert.Equal([3, 1], progress.UnlockedApron);
        Assert.Empty(progress.UnlockedHandGlove);
        Assert.Empty(progress.UnlockedSprinkler);
        Assert.Equal(3, progress.COLOR_STYLE_TYPE);
        Assert.Equal(-1, progress.LastLevelOfCharacterSpawn);
        Assert.True(progress.SFXStatus);
    }

    [Fact]
    public void Null_lists_load_as_empty_lists()
    {
        using var log = new MemoryLogSink();

        var progress = ProgressTestHost.Fresh("{\"unlocked_handGlove\":null,\"unlocked_apron\":null,\"unlocked_sprinkler\":null}");

        progress.UnlockedHandGlove.Add(2);
        progress.UnlockedApron.Add(2);
        progress.UnlockedSprinkler.Add(2);
        Assert.True(log.Contains("unlocked_sprinkler is null"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"currency\":")]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{\"currency\":\"lots\"}")]
    [InlineData("{\"currentLevel\":1.5}")]
    [InlineData("{\"currency\":99999999999}")]
    public void Unreadable_text_starts_from_defaults_and_is_kept_aside_unchanged(string stored)
    {
        using var log = new MemoryLogSink();
        var store = ProgressTestHost.Store(stored);

        var progress = ProgressTestHost.Fresh(store);

        Assert.Equal(0, progress.Currency);
        Assert.Equal(1, progress.CurrentLevel);
        Assert.Equal(stored, store.GetString(Progress.CORRUPT_KEY, "<none>"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be read") && l.Message.Contains(Progress.CORRUPT_KEY));

        progress.Currency = 5;

        Assert.Contains("\"currency\":5,", store.Stored());
        Assert.Equal(stored, store.GetString(Progress.CORRUPT_KEY, "<none>"));
    }

    [Fact]
    public void A_later_unreadable_record_never_overwrites_one_already_kept()
    {
        var store = ProgressTestHost.Store("{broken one");
        ProgressTestHost.Fresh(store);
        ProgressTestHost.Fresh(store);
        store.SetString(Progress.PROGRESS_KEY, "{broken two");

        ProgressTestHost.Fresh(store);

        Assert.Equal("{broken one", store.GetString(Progress.CORRUPT_KEY));
        Assert.Equal("{broken two", store.GetString(Progress.CORRUPT_KEY + ".2"));
        Assert.False(store.HasKey(Progress.CORRUPT_KEY + ".3"));
    }

    [Theory]
    [InlineData("{\"currentLevel\":0}", "\"currentLevel\":1,", "currentLevel")]
    [InlineData("{\"currentLevel\":-4}", "\"currentLevel\":1,", "currentLevel")]
    [InlineData("{\"currency\":-5}", "\"currency\":0,", "currency")]
    [InlineData("{\"currentVipLevel\":-1}", "\"currentVipLevel\":0,", "currentVipLevel")]
    [InlineData("{\"currentMiniLevel\":-1}", "\"currentMiniLevel\":0,", "currentMiniLevel")]
    [InlineData("{\"level_multiplier\":-2}", "\"level_multiplier\":0,", "level_multiplier")]
    [InlineData("{\"interiorLevel\":0}", "\"interiorLevel\":1,", "interiorLevel")]
    [InlineData("{\"wallLevel\":-3}", "\"wallLevel\":1,", "wallLevel")]
    [InlineData("{\"floorLevel\":0}", "\"floorLevel\":1,", "floorLevel")]
    [InlineData("{\"selectedHandGlove\":0}", "\"selectedHandGlove\":1,", "selectedHandGlove")]
    [InlineData("{\"selectedHandGlove\":7}", "\"selectedHandGlove\":1,", "selectedHandGlove")]
    [InlineData("{\"selectedApron\":8}", "\"selectedApron\":1,", "selectedApron")]
    [InlineData("{\"selectedSprinkler\":-1}", "\"selectedSprinkler\":1,", "selectedSprinkler")]
    [InlineData("{\"color_style_type\":0}", "\"color_style_type\":3,", "color_style_type")]
    [InlineData("{\"color_style_type\":7}", "\"color_style_type\":3,", "color_style_type")]
    [InlineData("{\"currentLevel\":106,\"level_multiplier\":1,\"last_levelof_character_spawn\":105}",
        "\"currentLevel\":1,\"currentVipLevel\":0,\"currentMiniLevel\":0,\"level_multiplier\":2,\"last_levelof_character_spawn\":-1,", "currentLevel")]
    public void Values_that_would_break_the_game_are_brought_into_range_on_load_and_reported(string stored, string mended, string field)
    {
        using var log = new MemoryLogSink();
        var store = ProgressTestHost.Store(stored);

        ProgressTestHost.Fresh(store).Save();

        Assert.Contains(mended, store.Stored());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("saved " + field));
        Assert.False(store.HasKey(Progress.CORRUPT_KEY));
    }
}
