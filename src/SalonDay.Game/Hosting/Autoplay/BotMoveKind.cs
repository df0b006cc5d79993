namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>The kinds of <see cref="BotMove"/>.</summary>
public enum BotMoveKind
{
    Wait,
    Tap,
    Drag,
    Stroke,
    Back,
}
