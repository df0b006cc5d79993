/*
 * Drives the quit question in the hub through real back presses and button taps on a complete
 * host. The first back press opens the question; yes requests the quit, while no or a second back
 * press only closes it and leaves the hub ready to ask again.
 */
using System.Numerics;
using SalonDay.Engine.Diagnostics;
using SalonDay.Game.Art;
using SalonDay.Game.Salon;
using SalonDay.Game.Services;

namespace SalonDay.Game.Tests.Salon;

public class HubBackKeyTests
{
    private const string YesButton = "Popups/Holder/Confirmation/Card/Face/YesButton";
    private const string NoButton = "Popups/Holder/Confirmation/Card/Face/NoButton";

    [Fact]
    public void The_back_key_in_the_hub_asks_whether_to_quit()
    {
        using var log = new MemoryLogSink();
        var host = PopupsHost.Create();

        host.PressBack();

        var ui = host.Confirmation();
        Assert.True(ui.GameObject.ActiveInHierarchy);
        Assert.Equal((HubState.QuitQuestion, HubState.QuitYes, HubState.QuitNo), (ui.mQuestionText.Value, ui.mYesText.Value, ui.mNoText.Value));
        Assert.False(host.Application.QuitRequested);
        Assert.Contains(log.Lines, l => l.Message == "HubState: back key");
        // A point close to the screen corner, well away from the card, must still count as UI, so
        // that taps beside the question do not reach the hub behind it.
        Assert.True(host.PointerOverUiAt(new Vector2(4f, 4f)));
    }

    [Theory]
    [InlineData("yes", true)]
    [InlineData("no", false)]
    [InlineData("back", false)]
    public void Yes_quits_while_no_and_the_back_key_only_close_the_question(string answer, bool quits)
    {
        var host = PopupsHost.Create();
        host.PressBack();

        if (answer == "yes") host.TapButton(YesButton);
        else if (answer == "no") host.TapButton(NoButton);
        else host.PressBack();

        Assert.False(host.Confirmation().GameObject.ActiveInHierarchy);
        // The holder has to go inactive along with the question, not just the card inside it.
        Assert.False(host.Find("Popups/Holder")!.ActiveSelf);
        Assert.Equal(quits, host.Application.QuitRequested);
    }

    [Fact]
    public void Answering_clicks_through_the_effects_channel()
    {
        var host = PopupsHost.Create();
        host.PressBack();
        var effects = AudioController.instance!.audioSource1;
        // Silence after the back key shows that the sound heard later comes from the button tap.
        Assert.False(effects.IsPlaying);

        host.TapButton(NoButton);

        Assert.True(effects.IsPlaying);
        Assert.Same(host.Scene.Assets.Load<SalonDay.Engine.Audio.AudioClip>(SoundPalette.ButtonClick), effects.Clip);
    }

    [Fact]
    public void After_staying_the_next_back_key_asks_again()
    {
        var host = PopupsHost.Create();
        host.PressBack();
        host.TapButton(NoButton);

        host.PressBack();

        Assert.True(host.Confirmation().GameObject.ActiveInHierarchy);
        // The question must accept an answer again, not merely be visible, after its first round
        // was used up.
        Assert.True(host.Confirmation().IsAsking);
    }
}
