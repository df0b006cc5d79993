using System.Diagnostics;
using System.Numerics;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Bench;

/// <summary>
/// Bytes allocated and time per steady-state frame of an interface screen of 200 controls — a top bar
/// of buttons, a scrolling shelf of item buttons, a column of progress rows, a dialog and icons — laid
/// out once a frame by the scene's own pass and hit-tested against that layout while a scripted pointer
/// moves, hovers, taps, drags the shelf and turns the wheel. Layout passes are counted too: one a frame.
/// </summary>
public static class UiBenchmark
{
    public const int TargetControls = 200;
    private const int WarmUpFrames = 600;
    private const float FrameSeconds = 1f / 60f;
    private const int ScreenWidth = 1600;
    private const int ScreenHeight = 900;

    public static BenchResult Run(int frames)
    {
        var (scene, controls, clicks, shelf) = BuildScene();
        var events = scene.EventSystem!;
        var dragFrames = 0;
        for (var i = 0; i < WarmUpFrames; i++) Frame(scene, i);

        var passesBefore = scene.Canvases.LayoutPassCount;
        var clock = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            Frame(scene, WarmUpFrames + i);
            if (events.DraggedScrollView is not null) dragFrames++;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        clock.Stop();
        var passesPerFrame = (scene.Canvases.LayoutPassCount - passesBefore) / (double)frames;

        var perFrame = allocated / (double)frames;
        var microseconds = clock.Elapsed.TotalMicroseconds / frames;
        return new BenchResult(
            Name: $"ui: {controls} controls",
            Measured: $"{perFrame:0.##} B/frame, {passesPerFrame:0.##} layout passes/frame",
            Baseline: "-",
            Ratio: "-",
            Target: "0 B/frame, 1 layout pass/frame",
            Status: allocated == 0 && passesPerFrame == 1.0 && controls >= TargetControls ? BenchStatus.Met : BenchStatus.Missed,
            Note: $"{allocated:N0} bytes over {frames:N0} frames; {microseconds:0.0} µs per frame for the layout pass and the hit test; {clicks[0]:N0} clicks, {dragFrames:N0} frames dragging the shelf (now at {shelf.NormalizedPosition:0.00})");
    }

    private static void Frame(Scene scene, int frame)
    {
        // A pointer that sweeps the screen, taps every 40 frames and drags the shelf every 200.
        var phase = frame % 200;
        Vector2 pointer;
        bool held;
        if (phase < 30)
        {
            // The shelf spans y 675..875 in this window.
            pointer = new Vector2(1100f - phase * 20f, 780f);
            held = phase is > 2 and < 28;
        }
        else
        {
            var t = frame * 0.013f;
            pointer = new Vector2(800f + MathF.Cos(t) * 700f, 450f + MathF.Sin(t * 1.7f) * 400f);
            held = frame % 40 is 10 or 11;
        }
        var wheel = frame % 23 == 0 ? (frame % 46 == 0 ? 1f : -1f) : 0f;
        scene.Input.BeginFrame(pointer, held, false, wheel, ScreenWidth, ScreenHeight);
        scene.Step(FrameSeconds);
    }

    private static (Scene Scene, int Controls, int[] Clicks, ScrollView Shelf) BuildScene()
    {
        var scene = new Scene(new SeededRandom(1));
        var clicks = new int[1];
        Action count = () => clicks[0]++;
        scene.Input.BeginFrame(Vector2.Zero, false, false, 0f, ScreenWidth, ScreenHeight);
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
            for (var i = 0; i < 8; i++) LabelledButton(scene, $"Tab{i}", bar.GameObject, new Vector2(130f, 70f), $"Tab {i}", count);

            var shelf = Rect(scene, "Shelf", root, new Vector2(0.5f, 1f), new Vector2(1240f, 160f), new Vector2(0f, -20f));
            shelf.GameObject.AddComponent<Image>().Tint = new Color(255, 255, 255, 200);
            scroll = shelf.GameObject.AddComponent<ScrollView>();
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
            for (var i = 0; i < 17; i++)
            {
                var rowRect = Rect(scene, $"Row{i}", side.GameObject, Vector2.Zero, new Vector2(0f, 20f));
                var label = rowRect.GameObject.AddComponent<Text>();
                label.Value = $"Customer {i} is waiting for a new style";
                label.FontSize = 14f;
                label.Alignment = UiAlignment.MiddleLeft;
                var bar2 = rowRect.GameObject.AddComponent<Image>();
                bar2.FillMethod = i % 3 == 0 ? FillMethod.Radial : FillMethod.Horizontal;
                bar2.FillAmount = i / 17f;
            }

            var dialog = Rect(scene, "Dialog", root, new Vector2(0.5f, 0.5f), new Vector2(520f, 300f));
            dialog.GameObject.AddComponent<Image>().Shape = ImageShape.RoundedRectangle;
            var message = dialog.GameObject.AddComponent<Text>();
            message.Value = "今天的客人想要一个新发型。Choose the tools and start the makeover!";
            message.FontSize = 28f;
            LabelledButton(scene, "Ok", dialog.GameObject, new Vector2(160f, 60f), "好的", count).GetComponent<UiRect>()!.AnchoredPosition = new Vector2(-100f, 100f);
            LabelledButton(scene, "Cancel", dialog.GameObject, new Vector2(160f, 60f), "取消", count).GetComponent<UiRect>()!.AnchoredPosition = new Vector2(100f, 100f);

            for (var i = 0; i < 9; i++)
            {
                var icon = Rect(scene, $"Icon{i}", root, new Vector2(1f, 0.2f + i * 0.07f), new Vector2(48f, 48f), new Vector2(-20f, 0f));
                icon.GameObject.AddComponent<Image>().Shape = ImageShape.Ellipse;
            }
        }
        canvas.UpdateLayout(ScreenWidth, ScreenHeight);
        return (scene, canvas.DrawItemCount, clicks, scroll);
    }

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

    private static UiRect Rect(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var rect = scene.CreateObject(name, parent).AddComponent<UiRect>();
        rect.Place(anchor, size, position);
        return rect;
    }
}
