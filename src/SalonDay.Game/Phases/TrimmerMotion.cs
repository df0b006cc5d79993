using System.Numerics;

namespace SalonDay.Game.Phases;

/// <summary>
/// The movement rules the scissors and the straightener share: a per-frame step fixed from one frame's
/// duration, and moves that land exactly on their target.
/// </summary>
public static class TrimmerMotion
{
    /// <summary>The frame time a step is fixed from when the measured one is of no use.</summary>
    public const float NominalFrameSeconds = 1f / 60f;

    public const float MinFrameSeconds = 1f / 120f;
    public const float MaxFrameSeconds = 1f / 30f;

    /// <summary>
    /// The frame duration a tool fixes its step from: <see cref="NominalFrameSeconds"/> for a frame of no
    /// length (the frame a scene is built in) or a reading that is not a number, otherwise
    /// <paramref name="measured"/> held within <see cref="MinFrameSeconds"/>..<see cref="MaxFrameSeconds"/>,
    /// so a hitch on that one frame does not make the tool race for the rest of the run.
    /// </summary>
    public static float StepFrameSeconds(float measured) =>
        !float.IsFinite(measured) || measured <= 0f ? NominalFrameSeconds : Math.Clamp(measured, MinFrameSeconds, MaxFrameSeconds);

    /// <summary><paramref name="current"/> moved toward <paramref name="target"/> by at most <paramref name="maxDistance"/>; exactly the target once within reach.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var offset = target - current;
        var distance = offset.Length();
        if (distance <= maxDistance || distance == 0f) return target;
        return current + offset * (maxDistance / distance);
    }

    /// <summary><paramref name="current"/> turned toward <paramref name="target"/> by the share <paramref name="factor"/>, held within 0..1.</summary>
    public static Quaternion TurnTowards(Quaternion current, Quaternion target, float factor) =>
        Quaternion.Normalize(Quaternion.Slerp(current, target, Math.Clamp(factor, 0f, 1f)));
}
