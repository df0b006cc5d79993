/*
 * Checks how a scroll view moves a row wider than itself, by a set position, the wheel or a drag,
 * and how that affects clicks and hits on the row's buttons. The constructor builds viewport, row
 * and buttons anew for each test case, since xUnit makes an instance per case, so position and
 * click count start fresh. Tests then set the position and lay out, or feed pointer frames through
 * the fixture, and read the view back.
 */
using System.Numerics;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Tests.Ui;

/// <summary>A 400-wide viewport at x 100 holding a row of ten 100-wide items 10 apart: 1,090 wide, 690 to scroll.</summary>
public class ScrollViewTests
{
    /// <summary>
    /// Worked out by hand, so that the view's own figure can be checked against it; it depends on
    /// the item count, the spacing and the viewport width.
    /// </summary>
    private const float MaxScroll = 690f;

    private readonly UiFixture _ui = new();
    private readonly ScrollView _view;
    private readonly UiRect _content;
    private readonly Button[] _items = new Button[10];
    private int _clicks;

    public ScrollViewTests()
    {
        var viewport = _ui.Box("Shelf", 100f, 100f, 400f, 120f);
        viewport.AddComponent<Image>();
        _view = viewport.AddComponent<ScrollView>();
        // The row starts with no width; fitting to its content has to give it 10 x 100 + 9 x 10
        // units.
        var row = _ui.Box("Content", 0f, 0f, 0f, 120f, viewport);
        var layout = row.AddComponent<HorizontalLayout>();
        layout.Spacing = 10f;
        layout.FitToContent = true;
        _content = row.GetComponent<UiRect>()!;
        _view.Content = _content;
        for (var i = 0; i < _items.Length; i++)
        {
            _items[i] = _ui.ButtonAt($"Item{i}", 0f, 0f, 100f, 120f, row);
            _items[i].OnClick.Subscribe(() => _clicks++);
        }
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_normalised_position_is_clamped(float set, float expected)
    {
        _view.NormalizedPosition = set;

        Assert.Equal(expected, _view.NormalizedPosition);
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(0.5f, 100f - MaxScroll / 2f)]
    [InlineData(1f, 100f - MaxScroll)]
    public void The_content_moves_by_the_normalised_position(float position, float contentX)
    {
        // At 0.5 the row shifts left by 345, from 100 to -245. The layout must run before the
        // rectangles are read.
        _view.NormalizedPosition = position;
        _ui.Layout();

        Assert.Equal(1090f, _content.CanvasRect.Width);
        Assert.Equal(MaxScroll, _view.MaxScroll);
        Assert.Equal(contentX, _content.CanvasRect.X, 3);
        Assert.Equal(contentX, _items[0].CanvasRect.X, 3);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_and_stops_at_the_ends()
    {
        _ui.Frame(200f, 150f);
        // One notch is 80 units, so three notches back from the end leave 690 - 240 = 450. The
        // last frame points right of the viewport's edge at 500 and must change nothing.
        _ui.Frame(200f, 150f, wheel: -1f);
        Assert.Equal(80f / MaxScroll, _view.NormalizedPosition, 4);

        for (var i = 0; i < 20; i++) _ui.Frame(200f, 150f, wheel: -1f);
        Assert.Equal(1f, _view.NormalizedPosition);

        _ui.Frame(200f, 150f, wheel: 3f);
        Assert.Equal((MaxScroll - 240f) / MaxScroll, _view.NormalizedPosition, 4);

        _ui.Frame(700f, 150f, wheel: 5f);
        Assert.Equal((MaxScroll - 240f) / MaxScroll, _view.NormalizedPosition, 4);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_cancels_the_item_click()
    {
        _ui.Frame(300f, 150f);
        _ui.Frame(300f, 150f, held: true);
        // Ten pixels don't start a drag, but once it starts the whole way from the press counts:
        // 300 to 250 gives 50, not 40. As the row follows the pointer, item 1 is under it at both
        // press and release, so the release would click if the drag didn't cancel it.
        _ui.Frame(290f, 150f, held: true);
        Assert.Equal(0f, _view.NormalizedPosition);
        _ui.Frame(250f, 150f, held: true);
        Assert.True(_view.IsDragging);
        Assert.Equal(50f / MaxScroll, _view.NormalizedPosition, 4);
        _ui.Frame(150f, 150f, held: true);
        Assert.Equal(150f / MaxScroll, _view.NormalizedPosition, 4);
        _ui.Frame(150f, 150f);

        Assert.False(_view.IsDragging);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void Dragging_past_the_end_stays_clamped()
    {
        _ui.Frame(450f, 150f);
        _ui.Frame(450f, 150f, held: true);
        _ui.Frame(0f, 150f, held: true);
        _ui.Frame(-2000f, 150f, held: true);
        Assert.Equal(1f, _view.NormalizedPosition);
        _ui.Frame(2000f, 150f, held: true);
        Assert.Equal(0f, _view.NormalizedPosition);
    }

    [Fact]
    public void A_tap_without_a_drag_still_clicks_an_item()
    {
        // Five pixels of movement don't start a drag, and both points lie on item 0, at 100..200.
        _ui.Tap(new Vector2(150f, 150f), new Vector2(155f, 150f));

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Content_narrower_than_the_viewport_does_not_scroll()
    {
        // Three items are left, 3 x 100 + 2 x 10 = 320 wide, less than the viewport's 400.
        for (var i = 3; i < _items.Length; i++) _items[i].GameObject.SetActive(false);
        _ui.Frame(200f, 150f);
        _ui.Frame(200f, 150f, wheel: -2f);

        Assert.Equal(0f, _view.MaxScroll);
        Assert.Equal(100f, _content.CanvasRect.X);
    }

    [Fact]
    public void Items_scrolled_out_of_the_viewport_are_not_hit()
    {
        // Item 4 spans 540..640 at the start, right of the viewport's edge at 500.
        _ui.Frame(560f, 150f);
        Assert.Null(_ui.EventSystem.HoveredControl);

        _view.NormalizedPosition = 1f;
        _ui.Frame(150f, 150f);
        // The row now starts at -590, so item 6 spans 70..170 and is hit in its visible part.
        Assert.Same(_items[6].GameObject, _ui.EventSystem.HoveredControl!.GameObject);
    }
}
