namespace SalonDay.Game.Progression;

/// <summary>Aprons; an apron's tool number is its value + 1.</summary>
public enum Apron
{
    ApronA = 0,
    ApronB = 1,
    ApronC = 2,
    ApronD = 3,
    ApronE = 4,
    ApronF = 5,
    ApronG = 6,
}
