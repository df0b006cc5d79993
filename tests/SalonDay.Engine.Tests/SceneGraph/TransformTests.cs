using System.Numerics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.SceneGraph;

public class TransformTests
{
    private readonly Scene _scene = new();

    [Fact]
    public void World_values_compose_the_parent_chain_in_order()
    {
        var parent = _scene.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = _scene.CreateObject("child", parent);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

        var probe = new Vector3(0f, 1f, 0f);
        var byMatrix = Vector3.TransformNormal(probe, child.Transform.WorldMatrix) / 2f;
        var byRotation = Vector3.Transform(probe, child.Transform.Rotation);

        AssertClose(byMatrix, byRotation);
        AssertClose(new Vector3(2f, 0f, -2f), child.Transform.Position);
        AssertClose(new Vector3(2f, 2f, 2f), child.Transform.LossyScale);
    }

    [Fact]
    public void Setting_a_world_position_under_a_moved_parent_keeps_it_there()
    {
        var parent = _scene.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(5f, -1f, 0f);
        parent.Transform.LocalRotationZ = 90f;
        var child = _scene.CreateObject("child", parent);

        child.Transform.Position = new Vector3(1f, 1f, 0.5f);

        AssertClose(new Vector3(1f, 1f, 0.5f), child.Transform.Position);
        Assert.Equal(90f, parent.Transform.LocalRotationZ, 3);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
