namespace SalonDay.Engine.Timing;

/// <summary>
/// The scene's clock. Frame time is the real frame duration clamped to <see cref="MaxFrameTime"/>;
/// fixed steps of <see cref="FixedDeltaTime"/> run from an accumulator, at most
/// <see cref="MaxCatchUpSteps"/> per frame, and a frame that had to drop time is flagged lagging.
/// Inside a fixed step <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public sealed class FrameTime
{
    public const float MaxFrameTime = 0.1f;
    public const float FixedDeltaTime = 0.02f;
    public const int MaxCatchUpSteps = 5;

    private float _frameDelta;
    private double _accumulator;
    private bool _inFixedStep;

    /// <summary>Seconds of this frame (the fixed step while inside one).</summary>
    public float DeltaTime => _inFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>The frame duration the host measured, before clamping.</summary>
    public float RawDeltaTime { get; private set; }

    /// <summary>Scene time at the start of this frame, in seconds.</summary>
    public double Now { get; private set; }

    /// <summary>Scene time of the fixed steps run so far.</summary>
    public double FixedNow { get; private set; }

    /// <summary>Frames completed so far; the first frame runs with 0.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True when this frame dropped time: it ran longer than <see cref="MaxFrameTime"/>, or its fixed steps hit the catch-up cap.</summary>
    public bool IsLagging { get; private set; }

    /// <summary>True between the start and the end of a frame; false while the host is between frames.</summary>
    public bool InFrame { get; private set; }

    internal int BeginFrame(float rawDelta)
    {
        InFrame = true;
        RawDeltaTime = rawDelta;
        _frameDelta = Math.Clamp(float.IsFinite(rawDelta) ? rawDelta : 0f, 0f, MaxFrameTime);
        Now += _frameDelta;
        _accumulator += _frameDelta;
        var steps = (int)Math.Floor((_accumulator + 1e-9) / FixedDeltaTime);
        var capped = steps > MaxCatchUpSteps;
        if (capped) steps = MaxCatchUpSteps;
        IsLagging = capped || _frameDelta < rawDelta;
        _accumulator = capped ? 0 : Math.Max(0, _accumulator - steps * (double)FixedDeltaTime);
        return steps;
    }

    internal void EnterFixedStep()
    {
        _inFixedStep = true;
        FixedNow += FixedDeltaTime;
    }

    internal void ExitFixedStep() => _inFixedStep = false;

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}
