using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Audio;
using SalonDay.Engine.Particles;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;
using SalonDay.Game.Coloring;
using SalonDay.Game.Customer;
using SalonDay.Game.Flow;
using SalonDay.Game.Phases;
using SalonDay.Game.Play;
using SalonDay.Game.Rewards;
using static SalonDay.Engine.Ui.UiBuilder;

namespace SalonDay.Game.Authoring;

/// <summary>
/// The play screen and the reward sequencer's screens: the gameplay interface with its progress tabs,
/// the phase states beside the play sequencer, the reward states beside the reward sequencer, the
/// celebration (its screen, the confetti and the spot where the turning customer stands), and the fade.
/// </summary>
public static class PlayScreenBuilder
{
    public const int SortOrder = 10;

    /// <summary>The fade lies over every screen of the game, under the popups.</summary>
    public const int FadeSortOrder = 90;

    public const string TabPath = "Prefab/UI/pf_step";
    public const string FadeName = "FadeIn";
    public const string TurningSpotName = "TurningSpot";
    public const string CelebrationTitle = "Gorgeous!";
    public const float TabSize = 64f;

    /// <summary>Where the confetti starts: above the cut-scene view's top edge, in front of the customer.</summary>
    private static readonly Vector3 ConfettiOrigin = new(0f, 3.8f, 2.5f);

    private static readonly Color[] ConfettiColours = [Palette.Pink, Palette.Mint, Palette.Sparkle, Palette.Bubble, Palette.Lilac];

    public static void Build(Scene scene, GameObject game, PlayPhasesControl control, GameObject salon, GameObject chair, GameObject coins,
        CharacterHandler? characterHandler)
    {
        PhaseIcons.Register(scene.Assets);
        var flow = game.GetComponent<GameFlow>()!;
        var gameplay = game.GetComponent<GameplayState>()!;
        var canvas = scene.CreateObject("PlayCanvas");
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;

        var ui = Node(canvas, "GameplayUi");
        ui.AddComponent<UiRect>().Stretch();
        var tabsRow = Box(ui, "Tabs", Top, new Vector2(TabSize, TabSize + 20f), new Vector2(0f, 24f));
        Fill(tabsRow, Palette.Lilac.Darken(0.08f), ImageShape.RoundedRectangle, (TabSize + 20f) / 2f);
        var row = tabsRow.AddComponent<HorizontalLayout>();
        row.Spacing = 14f;
        row.Padding = Padding.All(10f);
        row.ChildAlignment = UiAlignment.MiddleCenter;
        row.FitToContent = true;
        var tabs = ui.AddComponent<PlayPhasesUi>();
        tabs.content_step = tabsRow.Transform;
        // Asked first, since a load of what is not there is logged as a warning.
        tabs.pf_step = scene.Assets.IsRegistered(TabPath) ? scene.Assets.Load<Template>(TabPath)! : RegisterTab(scene);
        tabs.phaseIcons = new Texture?[PhaseCount];
        for (var i = 0; i < tabs.phaseIcons.Length; i++) tabs.phaseIcons[i] = scene.Assets.Load<Texture>(PhaseIcons.PathOf((PlayPhase)i));

        var fade = BuildFade(scene);

        control.mGameplayUi = ui;
        control.mPlayPhasesUi = tabs;
        control.mSalon = salon;
        control.mChair = chair;
        control.fadeIn = fade;
        control.characterHandler = characterHandler;
        gameplay.fadeIn = fade;
        gameplay.mPlayPhasesControl = control;
        gameplay.mGameFlow = flow;

        AddPhases(control.GameObject, control);

        var rewards = BuildRewards(scene, canvas, game, gameplay, control, coins);
        if (characterHandler is null) return;
        // Every customer the handler creates leaves when the rewards end, and shows her crown in the mirror.
        characterHandler.rewardsComplete = rewards.OnRewardsComplete;
        characterHandler.mirrorHairPatch = control.mirror_hair_patch;
    }

    private static int PhaseCount => PlayPhasesControl.PHASES.Count;

