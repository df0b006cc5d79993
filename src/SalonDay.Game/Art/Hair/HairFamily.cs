namespace SalonDay.Game.Art.Hair;

/// <summary>
/// Hair-model families; the name is the asset folder ("Prefab/Hair/HairCut/Type1/"). Type1 is one
/// overlapping mass pulled out as a whole; Type2 is parted into six locks that come out alone, in pairs
/// or in threes.
/// </summary>
public enum HairFamily
{
    Type1 = 0,
    Type2 = 1,
}
