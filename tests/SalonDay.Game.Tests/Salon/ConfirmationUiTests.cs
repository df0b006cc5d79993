/*
 * Checks that a yes/no question runs exactly one callback, whichever way it is answered. Ask opens
 * the question with callbacks that go through Answer, which records the choice in _ran and pops
 * the popup, and Respond plays the part of the button or back key. xUnit creates the class anew
 * for each test case, so _ran and the popup scene start fresh.
 */
using SalonDay.Game.Authoring;
using SalonDay.Game.Salon;

namespace SalonDay.Game.Tests.Salon;

public class ConfirmationUiTests
{
    private readonly PopupScene _popups = new(withItems: false);
    private readonly List<string> _ran = new();

    private void Ask() =>
        _popups.Confirmation.ShowConfirmation("Leave this customer? Your progress on this level is lost.", () => Answer("yes"), () => Answer("no"));

    private void Answer(string which)
    {
        // The callback itself closes the popup here; a test with empty callbacks has to call
        // PopPopup on its own.
        _ran.Add(which);
        _popups.Manager.PopPopup();
    }

    private void Respond(string how)
    {
        switch (how)
        {
            case "yes":
                _popups.Confirmation._YesClicked();
                break;
            case "no":
                _popups.Confirmation._NoClicked();
                break;
            default:
                // Back must report the press as handled even as the second answer, when the
                // question is already closed.
                Assert.True(_popups.Confirmation.OnBackButtonPressed());
                break;
        }
    }

    /// <summary>
    /// Back counts as "no", so the pair back, yes expects only "no".
    /// </summary>
    [Theory]
    [InlineData("yes", "yes", "yes")]
    [InlineData("yes", "no", "yes")]
    [InlineData("yes", "back", "yes")]
    [InlineData("no", "yes", "no")]
    [InlineData("no", "back", "no")]
    [InlineData("back", "yes", "no")]
    [InlineData("back", "back", "no")]
    public void Only_the_first_answer_runs_a_callback(string first, string second, string expected)
    {
        Ask();
        Assert.True(_popups.ConfirmationShown);

        Respond(first);
        Assert.False(_popups.ConfirmationShown);
        Assert.False(_popups.Confirmation.IsAsking);
        Respond(second);

        Assert.Equal(new[] { expected }, _ran);
        Assert.False(_popups.BackdropShown);
    }

    [Fact]
    public void A_callback_that_asks_again_keeps_the_new_question_open()
    {
        _popups.Confirmation.ShowConfirmation("Quit Salon Day?", () =>
        {
            // Asking again happens while the first yes callback is still running. Clearing the
            // question after the callback returned would wipe the new one, and the checks below
            // would fail.
            _popups.Manager.PopPopup();
            Ask();
        }, () => Answer("first no"));

        _popups.Confirmation._YesClicked();
        Assert.True(_popups.Confirmation.IsAsking);
        Assert.True(_popups.ConfirmationShown);

        _popups.Confirmation._NoClicked();
        Assert.Equal(new[] { "no" }, _ran);
    }

    [Fact]
    public void The_question_says_what_yes_does_and_the_short_form_asks_the_authored_question()
    {
        var ui = _popups.Confirmation;
        // Sets custom texts first, so that the short form has something to replace; otherwise
        // leftover labels would go unnoticed.
        ui.ShowConfirmation("Quit Salon Day?", () => { }, () => { }, "Yes, quit", "No, stay");
        Assert.Equal(("Quit Salon Day?", "Yes, quit", "No, stay"), (ui.mQuestionText.Value, ui.mYesText.Value, ui.mNoText.Value));
        ui._NoClicked();
        _popups.Manager.PopPopup();

        ui.ShowConfirmation(() => { }, () => { });

        Assert.Equal((PopupsBuilder.AuthoredQuestion, ConfirmationUi.DefaultYes, ConfirmationUi.DefaultNo), (ui.mQuestionText.Value, ui.mYesText.Value, ui.mNoText.Value));
    }
}
