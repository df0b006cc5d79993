/*
 * Checks how horizontal and vertical layout groups place and size their children. A helper builds
 * a 400x200 row at (100, 100), configures its layout and fills it with boxes of given sizes. The
 * tests may still change the row or its children, then run one layout and compare canvas
 * rectangles. Expected positions therefore include the row's own corner at (100, 100).
 */
using System.Numerics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Tests.Ui;

public class LayoutGroupTests
{
    private readonly UiFixture _ui = new();

    /// <summary>
    /// Adds a layout of the wanted type to the row, then the children in the order of the sizes.
    /// Nothing is asserted until the caller runs a layout, so settings changed after this call
    /// still count.
    /// </summary>
    private (GameObject Row, UiRect[] Children) Row<TLayout>(Action<TLayout> configure, params (float W, float H)[] sizes) where TLayout : LayoutGroup, new()
    {
        var row = _ui.Box("Row", 100f, 100f, 400f, 200f);
        configure(row.AddComponent<TLayout>());
        var children = new UiRect[sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
        {
            // The children start at (999, 999), far outside the row, so one that the layout leaves
            // alone shows up as a wrong position.
            children[i] = _ui.Box($"Item{i}", 999f, 999f, sizes[i].W, sizes[i].H, row).GetComponent<UiRect>()!;
        }
        return (row, children);
    }

    /// <summary>
    /// Padding is left, top, right, bottom, so the inner area is x 110 to 490 and y 105 to 285. The
    /// children need 50 + 10 + 60 = 120 across: centred they start at 110 + (380 - 120) / 2 = 240,
    /// to the right at 490 - 120 = 370. Down the row each child is aligned by its own height, so
    /// the short one ends at 285 - 40 = 245.
    /// </summary>
    [Theory]
    // alignment, expected x of the first child, expected y of the short child
    [InlineData(UiAlignment.UpperLeft, 110f, 105f)]
    [InlineData(UiAlignment.MiddleCenter, 240f, 175f)]
    [InlineData(UiAlignment.LowerRight, 370f, 245f)]
    public void A_horizontal_row_places_children_left_to_right_with_spacing_padding_and_alignment(UiAlignment alignment, float firstX, float shortY)
    {
        var (_, items) = Row<HorizontalLayout>(l =>
        {
            l.Spacing = 10f;
            l.Padding = new Padding(10f, 5f, 10f, 15f);
            l.ChildAlignment = alignment;
        }, (50f, 40f), (60f, 180f));
        _ui.Layout();

        Assert.Equal(new Rect(firstX, shortY, 50f, 40f), items[0].CanvasRect);
        Assert.Equal(firstX + 60f, items[1].CanvasRect.X);
        Assert.Equal(60f, items[1].CanvasRect.Width);
    }

    [Fact]
    public void A_row_that_controls_child_sizes_shares_the_main_axis_and_fills_the_cross_axis()
    {
        // The very different widths of 5, 500 and 5 show that a child's own size has no say in its
        // share.
        var (_, items) = Row<HorizontalLayout>(l =>
        {
            l.Spacing = 20f;
            l.Padding = Padding.All(10f);
            l.ControlChildWidth = true;
            l.ControlChildHeight = true;
        }, (5f, 5f), (500f, 5f), (5f, 5f));
        _ui.Layout();

        // 380 inner width less two gaps of 20, shared by three.
        Assert.Equal(new Rect(110f, 110f, 340f / 3f, 180f), items[0].CanvasRect);
        Assert.Equal(110f + 2f * (340f / 3f + 20f), items[2].CanvasRect.X, 3);
    }

    [Fact]
    public void A_vertical_column_places_children_top_to_bottom()
    {
        var (_, items) = Row<VerticalLayout>(l =>
        {
            l.Spacing = 5f;
            l.ChildAlignment = UiAlignment.UpperCenter;
            l.ControlChildWidth = true;
        }, (10f, 30f), (10f, 50f));
        _ui.Layout();

        // Only the width is controlled, so the heights of 30 and 50 stay. The second child starts
        // at 100 + 30 + 5 = 135.
        Assert.Equal(new Rect(100f, 100f, 400f, 30f), items[0].CanvasRect);
        Assert.Equal(new Rect(100f, 135f, 400f, 50f), items[1].CanvasRect);
    }

    [Fact]
    public void Hidden_children_take_no_room()
    {
        var (_, items) = Row<HorizontalLayout>(l => l.Spacing = 10f, (50f, 10f), (50f, 10f), (50f, 10f));
        items[1].GameObject.SetActive(false);
        _ui.Layout();

        // The third child takes the second place, 100 + 50 + 10 = 160. Keeping a gap for the
        // hidden one would give 170, and keeping its width as well 220.
        Assert.Equal(160f, items[2].CanvasRect.X);
    }

    [Fact]
    public void A_row_fitting_its_content_takes_its_children_length_and_keeps_its_pivot()
    {
        var (row, _) = Row<HorizontalLayout>(l =>
        {
            l.Spacing = 10f;
            l.Padding = new Padding(5f, 0f, 15f, 0f);
            l.FitToContent = true;
        }, (100f, 10f), (100f, 10f), (100f, 10f));
        var rect = row.GetComponent<UiRect>()!;
        // The pivot moves to the middle and the position to x 300, so the row still spans 100 to
        // 500 before fitting. With the pivot at the left edge, fitting would move just the right
        // edge.
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(300f, 100f);
        _ui.Layout();

        // 3 x 100 + 2 x 10 + 5 + 15 = 340 wide, centred where the 400-wide row's centre was.
        Assert.Equal(new Rect(300f - 170f, 100f, 340f, 200f), rect.CanvasRect);
    }
}
