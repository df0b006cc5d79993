using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Rewards;

/// <summary>
/// The coin counter in the header: the coin icon and the player's coins, kept up to date while shown.
/// When the amount rises the icon pops, so coins landing on it are seen to count.
/// </summary>
public sealed class CoinCounter : Component
{
    public Text txt_amount = null!;
    public GameObject icon = null!;

    private Action? mOnCurrencyChanged;
    private Progress? mProgress;
    private int mShown;

    /// <summary>The amount the counter shows now.</summary>
    public int Shown => mShown;

    protected override void Awake() => mOnCurrencyChanged = OnCurrencyChanged;

    protected override void OnEnable()
    {
        mProgress = Progress.Instance;
        mProgress.OnCurrencyChanged.Subscribe(mOnCurrencyChanged!);
        Show(mProgress.Currency);
    }

    protected override void OnDisable() => mProgress?.OnCurrencyChanged.Unsubscribe(mOnCurrencyChanged!);

    private void OnCurrencyChanged()
    {
        var amount = mProgress!.Currency;
        if (amount > mShown && icon.ActiveSelf)
        {
            // Showing the icon again restarts its pop.
            icon.SetActive(false);
            icon.SetActive(true);
        }
        Show(amount);
    }

    private void Show(int amount)
    {
        mShown = amount;
        txt_amount.Value = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
