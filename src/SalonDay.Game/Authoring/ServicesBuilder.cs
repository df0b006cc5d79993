using System.Numerics;
using SalonDay.Engine.Audio;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art;
using SalonDay.Game.Developer;
using SalonDay.Game.Services;

namespace SalonDay.Game.Authoring;

/// <summary>
/// Builds the shared services under <paramref name="parent"/>: input, cameras and their nine views,
/// audio with its four channels, haptics and the advert readiness; the scene's run takes the first of each
/// as its class-wide instance. Call it before the screens are built (they find the audio controller when first shown), after the
/// rendering camera exists (the views' blender goes on it), with <c>IAdvertising</c> and <c>IAnalytics</c>
/// registered. It opens its own build, so the services wake before the objects of an enclosing build.
/// </summary>
public static class ServicesBuilder
{
    public const float DefaultBlendSeconds = 1f;

    public static void Build(Scene scene, GameObject parent)
    {
        SoundPalette.Register(scene.Assets);
        var camera = FindCamera(scene);
        using var build = scene.BeginBuild();
        scene.CreateObject("InputManager", parent).AddComponent<InputManager>();
        BuildAudio(scene, parent);
        BuildHaptics(scene, parent);
        BuildCameras(scene, parent, camera);
        scene.CreateObject("RewardAdsChecker", parent).AddComponent<RewardAdsChecker>();
    }

    /// <summary>The four channels sit before the controller on one object, so they are awake when it starts the music.</summary>
    private static void BuildAudio(Scene scene, GameObject parent)
    {
        var audio = scene.CreateObject("AudioController", parent);
        var effects = audio.AddComponent<AudioSource>();
        var jingles = audio.AddComponent<AudioSource>();
        var screens = audio.AddComponent<AudioSource>();
        var background = audio.AddComponent<AudioSource>();
        effects.Volume = 0.8f;
        jingles.Volume = 0.8f;
        screens.Volume = 0.7f;
        background.Clip = scene.Assets.Load<AudioClip>(SoundPalette.BackgroundLoop);
        background.Loop = true;
        background.Volume = 0.35f;
        var controller = audio.AddComponent<AudioController>();
        controller.audioSource1 = effects;
        controller.audioSource2 = jingles;
        controller.audioSource3 = screens;
        controller.backgrndAudioSource = background;
    }

    private static void BuildHaptics(Scene scene, GameObject parent)
    {
        var haptics = scene.CreateObject("HapticsManager", parent);
        var relay = scene.CreateObject("HapticFeedback", haptics).AddComponent<HapticFeedback>();
        haptics.AddComponent<HapticsManager>().vibration = relay;
    }

    /// <summary>
    /// The views frame the styling chair and the customer's head from the whole salon down to the
    /// hair; only the hub view starts active.
    /// </summary>
    private static void BuildCameras(Scene scene, GameObject parent, Camera camera)
    {
        var blender = camera.GetComponent<CameraBlender>() ?? camera.GameObject.AddComponent<CameraBlender>();
        blender.DefaultBlendTime = DefaultBlendSeconds;
        var cameras = scene.CreateObject("CameraManager", parent);
        var views = scene.CreateObject("Views", cameras);
        var manager = cameras.AddComponent<CameraManager>();
        manager.blender = blender;
        manager.cam_Hub = View(scene, views, "cam_Hub", new Vector2(0f, 0f), 5f, active: true);
        manager.cam_base = View(scene, views, "cam_base", new Vector2(0f, -0.6f), 4.2f);
        manager.cam_step1 = View(scene, views, "cam_step1", new Vector2(0f, -0.2f), 3f);
        manager.cam_step2 = View(scene, views, "cam_step2", new Vector2(0.4f, -0.2f), 2.8f);
        manager.cam_step3_shampoo = View(scene, views, "cam_step3_shampoo", new Vector2(0f, 0.1f), 3f);
        manager.cam_step3_washing = View(scene, views, "cam_step3_washing", new Vector2(0f, 0.2f), 3.3f, tilt: -4f);
        manager.cam_step4 = View(scene, views, "cam_step4", new Vector2(0f, -0.1f), 3f);
        manager.cam_cutScene = View(scene, views, "cam_cutScene", new Vector2(0f, -0.45f), 4.6f);
        // The photo frames her in the left half: the scoring card takes the right.
        manager.cam_insta = View(scene, views, "cam_insta", new Vector2(2.6f, -0.4f), 3.6f);
        if (scene.Services.TryGet<LaunchSwitches>(out var options) && options.DebugCamera) camera.GameObject.AddComponent<MoveCamera>();
    }

    private static GameObject View(Scene scene, GameObject views, string name, Vector2 centre, float zoom, float tilt = 0f, bool active = false)
    {
        var view = scene.CreateObject(name, views);
        view.Transform.LocalPosition = new Vector3(centre, 0f);
        var definition = view.AddComponent<VirtualView>();
        definition.Zoom = zoom;
        definition.Tilt = tilt;
        view.SetActive(active);
        return view;
    }

    private static Camera FindCamera(Scene scene)
    {
        for (var i = 0; i < scene.RootCount; i++)
        {
            var camera = scene.GetRoot(i).GetComponentInChildren<Camera>(includeInactive: true);
            if (camera is not null) return camera;
        }
        throw new InvalidOperationException("The services need the rendering camera; build it before calling ServicesBuilder.Build.");
    }
}
