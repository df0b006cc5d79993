using System.Numerics;

namespace SalonDay.Game.Art.Hair;

/// <summary>
/// The geometry of one strand group before it becomes a ribbon: the spine (root first, in the local
/// units of the object the group hangs under), a full width per point and the blend shapes in the order
/// the ribbon numbers them. Arrays are owned by the shape; the builder copies them into the ribbon.
/// </summary>
public sealed class StrandShape
{
    private readonly List<StrandBlendShape> mBlendShapes = new();

    public StrandShape(Vector3[] spine, float[] widths)
    {
        if (spine.Length < 2) throw new ArgumentException($"A strand needs at least two spine points, not {spine.Length}.", nameof(spine));
        if (widths.Length != spine.Length) throw new ArgumentException($"{widths.Length} widths for {spine.Length} points.", nameof(widths));
        Spine = spine;
        Widths = widths;
    }

    public Vector3[] Spine { get; }

    public float[] Widths { get; }

    public IReadOnlyList<StrandBlendShape> BlendShapes => mBlendShapes;

    /// <summary>
    /// A smooth strand through <paramref name="controlPoints"/> (a Catmull-Rom curve, root first),
    /// resampled to <paramref name="pointCount"/> points evenly spaced along its length, with the width
    /// <paramref name="widthAt"/> gives for each point's share t (0 at the root, 1 at the tip) of the length.
    /// </summary>
    public static StrandShape Along(ReadOnlySpan<Vector3> controlPoints, int pointCount, Func<float, float> widthAt)
    {
        var spine = StrandCurves.Resample(controlPoints, pointCount);
        var widths = new float[pointCount];
        for (var i = 0; i < pointCount; i++) widths[i] = widthAt(i / (float)(pointCount - 1));
        return new StrandShape(spine, widths);
    }

    /// <summary>Adds a blend shape after those already there (the ribbon numbers them in this order) and returns this shape.</summary>
    public StrandShape WithBlendShape(string name, Vector3[] spine, float[]? widths = null)
    {
        if (spine.Length != Spine.Length) throw new ArgumentException($"Blend shape '{name}' has {spine.Length} points; the spine has {Spine.Length}.", nameof(spine));
        if (widths is not null && widths.Length != Spine.Length) throw new ArgumentException($"Blend shape '{name}' has {widths.Length} widths for {Spine.Length} points.", nameof(widths));
        mBlendShapes.Add(new StrandBlendShape(name, spine, widths));
        return this;
    }

    /// <summary>The spine of the blend shape at <paramref name="index"/> at full weight.</summary>
    public Vector3[] BlendShapeSpine(int index) => mBlendShapes[index].Spine;
}
