using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Hosting.Moments;

/// <summary>
/// One moment of the game that can be staged on its own (<c>salonday --moment NAME</c>), for a look, a
/// screenshot or a benchmark: the saved game it starts from, a script of waits and inputs played through
/// the same input path a player's and the bot's go, the condition that says the moment is there, and the
/// frames it is then left to settle before the run ends. The script is made afresh for every run (its steps
/// keep their own progress). <see cref="MomentTable"/> holds every moment.
/// </summary>
/// <param name="Name">What <c>--moment</c> takes.</param>
/// <param name="Summary">One line for <c>--moment list</c>.</param>
/// <param name="Start">The saved game it starts from.</param>
/// <param name="Script">The steps, played in order; the last may go on for ever.</param>
/// <param name="Reached">True in the first frame the moment shows what it names.</param>
public sealed record Moment(string Name, string Summary, MomentStart Start, Func<IReadOnlyList<MomentStep>> Script, Func<MomentView, bool> Reached)
{
    /// <summary>Frames the picture is left to settle (bars fill, panels slide, hands come to rest) once reached.</summary>
    public const int DefaultSettleFrames = 45;

    public int SettleFrames { get; init; } = DefaultSettleFrames;

    /// <summary>The script goes on after the moment is reached and neither ends the run nor lets the player in: a scene kept busy for the frame benchmark.</summary>
    public bool Endless { get; init; }

    /// <summary>How long each phase that is not playable yet lasts, when the customer asked for it; 0 = it finishes at once.</summary>
    public float StandInPhaseSeconds { get; init; }

    /// <summary>The moment needs a rewarded advert ready and watched to the end (the extension's options); a test host makes its fake advertising so.</summary>
    public bool RewardedAdverts { get; init; }

    /// <summary>A developer's aid put into the scene once the moment is reached; none for the others.</summary>
    public Action<Scene>? AddAtReach { get; init; }
}
