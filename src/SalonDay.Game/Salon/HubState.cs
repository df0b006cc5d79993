using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Events;
using SalonDay.Engine.Hosting;
using SalonDay.Engine.Platform;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Game.Customer;
using SalonDay.Game.Flow;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Salon;

/// <summary>
/// The salon between customers, where every visit starts and ends. Entering it sends in the customer of the
/// current level (or the VIP the last level earned) unless she is already there, shows the day, the level and
/// the unlock progress, and on level 1 seats the customer and starts the level at once. The buttons lead to the play screen and the
/// side screens; the back key asks whether to quit the game.
/// </summary>
public sealed class HubState : State
{
    public const string QuitQuestion = "Quit Salon Day?";
    public const string QuitYes = "Yes, quit";
    public const string QuitNo = "No, stay";
    public const string EnteredLog = "______ hub entered";

    /// <summary>The last interior level; the wall and the floor end at <see cref="WallAndFloorLimit"/>.</summary>
    public const int InteriorLimit = 6;
    public const int WallAndFloorLimit = 5;

    public GameFlow mGameFlow = null!;
    public GameObject mHubUi = null!;
    public HubUiEvents mHubUiEvents = null!;
    public GameObject mainHubScene = null!;
    public GameObject coinsObj = null!;
    public GameObject fadeIn = null!;
    public CharacterHandler characterHandler = null!;
    public GameObject btn_salon = null!;
    public GameObject btn_tools = null!;
    public ConfirmationUi mConfirmationUi = null!;
    public CameraManager cameraManager = null!;
    public bool isFirstCharacterDone;

    /// <summary>The milestone (day) at the last hub visit.</summary>
    public int lastMilestone;

    private HubUi mUi = null!;
    private Action? mQuit;
    private Action? mStay;
    private readonly List<(Notification list, Action handler)> mSubscriptions = new();

    /// <summary>Raised when a customer is sent in.</summary>
    public Notification OnHubEntered { get; } = new();

    public override void OnEnter()
    {
        Log.Info(EnteredLog);
        cameraManager.SetHubCam();
        cameraManager.SetBlend(0);
        mHubUi.SetActive(true);
        mainHubScene.SetActive(true);
        SendCustomerIn();
        coinsObj.SetActive(true);
        fadeIn.SetActive(true);
        btn_salon.GetChild(0).SetActive(AnyUpgradeAffordable(Progress.Instance));
        btn_tools.GetChild(0).SetActive(false);
        lastMilestone = Progress.Instance.CurrentMilestone;
        if (StartsAtOnce) mGameFlow._SwitchState(GameState.Play);
    }

    /// <summary>
    /// Level 1 starts without the hub. Its customer is seated at once instead of walking in after the hub's
    /// delay: the play screen would open on an empty chair, and she would walk in while being served.
    /// </summary>
    private static bool StartsAtOnce => Progress.Instance.CurrentLevel == 1;

    public override void OnExit()
    {
        mHubUi.SetActive(false);
        mainHubScene.SetActive(false);
        coinsObj.SetActive(false);
        fadeIn.SetActive(false);
    }

    /// <summary>An open popup takes the key first; otherwise the player is asked whether to quit the game.</summary>
    public override bool OnBackButtonPressed()
    {
        Log.Info("HubState: back key");
        if (PopupManager.Instance.OnBackButtonPressed()) return true;
        mConfirmationUi.ShowConfirmation(QuitQuestion, mQuit ??= Quit, mStay ??= Stay, QuitYes, QuitNo);
        return true;
    }

    /// <summary>Whether one salon upgrade is both affordable and not at its limit: the salon button's badge.</summary>
    public static bool AnyUpgradeAffordable(Progress progress) =>
        (progress.CanAfford(progress.GetInteriorPrice()) && progress.InteriorLevel < InteriorLimit)
        || (progress.CanAfford(progress.GetWallPrice()) && progress.WallLevel < WallAndFloorLimit)
        || (progress.CanAfford(progress.GetFloorPrice()) && progress.FloorLevel < WallAndFloorLimit);

