/*
 * Runs a scene tree through random but repeatable changes and checks world values read from its
 * transforms against ones worked out afresh. The theory builds ten objects, applies one change per
 * step, then hands a transform and a read number to AssertMatchesRecomputation, which picks one
 * world value to compare. The Reference helpers use just Parent and the local values, so a stale
 * cache cannot leak into the expected side. A text log of the changes travels into each assertion
 * and ends up in its failure message. The second test does the same kind of check on a fixed chain
 * of three objects with hand-computed results.
 */
using System.Numerics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.SceneGraph;

/// <summary>
/// Cached world values against a plain recursive recomputation from the local values, over seeded runs
/// of local sets, world sets, reparenting (keeping local or world), sibling moves and new objects. Reads
/// of single objects between the operations leave parts of the tree cached and parts stale, which is
/// where a missed invalidation shows.
/// </summary>
public class TransformCacheTests
{
    /// <summary>
    /// Steps per seed. With a full sweep after each tenth step this gives 40 sweeps in a run.
    /// </summary>
    private const int Operations = 400;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(101)]
    [InlineData(4242)]
    public void Cached_world_values_match_a_recomputation_after_any_sequence_of_changes(int seed)
    {
        var scene = new Scene();
        // The same seed replays the same changes, so a failing row can be run again. Each draw
        // shifts the ones after it, so adding or removing a call on random changes the whole run
        // for that seed.
        var random = new Random(seed);
        var objects = new List<GameObject>();
        // Each change is logged before its own checks run, so the last entry in a failure message
        // is the change that broke the value.
        var log = new List<string>();
        // The first three objects are roots. Later ones are roots one time in three and otherwise
        // go under an object already in the list, so the starting tree cannot contain a cycle.
        for (var i = 0; i < 10; i++)
            objects.Add(scene.CreateObject($"o{i}", i < 3 || random.Next(3) == 0 ? null : objects[random.Next(objects.Count)]));

        for (var step = 0; step < Operations; step++)
        {
            var target = objects[random.Next(objects.Count)];
            var t = target.Transform;
            // Draws 0 to 9. Reparenting owns two of the ten numbers and so comes up twice as often
            // as the other changes; only 9 reaches the default branch.
            switch (random.Next(10))
            {
                case 0:
                    t.LocalPosition = RandomVector(random, 3f);
                    log.Add($"{target.Name}.LocalPosition = {t.LocalPosition}");
                    break;
                case 1:
                    t.LocalRotation = RandomRotation(random);
                    log.Add($"{target.Name}.LocalRotation = {t.LocalRotation}");
                    break;
                case 2:
                    t.LocalScale = RandomScale(random);
                    log.Add($"{target.Name}.LocalScale = {t.LocalScale}");
                    break;
                case 3:
                case 4:
                {
                    var parent = RandomNewParent(random, objects, target);
                    var keepWorld = random.Next(2) == 0;
                    // Must be read before SetParent, as it is the expected value afterwards. The
                    // read also means the target's world values were just computed when its parent
                    // changes, which is when a missed invalidation would show.
                    var world = (t.Position, t.Rotation, t.LossyScale);
                    target.SetParent(parent, keepWorld);
                    log.Add($"{target.Name}.SetParent({parent?.Name ?? "null"}, keepWorld: {keepWorld})");
                    if (keepWorld)
                    {
                        AssertClose(world.Position, t.Position, log);
                        // Compared component by component, so keeping the world rotation includes
                        // keeping the quaternion's sign.
                        AssertClose(world.Rotation, t.Rotation, log);
                        AssertClose(world.LossyScale, t.LossyScale, log);
                    }
                    break;
                }
                case 5:
                    // Passes -1 to 4, which includes indexes outside the range of a small sibling
                    // list. The order of siblings must not affect world values, so the reads below
                    // are the check.
                    target.SetSiblingIndex(random.Next(-1, 5));
                    log.Add($"{target.Name}.SetSiblingIndex");
                    break;
                case 6:
                {
                    var position = RandomVector(random, 4f);
                    t.Position = position;
                    log.Add($"{target.Name}.Position = {position}");
                    AssertClose(position, t.Position, log);
                    break;
                }
                case 7:
                {
                    var rotation = RandomRotation(random);
                    t.Rotation = rotation;
                    log.Add($"{target.Name}.Rotation = {rotation}");
                    // A world rotation is converted to a local one and back, which may flip the
                    // quaternion's sign, so the turn is compared and not the components.
                    AssertSameTurn(rotation, t.Rotation, log);
                    break;
                }
                case 8:
                    // Writing back equal values must leave the world values right, whether or not
                    // the setter treats it as a change.
                    t.LocalPosition = t.LocalPosition;
                    t.LocalScale = t.LocalScale;
                    log.Add($"{target.Name}: local values set to themselves");
                    break;
                default:
                    // Stops the tree at 24 objects. Once it is full, this branch changes nothing
                    // and the step consists of its reads alone.
                    if (objects.Count < 24)
                    {
                        objects.Add(scene.CreateObject($"o{objects.Count}", target));
                        objects[^1].Transform.LocalPosition = RandomVector(random, 1f);
                        log.Add($"{objects[^1].Name} created under {target.Name}");
                    }
                    break;
            }

            // One value of one object is read per step. Reading more here would refresh the caches
            // and hide the mix of fresh and stale entries the test depends on.
            var probe = objects[random.Next(objects.Count)];
            AssertMatchesRecomputation(probe.Transform, random.Next(5), log);
            // Runs at steps 9, 19, 29 and so on, to catch a wrong value that the single random
            // reads missed.
            if (step % 10 == 9)
            {
                foreach (var obj in objects)
                {
                    for (var read = 0; read < 5; read++) AssertMatchesRecomputation(obj.Transform, read, log);
                }
            }
        }
    }

    [Fact]
    public void Moving_a_parent_moves_every_descendant_even_after_they_were_read()
    {
        var scene = new Scene();
        var root = scene.CreateObject("root");
        var middle = scene.CreateObject("middle", root);
        var leaf = scene.CreateObject("leaf", middle);
        middle.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        leaf.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // Gives (1, 0, 0) + (0, 1, 0). The read matters as much as the result, because it makes
        // the chain compute its world values before the changes below.
        Assert.Equal(new Vector3(1f, 1f, 0f), leaf.Transform.Position);

        // The middle object is read stale here, so only the root's change is left to reach the leaf.
        middle.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        root.Transform.LocalPosition = new Vector3(0f, 0f, 5f);

        // The sum of the three local positions: (0, 0, 5) + (2, 0, 0) + (0, 1, 0).
        Assert.Equal(new Vector3(2f, 1f, 5f), leaf.Transform.Position);
        root.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // The root's scale doubles the offsets below it but not its own position: 2 * (2, 1, 0) +
        // (0, 0, 5) = (4, 2, 5).
        Assert.Equal(new Vector3(4f, 2f, 5f), leaf.Transform.Position);
        Assert.Equal(new Vector3(2f, 2f, 2f), leaf.Transform.LossyScale);
    }

    private static void AssertMatchesRecomputation(Transform t, int read, List<string> log)
    {
        // Takes one read per call, numbered 0 to 4, so that the other world values of the
        // transform are not touched by the check.
        switch (read)
        {
            case 0:
                AssertClose(ReferencePosition(t), t.Position, log);
                break;
            case 1:
                AssertClose(ReferenceRotation(t), t.Rotation, log);
                break;
            case 2:
                AssertClose(ReferenceScale(t), t.LossyScale, log);
                break;
            case 3:
                AssertClose(ReferenceMatrix(t), t.WorldMatrix, log);
                break;
            default:
                // The three components differ in size and sign, so swapped axes, a lost mirror or
                // a missing translation all move the result.
                var local = new Vector3(0.5f, -1f, 2f);
                AssertClose(Vector3.Transform(local, ReferenceMatrix(t)), t.TransformPoint(local), log);
                break;
        }
    }

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the leftmost matrix acts first:
    /// scale, rotation, translation, then the parent's matrix. The recursion ends at a root, whose
    /// local matrix is its world matrix.
    /// </summary>
    private static Matrix4x4 ReferenceMatrix(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * ReferenceMatrix(t.Parent);
    }

    /// <summary>
    /// Uses the parent's full matrix and not its separate rotation and scale, so any skew from
    /// uneven scales higher up is included.
    /// </summary>
    private static Vector3 ReferencePosition(Transform t) =>
        t.Parent is null ? t.LocalPosition : Vector3.Transform(t.LocalPosition, ReferenceMatrix(t.Parent));

    /// <summary>
    /// Concatenate applies its first argument first, so the local turn comes before the parent's.
    /// </summary>
    private static Quaternion ReferenceRotation(Transform t) =>
        t.Parent is null ? t.LocalRotation : Quaternion.Concatenate(t.LocalRotation, ReferenceRotation(t.Parent));

    /// <summary>
    /// A plain product per component that ignores rotation: (2, 1, 1) over (1, 3, 1) gives (2, 3,
    /// 1) however the child is turned.
    /// </summary>
    private static Vector3 ReferenceScale(Transform t) =>
        t.Parent is null ? t.LocalScale : t.LocalScale * ReferenceScale(t.Parent);

    /// <summary>
    /// Returns null, meaning a root, one time in four, and also when the candidate is the child
    /// itself or lies below it. Walking up from the candidate finds that case and keeps SetParent
    /// from being asked to make a cycle.
    /// </summary>
    private static GameObject? RandomNewParent(Random random, List<GameObject> objects, GameObject child)
    {
        if (random.Next(4) == 0) return null;
        var candidate = objects[random.Next(objects.Count)];
        for (var p = candidate; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, child)) return null;
        }
        return candidate;
    }

    private static Vector3 RandomVector(Random random, float extent) =>
        new((float)(random.NextDouble() * 2 - 1) * extent, (float)(random.NextDouble() * 2 - 1) * extent, (float)(random.NextDouble() * 2 - 1) * extent);

    private static Quaternion RandomRotation(Random random)
    {
        var angle = (float)(random.NextDouble() * 2 * Math.PI);
        if (random.Next(2) == 0) return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        // The added 0.1 moves the axis off zero when all three draws are close to it, since
        // normalizing a zero vector gives NaN.
        var axis = RandomVector(random, 1f) + new Vector3(0f, 0f, 0.1f);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }

    /// <summary>
    /// One scale in three is uniform, 0.5 to 1.5. The rest are uneven, 0.6 to 1.6 per axis, and one
    /// in six of those is mirrored in X. No component gets near zero, so a parent's scale can be
    /// divided out when a world value is set.
    /// </summary>
    private static Vector3 RandomScale(Random random)
    {
        if (random.Next(3) == 0) return Vector3.One * (float)(0.5 + random.NextDouble());
        var scale = new Vector3((float)(0.6 + random.NextDouble()), (float)(0.6 + random.NextDouble()), (float)(0.6 + random.NextDouble()));
        return random.Next(6) == 0 ? scale with { X = -scale.X } : scale;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, List<string> log) =>
        Assert.True(Vector3.Distance(expected, actual) <= Tolerance(expected.Length()), $"expected {expected}, got {actual}{Recent(log)}");

    /// <summary>
    /// Stricter than AssertSameTurn: q and -q are a distance of 2 apart here and fail.
    /// </summary>
    private static void AssertClose(Quaternion expected, Quaternion actual, List<string> log) =>
        Assert.True(Vector4.Distance(new Vector4(expected.X, expected.Y, expected.Z, expected.W), new Vector4(actual.X, actual.Y, actual.Z, actual.W)) <= 1e-4f, $"expected {expected}, got {actual}{Recent(log)}");

    /// <summary>The same turn: q and -q turn alike.</summary>
    private static void AssertSameTurn(Quaternion expected, Quaternion actual, List<string> log) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) >= 1f - 1e-4f, $"expected {expected}, got {actual}{Recent(log)}");

    /// <summary>
    /// Each row has its own tolerance, so a large translation in the last row does not loosen the
    /// check on the rotation and scale rows.
    /// </summary>
    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual, List<string> log)
    {
        var rows = new[] { (expected.X, actual.X), (expected.Y, actual.Y), (expected.Z, actual.Z), (expected.W, actual.W) };
        foreach (var (e, a) in rows)
            Assert.True(Vector4.Distance(e, a) <= Tolerance(e.Length()), $"expected {expected}, got {actual}{Recent(log)}");
    }

    /// <summary>
    /// Grows with the value because float error does, with a floor for small ones: length 0.5
    /// allows 0.0001 and length 50 allows 0.005.
    /// </summary>
    private static float Tolerance(float magnitude) => 1e-4f * MathF.Max(1f, magnitude);

    /// <summary>
    /// Keeps the last 12 entries: with 30 logged, 18 are skipped. Max covers a log shorter than
    /// that.
    /// </summary>
    private static string Recent(List<string> log) =>
        "\nafter:\n  " + string.Join("\n  ", log.Skip(Math.Max(0, log.Count - 12)));
}
