/*
 * Keeps the placement strings as compile-time constants that AdProtocol passes on unchanged, so
 * editing a value changes what the advertising service and analytics receive, while renaming only
 * the identifier does not.
 */
namespace SalonDay.Game.Services;

/// <summary>
/// Advert placements: the same text goes to the advertising service and, as "location", to analytics.
/// </summary>
public static class AdPlacement
{
    public const string coloringStep = "coloringStep";
    public const string hairExtension = "hairExtension";
    /// <summary>
    /// HubUi.Awake builds its RewardedAdOffer with this one, so it stands behind the watch-advert
    /// button for a waiting VIP.
    /// </summary>
    public const string vipHub = "vipHub";
    public const string salonUpgrade = "salonUpgrade";
    public const string toolsMenu = "toolsMenu";
    public const string scoringState = "scoringState";
    public const string tipJar = "tipJar";
    public const string toolsUnlock = "toolsUnlock";

    public const string postTrimming = "postTrimming";
    public const string postColoring = "postColoring";
    public const string postWashing = "postWashing";
    public const string postCombing = "postCombing";
    public const string postAccessory = "postAccessory";
    public const string postHairStyle = "postHairStyle";
    public const string postLevel = "postLevel";
}
