namespace SalonDay.Game.Art.Hair;

/// <summary>Which part of a strand a mask lets paint onto: all of its hair, the top part (v below the split) or the bottom part.</summary>
public enum HairMaskPart
{
    Full = 0,
    Top = 1,
    Bottom = 2,
}
