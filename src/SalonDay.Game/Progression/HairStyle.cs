namespace SalonDay.Game.Progression;

/// <summary>Colouring styles. Values are stored, used as table indices, and the names appear in asset paths and labels.</summary>
public enum HairStyle
{
    Global = 0,
    Ombre = 1,
    Sombre = 2,
    Balayage = 3,
    OneTwo = 4,
    HalfNHalf = 5,
}
