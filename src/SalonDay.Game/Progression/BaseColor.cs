namespace SalonDay.Game.Progression;

/// <summary>A customer's natural hair colour; the name picks the base-colour texture in a texture folder.</summary>
public enum BaseColor
{
    Color1 = 0,
    Color2 = 1,
    Color3 = 2,
    Color4 = 3,
    Color5 = 4,
}
