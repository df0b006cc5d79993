/*
 * Covers how a saved progress record is turned back into a Progress: defaults for missing fields,
 * mending of values out of range, and rescue of what is readable in a damaged record. The usual
 * path puts raw text in a store, loads it through ProgressTestHost.Fresh, often saves, and then
 * inspects the store, the captured log and the copy under Progress.CORRUPT_KEY. That copy matters
 * because the next save overwrites the record, so text that was not fully understood must already
 * be set aside unchanged. A MemoryLogSink is opened before the load whose messages a test
 * examines.
 */
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Storage;

namespace SalonDay.Game.Tests.Progression;

using SalonDay.Game.Progression;

/// <summary>
/// Takes the record as a whole: what loads untouched, what is mended into range, and when the old
/// text is copied aside and under which key.
/// </summary>
public class ProgressLoadingTests
{
    [Fact]
    public void Missing_keys_keep_defaults_and_unknown_keys_are_ignored()
    {
        // The apron list keeps its saved order, 3 before 1, instead of being sorted.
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

        // Adding to each list shows that it is a real, usable list; a null one would throw here.
        progress.UnlockedHandGlove.Add(2);
        progress.UnlockedApron.Add(2);
        progress.UnlockedSprinkler.Add(2);
        Assert.True(log.Contains("unlocked_sprinkler is null"));
    }

