using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Salon;

/// <summary>The coin counter of a screen header: shows the player's coins from creation until destruction, following every change.</summary>
public sealed class HeaderUi : Component
{
    public Text mCurrencyText = null!;

    private Progress? mProgress;
    private Action? mUpdateText;

    public void UpdateText()
    {
        Log.Info("Currency changed");
        mCurrencyText.Value = string.Format("{0}", Progress.Instance.Currency);
    }

    protected override void Awake()
    {
        UpdateText();
        mUpdateText = UpdateText;
        mProgress = Progress.Instance;
        mProgress.OnCurrencyChanged.Subscribe(mUpdateText);
    }

    protected override void OnDestroy() => mProgress?.OnCurrencyChanged.Unsubscribe(mUpdateText!);
}
