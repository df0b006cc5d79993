namespace SalonDay.Game.Progression;

/// <summary>Floor upgrade steps, named on the salon screen.</summary>
public enum Floor
{
    FloorA = 0,
    FloorB = 1,
    FloorC = 2,
    FloorD = 3,
    FloorE = 4,
    FloorF = 5,
}
