using SalonDay.Engine.Platform.Screens;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art;
using SalonDay.Game.Flow;
using SalonDay.Game.Salon;

namespace SalonDay.Game.Authoring;

/// <summary>
/// Builds the whole game scene: what an editor would author. Called by <see cref="GameRun.BuildScene"/>,
/// after the run has registered the platform services.
/// </summary>
public static class GameSceneBuilder
{
    internal static void Build(Scene scene)
    {
        using var build = scene.BeginBuild();
        BuildCamera(scene);
        ServicesBuilder.Build(scene, scene.CreateObject("Services"));
        SalonRoomBuilder.Build(scene);
        var hub = BuildFlow(scene);
        hub.mConfirmationUi = PopupsBuilder.Build(scene);
        PlatformScreensBuilder.Build(scene, Palette.Screens);
    }

    private static void BuildCamera(Scene scene)
    {
        var camera = scene.CreateObject("MainCamera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.Background = Palette.Background;
    }

    /// <summary>The game flow and its seven screens share one object, as the flow expects.</summary>
    private static HubState BuildFlow(Scene scene)
    {
        var game = scene.CreateObject("Game");
        var flow = game.AddComponent<GameFlow>();
        game.AddComponent<GameplayState>().mGameFlow = flow;
        var hub = game.AddComponent<HubState>();
        hub.mGameFlow = flow;
        game.AddComponent<ItemsState>().mGameFlow = flow;
        game.AddComponent<ToolsState>().mGameFlow = flow;
        game.AddComponent<SalonState>().mGameFlow = flow;
        game.AddComponent<SettingsState>().mGameFlow = flow;
        game.AddComponent<CollectionState>().mGameFlow = flow;
        return hub;
    }
}