    /// <summary>
    /// None of these yields a field that can be relied on. In the case where 5 is the last
    /// character, the number could be the start of a longer one, so currency falls back to 0
    /// instead of 5.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"currency\":")]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("\"a text\"")]
    [InlineData("42")]
    [InlineData("{\"currency\":5")]
    [InlineData("{\"currency\" 5}")]
    public void Unreadable_text_starts_from_defaults_and_is_kept_aside_unchanged(string stored)
    {
        using var log = new MemoryLogSink();
        var store = ProgressTestHost.Store(stored);

        var progress = ProgressTestHost.Fresh(store);

        Assert.Equal(0, progress.Currency);
        Assert.Equal(1, progress.CurrentLevel);
        // The fallback text equals none of the cases, so a missing copy can't pass as a match.
        Assert.Equal(stored, store.GetString(Progress.CORRUPT_KEY, "<none>"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be read") && l.Message.Contains(Progress.CORRUPT_KEY));

        // Assigning the property reaches the store without a call to Save. The copy must survive
        // this write, which replaces the unreadable record.
        progress.Currency = 5;

        Assert.Contains("\"currency\":5,", store.Stored());
        Assert.Equal(stored, store.GetString(Progress.CORRUPT_KEY, "<none>"));
    }

    [Fact]
    public void A_later_unreadable_record_never_overwrites_one_already_kept()
    {
        var store = ProgressTestHost.Store("{broken one");
        ProgressTestHost.Fresh(store);
        // Loading the same text twice must not make a second copy; otherwise the next broken
        // record would land under .3 instead of .2.
        ProgressTestHost.Fresh(store);
        store.SetString(Progress.PROGRESS_KEY, "{broken two");

        ProgressTestHost.Fresh(store);

        Assert.Equal("{broken one", store.GetString(Progress.CORRUPT_KEY));
        Assert.Equal("{broken two", store.GetString(Progress.CORRUPT_KEY + ".2"));
        Assert.False(store.HasKey(Progress.CORRUPT_KEY + ".3"));
    }

    /// <summary>
    /// Salon levels above their last are lowered to it (interiorLevel 7 becomes 6), but a selected
    /// tool or colour style out of range returns to its default (selectedApron 8 becomes 1,
    /// color_style_type 7 becomes 3). Lists lose unknown numbers and repeats and keep the order of
    /// the rest: gloves [0,3,3,7,2] become [3,2], as glove 7 is unknown while apron 7 is valid.
    /// Level 107 counts as a finished cycle, so the level returns to 1 and level_multiplier goes
    /// from 1 to 2.
    /// </summary>
    [Theory]
    [InlineData("{\"currentLevel\":0}", "\"currentLevel\":1,", "currentLevel")]
    [InlineData("{\"currentLevel\":-5}", "\"currentLevel\":1,", "currentLevel")]
    [InlineData("{\"currentLevel\":107,\"level_multiplier\":1}", "\"currentLevel\":1,\"currentVipLevel\":0,\"currentMiniLevel\":0,\"level_multiplier\":2,", "currentLevel")]
    [InlineData("{\"currency\":-1,\"currentLevel\":40}", "\"currency\":0,\"currentLevel\":40,", "currency")]
    [InlineData("{\"currentVipLevel\":-1}", "\"currentVipLevel\":0,", "currentVipLevel")]
    [InlineData("{\"currentMiniLevel\":-1}", "\"currentMiniLevel\":0,", "currentMiniLevel")]
    [InlineData("{\"level_multiplier\":-3}", "\"level_multiplier\":0,", "level_multiplier")]
    [InlineData("{\"interiorLevel\":0}", "\"interiorLevel\":1,", "interiorLevel")]
    [InlineData("{\"wallLevel\":-3}", "\"wallLevel\":1,", "wallLevel")]
    [InlineData("{\"floorLevel\":0}", "\"floorLevel\":1,", "floorLevel")]
    [InlineData("{\"selectedHandGlove\":0}", "\"selectedHandGlove\":1,", "selectedHandGlove")]
    [InlineData("{\"selectedHandGlove\":7}", "\"selectedHandGlove\":1,", "selectedHandGlove")]
    [InlineData("{\"selectedApron\":8}", "\"selectedApron\":1,", "selectedApron")]
    [InlineData("{\"selectedSprinkler\":-1}", "\"selectedSprinkler\":1,", "selectedSprinkler")]
    [InlineData("{\"color_style_type\":0}", "\"color_style_type\":3,", "color_style_type")]
    [InlineData("{\"color_style_type\":7}", "\"color_style_type\":3,", "color_style_type")]
    [InlineData("{\"vip_hairCut\":6}", "\"vip_hairCut\":0,", "vip_hairCut")]
    [InlineData("{\"vip_hairCut\":-1}", "\"vip_hairCut\":0,", "vip_hairCut")]
    [InlineData("{\"handGloveLevel\":0}", "\"handGloveLevel\":1,", "handGloveLevel")]
    [InlineData("{\"apronLevel\":-3}", "\"apronLevel\":1,", "apronLevel")]
    [InlineData("{\"sprinklerLevel\":0}", "\"sprinklerLevel\":1,", "sprinklerLevel")]
    [InlineData("{\"last_levelof_character_spawn\":-2}", "\"last_levelof_character_spawn\":-1,", "last_levelof_character_spawn")]
    [InlineData("{\"interiorLevel\":7}", "\"interiorLevel\":6,", "interiorLevel")]
    [InlineData("{\"wallLevel\":6}", "\"wallLevel\":5,", "wallLevel")]
    [InlineData("{\"floorLevel\":2147483647}", "\"floorLevel\":5,", "floorLevel")]
    [InlineData("{\"unlocked_handGlove\":[0,3,3,7,2]}", "\"unlocked_handGlove\":[3,2],", "unlocked_handGlove")]
    [InlineData("{\"unlocked_apron\":[8,-1,7]}", "\"unlocked_apron\":[7],", "unlocked_apron")]
    [InlineData("{\"unlocked_sprinkler\":[1,1,1]}", "\"unlocked_sprinkler\":[1],", "unlocked_sprinkler")]
    [InlineData("{\"level_multiplier\":2147483647}", "\"level_multiplier\":20452224,", "level_multiplier")]
    [InlineData("{\"currentLevel\":106,\"level_multiplier\":2147483647}",
        "\"currentLevel\":1,\"currentVipLevel\":0,\"currentMiniLevel\":0,\"level_multiplier\":20452224,", "level_multiplier")]
    public void Values_that_would_break_the_game_are_brought_into_range_on_load_reported_and_the_text_is_kept(string stored, string mended, string field)
    {
        using var log = new MemoryLogSink();
        var store = ProgressTestHost.Store(stored);

        // Saving straight after the load writes the mended values over the faulty record, so the
        // stored text shows the outcome.
        ProgressTestHost.Fresh(store).Save();

        Assert.Contains(mended, store.Stored());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("saved " + field));
        Assert.Equal(stored, store.GetString(Progress.CORRUPT_KEY, "<none>"));
        // Besides the warning for the field, a second one covers the record and names the key
        // where the old text is kept.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("out of range") && l.Message.Contains(Progress.CORRUPT_KEY));
    }

    [Fact]
    public void A_list_of_a_million_entries_is_mended_to_its_tools_and_the_text_is_kept()
    {
        using var log = new MemoryLogSink();
        // i % 9 runs through 0 to 8, so 0 and 8 are unknown aprons and 1 to 7 come back over and
        // over.
        var stored = "{\"unlocked_apron\":[" + string.Join(",", Enumerable.Range(0, 1_000_000).Select(i => i % 9)) + "],\"currency\":5}";
        var store = ProgressTestHost.Store(stored);

        var progress = ProgressTestHost.Fresh(store);
        progress.Save();

        Assert.Equal([1, 2, 3, 4, 5, 6, 7], progress.UnlockedApron);
        Assert.Equal(5, progress.Currency);
        Assert.Equal(stored, store.GetString(Progress.CORRUPT_KEY, "<none>"));
        // Seven entries stay and 999,993 are dropped; the message names ten of them and counts the
        // other 999,983. A single line must cover them all, or the log would grow with the list.
        Assert.Single(log.Lines, l => l.Message.Contains("saved unlocked_apron") && l.Message.Contains("and 999983 more"));
    }

    [Fact]
    public void An_interrupted_cycle_wrap_is_finished_without_a_warning_and_the_record_before_it_is_kept()
    {
        using var log = new MemoryLogSink();
        // Level 106 is one past the last, the state left when a cycle ended before its wrap was
        // saved. Loading completes the wrap: level 1, multiplier 1 + 1 = 2, last spawn back to -1,
        // currency untouched. Unlike level 107, this is a state the game can leave behind, so it
        // is logged as information only.
        const string stored = "{\"currency\":70,\"currentLevel\":106,\"level_multiplier\":1,\"last_levelof_character_spawn\":105}";
        var store = ProgressTestHost.Store(stored);

        var progress = ProgressTestHost.Fresh(store);
        progress.Save();
        // By now the store holds the completed wrap, so this load must find nothing more to set
        // aside.
        ProgressTestHost.Fresh(store);

        Assert.Equal((1, 2, -1, 70), (progress.CurrentLevel, progress.LevelMultiplier, progress.LastLevelOfCharacterSpawn, progress.Currency));
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        Assert.Contains(log.Lines, l => l.Message.Contains("interrupted cycle wrap"));
        Assert.Equal(stored, store.GetString(Progress.CORRUPT_KEY, "<none>"));
        Assert.False(store.HasKey(Progress.CORRUPT_KEY + ".2"));
    }

    /// <summary>
    /// Each entry pairs a label with the changes that bring a fresh Progress to a state the game
    /// can save. The cases sit at the edges of the allowed ranges, where a mending rule that is one
    /// step too strict would alter a legitimate record. When a range or a saved field changes, its
    /// extreme belongs here too.
    /// </summary>
    public static TheoryData<string, Action<Progress>> RecordsTheGameSaves => new()
    {
        { "first start", _ => { } },
        { "a first customer served", p => { p.CurrentLevel = 2; p.Currency = 35; p.LastLevelOfCharacterSpawn = 1; } },
        { "a VIP on its way", p => { p.IS_VIP_LEVEL = true; p.IS_VIP_SPAWNED = true; p.CURRENT_HAIRCUT = HairCut.VC; p.CurrentVipLevel = 3; p.CurrentMiniLevel = 2; } },
        {
            "the salon and the tools at their last levels", p =>
            {
                // The limits come from Config and the enums, so this case moves along when levels
                // or tools are added. It takes the tools and styles to be numbered from 1 without
                // gaps.
                p.InteriorLevel = Config.INTERIOR_LAST_LEVEL;
                p.WallLevel = Config.WALL_LAST_LEVEL;
                p.FloorLevel = Config.FLOOR_LAST_LEVEL;
                p.UnlockedHandGlove.AddRange(Enumerable.Range(1, Enum.GetValues<HandGlove>().Length));
                p.SelectedGlove = Enum.GetValues<HandGlove>().Length;
                p.COLOR_STYLE_TYPE = Enum.GetValues<HairStyle>().Length;
            }
        },
        { "the last level", p => { p.CurrentLevel = Config.TOTAL_LEVELS; p.LastLevelOfCharacterSpawn = Config.TOTAL_LEVELS - 1; } },
        { "a cycle wrapped", p => { p.CurrentLevel = Config.TOTAL_LEVELS; p.WrapCycle(); } },
        { "the last countable cycle wrapped again", p => { p.LevelMultiplier = Config.MAX_LEVEL_MULTIPLIER; p.WrapCycle(); } },
    };

    [Theory]
    [MemberData(nameof(RecordsTheGameSaves))]
    public void A_record_the_game_saved_loads_as_saved_with_nothing_set_aside(string played, Action<Progress> play)
    {
        var store = ProgressTestHost.Store();
        var progress = ProgressTestHost.Fresh(store);
        play(progress);
        progress.Save();
        var saved = store.Stored();
        // The log opens only now, so messages from the first load and from the play are not
        // counted against the reload.
        using var log = new MemoryLogSink();

        ProgressTestHost.Fresh(store).Save();

        // Load and save must reproduce the text exactly; a difference means that loading changed a
        // valid value.
        Assert.Equal(saved, store.Stored());
        Assert.False(store.HasKey(Progress.CORRUPT_KEY), played);
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }
}

/// <summary>
/// Damages one field or one spot of a record and checks that the harm stays there: neighbours keep
/// their saved values, warnings stay few however often a fault repeats, and the old text is set
/// aside. It also covers records that the settings file holds as plain JSON instead of as text.
/// </summary>
public class ProgressFieldByFieldTests
{
    /// <summary>
    /// Values are not converted: the text "12" gives currency 0, 1.5 gives level 1 by default and
    /// not by rounding, and 99999999999 does not fit an int. Lists are judged entry by entry, so
    /// [2,"x",3.5,[4],4] keeps 2 and 4, and the nested [4] is not unpacked.
    /// </summary>
    [Theory]
    [InlineData("{\"currency\":\"12\",\"currentLevel\":40}", "currency", "\"currency\":0,\"currentLevel\":40,")]
    [InlineData("{\"currency\":12,\"currentLevel\":40,\"isSoundOn\":0}", "isSoundOn", "\"currency\":12,\"currentLevel\":40,")]
    [InlineData("{\"currency\":12,\"currentLevel\":40,\"isSoundOn\":0}", "isSoundOn", "\"isSoundOn\":true,")]
    [InlineData("{\"currentLevel\":1.5,\"currency\":7}", "currentLevel", "\"currency\":7,\"currentLevel\":1,")]
    [InlineData("{\"currency\":99999999999,\"currentLevel\":9}", "currency", "\"currency\":0,\"currentLevel\":9,")]
    [InlineData("{\"unlocked_apron\":{\"a\":1},\"currency\":3}", "unlocked_apron", "\"unlocked_apron\":[],")]
    [InlineData("{\"isVipLevel\":\"true\",\"currency\":3}", "isVipLevel", "\"currency\":3,")]
    [InlineData("{\"vip_hairCut\":\"UC\",\"wallLevel\":3}", "vip_hairCut", "\"wallLevel\":3,")]
    [InlineData("{\"unlocked_apron\":[2,\"x\",3.5,[4],4],\"currency\":3}", "unlocked_apron", "\"unlocked_apron\":[2,4],")]
    [InlineData("{\"selectedApron\":null,\"selectedSprinkler\":4}", "selectedApron", "\"selectedApron\":1,\"selectedSprinkler\":4,")]
    public void A_wrongly_typed_field_falls_back_alone_the_rest_keep_their_saved_values_and_the_text_is_kept(string stored, string field, string fragment)
    {
        using var log = new MemoryLogSink();
        var store = ProgressTestHost.Store(stored);

        ProgressTestHost.Fresh(store).Save();

        Assert.Contains(fragment, store.Stored());
        // The space after the field name keeps a longer name with the same beginning from
        // matching.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("saved " + field + " "));
        Assert.Equal(stored, store.GetString(Progress.CORRUPT_KEY, "<none>"));
    }

