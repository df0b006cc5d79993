using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Salon;

/// <summary>
/// The scene's popup stack: only the topmost popup is shown, and <see cref="mHolder"/> (the popups and
/// their shared backdrop) is shown exactly while the stack is not empty. The topmost popup gets the first
/// chance at the back key. The newest manager of the run is <see cref="Instance"/>.
/// </summary>
public sealed class PopupManager : Component
{
    private readonly Dictionary<PopupId, Popup> mPopupRegistry = new();
    private readonly Stack<Popup> mPopupStack = new();

    public GameObject mHolder = null!;

    public static PopupManager Instance =>
        GameRun.Current.FindPart<PopupManager>() ?? throw new InvalidOperationException("The scene has no PopupManager; build it with PopupsBuilder.Build.");

    /// <summary>Registers each pair in order, hiding its popup; an id registered before fails with a duplicate-key error.</summary>
    public void RegisterPopups((PopupId id, Popup popup)[] popups)
    {
        foreach (var (id, popup) in popups)
        {
            popup.GameObject.SetActive(false);
            mPopupRegistry.Add(id, popup);
        }
    }

    /// <summary>Shows the popup on top of the stack, hiding the one that was on top. An unregistered id fails before anything is shown.</summary>
    public void PushPopup(PopupId popupId)
    {
        var popup = mPopupRegistry[popupId];
        mHolder.SetActive(true);
        if (mPopupStack.Count > 0) mPopupStack.Peek().GameObject.SetActive(false);
        mPopupStack.Push(popup);
        popup.GameObject.SetActive(true);
    }

    /// <summary>Hides the topmost popup and shows the one beneath, or the backdrop goes with the last one. Fails on an empty stack.</summary>
    public void PopPopup()
    {
        mPopupStack.Peek().GameObject.SetActive(false);
        mPopupStack.Pop();
        if (mPopupStack.Count == 0) mHolder.SetActive(false);
        else mPopupStack.Peek().GameObject.SetActive(true);
    }

    /// <summary>Offers the back key to the topmost popup; false when no popup is open.</summary>
    public bool OnBackButtonPressed() => mPopupStack.Count > 0 && mPopupStack.Peek().OnBackButtonPressed();

    protected override void Awake()
    {
        GameRun.Of(Scene).SetPart(this);
        mHolder.SetActive(false);
    }

    protected override void OnDestroy()
    {
        var run = GameRun.Of(Scene);
        if (ReferenceEquals(run.FindPart<PopupManager>(), this)) run.SetPart<PopupManager>(null);
    }
}
