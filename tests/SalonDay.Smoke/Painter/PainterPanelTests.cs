/*
 * Drives the painter's scene without a window by feeding it pointer states and stepping it 1/60 s
 * at a time. Build prepares a scene and its rig, Frame plays one pointer state, and Click strings
 * three frames into a tap on a named control. The tests then read the results from the panel, the
 * painter and the scene's shader globals. Control rectangles and the head's projected position
 * supply the pointer coordinates, so they share one window size.
 */
using System.Numerics;
using SalonDay.Engine.Gpu;
using SalonDay.Engine.Hosting;
using SalonDay.Engine.Input;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Painter;

namespace SalonDay.Smoke.Painter;

/// <summary>The painter's panel and brush logic, headless: no GPU work runs, the values it leaves for the programs are read.</summary>
public class PainterPanelTests
{
    /// <summary>
    /// Frame and HeadOnScreen must use the same size, or a pointer aimed at the head would land
    /// elsewhere.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    [Fact]
    public void After_the_panel_was_hidden_and_shown_again_each_button_acts_once_a_click()
    {
        var (scene, rig) = Build();
        for (var i = 0; i < 2; i++)
        {
            rig.Panel.GameObject.SetActive(false);
            Frame(scene, new Vector2(-50f, -50f), false);
            rig.Panel.GameObject.SetActive(true);
            Frame(scene, new Vector2(-50f, -50f), false);
        }
        Click(scene, rig, InputUIManager.MetalicName);
        Assert.Same(rig.Painter.metalic, rig.Painter.Active);
        var fore = rig.Panel.foreground!.Tint;
        var back = rig.Panel.backGround!.Tint;
        // Listeners attached twice would swap twice: no change.
        Click(scene, rig, InputUIManager.SwitchBackForeGroundName);
        Assert.Equal((back, fore), (rig.Panel.foreground.Tint, rig.Panel.backGround.Tint));
    }

    [Fact]
    public void Pressing_the_active_channel_again_leaves_its_pass_attached_once()
    {
        var (scene, rig) = Build();
        Click(scene, rig, InputUIManager.MetalicName);
        Click(scene, rig, InputUIManager.MetalicName);
        // The prefix count also catches a list that another channel left attached; the reference
        // count proves that the one remaining is the metallic channel's.
        var lists = rig.Painter.mainC!.GetCommandLists(CameraStage.AfterDepthTexture);
        Assert.Equal(1, lists.Count(l => l.Name.StartsWith(PaintableTexture.CommandListPrefix, StringComparison.Ordinal)));
        Assert.Equal(1, lists.Count(l => ReferenceEquals(l, rig.Painter.metalic!.cb)));
    }

    [Fact]
    public void A_drag_that_began_on_a_slider_never_paints_even_over_the_model()
    {
        var (scene, rig) = Build();
        var track = Rect(rig, InputUIManager.OpacityName);
        var head = HeadOnScreen(rig);
        // The press starts 5 pixels inside the track, so the slider owns the drag. The ten held
        // frames that follow end exactly on the head, at i = 10.
        Frame(scene, new Vector2(track.X + 5f, track.Y + track.Height / 2f), true);
        for (var i = 1; i <= 10; i++) Frame(scene, Vector2.Lerp(new Vector2(track.X, track.Y), head, i / 10f), true);
        Assert.True(float.IsFinite(rig.Painter.mouseWorldPosition.X), "the pointer should be over the model");
        Assert.Equal(0f, scene.ShaderGlobals.GetVector(TexturePaint.MouseValue).W);
        // A release and a new press at the same point must paint. This shows that the zero before
        // came from where the drag began, not from a point that cannot be painted.
        Frame(scene, head, false);
        Frame(scene, head, true);
        Assert.Equal(1f, scene.ShaderGlobals.GetVector(TexturePaint.MouseValue).W);
    }

    [Theory]
    [InlineData(-400f, -300f)]
    [InlineData(900f, 900f)]
    [InlineData(float.PositiveInfinity, float.NaN)]
    public void A_picker_drag_leaving_the_image_keeps_the_colour_within_range(float dx, float dy)
    {
        var (scene, rig) = Build();
        var square = Rect(rig, InputUIManager.SaturationValuePickerName);
        var start = new Vector2(square.X + square.Width / 2f, square.Y + square.Height / 2f);
        Frame(scene, start, true);
        // OnDrag is called directly so that the infinite and NaN positions reach the picker
        // unaltered. A NaN result would fail as well, since it orders below 0.
        rig.Panel.OnDrag(start + new Vector2(dx, dy), rig.Panel.valueSaturationPicker);
        var hsv = rig.Panel.ColorPickerCurrentHSV;
        foreach (var part in new[] { hsv.X, hsv.Y, hsv.Z }) Assert.InRange(part, 0f, 1f);
    }

