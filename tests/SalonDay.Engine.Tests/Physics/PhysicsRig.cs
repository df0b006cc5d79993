using System.Numerics;
using SalonDay.Engine.Physics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.Physics;

/// <summary>A scene whose colliders are placed by hand; <see cref="FixedStep"/> runs exactly one fixed step.</summary>
internal sealed class PhysicsRig
{
    public Scene Scene { get; } = new() { ErrorPolicy = ErrorPolicy.Rethrow };

    public PhysicsWorld World => PhysicsWorld.For(Scene);

    public T Add<T>(string name, Vector3 position, Action<T>? setup = null, GameObject? parent = null) where T : Collider, new()
    {
        var obj = Scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        var collider = obj.AddComponent<T>();
        setup?.Invoke(collider);
        return collider;
    }

    public void FixedStep(int steps = 1)
    {
        for (var i = 0; i < steps; i++) Scene.Step(0.02f);
    }

    /// <summary>A ray straight into the screen through (x, y), the way the camera casts the pointer.</summary>
    public static Ray Down(float x, float y) => new(new Vector3(x, y, 100f), -Vector3.UnitZ);
}
