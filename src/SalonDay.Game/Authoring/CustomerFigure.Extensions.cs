using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Authoring;

internal sealed partial class CustomerFigure
{
    /// <summary>Just under the crown's strands, so an extension's lengths seem to grow from beneath them.</summary>
    private const float UnderCrown = -0.005f;

    /// <summary>Behind her head and shoulders, in front of the hair mass there: where a ponytail or a bun hangs.</summary>
    private const float BehindHead = FigureDepth.BackHair - FigureDepth.Extensions + 0.01f;

    /// <summary>Over every strand: the ties and bands that hold the hair.</summary>
    private const float OverHair = 0.03f;

    /// <summary>How far a lock rising above her head hangs from a raised node (see <see cref="RisingLock"/>).</summary>
    private const float RisingLift = 1.5f;

    /// <summary>Long locks reach far: more points keep their waves round.</summary>
    private const int LongLockPoints = 28;

    private static readonly Color TiePink = Color.FromHex("#F07AA0");
    private static readonly Color TieLilac = Color.FromHex("#B493E6");

    /// <summary>
    /// The eight extensions, in the order of the extension list, each its own silhouette so they tell apart at
    /// a glance: waist-long straight, big curls, twin braids, a high ponytail, a side braid, pigtails, a top
    /// bun over long lengths and long mermaid waves.
    /// </summary>
    private GameObject[] BuildExtensions()
    {
        var holder = Node(mLocks, "Extensions", Vector2.Zero, FigureDepth.Extensions);
        var extensions = new[]
        {
            Loose(holder, "WaistStraight", (e, m) => Lengths(e, m, [(0.98f, -3.3f, 0f), (1.12f, -3.25f, 0f), (1.24f, -3.15f, 0f), (0.86f, -3.3f, 0f)], 0f, 0f, 0.3f)),
            Loose(holder, "BigCurls", (e, m) => Lengths(e, m, [(1.1f, -2.3f, 0f), (1.4f, -2.15f, 1.4f), (1.7f, -1.9f, 2.8f), (1.0f, -2.4f, 4.2f), (1.85f, -1.5f, 5.6f)],
                0.17f, 21f, 0.16f)),
            UpDo(holder, "TwinBraids", (e, m) =>
            {
                Braid(e, m, new Vector2(-0.84f, 0.1f), new Vector2(-0.98f, -2.85f), 0.46f, TiePink);
                Braid(e, m, new Vector2(0.84f, 0.1f), new Vector2(0.98f, -2.85f), 0.46f, TiePink);
            }),
            UpDo(holder, "HighPonytail", (e, m) =>
            {
                RisingLock(e, [new(0.12f, 1.08f), new(0.5f, 1.62f), new(1.05f, 1.55f), new(1.38f, 0.95f), new(1.5f, 0f), new(1.38f, -1.4f)],
                    Widths(0.34f, 0.66f, 0.14f), m, BehindHead, 0.06f, 7f, LongLockPoints);
                RisingLock(e, [new(0.12f, 1.08f), new(0.42f, 1.48f), new(0.88f, 1.42f), new(1.15f, 0.86f), new(1.2f, -0.1f), new(1.02f, -1.05f)],
                    Widths(0.28f, 0.46f, 0.1f), m, BehindHead + 0.001f, 0.05f, 9f, LongLockPoints);
                Plain(e, "Tie", ShapeKind.Ellipse, new Vector2(0.14f, 1.06f), new Vector2(0.4f, 0.24f), TiePink, OverHair, rotation: -30f, outline: 0.03f);
            }),
            Loose(holder, "SideBraid", (e, m) =>
            {
                Braid(e, m, new Vector2(-0.88f, -0.45f), new Vector2(-0.5f, -2.95f), 0.56f, TieLilac);
                Flower(e, new Vector2(-0.8f, -0.42f), 0.22f, Palette.Pink, Palette.Sparkle, OverHair);
            }),
            UpDo(holder, "Pigtails", (e, m) =>
            {
                foreach (var side in new[] { -1f, 1f })
                {
                    Lock(e, Side([new(0.74f, 0.74f), new(1.18f, 0.9f), new(1.55f, 0.58f), new(1.7f, -0.1f), new(1.56f, -1f), new(1.34f, -1.7f)], side),
                        Widths(0.3f, 0.58f, 0.12f), m, UnderCrown, 0.07f * side, 10f, LongLockPoints);
                    Lock(e, Side([new(0.74f, 0.74f), new(1.05f, 0.78f), new(1.32f, 0.42f), new(1.4f, -0.3f), new(1.22f, -1.25f)], side),
                        Widths(0.26f, 0.42f, 0.1f), m, UnderCrown + 0.001f, 0.06f * side, 12f, LongLockPoints);
                    Plain(e, "Tie", ShapeKind.Ellipse, new Vector2(0.76f * side, 0.74f), new Vector2(0.26f, 0.34f), TieLilac, OverHair, rotation: 35f * side, outline: 0.03f);
                }
            }),
            Loose(holder, "TopBun", (e, m) =>
            {
                Lengths(e, m, [(1.0f, -2.75f, 0f), (1.16f, -2.6f, 0f), (0.88f, -2.8f, 0f)], 0.05f, 8f, 0.14f);
                Coil(e, m, new Vector2(0f, 1.3f), 0.5f, BehindHead);
                Plain(e, "Tie", ShapeKind.RoundedRectangle, new Vector2(0f, 1.0f), new Vector2(0.7f, 0.18f), TiePink, BehindHead + 0.002f, corner: 0.08f, outline: 0.03f);
            }),
            Loose(holder, "MermaidWaves", (e, m) => Lengths(e, m, [(1.2f, -3.35f, 0f), (1.5f, -3.1f, 1f), (1.0f, -3.4f, 2f), (1.72f, -2.7f, 3f)], 0.22f, 9f, 0.1f)),
        };
        foreach (var extension in extensions) extension.SetActive(false);
        return extensions;
    }

