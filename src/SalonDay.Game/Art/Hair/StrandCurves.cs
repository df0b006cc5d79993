/*
 * Turns a few control points into a spine with points at equal arc lengths. Resample samples each
 * span densely through CatmullRom, sums the chord lengths, then walks that table once,
 * interpolating at each target length. Nothing is kept between calls.
 */
using System.Numerics;

namespace SalonDay.Game.Art.Hair;

/// <summary>Curve helpers for strand spines: smooth through control points, evenly resampled.</summary>
public static class StrandCurves
{
    private const int SamplesPerSpan = 24;

    /// <summary>
    /// <paramref name="count"/> points evenly spaced by length along the Catmull-Rom curve through
    /// <paramref name="controls"/>; the first and last are the first and last control points.
    /// </summary>
    public static Vector3[] Resample(ReadOnlySpan<Vector3> controls, int count)
    {
        if (controls.Length < 2) throw new ArgumentException("A curve needs at least two control points.", nameof(controls));
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 2);
        // Three controls give 2 × 24 + 1 = 49 samples: the loop fills 0 to 47, and the last
        // control fills 48.
        var dense = new Vector3[(controls.Length - 1) * SamplesPerSpan + 1];
        for (var span = 0; span < controls.Length - 1; span++)
        {
            // An end span lacks one outer neighbour, so the end control stands in for it.
            var p0 = controls[Math.Max(span - 1, 0)];
            var p1 = controls[span];
            var p2 = controls[span + 1];
            var p3 = controls[Math.Min(span + 2, controls.Length - 1)];
            for (var s = 0; s < SamplesPerSpan; s++) dense[span * SamplesPerSpan + s] = CatmullRom(p0, p1, p2, p3, s / (float)SamplesPerSpan);
        }
        dense[^1] = controls[^1];

        var lengths = new float[dense.Length];
        for (var i = 1; i < dense.Length; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(dense[i - 1], dense[i]);
        var total = lengths[^1];
        var result = new Vector3[count];
        var j = 0;
        for (var i = 0; i < count; i++)
        {
            // Targets never decrease, so j only moves forward; its cap keeps j + 1 inside the
            // table.
            var target = total * i / (count - 1);
            while (j < dense.Length - 2 && lengths[j + 1] < target) j++;
            var span = lengths[j + 1] - lengths[j];
            // Coinciding samples make a zero span, which must not be divided by.
            var t = span > 0f ? (target - lengths[j]) / span : 0f;
            result[i] = Vector3.Lerp(dense[j], dense[j + 1], Math.Clamp(t, 0f, 1f));
        }
        result[0] = controls[0];
        result[^1] = controls[^1];
        return result;
    }

    /// <summary>
    /// Yields p1 at t = 0 and p2 at t = 1, so neighbouring spans join at their shared control.
    /// </summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
