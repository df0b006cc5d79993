using SalonDay.Engine.Rendering;
using SalonDay.Game.Art.Hair;

namespace SalonDay.Game.Coloring;

/// <summary>
/// What is left shows: once a part is past <see cref="ShimmerShare"/> and no paint was added for
/// <see cref="ShimmerIdleSeconds"/>, the texels of its strands not yet of the picked colour glow softly,
/// pulsing, until painted. The last few percent had meant hunting for texels that looked done.
/// </summary>
public sealed partial class ColoringStep
{
    public const float ShimmerShare = 0.8f;
    public const float ShimmerIdleSeconds = 1.5f;

    /// <summary>Seconds of one pulse of the glow.</summary>
    public const float ShimmerPeriod = 1.2f;

    /// <summary>The glow's range over a pulse: a share of the way to white.</summary>
    public const float ShimmerLeast = 0.15f;
    public const float ShimmerMost = 0.5f;

    private double mLastPaintAt;
    private bool mShimmering;

    /// <summary>Whether what is left of the part glows now.</summary>
    public bool IsShimmering => mShimmering;

    /// <summary>Paint was added to the part (or it just started): the glow waits again.</summary>
    private void PaintAdded()
    {
        mLastPaintAt = Time.Now;
        StopShimmer();
    }

    private void UpdateShimmer()
    {
        var idle = Time.Now - mLastPaintAt;
        if (!mPartActive || strandPaintDone || !(TOTALPIXEL > 0f) || count / TOTALPIXEL <= ShimmerShare || idle < ShimmerIdleSeconds)
        {
            StopShimmer();
            return;
        }
        var phase = (idle - ShimmerIdleSeconds) / ShimmerPeriod;
        var pulse = 0.5f - 0.5f * MathF.Cos((float)(phase - Math.Floor(phase)) * MathF.Tau);
        var glow = ShimmerLeast + (ShimmerMost - ShimmerLeast) * pulse;
        var (from, to) = Style.Parts[mPart].Span;
        for (var i = 0; i < counters.Count; i++)
        {
            var material = counters[i].GameObject.GetComponent<Renderer>()?.Material;
            if (material is null) continue;
            material.SetColor(HairShaders.LeftColor, selectedColor);
            material.SetFloat(HairShaders.LeftFromV, from);
            material.SetFloat(HairShaders.LeftToV, to);
            material.SetFloat(HairShaders.LeftGlow, glow);
        }
        mShimmering = true;
    }

    private void StopShimmer()
    {
        if (!mShimmering) return;
        mShimmering = false;
        for (var i = 0; i < mStrands.Length; i++)
        {
            var material = mStrands[i] is { IsDestroyed: false } strand ? strand.GetComponent<Renderer>()?.Material : null;
            material?.SetFloat(HairShaders.LeftGlow, 0f);
        }
    }
}
