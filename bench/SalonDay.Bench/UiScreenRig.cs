/*
 * Builds the whole control tree inside one build scope, runs a first layout once that scope has
 * closed, and returns the scene with the handles a caller needs to measure it. Rect creates and
 * places each object, LabelledButton builds on Rect, and Build adds images, texts and layout
 * components to what they return. The 50 buttons share one click delegate, so the returned counter
 * is a total over the bar, the shelf and the dialog.
 */
using System.Numerics;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Bench;

/// <summary>
/// An interface screen of about 200 controls for the benchmarks: a top bar of buttons, a scrolling shelf of
/// item buttons, a column of progress rows, a dialog and icons.
/// </summary>
public static class UiScreenRig
{
    /// <summary>The screen in a scene with an event system, laid out for a window of <paramref name="screenWidth"/> by <paramref name="screenHeight"/>; every button click is counted in <c>Clicks[0]</c>.</summary>
    public static (Scene Scene, int Controls, int[] Clicks, ScrollView Shelf) Build(int screenWidth, int screenHeight)
    {
        var scene = new Scene(new SeededRandom(1));
        // An array rather than an int, so that the delegate and the caller hold the same counter
        // and clicks made after Build returns are still seen.
        var clicks = new int[1];
        Action count = () => clicks[0]++;
        // Gives the input a window size and an idle pointer before any object is created.
        scene.Input.BeginFrame(Vector2.Zero, false, false, 0f, screenWidth, screenHeight);
        Canvas canvas;
        ScrollView scroll;
        using (scene.BeginBuild())
        {
            scene.CreateObject("EventSystem").AddComponent<EventSystem>();
            var root = scene.CreateObject("Canvas");
            canvas = root.AddComponent<Canvas>();
            var backdrop = Rect(scene, "Backdrop", root, Vector2.Zero, Vector2.Zero);
            backdrop.Stretch();
            backdrop.GameObject.AddComponent<Image>().Tint = new Color(250, 236, 230);

            var bar = Rect(scene, "TopBar", root, new Vector2(0.5f, 0f), new Vector2(1200f, 90f), new Vector2(0f, 10f));
            bar.GameObject.AddComponent<Image>().Shape = ImageShape.RoundedRectangle;
            var barRow = bar.GameObject.AddComponent<HorizontalLayout>();
            barRow.Spacing = 12f;
            barRow.Padding = Padding.All(8f);
            barRow.ChildAlignment = UiAlignment.MiddleCenter;
            // Eight buttons of 130 with seven gaps of 12 and padding of 8 at each end take 1140 of
            // the bar's 1200 width.
            for (var i = 0; i < 8; i++) LabelledButton(scene, $"Tab{i}", bar.GameObject, new Vector2(130f, 70f), $"Tab {i}", count);

            var shelf = Rect(scene, "Shelf", root, new Vector2(0.5f, 1f), new Vector2(1240f, 160f), new Vector2(0f, -20f));
            shelf.GameObject.AddComponent<Image>().Tint = new Color(255, 255, 255, 200);
            scroll = shelf.GameObject.AddComponent<ScrollView>();
            // The width starts at zero because FitToContent below sizes the row from its children.
            // Forty buttons of 120 with 39 gaps of 10 come to 5190 before padding, against a shelf
            // 1240 wide, which leaves plenty to scroll.
            var content = Rect(scene, "Content", shelf.GameObject, new Vector2(0f, 0.5f), new Vector2(0f, 140f));
            var contentRow = content.GameObject.AddComponent<HorizontalLayout>();
            contentRow.Spacing = 10f;
            contentRow.Padding = new Padding(10f, 0f, 10f, 0f);
            contentRow.FitToContent = true;
            scroll.Content = content;
            for (var i = 0; i < 40; i++) LabelledButton(scene, $"Item{i}", content.GameObject, new Vector2(120f, 140f), $"物品 {i}", count);

            var side = Rect(scene, "Progress", root, new Vector2(0f, 0.5f), new Vector2(320f, 420f), new Vector2(20f, 0f));
            side.GameObject.AddComponent<Image>().Shape = ImageShape.RoundedRectangle;
            var column = side.GameObject.AddComponent<VerticalLayout>();
            column.Spacing = 4f;
            column.Padding = Padding.All(6f);
            column.ControlChildWidth = true;
            // Seventeen rows of 20, sixteen gaps of 4 and padding of 6 at both ends make 416, just
            // inside the panel's height of 420. More rows need a taller panel. The rows have zero
            // width of their own because the column controls it.
            for (var i = 0; i < 17; i++)
            {
                var rowRect = Rect(scene, $"Row{i}", side.GameObject, Vector2.Zero, new Vector2(0f, 20f));
                var label = rowRect.GameObject.AddComponent<Text>();
                label.Value = $"Customer {i} is waiting for a new style";
                label.FontSize = 14f;
                label.Alignment = UiAlignment.MiddleLeft;
                var bar2 = rowRect.GameObject.AddComponent<Image>();
                // Rows 0, 3, 6, 9, 12 and 15 fill radially and the other eleven horizontally, so
                // both fill methods are exercised. The amount rises from 0 to 16/17, so no row is
                // completely full.
                bar2.FillMethod = i % 3 == 0 ? FillMethod.Radial : FillMethod.Horizontal;
                bar2.FillAmount = i / 17f;
            }

            var dialog = Rect(scene, "Dialog", root, new Vector2(0.5f, 0.5f), new Vector2(520f, 300f));
            dialog.GameObject.AddComponent<Image>().Shape = ImageShape.RoundedRectangle;
            var message = dialog.GameObject.AddComponent<Text>();
            message.Value = "今天的客人想要一个新发型。Choose the tools and start the makeover!";
            message.FontSize = 28f;
            // The dialog has no layout component, so its buttons are moved by hand from the centre
            // placement the helper gives them. Their centres end up 200 apart, which leaves 40
            // between two buttons 160 wide. GetComponent finds the UiRect that the helper has just
            // added.
            LabelledButton(scene, "Ok", dialog.GameObject, new Vector2(160f, 60f), "好的", count).GetComponent<UiRect>()!.AnchoredPosition = new Vector2(-100f, 100f);
            LabelledButton(scene, "Cancel", dialog.GameObject, new Vector2(160f, 60f), "取消", count).GetComponent<UiRect>()!.AnchoredPosition = new Vector2(100f, 100f);

            for (var i = 0; i < 9; i++)
            {
                // The vertical anchors step by 0.07 from 0.2 to 0.76, spreading the icons along
                // the right edge in proportion to the screen height.
                var icon = Rect(scene, $"Icon{i}", root, new Vector2(1f, 0.2f + i * 0.07f), new Vector2(48f, 48f), new Vector2(-20f, 0f));
                icon.GameObject.AddComponent<Image>().Shape = ImageShape.Ellipse;
            }
        }
        // Runs before the draw item count is read on the next line; that count is what callers
        // receive as the number of controls.
        canvas.UpdateLayout(screenWidth, screenHeight);
        return (scene, canvas.DrawItemCount, clicks, scroll);
    }

    /// <summary>
    /// Puts image, button and text on one object and returns it so the caller can reposition it, as
    /// the dialog does. Buttons in the bar and the shelf are arranged by their parent's row layout.
    /// </summary>
    private static GameObject LabelledButton(Scene scene, string name, GameObject parent, Vector2 size, string label, Action onClick)
    {
        var rect = Rect(scene, name, parent, new Vector2(0.5f, 0.5f), size);
        rect.GameObject.AddComponent<Image>().Shape = ImageShape.RoundedRectangle;
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.Subscribe(onClick);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = label;
        text.FontSize = 22f;
        return rect.GameObject;
    }

    /// <summary>
    /// Returns the UiRect, through whose GameObject callers add further components; with no
    /// position given, the offset from the anchor is zero.
    /// </summary>
    private static UiRect Rect(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var rect = scene.CreateObject(name, parent).AddComponent<UiRect>();
        rect.Place(anchor, size, position);
        return rect;
    }
}
