using System.Numerics;
using SalonDay.Engine.Ui;
using SalonDay.Game.Authoring;
using SalonDay.Game.Hosting;
using SalonDay.Game.Salon;

namespace SalonDay.Game.Tests.Salon;

/// <summary>The game host after its first frame, seen from the popups.</summary>
internal static class PopupsHost
{
    public static GameHost Create()
    {
        var host = new GameHost(settings: SavedGames.At(2));
        host.Step();
        return host;
    }

    public static ConfirmationUi Confirmation(this GameHost host) => host.Get<HubState>("Game").mConfirmationUi;

    /// <summary>
    /// Taps the middle of the button at <paramref name="path"/> as it is drawn: a frame that lays out and
    /// draws what the test just opened, as the window would before anyone could tap it, then the tap.
    /// </summary>
    public static void TapButton(this GameHost host, string path)
    {
        var button = host.Get<Button>(path);
        host.Step();
        host.Tap(button.ScreenRect.Centre);
    }

    public static bool PointerOverUiAt(this GameHost host, Vector2 screen)
    {
        host.DragPointer(screen);
        return host.Scene.EventSystem!.IsPointerOverUi;
    }
}