    [Fact]
    public void A_repeated_key_takes_its_last_value_with_a_warning_and_the_text_is_kept()
    {
        using var log = new MemoryLogSink();
        const string stored = "{\"currency\":1,\"currentLevel\":5,\"currency\":8}";
        var store = ProgressTestHost.Store(stored);

        var progress = ProgressTestHost.Fresh(store);

        Assert.Equal((8, 5), (progress.Currency, progress.CurrentLevel));
        Assert.True(log.Contains("currency more than once"));
        Assert.Equal(stored, store.GetString(Progress.CORRUPT_KEY, "<none>"));
    }

    [Fact]
    public void Unknown_keys_are_named_in_a_warning_and_the_text_is_kept_once_before_a_save_drops_them()
    {
        using var log = new MemoryLogSink();
        // Key names are matched with their case, so "Currency" is as unknown as the misspelt
        // "curency" and its 50 is not taken.
        const string stored = "{\"Currency\":50,\"curency\":2,\"currentLevel\":3}";
        var store = ProgressTestHost.Store(stored);

        var progress = ProgressTestHost.Fresh(store);
        // Picked out before the later loads, so that their messages can't add to the count.
        var warning = Assert.Single(log.Lines, l => l.Message.Contains("keys the game does not know"));
        ProgressTestHost.Fresh(store);
        // This assignment saves the record, which drops the unknown keys from the store; from here
        // on the copy is the only place that still has them.
        progress.Currency = 4;
        ProgressTestHost.Fresh(store);

        Assert.Equal(3, progress.CurrentLevel);
        // Leaving out the first letter lets the check catch the key in either case.
        Assert.DoesNotContain("urency\":50", store.Stored());
        Assert.Contains("\"Currency\"", warning.Message);
        Assert.Contains("\"curency\"", warning.Message);
        Assert.Equal(stored, store.GetString(Progress.CORRUPT_KEY, "<none>"));
        Assert.False(store.HasKey(Progress.CORRUPT_KEY + ".2"));
    }

