using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Services;

namespace SalonDay.Engine.Platform.Local;

/// <summary>
/// The rating prompt on the scene's <see cref="IRatingPresenter"/>, at most once per launch (per instance):
/// the first request that finds the dialog shows it, every later one is logged and ignored. The answer
/// only goes to the log; nothing leaves the machine.
/// </summary>
public sealed class LocalRatingPrompt : IRatingPrompt
{
    private readonly ServiceRegistry _services;
    private readonly Action<int> _answered;

    public LocalRatingPrompt(ServiceRegistry services)
    {
        _services = services;
        _answered = OnAnswered;
    }

    /// <summary>Whether the dialog was shown in this launch.</summary>
    public bool WasShown { get; private set; }

    public void RequestRating()
    {
        if (WasShown)
        {
            Log.Debug("Rating: already asked in this launch; not asking again.");
            return;
        }
        if (!_services.TryGet<IRatingPresenter>(out var presenter))
        {
            Log.Info("Rating: no rating dialog in this scene; nothing shown.");
            return;
        }
        WasShown = true;
        Log.Info("Rating: showing the rating dialog.");
        presenter.ShowRatingPrompt(_answered);
    }

    private static void OnAnswered(int stars) =>
        Log.Info(stars is >= 1 and <= 5 ? $"Rating: the player gave {stars} star{(stars == 1 ? "" : "s")}." : "Rating: the player chose not now.");
}
