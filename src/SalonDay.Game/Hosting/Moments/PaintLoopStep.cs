using SalonDay.Engine.Randomness;
using SalonDay.Engine.Rendering;
using SalonDay.Game.Authoring;
using SalonDay.Game.Hosting.Autoplay;

namespace SalonDay.Game.Hosting.Moments;

/// <summary>
/// Keeps colouring busy for ever: from a colour's pick on, once the brush is free, strokes (<see cref="PaintStroke"/>) over the root
/// half of every shown strand that takes dye, and plans the same again when through. Half of each strand
/// stays bare, so the part is never done and the phase never moves on.
/// </summary>
internal sealed class PaintLoopStep : MomentStep
{
    /// <summary>From the colour's pick to the brush being free: the tray's dip and the hands' pull.</summary>
    private const float PickToPaint = 2f;

    private const float RootHalf = 0.45f;
    private const float RetryAfterSeconds = 0.4f;

    private readonly PaintStroke mPaint = new();
    private readonly List<RibbonRenderer> mStrands = new();
    private readonly List<float> mFrom = new();
    private readonly List<float> mTo = new();
    private double mReadySince = double.NaN;
    private double mRetryAt;
    private bool mStroking;

    public override BotMove Next(MomentView view, IRandom random, out bool finished)
    {
        finished = false;
        var screen = view.Screen;
        var now = view.Now;
        if (mStroking)
        {
            mStroking = false;
            if (mPaint.Unresponsive) mRetryAt = now + RetryAfterSeconds;
        }
        if (screen.Shown(ControlNames.ColoringProgress) is null || screen.ShownObject(ControlNames.Brush) is not { } brush)
        {
            mReadySince = double.NaN;
            return BotMove.Wait;
        }
        if (double.IsNaN(mReadySince)) mReadySince = now;
        if (now - mReadySince < PickToPaint || now < mRetryAt) return BotMove.Wait;
        // Through, or its strand gone: the same again over the strands shown now.
        if (!mPaint.Target(out var next) && (!Plan(screen) || !mPaint.Target(out next))) return BotMove.Wait;
        var grip = PaintStroke.GripPoint(screen, screen.WorldToScreen(brush.Transform.Position), next);
        if (screen.IsOverInterface(grip)) return BotMove.Wait;
        mStroking = true;
        return BotMove.Steered(mPaint.Resume(), grip);
    }

    private bool Plan(ScreenReader screen)
    {
        screen.ShownStrands(mStrands);
        mFrom.Clear();
        mTo.Clear();
        for (var i = 0; i < mStrands.Count; i++)
        {
            mFrom.Add(0f);
            mTo.Add(RootHalf);
        }
        mPaint.Plan(screen, mStrands, mFrom, mTo);
        return mStrands.Count > 0;
    }
}