    /// <summary>
    /// A number that runs up to the end of the text may have lost digits, so level_multiplier falls
    /// back to 0 even though a 1 was read. Text after the closing brace costs no field, yet the
    /// record still counts as damaged and is copied.
    /// </summary>
    [Theory]
    [InlineData("{\"currency\":5,\"currentLevel\":12,\"level_multiplier\":1", "\"currency\":5,\"currentLevel\":12,\"currentVipLevel\":0,\"currentMiniLevel\":0,\"level_multiplier\":0,")]
    [InlineData("{\"currency\":5,\"currentLevel\":12,\"isSoundOn\":fal", "\"currency\":5,\"currentLevel\":12,")]
    [InlineData("{\"currency\":5,\"currentLevel\":12} trailing", "\"currency\":5,\"currentLevel\":12,")]
    [InlineData("{\"currency\":5,\"unlocked_apron\":[2,3],\"currentLevel\":[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}",
        "\"unlocked_apron\":[2,3],")]
    public void A_record_broken_off_keeps_the_fields_before_the_break_but_never_a_cut_off_value(string stored, string fragment)
    {
        using var log = new MemoryLogSink();
        var store = ProgressTestHost.Store(stored);

        ProgressTestHost.Fresh(store).Save();

        Assert.Contains(fragment, store.Stored());
        Assert.StartsWith("{\"currency\":5,", store.Stored());
        Assert.Equal(stored, store.GetString(Progress.CORRUPT_KEY, "<none>"));
    }

