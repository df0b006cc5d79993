using SalonDay.Engine.Events;
using SalonDay.Engine.Services;
using SalonDay.Engine.Storage;

namespace SalonDay.Game.Progression;

/// <summary>
/// The one facade over the saved record. Each run creates its own on the first <see cref="Instance"/> call,
/// from the run's settings store; every saving setter writes the whole record back and then raises its
/// notification. Main thread only.
/// </summary>
public sealed partial class Progress
{
    public const string PROGRESS_KEY = "progress";

    private readonly ISettingsStore mStore;
    private readonly IAnalytics mAnalytics;

    internal Progress(ISettingsStore store, IAnalytics analytics)
    {
        mStore = store;
        mAnalytics = analytics;
        mData = Load(store);
    }

    /// <summary>The progress of the current run (<see cref="GameRun.Current"/>).</summary>
    public static Progress Instance => GameRun.Current.Progress;

    /// <summary>The progress of <paramref name="run"/>, loaded from its settings on first use.</summary>
    public static Progress Of(GameRun run) => run.Part(static r => new Progress(r.Settings, r.Analytics));

    /// <summary>
    /// The loaded record. Some screens change it in place (the hair spawn, the tools screen) and then call
    /// <see cref="Save"/> themselves.
    /// </summary>
    public ProgressData mData { get; }

    public Notification OnCurrencyChanged { get; } = new();

    public Notification OnCurrentLevelChanged { get; } = new();

    public Notification OnCurrentMilestoneChanged { get; } = new();

    public Notification OnSalonUpgraded { get; } = new();

    public Notification OnHapticsChanged { get; } = new();

    public Notification OnSoundChanged { get; } = new();

    public Notification OnSFXChanged { get; } = new();

    /// <summary>Not saved: the skin colour the hub picked for the customer it is preparing.</summary>
    public int skinColorForNextCharacter;

    public void Save() => mStore.SetString(PROGRESS_KEY, Serialize(mData));

    public int Currency
    {
        get => mData.currency;
        set
        {
            mData.currency = value;
            Save();
            OnCurrencyChanged.Raise();
        }
    }

    public int CurrentLevel
    {
        get => mData.currentLevel;
        set
        {
            var milestone = CurrentMilestone;
            mData.currentLevel = value;
            Save();
            OnCurrentLevelChanged.Raise();
            if (CurrentMilestone != milestone) OnCurrentMilestoneChanged.Raise();
        }
    }

    /// <summary>
    /// The wrap after level 105: level 1, the last spawn level -1 and the next cycle, written in one save,
    /// then the level and milestone notifications, so a listener never sees a half-wrapped record.
    /// </summary>
    public void WrapCycle()
    {
        var milestone = CurrentMilestone;
        mData.currentLevel = 1;
        mData.last_levelof_character_spawn = -1;
        mData.level_multiplier = Math.Min(mData.level_multiplier + 1, Config.MAX_LEVEL_MULTIPLIER);
        Save();
        OnCurrentLevelChanged.Raise();
        if (CurrentMilestone != milestone) OnCurrentMilestoneChanged.Raise();
    }

    /// <summary>
    /// The day the player is on: the milestone of the absolute level, so days keep counting from cycle to
    /// cycle. The hub shows it, the tip jar follows its end and the salon opens when it rises.
    /// </summary>
    public int CurrentMilestone => ProgressUtils.GetMilestoneFromLevel(ProgressUtils.GetAbsoluteLevel(mData.currentLevel, mData.level_multiplier));

    public int CurrentMiniLevel
    {
        get => mData.currentMiniLevel;
        set
        {
            mData.currentMiniLevel = value;
            Save();
        }
    }

    public int CurrentVipLevel
    {
        get => mData.currentVipLevel;
        set
        {
            mAnalytics.Breadcrumb("Progress:: CurrentVipLevel: set value currentVipLevel = " + value);
            mData.currentVipLevel = value;
            Save();
        }
    }

    public int LevelMultiplier
    {
        get => mData.level_multiplier;
        set
        {
            mData.level_multiplier = value;
            Save();
        }
    }

