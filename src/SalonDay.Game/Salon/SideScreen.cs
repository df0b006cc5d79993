using SalonDay.Engine.Events;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Game.Salon;

/// <summary>
/// What a screen beside the hub shows while its own contents are missing: the salon, the screen's title and
/// a back arrow. The screen's state shows and hides it and goes back to the hub on <see cref="OnBack"/>.
/// </summary>
public sealed class SideScreen : Component
{
    public GameObject mainHubScene = null!;
    public Button btn_back = null!;

    private Action? mBackClicked;

    /// <summary>Raised when the back arrow was tapped.</summary>
    public Notification OnBack { get; } = new();

    public void Show()
    {
        mainHubScene.SetActive(true);
        GameObject.SetActive(true);
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        mainHubScene.SetActive(false);
    }

    protected override void Awake()
    {
        btn_back.OnClick.Subscribe(mBackClicked = OnBack.Raise);
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (mBackClicked is not null) btn_back.OnClick.Unsubscribe(mBackClicked);
    }
}
