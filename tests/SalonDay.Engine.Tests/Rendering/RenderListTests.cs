/*
 * Checks the order in which a scene's renderer list returns its renderers: world depth first,
 * lowest z leading, then sorting order, then creation, with sorting groups treated as one unit.
 * The tests build their trees through the Shape helper, change a transform, an order or an enabled
 * flag, and ask InDrawOrder again with no scene step in between, so the list has to notice the
 * change by itself. One test compares it with a plain LINQ sort over seeded random trees, and the
 * last one measures that sorting again allocates nothing.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.TestSupport;

namespace SalonDay.Engine.Tests.Rendering;

public class RenderListTests
{
    private readonly Scene _scene = new() { ErrorPolicy = ErrorPolicy.Rethrow };

    [Fact]
    public void Draw_order_is_world_z_then_sorting_order_then_creation_and_follows_moved_parents()
    {
        var parent = _scene.CreateObject("parent");
        var near = Shape("near", parent, localZ: 0.5f, sortingOrder: 0);
        var nearBelow = Shape("nearBelow", parent, localZ: 0.5f, sortingOrder: -1);
        var tiedWithNear = Shape("tiedWithNear", null, localZ: 0.5f, sortingOrder: 0);
        var back = Shape("back", null, localZ: -1f, sortingOrder: 5);

        // Depth decides before sorting order, so back at -1 leads despite its order of 5. The
        // other three tie at 0.5: nearBelow wins by order -1, and near precedes tiedWithNear
        // because it was created earlier.
        Assert.Equal([back, nearBelow, near, tiedWithNear], _scene.Renderers.InDrawOrder());

        parent.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        // The parent's move lifts both children to 2.5, past tiedWithNear at 0.5, although neither
        // child's own transform was touched.
        Assert.Equal([back, tiedWithNear, nearBelow, near], _scene.Renderers.InDrawOrder());

        parent.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
        // Both children now stand at -2.5, so this new order, -2 against -1, is what puts near
        // first.
        near.SortingOrder = -2;
        Assert.Equal([near, nearBelow, back, tiedWithNear], _scene.Renderers.InDrawOrder());
    }

    /// <summary>
    /// Two figures a little apart in depth whose parts span more than the gap: grouped, the nearer is drawn
    /// wholly in front (its back part over the other's front part), a renderer outside both falls between them
    /// by its own z, and a group switched off sorts its parts one by one again.
    /// </summary>
    [Fact]
    public void A_sorting_group_draws_its_renderers_together_at_the_groups_depth()
    {
        var far = _scene.CreateObject("far");
        var near = _scene.CreateObject("near");
        far.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        near.Transform.LocalPosition = new Vector3(0f, 0f, 1.1f);
        var farBack = Shape("farBack", far, localZ: -0.3f, sortingOrder: 0);
        var farFront = Shape("farFront", far, localZ: 0.2f, sortingOrder: 0);
        // This part hangs one level deeper than the others, so the group on near has to reach
        // descendants and not just direct children.
        var nearBack = Shape("nearBack", _scene.CreateObject("nearBody", near), localZ: -0.3f, sortingOrder: 0);
        var nearFront = Shape("nearFront", near, localZ: 0.2f, sortingOrder: 0);
        var between = Shape("between", null, localZ: 1.05f, sortingOrder: 0);

        // Ungrouped, the world depths are 0.7, 0.8, 1.05, 1.2 and 1.3, and the two figures
        // interleave.
        Assert.Equal([farBack, nearBack, between, farFront, nearFront], _scene.Renderers.InDrawOrder());

        var farGroup = far.AddComponent<SortingGroup>();
        var nearGroup = near.AddComponent<SortingGroup>();
        Assert.Equal([farBack, farFront, between, nearBack, nearFront], _scene.Renderers.InDrawOrder());

        near.Transform.LocalPosition = new Vector3(0f, 0f, 0.9f);
        Assert.Equal([nearBack, nearFront, farBack, farFront, between], _scene.Renderers.InDrawOrder());

        nearGroup.Enabled = false;
        // Without its group, near's parts sort at 0.6 and 1.1 again, around far's group, which
        // still counts as 1.
        Assert.Equal([nearBack, farBack, farFront, between, nearFront], _scene.Renderers.InDrawOrder());
        farGroup.Enabled = false;
        Assert.Equal([nearBack, farBack, between, nearFront, farFront], _scene.Renderers.InDrawOrder());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(99)]
    public void Draw_order_matches_a_stable_sort_of_the_current_world_values_frame_after_frame(int seed)
    {
        var random = new Random(seed);
        var groups = new List<GameObject>();
        // Later groups hang under earlier ones, so moving one can shift renderers several levels
        // below it.
        for (var i = 0; i < 6; i++) groups.Add(_scene.CreateObject($"group{i}", i < 2 ? null : groups[random.Next(groups.Count)]));
        var created = new List<ShapeRenderer>();
        for (var i = 0; i < 150; i++)
        {
            var parent = random.Next(4) == 0 ? null : groups[random.Next(groups.Count)];
            // Few distinct depths and orders, so most renderers tie on something.
            created.Add(Shape($"r{i}", parent, localZ: random.Next(3) * 0.5f, sortingOrder: random.Next(-1, 2)));
        }

        for (var frame = 0; frame < 6; frame++)
        {
            var group = groups[random.Next(groups.Count)];
            // Depths are multiples of 0.5, which floats hold exactly, so sums along different
            // parent chains tie exactly.
            group.Transform.LocalPosition = new Vector3(0f, 0f, random.Next(-2, 3) * 0.5f);
            if (frame == 3) created[random.Next(created.Count)].Enabled = false;

            var expected = created
                .Where(r => r.Enabled)
                .OrderBy(r => r.Transform.Position.Z)
                .ThenBy(r => r.SortingOrder)
                .ThenBy(created.IndexOf)
                .ToList();
            Assert.Equal(expected, _scene.Renderers.InDrawOrder());
        }
    }

    [Fact]
    public void Sorting_a_changed_scene_allocates_nothing()
    {
        var parents = new List<GameObject>();
        for (var i = 0; i < 10; i++)
        {
            parents.Add(_scene.CreateObject($"parent{i}"));
            for (var j = 0; j < 30; j++) Shape($"r{i}.{j}", parents[i], localZ: j % 4, sortingOrder: j % 3);
        }
        // A first sort before measuring lets the list reach its working size.
        _scene.Renderers.InDrawOrder();

        var allocated = SteadyAllocation.Of(_ =>
        {
            for (var frame = 0; frame < 20; frame++)
            {
                // Frames 0 and 10 put parent 0 at -3 and then 0, so the order really has to be
                // worked out again.
                parents[frame % parents.Count].Transform.LocalPosition = new Vector3(0f, 0f, frame % 7 - 3f);
                _scene.Renderers.InDrawOrder();
            }
        });

        Assert.Equal(0, allocated);
    }

    private ShapeRenderer Shape(string name, GameObject? parent, float localZ, int sortingOrder)
    {
        var obj = _scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, localZ);
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.SortingOrder = sortingOrder;
        return shape;
    }
}
