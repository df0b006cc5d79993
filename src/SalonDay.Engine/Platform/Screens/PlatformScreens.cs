using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Platform.Screens;

/// <summary>
/// The platform canvas's root: registers itself as the scene's <see cref="PlatformScreens"/> service in
/// Awake and hands the back key to the topmost open <see cref="PlatformScreen"/> among its children
/// (later children draw on top). The game's back-key handling asks it first, before popups and screens,
/// because an open stand-in screen covers all of them.
/// </summary>
public sealed class PlatformScreens : Component
{
    /// <summary>Whether any stand-in screen is open.</summary>
    public bool IsOpen => Topmost() is not null;

    /// <summary>Gives the back key to the topmost open screen; true when there was one (it always spends the key).</summary>
    public bool OnBackButtonPressed()
    {
        var screen = Topmost();
        if (screen is null) return false;
        screen.OnBackButtonPressed();
        return true;
    }

    protected override void Awake() => Scene.Services.Register(this);

    protected override void OnDestroy() => Scene.Services.Unregister(this);

    private PlatformScreen? Topmost()
    {
        if (!GameObject.ActiveInHierarchy) return null;
        for (var i = GameObject.ChildCount - 1; i >= 0; i--)
        {
            var child = GameObject.GetChild(i);
            if (!child.ActiveSelf) continue;
            var screen = child.GetComponent<PlatformScreen>();
            if (screen is not null && screen.Enabled) return screen;
        }
        return null;
    }
}
