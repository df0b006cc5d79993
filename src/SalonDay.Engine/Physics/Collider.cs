using System.Numerics;
using SalonDay.Engine.Events;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Physics;

/// <summary>
/// A volume on its object for ray queries and trigger contacts. Its size is in the object's local units and
/// it is placed in the world by the transform's world position, its turn about z and its lossy scale
/// (other turns are ignored: the stage is seen from the front). Only enabled colliders on shown objects
/// take part; they join the scene's <see cref="PhysicsWorld"/> when enabled (creating it on first use).
/// <para>
/// Trigger contacts: a pair in which at least one collider <see cref="IsTrigger"/> and which belong to
/// different objects starts a contact in the fixed step where they first touch and ends it in the step
/// where they no longer do (or one of them stopped taking part). Each side that still takes part hears it,
/// with the other collider as argument: first <see cref="TriggerEntered"/> / <see cref="TriggerExited"/>,
/// then <see cref="ITriggerReceiver"/> on the enabled components of its object.
/// </para>
/// </summary>
public abstract class Collider : Component
{
    private PhysicsWorld? _world;

    /// <summary>A trigger reports contacts; it never blocks anything (there is no simulation), but rays still hit it unless asked not to.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the volume, in local units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Raised on this collider when a contact with the argument starts.</summary>
    public Notification<Collider> TriggerEntered { get; } = new();

    /// <summary>Raised on this collider when a contact with the argument ends.</summary>
    public Notification<Collider> TriggerExited { get; } = new();

    /// <summary>Casts <paramref name="ray"/> against this collider alone, whatever its layer; see <see cref="PhysicsWorld.Raycast(Vector3, Vector3, float, LayerMask, out RaycastHit, bool)"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        var shape = GetWorldShape();
        if (!ShapeRaycast.Cast(shape, ray.Origin, ray.Direction, out var distance, out var normal) || distance > maxDistance) return false;
        hit = new RaycastHit(ray.GetPoint(distance), normal, distance, this);
        return true;
    }

    /// <summary>Whether this collider and <paramref name="other"/> touch where their transforms are now.</summary>
    internal bool Overlaps(Collider other) => ShapeOverlap.Test(GetWorldShape(), other.GetWorldShape());

    internal abstract WorldShape GetWorldShape();

    /// <summary>
    /// The world position of the centre, the z turn (as its cosine and sine) and the lossy scale that place
    /// the local volume. Queries place every collider, so this walks the parent chain directly instead of
    /// building matrices, and reads the turn off the rotation without trigonometry.
    /// </summary>
    private protected void Placement(out Vector3 centre, out float cos, out float sin, out Vector3 scale)
    {
        var point = Center;
        scale = Vector3.One;
        var rotation = Quaternion.Identity;
        for (var level = Transform; level is not null; level = level.Parent)
        {
            point = level.LocalPosition + Vector3.Transform(point * level.LocalScale, level.LocalRotation);
            scale *= level.LocalScale;
            rotation = level.LocalRotation * rotation;
        }
        centre = point;
        // The turned x axis flattened onto the screen plane: the angle the drawer turns sprites by.
        var x = 1f - 2f * (rotation.Y * rotation.Y + rotation.Z * rotation.Z);
        var y = 2f * (rotation.W * rotation.Z + rotation.X * rotation.Y);
        var length = MathF.Sqrt(x * x + y * y);
        (cos, sin) = length > 1e-6f ? (x / length, y / length) : (1f, 0f);
    }

    protected override void OnEnable()
    {
        _world = PhysicsWorld.For(Scene);
        _world.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }
}
