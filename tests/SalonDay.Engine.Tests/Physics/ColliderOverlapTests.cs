/*
 * Checks pairwise overlap between boxes, spheres and capsules, with cases placed just inside and
 * just outside the touching distance. Each row of Pairs holds two Place functions, which the test
 * runs against a fresh scene to create the colliders. It then asks Overlaps directly, without
 * stepping the scene.
 */
using System.Numerics;
using SalonDay.Engine.Physics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.Physics;

public class ColliderOverlapTests
{
    /// <summary>
    /// Delays creating a collider until the test has a scene, since the table of cases is built
    /// before any scene exists. It is public because the public Pairs and test method expose it in
    /// their signatures.
    /// </summary>
    public delegate Collider Place(Scene scene);

    private static Place Box(float x, float y, float z = 0f, float turn = 0f) => scene =>
        Add<BoxCollider>(scene, new Vector3(x, y, z), turn);

    private static Place Sphere(float x, float y, float z = 0f) => scene => Add<SphereCollider>(scene, new Vector3(x, y, z), 0f);

    private static Place Capsule(float x, float y, float z = 0f, CapsuleDirection direction = CapsuleDirection.Y, float turn = 0f) => scene =>
    {
        var capsule = Add<CapsuleCollider>(scene, new Vector3(x, y, z), turn);
        capsule.Direction = direction;
        return capsule;
    };

    /// <summary>
    /// Sets position and turn, in degrees about z, before adding the collider, which keeps its
    /// default size.
    /// </summary>
    private static T Add<T>(Scene scene, Vector3 position, float turn) where T : Collider, new()
    {
        var obj = scene.CreateObject(typeof(T).Name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotationZ = turn;
        return obj.AddComponent<T>();
    }

    // Unit boxes, spheres of radius 0.5, and capsules of radius 0.5 whose segment is one unit long.
    public static TheoryData<string, Place, Place, bool> Pairs => new()
    {
        { "boxes side by side, faces touching", Box(0f, 0f), Box(1f, 0f), true },
        { "boxes just apart", Box(0f, 0f), Box(1.01f, 0f), false },
        { "a turned box's corner in the other", Box(0f, 0f), Box(1.2f, 0f, turn: 45f), true },
        { "a turned box's corner just short", Box(0f, 0f), Box(1.22f, 0f, turn: 45f), false },
        { "turned boxes parted only along the second one's axis", Box(0f, 0f, turn: 45f), Box(1.25f, 0f, turn: 10f), false },
        { "turned boxes overlapping", Box(0f, 0f, turn: 45f), Box(1.15f, 0f, turn: 10f), true },
        { "boxes apart in depth", Box(0f, 0f), Box(0f, 0f, z: 1.5f), false },
        { "sphere over a box corner", Box(0f, 0f), Sphere(0.8f, 0.8f), true },
        { "sphere beside a box corner", Box(0f, 0f), Sphere(0.9f, 0.9f), false },
        { "spheres just touching", Sphere(0f, 0f), Sphere(0.99f, 0f), true },
        { "spheres just apart", Sphere(0f, 0f), Sphere(1.01f, 0f), false },
        { "capsules crossing in depth", Capsule(0f, 0f), Capsule(0f, 0f, z: 0.9f, direction: CapsuleDirection.X), true },
        { "capsules crossing too far apart", Capsule(0f, 0f), Capsule(0f, 0f, z: 1.1f, direction: CapsuleDirection.X), false },
        { "capsule against a box face", Box(0f, 0f), Capsule(0.95f, 0f), true },
        { "capsule beside a box face", Box(0f, 0f), Capsule(1.3f, 0f), false },
        { "turned capsule over a box corner", Box(0f, 0f), Capsule(0.8f, 0.8f, turn: 45f), true },
        { "turned capsule beside a box corner", Box(0f, 0f), Capsule(1.1f, 1.1f, turn: 45f), false },
        { "sphere on a capsule's cap", Capsule(0f, 0f), Sphere(0f, 1.4f), true },
        { "sphere above a capsule's cap", Capsule(0f, 0f), Sphere(0f, 1.6f), false },
    };

    /// <summary>
    /// A box turned by 45 degrees reaches √2 / 2 ≈ 0.707 along x, so it meets the other's face at
    /// 1.207, between the cases 1.2 and 1.22. A sphere at (0.8, 0.8) is 0.42 from the box corner,
    /// within its radius of 0.5, but at (0.9, 0.9) it is 0.57 away. For the boxes turned by 45 and
    /// 10 degrees, 1.25 apart, only the second box's own axis shows the gap: the centres lie 1.231
    /// apart along it, and the half widths sum to 1.196.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public void Shapes_touch_exactly_where_their_volumes_meet(string _, Place first, Place second, bool touching)
    {
        var scene = new Scene();
        var a = first(scene);
        var b = second(scene);

        // Both orders are asked because the answer must not depend on which collider, or which
        // shape, is the one being called.
        Assert.Equal(touching, a.Overlaps(b));
        Assert.Equal(touching, b.Overlaps(a));
    }
}
