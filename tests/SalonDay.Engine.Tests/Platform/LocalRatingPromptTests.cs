/*
 * Checks when LocalRatingPrompt shows its dialog and what becomes of the answer. The nested Dialog
 * keeps each answer callback, so its count is the number of prompts shown and calling an entry
 * answers that prompt. One LocalRatingPrompt stands for one launch.
 */
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Platform;
using SalonDay.Engine.Platform.Local;
using SalonDay.Engine.Services;

namespace SalonDay.Engine.Tests.Platform;

public class LocalRatingPromptTests
{
    private sealed class Dialog : IRatingPresenter
    {
        public List<Action<int>> Shown { get; } = new();

        public void ShowRatingPrompt(Action<int> answered) => Shown.Add(answered);
    }

    [Fact]
    public void The_prompt_is_shown_at_most_once_per_launch_and_again_in_the_next()
    {
        var services = new ServiceRegistry();
        var dialog = new Dialog();
        services.Register<IRatingPresenter>(dialog);
        var prompt = new LocalRatingPrompt(services);

        prompt.RequestRating();
        // Zero is the answer without a rating; even so, the second request must stay silent.
        dialog.Shown[0](0);
        prompt.RequestRating();

        Assert.Single(dialog.Shown);
        // The shown state lives in the prompt, not in the registry, so a new instance over the
        // same services may ask again.
        new LocalRatingPrompt(services).RequestRating();
        Assert.Equal(2, dialog.Shown.Count);
    }

    [Fact]
    public void A_request_with_no_dialog_to_show_it_does_not_use_up_the_launch()
    {
        var services = new ServiceRegistry();
        var prompt = new LocalRatingPrompt(services);
        prompt.RequestRating();
        Assert.False(prompt.WasShown);

        var dialog = new Dialog();
        // The dialog is registered after the prompt was built, so the prompt has to look it up at
        // each request and not once in its constructor.
        services.Register<IRatingPresenter>(dialog);
        prompt.RequestRating();

        Assert.Single(dialog.Shown);
    }

    [Fact]
    public void The_answer_goes_to_the_log()
    {
        var services = new ServiceRegistry();
        var dialog = new Dialog();
        services.Register<IRatingPresenter>(dialog);
        // The sink is handed to nothing, so it must exist before the answer is given in order to
        // catch the line.
        using var log = new MemoryLogSink();

        new LocalRatingPrompt(services).RequestRating();
        dialog.Shown[0](4);

        Assert.True(log.Contains("Rating: the player gave 4 stars."));
    }
}
