using SalonDay.Engine.Events;

namespace SalonDay.Game.Flow;

/// <summary>The reward screens after a finished customer; <see cref="OnRewardsComplete"/> is raised when the last one is done.</summary>
public sealed class RewardPhasesControl : State
{
    /// <summary>Raised when the last reward phase is done; the customers leave or are removed then.</summary>
    public Notification OnRewardsComplete { get; } = new();
}
