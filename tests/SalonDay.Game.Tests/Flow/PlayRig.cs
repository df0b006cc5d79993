using System.Numerics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Authoring;
using SalonDay.Game.Customer;
using SalonDay.Game.Flow;
using SalonDay.Game.Hosting;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;
using SalonDay.Game.Tests.Rewards;

namespace SalonDay.Game.Tests.Flow;

/// <summary>
/// The whole game on the headless host, entered into play at a level the test sets, with the customer seated
/// as the hub seats her; the player acts through the pointer and the back key on the shown controls.
/// </summary>
internal sealed class PlayRig
{
    public PlayRig(int level, bool vip = false, int multiplier = 0, float phaseSeconds = 0f)
    {
        Store = new RecordingSettingsStore();
        // Saved as already sent in, so the hub neither starts level 1 by itself nor sends a customer of its own.
        Store.SetString(Progress.PROGRESS_KEY,
            $"{{\"currentLevel\":{level},\"level_multiplier\":{multiplier},\"last_levelof_character_spawn\":{level + 1}}}");
        Store.Saves.Clear();
        Host = new GameHost(1, Store);
        Host.Step();
        PhaseSeconds = phaseSeconds;
        Progress.IS_VIP_LEVEL = vip;
        Flow = Host.Get<GameFlow>("Game");
        Gameplay = Host.Get<GameplayState>("Game");
        Play = Host.Scene.FindComponent<PlayPhasesControl>()!;
        Rewards = Host.Scene.FindComponent<RewardPhasesControl>()!;
        Handler = Host.Get<CharacterHandler>("CharacterHandler");
        // As if the game had been started at this level: only a day reached from here opens the salon.
        Gameplay.lastMilstone = Progress.CurrentMilestone;
    }

    public GameHost Host { get; }

    public RecordingSettingsStore Store { get; }

    public Progress Progress => Host.Run.Progress;

    public GameFlow Flow { get; }

    public GameplayState Gameplay { get; }

    public PlayPhasesControl Play { get; }

    public RewardPhasesControl Rewards { get; }

    public CharacterHandler Handler { get; }

    /// <summary>How long each play phase lasts before it ends as if played; 0 ends each at once.</summary>
    public float PhaseSeconds { get; }

    /// <summary>Seats a customer (as the hub does once she has walked in) and enters play.</summary>
    public Character Enter()
    {
        if (Progress.IS_VIP_LEVEL) Handler.SpawnVipCharacter();
        else Handler.SpawnCharacter();
        Host.StepSeconds(3f);
        var customer = Handler.SeatedCustomer!;
        if (PhaseSeconds > 0f)
        {
            var ender = Host.Scene.CreateObject("TimedPhaseEnder").AddComponent<TimedPhaseEnder>();
            ender.Play = Play;
            ender.Seconds = PhaseSeconds;
        }
        Flow._SwitchState(GameState.Play);
        if (PhaseSeconds <= 0f) Host.FinishPlayPhases();
        Host.Step();
        return customer;
    }

    /// <summary>The shown object of that name, or null.</summary>
    public GameObject? Shown(string name) => Host.FindShown(name);

    /// <summary>Taps the centre of the shown control of that name, as a player would.</summary>
    public void Tap(string name) => Host.TapShown(name);

    /// <summary>Ends the reward screens as a player who declines every offer.</summary>
    public void Continue() => Host.FinishRewards();
}
