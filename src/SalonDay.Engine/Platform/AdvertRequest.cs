namespace SalonDay.Engine.Platform;

/// <summary>One show request received by <see cref="FakeAdvertising"/>.</summary>
public readonly record struct AdvertRequest(AdvertKind Kind, string Placement);
