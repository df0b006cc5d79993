using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Rendering;

/// <summary>
/// A camera view placed in the scene: its centre is its object's world position, <see cref="Zoom"/> the
/// orthographic half-height and <see cref="Tilt"/> the turn in degrees. The active view is the enabled one
/// on a shown object that became so most recently; a <see cref="CameraBlender"/> makes it live.
/// The values are read live, so moving a view's object moves the camera that shows it.
/// </summary>
public sealed class VirtualView : Component
{
    public float Zoom { get; set; } = 5f;

    public float Tilt { get; set; }

    public LiveView View => new(Transform.Position, Zoom, Tilt);

    protected override void OnEnable() => Scene.Views.Activated(this);

    protected override void OnDisable() => Scene.Views.Deactivated(this);
}
