using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Events;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Salon;

/// <summary>
/// The hub buttons' relay: each raising operation is bound to one button of the hub and raises its own
/// list, so the hub's logic and anything else that cares (the apron on the play button) subscribe by meaning.
/// </summary>
public sealed class HubUiEvents : Component
{
    public Notification OnPlayClicked { get; } = new();

    public Notification OnNailShapesClicked { get; } = new();

    public Notification OnToolsClicked { get; } = new();

    public Notification OnSalonClicked { get; } = new();

    public Notification OnSettingsClicked { get; } = new();

    public Notification OnCollectionClicked { get; } = new();

    /// <summary>Declared for the VIP offer's listeners; nothing raises it (the offer itself raises <see cref="HubUi.OnVipStarted"/>).</summary>
    public Notification OnVipClicked { get; } = new();

    public Notification OnVipSkipped { get; } = new();

    public void PlayClicked() => OnPlayClicked.Raise();

    /// <summary>The items screen's button.</summary>
    public void NailShapesClicked() => OnNailShapesClicked.Raise();

    public void ToolsClicked() => OnToolsClicked.Raise();

    public void SalonClicked() => OnSalonClicked.Raise();

    public void SettingsClicked()
    {
        Log.Info("HubUiEvents: settings clicked");
        OnSettingsClicked.Raise();
    }

    public void CollectionClicked() => OnCollectionClicked.Raise();

    public void VipSkipped() => OnVipSkipped.Raise();
}
