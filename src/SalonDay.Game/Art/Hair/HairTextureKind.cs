namespace SalonDay.Game.Art.Hair;

/// <summary>The base-colour texture folders; the name is the folder ("Prefab/Hair/BaseColors/Messy/").</summary>
public enum HairTextureKind
{
    Messy = 0,
    Straight = 1,
    CutPartMessy = 2,
    CutPartStraight = 3,
}
