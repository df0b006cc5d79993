namespace SalonDay.Game.Progression;

/// <summary>Wall upgrade steps; the name picks the wall material ("Prefab/SalonUpgrade/WallUpgrades/" + name).</summary>
public enum Wall
{
    WallA = 0,
    WallB = 1,
    WallC = 2,
    WallD = 3,
    WallE = 4,
    WallF = 5,
}
