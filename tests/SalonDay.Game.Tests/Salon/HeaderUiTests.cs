/*
 * Checks that a header shows the current coins as soon as it is built and follows later changes
 * until it is destroyed. Headers are given only a canvas and find the progress themselves, so each
 * test calls ProgressTestHost.Fresh before building, and the shared collection keeps xUnit from
 * running these tests in parallel with others in it.
 */
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Authoring;
using SalonDay.Game.Progression;
using SalonDay.Game.Tests.Progression;

namespace SalonDay.Game.Tests.Salon;

[Collection("Progress")]
public class HeaderUiTests
{
    private readonly Scene _scene = new() { ErrorPolicy = ErrorPolicy.Rethrow };

    private GameObject Canvas()
    {
        var canvas = _scene.CreateObject("Screen");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    [Fact]
    public void A_header_shows_the_coins_from_its_creation()
    {
        ProgressTestHost.Fresh().Currency = 1250;

        var header = HeaderBuilder.Build(Canvas());

        Assert.Equal("1250", header.mCurrencyText.Value);
    }

    [Fact]
    public void Every_live_header_follows_a_currency_change_and_a_destroyed_one_no_longer_does()
    {
        using var log = new MemoryLogSink();
        var progress = ProgressTestHost.Fresh();
        var first = HeaderBuilder.Build(Canvas());
        var second = HeaderBuilder.Build(Canvas());

        progress.Currency = 75;
        Assert.Equal(("75", "75"), (first.mCurrencyText.Value, second.mCurrencyText.Value));

        _scene.Destroy(second.GameObject);
        // A frame runs so the destruction takes effect before the next change; the destroyed
        // header's text then stays at 75.
        _scene.Step(1f / 60f);
        progress.Currency = 80;

        Assert.Equal(("80", "75"), (first.mCurrencyText.Value, second.mCurrencyText.Value));
        Assert.Equal(5, log.Lines.Count(l => l.Message == "Currency changed"));
    }
}
