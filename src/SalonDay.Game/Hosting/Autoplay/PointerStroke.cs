using System.Numerics;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// A press the bot steers frame by frame from what the screen shows: a hold until a tool stops, a brush
/// stroke following a moving strand. The bot presses where the move says, then asks <see cref="Next"/> once a
/// frame for the held pointer's place; the stroke lets go by returning false. One object serves stroke after
/// stroke (the phase's moves keep it), so steering allocates nothing per frame.
/// </summary>
public abstract class PointerStroke
{
    /// <summary>
    /// The held pointer's place this frame (<paramref name="pointer"/> holds the last one on entry), or false
    /// to release it where it is. Called on the frame after the press and every frame after, until it returns false.
    /// </summary>
    public abstract bool Next(ScreenReader screen, ref Vector2 pointer);
}
