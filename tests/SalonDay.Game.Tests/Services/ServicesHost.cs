using System.Numerics;
using SalonDay.Engine.Platform;
using SalonDay.Engine.Platform.Doubles;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Storage;
using SalonDay.Engine.Ui;
using SalonDay.Game.Authoring;
using SalonDay.Game.Hosting;
using SalonDay.Game.Services;

namespace SalonDay.Game.Tests.Services;

/// <summary>
/// The game host seen from the services: its test fakes, the service components, and an interface
/// panel placed where a test wants it.
/// </summary>
internal static class ServicesHost
{
    /// <summary>The game at a quiet hub by default (level 2, its customer already in), so no level plays sounds or moves cameras.</summary>
    public static GameHost Create(int screenWidth = 1280, int screenHeight = 720, ISettingsStore? settings = null) =>
        new(settings: settings ?? SavedGames.At(2, customerSentIn: true), screenWidth: screenWidth, screenHeight: screenHeight);

    public static FakeAdvertising Ads(this GameHost host) => (FakeAdvertising)host.Scene.Services.Get<IAdvertising>();

    public static RecordingHaptics Haptics(this GameHost host) => (RecordingHaptics)host.Scene.Services.Get<IHaptics>();

    public static T Service<T>(this GameHost host) where T : Component
    {
        for (var i = 0; i < host.Scene.RootCount; i++)
        {
            var found = host.Scene.GetRoot(i).GetComponentInChildren<T>(includeInactive: true);
            if (found is not null) return found;
        }
        throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");
    }

    /// <summary>
    /// Leaves one interface panel covering the window pixels <paramref name="x"/>..x+w, <paramref name="y"/>..y+h
    /// (y down) and switches the game's own canvases off, so the test alone decides where the interface is.
    /// </summary>
    public static void OnlyPanelAt(this GameHost host, float x, float y, float width, float height)
    {
        var canvases = new List<Canvas>();
        for (var i = 0; i < host.Scene.RootCount; i++) host.Scene.GetRoot(i).GetComponentsInChildren(canvases, includeInactive: true);
        foreach (var canvas in canvases) canvas.Enabled = false;
        if (host.Scene.EventSystem == null) host.Scene.CreateObject("TestEventSystem").AddComponent<EventSystem>();
        var root = host.Scene.CreateObject("TestCanvas");
        var testCanvas = root.AddComponent<Canvas>();
        testCanvas.ReferenceWidth = host.ScreenWidth;
        testCanvas.ReferenceHeight = host.ScreenHeight;
        var panel = host.Scene.CreateObject("Panel", root);
        var rect = panel.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.Size = new Vector2(width, height);
        panel.AddComponent<Image>();
    }
}
