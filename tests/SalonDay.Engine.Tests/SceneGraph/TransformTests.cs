/*
 * Checks how a transform's local and world values relate through its parents, using small
 * hand-built trees. Each test sets local values on the ancestors, then reads or sets a world value
 * on the object at the bottom and compares it with a known result. The cases cover composing a
 * chain, setting world position and rotation, and changing the parent with either the local or the
 * world values kept.
 */
using System.Numerics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.SceneGraph;

public class TransformTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each theory row starts with
    /// an empty scene.
    /// </summary>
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
        // TransformNormal leaves out translation, and dividing by 2 removes the parent's scale, so
        // just the rotation part of the matrix remains to compare with Rotation.
        var byMatrix = Vector3.TransformNormal(probe, child.Transform.WorldMatrix) / 2f;
        var byRotation = Vector3.Transform(probe, child.Transform.Rotation);

        // Fixes the order of the turns. The child's X turn takes (0, 1, 0) to (0, 0, 1), and the
        // parent's Y turn takes that to (1, 0, 0). In the other order the result would be (0, 0,
        // 1).
        AssertClose(byMatrix, byRotation);
        // The child's (1, 0, 0) is doubled to (2, 0, 0), turned about Y to (0, 0, -2), then moved
        // by the parent's (2, 0, 0).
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

        // The offset from the parent is (-4, 2, 0.5). Undoing the 90 degree turn makes the local
        // position (2, 4, 0.5).
        child.Transform.Position = new Vector3(1f, 1f, 0.5f);

        AssertClose(new Vector3(1f, 1f, 0.5f), child.Transform.Position);
        // Setting the child must leave the parent alone; the 3 is the number of decimals compared.
        Assert.Equal(90f, parent.Transform.LocalRotationZ, 3);
    }

    /// <summary>Parent turned by (x, y, z) degrees and scaled by (sx, sy, sz), under a grandparent turned and scaled the other way.</summary>
    [Theory]
    [InlineData(0f, 0f, 90f, 1f, 1f, 1f)]
    [InlineData(0f, 0f, -35f, 2f, 2f, 2f)]
    [InlineData(30f, 45f, 60f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 20f, 3f, 0.5f, 1f)]
    [InlineData(10f, 80f, 0f, -1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 0.25f, 4f, 2f)]
    public void World_setters_land_on_the_given_values_under_turned_and_scaled_parents(float x, float y, float z, float sx, float sy, float sz)
    {
        var grandparent = _scene.CreateObject("grandparent");
        grandparent.Transform.LocalPosition = new Vector3(-3f, 1f, 2f);
        // Turns against the parent by half its Z angle: 90 gives -45. The grandparent's scale is
        // 1.5 in each row.
        grandparent.Transform.LocalRotationZ = -z / 2f;
        grandparent.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        var parent = _scene.CreateObject("parent", grandparent);
        parent.Transform.LocalPosition = new Vector3(1f, 2f, -1f);
        parent.Transform.LocalRotation = Euler(x, y, z);
        parent.Transform.LocalScale = new Vector3(sx, sy, sz);
        var child = _scene.CreateObject("child", parent);
        // Gives the child a turn of its own, so the Rotation setter has to replace a value and not
        // just fill in an identity.
        child.Transform.LocalRotationZ = 15f;
        var position = new Vector3(4f, -2f, 0.75f);
        var rotation = Euler(5f, -20f, 110f);

        child.Transform.Position = position;
        AssertClose(position, child.Transform.Position);
        // The child's origin goes through TransformPoint, a second route to the same place that
        // must agree with Position.
        AssertClose(position, child.Transform.TransformPoint(Vector3.Zero));
        child.Transform.Rotation = rotation;

        // The absolute value accepts -q as well as q, as both are the same turn.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, child.Transform.Rotation)) > 0.9999f, $"expected {rotation}, got {child.Transform.Rotation}");
        // Setting the rotation after the position must turn the child about its own origin and
        // leave it in place.
        AssertClose(position, child.Transform.Position);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Reparenting_keeps_either_the_local_or_the_world_transform(bool keepWorld, bool toRoot)
    {
        var from = _scene.CreateObject("from");
        from.Transform.LocalPosition = new Vector3(2f, 0f, 1f);
        from.Transform.LocalRotationZ = 90f;
        from.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var to = _scene.CreateObject("to");
        to.Transform.LocalPosition = new Vector3(-1f, 3f, 0f);
        to.Transform.LocalRotation = Euler(0f, 30f, -45f);
        to.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var moved = _scene.CreateObject("moved", from);
        moved.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        moved.Transform.LocalRotationZ = 10f;
        // A child of the moved object, to show that the change of parent reaches descendants and
        // not just the object itself.
        var carried = _scene.CreateObject("carried", moved);
        carried.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var local = (moved.Transform.LocalPosition, moved.Transform.LocalRotation, moved.Transform.LocalScale);
        // Both snapshots have to be taken before SetParent. Here moved stands at (2, 2, 1): its
        // (1, 0, 0) doubled, turned to (0, 2, 0) and shifted by (2, 0, 1).
        var world = (Position: moved.Transform.Position, moved.Transform.Rotation, moved.Transform.LossyScale, Carried: carried.Transform.Position);
        var newParent = toRoot ? null : to;

        moved.SetParent(newParent, keepWorld);

        Assert.Same(newParent, moved.Parent);
        if (keepWorld)
        {
            AssertClose(world.Position, moved.Transform.Position);
            Assert.True(Vector4.Distance(AsVector(world.Rotation), AsVector(moved.Transform.Rotation)) < 1e-4f, $"expected {world.Rotation}, got {moved.Transform.Rotation}");
            AssertClose(world.LossyScale, moved.Transform.LossyScale);
            AssertClose(world.Carried, carried.Transform.Position);
        }
        else
        {
            // Exact equality without a tolerance: keeping the local transform means the three
            // values are not recomputed at all.
            Assert.Equal(local, (moved.Transform.LocalPosition, moved.Transform.LocalRotation, moved.Transform.LocalScale));
            // Without a parent the local position is the world position; otherwise the new parent
            // maps it.
            AssertClose(toRoot ? local.LocalPosition : to.Transform.TransformPoint(local.LocalPosition), moved.Transform.Position);
            AssertClose(moved.Transform.TransformPoint(new Vector3(0f, 1f, 0f)), carried.Transform.Position);
        }
    }

    /// <summary>
    /// Lets Vector4.Distance compare the components, so a flipped sign counts as a difference.
    /// </summary>
    private static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Takes degrees in x, y, z order, while CreateFromYawPitchRoll wants radians with yaw (Y)
    /// first, then pitch (X), then roll (Z).
    /// </summary>
    private static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * (MathF.PI / 180f), x * (MathF.PI / 180f), z * (MathF.PI / 180f));

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
