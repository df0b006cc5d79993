using SalonDay.Engine.Rendering;

namespace SalonDay.Game.Customer;

/// <summary>The hair patch in the mirror above the chair: the crown of the customer sitting in it.</summary>
public static class MirrorHair
{
    /// <summary>Shows <paramref name="patch"/> in <paramref name="colour"/>.</summary>
    public static void Reflect(SpriteRenderer patch, Color colour)
    {
        patch.Tint = colour;
        patch.GameObject.SetActive(true);
    }

    /// <summary>Hides the patch: the chair is empty, or its customer is getting up to leave.</summary>
    public static void Clear(SpriteRenderer patch) => patch.GameObject.SetActive(false);
}
