using System.Numerics;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Art.Hair;

/// <summary>
/// Where the hair lies on the head, in the local units of a hair model, whose origin is the centre of
/// the customer's head (the hair holder's place). The head is a skull of <see cref="SkullRadius"/>
/// around <see cref="SkullCentre"/> with the face in front of it; six strand groups, index 0..5 from the
/// player's left to right (2 and 3 beside the face, 0 and 5 outermost), start near the parting, follow
/// the skull and fall past the shoulders to the cut line of their cut. The static patch is the hair mass
/// behind the head. Everything a customer figure needs to sit under the hair is here too.
/// <para>
/// Depths (local z, larger is nearer the viewer): static patch <see cref="StaticPatchZ"/>; the customer's
/// head, face and body belong between <see cref="FigureBackZ"/> and <see cref="FigureFrontZ"/>; the trimmable
/// ends, the straight strands, the messy strands, then outlines and the cut guide in front.
/// </para>
/// <para>
/// Blend shapes of every strand group, in ribbon order: 0 "Swing" (the tips swing out a little, for the
/// hair's "move"), 1 "PullOut" (pulled out with the whole hair: every group swings out and toward the
/// player together) and 2 "PullAlone" (pulled out on its own, further and wider, so a lock, a pair or a
/// triple stands clear of its neighbours).
/// </para>
/// </summary>
public static class HairGeometry
{
    public const int GroupCount = 6;
    public const int SpinePoints = 20;
    public const int TrimPoints = 10;

    /// <summary>Share of a strand's length (v) where its top part ends and its bottom part starts.</summary>
    public const float SplitV = 0.5f;

    public const string SwingShape = "Swing";
    public const string PullOutShape = "PullOut";
    public const string PullAloneShape = "PullAlone";
    public const int SwingIndex = 0;
    public const int PullOutIndex = 1;
    public const int PullAloneIndex = 2;

    public static readonly Vector2 SkullCentre = new(0f, 0.05f);
    public const float SkullRadius = 0.86f;
    public const float HeadTopY = 0.93f;
    public const float FaceHalfWidth = 0.62f;
    public const float FaceTopY = 0.72f;
    public const float ChinY = -0.82f;
    public const float ShoulderY = -1.35f;

    public const float StaticPatchZ = -0.3f;
    public const float FigureBackZ = -0.25f;
    public const float FigureFrontZ = -0.06f;
    public const float TrimZ = -0.04f;
    public const float StraightZ = 0f;
    public const float MessyZ = 0.04f;
    public const float OutlineZ = 0.2f;
    public const float GuideZ = 0.22f;

    /// <summary>Where tools that follow the model's paths (the scissors on the way-points) stand: in front of the hair.</summary>
    public const float ToolZ = 0.3f;

    /// <summary>Where the uncut ends reach (before trimming).</summary>
    public const float UncutY = -2.62f;

    /// <summary>Top of the hair (above the outermost roots at the parting): where a straightener's pass starts.</summary>
    public const float IronTopY = 1.25f;

    /// <summary>Half the width the cut path spans, past the outermost tips.</summary>
    public const float CutHalfWidth = 1.56f;

    public const int CutPathPoints = 9;

    /// <summary>How far past the parting (across it, in x) every strand group's root reaches.</summary>
    public const float RootOverlap = 0.14f;

    /// <summary>-1 for the groups on the player's left (0, 1, 2), +1 for the right (3, 4, 5).</summary>
    public static int SideOf(int index) => index < 3 ? -1 : 1;

    /// <summary>0 for the groups beside the face (2, 3), 1 for the middle ones, 2 for the outermost (0, 5).</summary>
    public static int LaneOf(int index) => index < 3 ? 2 - index : index - 3;

    /// <summary>
    /// Height of the cut line of <paramref name="cut"/> at <paramref name="x"/>: SC straight across just
    /// past the shoulders; UC a rounded U, longest in the middle; VC a V that points down the middle.
    /// Other cuts are treated as SC.
    /// </summary>
    public static float CutY(HairCut cut, float x)
    {
        var ax = MathF.Abs(x);
        switch (cut)
        {
            case HairCut.UC:
            {
                var side = Math.Max(0f, (ax - 0.7f) / 0.56f);
                return -2.06f + 0.34f * side * side;
            }
            case HairCut.VC:
                return ax >= 0.7f ? -2.3f + 1.25f * (ax - 0.7f) : -2.3f - 0.5f * (0.7f - ax);
            default:
                return -1.55f;
        }
    }

