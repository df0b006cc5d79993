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

    /// <summary>A lock smooth through <paramref name="points"/>, swaying sideways by <paramref name="wave"/> more toward its tip, as loose hair falls.</summary>
    private void Lock(GameObject parent, Vector2[] points, Func<float, float> width, Material material, float z, float wave = 0f, float frequency = 0f,
        int count = LockPoints)
    {
        var controls = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++) controls[i] = new Vector3(points[i], 0f);
        var shape = StrandShape.Along(controls, count, width);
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
