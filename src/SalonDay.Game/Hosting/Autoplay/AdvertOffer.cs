namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// A screen's choice between an advert and going on without it: the controls that take the advert (any one
/// of them shown), the control that declines, and whether taking the advert is the VIP choice (which has a
/// rate of its own).
/// </summary>
internal sealed record AdvertOffer(string[] Watch, string Skip, bool Vip);
