using SalonDay.Engine.Randomness;
using SalonDay.Game.Hosting.Autoplay;

namespace SalonDay.Game.Hosting.Moments;

/// <summary>
/// One step of a moment's script: asked for its next move whenever the moment is between gestures, it
/// answers from what the screen shows, as the bot's moves do, and says when it is through.
/// </summary>
public abstract class MomentStep
{
    /// <summary>
    /// The next move (<see cref="BotMove.Wait"/> for none); <paramref name="finished"/> says the step is through
    /// once that move is made, and the next step is asked at once when the move is a wait.
    /// </summary>
    public abstract BotMove Next(MomentView view, IRandom random, out bool finished);

    /// <summary>Taps the shown control of that name once a press on it would land on it.</summary>
    public static MomentStep Tap(string name) => new TapStep(name);

    /// <summary>Waits until <paramref name="condition"/> holds.</summary>
    public static MomentStep WaitUntil(Func<MomentView, bool> condition) => new WaitStep(condition);

    /// <summary>Taps the entry whose id reads <paramref name="id"/> in the row <paramref name="list"/> of <paramref name="panel"/>, scrolling the row to it first.</summary>
    public static MomentStep PickEntry(string panel, string list, int id) => new EntryStep(panel, list, id);

    /// <summary>Taps whichever of <paramref name="names"/> is shown (the first listed first) until <paramref name="until"/> holds: screens passed on the way.</summary>
    public static MomentStep TapEachUntil(IReadOnlyList<string> names, Func<MomentView, bool> until) => new TapEachStep(names, until);

    /// <summary>Plays each play phase by the bot's own moves (the others are waited for) until <paramref name="until"/> holds; for ever without one.</summary>
    public static MomentStep PlayPhases(Func<MomentView, bool>? until = null) => new PlayPhasesStep(until);

    /// <summary>
    /// Presses at <paramref name="fromShare"/> of the window's width and height, drags <paramref name="by"/>
    /// window pixels in a straight line over <paramref name="frames"/> frames and lets go.
    /// </summary>
    public static MomentStep Drag(System.Numerics.Vector2 fromShare, System.Numerics.Vector2 by, int frames) => new DragStep(fromShare, by, frames);

    /// <summary>Strokes the brush over the root half of every strand that takes dye, over and over; it never finishes.</summary>
    public static MomentStep PaintRootsForever() => new PaintLoopStep();
}