    /// <summary>The lowest tip of <paramref name="cut"/> on <paramref name="family"/>: where a straightener's pass ends.</summary>
    public static float IronBottomY(HairFamily family, HairCut cut)
    {
        var lowest = float.MaxValue;
        for (var lane = 0; lane < 3; lane++) lowest = Math.Min(lowest, CutY(cut, Lane(family, lane).TipX));
        return lowest;
    }

    /// <summary>The way-points of the cut path, from the player's left to right along the cut line, with the scissors' angle (degrees) at each.</summary>
    public static (Vector3 Position, float RotationZ)[] CutPath(HairCut cut)
    {
        var points = new (Vector3, float)[CutPathPoints];
        for (var j = 0; j < CutPathPoints; j++)
        {
            var x = -CutHalfWidth + 2f * CutHalfWidth * j / (CutPathPoints - 1);
            var slope = (CutY(cut, x + 0.01f) - CutY(cut, x - 0.01f)) / 0.02f;
            points[j] = (new Vector3(x, CutY(cut, x), 0f), MathF.Atan(slope) * (180f / MathF.PI));
        }
        return points;
    }

    /// <summary>
    /// Strand group <paramref name="index"/> of a model of <paramref name="family"/> and
    /// <paramref name="cut"/> in <paramref name="variant"/>, with its three blend shapes.
    /// </summary>
    public static StrandShape Group(HairFamily family, HairCut cut, HairVariant variant, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, GroupCount);
        var side = SideOf(index);
        var laneIndex = LaneOf(index);
        var lane = Lane(family, laneIndex);
        var messy = variant == HairVariant.Messy;
        var tipY = CutY(cut, lane.TipX);

        Span<Vector3> controls = stackalloc Vector3[7];
        // Every root starts just past the parting, so the roots of both sides overlap there and the root
        // fade lies over the other side's hair: roots spread along the skull left the crown and the
        // backdrop showing in notches between them, and above the dome where the outer lanes began.
        var a0 = MathF.PI / 2f - RootOverlap / lane.Radius;
        var a3 = 172f * (MathF.PI / 180f);
        for (var c = 0; c < 4; c++)
        {
            var a = a0 + (a3 - a0) * c / 3f;
            controls[c] = new Vector3(side * -MathF.Cos(a) * lane.Radius, SkullCentre.Y + MathF.Sin(a) * lane.Radius, 0f);
        }
        var shoulderY = Math.Max(ShoulderY + 0.07f, tipY + 0.12f);
        controls[4] = new Vector3(side * lane.CheekX, -0.35f, 0f);
        controls[5] = new Vector3(side * lane.ShoulderX, shoulderY, 0f);
        controls[6] = new Vector3(side * lane.TipX, tipY, 0f);
        var spine = StrandCurves.Resample(controls, SpinePoints);

        // Messy hair stands off the head a little and waves; straight hair lies sleek.
        var phase = index * 1.7f + laneIndex * 0.9f + (int)family * 0.6f;
        for (var i = 0; i < spine.Length; i++)
        {
            var t = i / (float)(spine.Length - 1);
            var offset = messy
                ? 0.07f * MathF.Sin(MathF.PI * t) * (1f + 0.3f * laneIndex) + 0.05f * t * MathF.Sin(2f * MathF.PI * 2.2f * t + phase)
                : -0.02f * MathF.Sin(MathF.PI * t);
            if (spine[i].Y < SkullCentre.Y) spine[i].X += side * offset;
        }

        // The tip stays on the cut line wherever the wave left it.
        spine[^1].Y = CutY(cut, spine[^1].X);

