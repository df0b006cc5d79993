namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// What the autoplay bot does: how many customers it serves, the seed of its own choices (kept apart from
/// the game's random source, so the bot never shifts what the game draws), and the rates of those choices.
/// </summary>
public sealed record AutoplayOptions
{
    /// <summary>Game-seconds without any progress after which a customer counts as stuck.</summary>
    public const float DefaultStallSeconds = 60f;

    public AutoplayOptions(int customers, int seed)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(customers, 1);
        Customers = customers;
        Seed = seed;
    }

    /// <summary>Customers to serve; a VIP customer is one.</summary>
    public int Customers { get; }

    public int Seed { get; }

    /// <summary>The share of advert offers on reward screens that the bot takes.</summary>
    public float AdvertRate { get; init; } = 0.5f;

    /// <summary>The share of VIP customers the bot sends away.</summary>
    public float VipDeclineRate { get; init; } = 0.34f;

    /// <summary>The share of customers during whose play the bot presses the back key once (and stays).</summary>
    public float BackKeyRate { get; init; } = 0.25f;

    public float StallSeconds { get; init; } = DefaultStallSeconds;

    /// <summary>Game-seconds the bot lets the game run on, untouched, after the last customer before it is done.</summary>
    public float SettleSeconds { get; init; } = 1.5f;

    /// <summary>The shortest and longest pause between two actions, in game-seconds.</summary>
    public float MinPause { get; init; } = 0.25f;

    public float MaxPause { get; init; } = 0.9f;
}
