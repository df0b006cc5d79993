using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Authoring;
using SalonDay.Game.Salon;

namespace SalonDay.Game.Tests.Salon;

/// <summary>
/// The authored popups in a scene of their own, with a plain popup standing in for the Items list
/// (registered the way the Items screen will register its own).
/// </summary>
internal sealed class PopupScene
{
    public PopupScene(bool withItems = true)
    {
        Confirmation = PopupsBuilder.Build(Scene, withItems ? holder => Items = holder.Scene.CreateObject("Items", holder).AddComponent<Popup>() : null);
        Holder = Scene.Find("Popups/Holder")!;
        Manager = Scene.Find("Popups")!.GetComponent<PopupManager>()!;
    }

    public Scene Scene { get; } = new() { ErrorPolicy = ErrorPolicy.Rethrow };

    public PopupManager Manager { get; }

    public ConfirmationUi Confirmation { get; }

    public Popup? Items { get; private set; }

    public GameObject Holder { get; }

    public bool ItemsShown => Items!.GameObject.ActiveSelf;

    public bool ConfirmationShown => Confirmation.GameObject.ActiveSelf;

    public bool BackdropShown => Holder.ActiveSelf;
}
