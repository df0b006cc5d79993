using SalonDay.Engine.Ui;

namespace SalonDay.Game.Salon;

/// <summary>
/// The yes/no popup. <see cref="ShowConfirmation(string, Action, Action, string, string)"/> stores the
/// two callbacks and pushes the popup; the popup never closes itself, the callbacks pop it. Every answer
/// (yes, no, the back key) first clears both callbacks and then runs its own, so a second answer does
/// nothing until the next question. The back key runs the "no" callback and always counts as handled.
/// </summary>
public sealed class ConfirmationUi : Popup
{
    public const string DefaultYes = "Yes";
    public const string DefaultNo = "No";

    public Text mQuestionText = null!;
    public Text mYesText = null!;
    public Text mNoText = null!;

    private Action? mPositiveCallback;
    private Action? mNegativeCallback;
    private string mAuthoredQuestion = "";

    /// <summary>Whether a question is waiting for its answer.</summary>
    public bool IsAsking => mPositiveCallback != null || mNegativeCallback != null;

    /// <summary>Asks the question the popup was authored with.</summary>
    public void ShowConfirmation(Action positiveCallback, Action negativeCallback) =>
        ShowConfirmation(mAuthoredQuestion, positiveCallback, negativeCallback);

    /// <summary>
    /// Asks <paramref name="question"/>, which says in plain words what yes will do; the buttons read
    /// <paramref name="yesLabel"/> and <paramref name="noLabel"/>.
    /// </summary>
    public void ShowConfirmation(string question, Action positiveCallback, Action negativeCallback, string yesLabel = DefaultYes, string noLabel = DefaultNo)
    {
        mQuestionText.Value = question;
        mYesText.Value = yesLabel;
        mNoText.Value = noLabel;
        mPositiveCallback = positiveCallback;
        mNegativeCallback = negativeCallback;
        PopupManager.Instance.PushPopup(PopupId.Confirmation);
    }

    public void _YesClicked()
    {
        var positive = mPositiveCallback;
        Clear();
        positive?.Invoke();
    }

    public void _NoClicked()
    {
        var negative = mNegativeCallback;
        Clear();
        negative?.Invoke();
    }

    public override bool OnBackButtonPressed()
    {
        _NoClicked();
        return true;
    }

    protected override void Awake() => mAuthoredQuestion = mQuestionText.Value;

    private void Clear()
    {
        mPositiveCallback = null;
        mNegativeCallback = null;
    }
}
