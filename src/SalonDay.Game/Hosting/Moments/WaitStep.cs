/*
 * Makes no move of its own and finishes in the first frame in which its condition holds.
 */
using SalonDay.Engine.Randomness;
using SalonDay.Game.Hosting.Autoplay;

namespace SalonDay.Game.Hosting.Moments;

internal sealed class WaitStep(Func<MomentView, bool> condition) : MomentStep
{
    public override BotMove Next(MomentView view, IRandom random, out bool finished)
    {
        finished = condition(view);
        return BotMove.Wait;
    }
}
