/*
 * Compares ActiveInHierarchy, which the scene graph caches, with the same answer worked out from
 * scratch by walking up the parents. A seeded random run changes a small forest of objects, logs
 * what it did, and after each step checks one object, with a full sweep every tenth step. Because
 * the seed fixes all choices, a failing case can be replayed, and the log in the failure message
 * shows the steps that led to it. A second, hand-written test pins down one short sequence of
 * hiding, showing and detaching.
 */
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.SceneGraph;

/// <summary>
/// The cached effective active state against a recursive recomputation, over seeded runs of shows, hides,
/// reparenting, new objects and destruction. Reads of single objects between the operations leave parts
/// of the tree cached and parts stale, which is where a missed invalidation shows.
/// </summary>
public class ActiveStateCacheTests
{
    /// <summary>
    /// Steps per seed; with a sweep each tenth step this gives 40 full comparisons.
    /// </summary>
    private const int Operations = 400;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(101)]
    [InlineData(4242)]
    public void Cached_active_state_matches_a_recomputation_after_any_sequence_of_changes(int seed)
    {
        var scene = new Scene();
        var random = new Random(seed);
        var objects = new List<GameObject>();
        var log = new List<string>();
        // The first three are roots, which also keeps the pick from an empty list from happening;
        // later ones are roots one time in three, else children of an earlier object.
        for (var i = 0; i < 10; i++)
            objects.Add(scene.CreateObject($"o{i}", i < 3 || random.Next(3) == 0 ? null : objects[random.Next(objects.Count)]));

        for (var step = 0; step < Operations; step++)
        {
            var target = objects[random.Next(objects.Count)];
            // Out of eight, three draws toggle, two reparent, one may destroy (one time in four)
            // and two create.
            switch (random.Next(8))
            {
                case 0:
                case 1:
                case 2:
                    target.SetActive(!target.ActiveSelf);
                    log.Add($"{target.Name}.SetActive({target.ActiveSelf})");
                    break;
                case 3:
                case 4:
                {
                    var parent = RandomNewParent(random, objects, target);
                    target.SetParent(parent, keepWorld: random.Next(2) == 0);
                    log.Add($"{target.Name}.SetParent({parent?.Name ?? "null"})");
                    break;
                }
                case 5:
                    if (random.Next(4) == 0)
                    {
                        scene.Destroy(target);
                        // Destroy takes effect at the end of a frame, so a step is needed before
                        // the object counts as destroyed. It stays in the list, and later steps
                        // may still pick it.
                        scene.Step(1f / 60f);
                        log.Add($"{target.Name} destroyed");
                    }
                    break;
                default:
                    if (objects.Count < 30)
                    {
                        objects.Add(scene.CreateObject($"o{objects.Count}", target));
                        if (random.Next(3) == 0) objects[^1].SetActive(false);
                        log.Add($"{objects[^1].Name} created under {target.Name}, active {objects[^1].ActiveSelf}");
                    }
                    break;
            }

            var probe = objects[random.Next(objects.Count)];
            AssertMatchesRecomputation(probe, log);
            // True at steps 9, 19 and so on to 399. Sweeping more often would refresh the whole
            // tree and leave fewer stale parts for the next change to meet.
            if (step % 10 == 9)
            {
                foreach (var obj in objects) AssertMatchesRecomputation(obj, log);
            }
        }
    }

    [Fact]
    public void Hiding_a_grandparent_hides_a_leaf_that_was_read_while_its_parent_was_stale()
    {
        var scene = new Scene();
        var root = scene.CreateObject("root");
        var middle = scene.CreateObject("middle", root);
        var leaf = scene.CreateObject("leaf", middle);
        Assert.True(leaf.ActiveInHierarchy);

        middle.SetActive(false);
        middle.SetActive(true);
        // The leaf was last read as active, and nothing here has read it since middle was toggled.
        // Hiding root must still reach it through middle.
        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);

        root.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
        // Once detached, the leaf is a root of its own, so hiding its former grandparent must
        // leave it active.
        leaf.SetParent(null);
        root.SetActive(false);
        Assert.True(leaf.ActiveInHierarchy);
    }

    private static void AssertMatchesRecomputation(GameObject obj, List<string> log)
    {
        if (obj.ActiveInHierarchy == Reference(obj)) return;
        Assert.Fail($"{obj.Path}: cached {obj.ActiveInHierarchy}, recomputed {Reference(obj)}, after:\n{string.Join('\n', log)}");
    }

    /// <summary>
    /// An object is active when it and all its ancestors are alive and switched on. The pattern "is
    /// null" tests the bare reference, so a destroyed parent is still visited and makes the answer
    /// false instead of passing for no parent.
    /// </summary>
    private static bool Reference(GameObject obj) =>
        !obj.IsDestroyed && obj.ActiveSelf && (obj.Parent is null || Reference(obj.Parent));

    private static GameObject? RandomNewParent(Random random, List<GameObject> objects, GameObject child)
    {
        if (random.Next(4) == 0) return null;
        var candidate = objects[random.Next(objects.Count)];
        // Walks from the candidate up to its root and gives up if it meets the child, since that
        // parent would close a loop. With a over b over c, moving a under c meets c, b, then a,
        // and returns null. The candidate being the child itself is caught on the first turn.
        for (var p = candidate; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, child)) return null;
        }
        return candidate;
    }
}
