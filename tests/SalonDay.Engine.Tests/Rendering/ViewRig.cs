using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.Rendering;

/// <summary>A camera with a blender (1 s blends) and views "A" at the origin (zoom 5) and "B" at (10, 0) zoom 3 tilt 10, both hidden; frames are sixteenths of a second.</summary>
internal sealed class ViewRig
{
    public const float Sixteenth = 0.0625f;

    public ViewRig()
    {
        var cameraObject = Scene.CreateObject("MainCamera");
        Camera = cameraObject.AddComponent<Camera>();
        Blender = cameraObject.AddComponent<CameraBlender>();
        Blender.DefaultBlendTime = 1f;
        A = AddView("A", Vector3.Zero, 5f, 0f);
        B = AddView("B", new Vector3(10f, 0f, 0f), 3f, 10f);
    }

    public Scene Scene { get; } = new() { ErrorPolicy = ErrorPolicy.Rethrow };

    public Camera Camera { get; }

    public CameraBlender Blender { get; }

    public VirtualView A { get; }

    public VirtualView B { get; }

    public VirtualView AddView(string name, Vector3 centre, float zoom, float tilt)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.LocalPosition = centre;
        var view = obj.AddComponent<VirtualView>();
        view.Zoom = zoom;
        view.Tilt = tilt;
        obj.SetActive(false);
        return view;
    }

    /// <summary>Shows only <paramref name="view"/>, the way the game switches views.</summary>
    public void Switch(VirtualView view)
    {
        A.GameObject.SetActive(false);
        B.GameObject.SetActive(false);
        view.GameObject.SetActive(true);
    }

    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Sixteenth);
        for (var i = 0; i < frames; i++) Scene.Step(Sixteenth);
    }

    /// <summary>What the camera was given at the last LateUpdate.</summary>
    public LiveView CameraView => new(Camera.Transform.Position, Camera.OrthographicSize, Camera.Tilt);
}
