/*
 * Builds the two scenes that are compared and runs the same frame of work on either. Deep creates
 * nested models, and Flat copies the world placement of each of their renderers onto a root
 * object, so the two differ in nesting but not in renderer count or number of turned objects. Flat
 * reads the deep scene as it stands, so it has to be called before that scene is first swayed.
 * Both factories finish posing their objects before the constructor records the rest angles.
 */
using System.Numerics;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Bench;

/// <summary>One scene of <see cref="HierarchyBenchmark"/>: the objects it turns each frame and what a frame does.</summary>
internal sealed class HierarchyRig
{
    /// <summary>
    /// Indexed by parent level, so it needs at least as many entries as HierarchyBenchmark.Parents.
    /// </summary>
    private static readonly string[] ParentNames = ["Chair", "Body", "Head", "Hair"];

    private readonly Scene _scene;
    private readonly Transform[] _swayed;
    /// <summary>
    /// Runs parallel to the swayed transforms: the same index means the same object.
    /// </summary>
    private readonly float[] _restDegrees;

    private HierarchyRig(Scene scene, Transform[] swayed, int depth)
    {
        _scene = scene;
        _swayed = swayed;
        _restDegrees = new float[swayed.Length];
        for (var i = 0; i < swayed.Length; i++) _restDegrees[i] = swayed[i].LocalRotationZ;
        Depth = depth;
    }

    public int RendererCount => _scene.Renderers.Count;

    public int SwayedCount => _swayed.Length;

    /// <summary>Levels from a root to the deepest object, the root counting as one.</summary>
    public int Depth { get; }

    /// <summary>Sum of what the reads returned, so none of them can be left out.</summary>
    public float Checksum { get; private set; }

    /// <summary>Turns the swayed objects, sorts the renderers and reads every one's world values.</summary>
    public void Frame(int frame)
    {
        // Each angle is computed from the rest angle and not from the previous frame, so it stays
        // within 8 degrees of rest and does not drift over long runs. The index shifts the phase:
        // in frame 0 object 0 is at rest and object 1 is turned by sin(0.7) * 8, about 5.2
        // degrees.
        for (var i = 0; i < _swayed.Length; i++)
            _swayed[i].LocalRotationZ = _restDegrees[i] + MathF.Sin(frame * 0.05f + i * 0.7f) * 8f;
        // Sorting comes after the turning and is part of the measured frame for both rigs.
        var renderers = _scene.Renderers.InDrawOrder();
        var sum = 0f;
        for (var i = 0; i < renderers.Count; i++)
        {
            var transform = renderers[i].Transform;
            var position = transform.Position;
            var rotation = transform.Rotation;
            var scale = transform.LossyScale;
            sum += position.X + position.Y + rotation.Z + scale.Y;
        }
        Checksum = sum;
    }

    /// <summary>The hair models: root, chair, body, head, hair, then strands under the hair and points under each strand.</summary>
    public static HierarchyRig Deep()
    {
        var scene = new Scene(new SeededRandom(1));
        var swayed = new List<Transform>();
        using (scene.BeginBuild())
        {
            for (var m = 0; m < HierarchyBenchmark.Models; m++)
            {
                var root = scene.CreateObject($"Customer{m}");
                // Models stand 2.5 apart, from x = -9 to 8.5, each 0.25 further along negative z.
                root.Transform.LocalPosition = new Vector3(m * 2.5f - 9f, 0f, -m * 0.25f);
                var parent = root;
                for (var p = 0; p < HierarchyBenchmark.Parents; p++)
                {
                    parent = scene.CreateObject(ParentNames[p], parent);
                    parent.Transform.LocalPosition = new Vector3(0.05f * p, 0.6f, 0.01f);
                    parent.Transform.LocalScale = new Vector3(1.05f, 0.95f, 1f);
                    parent.Transform.LocalRotationZ = 3f * (p - 1);
                    // Level 2 is the head, the only parent that is drawn. Hair, strands and points
                    // all hang below it, so turning it changes the world values of everything
                    // under it.
                    if (p == 2)
                    {
                        Shape(parent, ShapeKind.Ellipse, 0);
                        swayed.Add(parent.Transform);
                    }
                }
                for (var s = 0; s < HierarchyBenchmark.Strands; s++)
                {
                    var strand = scene.CreateObject($"Strand{s}", parent);
                    // Centring on 2.5 spreads six strands evenly, from x = -0.75 to 0.75 and from
                    // -30 to 30 degrees; the offset has to change if the strand count does.
                    strand.Transform.LocalPosition = new Vector3((s - 2.5f) * 0.3f, 0f, s % 2 == 0 ? 0.02f : -0.02f);
                    strand.Transform.LocalRotationZ = (s - 2.5f) * 12f;
                    Shape(strand, ShapeKind.Line, 1);
                    swayed.Add(strand.Transform);
                    for (var i = 0; i < HierarchyBenchmark.PointsPerStrand; i++)
                    {
                        var point = scene.CreateObject($"Point{i}", strand);
                        point.Transform.LocalPosition = new Vector3(MathF.Sin(i * 0.4f) * 0.05f, -0.08f * i, 0f);
                        Shape(point, ShapeKind.Ellipse, 2);
                    }
                }
            }
        }
        // The three extra levels are root, strand and point, which makes 7 with four parents. Each
        // model has 1 + 6 + 120 = 127 renderers and 7 turned objects, so eight models give 1,016
        // and 56.
        return new HierarchyRig(scene, swayed.ToArray(), depth: HierarchyBenchmark.Parents + 3);
    }

    /// <summary>A root for each renderer of <paramref name="deep"/>, placed where it is in the world; the same number of objects turn.</summary>
    public static HierarchyRig Flat(HierarchyRig deep)
    {
        var scene = new Scene(new SeededRandom(1));
        var source = deep._scene.Renderers.InDrawOrder();
        var swayed = new List<Transform>();
        using (scene.BeginBuild())
        {
            for (var i = 0; i < source.Count; i++)
            {
                // The cast holds because Deep adds renderers only through Shape, which creates
                // ShapeRenderer components.
                var from = (ShapeRenderer)source[i];
                var obj = scene.CreateObject(from.GameObject.Name);
                obj.Transform.LocalPosition = from.Transform.Position;
                obj.Transform.LocalRotation = from.Transform.Rotation;
                obj.Transform.LocalScale = from.Transform.LossyScale;
                Shape(obj, from.Kind, from.SortingOrder);
                // Every turned object in the deep scene has a renderer, so each gets its
                // counterpart here and the number of writes matches. They are collected in draw
                // order, so an object's phase may differ between the two rigs.
                if (Array.IndexOf(deep._swayed, from.Transform) >= 0) swayed.Add(obj.Transform);
            }
        }
        return new HierarchyRig(scene, swayed.ToArray(), depth: 1);
    }

    /// <summary>
    /// Both scenes use this one helper, which keeps shape size equal between them.
    /// </summary>
    private static void Shape(GameObject obj, ShapeKind kind, int sortingOrder)
    {
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Kind = kind;
        shape.Size = new Vector2(0.1f, 0.1f);
        shape.SortingOrder = sortingOrder;
    }
}
