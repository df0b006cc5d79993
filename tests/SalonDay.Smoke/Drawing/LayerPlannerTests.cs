/*
 * Drives `LayerPlanner` without a window: a test builds items with `Still` or `Moving`, passes
 * them in drawing order to `Run` or `Frame`, and checks the decisions and each item's `InLayer`.
 * `Frame` turns the items into fresh `DrawItem`s, calls `Plan` with the fake time, copies
 * `InLayer` back and moves the clock on by one frame. The planner and the clock belong to the test
 * instance, and xUnit makes a new instance for each test case, so settling starts from nothing.
 * Within a test each call builds on the frames before it, so the order of calls matters.
 */
using SalonDay.Engine.Raylib.Drawing;
using SalonDay.Engine.Ui;

namespace SalonDay.Smoke.Drawing;

/// <summary>
/// The layer cache's decisions, frame by frame at 60 frames a second of a fake clock, for items given
/// by hand: what may be cached, when the cached layer is wrong, and how often it is rebuilt.
/// </summary>
public class LayerPlannerTests
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const ulong Window = 1;

    private readonly LayerPlanner _planner = new();
    private double _now;

    [Fact]
    public void Still_items_go_into_the_layer_once_settled_and_it_is_then_reused()
    {
        var items = new[] { Still(0, 0, 100, 100), Still(50, 50, 100, 100) };

        // Sixty frames are one second of the fake clock: long enough for both items to settle and
        // for later frames to reuse the layer.
        var decisions = Run(60, items);

        // In the first frame nothing has kept still for any time yet, so there is nothing to build
        // a layer from.
        Assert.Equal(LayerDecision.None, decisions[0]);
        Assert.Single(decisions, LayerDecision.Rebuild);
        Assert.Equal(LayerDecision.Reuse, decisions[^1]);
        Assert.All(items, item => Assert.True(item.InLayer));
    }

    public enum Change
    {
        Moved,
        Hidden,
        WindowResized,
    }

    [Theory]
    [InlineData(Change.Moved)]
    [InlineData(Change.Hidden)]
    [InlineData(Change.WindowResized)]
    public void A_change_to_what_the_layer_shows_rebuilds_it(Change change)
    {
        var first = Still(0, 0, 100, 100);
        var second = Still(200, 0, 100, 100);
        Run(60, first, second);

        var window = Window;
        var shown = new List<Item> { first, second };
        switch (change)
        {
            case Change.Moved:
                // The signature alone tells the planner that the item looks different; its bounds
                // stay the same.
                second.Signature++;
                break;
            case Change.Hidden:
                // `Frame` copies `InLayer` back only to the items it is given, so `second` keeps
                // its old value here and cannot be checked afterwards.
                shown.Remove(second);
                break;
            case Change.WindowResized:
                window++;
                break;
        }
        var decision = Frame(window, shown.ToArray());

        Assert.Equal(LayerDecision.Rebuild, decision);
        Assert.True(first.InLayer);
        // A changed item is drawn every frame until it has kept still again.
        if (change == Change.Moved) Assert.False(second.InLayer);
    }

    [Fact]
    public void An_item_drawn_every_frame_keeps_the_later_items_it_overlaps_out_of_the_layer()
    {
        var room = Still(0, 0, 1280, 720);
        var moving = Moving(100, 100, 50, 50);
        // Shares x and y from 120 to 150 with the moving item before it, so a cached copy would
        // end up beneath that item. `beside` starts at x = 600 and touches only the room.
        var over = Still(120, 120, 100, 100);
        var beside = Still(600, 100, 100, 100);

        Run(60, room, moving, over, beside);

        Assert.True(room.InLayer);
        Assert.False(moving.InLayer);
        Assert.False(over.InLayer);
        Assert.True(beside.InLayer);
    }

    [Fact]
    public void A_moving_item_that_comes_to_overlap_an_item_of_the_layer_rebuilds_it_without_that_item()
    {
        var room = Still(0, 0, 1280, 720);
        var moving = Moving(0, 0, 50, 50);
        var label = Still(600, 100, 100, 100);
        Run(60, room, moving, label);
        Assert.True(label.InLayer);

        // The new bounds, 620 to 670 by 120 to 170, lie wholly inside the label's 600 to 700 by
        // 100 to 200. The label itself has not changed; only what is drawn beneath it has.
        moving.Bounds = new Rect(620, 120, 50, 50);
        var decision = Frame(Window, room, moving, label);

        Assert.Equal(LayerDecision.Rebuild, decision);
        Assert.True(room.InLayer);
        Assert.False(label.InLayer);
    }

    [Fact]
    public void A_brush_stroking_back_and_forth_over_a_row_of_labels_leaves_the_layer_standing()
    {
        var room = Still(0, 0, 1280, 720);
        var brush = Moving(0, 600, 80, 80);
        var labels = new Item[10];
        for (var i = 0; i < labels.Length; i++) labels[i] = Still(120f * i, 620, 100, 90);
        var items = new Item[labels.Length + 2];
        items[0] = room;
        items[1] = brush;
        labels.CopyTo(items, 2);
        Run(60, items);

        // Two seconds of strokes across the whole row, then two more counted.
        var decisions = new List<LayerDecision>();
        for (var f = 0; f < 240; f++)
        {
            var phase = f % 60;
            // One stroke out and back takes 60 frames: x runs from 0 to 600 at phase 30 and is
            // back at 20 at phase 59. With its width of 80 the brush reaches x = 680, so it passes
            // over the labels at 0 to 600, and those from 720 on stay clear of it.
            brush.Bounds = new Rect(20f * (phase < 30 ? phase : 60 - phase), 600, 80, 80);
            var decision = Frame(Window, items);
            if (f >= 120) decisions.Add(decision);
        }

        Assert.True(room.InLayer);
        Assert.DoesNotContain(LayerDecision.None, decisions);
        // The brush meets and leaves labels many times in the 120 counted frames, so a planner
        // that rebuilt at each meeting would go far past two. The joined list shows the sequence
        // when the check fails.
        Assert.True(decisions.Count(d => d == LayerDecision.Rebuild) <= 2, string.Join(",", decisions));
    }

    [Fact]
    public void A_layer_that_goes_wrong_again_right_after_its_rebuild_gives_way_to_frames_without_one()
    {
        var first = Still(0, 0, 100, 100);
        var second = Still(200, 0, 100, 100);
        Run(60, first, second);
        second.Signature++;
        Assert.Equal(LayerDecision.Rebuild, Frame(Window, first, second));

        // `second` changed a frame ago and is not in the new layer, so `first` is what that layer
        // shows, and changing it makes the layer wrong one frame after it was built.
        first.Signature++;
        var soon = Run(LayerPlanner.ThrashFrames - 1, first, second);
        // Adds both settling limits, with the seconds turned into frames, and two frames to spare
        // for the rounding down and for a reuse after the rebuild.
        var later = Run(LayerPlanner.SettleFrames + (int)(LayerPlanner.SettleSeconds / FrameSeconds) + 2, first, second);

        Assert.All(soon, decision => Assert.Equal(LayerDecision.None, decision));
        Assert.Contains(LayerDecision.Rebuild, later);
        Assert.Equal(LayerDecision.Reuse, later[^1]);
    }

    [Fact]
    public void An_item_that_keeps_still_after_the_layer_was_built_joins_it()
    {
        var wall = Still(0, 0, 1280, 400);
        var button = Moving(100, 500, 200, 60);
        Run(60, wall, button);
        Assert.False(button.InLayer);

        // This also stops `Frame` from raising the signature, so the button keeps still from here
        // on.
        button.Cacheable = true;
        // The limit of 120 frames ends the loop if the button never joins, and the check after it
        // then fails.
        var steps = 0;
        while (!button.InLayer && steps++ < 120) Frame(Window, wall, button);

        Assert.True(button.InLayer);
        Assert.Equal(LayerDecision.Reuse, Frame(Window, wall, button));
    }

    [Fact]
    public void An_item_still_settling_when_the_layer_is_built_joins_it_once_it_has_settled()
    {
        var wall = Still(0, 0, 1280, 400);
        var sign = Still(100, 500, 200, 60);
        // The sign changes over the first frames and keeps still from then on; the wall settles first.
        for (var f = 0; f < 12; f++)
        {
            sign.Signature++;
            Frame(Window, wall, sign);
        }

        var decisions = Run(120, wall, sign);

        Assert.True(sign.InLayer);
        // One rebuild for the wall alone and one when the sign joins. Decisions of the twelve
        // frames above are not counted, so the wall has to settle after them.
        Assert.Equal(2, decisions.Count(d => d == LayerDecision.Rebuild));
        Assert.Equal(LayerDecision.Reuse, decisions[^1]);
    }

    /// <summary>
    /// A strand running diagonally through its bounds, after a blinking eye in the order: by its parts it
    /// misses an eye in the empty corner of its bounds and may be cached, and crosses one on its way and may not.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_item_with_parts_overlaps_only_where_a_part_does(bool strandCrossesEye, bool strandCached)
    {
        // At x = 20 the eye covers 20 to 50 both ways, inside the strand's first box. At x = 150
        // it covers 150 to 180 by 20 to 50: within the 200×200 bounds, but above the boxes that
        // reach that far right.
        var eye = Moving(strandCrossesEye ? 20 : 150, 20, 30, 30);
        // A strand from the top left to the bottom right corner of 200×200, in four boxes along it.
        var strand = Still(0, 0, 200, 200);
        strand.Parts = [new Rect(0, 0, 60, 60), new Rect(50, 50, 60, 60), new Rect(100, 100, 60, 60), new Rect(150, 150, 50, 50)];

        Run(120, eye, strand);

        Assert.False(eye.InLayer);
        Assert.Equal(strandCached, strand.InLayer);
    }

    [Fact]
    public void An_item_that_may_not_be_cached_never_joins_however_still_it_keeps()
    {
        var still = Still(0, 0, 100, 100);
        var uncached = Still(300, 0, 100, 100);
        // The signature stays at 1, unlike that of a `Moving` item, so `Cacheable` alone has to
        // keep the item out.
        uncached.Cacheable = false;

        Run(120, still, uncached);

        Assert.True(still.InLayer);
        Assert.False(uncached.InLayer);
    }

    private static Item Still(float x, float y, float width, float height) => new() { Bounds = new Rect(x, y, width, height) };

    /// <summary>An item whose signature changes every frame while it may not be cached, as live particles.</summary>
    private static Item Moving(float x, float y, float width, float height) =>
        new() { Bounds = new Rect(x, y, width, height), Cacheable = false, ChangesEveryFrame = true };

    private LayerDecision[] Run(int frames, params Item[] items)
    {
        var decisions = new LayerDecision[frames];
        for (var f = 0; f < frames; f++) decisions[f] = Frame(Window, items);
        return decisions;
    }

    private LayerDecision Frame(ulong window, params Item[] items)
    {
        var drawItems = new DrawItem[items.Length];
        var parts = new List<Rect>();
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].ChangesEveryFrame && !items[i].Cacheable) items[i].Signature++;
            // The `Item` object is the key by which the planner can know an item again, since the
            // `DrawItem`s are made anew each frame. `FirstPart` is read before the item's own
            // parts are added: after an item with four parts, the next one starts at 4.
            drawItems[i] = new DrawItem
            {
                Key = items[i], Signature = items[i].Signature, Bounds = items[i].Bounds, Cacheable = items[i].Cacheable,
                FirstPart = parts.Count, PartCount = items[i].Parts.Length,
            };
            parts.AddRange(items[i].Parts);
        }
        // The time is passed before it is moved on, so the first frame of a test is at 0.
        var decision = _planner.Plan(drawItems, parts.ToArray(), window, _now);
        // `Plan` leaves its choice for each item in the array it was given; copying it back lets
        // the tests read it from their own items.
        for (var i = 0; i < items.Length; i++) items[i].InLayer = drawItems[i].InLayer;
        _now += FrameSeconds;
        return decision;
    }

    private sealed class Item
    {
        public ulong Signature = 1;
        public Rect Bounds;
        /// <summary>
        /// Empty means the item counts with its whole bounds when overlaps are looked for.
        /// </summary>
        public Rect[] Parts = [];
        public bool Cacheable = true;
        public bool ChangesEveryFrame;
        public bool InLayer;
    }
}
