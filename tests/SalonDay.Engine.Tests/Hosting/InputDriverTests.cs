/*
 * Runs a scene through HeadlessRunner with a scripted input driver and checks what the game sees.
 * The driver hands out one InputSample per frame, and the runner ends the run when the driver is
 * done. One test records the input state in each frame through a probe component; the other counts
 * the clicks a button receives from the same kind of samples.
 */
using System.Numerics;
using SalonDay.Engine.Hosting;
using SalonDay.Engine.Input;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Tests.Ui;

namespace SalonDay.Engine.Tests.Hosting;

public class InputDriverTests
{
    /// <summary>Plays a fixed list of samples, noting the frame count the scene had when each was asked for.</summary>
    private sealed class ScriptedDriver(params InputSample[] samples) : IInputDriver
    {
        private int _next;

        public List<int> AskedAtFrame { get; } = new();

        public Scene? Scene { get; init; }

        /// <summary>
        /// Ends the run: NextSample indexes the array unchecked, so asking again once this is true
        /// would throw.
        /// </summary>
        public bool Done => _next >= samples.Length;

        public InputSample NextSample(int screenWidth, int screenHeight)
        {
            // Notes -1 when no scene was given, as in the button test, which doesn't look at the
            // frames.
            AskedAtFrame.Add(Scene?.Time.FrameCount ?? -1);
            return samples[_next++];
        }
    }

    /// <summary>Writes down what the game's input reads in each frame: pointer edges and position, the back key's release.</summary>
    private sealed class InputProbe : Component
    {
        public List<string> Frames { get; } = new();

        protected override void Update()
        {
            var input = Scene.Input;
            // Flags add up within a frame: a new press reads PH because the pointer is also held,
            // while b and B are the Escape key going down and coming up.
            var flags = (input.PointerPressed ? "P" : "") + (input.PointerHeld ? "H" : "") + (input.PointerReleased ? "R" : "")
                + (input.GetKeyDown(KeyCode.Escape) ? "b" : "") + (input.GetKeyUp(KeyCode.Escape) ? "B" : "");
            Frames.Add($"{(flags.Length == 0 ? "-" : flags)}@{input.PointerPosition.X:0},{input.PointerPosition.Y:0}");
        }
    }

    [Fact]
    public void The_headless_runner_steps_the_drivers_samples_as_device_input_and_stops_when_it_is_done()
    {
        var fixture = new UiFixture();
        var probe = fixture.Scene.CreateObject("Probe").AddComponent<InputProbe>();
        var at = new Vector2(200f, 120f);
        var driver = new ScriptedDriver(
            new InputSample(at, false, false),
            new InputSample(at, true, false),
            new InputSample(at + new Vector2(30f, 0f), true, false),
            new InputSample(at + new Vector2(30f, 0f), false, false),
            new InputSample(at, false, true),
            new InputSample(at, false, false)) { Scene = fixture.Scene };

        // The 100 is a ceiling; the run ends after the six samples.
        var ran = new HeadlessRunner(fixture.Scene, driver: driver).Run(100);

        Assert.Equal(6, ran);
        // The edges come from comparing neighbouring samples: the fifth has the back flag set and
        // gives b, the sixth has it cleared and gives B.
        Assert.Equal(["-@200,120", "PH@200,120", "H@230,120", "R@230,120", "b@200,120", "B@200,120"], probe.Frames);
        // Asked before each step: the driver reads the state the previous frame left.
        Assert.Equal([0, 1, 2, 3, 4, 5], driver.AskedAtFrame);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_driven_press_and_release_clicks_a_button_as_a_mouse_does(int heldFrames)
    {
        var fixture = new UiFixture();
        var button = fixture.ButtonAt("Button", 100f, 100f, 200f, 80f);
        var clicks = 0;
        button.OnClick.Subscribe(() => clicks++);
        fixture.Layout();
        // The middle of the button: 100 + 200 / 2 and 100 + 80 / 2.
        var centre = new Vector2(200f, 140f);
        // The pointer first arrives unpressed, so the press that follows is a fresh edge over the
        // button.
        var samples = new List<InputSample> { new(centre, false, false) };
        for (var i = 0; i < heldFrames; i++) samples.Add(new InputSample(centre, true, false));
        samples.Add(new InputSample(centre, false, false));

        new HeadlessRunner(fixture.Scene, driver: new ScriptedDriver([.. samples])).Run(100);

        // Holding for three frames must not add clicks: the count belongs to the press and release
        // pair.
        Assert.Equal(1, clicks);
    }
}
