namespace SalonDay.Engine.Platform.Local;

/// <summary>How <see cref="SimulatedAdvertising"/> behaves (the executable's <c>--ads</c> switch).</summary>
public enum AdvertMode
{
    /// <summary>Adverts load for about two seconds at start and after each advert, and are shown on the advert card.</summary>
    Simulated,

    /// <summary>Adverts are always ready and complete at once, rewarded ones with the reward.</summary>
    Instant,

    /// <summary>No advert is ever ready.</summary>
    Never,
}
