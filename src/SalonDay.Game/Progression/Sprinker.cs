namespace SalonDay.Game.Progression;

/// <summary>Sprinklers; a sprinkler's tool number is its value + 1. The type name is spelled this way on purpose: it is part of saved and shared vocabulary.</summary>
public enum Sprinker
{
    SprinklerA = 0,
    SprinklerB = 1,
    SprinklerC = 2,
    SprinklerD = 3,
    SprinklerE = 4,
    SprinklerF = 5,
}