    /// <summary>
    /// The deep nesting sits in turn in a true/false field, in a list and under an unknown key,
    /// with a good field after it each time. At 100,000 levels, a reader that called itself once
    /// per level could exhaust the stack.
    /// </summary>
    public static TheoryData<string> NestedTooDeep => new()
    {
        "{\"isSoundOn\":" + new string('[', 100) + new string(']', 100) + ",\"currentLevel\":40,\"currency\":12}",
        "{\"currentLevel\":40,\"unlocked_apron\":" + new string('[', 70) + "2" + new string(']', 70) + ",\"currency\":12}",
        "{\"currentLevel\":40,\"extra\":" + string.Concat(Enumerable.Repeat("{\"a\":", 100_000)) + "1" + new string('}', 100_000) + ",\"currency\":12}",
    };

    /// <summary>
    /// Reading has to pick up again at the next field after a break. The case with "extra" hides a
    /// bracket and something like a currency field inside a quoted text, so skipping must respect
    /// quotes and escapes or it would resume in the middle of that text.
    /// </summary>
    [Theory]
    [InlineData("{\"currency\":NaN,\"currentLevel\":40,\"currency\":12}")]
    [InlineData("{\"isSoundOn\":NaN,\"currentLevel\":40,\"currency\":12}")]
    [InlineData("{\"isSoundOn\":Infinity,\"currentLevel\":40,\"currency\":12}")]
    [InlineData("{\"isSoundOn\": -Infinity ,\n \"currentLevel\" : 40, \"currency\":12}")]
    [InlineData("{\"isSoundOn\":yes,\"currentLevel\":40,\"currency\":12}")]
    [InlineData("{\"isSoundOn\":'off',\"currentLevel\":40,\"currency\":12}")]
    [InlineData("{\"isSoundOn\":,\"currentLevel\":40,\"currency\":12}")]
    [InlineData("{\"isSoundOn\":1x,\"currentLevel\":40,\"currency\":12}")]
    [InlineData("{\"unlocked_apron\":[2,NaN],\"currentLevel\":40,\"currency\":12}")]
    [InlineData("{\"extra\":[NaN,{\"a\":\"],\\\"currency\\\":1,\\\"b\\\":\"}],\"currentLevel\":40,\"currency\":12}")]
    [InlineData("{\"a\":NaN,\"currentLevel\":40,\"b\":NaN,\"currency\":12,\"c\":NaN}")]
    [InlineData("{\"currentLevel\":40,,\"currency\":12}")]
    [InlineData("{\"currentLevel\":40,\"currency\":12,}")]
    [InlineData("{\"currentLevel\":40, bogus:1, \"currency\":12}")]
    [MemberData(nameof(NestedTooDeep))]
    public void A_break_costs_only_its_own_field_the_fields_after_it_are_kept_and_the_text_is_kept(string stored)
    {
        using var log = new MemoryLogSink();
        var store = ProgressTestHost.Store(stored);

        var progress = ProgressTestHost.Fresh(store);

        Assert.Equal((40, 12), (progress.CurrentLevel, progress.Currency));
        Assert.Equal(stored, store.GetString(Progress.CORRUPT_KEY, "<none>"));
        // One warning covers the record, even in the case with three separate breaks.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be read whole") && l.Message.Contains(Progress.CORRUPT_KEY));
    }

