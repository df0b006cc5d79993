using SalonDay.Engine.Events;

namespace SalonDay.Game.Phases;

/// <summary>The washing hands' notification of one run (<see cref="WashingHands.OnShampooDone"/> reads it from the current run).</summary>
public sealed class WashingEvents
{
    public static WashingEvents Of(GameRun run) => run.Part(static _ => new WashingEvents());

    /// <summary>The hands reached their last way-point: the hair is lathered.</summary>
    public Notification OnShampooDone { get; } = Notification.WithPlaceholder();
}
