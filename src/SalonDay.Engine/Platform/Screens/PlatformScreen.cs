using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Platform.Screens;

/// <summary>
/// One of the stand-in screens on the platform canvas (the advert card, the rating and privacy dialogs,
/// the legal pages). Open, it covers the window and catches every tap, so nothing behind it reacts;
/// <see cref="PlatformScreens"/> gives the topmost open one the back key.
/// </summary>
public abstract class PlatformScreen : Component
{
    /// <summary>Whether the screen is on display.</summary>
    public bool IsOpen => GameObject.ActiveInHierarchy;

    /// <summary>The back key, while this is the topmost open screen. The key is spent either way.</summary>
    public abstract void OnBackButtonPressed();

    protected void Open() => GameObject.SetActive(true);

    protected void Close() => GameObject.SetActive(false);
}
