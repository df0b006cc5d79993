using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Authoring;

internal sealed partial class CustomerFigure
{
    private const int LockPoints = 14;

    /// <summary>Where the hair swings from when she turns: the top of the head.</summary>
    public static readonly Vector2 HairPivot = new(0f, HairGeometry.HeadTopY);

    /// <summary>Everything of her hair hangs under this node, turned about the crown; its children use the head's units.</summary>
    private GameObject Hair { get; set; } = null!;

    /// <summary>Her hair as she walks in: long and messy, as a model's messy strands with their uncut ends; the mass behind the head is each set's own renderer.</summary>
    public GameObject[] MessyHair { get; private set; } = [];

    /// <summary>Blunt, side-swept and curtain fringes.</summary>
    public GameObject[] Foreheads { get; private set; } = [];

    /// <summary>The finished cuts, each six strand groups 0..5 as a model's straight hair (Type1 until put on, when they take the model's shown locks); group 2 also carries the hair behind the head.</summary>
    public GameObject SC { get; private set; } = null!;

    public GameObject UC { get; private set; } = null!;

    public GameObject VC { get; private set; } = null!;

    /// <summary>The eight extensions, in the order of the extension list.</summary>
    public GameObject[] Extensions { get; private set; } = [];

    private GameObject mLocks = null!;

    private void BuildHair()
    {
        Hair = Node(Head, "Hair", HairPivot, 0f);
        mLocks = Node(Hair, "Locks", -HairPivot, 0f);
        MessyHair = new[] { BuildMessy("MessyLong", HairFamily.Type1), BuildMessy("MessyLocks", HairFamily.Type2) };
        SC = BuildCut(HairCut.SC);
        UC = BuildCut(HairCut.UC);
        VC = BuildCut(HairCut.VC);
        Foreheads = new[] { BluntFringe(), SweptFringe(), CurtainFringe() };
        Extensions = BuildExtensions();
    }

    private GameObject BuildCut(HairCut cut)
    {
        var hair = Node(mLocks, cut.ToString(), Vector2.Zero, FigureDepth.Strands);
        hair.SetActive(false);
        for (var i = 0; i < HairGeometry.GroupCount; i++)
        {
            var material = HairMaterial(HairTextureKind.Straight);
            var z = LaneDepth(i);
            var group = HairStrandBuilder.BuildGroup(hair, "Strand" + i, HairGeometry.Group(HairFamily.Type1, cut, HairVariant.Straight, i), material, z).GameObject;
            if (i == 2) HairStrandBuilder.AddStaticPatch(Node(group, "Patch", Vector2.Zero, FigureDepth.BackHair - FigureDepth.Strands - z), material);
        }
        return hair;
    }

    private GameObject BuildMessy(string name, HairFamily family)
    {
        var material = HairMaterial(HairTextureKind.Messy);
        var set = Node(mLocks, name, Vector2.Zero, FigureDepth.BackHair);
        set.SetActive(false);
        HairStrandBuilder.AddStaticPatch(set, material);
        for (var i = 0; i < HairGeometry.GroupCount; i++)
        {
            var strands = FigureDepth.MessyStrands - FigureDepth.BackHair + LaneDepth(i);
            HairStrandBuilder.BuildGroup(set, "Strand" + i, HairGeometry.Group(family, HairCut.SC, HairVariant.Messy, i), material, strands);
            HairStrandBuilder.BuildGroup(set, "End" + i, HairGeometry.TrimEnd(family, HairCut.SC, HairVariant.Messy, i), material, HairGeometry.TrimZ - FigureDepth.BackHair);
        }
        return set;
    }

    /// <summary>Groups beside the face lie over the outer ones, as on the models.</summary>
    private static float LaneDepth(int group) => 0.01f * (2 - HairGeometry.LaneOf(group));

    private GameObject BluntFringe()
    {
        var fringe = FringeNode("BluntFringe", out var material);
        for (var i = 0; i < 6; i++)
        {
            var x = -0.5f + i * 0.2f;
            Lock(fringe, new Vector2[] { new(x * 0.75f, 0.98f), new(x, 0.7f), new(x * 1.03f, 0.34f) }, Widths(0.2f, 0.25f, 0.22f), material, i * 0.0005f);
        }
        return fringe;
    }

