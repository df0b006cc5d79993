/*
 * Pins how the player's progress is loaded, written and announced. Each test starts a run over an
 * in-memory store, changes the record through the properties of Progress or directly through
 * mData, then compares the stored JSON text, the write count or the notifications raised. The two
 * routes differ: assigning an mData field only changes memory, while the setters listed in
 * SavingSetters also save the whole record, and some raise a notification. The haircut and list
 * setters change memory only and wait for a later save.
 */
using System.Reflection;
using SalonDay.Engine.Events;
using SalonDay.Engine.Platform.Doubles;
using SalonDay.Engine.Services;

namespace SalonDay.Game.Tests.Progression;

using SalonDay.Game.Progression;

public class SavedProgressTests
{
    /// <summary>
    /// The comparison with this text is exact, so field order, names, spacing and the number form
    /// of the haircut are all part of the expected format. A reordered or renamed field fails the
    /// test.
    /// </summary>
    private const string FirstStartRecord =
        "{\"currency\":0,\"currentLevel\":1,\"currentVipLevel\":0,\"currentMiniLevel\":0,\"level_multiplier\":0,\"last_levelof_character_spawn\":-1,\"interiorLevel\":1,\"wallLevel\":1,\"floorLevel\":1,\"isVipLevel\":false,\"isVipSpawned\":false,\"isVipProgres\":false,\"vip_hairCut\":0,\"isHapticsOn\":true,\"isSoundOn\":true,\"isSFXOn\":true,\"color_style_type\":3,\"isMessyHair\":false,\"handGloveLevel\":1,\"apronLevel\":1,\"sprinklerLevel\":1,\"selectedHandGlove\":1,\"selectedApron\":1,\"selectedSprinkler\":1,\"unlocked_handGlove\":[],\"unlocked_apron\":[],\"unlocked_sprinkler\":[],\"isFirstEventSent\":false}";

    [Fact]
    public void First_start_loads_defaults_without_writing_and_saves_the_exact_first_record()
    {
        var store = ProgressTestHost.Store();
        var progress = ProgressTestHost.Fresh(store);

        Assert.Equal(1, progress.CurrentLevel);
        Assert.Equal(-1, progress.LastLevelOfCharacterSpawn);
        Assert.Equal(3, progress.COLOR_STYLE_TYPE);
        Assert.True(progress.HapticsStatus && progress.SoundStatus && progress.SFXStatus);
        Assert.Equal((1, 1, 1), (progress.SelectedGlove, progress.SelectedApron, progress.SelectedSprinkler));
        Assert.Empty(progress.UnlockedHandGlove);
        Assert.Empty(progress.UnlockedApron);
        Assert.Empty(progress.UnlockedSprinkler);
        // Counted before Save, so loading and reading the properties must both leave the empty
        // store untouched.
        Assert.Equal(0, store.WriteCount);

        progress.Save();

        Assert.Equal(FirstStartRecord, store.Stored());
    }

