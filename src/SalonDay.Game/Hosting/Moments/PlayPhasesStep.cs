/*
 * Looks up a set of moves by the type of the current phase and forwards the frame to it until the
 * optional condition holds; without a condition it never finishes.
 */
using SalonDay.Engine.Randomness;
using SalonDay.Game.Hosting.Autoplay;

namespace SalonDay.Game.Hosting.Moments;

/// <summary>The bot's moves for whichever play phase is current, begun afresh with each new entry of one.</summary>
internal sealed class PlayPhasesStep(Func<MomentView, bool>? until) : MomentStep
{
    private readonly PhaseMovesCatalog mCatalog = PhaseMovesCatalog.Create();
    private PhaseMoves? mMoves;
    private int mEntry = -1;

    public override BotMove Next(MomentView view, IRandom random, out bool finished)
    {
        finished = until?.Invoke(view) ?? false;
        var position = view.Position;
        if (finished || position.PlayPhase is null) return BotMove.Wait;
        // The entry number is compared, not the type, so a new entry of the same phase type begins
        // afresh too.
        if (position.PlayPhaseEntry != mEntry)
        {
            mEntry = position.PlayPhaseEntry;
            mMoves = mCatalog.For(position.PlayPhase.GetType());
            mMoves?.Begin();
        }
        return mMoves?.Next(view.Screen, random) ?? BotMove.Wait;
    }
}
