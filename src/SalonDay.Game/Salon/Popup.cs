using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Salon;

/// <summary>
/// A small window over the current screen, shown and hidden by the <see cref="PopupManager"/>; popups
/// are scene objects, never created or destroyed by the manager.
/// </summary>
public class Popup : Component
{
    /// <summary>Whether the popup handled the back key; by default it does not.</summary>
    public virtual bool OnBackButtonPressed() => false;
}
