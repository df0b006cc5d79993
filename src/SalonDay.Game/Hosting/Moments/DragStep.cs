using System.Numerics;
using SalonDay.Engine.Randomness;
using SalonDay.Game.Hosting.Autoplay;

namespace SalonDay.Game.Hosting.Moments;

/// <summary>One straight drag by a fixed number of window pixels, pressed at a share of the window's width and height.</summary>
internal sealed class DragStep(Vector2 fromShare, Vector2 by, int frames) : MomentStep
{
    public override BotMove Next(MomentView view, IRandom random, out bool finished)
    {
        finished = true;
        var from = new Vector2(view.Screen.Width * fromShare.X, view.Screen.Height * fromShare.Y);
        return BotMove.Drag(from, from + by, frames);
    }
}