    /// <summary>A canvas of its own above the game's screens, so the veil covers whatever screen is switched to under it.</summary>
    private static GameObject BuildFade(Scene scene)
    {
        var canvas = scene.CreateObject("FadeCanvas");
        canvas.AddComponent<Canvas>().SortOrder = FadeSortOrder;
        var fade = Node(canvas, FadeName);
        fade.AddComponent<UiRect>().Stretch();
        var veil = Fill(fade, Palette.Cream);
        var effect = fade.AddComponent<ScreenFade>();
        effect.veil = veil;
        effect.color = Palette.Cream;
        fade.SetActive(false);
        return fade;
    }

    private static RewardPhasesControl BuildRewards(Scene scene, GameObject canvas, GameObject game, GameplayState gameplay, PlayPhasesControl control, GameObject coins)
    {
        var rewards = scene.CreateObject("RewardPhases", game);
        var rewardUi = Node(canvas, "RewardUi");
        rewardUi.AddComponent<UiRect>().Stretch();
        var celebrationUi = Node(rewardUi, "CelebrationUi");
        celebrationUi.AddComponent<UiRect>().Stretch();
        BuildBanner(celebrationUi);
        var particles = BuildConfetti(scene);
        var spot = scene.CreateObject(TurningSpotName);
        spot.Transform.LocalPosition = CustomerBuilder.ChairSpot;

        var sequencer = rewards.AddComponent<RewardPhasesControl>();
        sequencer.mRewardUi = rewardUi;
        sequencer.audio_levelComplete = scene.Assets.Load<AudioClip>(SoundPalette.Fanfare);
        var celebration = rewards.AddComponent<CelebrationState>();
        celebration.mRewardPhasesControl = sequencer;
        celebration.mCelebrationUi = celebrationUi;
        celebration.coinsObj = coins;
        celebration.cameraManager = control.cameraManager;
        celebration.pf_characterTurning = scene.Assets.Load<Template>(CustomerBuilder.TurningCharacterPath)!;
        celebration.characterParent = spot.Transform;
        celebration.mPlayPhasesControl = control;
        celebration.particleEffect = particles;
        // In the lower right corner, clear of the customer standing in the middle.
        var next = UiPieces.PillButton(celebrationUi, ControlNames.CelebrationContinue, "Continue", Palette.Mint, new Vector2(1f, 1f),
            new Vector2(260f, 80f), new Vector2(-48f, -40f), 32f, out _);
        next.OnClick.Subscribe(celebration._Continue);
        RewardScreensBuilder.Build(scene, rewardUi, rewards, sequencer, control, coins);
        sequencer.phases = RewardStates(rewards);
        gameplay.mRewardPhasesControl = sequencer;
        return sequencer;
    }

    /// <summary>A ribbon across the top with the cheer, clear of the customer's head in the cut-scene view.</summary>
    private static void BuildBanner(GameObject celebrationUi)
    {
        var banner = Box(celebrationUi, "Banner", Top, new Vector2(520f, 96f), new Vector2(0f, 14f));
        foreach (var side in new[] { -1f, 1f })
        {
            UiPieces.Panel(banner, side < 0f ? "TailLeft" : "TailRight", new Vector2(0.5f + side * 0.5f, 0.6f), new Vector2(84f, 56f),
                Vector2.Zero, Palette.Pink.Darken(0.12f), 14f);
        }
        var ribbon = UiPieces.Panel(banner, "Ribbon", new Vector2(0.5f, 0.4f), new Vector2(420f, 80f), Vector2.Zero, Palette.Pink, 26f);
        Caption(FaceOf(ribbon), "Title", CelebrationTitle, 50f, Palette.Ink).Wrap = false;
    }

