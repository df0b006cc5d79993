namespace SalonDay.Game.Progression;

/// <summary>Gloves; a glove's tool number is its value + 1.</summary>
public enum HandGlove
{
    GloveA = 0,
    GloveB = 1,
    GloveC = 2,
    GloveD = 3,
    GloveE = 4,
    GloveF = 5,
}
