using SalonDay.Engine.Platform.Screens;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Storage;
using SalonDay.Game.Art;
using SalonDay.Game.Flow;
using SalonDay.Game.Progression;
using SalonDay.Game.Salon;

namespace SalonDay.Game.Authoring;

/// <summary>
/// Builds the whole game scene: what an editor would author. The host registers the platform
/// services (settings store, analytics, application, adverts, haptics, consent, rating prompt, audio
/// device) before calling <see cref="Build"/>.
/// </summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        Progress.Bind(scene.Services.Get<ISettingsStore>(), scene.Services.Get<IAnalytics>());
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
