using System.Numerics;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// One thing the bot does with the pointer or the back key: nothing yet, a tap at a point, a drag from one
/// point to another over a number of frames, a press steered frame by frame (<see cref="Stroke"/>), or a press
/// of the back key. Made by the bot's rules and by the play phases' <see cref="PhaseMoves"/>.
/// </summary>
public readonly record struct BotMove(BotMoveKind Kind, Vector2 From, Vector2 To, int Frames)
{
    /// <summary>The steering of a <see cref="BotMoveKind.Stroke"/>; null for the other kinds.</summary>
    public PointerStroke? Stroke { get; init; }

    public static BotMove Wait => default;

    public static BotMove Tap(Vector2 at) => new(BotMoveKind.Tap, at, at, 1);

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> in a straight line over <paramref name="frames"/> frames, release.</summary>
    public static BotMove Drag(Vector2 from, Vector2 to, int frames) => new(BotMoveKind.Drag, from, to, Math.Max(1, frames));

    /// <summary>
    /// Put the pointer at <paramref name="from"/>, press, and let <paramref name="stroke"/> move the held pointer
    /// each frame until it lets go; the stroke is started here.
    /// </summary>
    public static BotMove Steered(PointerStroke stroke, Vector2 from) => new(BotMoveKind.Stroke, from, from, 1) { Stroke = stroke };

    public static BotMove Back => new(BotMoveKind.Back, default, default, 1);
}