    private GameObject SweptFringe()
    {
        var fringe = FringeNode("SweptFringe", out var material);
        for (var i = 0; i < 5; i++)
        {
            var drop = i * 0.06f;
            Lock(fringe, new Vector2[] { new(0.38f - i * 0.06f, 1f), new(0.08f - i * 0.1f, 0.8f - drop), new(-0.32f - i * 0.07f, 0.52f - drop), new(-0.56f - i * 0.03f, 0.26f - drop) },
                Widths(0.22f, 0.28f, 0.08f), material, i * 0.0005f);
        }
        return fringe;
    }

    private GameObject CurtainFringe()
    {
        var fringe = FringeNode("CurtainFringe", out var material);
        foreach (var side in new[] { -1f, 1f })
        {
            var points = new Vector2[] { new(0.03f, 1f), new(0.2f, 0.78f), new(0.44f, 0.46f), new(0.6f, 0.1f) };
            Lock(fringe, Side(points, side), Widths(0.24f, 0.36f, 0.12f), material, 0f);
        }
        return fringe;
    }

    private GameObject FringeNode(string name, out Material material)
    {
        var fringe = Node(mLocks, name, Vector2.Zero, FigureDepth.Fringe);
        fringe.SetActive(false);
        material = HairMaterial(HairTextureKind.Straight);
        return fringe;
    }

    private GameObject[] BuildExtensions()
    {
        var holder = Node(mLocks, "Extensions", Vector2.Zero, FigureDepth.Extensions);
        var extensions = new[]
        {
            Extension(holder, "LongStraight", (e, m) => Lengths(e, m, new[] { -2.6f, -2.4f }, 0f, 0f)),
            Extension(holder, "LongWavy", (e, m) => Lengths(e, m, new[] { -2.5f, -2.25f }, 0.09f, 7f)),
            Extension(holder, "SideBraid", (e, m) => Braid(e, m, -1f, -2.4f)),
            Extension(holder, "TwinBraids", (e, m) =>
            {
                Braid(e, m, -1f, -2.1f);
                Braid(e, m, 1f, -2.1f);
            }),
            Extension(holder, "SidePonytail", (e, m) =>
            {
                Lock(e, new Vector2[] { new(0.72f, 0.5f), new(1.1f, 0.2f), new(1.24f, -0.6f), new(1.16f, -2.1f) }, Widths(0.5f, 0.62f, 0.16f), m, UnderCrown, 0.07f, 9f);
                Plain(e, "Tie", ShapeKind.Ellipse, new Vector2(0.86f, 0.42f), new Vector2(0.2f, 0.16f), Palette.Pink, 0.05f, rotation: -35f, outline: 0.025f);
            }),
            Extension(holder, "Curls", (e, m) => Lengths(e, m, new[] { -2.1f, -1.85f }, 0.15f, 16f)),
            Extension(holder, "LayeredLong", (e, m) => Lengths(e, m, new[] { -2.8f, -2.25f, -1.7f }, 0.04f, 5f)),
            Extension(holder, "Mermaid", (e, m) => Lengths(e, m, new[] { -3.1f, -2.85f }, 0.12f, 6f)),
        };
        foreach (var extension in extensions) extension.SetActive(false);
        return extensions;
    }

    /// <summary>
    /// An extension replaces her whole hair, so each carries a head of hair to hang from: the hair behind
    /// the head and the six strand groups over the crown, under which its own lengths start.
    /// </summary>
    private GameObject Extension(GameObject holder, string name, Action<GameObject, Material> build)
    {
        var extension = Node(holder, name, Vector2.Zero, 0f);
        var material = HairMaterial(HairTextureKind.Straight);
        HairStrandBuilder.AddStaticPatch(Node(extension, "Patch", Vector2.Zero, FigureDepth.BackHair - FigureDepth.Extensions), material);
        for (var i = 0; i < HairGeometry.GroupCount; i++)
            HairStrandBuilder.BuildGroup(extension, "Crown" + i, HairGeometry.Group(HairFamily.Type1, HairCut.SC, HairVariant.Straight, i), material, LaneDepth(i));
        build(extension, material);
        return extension;
    }

