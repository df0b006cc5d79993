namespace SalonDay.Game.Progression;

/// <summary>Interior upgrade steps, named on the salon screen (level 1 is InteriorA).</summary>
public enum Interior
{
    InteriorA = 0,
    InteriorB = 1,
    InteriorC = 2,
    InteriorD = 3,
    InteriorE = 4,
    InteriorF = 5,
}
