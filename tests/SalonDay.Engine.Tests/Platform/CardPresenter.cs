using SalonDay.Engine.Platform;

namespace SalonDay.Engine.Tests.Platform;

/// <summary>Stands in for the advert card: remembers each advert shown and lets the test close it.</summary>
internal sealed class CardPresenter : IAdvertPresenter
{
    public List<(AdvertKind Kind, string Placement, Action<bool> Closed)> Shown { get; } = new();

    public void ShowAdvert(AdvertKind kind, string placement, Action<bool> closed) => Shown.Add((kind, placement, closed));

    public void Close(bool ranToEnd) => Shown[^1].Closed(ranToEnd);
}
