namespace SalonDay.Engine.Platform;

/// <summary>
/// Puts an advert on screen: the full-screen advert card registers itself under this interface in the
/// scene's services, and <see cref="SimulatedAdvertising"/> looks it up for every advert it shows.
/// </summary>
public interface IAdvertPresenter
{
    /// <summary>
    /// Shows the card for one advert. <paramref name="closed"/> must be called once, when the card goes
    /// away: with true when the advert ran to its end before it was closed, false when it was closed early.
    /// </summary>
    void ShowAdvert(AdvertKind kind, string placement, Action<bool> closed);
}
