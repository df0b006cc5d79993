/*
 * Checks how a button turns pointer input into states, clicks, a sound and drawn colours. The
 * constructor puts one button on the fixture's canvas and counts its clicks; xUnit builds a new
 * instance for every test case, so the count starts at zero. Tests then drive the pointer frame by
 * frame, or with a whole tap, and read the count, the button's state and the event system. The
 * colour test instead runs a layout and reads the canvas's draw items.
 */
using System.Numerics;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Tests.Ui;

public class ButtonTests
{
    private readonly UiFixture _ui = new();
    private readonly Button _button;
    private int _clicks;

    public ButtonTests()
    {
        // The button covers x 100 to 300 and y 100 to 180. The three points below depend on this:
        // (290, 170) is still on it, (600, 600) is well off it.
        _button = _ui.ButtonAt("Play", 100f, 100f, 200f, 80f);
        _button.OnClick.Subscribe(() => _clicks++);
    }

    private static readonly Vector2 Inside = new(150f, 130f);
    private static readonly Vector2 InsideElsewhere = new(290f, 170f);
    private static readonly Vector2 Outside = new(600f, 600f);

    /// <summary>
    /// The first value only names the case in the test report; the test method discards it.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, int> Taps => new()
    {
        { "press and release inside", Inside, InsideElsewhere, 1 },
        { "press inside, release outside", Inside, Outside, 0 },
        { "press outside, release inside", Outside, Inside, 0 },
        { "press and release outside", Outside, Outside, 0 },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_click_needs_the_press_and_the_release_on_the_button(string _, Vector2 press, Vector2 release, int clicks)
    {
        _ui.Tap(press, release);

        Assert.Equal(clicks, _clicks);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(1, 3)]
    public void A_press_and_release_within_one_frame_clicks_once_for_each(int frames, int tapsPerFrame)
    {
        _ui.Frame(Inside.X, Inside.Y);

        // Quiet frames follow, as many as there were taps in one frame, before anything is
        // counted. With 1 frame of 3 taps, three more frames run and 3 clicks are expected, so the
        // test does not fix the frame in which a click arrives.
        for (var i = 0; i < frames; i++) _ui.Frame(Inside.X, Inside.Y, taps: tapsPerFrame);
        for (var i = 0; i < tapsPerFrame; i++) _ui.Frame(Inside.X, Inside.Y);

        Assert.Equal(frames * tapsPerFrame, _clicks);
        Assert.Null(_ui.EventSystem.PressedButton);
        Assert.Equal(ButtonState.Highlighted, _button.State);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_outside_the_button_does_not_click()
    {
        _ui.Frame(Outside.X, Outside.Y);
        _ui.Frame(Outside.X, Outside.Y, taps: 1);

        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_press_that_leaves_and_comes_back_still_clicks_once()
    {
        _ui.Frame(Inside.X, Inside.Y);
        _ui.Frame(Inside.X, Inside.Y, held: true);
        // Leaving with the press held shows the normal state but keeps the press: coming back
        // shows pressed again without a new press.
        _ui.Frame(Outside.X, Outside.Y, held: true);
        Assert.Equal(ButtonState.Normal, _button.State);
        _ui.Frame(Inside.X, Inside.Y, held: true);
        Assert.Equal(ButtonState.Pressed, _button.State);
        _ui.Frame(Inside.X, Inside.Y);
        // A second frame with nothing held shows that the release is not counted twice.
        _ui.Frame(Inside.X, Inside.Y);

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_press_on_a_control_above_the_button_reaches_it_through_the_parents()
    {
        // The label covers (110, 110) to (160, 130) on the canvas, so the tap at (120, 115) lands
        // on it. It must block the pointer, because a text lets it through by default and the
        // button would then be hit directly.
        var label = _ui.Box("Label", 10f, 10f, 50f, 20f, _button.GameObject).AddComponent<Text>();
        label.BlocksPointer = true;

        _ui.Tap(new Vector2(120f, 115f), new Vector2(120f, 115f));

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_never_clicks_but_still_blocks_the_pointer()
    {
        _button.Interactable = false;

        _ui.Tap(Inside, Inside);

        Assert.Equal(0, _clicks);
        Assert.Equal(ButtonState.Disabled, _button.State);
        Assert.True(_ui.EventSystem.IsPointerOverUi);
    }

    [Theory]
    [InlineData("made not interactable")]
    [InlineData("hidden")]
    public void A_button_taken_away_during_the_press_does_not_click(string how)
    {
        _ui.Frame(Inside.X, Inside.Y);
        _ui.Frame(Inside.X, Inside.Y, held: true);
        if (how == "hidden") _button.GameObject.SetActive(false);
        else _button.Interactable = false;
        // This held frame lets the event system see the button gone. The button is back before the
        // release, so the count stays at zero only if the press was dropped in between.
        _ui.Frame(Inside.X, Inside.Y, held: true);
        if (how == "hidden") _button.GameObject.SetActive(true);
        else _button.Interactable = true;
        _ui.Frame(Inside.X, Inside.Y);

        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void The_state_follows_the_pointer()
    {
        _ui.Frame(Outside.X, Outside.Y);
        Assert.Equal(ButtonState.Normal, _button.State);
        _ui.Frame(Inside.X, Inside.Y);
        Assert.Equal(ButtonState.Highlighted, _button.State);
        _ui.Frame(Inside.X, Inside.Y, held: true);
        Assert.Equal(ButtonState.Pressed, _button.State);
        _ui.Frame(Inside.X, Inside.Y);
        Assert.Equal(ButtonState.Highlighted, _button.State);
    }

    [Fact]
    public void The_click_sound_plays_before_the_click_is_raised()
    {
        var journal = new List<string>();
        // Both callbacks write to one list, so its order is the order of the calls.
        _button.ClickSound = () => journal.Add("sound");
        _button.OnClick.Subscribe(() => journal.Add("click"));

        _ui.Tap(Inside, Inside);

        Assert.Equal(new[] { "sound", "click" }, journal);
    }

    [Fact]
    public void A_failing_click_handler_leaves_no_press_hanging()
    {
        using var log = new MemoryLogSink();
        // With this policy the handler's exception is logged and the frame goes on, so the second
        // tap can show that the first left nothing pressed.
        _ui.Scene.ErrorPolicy = ErrorPolicy.LogAndContinue;
        _button.OnClick.Subscribe(() => throw new InvalidOperationException("handler fault"));

        _ui.Tap(Inside, Inside);
        _ui.Tap(Inside, Inside);

        Assert.Equal(2, _clicks);
        Assert.Null(_ui.EventSystem.PressedButton);
        Assert.True(log.Contains("handler fault"));
    }

    [Fact]
    public void A_disabled_button_is_drawn_grey_and_faded_with_everything_on_it()
    {
        var image = _button.GetComponent<Image>()!;
        image.Tint = new Color(200, 40, 40);
        // The label is a child of the button, which shows that the disabled look reaches the
        // controls on it and not just the button's own image.
        var label = _ui.Box("Label", 0f, 0f, 50f, 20f, _button.GameObject).AddComponent<Text>();
        label.Color = new Color(20, 20, 200);
        _button.Interactable = false;
        _ui.Layout();

        var imageColour = DrawnColour(image, image.Tint);
        var labelColour = DrawnColour(label, label.Color);
        // Equal channels mean grey. The tint starts at 200, 40, 40 and the label at 20, 20, 200,
        // so neither could pass with its own colour. Alpha falls from 255 to 128, about half.
        Assert.Equal(imageColour.R, imageColour.G);
        Assert.Equal(imageColour.G, imageColour.B);
        Assert.Equal(128, imageColour.A);
        Assert.Equal(labelColour.R, labelColour.B);
        Assert.Equal(128, labelColour.A);

        _button.Interactable = true;
        _ui.Layout();
        Assert.Equal(image.Tint, DrawnColour(image, image.Tint));
    }

    /// <summary>
    /// Finds the control's item in the canvas's current draw list and applies it to the given
    /// colour. Run a layout first, or the list does not show the latest changes. A control that is
    /// not drawn throws, so the test fails instead of comparing a made-up colour.
    /// </summary>
    private Color DrawnColour(Control control, Color own)
    {
        for (var i = 0; i < _ui.Canvas.DrawItemCount; i++)
        {
            var item = _ui.Canvas.GetDrawItem(i);
            if (ReferenceEquals(item.Control, control)) return item.Apply(own);
        }
        throw new InvalidOperationException($"{control.GameObject.Path} is not drawn");
    }
}
