/*
 * Waits while the named control is hidden or offers no point to tap, then taps it and finishes in
 * that same frame.
 */
using SalonDay.Engine.Randomness;
using SalonDay.Game.Hosting.Autoplay;

namespace SalonDay.Game.Hosting.Moments;

internal sealed class TapStep(string name) : MomentStep
{
    public override BotMove Next(MomentView view, IRandom random, out bool finished)
    {
        finished = false;
        if (view.Screen.Shown(name) is not { } control || !view.Screen.TryTapPoint(control, out var at)) return BotMove.Wait;
        finished = true;
        return BotMove.Tap(at);
    }
}
