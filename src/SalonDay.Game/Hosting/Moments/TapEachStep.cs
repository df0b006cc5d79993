using SalonDay.Engine.Randomness;
using SalonDay.Game.Hosting.Autoplay;

namespace SalonDay.Game.Hosting.Moments;

/// <summary>Taps whichever of its controls is shown and can be pressed, the first listed first, until its condition holds.</summary>
internal sealed class TapEachStep(IReadOnlyList<string> names, Func<MomentView, bool> until) : MomentStep
{
    public override BotMove Next(MomentView view, IRandom random, out bool finished)
    {
        finished = until(view);
        if (finished) return BotMove.Wait;
        for (var i = 0; i < names.Count; i++)
        {
            if (view.Screen.Shown(names[i]) is { } control && view.Screen.TryTapPoint(control, out var at)) return BotMove.Tap(at);
        }
        return BotMove.Wait;
    }
}
