namespace SalonDay.Game.Progression;

/// <summary>The eight hair extensions, in the order of the extension holder's children; the name picks the picture.</summary>
public enum HairExtension
{
    extension1 = 0,
    extension2 = 1,
    extension3 = 2,
    extension4 = 3,
    extension5 = 4,
    extension6 = 5,
    extension7 = 6,
    extension8 = 7,
}
