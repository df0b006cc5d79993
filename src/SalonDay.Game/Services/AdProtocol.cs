using SalonDay.Engine.Platform;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Services;

/// <summary>
/// The advert analytics events and the interstitial protocol shared by every advert call site; the
/// rewarded protocol is <see cref="RewardedAdOffer"/>.
/// </summary>
public static class AdProtocol
{
    public const string rvImpression = "rvImpression";
    public const string rvClicked = "rvClicked";
    public const string rvWatched = "rvWatched";

    /// <summary>The "adReady" value that leaves the key out of the event.</summary>
    public const int AdReadyOmitted = 2;

    /// <summary>The level identifier advert events carry: the absolute level.</summary>
    public static int LastMissionId() => ProgressUtils.GetAbsoluteLevel(Progress.Instance.CurrentLevel, Progress.Instance.LevelMultiplier);

    /// <summary>Sends an advert event: "lastMissionID", then "adReady" (left out for 2), then "location".</summary>
    public static void SendEvent(IAnalytics analytics, string eventName, int adReady, string location)
    {
        var parameters = new Dictionary<string, object> { ["lastMissionID"] = LastMissionId() };
        if (adReady != AdReadyOmitted) parameters["adReady"] = adReady;
        parameters["location"] = location;
        analytics.CustomEvent(eventName, parameters);
    }

    /// <summary>
    /// The end of a phase: pauses the background music, shows an interstitial at <paramref name="placement"/>,
    /// and when it is over resumes the music and calls <paramref name="next"/>.
    /// </summary>
    public static void ShowInterstitial(Scene scene, string placement, Action next)
    {
        AudioController.instance!.PauseBackgrndAudio();
        scene.Services.Get<IAdvertising>().ShowInterstitial(placement, () =>
        {
            AudioController.instance!.ResumeBackgrndAudio();
            next();
        });
    }
}
