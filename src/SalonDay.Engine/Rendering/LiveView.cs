using System.Numerics;

namespace SalonDay.Engine.Rendering;

/// <summary>What a camera shows: the world point at the centre of the screen, the orthographic half-height and the tilt in degrees.</summary>
public readonly record struct LiveView(Vector3 Centre, float Zoom, float Tilt)
{
    /// <summary>Straight-line mix of each part, <paramref name="t"/> 0 giving <paramref name="from"/> and 1 giving <paramref name="to"/>.</summary>
    public static LiveView Lerp(LiveView from, LiveView to, float t) =>
        new(Vector3.Lerp(from.Centre, to.Centre, t), from.Zoom + (to.Zoom - from.Zoom) * t, from.Tilt + (to.Tilt - from.Tilt) * t);
}