    /// <summary>
    /// Confetti in the salon's colours, one emitter per colour, falling across the cut-scene view in front of
    /// the customer while the celebration is shown (each emitter plays when shown and starts with a burst).
    /// </summary>
    private static GameObject BuildConfetti(Scene scene)
    {
        var root = scene.CreateObject("CelebrationParticles");
        root.Transform.LocalPosition = ConfettiOrigin;
        for (var i = 0; i < ConfettiColours.Length; i++)
        {
            var emitter = scene.CreateObject("Confetti", root).AddComponent<ParticleEmitter>();
            emitter.MaxParticles = 120;
            emitter.Shape = EmitterShape.Box;
            emitter.ShapeSize = new Vector3(13f, 0.4f, 0f);
            emitter.Direction = -Vector3.UnitY;
            emitter.RateOverTime = 14f;
            emitter.StartLifetime = new FloatRange(3.2f, 4.6f);
            emitter.StartSpeed = new FloatRange(0.6f, 1.6f);
            emitter.StartSize = new FloatRange(0.13f, 0.26f);
            emitter.StartColor = ConfettiColours[i];
            emitter.ColorOverLifetime = new AnimationCurve<Color>()
                .Add(0f, Color.White)
                .Add(0.85f, Color.White)
                .Add(1f, Color.White.WithAlpha(0f));
            emitter.Gravity = new Vector3(0f, -0.5f, 0f);
            emitter.SimulationSpace = SimulationSpace.World;
        }
        root.SetActive(false);
        root.AddComponent<ConfettiBurst>();
        return root;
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
        celebration.mRewardPhasesControl = sequencer;
        celebration.mPlayPhasesControl = control;
        RewardScreensBuilder.BuildAlone(rewards, sequencer, Holder);
        sequencer.phases = RewardStates(rewards);
        return (control, sequencer);
    }

    private static void AddPhases(GameObject phases, PlayPhasesControl control)
    {
        TrimmingBuilder.Build(phases, control);
        ColoringBuilder.Build(phases, control);
        WashingBuilder.Build(phases, control);
        CombingBuilder.Build(phases, control);
        AccessoryBuilder.Build(phases, control);
        HairExtensionBuilder.Build(phases, control);
        control.phases =
        [
            (PlayPhase.Trimming, phases.GetComponent<TrimmingState>()!), (PlayPhase.Coloring, phases.GetComponent<ColoringState>()!),
            (PlayPhase.Washing, phases.GetComponent<WashingState>()!), (PlayPhase.Combing, phases.GetComponent<CombingState>()!),
            (PlayPhase.Accessory, phases.GetComponent<AccessoriesState>()!), (PlayPhase.HairExtension, phases.GetComponent<HairExtensionState>()!),
        ];
    }

    private static (RewardPhase, State)[] RewardStates(GameObject rewards) =>
    [
        (RewardPhase.Celebration, rewards.GetComponent<CelebrationState>()!), (RewardPhase.Scoring, rewards.GetComponent<ScoringState>()!),
        (RewardPhase.ItemUnlock, rewards.GetComponent<ItemUnlockState>()!), (RewardPhase.ToolsUnlock, rewards.GetComponent<ToolUnlockState>()!),
        (RewardPhase.TipJar, rewards.GetComponent<TipJarState>()!),
    ];

    /// <summary>
    /// A round tab: its own image is the phase's picture on a cream disc; a mint ring around it marks the
    /// current phase (child 0), and a mint badge with a check mark at its lower right a finished one (child 1).
    /// </summary>
    private static Template RegisterTab(Scene scene)
    {
        var check = scene.Assets.Load<Texture>(PhaseIcons.CheckPath);
        var ring = scene.Assets.Load<Texture>(PhaseIcons.RingPath);
        var tab = new Template("pf_step", root =>
        {
            root.AddComponent<UiRect>().Size = new Vector2(TabSize, TabSize);
            root.AddComponent<Image>();

            var current = Box(root, "Current", Centre, new Vector2(TabSize + 12f, TabSize + 12f)).AddComponent<Image>();
            current.Texture = ring;
            current.GameObject.SetActive(false);

            var done = UiPieces.Panel(root, "Done", new Vector2(0.9f, 0.9f), new Vector2(30f, 30f), Vector2.Zero, Palette.Mint.Darken(0.15f), 0f,
                outline: 3f, shape: ImageShape.Ellipse);
            var mark = Box(FaceOf(done), "Check", Centre, new Vector2(20f, 20f)).AddComponent<Image>();
            mark.Texture = check;
            done.SetActive(false);
        });
        scene.Assets.Register(TabPath, () => tab);
        return tab;
    }
}
