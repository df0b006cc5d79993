/*
 * Guards the change count that decides whether a frame lays the interface out again. One theory
 * finds the interface types by reflection and sets their properties one at a time; another applies
 * named edits to a small object tree and steps the scene. Both compare ChangeCount before and
 * after. The remaining tests look at results instead: rectangles, a drawn tint and a text width
 * after whole frames.
 */
using System.Numerics;
using System.Reflection;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Tests.Rendering;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Tests.Ui;

/// <summary>
/// The frame's layout pass lays out again only when the canvases' change count moved, so everything the
/// layout reads must move it: every public settable property of the interface types (or it is listed
/// here with the reason the layout never reads it; a new one fails until it is classified), and every
/// change of the tree, names too (the bot's screen reader keeps its scan while the count stands). A frame
/// that changes nothing keeps the last layout.
/// </summary>
public class LayoutChangeTests
{
    /// <summary>
    /// The key holds the declaring type, so one entry for Control covers every subclass that
    /// inherits the property, while an override counts as declared by the subclass and needs its
    /// own entry. Only the keys are looked up; the reasons are for the reader.
    /// </summary>
    private static readonly Dictionary<(Type, string), string> NotLaidOutProperties = new()
    {
        [(typeof(Control), nameof(Control.BlocksPointer))] = "the hit test reads it when asked",
        [(typeof(Button), nameof(Button.ClickSound))] = "played on a click",
        [(typeof(ScrollView), nameof(ScrollView.WheelStep))] = "read by the wheel",
        [(typeof(Text), nameof(Text.Color))] = "drawn only",
        [(typeof(Text), nameof(Text.Alignment))] = "line positions are worked out when read",
        [(typeof(Image), nameof(Image.Texture))] = "drawn only",
        [(typeof(Image), nameof(Image.RenderTexture))] = "drawn only",
        [(typeof(Image), nameof(Image.Shape))] = "drawn only",
        [(typeof(Image), nameof(Image.CornerRadius))] = "drawn only",
        [(typeof(Image), nameof(Image.Tint))] = "drawn only",
        [(typeof(Image), nameof(Image.FillMethod))] = "drawn only",
        [(typeof(Image), nameof(Image.FillAmount))] = "drawn only",
        [(typeof(Image), nameof(Image.FillOrigin))] = "drawn only",
        [(typeof(Image), nameof(Image.FillClockwise))] = "drawn only",
    };

