using System.Numerics;
using SalonDay.Engine.Randomness;
using SalonDay.Game.Authoring;
using SalonDay.Game.Phases;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// Ironing as a player does it: press on the hint and hold until the straightener stops by itself, let go,
/// and press again for the second pass once the straightener has come to rest at its start (the hint shows
/// again then, unless a press hid it). A hold under which the straightener moved and then stopped is a pass;
/// after two the phase closes itself.
/// </summary>
internal sealed class IroningMoves : PhaseMoves
{
    private const float LongestPass = 12f;

    /// <summary>Seconds the straightener must rest, without the hint, before a press is worth a try.</summary>
    private const float RestBeforePress = 0.6f;

    private readonly HoldStroke mHold = new();
    private bool mHolding;
    private int mPasses;
    private Vector2 mHoldAt;
    private bool mHasHoldPoint;
    private Vector3 mLastSeen;
    private double mRestingSince;

    public override Type PhaseState => typeof(CombingState);

    public override void Begin()
    {
        mHolding = mHasHoldPoint = false;
        mPasses = 0;
        mRestingSince = double.PositiveInfinity;
    }

    public override BotMove Next(ScreenReader screen, IRandom random)
    {
        var now = screen.Now;
        if (mHolding)
        {
            mHolding = false;
            if (mHold.Moved && mHold.Stopped) mPasses++;
            mRestingSince = double.PositiveInfinity;
        }
        if (mPasses >= 2 || screen.ShownObject(ControlNames.Straightener) is not { } straightener) return BotMove.Wait;
        var seen = straightener.Transform.Position;
        if (Vector3.Distance(seen, mLastSeen) * screen.PixelsPerUnit > HoldStroke.StillPixels * 0.2f) mRestingSince = double.PositiveInfinity;
        else if (double.IsPositiveInfinity(mRestingSince)) mRestingSince = now;
        mLastSeen = seen;
        if (screen.Shown(ControlNames.IronHint) is { } hint)
        {
            mHoldAt = ScreenReader.ScreenRectOf(hint).Centre;
            mHasHoldPoint = true;
        }
        else if (now - mRestingSince < RestBeforePress) return BotMove.Wait;
        else if (!mHasHoldPoint || screen.IsOverInterface(mHoldAt))
        {
            mHoldAt = screen.WorldToScreen(seen);
            mHasHoldPoint = true;
        }
        if (screen.IsOverInterface(mHoldAt)) return BotMove.Wait;
        mHolding = true;
        return BotMove.Steered(mHold.Plan(ControlNames.Straightener, (int)(LongestPass * 60f)), mHoldAt);
    }
}
