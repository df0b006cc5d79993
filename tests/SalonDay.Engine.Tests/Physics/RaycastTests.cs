/*
 * Pins down how the physics world answers ray queries against box, sphere and capsule colliders.
 * Each test places colliders through a rig, casts one or more rays at the rig's world, and
 * compares the hit with distances worked out by hand from the shapes' sizes. The rays from
 * PhysicsRig.Down start at z 100 and run towards negative z, so a surface at height z is met at
 * distance 100 − z. Shapes left at their defaults are 1 wide: a unit box, and spheres and capsules
 * of radius 0.5. The last two tests cover the query that fills a caller's buffer and the rule that
 * queries allocate no memory.
 */
using System.Numerics;
using SalonDay.Engine.Physics;
using SalonDay.Engine.SceneGraph;
using SalonDay.TestSupport;

namespace SalonDay.Engine.Tests.Physics;

public class RaycastTests
{
    private const float Tolerance = 1e-4f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so colliders
    /// from one case never stand in the way of another.
    /// </summary>
    private readonly PhysicsRig _rig = new();

    [Fact]
    public void The_nearest_surface_along_the_ray_is_hit()
    {
        // The box's front face lies at z 0.5, which is 9.5 from the ray's start. The sphere's
        // surface at z 3.5 is 6.5 away and must win, although the box was added first.
        var back = _rig.Add<BoxCollider>("Back", new Vector3(0f, 0f, 0f), b => b.Size = new Vector3(4f, 4f, 1f));
        var front = _rig.Add<SphereCollider>("Front", new Vector3(0.5f, 0f, 3f));
        // Nearer to the start in z than the other two, but 5 to the side, so it would win if depth
        // alone were compared.
        _rig.Add<CapsuleCollider>("Aside", new Vector3(5f, 0f, 6f));

        Assert.True(_rig.World.Raycast(new Vector3(0.5f, 0f, 10f), -Vector3.UnitZ, 100f, LayerMask.Everything, out var hit));

        Assert.Same(front, hit.Collider);
        Assert.Same(front.GameObject, hit.GameObject);
        Assert.Equal(6.5f, hit.Distance, Tolerance);
        AssertClose(new Vector3(0.5f, 0f, 3.5f), hit.Point);
        AssertClose(Vector3.UnitZ, hit.Normal);
        Assert.NotSame(back, hit.Collider);
    }

    [Fact]
    public void A_ray_that_passes_beside_every_collider_misses()
    {
        _rig.Add<BoxCollider>("Box", Vector3.Zero);
        _rig.Add<SphereCollider>("Sphere", new Vector3(3f, 0f, 0f));

        // At x 1.5 the ray runs between the box, which ends at x 0.5, and the sphere, which begins
        // at x 2.5. A miss must also leave the hit without a collider.
        Assert.False(_rig.World.Raycast(PhysicsRig.Down(1.5f, 0f), 1000f, LayerMask.Everything, out var hit));
        Assert.Null(hit.Collider);
    }

