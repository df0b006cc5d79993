namespace SalonDay.Game.Progression;

/// <summary>Hair cuts; the name picks the hair model ("Prefab/Hair/HairCut/Type1/" + name).</summary>
public enum HairCut
{
    SC = 0,
    UC = 1,
    VC = 2,
    ShapeD = 3,
    ShapeE = 4,
    ShapeF = 5,
}