    /// <summary>Just under the crown's strands, so an extension's lengths seem to grow from beneath them.</summary>
    private const float UnderCrown = -0.005f;

    /// <summary>Long locks down each side over the shoulders, one per length, the outermost longest.</summary>
    private void Lengths(GameObject extension, Material material, float[] lengths, float wave, float frequency)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            for (var i = 0; i < lengths.Length; i++)
            {
                var x = 1.05f - i * 0.18f;
                var points = new Vector2[] { new(0.82f, 0.3f), new(x, -0.4f), new(x + 0.04f, -1.4f), new(x + 0.08f, lengths[i]) };
                Lock(extension, Side(points, side), Widths(0.4f, 0.46f, 0.14f), material, UnderCrown - 0.001f * i, wave * side, frequency + i);
            }
        }
    }

    /// <summary>A braid down one side from under the crown: overlapping slanted locks, ending in a tuft.</summary>
    private void Braid(GameObject extension, Material material, float side, float end)
    {
        const int locks = 9;
        const float top = -0.35f;
        var step = (top - end) / locks;
        for (var i = 0; i < locks; i++)
        {
            var y = top - i * step;
            var lean = (i % 2 == 0 ? 1f : -1f) * 0.11f;
            var x = 1.06f * side;
            var width = 0.4f - i * 0.015f;
            Lock(extension, new Vector2[] { new(x - lean, y + step * 0.2f), new(x, y - step * 0.5f), new(x + lean, y - step * 1.2f) }, Widths(width * 0.6f, width, width * 0.6f), material, UnderCrown + i * 0.0004f);
        }
        Lock(extension, new Vector2[] { new(1.06f * side, end), new(1.08f * side, end - 0.2f), new(1.1f * side, end - 0.4f) }, Widths(0.18f, 0.26f, 0.07f), material, UnderCrown + 0.005f);
        Plain(extension, "Tie", ShapeKind.Ellipse, new Vector2(1.06f * side, end + 0.02f), new Vector2(0.2f, 0.12f), Palette.Pink, UnderCrown + 0.006f, outline: 0.025f);
    }

    /// <summary>A lock smooth through <paramref name="points"/>, swaying sideways by <paramref name="wave"/> more toward its tip, as loose hair falls.</summary>
    private void Lock(GameObject parent, Vector2[] points, Func<float, float> width, Material material, float z, float wave = 0f, float frequency = 0f)
    {
        var controls = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++) controls[i] = new Vector3(points[i], 0f);
        var shape = StrandShape.Along(controls, LockPoints, width);
        var spine = shape.Spine;
        for (var i = 1; i < spine.Length; i++)
        {
            var t = i / (float)(spine.Length - 1);
            spine[i].X += MathF.Sin(t * frequency) * wave * t;
        }
        HairStrandBuilder.BuildGroup(parent, "Lock", shape, material, z);
    }

    private Material HairMaterial(HairTextureKind strands)
    {
        var material = new Material(HairShaders.Opaque);
        material.SetTexture(HairShaders.StrandMap, mScene.Assets.Load<Texture>(HairTextures.StrandMapPath(strands)));
        material.SetFloat(HairShaders.Opacity, 1f);
        material.SetFloat(HairShaders.Shininess, 0.6f);
        material.SetFloat(HairShaders.NStrength, 1f);
        return material;
    }

    /// <summary>Width along a lock (t = 0 at the root): from <paramref name="root"/> to <paramref name="body"/> and tapering to <paramref name="tip"/>.</summary>
    private static Func<float, float> Widths(float root, float body, float tip) => t =>
        t < 0.2f ? root + (body - root) * t / 0.2f : t < 0.7f ? body : body + (tip - body) * (t - 0.7f) / 0.3f;

    /// <summary>The points given for the viewer's right side, mirrored for the left (<paramref name="side"/> −1).</summary>
    private static Vector2[] Side(Vector2[] right, float side)
    {
        var points = (Vector2[])right.Clone();
        for (var i = 0; i < points.Length; i++) points[i].X *= side;
        return points;
    }
}
