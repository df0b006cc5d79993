using System.Numerics;
using SalonDay.Engine.Randomness;
using SalonDay.Game.Authoring;
using SalonDay.Game.Phases;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// Trimming as a player does it: a cut picked (seeded) when the chooser shows, then the pointer held on the
/// hint (or, once it is gone, where the last hold was) for a second or so at a time, released, and pressed
/// again, until the scissors stand still under a held press or move on their own: the cut is through, they
/// leave, and the phase closes itself.
/// </summary>
internal sealed class TrimmingMoves : PhaseMoves
{
    private const float ShortestHold = 0.5f;
    private const float LongestHold = 1.6f;

    private static readonly string[] Cuts = [ControlNames.CutSC, ControlNames.CutUC, ControlNames.CutVC];

    private readonly HoldStroke mHold = new();
    private bool mHolding;
    private bool mCutThrough;
    private bool mCutMoved;
    private Vector2 mHoldAt;
    private bool mHasHoldPoint;

    public override Type PhaseState => typeof(TrimmingState);

    public override void Begin()
    {
        mHolding = mCutThrough = mCutMoved = mHasHoldPoint = false;
    }

    public override BotMove Next(ScreenReader screen, IRandom random)
    {
        var scissors = screen.ShownObject(ControlNames.Scissors);
        if (mHolding)
        {
            mHolding = false;
            mCutMoved |= mHold.Moved;
            if (mHold.Stopped && mCutMoved) mCutThrough = true;
            // Moved since the press let go: the scissors are on their way out.
            if (scissors is not null && Vector3.Distance(scissors.Transform.Position, mHold.LastSeen) * screen.PixelsPerUnit > HoldStroke.StillPixels) mCutThrough = true;
        }
        if (mCutThrough) return BotMove.Wait;
        var first = random.Range(0, Cuts.Length - 1);
        for (var i = 0; i < Cuts.Length; i++)
        {
            if (screen.Shown(Cuts[(first + i) % Cuts.Length]) is { } cut && screen.TryTapPoint(cut, out var at)) return BotMove.Tap(at);
        }
        if (scissors is null) return BotMove.Wait;
        if (screen.Shown(ControlNames.TrimHint) is { } hint)
        {
            mHoldAt = ScreenReader.ScreenRectOf(hint).Centre;
            mHasHoldPoint = true;
        }
        else if (!mHasHoldPoint || screen.IsOverInterface(mHoldAt))
        {
            mHoldAt = screen.WorldToScreen(scissors.Transform.Position);
            mHasHoldPoint = true;
        }
        if (screen.IsOverInterface(mHoldAt)) return BotMove.Wait;
        mHolding = true;
        var frames = (int)(random.Range(ShortestHold, LongestHold) * 60f);
        return BotMove.Steered(mHold.Plan(ControlNames.Scissors, frames), mHoldAt);
    }
}
