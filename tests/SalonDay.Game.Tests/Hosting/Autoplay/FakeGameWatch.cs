using SalonDay.Game.Hosting.Autoplay;

namespace SalonDay.Game.Tests.Hosting.Autoplay;

/// <summary>A game watch whose state machines and record the test sets.</summary>
public sealed class FakeGameWatch : IGameWatch
{
    public PlayPosition Position { get; set; }

    public VisitFacts Facts { get; set; }

    public string Phases { get; set; } = "";

    public PlayPosition Read() => Position;

    public VisitFacts ReadFacts() => Facts;

    public string PlayedPhases() => Phases;
}
