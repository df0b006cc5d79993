using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;
using SalonDay.Game.Flow;
using SalonDay.Game.Phases;
using SalonDay.Game.Rewards;
using static SalonDay.Engine.Ui.UiBuilder;

namespace SalonDay.Game.Authoring;

/// <summary>
/// The play screen and the reward sequencer's screens: the gameplay interface with its progress tabs,
/// the phase states beside the play sequencer, the reward states beside the reward sequencer, the
/// celebration screen, and the fade.
/// </summary>
public static class PlayScreenBuilder
{
    public const int SortOrder = 10;
    public const string TabPath = "Prefab/UI/pf_step";

    public static void Build(Scene scene, GameObject game, PlayPhasesControl control, GameObject salon, GameObject chair, GameObject coins)
    {
        var flow = game.GetComponent<GameFlow>()!;
        var gameplay = game.GetComponent<GameplayState>()!;
        var canvas = scene.CreateObject("PlayCanvas");
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;

        var ui = Node(canvas, "GameplayUi");
        ui.AddComponent<UiRect>().Stretch();
        var tabsRow = Box(ui, "Tabs", Top, new Vector2(560f, 56f), new Vector2(0f, 40f));
        tabsRow.AddComponent<HorizontalLayout>().Spacing = 12f;
        var tabs = ui.AddComponent<PlayPhasesUi>();
        tabs.content_step = tabsRow.Transform;
        tabs.pf_step = scene.Assets.Load<Template>(TabPath) ?? RegisterTab(scene);

        var fade = Node(canvas, "FadeIn");
        fade.AddComponent<UiRect>().Stretch();
        Fill(fade, Palette.Background);
        fade.SetActive(false);

        control.mGameplayUi = ui;
        control.mPlayPhasesUi = tabs;
        control.mSalon = salon;
        control.mChair = chair;
        control.fadeIn = fade;
        gameplay.fadeIn = fade;
        gameplay.mPlayPhasesControl = control;
        gameplay.mGameFlow = flow;

        AddPhases(control.GameObject, control);

        BuildRewards(scene, canvas, game, gameplay, control, coins);
    }

    private static void BuildRewards(Scene scene, GameObject canvas, GameObject game, GameplayState gameplay, PlayPhasesControl control, GameObject coins)
    {
        var rewards = scene.CreateObject("RewardPhases", game);
        var rewardUi = Node(canvas, "RewardUi");
        rewardUi.AddComponent<UiRect>().Stretch();
        var celebrationUi = Node(rewardUi, "CelebrationUi");
        celebrationUi.AddComponent<UiRect>().Stretch();
        var particles = scene.CreateObject("CelebrationParticles");
        particles.SetActive(false);

        var sequencer = rewards.AddComponent<RewardPhasesControl>();
        sequencer.mRewardUi = rewardUi;
        var celebration = rewards.AddComponent<CelebrationState>();
        celebration.mRewardPhasesControl = sequencer;
        celebration.mCelebrationUi = celebrationUi;
        celebration.coinsObj = coins;
        celebration.cameraManager = control.cameraManager;
        celebration.pf_characterTurning = scene.Assets.Load<Template>(CustomerBuilder.TurningCharacterPath)!;
        celebration.characterParent = control.hairHolder.Parent ?? control.hairHolder;
        celebration.mPlayPhasesControl = control;
        celebration.particleEffect = particles;
        var next = UiPieces.PillButton(celebrationUi, ControlNames.CelebrationContinue, "Continue", Palette.Mint, Bottom, new Vector2(300f, 84f),
            new Vector2(0f, -60f), 32f, out _);
        next.OnClick.Subscribe(celebration._Continue);
        AddRewardStates(rewards, sequencer);
        gameplay.mRewardPhasesControl = sequencer;
    }

    /// <summary>
    /// The two sequencers with all of their states, wired to inert holders, for a scene that holds only the
    /// hair or the customers (the look-book, test rigs): those find the sequencers and write the look into
    /// them, and no phase ever runs. Call inside a build.
    /// </summary>
    public static (PlayPhasesControl play, RewardPhasesControl rewards) BuildSequencersAlone(Scene scene, Transform hairHolder, SpriteRenderer mirrorHairPatch)
    {
        var holders = scene.CreateObject("SequencerHolders");
        holders.SetActive(false);
        GameObject Holder(string name) => scene.CreateObject(name, holders);
        var play = scene.CreateObject("PlayPhases");
        var control = play.AddComponent<PlayPhasesControl>();
        control.hairHolder = hairHolder;
        control.mirror_hair_patch = mirrorHairPatch;
        control.mGameplayUi = Holder("GameplayUi");
        control.mPlayPhasesUi = control.mGameplayUi.AddComponent<PlayPhasesUi>();
        control.mChair = Holder("Chair");
        control.mSalon = Holder("Salon");
        control.fadeIn = Holder("FadeIn");
        AddPhases(play, control);
        var rewards = scene.CreateObject("RewardPhases");
        var sequencer = rewards.AddComponent<RewardPhasesControl>();
        sequencer.mRewardUi = Holder("RewardUi");
        var celebration = rewards.AddComponent<CelebrationState>();
        celebration.mCelebrationUi = Holder("CelebrationUi");
        AddRewardStates(rewards, sequencer);
        return (control, sequencer);
    }

    private static void AddPhases(GameObject phases, PlayPhasesControl control)
    {
        phases.AddComponent<TrimmingState>().mPlayPhasesControl = control;
        ColoringBuilder.Build(phases, control);
        phases.AddComponent<WashingState>().mPlayPhasesControl = control;
        phases.AddComponent<CombingState>().mPlayPhasesControl = control;
        phases.AddComponent<AccessoriesState>().mPlayPhasesControl = control;
        phases.AddComponent<HairExtensionState>().mPlayPhasesControl = control;
    }

    private static void AddRewardStates(GameObject rewards, RewardPhasesControl sequencer)
    {
        rewards.AddComponent<ScoringState>().mRewardPhasesControl = sequencer;
        rewards.AddComponent<ItemUnlockState>().mRewardPhasesControl = sequencer;
        rewards.AddComponent<ToolUnlockState>().mRewardPhasesControl = sequencer;
        rewards.AddComponent<TipJarState>().mRewardPhasesControl = sequencer;
    }

    private static Template RegisterTab(Scene scene)
    {
        var tab = new Template("pf_step", root =>
        {
            root.AddComponent<UiRect>().Size = new Vector2(56f, 56f);
            Fill(root, Palette.Cream, ImageShape.Ellipse);
            var current = Node(root, "Current");
            current.AddComponent<UiRect>().Stretch();
            Fill(current, Palette.Mint, ImageShape.Ellipse);
            current.SetActive(false);
            var done = Node(root, "Done");
            done.AddComponent<UiRect>().Stretch();
            Fill(done, Palette.Terracotta, ImageShape.Ellipse);
            done.SetActive(false);
        });
        scene.Assets.Register(TabPath, () => tab);
        return tab;
    }
}
