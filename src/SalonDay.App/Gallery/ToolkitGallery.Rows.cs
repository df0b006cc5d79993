/*
 * Builds the two canvas sections that show children being arranged: a horizontal scroll row and
 * three layout groups. Items and chips are created with a size but no position, since the layout
 * group on their parent places them. Row prepares a group with shared defaults, which BuildLayouts
 * then adjusts before adding chips to it.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;

namespace SalonDay.App.Gallery;

public static partial class ToolkitGallery
{
    /// <summary>
    /// Each string is both an item's object name and its caption. The row must outgrow the 586-unit
    /// viewport to scroll: six items take 574 units, seven take 668.
    /// </summary>
    private static readonly string[] ScrollItems =
        ["Comb", "Brush", "Shears", "Dryer", "Curler", "Clips", "Bows", "Dye", "Foam", "Spray", "Towel", "Mirror", "Gloves", "Pins"];

    private static readonly Color[] Swatches = [Palette.Pink, Palette.Mint, Palette.Lilac, Palette.Butter, Palette.Sky, Palette.Peach];

    private static void BuildScrollView(GameObject area)
    {
        var face = GalleryWidgets.Section(area, "ScrollView", GalleryLayout.Scrolling, "ScrollView (horizontal)");
        GalleryWidgets.Label(face, "Hint", "drag it or turn the wheel; the viewport clips the row", 250f, 12f, 350f, 24f,
            alignment: UiAlignment.MiddleRight);

        var viewport = GalleryWidgets.Box(face, "Viewport", 14f, 44f, 586f, 104f);
        GalleryWidgets.Fill(viewport, Palette.Track, radius: 10f);
        var scroll = viewport.AddComponent<ScrollView>();
        var content = GalleryWidgets.Node(viewport, "Content");
        var contentRect = content.AddComponent<UiRect>();
        // The anchors hold the content to the viewport's left edge over its full height, and the
        // left pivot makes it grow rightwards. Its size can start at zero because FitToContent
        // takes the width from the items.
        contentRect.AnchorMin = new Vector2(0f, 0f);
        contentRect.AnchorMax = new Vector2(0f, 1f);
        contentRect.Pivot = new Vector2(0f, 0.5f);
        contentRect.Size = Vector2.Zero;
        var row = content.AddComponent<HorizontalLayout>();
        row.FitToContent = true;
        row.Spacing = 10f;
        row.Padding = Padding.All(10f);
        row.ChildAlignment = UiAlignment.MiddleLeft;
        for (var i = 0; i < ScrollItems.Length; i++)
        {
            var item = GalleryWidgets.Item(content, ScrollItems[i], 84f, 84f);
            // The colours repeat when the items outnumber them: item 6 is Pink again.
            GalleryWidgets.Fill(item, Swatches[i % Swatches.Length], radius: 12f);
            GalleryWidgets.Caption(item, ScrollItems[i], GalleryStyle.SmallSize + 1f);
        }
        // The content must be known before the position, a share of its travel, is set. Fourteen
        // items, 13 gaps and the padding make 1326 units, 740 more than the viewport, so 0.08 is
        // about 59 units, inside the first item's span of 10 to 94.
        scroll.Content = contentRect;
        // A little way in, so the first item shows cut by the viewport's left edge.
        scroll.NormalizedPosition = 0.08f;
    }

    private static void BuildLayouts(GameObject area)
    {
        var face = GalleryWidgets.Section(area, "Layouts", GalleryLayout.Layouts, "HorizontalLayout · VerticalLayout");

        var natural = Row<HorizontalLayout>(face, "NaturalRow", 14f, 44f, 360f, 48f);
        natural.ChildAlignment = UiAlignment.MiddleLeft;
        Chip(natural.GameObject, "own", 64f, 0, Palette.Pink);
        Chip(natural.GameObject, "widths", 92f, 1, Palette.Mint);
        Chip(natural.GameObject, "left to right", 136f, 2, Palette.Lilac);

        var shared = Row<HorizontalLayout>(face, "SharedRow", 14f, 100f, 360f, 48f);
        // With width and height controlled, the chips' own 10 units do not show; the group divides
        // its inner width among them.
        shared.ControlChildWidth = true;
        shared.ControlChildHeight = true;
        Chip(shared.GameObject, "equal", 10f, 3, Palette.Butter);
        Chip(shared.GameObject, "shares", 10f, 4, Palette.Sky);
        Chip(shared.GameObject, "fill", 10f, 5, Palette.Peach);

        var column = Row<VerticalLayout>(face, "Column", 390f, 44f, 210f, 104f);
        column.ControlChildWidth = true;
        // Tighter than Row's default of 8 so the column fits: 3 × 26 + 2 × 6 + 12 of padding is
        // 102 of the 104 units, where gaps of 8 would need 106.
        column.Spacing = 6f;
        Chip(column.GameObject, "top", 10f, 0, Palette.Mint, height: 26f);
        Chip(column.GameObject, "to", 10f, 1, Palette.Lilac, height: 26f);
        Chip(column.GameObject, "bottom", 10f, 2, Palette.Pink, height: 26f);
    }

    private static T Row<T>(GameObject parent, string name, float x, float y, float width, float height) where T : LayoutGroup, new()
    {
        var box = GalleryWidgets.Box(parent, name, x, y, width, height);
        GalleryWidgets.Fill(box, Palette.Track, radius: 10f);
        var layout = box.AddComponent<T>();
        layout.Spacing = 8f;
        layout.Padding = Padding.All(6f);
        return layout;
    }

    private static void Chip(GameObject row, string label, float width, int index, Color fill, float height = 36f)
    {
        // The index serves only to name the object, so it need be distinct only within one group.
        var chip = GalleryWidgets.Item(row, "Chip" + index, width, height);
        GalleryWidgets.Fill(chip, fill, radius: 8f);
        GalleryWidgets.Caption(chip, label, GalleryStyle.SmallSize + 1f);
    }
}
