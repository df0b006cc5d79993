namespace SalonDay.Game.Authoring;

/// <summary>
/// The names of the controls and displays a player acts on or reads, one per role, so the tests and the
/// autoplay bot find them by meaning (the shown object of that name) rather than by a path through the layout.
/// </summary>
public static class ControlNames
{
    public const string TapToStart = "TapToStart";
    public const string VipWatchAd = "btn_rvVIP";
    public const string VipSkip = "btn_skipVIP";
    public const string SalonButton = "btn_salon";
    public const string ToolsButton = "btn_tools";
    public const string CollectionButton = "btn_collection";
    public const string ItemsButton = "btn_items";
    public const string SettingsButton = "btn_settings";
    public const string BackArrow = "btn_back";
    public const string DayText = "DayText";
    public const string LevelText = "LevelText";
    public const string CoinsText = "CoinsText";

    public const string CelebrationContinue = "btn_celebrationContinue";
    public const string ScoringSkip = "btn_scoringSkip";
    public const string ScoringWatchAd = "btn_scoringWatchAd";
    public const string ScoringVipWatchAd = "btn_scoringVipWatchAd";
    public const string ScoringStar = "Star";
    public const string ItemUnlockContinue = "btn_itemUnlockContinue";
    public const string ToolUnlockSkip = "btn_toolUnlockSkip";
    public const string ToolUnlockWatchAd = "btn_toolUnlockWatchAd";
    public const string TipJarSkip = "btn_tipJarSkip";
    public const string TipJarWatchAd = "btn_tipJarWatchAd";

    /// <summary>The cut chooser's buttons (shown from the second absolute level on).</summary>
    public const string CutSC = "btn_cutSC";
    public const string CutUC = "btn_cutUC";
    public const string CutVC = "btn_cutVC";

    /// <summary>The hold hints of trimming and ironing: they catch no pointer, so pressing their centre holds the tool.</summary>
    public const string TrimHint = "TrimHint";
    public const string IronHint = "IronHint";
    public const string LatherHint = "LatherHint";
    public const string RinseHint = "RinseHint";
    public const string WashingHands = "WashingHands";
    public const string ShowerHead = "ShowerHead";
    public const string WashingFoam = "WashingFoam";
    public const string WashingProgress = "WashingProgress";
    public const string WashingGlitter = "WashingGlitter";

    /// <summary>How far the cut has come: a bar whose fill grows as the scissors go.</summary>
    public const string CutBar = "CutBar";

    /// <summary>The tools, world objects rather than controls: their place on screen is the camera's projection of their position.</summary>
    public const string Scissors = "Scissors";
    public const string Straightener = "Straightener";

    public const string StylePanel = "StylePanel";
    public const string ColorPanel = "ColorPanel";

    /// <summary>The rows' contents: their children are the entries ("pf_0" the requested one), each with an "id" text holding the value.</summary>
    public const string StyleList = "StyleContent";
    public const string ColorList = "ColorContent";
    public const string EntryId = "id";
    public const string EntryWatchAd = "btn_entryWatchAd";

    /// <summary>The label that dims a locked entry; its tap does nothing until the entry is unlocked.</summary>
    public const string EntryLock = "Lock";
    public const string NextStrand = "btn_nextStrand";

    /// <summary>The hint over the colour row until the customer's first colour is picked.</summary>
    public const string ColorHint = "ColorHint";
    public const string ColoringRequest = "ColoringRequest";
    public const string ColoringProgress = "ColoringProgress";

    /// <summary>The messages shown when colouring is through, this prefix and 0, 1, 2.</summary>
    public const string ColoringEndMessage = "EndMessage";

    /// <summary>The dashed outlines (world objects) of the part to paint: the whole hair, or its upper or lower half, messy or straight.</summary>
    public const string OutlineFull = "OutlineFull";
    public const string OutlineTop = "OutlineTop";
    public const string OutlineBot = "OutlineBot";
    public const string OutlineFullStraight = "OutlineFullStraight";
    public const string OutlineTopStraight = "OutlineTopStraight";
    public const string OutlineBotStraight = "OutlineBotStraight";

    /// <summary>The dye brush in the world; its screen place comes from the camera.</summary>
    public const string Brush = "Brush";

    /// <summary>The accessory list and its content (entries "pf_0".."pf_9", each with an "id" text), and the hint to tap her hair.</summary>
    public const string AccessoryPanel = "AccessoryPanel";
    public const string AccessoryList = "AccessoryContent";
    public const string AccessoryHint = "AccessoryHint";

    /// <summary>The extension panel: four advert options (this prefix and 0..3), the skip button, and a VIP's free list (entries "pf_0".."pf_7").</summary>
    public const string ExtensionOption = "btn_extensionOption";
    public const string ExtensionSkip = "btn_skipExtension";
    public const string ExtensionPanel = "ExtensionOptions";
    public const string ExtensionVipPanel = "ExtensionVipPanel";
    public const string ExtensionList = "ExtensionContent";

    public const string ConfirmYes = "YesButton";
    public const string ConfirmNo = "NoButton";

    // The platform's own screens come from the engine; the bot ends them as a player would.
    public const string AdvertCard = "AdvertCard";
    public const string AdvertClose = "CloseButton";
    public const string AdvertCountdown = "Timer";
    public const string RatingNotNow = "NotNowButton";
}