    /// <summary>
    /// The first case is a half-bright cyan: its low channel is 0.5 × (1 − 0.5) × 255 = 63.75,
    /// giving 64, and its high ones are 127.5, giving 128. Channels are therefore rounded, not cut
    /// off.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 64, 128, 128)]
    [InlineData(0f, 1f, 1f, 255, 0, 0)]
    [InlineData(1f / 3f, 1f, 1f, 0, 255, 0)]
    [InlineData(2f / 3f, 1f, 0.5f, 0, 0, 128)]
    [InlineData(0.25f, 0f, 1f, 255, 255, 255)]
    public void Hsv_picks_the_colour_the_picker_draws(float h, float s, float v, byte r, byte g, byte b) =>
        Assert.Equal(new SalonDay.Engine.Rendering.Color(r, g, b), PainterColors.HsvToRgb(new Vector3(h, s, v)));

    [Fact]
    public void Swap_exchanges_the_colours_and_off_the_model_the_brush_is_infinite_and_the_preview_parked()
    {
        var (scene, rig) = Build();
        var fore = rig.Panel.foreground!.Tint;
        var back = rig.Panel.backGround!.Tint;
        Click(scene, rig, InputUIManager.SwitchBackForeGroundName);
        Assert.Equal((back, fore), (rig.Panel.foreground.Tint, rig.Panel.backGround.Tint));
        Frame(scene, new Vector2(20f, 20f), false);
        Assert.True(float.IsPositiveInfinity(scene.ShaderGlobals.GetVector(TexturePaint.MouseValue).X));
        Assert.Equal(InputUIManager.OutOfSight, rig.Panel.mouseRepresentation!.Transform.Position);
    }

    [Fact]
    public void Size_one_gives_a_brush_of_0_6_and_a_preview_1_2_across()
    {
        var (scene, rig) = Build();
        rig.Panel.sizeSlider!.value = 1f;
        Frame(scene, HeadOnScreen(rig), false);
        Assert.Equal(0.6f, scene.ShaderGlobals.GetFloat("_BrushSize"), 5);
        // The preview is scaled by its diameter while the brush size acts as a radius, hence 2 ×
        // 0.6.
        Assert.Equal(1.2f, rig.Panel.mouseRepresentation!.Transform.LocalScale.X, 5);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_back_key_leaves_only_in_the_painters_own_mode(bool ownMode, bool quits)
    {
        var application = new ApplicationControl();
        var scene = new Scene();
        scene.Services.Register<IApplication>(application);
        PainterScene.Build(scene, quitsOnBack: ownMode);
        Frame(scene, Vector2.Zero, false);
        // Written out instead of calling Frame, because the key has to be set after the input
        // frame begins and before the scene steps.
        scene.Input.BeginFrame(Vector2.Zero, false, false, 0f, Width, Height);
        scene.Input.SetKey(KeyCode.Escape, true);
        scene.Step(1f / 60f);
        Assert.Equal(quits, application.QuitRequested);
    }

    /// <summary>
    /// Steps two frames with the pointer outside the window before a test reads a rectangle or
    /// clicks, so every test starts with the pointer released. The rig here never quits on the back
    /// key.
    /// </summary>
    private static (Scene, PainterRig) Build()
    {
        var scene = new Scene();
        var rig = PainterScene.Build(scene, quitsOnBack: false);
        Frame(scene, new Vector2(-50f, -50f), false);
        Frame(scene, new Vector2(-50f, -50f), false);
        return (scene, rig);
    }

    private static void Frame(Scene scene, Vector2 pointer, bool held)
    {
        scene.Input.BeginFrame(pointer, held, false, 0f, Width, Height);
        scene.Step(1f / 60f);
    }

    /// <summary>
    /// Gives the control's rectangle in window pixels. First throws if no element has the name, so
    /// a renamed control fails here rather than as a missed click.
    /// </summary>
    private static SalonDay.Engine.Ui.Rect Rect(PainterRig rig, string name) =>
        rig.Panel.allUIElements.First(e => e.Name == name).GetComponent<UiRect>()!.ScreenRect;

    /// <summary>
    /// The hover frame makes the next one a fresh press on the control, and the final release
    /// leaves the pointer up for whatever follows.
    /// </summary>
    private static void Click(Scene scene, PainterRig rig, string name)
    {
        var rect = Rect(rig, name);
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        Frame(scene, centre, false);
        Frame(scene, centre, true);
        Frame(scene, centre, false);
    }

    private static Vector2 HeadOnScreen(PainterRig rig) =>
        rig.Painter.mainC!.WorldToScreen(rig.Head.Transform.Position, Width, Height);
}
