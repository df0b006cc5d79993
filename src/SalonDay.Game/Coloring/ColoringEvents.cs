using SalonDay.Engine.Events;
using SalonDay.Engine.Rendering;

namespace SalonDay.Game.Coloring;

/// <summary>
/// The colouring step's three notifications of one run (<see cref="ColoringStep.colorStarted"/> and the
/// others read them from the current run), each starting with a do-nothing subscriber.
/// </summary>
public sealed class ColoringEvents
{
    /// <summary>The notifications of <paramref name="run"/>.</summary>
    public static ColoringEvents Of(GameRun run) => run.Part(static _ => new ColoringEvents());

    /// <summary>A part is pulled out and ready to paint.</summary>
    public Notification colorStarted { get; } = Notification.WithPlaceholder();

    /// <summary>The current part is complete.</summary>
    public Notification colorFinished { get; } = Notification.WithPlaceholder();

    /// <summary>Every part is done: the current materials of strands 0..5, strand 0 first.</summary>
    public Notification<Material[]> onColoringDone { get; } = Notification<Material[]>.WithPlaceholder();
}
