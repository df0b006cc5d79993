using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Platform.Screens;

/// <summary>
/// The privacy-settings dialog: says what the game keeps on this computer (and that nothing leaves it),
/// offers the choice whether the play record may be kept, and opens the policy and terms pages on top
/// of itself. Registers itself as the scene's <see cref="IConsentPresenter"/> in Awake and leaves it when destroyed. "Save" answers
/// with the choice (it can be pressed once a choice is made); the close button and the back key close
/// without an answer. An answer runs its callback once, after the dialog is hidden.
/// </summary>
public sealed class PrivacyDialog : PlatformScreen, IConsentPresenter
{
    private Action<bool>? _answered;
    private bool? _choice;

    /// <summary>The colours the answers are repainted in as they are chosen.</summary>
    public ScreenStyle Style { get; set; } = null!;

    public LegalPageScreen LegalPages { get; set; } = null!;

    /// <summary>The "Yes" and "No" faces; the chosen one is coloured, the other plain.</summary>
    public Image YesFace { get; set; } = null!;

    public Image NoFace { get; set; } = null!;

    /// <summary>The dots in the "Yes" and "No" buttons; the chosen one is filled.</summary>
    public Image YesDot { get; set; } = null!;

    public Image NoDot { get; set; } = null!;

    public Button SaveButton { get; set; } = null!;

    /// <summary>The choice shown in the open dialog: true keep the record, false do not, null not chosen yet.</summary>
    public bool? Choice => _choice;

    public void ShowPrivacySettings(bool? current, Action<bool> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        _answered = answered;
        SetChoice(current);
        Open();
    }

    public void ShowLegalPage(LegalPage page) => LegalPages.Show(page);

    /// <summary>The "Yes, keep it" button: chooses without answering yet.</summary>
    public void OnYesClicked() => SetChoice(true);

    /// <summary>The "No, thanks" button: chooses without answering yet.</summary>
    public void OnNoClicked() => SetChoice(false);

    /// <summary>The "Save" button: answers with the choice and closes; nothing happens before a choice is made.</summary>
    public void OnSaveClicked()
    {
        if (_answered is null || _choice is not { } choice) return;
        var answered = _answered;
        _answered = null;
        Close();
        answered(choice);
    }

    /// <summary>The close button: closes without an answer.</summary>
    public void OnCloseClicked()
    {
        _answered = null;
        Close();
    }

    /// <summary>The policy and terms buttons: open the page over the dialog, which stays open beneath.</summary>
    public void OnPolicyClicked() => LegalPages.Show(LegalPage.PrivacyPolicy);

    public void OnTermsClicked() => LegalPages.Show(LegalPage.TermsOfUse);

    public override void OnBackButtonPressed() => OnCloseClicked();

    protected override void Awake() => Scene.Services.Register<IConsentPresenter>(this);

    protected override void OnDestroy() => Scene.Services.Unregister<IConsentPresenter>(this);

    private void SetChoice(bool? choice)
    {
        _choice = choice;
        YesFace.Tint = choice == true ? Style.Mint : Style.Cream;
        NoFace.Tint = choice == false ? Style.Pink : Style.Cream;
        YesDot.Tint = choice == true ? Style.Ink : Style.Cream;
        NoDot.Tint = choice == false ? Style.Ink : Style.Cream;
        SaveButton.Interactable = choice is not null;
    }
}