    protected override void Awake()
    {
        var progress = Progress.Instance;
        if (!progress.IS_FIRST_EVENT_SENT)
        {
            progress.IS_FIRST_EVENT_SENT = true;
            Scene.Services.Get<IAnalytics>().LevelUp(progress.CurrentLevel);
        }
        mUi = mHubUi.GetComponent<HubUi>() ?? throw new InvalidOperationException($"{mHubUi.Path} carries no HubUi.");
        Subscribe(mHubUiEvents.OnPlayClicked, OnPlayClicked);
        Subscribe(mHubUiEvents.OnNailShapesClicked, OnNailShapesClicked);
        Subscribe(mHubUiEvents.OnToolsClicked, OnToolsClicked);
        Subscribe(mHubUiEvents.OnSalonClicked, OnSalonClicked);
        Subscribe(mHubUiEvents.OnSettingsClicked, OnSettingsClicked);
        Subscribe(mHubUiEvents.OnCollectionClicked, OnCollectionClicked);
        Subscribe(mUi.OnVipStarted, OnVipStarted);
        Subscribe(mUi.OnVipSkipped, OnVipSkipped);
        mHubUi.SetActive(false);
        // After a restart the customer of the current level, or the pending VIP, walks in again.
        progress.LastLevelOfCharacterSpawn--;
        if (progress.IS_VIP_LEVEL) progress.IS_VIP_SPAWNED = false;
        else progress.IS_VIP_PROGRESS = false;
    }

    protected override void OnDestroy()
    {
        foreach (var (list, handler) in mSubscriptions) list.Unsubscribe(handler);
        mSubscriptions.Clear();
    }

    private void SendCustomerIn()
    {
        var progress = Progress.Instance;
        var ads = Scene.Services.Get<IAdvertising>();
        if (!progress.IS_VIP_LEVEL && progress.LastLevelOfCharacterSpawn < progress.CurrentLevel)
        {
            progress.LastLevelOfCharacterSpawn = progress.CurrentLevel;
            progress.skinColorForNextCharacter = CustomerRandom.Skin(progress).Range(0, 5);
            var delay = isFirstCharacterDone && lastMilestone >= progress.CurrentMilestone ? 1f : 0.5f;
            isFirstCharacterDone = true;
            OnHubEntered.Raise();
            if (StartsAtOnce) characterHandler.SeatCharacter();
            else Invoke(nameof(SpawnDelay), delay);
        }
        else if (progress.IS_VIP_LEVEL && !progress.IS_VIP_SPAWNED)
        {
            progress.IS_VIP_SPAWNED = true;
            progress.skinColorForNextCharacter = CustomerRandom.Skin(progress).Range(0, 5);
            var first = !isFirstCharacterDone;
            isFirstCharacterDone = true;
            var delay = first ? 0.5f : 1f;
            ads.AddToTrail($"HubState: {nameof(VipSpawnDelay)} in {delay} s");
            OnHubEntered.Raise();
            if (StartsAtOnce) characterHandler.SeatVipCharacter();
            else Invoke(nameof(VipSpawnDelay), delay);
            Log.Debug(first ? "first character" : "not a first character");
        }
        else if (mUi.IsCustomerSeated)
        {
            // She is still in the chair (the player came back from a side screen or left her level): offer
            // her again, or the hub would have nothing left to start with.
            mUi.UpdateCustomerRequest();
        }
    }

    private void SpawnDelay() => characterHandler.SpawnCharacter();

    private void VipSpawnDelay() => characterHandler.SpawnVipCharacter();

    private void OnPlayClicked()
    {
        mHubUi.SetActive(false);
        mGameFlow._SwitchState(GameState.Play);
    }

    private void OnNailShapesClicked() => mGameFlow._SwitchState(GameState.Items);

    private void OnToolsClicked()
    {
        mGameFlow._SwitchState(GameState.Tools);
        Scene.Services.Get<IAnalytics>().CustomEvent("ui_interaction", new Dictionary<string, object> { ["button_name"] = "shop_menu" });
    }

    private void OnSalonClicked() => mGameFlow._SwitchState(GameState.Salon);

    private void OnSettingsClicked() => mGameFlow._SwitchState(GameState.Settings);

    private void OnCollectionClicked() => mGameFlow._SwitchState(GameState.Collection);

    private void OnVipStarted()
    {
        // A reward that arrives after the player went elsewhere keeps the VIP waiting with the start prompt.
        if (!ReferenceEquals(mGameFlow.CurrentState, this)) return;
        mGameFlow._SwitchState(GameState.Play);
    }

    private void OnVipSkipped()
    {
        characterHandler.MoveCharacterOut();
        var progress = Progress.Instance;
        progress.LastLevelOfCharacterSpawn = progress.CurrentLevel;
        progress.skinColorForNextCharacter = CustomerRandom.Skin(progress).Range(0, 5);
        Invoke(nameof(SpawnDelay), 1f);
    }

    private void Subscribe(Notification list, Action handler)
    {
        list.Subscribe(handler);
        mSubscriptions.Add((list, handler));
    }

    private void Quit()
    {
        PopupManager.Instance.PopPopup();
        Scene.Services.Get<IApplication>().Quit();
    }

    private static void Stay() => PopupManager.Instance.PopPopup();
}
