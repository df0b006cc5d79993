using System.Numerics;
using System.Text.RegularExpressions;
using SalonDay.App.Gallery;
using SalonDay.Engine.Hosting;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Smoke.Gallery;

/// <summary>
/// Real X clicks on <c>salonday --gallery</c>. They run alone on the display: a window another test
/// opens on top would take the clicks.
/// </summary>
[Collection(AloneOnTheDisplay.Name)]
public class GalleryInputTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [Fact]
    public void Ten_quick_clicks_on_the_normal_button_click_it_ten_times()
    {
        XDisplay.Require(input: true);
        using var sandbox = new SmokeSandbox();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        var button = NormalButtonCentre();

        using var game = GameProcess.Start(sandbox, withDisplay: true, "--gallery", "--window", $"{Width}x{Height}", "--seed", "5");
        var window = XDisplay.WaitForWindow(game.Id, "Salon Day", () => game.HasExited, deadline - DateTime.UtcNow);
        Assert.True(window is not null, $"No gallery window appeared.\n{game.Describe()}");
        // The input reader exists once the window reports itself open, so no click before it can be missed.
        Assert.True(WaitFor(() => sandbox.LogContains("Window: opened"), deadline), $"The window never opened.\n{game.Describe()}");
        XDisplay.Raise(window!);
        XDisplay.MovePointer(window!, (int)button.X, (int)button.Y);

        for (var i = 0; i < 10; i++) XDisplay.QuickClick();

        WaitFor(() => sandbox.LogContains("Gallery: Clicks: 10"), deadline);
        // Time for a stray eleventh click to show.
        Thread.Sleep(300);
        var counted = Regex.Matches(sandbox.ReadLog(), "Gallery: Clicks: ").Count;
        Assert.True(counted == 10, $"Ten quick clicks counted {counted}.\n{game.Describe()}");
    }

    /// <summary>Where the gallery's normal button lies in a window of the test's size, from the headless scene.</summary>
    private static Vector2 NormalButtonCentre()
    {
        var scene = new Scene(new SeededRandom(5));
        ToolkitGallery.Build(scene);
        new HeadlessRunner(scene, Width, Height).Run(1);
        return scene.Find("Gallery/Area/Buttons/Face/Normal")!.GetComponent<UiRect>()!.ScreenRect.Centre;
    }

    private static bool WaitFor(Func<bool> condition, DateTime deadline)
    {
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        return condition();
    }
}