    /// <summary>
    /// The fields are found by reflection, so a public field added to ProgressData fails here until
    /// it is given a non-default value below.
    /// </summary>
    [Fact]
    public void Saving_and_reloading_reproduces_every_field_including_list_order()
    {
        var store = ProgressTestHost.Store();
        var progress = ProgressTestHost.Fresh(store);
        // This is the live record, so the assignments below reach the store together in the one
        // Save that follows them.
        var data = progress.mData;
        data.currency = 12345;
        data.currentLevel = 105;
        data.currentVipLevel = 4;
        data.currentMiniLevel = 321;
        data.level_multiplier = 2;
        data.last_levelof_character_spawn = 104;
        data.interiorLevel = 6;
        data.wallLevel = 4;
        data.floorLevel = 2;
        data.isVipLevel = true;
        data.isVipSpawned = true;
        data.isVipProgres = true;
        data.vip_hairCut = HairCut.VC;
        data.isHapticsOn = false;
        data.isSoundOn = false;
        data.isSFXOn = false;
        data.color_style_type = 6;
        data.isMessyHair = true;
        data.handGloveLevel = 2;
        data.apronLevel = 3;
        data.sprinklerLevel = 4;
        data.selectedHandGlove = 6;
        data.selectedApron = 7;
        data.selectedSprinkler = 2;
        data.unlocked_handGlove = new List<int> { 5, 2, 3 };
        data.unlocked_apron = new List<int> { 7 };
        data.unlocked_sprinkler = new List<int> { 6, 4 };
        data.isFirstEventSent = true;
        progress.Save();

        var reloaded = ProgressTestHost.Fresh(store).mData;

        var defaults = new ProgressData();
        foreach (var field in typeof(ProgressData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A field left at its default would also match after a reload that lost it, so the
            // difference from a new ProgressData is checked first. That is why switches that start
            // on are turned off above.
            Assert.False(Same(field.GetValue(defaults), field.GetValue(data)), $"{field.Name} was left at its default");
            Assert.True(Same(field.GetValue(data), field.GetValue(reloaded)), $"{field.Name} did not survive the reload");
        }
    }

    /// <summary>
    /// Equals on two lists only tells whether they are the same object, so lists are compared by
    /// content and order: 5, 2, 3 does not match 2, 3, 5.
    /// </summary>
    private static bool Same(object? a, object? b) =>
        a is List<int> la && b is List<int> lb ? la.SequenceEqual(lb) : Equals(a, b);

    /// <summary>
    /// The level notification is expected on each assignment, even 5 to 5. The milestone one is
    /// expected only where the milestone differs: 3 to 4 enters another, 4 to 5 stays inside one,
    /// and 105 to 1 goes back to the first level.
    /// </summary>
    [Theory]
    [InlineData(3, 4, true)]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, false)]
    [InlineData(15, 16, true)]
    [InlineData(105, 1, true)]
    public void CurrentLevel_saves_then_raises_level_then_milestone_when_the_day_changes(int from, int to, bool milestoneChanges)
    {
        var store = ProgressTestHost.Store();
        var progress = ProgressTestHost.Fresh(store);
        progress.mData.currentLevel = from;
        var raised = new List<string>();
        var storedWhenRaised = "";
        progress.OnCurrentLevelChanged.Subscribe(() =>
        {
            raised.Add("level");
            // Reads the store from inside the handler, which shows that the record is saved before
            // listeners run.
            storedWhenRaised = store.Stored();
        });
        progress.OnCurrentMilestoneChanged.Subscribe(() => raised.Add("milestone"));

        progress.CurrentLevel = to;

        Assert.Equal(milestoneChanges ? ["level", "milestone"] : ["level"], raised);
        Assert.Contains($"\"currentLevel\":{to},", storedWhenRaised);
    }

    /// <summary>
    /// Each row holds the property name for the failure message, the assignment, the JSON text it
    /// must leave behind, and its own notification, or null for none. The values differ from the
    /// first-start record, so a setter that stored nothing cannot pass. Fragments end in a comma so
    /// that 7 does not match 70; isFirstEventSent ends in a brace because it is the last field.
    /// CurrentLevel is tested separately, since it can raise two notifications.
    /// </summary>
    public static TheoryData<string, Action<Progress>, string, Func<Progress, Notification>?> SavingSetters => new()
    {
        { "Currency", p => p.Currency = 7, "\"currency\":7,", p => p.OnCurrencyChanged },
        { "CurrentMiniLevel", p => p.CurrentMiniLevel = 7, "\"currentMiniLevel\":7,", null },
        { "CurrentVipLevel", p => p.CurrentVipLevel = 7, "\"currentVipLevel\":7,", null },
        { "LevelMultiplier", p => p.LevelMultiplier = 7, "\"level_multiplier\":7,", null },
        { "COLOR_STYLE_TYPE", p => p.COLOR_STYLE_TYPE = 5, "\"color_style_type\":5,", null },
        { "InteriorLevel", p => p.InteriorLevel = 4, "\"interiorLevel\":4,", p => p.OnSalonUpgraded },
        { "WallLevel", p => p.WallLevel = 4, "\"wallLevel\":4,", p => p.OnSalonUpgraded },
        { "FloorLevel", p => p.FloorLevel = 4, "\"floorLevel\":4,", p => p.OnSalonUpgraded },
        { "IS_FIRST_EVENT_SENT", p => p.IS_FIRST_EVENT_SENT = true, "\"isFirstEventSent\":true}", null },
        { "IS_VIP_LEVEL", p => p.IS_VIP_LEVEL = true, "\"isVipLevel\":true,", null },
        { "IS_VIP_PROGRESS", p => p.IS_VIP_PROGRESS = true, "\"isVipProgres\":true,", null },
        { "IS_VIP_SPAWNED", p => p.IS_VIP_SPAWNED = true, "\"isVipSpawned\":true,", null },
        { "HapticsStatus", p => p.HapticsStatus = false, "\"isHapticsOn\":false,", p => p.OnHapticsChanged },
        { "SoundStatus", p => p.SoundStatus = false, "\"isSoundOn\":false,", p => p.OnSoundChanged },
        { "SFXStatus", p => p.SFXStatus = false, "\"isSFXOn\":false,", p => p.OnSFXChanged },
        { "LastLevelOfCharacterSpawn", p => p.LastLevelOfCharacterSpawn = 9, "\"last_levelof_character_spawn\":9,", null },
        { "GloveLevel", p => p.GloveLevel = 3, "\"handGloveLevel\":3,", null },
        { "ApronLevel", p => p.ApronLevel = 3, "\"apronLevel\":3,", null },
        { "SprinklerLevel", p => p.SprinklerLevel = 3, "\"sprinklerLevel\":3,", null },
        { "SelectedGlove", p => p.SelectedGlove = 3, "\"selectedHandGlove\":3,", null },
        { "SelectedApron", p => p.SelectedApron = 3, "\"selectedApron\":3,", null },
        { "SelectedSprinkler", p => p.SelectedSprinkler = 3, "\"selectedSprinkler\":3,", null },
    };

    [Theory]
    [MemberData(nameof(SavingSetters))]
    public void Each_saving_setter_writes_the_record_once_and_raises_only_its_own_notification(
        string property, Action<Progress> set, string storedFragment, Func<Progress, Notification>? own)
    {
        var store = ProgressTestHost.Store();
        var progress = ProgressTestHost.Fresh(store);
        var lists = AllNotifications(progress);
        var raised = new List<Notification>();
        // A stray notification lands in the same list as the expected one, and a double raise
        // shows as a second entry.
        foreach (var list in lists) list.Subscribe(() => raised.Add(list));

        set(progress);

        Assert.True(store.WriteCount == 1, $"{property} wrote the record {store.WriteCount} times");
        Assert.Contains(storedFragment, store.Stored());
        Assert.Equal(own is null ? [] : [own(progress)], raised);
    }

    /// <summary>
    /// A notification missing from this array is not watched, so a new one on Progress has to be
    /// added here before the test above can notice a wrong setter raising it.
    /// </summary>
    private static Notification[] AllNotifications(Progress p) =>
    [
        p.OnCurrencyChanged, p.OnCurrentLevelChanged, p.OnCurrentMilestoneChanged, p.OnSalonUpgraded,
        p.OnHapticsChanged, p.OnSoundChanged, p.OnSFXChanged,
    ];

    /// <summary>
    /// Currency has no shortcut for an unchanged value: 0 over 0 still costs a write and tells the
    /// listeners.
    /// </summary>
    [Fact]
    public void Setting_Currency_to_its_current_value_still_saves_and_raises()
    {
        var store = ProgressTestHost.Store();
        var progress = ProgressTestHost.Fresh(store);
        var raised = 0;
        progress.OnCurrencyChanged.Subscribe(() => raised++);

        progress.Currency = progress.Currency;

        Assert.Equal(1, store.WriteCount);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Haircut_and_list_setters_store_without_saving_until_something_else_saves()
    {
        var store = ProgressTestHost.Store();
        var progress = ProgressTestHost.Fresh(store);
        // Saving first gives the later comparison a full record instead of the fallback text for
        // an absent key.
        progress.Save();
        var before = store.Stored();

        progress.CURRENT_HAIRCUT = HairCut.UC;
        progress.UnlockedHandGlove = new List<int> { 4 };
        progress.UnlockedApron = new List<int> { 2, 5 };
        progress.UnlockedSprinkler = new List<int> { 3 };

        Assert.Equal(before, store.Stored());
        Assert.Equal(HairCut.UC, progress.CURRENT_HAIRCUT);

        // A save writes the whole record, so this unrelated setter carries the haircut and the
        // three lists along. HairCut.UC is stored as the number 1.
        progress.Currency = 1;

        Assert.Contains("\"vip_hairCut\":1,", store.Stored());
        Assert.Contains("\"unlocked_handGlove\":[4],\"unlocked_apron\":[2,5],\"unlocked_sprinkler\":[3],", store.Stored());
    }

    [Fact]
    public void CurrentVipLevel_leaves_a_breadcrumb_before_saving()
    {
        var store = ProgressTestHost.Store();
        var analytics = new RecordingAnalytics();
        var progress = ProgressTestHost.Fresh(store, analytics);

        progress.CurrentVipLevel = 3;

        Assert.Equal(["Progress:: CurrentVipLevel: set value currentVipLevel = 3"], analytics.Breadcrumbs);
        Assert.Contains("\"currentVipLevel\":3,", store.Stored());
    }

    [Fact]
    public void Each_run_loads_its_own_progress_from_its_own_store()
    {
        var first = ProgressTestHost.Fresh();
        first.Currency = 40;

        // Creating the second run moves Progress.Instance to it, while the first object keeps its
        // 40. Code that goes through Instance therefore follows the later run.
        var second = ProgressTestHost.Fresh("{\"currency\":75}");

        Assert.NotSame(first, second);
        Assert.Same(second, Progress.Instance);
        Assert.Equal(75, second.Currency);
        Assert.Equal(40, first.Currency);
    }
}