    public static TheoryData<string> InterfaceTypes()
    {
        var data = new TheoryData<string>();
        foreach (var type in typeof(Canvas).Assembly.GetTypes())
        {
            // IsSubclassOf is false for the type itself, so Control and LayoutGroup are not rows,
            // while UiRect and Canvas are matched exactly.
            if (type.IsAbstract || !(type.IsSubclassOf(typeof(Control)) || type.IsSubclassOf(typeof(LayoutGroup)) || type == typeof(UiRect) || type == typeof(Canvas))) continue;
            data.Add(type.FullName!);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(InterfaceTypes))]
    public void Setting_a_laid_out_property_to_a_different_value_moves_the_change_count_and_to_the_same_value_does_not(string typeName)
    {
        var type = typeof(Canvas).Assembly.GetType(typeName)!;
        // GetSetMethod without an argument finds only public setters, and indexers are skipped
        // because they cannot be set without an index. Inherited properties are included.
        var properties = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetSetMethod() is not null && p.GetIndexParameters().Length == 0 && !NotLaidOutProperties.ContainsKey((p.DeclaringType!, p.Name)))
            .ToList();
        // Guards against a row that passes without testing anything, as would happen if every
        // property of a type were listed above.
        Assert.NotEmpty(properties);
        // Failures are gathered so that one run names all the properties that miss the rule, not
        // just the first.
        var failures = new List<string>();
        foreach (var property in properties)
        {
            // A fresh scene for each property keeps an earlier change from influencing the next
            // result.
            var scene = new Scene();
            var add = typeof(GameObject).GetMethod(nameof(GameObject.AddComponent))!.MakeGenericMethod(type);
            var component = add.Invoke(scene.CreateObject(type.Name), null)!;
            var value = DrawVersionTests.Different(property, property.GetValue(component));
            // Read after the component is added, because creating it may move the count too.
            var before = scene.Canvases.ChangeCount;

            property.SetValue(component, value);
            var moved = scene.Canvases.ChangeCount;
            // Sets what the getter returns now rather than the value passed before, so a setter
            // that adjusts its input is still given an equal value.
            property.SetValue(component, property.GetValue(component));

            if (moved == before) failures.Add($"{property.Name}: a different value left the change count");
            if (scene.Canvases.ChangeCount != moved) failures.Add($"{property.Name}: the same value moved the change count");
        }
        Assert.Empty(failures);
    }

    public static TheoryData<string> TreeChanges() => new(TreeChangeCases.Keys);

    /// <summary>
    /// Each action gets the fixture, a visible box with an Image, and a hidden box. It must make a
    /// real change to that setup, since an edit without effect would leave the count alone and fail
    /// the test.
    /// </summary>
    private static readonly Dictionary<string, Action<UiFixture, GameObject, GameObject>> TreeChangeCases = new()
    {
        ["rename an object"] = (_, box, _) => box.Name = "Renamed",
        ["hide an object"] = (_, box, _) => box.SetActive(false),
        ["show a hidden object"] = (_, _, hidden) => hidden.SetActive(true),
        ["hide an ancestor"] = (ui, _, _) => ui.Canvas.GameObject.SetActive(false),
        ["move an object under another"] = (_, box, hidden) => box.SetParent(hidden),
        ["change the sibling order"] = (_, box, _) => box.SetSiblingIndex(1),
        ["create an object"] = (ui, box, _) => ui.Scene.CreateObject("New", box),
        ["add a component"] = (_, box, _) => box.AddComponent<Text>(),
        ["turn a component off"] = (_, box, _) => box.GetComponent<Image>()!.Enabled = false,
        ["destroy a component"] = (ui, box, _) => ui.Scene.Destroy(box.GetComponent<Image>()),
        ["destroy an object"] = (ui, box, _) => ui.Scene.Destroy(box),
        ["add a canvas"] = (ui, _, _) => ui.Scene.CreateObject("Second").AddComponent<Canvas>(),
    };

    [Theory]
    [MemberData(nameof(TreeChanges))]
    public void A_change_of_the_tree_moves_the_change_count_by_the_end_of_its_frame(string change)
    {
        var ui = new UiFixture();
        var box = ui.Box("Box", 10f, 10f, 50f, 50f);
        box.AddComponent<Image>();
        ui.Box("Sibling", 100f, 10f, 50f, 50f);
        var hidden = ui.Box("Hidden", 200f, 10f, 50f, 50f);
        hidden.SetActive(false);
        // Settles the changes made by the setup, so the count read next moves only for the edit
        // under test.
        ui.Frame(0f, 0f);
        var before = ui.Scene.Canvases.ChangeCount;

        TreeChangeCases[change](ui, box, hidden);
        // The count is compared after a whole step, so an edit that takes effect only later in the
        // frame, as a destroy may, still passes.
        ui.Scene.Step(1f / 60f);

        Assert.NotEqual(before, ui.Scene.Canvases.ChangeCount);
    }

    [Fact]
    public void Frames_that_change_nothing_keep_the_layout_and_the_next_change_is_laid_out_in_its_own_frame()
    {
        var ui = new UiFixture();
        var box = ui.Box("Box", 10f, 10f, 50f, 50f);
        var image = box.AddComponent<Image>();
        var button = box.AddComponent<Button>();
        // The pointer at 600, 600 is far outside the box, which ends at 60, so no hover tint
        // interferes yet.
        ui.Frame(600f, 600f);
        var rect = box.GetComponent<UiRect>()!;
        for (var i = 0; i < 3; i++) ui.Frame(600f, 600f);
        Assert.Equal(new Rect(10f, 10f, 50f, 50f), image.CanvasRect);

        // A single frame follows this change, so a layout that lagged one frame behind would still
        // show x at 10 and fail.
        rect.AnchoredPosition = new Vector2(300f, 20f);
        ui.Frame(600f, 600f);
        Assert.Equal(new Rect(300f, 20f, 50f, 50f), image.CanvasRect);

        // The pointer comes onto the button: its hover tint is the next layout's look of the image.
        ui.Frame(310f, 30f);
        // The box now spans 300 to 350 across and 20 to 70 down, so 310, 30 is inside. The first
        // frame notices the pointer; the second draws the tint that this caused.
        ui.Frame(310f, 30f);
        Assert.Equal(button.HoverTint, ui.Canvas.GetDrawItem(0).Multiply);
    }

    [Fact]
    public void A_text_measurer_registered_later_lays_the_texts_out_again()
    {
        var ui = new UiFixture();
        var text = ui.Box("Label", 0f, 0f, 400f, 40f).AddComponent<Text>();
        text.Value = "wide";
        ui.Frame(0f, 0f);
        // Taken before any measurer is registered by the test, as the width to beat.
        var approximate = text.GetLine(0).Width;

        // Nothing in the tree or in the text changes here, so the registration alone has to cause
        // the new layout.
        ui.Scene.Services.Register<ITextMeasurer>(new WideMeasurer());
        ui.Frame(0f, 0f);

        Assert.True(text.GetLine(0).Width > approximate, $"{text.GetLine(0).Width} after, {approximate} before");
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Ignores the font and gives two font sizes per character: the four letters of "wide" at
        /// size 10 measure 80. That is meant to exceed the earlier width clearly.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, string? font, float fontSize) => text.Length * fontSize * 2f;
    }
}
