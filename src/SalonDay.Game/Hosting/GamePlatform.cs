using SalonDay.Engine.Audio;
using SalonDay.Engine.Hosting;
using SalonDay.Engine.Platform;
using SalonDay.Engine.Services;
using SalonDay.Engine.Storage;

namespace SalonDay.Game.Hosting;

/// <summary>
/// The devices and platform services a host hands to <see cref="GameStart.Create"/>: the executable passes
/// the real ones, the test host its recording doubles. A missing consent service becomes the local one
/// over <see cref="Settings"/>; missing options mean every launch switch off.
/// </summary>
public sealed class GamePlatform
{
    public required ISettingsStore Settings { get; init; }

    public required IAnalytics Analytics { get; init; }

    public required IApplication Application { get; init; }

    public required IAdvertising Advertising { get; init; }

    public required IHaptics Haptics { get; init; }

    public required IRatingPrompt RatingPrompt { get; init; }

    public required IAudioDevice AudioDevice { get; init; }

    public IConsent? Consent { get; init; }

    public LaunchSwitches Options { get; init; } = new();
}
