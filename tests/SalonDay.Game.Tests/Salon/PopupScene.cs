using SalonDay.Engine.Platform.Doubles;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Storage;
using SalonDay.Game.Authoring;
using SalonDay.Game.Salon;

namespace SalonDay.Game.Tests.Salon;

/// <summary>
/// The authored popups in a scene and run of their own, with a plain popup in the holder standing in for
/// the Items list.
/// </summary>
internal sealed class PopupScene
{
    public PopupScene(bool withItems = true)
    {
        _ = new GameRun(Scene, new MemorySettingsStore(), new RecordingAnalytics());
        Confirmation = PopupsBuilder.Build(Scene);
        Holder = Scene.Find("Popups/Holder")!;
        Manager = Scene.Find("Popups")!.GetComponent<PopupManager>()!;
        if (!withItems) return;
        Items = Scene.CreateObject("Items", Holder).AddComponent<Popup>();
        Manager.RegisterPopups(new[] { (PopupId.Items, Items) });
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