    public int COLOR_STYLE_TYPE
    {
        get => mData.color_style_type;
        set
        {
            mData.color_style_type = value;
            Save();
        }
    }

    /// <summary>Stored without saving; it reaches the store with the next save from anywhere.</summary>
    public HairCut CURRENT_HAIRCUT
    {
        get => mData.vip_hairCut;
        set => mData.vip_hairCut = value;
    }

    public int InteriorLevel
    {
        get => mData.interiorLevel;
        set
        {
            mData.interiorLevel = value;
            Save();
            OnSalonUpgraded.Raise();
        }
    }

    public int WallLevel
    {
        get => mData.wallLevel;
        set
        {
            mData.wallLevel = value;
            Save();
            OnSalonUpgraded.Raise();
        }
    }

    public int FloorLevel
    {
        get => mData.floorLevel;
        set
        {
            mData.floorLevel = value;
            Save();
            OnSalonUpgraded.Raise();
        }
    }

    public bool IS_FIRST_EVENT_SENT
    {
        get => mData.isFirstEventSent;
        set
        {
            mData.isFirstEventSent = value;
            Save();
        }
    }

    public bool IS_VIP_LEVEL
    {
        get => mData.isVipLevel;
        set
        {
            mData.isVipLevel = value;
            Save();
        }
    }

    public bool IS_VIP_PROGRESS
    {
        get => mData.isVipProgres;
        set
        {
            mData.isVipProgres = value;
            Save();
        }
    }

    public bool IS_VIP_SPAWNED
    {
        get => mData.isVipSpawned;
        set
        {
            mData.isVipSpawned = value;
            Save();
        }
    }

    public bool HapticsStatus
    {
        get => mData.isHapticsOn;
        set
        {
            mData.isHapticsOn = value;
            Save();
            OnHapticsChanged.Raise();
        }
    }

    public bool SoundStatus
    {
        get => mData.isSoundOn;
        set
        {
            mData.isSoundOn = value;
            Save();
            OnSoundChanged.Raise();
        }
    }

    public bool SFXStatus
    {
        get => mData.isSFXOn;
        set
        {
            mData.isSFXOn = value;
            Save();
            OnSFXChanged.Raise();
        }
    }

    public int LastLevelOfCharacterSpawn
    {
        get => mData.last_levelof_character_spawn;
        set
        {
            mData.last_levelof_character_spawn = value;
            Save();
        }
    }

    public int GloveLevel
    {
        get => mData.handGloveLevel;
        set
        {
            mData.handGloveLevel = value;
            Save();
        }
    }

    public int ApronLevel
    {
        get => mData.apronLevel;
        set
        {
            mData.apronLevel = value;
            Save();
        }
    }

    public int SprinklerLevel
    {
        get => mData.sprinklerLevel;
        set
        {
            mData.sprinklerLevel = value;
            Save();
        }
    }

    public int SelectedGlove
    {
        get => mData.selectedHandGlove;
        set
        {
            mData.selectedHandGlove = value;
            Save();
        }
    }

    public int SelectedApron
    {
        get => mData.selectedApron;
        set
        {
            mData.selectedApron = value;
            Save();
        }
    }

    public int SelectedSprinkler
    {
        get => mData.selectedSprinkler;
        set
        {
            mData.selectedSprinkler = value;
            Save();
        }
    }

    /// <summary>Replaces the list without saving.</summary>
    public List<int> UnlockedHandGlove
    {
        get => mData.unlocked_handGlove;
        set => mData.unlocked_handGlove = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Replaces the list without saving.</summary>
    public List<int> UnlockedApron
    {
        get => mData.unlocked_apron;
        set => mData.unlocked_apron = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Replaces the list without saving.</summary>
    public List<int> UnlockedSprinkler
    {
        get => mData.unlocked_sprinkler;
        set => mData.unlocked_sprinkler = value ?? throw new ArgumentNullException(nameof(value));
    }
}

/// <summary>The run's progress read as one of its own properties, as the hosts and tests do.</summary>
public static class GameRunProgress
{
    extension(GameRun run)
    {
        /// <summary>The progress facade of the run, loaded from its settings on first use.</summary>
        public Progress Progress => Progress.Of(run);
    }
}
