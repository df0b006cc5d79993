namespace SalonDay.Smoke;

/// <summary>Window tests that must not share the display with another test's window run in this collection, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneOnTheDisplay
{
    public const string Name = "Alone on the display";
}
