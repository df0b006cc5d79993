using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Salon;

/// <summary>
/// Registers the scene's popups with the <see cref="PopupManager"/> on the same object when it wakes:
/// the Items popup first, then the confirmation. The Items popup belongs to the Items screen; until a
/// scene wires one, only the confirmation is registered.
/// </summary>
public sealed class PopupManagerConfig : Component
{
    public Popup? mItemsPopup;
    public Popup mConfirmationPopup = null!;

    protected override void Awake()
    {
        var manager = GetComponent<PopupManager>()
            ?? throw new InvalidOperationException($"PopupManagerConfig needs a PopupManager on '{GameObject.Path}'.");
        manager.RegisterPopups(mItemsPopup == null
            ? new[] { (PopupId.Confirmation, mConfirmationPopup) }
            : new[] { (PopupId.Items, mItemsPopup!), (PopupId.Confirmation, mConfirmationPopup) });
    }
}