    /// <summary>
    /// Loose hair: a head of hair to hang from, the hair behind the head and the six strand groups over the
    /// crown, under which the extension's own lengths start.
    /// </summary>
    private GameObject Loose(GameObject holder, string name, Action<GameObject, Material> build)
    {
        var extension = Node(holder, name, Vector2.Zero, 0f);
        var material = HairMaterial(HairTextureKind.Straight);
        HairStrandBuilder.AddStaticPatch(Node(extension, "Patch", Vector2.Zero, FigureDepth.BackHair - FigureDepth.Extensions), material);
        for (var i = 0; i < HairGeometry.GroupCount; i++)
            HairStrandBuilder.BuildGroup(extension, "Crown" + i, HairGeometry.Group(HairFamily.Type1, HairCut.SC, HairVariant.Straight, i), material, LaneDepth(i));
        build(extension, material);
        return extension;
    }

    /// <summary>
    /// Hair drawn up: the dome of the hair behind the head and three locks a side swept back from the parting
    /// to behind the ears, so nothing loose hangs but what the extension gathers.
    /// </summary>
    private GameObject UpDo(GameObject holder, string name, Action<GameObject, Material> build)
    {
        var extension = Node(holder, name, Vector2.Zero, 0f);
        var material = HairMaterial(HairTextureKind.Straight);
        HairStrandBuilder.BuildGroup(extension, "Dome", HairGeometry.StaticCrown(), material, FigureDepth.BackHair - FigureDepth.Extensions);
        foreach (var side in new[] { -1f, 1f })
        {
            for (var lane = 0; lane < 3; lane++)
            {
                var reach = 1f + 0.1f * lane;
                var points = new Vector2[] { new(0.03f, 0.99f + 0.02f * lane), new(0.3f * reach, 0.9f + 0.03f * lane), new(0.55f * reach, 0.72f), new(0.7f * reach, 0.42f - 0.04f * lane),
                    new(0.74f * reach, 0.1f - 0.06f * lane) };
                Lock(extension, Side(points, side), Widths(0.3f, 0.36f, 0.12f), material, 0.004f * (2 - lane));
            }
        }
        build(extension, material);
        return extension;
    }