        var widths = new float[spine.Length];
        for (var i = 0; i < widths.Length; i++) widths[i] = lane.Width(i / (float)(widths.Length - 1), messy);
        var shape = new StrandShape(spine, widths);
        AddBlendShapes(shape, side, laneIndex);
        return shape;
    }

    /// <summary>
    /// The trimmable end below strand group <paramref name="index"/>: from just above the group's tip
    /// (behind it, so the two join) down to the uncut length, ragged for messy hair.
    /// </summary>
    public static StrandShape TrimEnd(HairFamily family, HairCut cut, HairVariant variant, int index)
    {
        var group = Group(family, cut, variant, index);
        var side = SideOf(index);
        var messy = variant == HairVariant.Messy;
        var start = group.Spine[^3];
        var tip = group.Spine[^1];
        var direction = Vector3.Normalize(tip - group.Spine[^2]);
        var end = new Vector3(tip.X + side * (messy ? 0.06f : 0.02f), UncutY - 0.05f * (index * 37 % 5) / 4f, 0f);
        var middle = Vector3.Lerp(tip + direction * 0.15f, end, 0.5f);
        if (messy) middle.X += side * 0.04f;
        Span<Vector3> controls = stackalloc Vector3[] { start, tip, middle, end };
        var tipWidth = group.Widths[^1];
        return StrandShape.Along(controls, TrimPoints, t => tipWidth * (1.05f - (messy ? 0.35f : 0.15f) * t * t));
    }

    /// <summary>
    /// The hair mass behind the head below the crown: from the skull's centre (behind the head, where
    /// <see cref="StaticCrown"/> covers its top corners) falling behind the shoulders.
    /// </summary>
    public static StrandShape StaticPatch()
    {
        const int points = 12;
        const float bottom = -1.5f;
        var dome = SkullRadius + 0.16f;
        var spine = new Vector3[points];
        var widths = new float[points];
        for (var i = 0; i < points; i++)
        {
            var t = i / (float)(points - 1);
            spine[i] = new Vector3(0f, SkullCentre.Y + (bottom - SkullCentre.Y) * t, 0f);
            widths[i] = 2f * dome - 0.25f * t;
        }
        return new StrandShape(spine, widths);
    }

    /// <summary>
    /// The hair mass over the skull: a band round it from beside the left cheek to beside the right, its
    /// outer edge the dome of the hair and its inner edge hidden behind the head, so the crown is round
    /// and its strand lines follow the skull.
    /// </summary>
    public static StrandShape StaticCrown()
    {
        // Running the band round the skull puts the texture's root fade and tip wisps at the band's ends,
        // under the strands beside the face; a patch running down from the top had them across the
        // crown, a flat edge wherever the fade fell.
        const int points = 32;
        const float from = 225f * (MathF.PI / 180f);
        const float to = -45f * (MathF.PI / 180f);
        const float width = 0.5f;
        var radius = SkullRadius + 0.16f - width * 0.5f;
        var spine = new Vector3[points];
        var widths = new float[points];
        for (var i = 0; i < points; i++)
        {
            var angle = from + (to - from) * i / (points - 1);
            spine[i] = new Vector3(MathF.Cos(angle) * radius, SkullCentre.Y + MathF.Sin(angle) * radius, 0f);
            widths[i] = width;
        }
        return new StrandShape(spine, widths);
    }

    /// <summary>
    /// A closed polyline around the three strand groups on <paramref name="side"/> (−1 the player's left,
    /// +1 right) of a model, from v <paramref name="from"/> to <paramref name="to"/> of each strand (v by
    /// the base spine's length, as the ribbon maps it), with blend shape <paramref name="blendShape"/> at
    /// full weight (−1 for none): down the outer edge of the outermost group, across the tips to the inner
    /// edge of the group beside the face, up it, and back across the top.
    /// </summary>
    public static Vector3[] SideOutline(HairFamily family, HairCut cut, HairVariant variant, int side, int blendShape, float from, float to)
    {
        var outer = Group(family, cut, variant, side < 0 ? 0 : 5);
        var inner = Group(family, cut, variant, side < 0 ? 2 : 3);
        // On the left the u = 0 edge faces out; on the right the u = 1 edge does.
        var outward = side < 0 ? 0f : 1f;
        var down = EdgeBetween(outer, blendShape, outward, from, to);
        var up = EdgeBetween(inner, blendShape, 1f - outward, from, to);
        up.Reverse();
        var loop = new Vector3[down.Count + up.Count + 1];
        down.CopyTo(loop);
        up.CopyTo(loop, down.Count);
        loop[^1] = down[0];
        return loop;
    }

    /// <summary>Points along the edge at across-share <paramref name="u"/> of <paramref name="shape"/> from v <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static List<Vector3> EdgeBetween(StrandShape shape, int blendShape, float u, float from, float to)
    {
        var spine = blendShape < 0 ? shape.Spine : shape.BlendShapes[blendShape].Spine;
        var widths = blendShape < 0 ? shape.Widths : shape.BlendShapes[blendShape].Widths ?? shape.Widths;
        var n = spine.Length;
        var vs = new float[n];
        for (var i = 1; i < n; i++) vs[i] = vs[i - 1] + Vector3.Distance(shape.Spine[i - 1], shape.Spine[i]);
        for (var i = 1; i < n; i++) vs[i] /= vs[n - 1];
        var edge = new List<Vector3>();
        void Add(float v)
        {
            var i = 0;
            while (i < n - 2 && vs[i + 1] < v) i++;
            var t = Math.Clamp((v - vs[i]) / Math.Max(vs[i + 1] - vs[i], 1e-6f), 0f, 1f);
            var centre = Vector3.Lerp(spine[i], spine[i + 1], t);
            var width = widths[i] + (widths[i + 1] - widths[i]) * t;
            var tangent = spine[i + 1] - spine[i];
            var across = Vector3.Normalize(new Vector3(-tangent.Y, tangent.X, 0f));
            edge.Add(centre + (u - 0.5f) * width * across);
        }
        Add(from);
        for (var i = 0; i < n; i++)
        {
            if (vs[i] > from && vs[i] < to) Add(vs[i]);
        }
        Add(to);
        return edge;
    }

    private static void AddBlendShapes(StrandShape shape, int side, int lane)
    {
        var spine = shape.Spine;
        var anchor = 0;
        while (anchor < spine.Length - 1 && spine[anchor].Y > -0.3f) anchor++;
        var hanging = Math.Max(spine.Length - 1 - anchor, 1);

        var swing = (Vector3[])spine.Clone();
        for (var i = anchor + 1; i < spine.Length; i++)
        {
            var h = (i - anchor) / (float)hanging;
            swing[i] += new Vector3(side * 0.12f * h * h, 0.02f * h * h, 0f);
        }
        shape.WithBlendShape(SwingShape, swing);
        shape.WithBlendShape(PullOutShape, Pulled(spine, anchor, hanging, side * 30f, 0.45f), Scaled(shape.Widths, 1.05f));
        shape.WithBlendShape(PullAloneShape, Pulled(spine, anchor, hanging, side * (48f + 10f * lane), 0.7f), Scaled(shape.Widths, 1.12f));
    }

    /// <summary>The spine turned about its cheek point by <paramref name="degrees"/> (counter-clockwise positive) and brought toward the viewer.</summary>
    private static Vector3[] Pulled(Vector3[] spine, int anchor, int hanging, float degrees, float toward)
    {
        var pulled = (Vector3[])spine.Clone();
        var pivot = spine[anchor];
        for (var i = Math.Max(anchor - 2, 0); i < spine.Length; i++)
        {
            // The turn eases in over the points around the pivot, so the strand bends instead of kinking.
            var ease = Math.Clamp((i - (anchor - 2)) / 4f, 0f, 1f);
            ease = ease * ease * (3f - 2f * ease);
            var angle = degrees * ease * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(angle);
            var d = spine[i] - pivot;
            var h = Math.Max(i - anchor, 0) / (float)hanging;
            pulled[i] = new Vector3(pivot.X + d.X * cos - d.Y * sin, pivot.Y + d.X * sin + d.Y * cos, spine[i].Z + toward * h);
        }
        return pulled;
    }

    private static float[] Scaled(float[] widths, float factor)
    {
        var scaled = new float[widths.Length];
        for (var i = 0; i < widths.Length; i++) scaled[i] = widths[i] * factor;
        return scaled;
    }

    private static LaneLayout Lane(HairFamily family, int lane) => family == HairFamily.Type2
        ? new LaneLayout(0.88f + 0.1f * lane, 0.78f + 0.24f * lane, 0.82f + 0.27f * lane, 0.74f + 0.3f * lane, 0.27f, 0.13f, Sectioned: true)
        : new LaneLayout(0.86f + 0.09f * lane, 0.8f + 0.15f * lane, 0.84f + 0.19f * lane, 0.7f + 0.22f * lane, 0.41f, 0.35f, Sectioned: false);

    /// <summary>How one lane of strands runs: its arc over the skull, where it hangs, how wide it is.</summary>
    private readonly record struct LaneLayout(float Radius, float CheekX, float ShoulderX, float TipX, float FullWidth, float TipWidth, bool Sectioned)
    {
        public float Width(float t, bool messy)
        {
            // Roots a little narrower than the lock, so the locks fan out from the parting.
            var root = FullWidth * 0.75f;
            if (t < 0.18f) return root + (FullWidth - root) * Smooth(t / 0.18f);
            if (t < 0.8f) return FullWidth;
            var end = (t - 0.8f) / 0.2f;
            if (Sectioned) return FullWidth + (TipWidth - FullWidth) * Smooth(end);
            // Messy ends flare before they thin; straight ends stay even.
            return messy
                ? FullWidth * (1f + 0.14f * MathF.Sin(MathF.PI * end)) + (TipWidth - FullWidth) * end * end
                : FullWidth + (TipWidth - FullWidth) * end;
        }

        private static float Smooth(float x) => x * x * (3f - 2f * x);
    }
}