    [Theory]
    [InlineData("{\"currency\": 12, \"currentLevel\": 40}")]
    [InlineData("{\n    \"currency\": 12,\n    \"currentLevel\": 40,\n    \"isSoundOn\": \"off\",\n    \"extra\": [1, {\"a\": null}]\n  }")]
    [InlineData("{\"currentLevel\":40,\"currency\":3,\"currency\":12,\"wallLevel\":99}")]
    public void A_record_stored_as_an_object_keeps_its_fields_and_the_object_is_kept_aside_as_it_was(string value)
    {
        var directory = Directory.CreateTempSubdirectory("salonday-progress-").FullName;
        try
        {
            // The record is written as a bare JSON object, not as the quoted text that the game
            // saves. In the third case currency appears twice and the later 12 must win, while
            // wallLevel 99 is out of range.
            File.WriteAllText(Path.Combine(directory, JsonFileSettingsStore.FileName), $"{{\"consent\": \"yes\", \"progress\": {value}}}");
            using var log = new MemoryLogSink();

            using var store = new JsonFileSettingsStore(directory);
            var progress = ProgressTestHost.Fresh(store);
            progress.Save();
            // The second store reads from the directory, so the first must write its changes out
            // beforehand.
            store.Flush();

            using var reloaded = new JsonFileSettingsStore(directory);
            Assert.Equal((40, 12), (progress.CurrentLevel, progress.Currency));
            // The comparison includes spaces and line breaks, so the copy has to be the object's
            // own text and not a newly formatted version.
            Assert.Equal(value, reloaded.GetString(Progress.CORRUPT_KEY, "<none>"));
            Assert.Contains("\"currency\":12,\"currentLevel\":40,", reloaded.GetString(Progress.PROGRESS_KEY));
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("is an object") && l.Message.Contains(Progress.CORRUPT_KEY));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void Many_unknown_keys_repeated_or_not_are_counted_once_in_one_warning()
    {
        using var log = new MemoryLogSink();
        // Taking i % 100,000 makes each key appear twice, giving 100,000 different names among
        // 200,000 entries.
        var keys = Enumerable.Range(0, 200_000).Select(i => $"\"k{i % 100_000}\":{i}");
        var store = ProgressTestHost.Store("{\"currency\":12," + string.Join(",", keys) + ",\"currentLevel\":40}");

        var progress = ProgressTestHost.Fresh(store);

        Assert.Equal((40, 12), (progress.CurrentLevel, progress.Currency));
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Progress: the saved record has"));
        Assert.Contains("\"k0\", \"k1\",", warning.Message);
        // Ten names, k0 to k9, are listed and 100,000 - 10 = 99,990 are counted; counting the
        // repeats would give a larger number.
        Assert.Contains("\"k9\" and 99990 more", warning.Message);
    }

    [Fact]
    public void A_field_repeated_with_values_of_the_wrong_type_is_warned_about_once()
    {
        using var log = new MemoryLogSink();
        // A good value comes first, followed by 100,000 wrong ones. The last value of the right
        // type stays, so currency is 12 and not the default 0.
        var copies = Enumerable.Repeat("\"currency\":\"x\"", 100_000);
        var store = ProgressTestHost.Store("{\"currency\":12," + string.Join(",", copies) + ",\"currentLevel\":40}");

        var progress = ProgressTestHost.Fresh(store);

        Assert.Equal((40, 12), (progress.CurrentLevel, progress.Currency));
        Assert.Single(log.Lines, l => l.Message.StartsWith("Progress: saved currency is text"));
        Assert.True(store.HasKey(Progress.CORRUPT_KEY));
    }

    [Fact]
    public void A_byte_order_mark_before_the_record_is_read_past()
    {
        // The mark is not part of the record: the field is read and no copy is made, so the text
        // counts as undamaged.
        var store = ProgressTestHost.Store("\uFEFF{\"currency\":5}");

        Assert.Equal(5, ProgressTestHost.Fresh(store).Currency);
        Assert.False(store.HasKey(Progress.CORRUPT_KEY));
    }

    [Fact]
    public void A_clean_record_loads_without_a_warning_or_a_copy()
    {
        using var log = new MemoryLogSink();
        var store = ProgressTestHost.Store();
        var first = ProgressTestHost.Fresh(store);
        // This assignment saves, which puts a record written by the game itself in the store for
        // the next load.
        first.Currency = 9;

        ProgressTestHost.Fresh(store);

        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        Assert.False(store.HasKey(Progress.CORRUPT_KEY));
    }

    /// <summary>
    /// Whatever JSON value stands under the progress key, its text must be kept, because the first
    /// save replaces it with a quoted record.
    /// </summary>
    [Theory]
    [InlineData("{\"currency\": 5}")]
    [InlineData("[1, 2]")]
    [InlineData("17")]
    [InlineData("null")]
    [InlineData("true")]
    public void A_saved_value_that_is_not_text_is_kept_aside_instead_of_erased_by_the_first_save(string value)
    {
        var directory = Directory.CreateTempSubdirectory("salonday-progress-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(directory, JsonFileSettingsStore.FileName), $"{{\"progress\": {value}}}");
            using var log = new MemoryLogSink();

            var store = new JsonFileSettingsStore(directory);
            var progress = ProgressTestHost.Fresh(store);
            // The change triggers the save that would otherwise erase the old value.
            progress.Currency = 1;
            store.Flush();

            // A new store reads the file again, which shows that both the copy and the new record
            // were written out and not just held in memory.
            var reloaded = new JsonFileSettingsStore(directory);
            Assert.Equal(value, reloaded.GetString(Progress.CORRUPT_KEY, "<none>"));
            Assert.Contains("\"currency\":1,", reloaded.GetString(Progress.PROGRESS_KEY));
            Assert.True(log.Contains(Progress.CORRUPT_KEY));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void Rewards_and_level_numbers_never_wrap_for_the_largest_saved_counters()
    {
        // The counters are loaded at the largest int, where adding or multiplying without a guard
        // would overflow. The multiplier is lowered on load, as the range cases above show, to
        // 20452224.
        var progress = ProgressTestHost.Fresh("{\"currentLevel\":105,\"level_multiplier\":2147483647,\"currentVipLevel\":2147483647}");

        // An overflow usually shows as a negative number, so the lower limit of 1 is the part of
        // this check that matters.
        Assert.InRange(progress.GetInstaLikes(), 1, int.MaxValue);
        Assert.InRange(ProgressUtils.GetVipLevelReward(), 1, int.MaxValue);
        Assert.InRange(SalonDay.Game.Services.AdProtocol.LastMissionId(), 1, int.MaxValue);
        // With both arguments at their largest, the reward stops at int.MaxValue instead of
        // wrapping round.
        Assert.Equal(int.MaxValue, ProgressUtils.GetVipLevelReward(int.MaxValue, int.MaxValue));
    }
}
