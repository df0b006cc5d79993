using SalonDay.Engine.Platform;
using SalonDay.Engine.Platform.Local;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Authoring;

namespace SalonDay.Game.Hosting;

/// <summary>
/// The one composition root: the executable and the test host both register their platform services and
/// start the run through <see cref="Create"/>, then call <see cref="BuildScene"/>.
/// </summary>
public static class GameStart
{
    /// <summary>
    /// Starts a game on <paramref name="scene"/>: registers the platform's services, creates the run and makes
    /// it current. The scene is empty until <see cref="BuildScene"/>.
    /// </summary>
    public static GameRun Create(Scene scene, GamePlatform platform)
    {
        var services = scene.Services;
        services.Register(platform.Settings);
        services.Register(platform.Analytics);
        services.Register(platform.Application);
        services.Register(platform.Advertising);
        services.Register(platform.Haptics);
        services.Register(platform.RatingPrompt);
        services.Register(platform.Consent ?? new LocalConsent(platform.Settings, services));
        services.Register(platform.AudioDevice);
        services.Register(platform.Options);
        return new GameRun(scene, platform.Settings, platform.Analytics);
    }

    /// <summary>Authors the whole game scene of <paramref name="run"/>. May run on another thread before the first frame.</summary>
    public static void BuildScene(GameRun run)
    {
        run.Enter();
        GameSceneBuilder.Build(run.Scene);
    }
}
