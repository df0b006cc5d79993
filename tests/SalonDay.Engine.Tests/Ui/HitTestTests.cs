/*
 * Checks which control the pointer hits and which event system a scene answers with. Most tests
 * place overlapping boxes, run a frame with the pointer at some point and compare the hovered
 * control with the expected one. Position, visibility and sort order take effect through a frame,
 * so a change is followed by one before the next check. The later tests cover the event system's
 * own life: registration, hand-over and the refusal of a second live one.
 */
using System.Numerics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Tests.Ui;

public class HitTestTests
{
    private readonly UiFixture _ui = new();

    /// <summary>
    /// Runs a whole frame with the pointer at the point, so each call also advances the scene. The
    /// result can be null despite the return type: the disabled canvas case relies on that.
    /// </summary>
    private Control HoveredAt(float x, float y)
    {
        _ui.Frame(x, y);
        return _ui.EventSystem.HoveredControl!;
    }

    [Fact]
    public void The_control_drawn_last_wins_later_siblings_over_earlier_and_children_over_parents()
    {
        var back = _ui.Box("Back", 0f, 0f, 400f, 400f).AddComponent<Image>();
        var child = _ui.Box("Child", 50f, 50f, 100f, 100f, back.GameObject).AddComponent<Image>();
        var front = _ui.Box("Front", 100f, 100f, 100f, 100f).AddComponent<Image>();

        Assert.Same(back, HoveredAt(10f, 10f));
        Assert.Same(child, HoveredAt(60f, 60f));
        // All three boxes cover (120, 120). The front one is a later sibling of the back one, so
        // it also beats the back one's child.
        Assert.Same(front, HoveredAt(120f, 120f));
        Assert.Equal("Canvas/Front", _ui.EventSystem.HoveredControl!.GameObject.Path);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_its_creation_order()
    {
        var low = _ui.Box("Low", 0f, 0f, 200f, 200f).AddComponent<Image>();
        var popup = _ui.Scene.CreateObject("Popups");
        var popupCanvas = popup.AddComponent<Canvas>();
        var high = _ui.Box("High", 0f, 0f, 200f, 200f, popup).AddComponent<Image>();

        // Below the fixture's canvas the popup loses although it was created later; at 10 it wins.
        // The next frame picks up the new order.
        popupCanvas.SortOrder = -1;
        Assert.Same(low, HoveredAt(50f, 50f));
        popupCanvas.SortOrder = 10;
        Assert.Same(high, HoveredAt(50f, 50f));
    }

    public static TheoryData<string> WaysToHide => new() { "object hidden", "parent hidden", "component disabled", "canvas disabled", "destroyed" };

    [Theory]
    [MemberData(nameof(WaysToHide))]
    public void Hidden_controls_are_never_hit(string how)
    {
        // This box covers the same area as the one above it, so when the upper one is skipped the
        // hit falls through to a known control instead of to nothing.
        var under = _ui.Box("Under", 0f, 0f, 300f, 300f).AddComponent<Image>();
        var panel = _ui.Box("Panel", 0f, 0f, 300f, 300f);
        var over = _ui.Box("Over", 0f, 0f, 300f, 300f, panel).AddComponent<Image>();
        Assert.Same(over, HoveredAt(10f, 10f));

        switch (how)
        {
            case "object hidden": over.GameObject.SetActive(false); break;
            case "parent hidden": panel.SetActive(false); break;
            case "component disabled": over.Enabled = false; break;
            case "canvas disabled": _ui.Canvas.Enabled = false; break;
            // Destruction takes effect in a frame, not in the call, so one runs before the check.
            // The panel takes the control inside it along.
            case "destroyed": _ui.Scene.Destroy(panel); _ui.Frame(10f, 10f); break;
        }

        // Both boxes are on the disabled canvas, so nothing is left to hit in that case.
        var expected = how == "canvas disabled" ? null : under;
        Assert.Same(expected, HoveredAt(10f, 10f));
    }

    [Fact]
    public void Texts_let_the_pointer_through_unless_asked_to_block_it()
    {
        var image = _ui.Box("Image", 0f, 0f, 200f, 200f).AddComponent<Image>();
        var label = _ui.Box("Label", 0f, 0f, 200f, 200f).AddComponent<Text>();

        Assert.Same(image, HoveredAt(10f, 10f));
        label.BlocksPointer = true;
        Assert.Same(label, HoveredAt(10f, 10f));
    }

    [Fact]
    public void The_pointer_is_over_the_interface_only_where_a_control_is()
    {
        _ui.Box("Panel", 100f, 100f, 200f, 100f).AddComponent<Image>();

        _ui.Frame(150f, 150f);
        Assert.True(_ui.EventSystem.IsPointerOverUi);
        _ui.Frame(500f, 500f);
        Assert.False(_ui.EventSystem.IsPointerOverUi);
        Assert.Null(_ui.EventSystem.HoveredControl);
    }

    [Fact]
    public void Hit_testing_uses_window_pixels_through_the_canvas_scale()
    {
        // Scale 1.5: the 100-unit panel in the window's top-left corner covers 150 pixels.
        var ui = new UiFixture(2560, 1080);
        var panel = ui.Box("Panel", 0f, 0f, 100f, 100f).AddComponent<Image>();

        // The scale is min(2560 / 1280, 1080 / 720) = 1.5. A test in unscaled units would miss at
        // 145, and the points at 155 lie just past the edge on one axis each.
        ui.Frame(145f, 145f);
        Assert.Same(panel, ui.EventSystem.HoveredControl);
        ui.Frame(155f, 10f);
        Assert.Null(ui.EventSystem.HoveredControl);
        ui.Frame(10f, 155f);
        Assert.Null(ui.EventSystem.HoveredControl);
    }

    [Fact]
    public void The_answer_is_for_the_current_frame_even_when_asked_before_the_event_system_updates()
    {
        var ui = new UiFixture();
        ui.Box("Panel", 0f, 0f, 100f, 100f).AddComponent<Image>();
        // The replacement is created after the asker, so the asker's Update runs first.
        ui.Scene.Destroy(ui.EventSystem);
        var asker = ui.Scene.CreateObject("Asker").AddComponent<PointerAsker>();
        ui.Scene.CreateObject("LateEventSystem").AddComponent<EventSystem>();

        ui.Frame(50f, 50f);
        Assert.True(asker.LastAnswer);
        // The pointer moved off the panel in this very frame. An answer left over from the frame
        // before would still be true here, and false after the move back.
        ui.Frame(500f, 50f);
        Assert.False(asker.LastAnswer);
        ui.Frame(50f, 50f);
        Assert.True(asker.LastAnswer);
    }

    [Fact]
    public void The_event_system_is_the_scenes_from_its_awake_until_it_is_destroyed()
    {
        Assert.Same(_ui.EventSystem, _ui.Scene.EventSystem);

        _ui.Scene.Destroy(_ui.EventSystem.GameObject);
        // Destroy only marks the object: the event system stays the scene's until the next frame
        // removes it.
        Assert.Same(_ui.EventSystem, _ui.Scene.EventSystem);
        _ui.Frame(10f, 10f);

        Assert.Null(_ui.Scene.EventSystem);
        var next = _ui.Scene.CreateObject("NextEventSystem").AddComponent<EventSystem>();
        Assert.Same(next, _ui.Scene.EventSystem);
    }

    [Fact]
    public void A_second_live_event_system_is_refused_naming_both_objects_and_never_clicks()
    {
        var button = _ui.ButtonAt("Button", 0f, 0f, 100f, 100f);
        var clicks = 0;
        button.OnClick.Subscribe(() => clicks++);
        // The nested object gives the refused event system a path of its own, so the message must
        // carry the full path and not just a name.
        var holder = _ui.Scene.CreateObject("Overlay");

        var error = Assert.Throws<InvalidOperationException>(() => _ui.Scene.CreateObject("Input", holder).AddComponent<EventSystem>());
        // The tap must count once. Two clicks would mean that the refused event system handles the
        // pointer as well.
        _ui.Tap(new Vector2(50f, 50f), new Vector2(50f, 50f));

        Assert.Contains("'EventSystem'", error.Message);
        Assert.Contains("'Overlay/Input'", error.Message);
        Assert.Same(_ui.EventSystem, _ui.Scene.EventSystem);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void An_event_system_can_take_over_from_one_being_destroyed_in_the_same_frame()
    {
        _ui.Scene.Destroy(_ui.EventSystem.GameObject);
        var next = _ui.Scene.CreateObject("NextEventSystem").AddComponent<EventSystem>();
        // The old event system is removed during this frame, after the new one has registered. Its
        // removal must not clear the scene's entry for the new one.
        _ui.Frame(10f, 10f);

        Assert.Same(next, _ui.Scene.EventSystem);
    }

    /// <summary>Game code that asks in its own Update, which here runs before the event system's.</summary>
    private sealed class PointerAsker : Component
    {
        public bool LastAnswer { get; private set; }

        /// <summary>
        /// The scene must have an event system whenever this runs, as a missing one would throw
        /// here.
        /// </summary>
        protected override void Update() => LastAnswer = Scene.EventSystem!.IsPointerOverUi;
    }
}
