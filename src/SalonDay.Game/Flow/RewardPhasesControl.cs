using SalonDay.Engine.Events;

namespace SalonDay.Game.Flow;

/// <summary>
/// The reward screens after a finished customer; <see cref="OnRewardsComplete"/> is raised when the last
/// one is done. Like the play-phase sequencer it is a scene service, which is how the customers find it.
/// </summary>
public sealed class RewardPhasesControl : State
{
    /// <summary>Raised when the last reward phase is done; the customers leave or are removed then.</summary>
    public Notification OnRewardsComplete { get; } = new();

    protected override void Awake() => Scene.Services.Register(this);

    protected override void OnDestroy() => Scene.Services.Unregister(this);
}
