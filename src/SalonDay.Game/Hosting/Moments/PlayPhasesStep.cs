using SalonDay.Engine.Randomness;
using SalonDay.Game.Hosting.Autoplay;

namespace SalonDay.Game.Hosting.Moments;

/// <summary>The bot's moves for whichever play phase is current, begun afresh with each new entry of one.</summary>
internal sealed class PlayPhasesStep(Func<MomentView, bool>? until) : MomentStep
{
    private readonly PhaseMovesCatalog _catalog = PhaseMovesCatalog.Create();
    private PhaseMoves? _moves;
    private int _entry = -1;

    public override BotMove Next(MomentView view, IRandom random, out bool finished)
    {
        finished = until?.Invoke(view) ?? false;
        var position = view.Position;
        if (finished || position.PlayPhase is null) return BotMove.Wait;
        if (position.PlayPhaseEntry != _entry)
        {
            _entry = position.PlayPhaseEntry;
            _moves = _catalog.For(position.PlayPhase.GetType());
            _moves?.Begin();
        }
        return _moves?.Next(view.Screen, random) ?? BotMove.Wait;
    }
}
