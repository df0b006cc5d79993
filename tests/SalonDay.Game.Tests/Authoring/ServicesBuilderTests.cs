/*
 * Runs the services builder on a bare scene with recording and in-memory doubles, then checks what
 * it attached and connected. The Build helper sets up the run, the registered services and a
 * camera before calling the builder, and steps one frame so that the tests see a started scene.
 * The last test skips the helper because it needs a scene without a camera.
 */
using SalonDay.Engine.Platform;
using SalonDay.Engine.Platform.Doubles;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Storage;
using SalonDay.Game.Authoring;
using SalonDay.Game.Developer;
using SalonDay.Game.Services;

namespace SalonDay.Game.Tests.Authoring;

public class ServicesBuilderTests
{
    /// <summary>
    /// Passing null leaves the launch switches unregistered, which is a different case from
    /// registering them as false; the debug camera must be absent in both.
    /// </summary>
    private static (Scene Scene, Camera Camera) Build(LaunchSwitches? options)
    {
        var scene = new Scene { ErrorPolicy = ErrorPolicy.Rethrow };
        var analytics = new RecordingAnalytics();
        // The run is discarded because constructing it is what matters here: it ties the scene,
        // settings and analytics together before anything is built.
        _ = new GameRun(scene, new MemorySettingsStore(), analytics);
        scene.Services.Register<IAdvertising>(new FakeAdvertising());
        scene.Services.Register<IAnalytics>(analytics);
        if (options is not null) scene.Services.Register(options);
        Camera camera;
        using (scene.BeginBuild())
        {
            // The camera has to exist before the builder runs, since the builder throws without
            // one.
            camera = scene.CreateObject("MainCamera").AddComponent<Camera>();
            ServicesBuilder.Build(scene, scene.CreateObject("Services"));
        }
        // Stepped only after the build scope has closed; the wiring test reads the active view and
        // the playing music after this one frame.
        scene.Step(1f / 60f);
        return (scene, camera);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_free_fly_camera_is_there_only_with_the_debug_switch(bool? debugCamera, bool present)
    {
        var (_, camera) = Build(debugCamera is null ? null : new LaunchSwitches(debugCamera.Value));

        Assert.Equal(present, camera.GetComponent<MoveCamera>() is not null);
    }

    [Fact]
    public void The_services_are_wired_and_the_hub_view_is_live_from_the_first_frame()
    {
        var (scene, camera) = Build(null);

        var cameras = scene.Find("Services/CameraManager")!.GetComponent<CameraManager>()!;
        // Same instance, not merely an equal one: the manager must drive the blender that sits on
        // the main camera.
        Assert.Same(camera.GetComponent<CameraBlender>(), cameras.blender);
        Assert.Same(cameras.cam_Hub.GetComponent<VirtualView>(), cameras.blender.ActiveView);
        Assert.NotNull(InputManager.mInstance);
        Assert.NotNull(AudioController.instance);
        Assert.True(AudioController.instance.backgrndAudioSource.IsPlaying);
        Assert.NotNull(scene.Find("Services/HapticsManager")!.GetComponent<HapticsManager>()!.vibration);
    }

    [Fact]
    public void Without_a_camera_the_builder_says_what_is_missing()
    {
        var scene = new Scene();
        _ = new GameRun(scene, new MemorySettingsStore(), new RecordingAnalytics());

        var error = Assert.Throws<InvalidOperationException>(() => ServicesBuilder.Build(scene, scene.CreateObject("Services")));
        // The ordinal search is case-sensitive, so the message must contain the word in lower
        // case.
        Assert.Contains("camera", error.Message, StringComparison.Ordinal);
    }
}
