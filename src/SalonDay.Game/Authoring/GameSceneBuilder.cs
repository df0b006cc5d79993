using System.Numerics;
using SalonDay.Engine.Platform.Screens;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Salon;
using SalonDay.Game.Services;

namespace SalonDay.Game.Authoring;

/// <summary>
/// Builds the whole game scene: what an editor would author. Called by <c>GameStart.BuildScene</c>,
/// after the run has registered the platform services.
/// </summary>
public static class GameSceneBuilder
{
    internal static void Build(Scene scene)
    {
        using var build = scene.BeginBuild();
        // Art that depends on nothing else and that the first frame shows: made on spare cores meanwhile.
        DressCuts.MakeAhead();
        HairTextures.MakeStrandLinesAhead();
        HairPictures.MakeSwatchesAhead();
        RewardPictures.MakeAhead();
        HairAssets.Register(scene.Assets);
        BuildCamera(scene);
        ServicesBuilder.Build(scene, scene.CreateObject("Services"));
        var salon = SalonRoomBuilder.Build(scene);
        var chair = SalonRoomBuilder.BuildStylingChair(scene);
        CustomerBuilder.Register(scene);
        var handler = CustomerBuilder.BuildHandler(scene);
        var hub = BuildFlow(scene);
        var confirmation = PopupsBuilder.Build(scene);
        hub.mConfirmationUi = confirmation;
        var control = BuildPlayPhases(scene, hub.GameObject, salon);
        control.mConfirmationUi = confirmation;
        control.cameraManager = scene.FindComponent<CameraManager>()!;
        var coins = CoinCounterBuilder.Build(scene);
        HubBuilder.Build(scene, hub, salon, coins, handler);
        SideScreenBuilder.Build(scene, hub.GameObject, salon);
        PlayScreenBuilder.Build(scene, hub.GameObject, control, salon, chair, coins, handler);
        PlatformScreensBuilder.Build(scene, Palette.Screens);
    }

    private static void BuildCamera(Scene scene)
    {
        var camera = scene.CreateObject("MainCamera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.Background = Palette.Background;
    }

    /// <summary>
    /// The play-phase sequencer, the hair holder where the customer's head is in the styling chair (the
    /// hair models' origin is the head's centre), and the hair patch in the mirror above the chair, part of
    /// the room so that it goes with the mirror when play hides the room.
    /// </summary>
    private static PlayPhasesControl BuildPlayPhases(Scene scene, GameObject game, GameObject salon)
    {
        var control = scene.CreateObject("PlayPhases", game).AddComponent<PlayPhasesControl>();
        var holder = scene.CreateObject("HairHolder");
        holder.Transform.LocalPosition = StylingSeat.HeadPosition;
        control.hairHolder = holder.Transform;
        var mirror = scene.CreateObject("MirrorHairPatch", salon);
        mirror.Transform.LocalPosition = StylingSeat.MirrorPatchPosition;
        var patch = mirror.AddComponent<SpriteRenderer>();
        patch.Texture = scene.Assets.Load<Texture>(HairPictures.MirrorPatchPath);
        patch.Size = new Vector2(2f, 2f);
        // An empty chair has no reflection: the patch shows once a customer sits down.
        mirror.SetActive(false);
        control.mirror_hair_patch = patch;
        return control;
    }

    /// <summary>The game flow and its seven screens share one object; the flow is handed its screens here.</summary>
    private static HubState BuildFlow(Scene scene)
    {
        var game = scene.CreateObject("Game");
        var flow = game.AddComponent<GameFlow>();
        var play = game.AddComponent<GameplayState>();
        var hub = game.AddComponent<HubState>();
        var items = game.AddComponent<ItemsState>();
        var salon = game.AddComponent<SalonState>();
        var collection = game.AddComponent<CollectionState>();
        var tools = game.AddComponent<ToolsState>();
        var settings = game.AddComponent<SettingsState>();
        play.mGameFlow = hub.mGameFlow = items.mGameFlow = salon.mGameFlow = collection.mGameFlow = tools.mGameFlow = settings.mGameFlow = flow;
        flow.screens =
        [
            (GameState.Play, play), (GameState.Hub, hub), (GameState.Items, items), (GameState.Salon, salon),
            (GameState.Collection, collection), (GameState.Tools, tools), (GameState.Settings, settings),
        ];
        return hub;
    }
}