    /// <summary>
    /// The box's face is at z 0.5, exactly 99.5 below the ray's start. The limit is therefore
    /// inclusive, infinity is a valid way to ask for no limit, and a negative limit yields a miss
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(99.49f, false)]
    [InlineData(99.5f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(-1f, false)]
    public void Only_surfaces_within_the_max_distance_are_hit(float maxDistance, bool hits)
    {
        _rig.Add<BoxCollider>("Box", Vector3.Zero);

        Assert.Equal(hits, _rig.World.Raycast(PhysicsRig.Down(0f, 0f), maxDistance, LayerMask.Everything, out _));
    }

    /// <summary>
    /// The test puts the near box on layer 5 and the far one on layer 3; a null name stands for a
    /// miss. A mask without layer 5 must let the ray pass through the near box to the far one, not
    /// stop there with nothing. The leading string only labels the row.
    /// </summary>
    public static TheoryData<string, LayerMask, string?> Masks => new()
    {
        { "everything", LayerMask.Everything, "Near" },
        { "only the far layer", LayerMask.Layer(3), "Far" },
        { "everything but the near layer", ~LayerMask.Layer(5), "Far" },
        { "both layers", LayerMask.Layer(3).With(5), "Near" },
        { "an unrelated layer", LayerMask.Layer(8), null },
        { "nothing", LayerMask.None, null },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void The_layer_mask_decides_which_colliders_the_ray_sees(string _, LayerMask mask, string? expected)
    {
        _rig.Add<BoxCollider>("Near", new Vector3(0f, 0f, 2f)).GameObject.Layer = 5;
        _rig.Add<BoxCollider>("Far", Vector3.Zero).GameObject.Layer = 3;

        var found = _rig.World.Raycast(PhysicsRig.Down(0f, 0f), 1000f, mask, out var hit);

        // The hit is read only after a success, because a miss has no object whose name could be
        // asked for.
        Assert.Equal(expected, found ? hit.GameObject.Name : null);
    }

    /// <summary>
    /// The destroy row steps the scene once before the ray is cast, so it covers the state after
    /// that step. The other rows must take effect on the very next query, with no step in between.
    /// </summary>
    public static TheoryData<string, Action<Collider>> WaysOut => new()
    {
        { "collider switched off", c => c.Enabled = false },
        { "object hidden", c => c.GameObject.SetActive(false) },
        { "parent hidden", c => c.GameObject.Parent!.SetActive(false) },
        { "object destroyed", c => { c.Scene.Destroy(c.GameObject); c.Scene.Step(0.01f); } },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Colliders_that_do_not_take_part_are_not_hit(string _, Action<Collider> takeOut)
    {
        var parent = _rig.Scene.CreateObject("Parent");
        // The near box needs a parent for the "parent hidden" row. The far box is created without
        // this parent, so hiding it leaves the far box in place to be found.
        var near = _rig.Add<BoxCollider>("Near", new Vector3(0f, 0f, 2f), parent: parent);
        _rig.Add<BoxCollider>("Far", Vector3.Zero);

        takeOut(near);

        Assert.True(_rig.World.Raycast(PhysicsRig.Down(0f, 0f), 1000f, LayerMask.Everything, out var hit));
        Assert.Equal("Far", hit.GameObject.Name);
    }

    [Fact]
    public void A_collider_switched_back_on_is_hit_again()
    {
        var box = _rig.Add<BoxCollider>("Box", Vector3.Zero);
        // Hidden and shown again with no scene step between or after, so the query must follow the
        // current state without waiting for one.
        box.GameObject.SetActive(false);
        box.GameObject.SetActive(true);

        Assert.True(_rig.World.Raycast(PhysicsRig.Down(0f, 0f), 1000f, LayerMask.Everything, out var hit));
        Assert.Same(box, hit.Collider);
    }

    /// <summary>
    /// The bar reaches 2 along its length and 0.25 across. The point (1.2, 1.2) is about 1.70 along
    /// the diagonal, inside; (1.2, −1.2) is 1.70 across it, outside. The point (1.9, 0) would be
    /// inside the unturned bar, but after the turn it is about 1.34 off the axis, so it catches a
    /// test made against the unrotated shape.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1.2f, true)]
    [InlineData(-1.2f, -1.2f, true)]
    [InlineData(1.2f, -1.2f, false)]
    [InlineData(1.9f, 0f, false)]
    public void A_box_turned_about_z_is_hit_where_it_lies_after_the_turn(float x, float y, bool hits)
    {
        // A 4 × 0.5 bar turned 45°: it runs along the diagonal y = x.
        _rig.Add<BoxCollider>("Bar", Vector3.Zero, b =>
        {
            b.Size = new Vector3(4f, 0.5f, 1f);
            b.Transform.LocalRotationZ = 45f;
        });

        Assert.Equal(hits, _rig.World.Raycast(PhysicsRig.Down(x, y), 1000f, LayerMask.Everything, out _));
    }

    [Fact]
    public void A_turned_box_reports_the_normal_of_the_face_it_was_hit_on()
    {
        _rig.Add<BoxCollider>("Box", Vector3.Zero, b => b.Transform.LocalRotationZ = 30f);
        // The outward direction of the box's +X face after the turn. The transform takes degrees
        // and MathF takes radians, so 30 becomes π/6. A ray from 5 out along this line meets the
        // face 0.5 from the centre, at distance 4.5.
        var face = new Vector3(MathF.Cos(MathF.PI / 6f), MathF.Sin(MathF.PI / 6f), 0f);

        Assert.True(_rig.World.Raycast(face * 5f, -face, 100f, LayerMask.Everything, out var hit));

        AssertClose(face, hit.Normal);
        Assert.Equal(4.5f, hit.Distance, Tolerance);
    }

    [Fact]
    public void A_collider_is_placed_by_its_parents_position_turn_and_scale()
    {
        var parent = _rig.Scene.CreateObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalRotationZ = 90f;
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // Local centre (1, 0) doubled and turned a quarter: world (10, 2); the unit box becomes 2 × 2.
        _rig.Add<BoxCollider>("Child", Vector3.Zero, b => b.Center = new Vector3(1f, 0f, 0f), parent);

        // The child covers x 9 to 11 and y 1 to 3, so this ray falls just inside its far corner.
        // The scale applies to depth as well: the face is at z 1, which gives 99.
        Assert.True(_rig.World.Raycast(PhysicsRig.Down(10.9f, 2.9f), 1000f, LayerMask.Everything, out var hit));
        Assert.Equal(99f, hit.Distance, Tolerance);
        // Just past the edge at x 11.
        Assert.False(_rig.World.Raycast(PhysicsRig.Down(11.1f, 2f), 1000f, LayerMask.Everything, out _));
        // The parent's own position, where the box would lie if its centre offset were ignored.
        Assert.False(_rig.World.Raycast(PhysicsRig.Down(10f, 0f), 1000f, LayerMask.Everything, out _));
    }

    /// <summary>
    /// The rows run across the body, into both caps and along z. The sides are 0.5 from the axis,
    /// so 5 − 0.5 = 4.5; the caps end at y ±1, so 5 − 1 = 4. Each normal points back against its
    /// ray.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> CapsuleRays => new()
    {
        // An upright capsule at the origin: radius 0.5, 2 high, so its body runs from y −0.5 to 0.5.
        { "side of the body", new Vector3(-5f, 0.2f, 0f), Vector3.UnitX, 4.5f, -Vector3.UnitX },
        { "top cap, straight down", new Vector3(0f, 5f, 0f), -Vector3.UnitY, 4f, Vector3.UnitY },
        { "bottom cap, straight up", new Vector3(0f, -5f, 0f), Vector3.UnitY, 4f, -Vector3.UnitY },
        { "into the screen", new Vector3(0f, 0f, 5f), -Vector3.UnitZ, 4.5f, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(CapsuleRays))]
    public void Capsules_are_hit_on_their_body_and_their_caps(string _, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        _rig.Add<CapsuleCollider>("Capsule", Vector3.Zero);

        Assert.True(_rig.World.Raycast(origin, direction, 100f, LayerMask.Everything, out var hit));

        Assert.Equal(distance, hit.Distance, Tolerance);
        AssertClose(normal, hit.Normal);
    }

    [Fact]
    public void A_capsule_misses_beside_its_rounded_end()
    {
        // The ray passes the top cap's centre at y 0.5 with an offset of 0.45 in y and 0.4 in z,
        // about 0.60 away and so outside the radius of 0.5.
        _rig.Add<CapsuleCollider>("Capsule", Vector3.Zero);

        // An endless cylinder would be hit at y 0.95, z 0.4; the rounded cap does not reach there.
        Assert.False(_rig.World.Raycast(new Vector3(-5f, 0.95f, 0.4f), Vector3.UnitX, 100f, LayerMask.Everything, out _));
    }

    /// <summary>
    /// Guards against lost precision. Floats near 1000² are 0.0625 apart, while 0.26² and 0.25²
    /// differ by only about 0.005, so arithmetic that squares the full distance could not tell the
    /// miss from the hit.
    /// </summary>
    [Theory]
    [InlineData("sphere")]
    [InlineData("lying capsule")]
    [InlineData("box")]
    public void A_screen_ray_from_far_away_tells_a_near_miss_from_a_hit(string shape)
    {
        // Each shape reaches 0.25 from its centre across the ray's path.
        Collider added = shape switch
        {
            "sphere" => _rig.Add<SphereCollider>("Shape", Vector3.Zero, s => s.Radius = 0.25f),
            "lying capsule" => _rig.Add<CapsuleCollider>("Shape", Vector3.Zero, c => { c.Radius = 0.25f; c.Direction = CapsuleDirection.X; }),
            _ => _rig.Add<BoxCollider>("Shape", Vector3.Zero, b => b.Size = new Vector3(0.5f, 0.5f, 0.5f)),
        };
        var far = new Vector3(0f, 0f, 1000f);

        Assert.False(_rig.World.Raycast(far + new Vector3(0f, 0.26f, 0f), -Vector3.UnitZ, 2000f, LayerMask.Everything, out _));
        Assert.True(_rig.World.Raycast(far + new Vector3(0f, 0.24f, 0f), -Vector3.UnitZ, 2000f, LayerMask.Everything, out var hit));
        Assert.Same(added, hit.Collider);
        // The ray starts at z 1000 and runs straight down z, so distance and hit height must add
        // up to 1000. Floats of this size are about 0.00006 apart, hence three decimals here
        // instead of the finer Tolerance.
        Assert.Equal(1000f, hit.Distance + hit.Point.Z, 3);
    }

    [Fact]
    public void A_sphere_grows_with_the_largest_scale_axis()
    {
        // The radius becomes 0.5 × 3 = 1.5 in all directions. The ray comes along x, where the
        // scale is 1, and still meets the surface at 5 − 1.5 = 3.5.
        _rig.Add<SphereCollider>("Sphere", Vector3.Zero, s => s.Transform.LocalScale = new Vector3(1f, 3f, 1f));

        Assert.True(_rig.World.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, 100f, LayerMask.Everything, out var hit));
        Assert.Equal(3.5f, hit.Distance, Tolerance);
    }

    [Fact]
    public void A_ray_from_inside_a_collider_reports_what_lies_beyond_it()
    {
        // The ray starts at this box's centre. Its far wall, 1 away, must not be reported, so the
        // sphere's surface 4.5 away is the first hit.
        _rig.Add<BoxCollider>("Around", Vector3.Zero, b => b.Size = new Vector3(2f, 2f, 2f));
        _rig.Add<SphereCollider>("Beyond", new Vector3(0f, 0f, -5f));

        Assert.True(_rig.World.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, LayerMask.Everything, out var hit));
        Assert.Equal("Beyond", hit.GameObject.Name);
    }

    [Fact]
    public void Triggers_are_hit_unless_the_query_leaves_them_out()
    {
        _rig.Add<BoxCollider>("Trigger", new Vector3(0f, 0f, 2f), b => b.IsTrigger = true);
        _rig.Add<BoxCollider>("Solid", Vector3.Zero);

        // The trigger lies in front of the solid box, so the default query returns it, and leaving
        // triggers out must reveal the box behind it.
        _rig.World.Raycast(PhysicsRig.Down(0f, 0f), 1000f, LayerMask.Everything, out var withTriggers);
        _rig.World.Raycast(PhysicsRig.Down(0f, 0f), 1000f, LayerMask.Everything, out var solidOnly, hitTriggers: false);

        Assert.Equal("Trigger", withTriggers.GameObject.Name);
        Assert.Equal("Solid", solidOnly.GameObject.Name);
    }

    [Fact]
    public void A_zero_direction_hits_nothing()
    {
        _rig.Add<SphereCollider>("Sphere", Vector3.Zero);

        // A zero vector has no direction and normalising it gives NaN, so the query has to answer
        // with a plain miss.
        Assert.False(_rig.World.Raycast(new Vector3(0f, 0f, 5f), Vector3.Zero, 100f, LayerMask.Everything, out _));
    }

    [Fact]
    public void Raycast_all_lists_hits_nearest_first_and_keeps_the_nearest_when_the_buffer_is_short()
    {
        // Boxes are added from the farthest to the nearest, so the expected order cannot come from
        // insertion order. A short buffer filled in that order would hold Box0 and Box1.
        for (var z = 0; z < 5; z++) _rig.Add<BoxCollider>($"Box{z}", new Vector3(0f, 0f, z * 3f), b => b.Size = new Vector3(1f, 1f, 0.5f));
        var all = new RaycastHit[8];
        var few = new RaycastHit[2];

        // The result is the number of entries written, not the number of colliders crossed: 5 in
        // the roomy buffer, 2 in the short one.
        var count = _rig.World.RaycastAll(PhysicsRig.Down(0f, 0f), 1000f, LayerMask.Everything, all);
        var kept = _rig.World.RaycastAll(PhysicsRig.Down(0f, 0f), 1000f, LayerMask.Everything, few);

        Assert.Equal(5, count);
        Assert.Equal(new[] { "Box4", "Box3", "Box2", "Box1", "Box0" }, all[..count].Select(h => h.GameObject.Name));
        Assert.Equal(2, kept);
        Assert.Equal(new[] { "Box4", "Box3" }, few.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        for (var i = 0; i < 50; i++)
        {
            _rig.Add<BoxCollider>($"Box{i}", new Vector3(i * 0.1f, 0f, i * 0.1f));
            _rig.Add<SphereCollider>($"Sphere{i}", new Vector3(i * 0.1f, 1f, 0f));
            _rig.Add<CapsuleCollider>($"Capsule{i}", new Vector3(i * 0.1f, -1f, 0f));
        }
        var buffer = new RaycastHit[4];
        var world = _rig.World;
        // One query before measuring keeps the cost of first use out of the count.
        world.Raycast(PhysicsRig.Down(0f, 0f), 1000f, LayerMask.Everything, out _);

        var allocated = SteadyAllocation.Of(window =>
        {
            for (var i = 0; i < 100; i++)
            {
                world.Raycast(PhysicsRig.Down(i * 0.05f, 0f), 1000f, LayerMask.Everything, out _);
                // A ray at y 1 crosses at least five of the closely spaced spheres, so the
                // four-entry buffer overflows and the path that drops farther hits is measured
                // too.
                world.RaycastAll(PhysicsRig.Down(i * 0.05f, 1f), 1000f, LayerMask.Everything, buffer);
            }
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Compares by distance, because computed points and normals carry rounding that exact vector
    /// equality would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"Expected {expected}, got {actual}.");
}