    /// <summary>
    /// Long locks down each side over the shoulders, one per (tip x, tip y, phase), tapering to
    /// <paramref name="tip"/> wide (wide for a blunt end), waving by <paramref name="wave"/>.
    /// </summary>
    private void Lengths(GameObject extension, Material material, (float X, float Y, float Phase)[] locks, float wave, float frequency, float tip)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            for (var i = 0; i < locks.Length; i++)
            {
                var (x, y, phase) = locks[i];
                var points = new Vector2[] { new(0.8f, 0.3f), new(0.92f + (x - 0.92f) * 0.3f, -0.5f), new(0.92f + (x - 0.92f) * 0.75f, (y - 0.5f) * 0.55f), new(x, y) };
                Lock(extension, Side(points, side), Widths(0.4f, 0.48f, tip), material, UnderCrown - 0.001f * i, wave * side, frequency + phase, LongLockPoints);
            }
        }
    }

    /// <summary>
    /// A plaited braid from <paramref name="top"/> to <paramref name="end"/>: one lock, so her colours run down
    /// it from root to tip, swelling at each plait with the plaits' crossings shaded over it, and the tuft below its tie.
    /// </summary>
    private void Braid(GameObject extension, Material material, Vector2 top, Vector2 end, float width, Color tie)
    {
        const int plaits = 9;
        var along = (end - top) / plaits;
        var across = Vector2.Normalize(new Vector2(-along.Y, along.X));
        const float tuft = 1.4f;
        const float tied = plaits / (plaits + tuft);
        Lock(extension, [top, top + along * plaits * 0.5f, end, end + along * tuft * 0.5f + across * 0.04f, end + along * tuft], t => t < tied
            ? width * (0.98f - 0.2f * t) * (0.78f + 0.22f * MathF.Abs(MathF.Sin(MathF.PI * t / tied * plaits)))
            : width * (0.4f + 0.4f * MathF.Sin(MathF.PI * MathF.Min(1f, (t - tied) / (1f - tied) * 1.3f)) + 0.1f * (1f - (t - tied) / (1f - tied))), material, UnderCrown, count: 72);
        for (var i = 1; i < plaits; i++)
        {
            var at = top + along * i;
            var w = width * (0.95f - 0.2f * i / plaits) * 0.5f;
            var side = i % 2 == 0 ? 1f : -1f;
            Stroke(extension, "Plait", Vector2.Zero, [at + across * w * side - along * 0.35f, at - across * w * side * 0.2f + along * 0.15f], 0.035f, Color.Black.WithAlpha(0.22f),
                UnderCrown + 0.002f);
        }
        var degrees = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI + 90f;
        Plain(extension, "Tie", ShapeKind.Ellipse, end + along * 0.05f, new Vector2(width * 0.8f, width * 0.38f), tie, OverHair, rotation: degrees, outline: 0.03f);
    }

    /// <summary>A bun: one lock wound round <paramref name="centre"/> from the middle outwards, filling a disc of <paramref name="radius"/>.</summary>
    private void Coil(GameObject extension, Material material, Vector2 centre, float radius, float z)
    {
        const int points = 16;
        const float turns = 2.2f;
        var spiral = new Vector2[points];
        for (var i = 0; i < points; i++)
        {
            var t = i / (float)(points - 1);
            var angle = t * turns * 2f * MathF.PI;
            spiral[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * (0.15f + 0.6f * t);
        }
        RisingLock(extension, spiral, Widths(radius * 0.7f, radius * 0.8f, radius * 0.6f), material, z, count: 48);
    }

    /// <summary>
    /// A lock that rises above her head: it hangs from a node raised by <see cref="RisingLift"/>, its points
    /// lowered as much, as the finished hair it wears hides whatever lies above the top of her usual hair in a
    /// strand's own units (the straightener's clip).
    /// </summary>
    private void RisingLock(GameObject extension, Vector2[] points, Func<float, float> width, Material material, float z, float wave = 0f, float frequency = 0f,
        int count = LockPoints)
    {
        var raised = Node(extension, "Raised", new Vector2(0f, RisingLift), 0f);
        var lowered = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) lowered[i] = points[i] - new Vector2(0f, RisingLift);
        Lock(raised, lowered, width, material, z, wave, frequency, count);
    }
}
