namespace SalonDay.Game.Progression;

/// <summary>The ten accessories, in the order of the accessory holder's children; the name picks the picture.</summary>
public enum Accessory
{
    acces1 = 0,
    acces2 = 1,
    acces3 = 2,
    acces4 = 3,
    acces5 = 4,
    acces6 = 5,
    acces7 = 6,
    acces8 = 7,
    acces9 = 8,
    acces10 = 9,
}
