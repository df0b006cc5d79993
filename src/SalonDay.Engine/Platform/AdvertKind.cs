namespace SalonDay.Engine.Platform;

public enum AdvertKind
{
    /// <summary>Watched for a reward; closing it early earns nothing.</summary>
    Rewarded,

    /// <summary>Shown between screens; the flow continues when it is closed.</summary>
    Interstitial,
}
