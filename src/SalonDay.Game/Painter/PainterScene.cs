/*
 * Assembles the whole painter in one call to Build and returns the pieces that callers need as a
 * PainterRig. The head comes first, because the panel's InputUIManager is given the TexturePaint
 * that sits on it. One mesh and one material are created and handed to the renderer and the
 * painter alike, with the mesh also going to the collider. BuildPanel then lays out the tools from
 * the top down, using ChannelButton and Slider for the repeated controls, and attaches the manager
 * once they exist.
 */
using System.Numerics;
using SalonDay.Engine.Gpu;
using SalonDay.Engine.Physics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Game.Painter;

/// <summary>
/// Builds the texture painter's scene: the camera, the mannequin head on the left (tagged for the brush, with
/// its painter and turner) and the tool panel on the right, its controls direct children of the panel's object.
/// </summary>
public static class PainterScene
{
    public const float HeadX = -1.25f;
    /// <summary>
    /// The head mesh reaches from y = -1.5 at the neck to 1 at the crown, so this lift places it
    /// between -1.15 and 1.35, roughly centred on the camera's height.
    /// </summary>
    public const float HeadY = 0.35f;

    private static readonly Color Background = new(236, 226, 222);
    private static readonly Color PanelFill = new(252, 247, 245);
    private static readonly Color PanelOutline = new(190, 170, 176);
    private static readonly Color ButtonFill = new(244, 214, 222);
    private static readonly Color Ink = new(92, 64, 78);
    private static readonly Color Track = new(226, 212, 216);
    private static readonly Color Accent = new(204, 96, 132);

    /// <param name="quitsOnBack">True in the painter's own launch mode, where the back key leaves the application.</param>
    public static PainterRig Build(Scene scene, bool quitsOnBack)
    {
        // Stays open until Build returns, so the fields set on components below are all in place
        // before it is disposed.
        using var build = scene.BeginBuild();
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 1.75f;
        camera.Background = Background;

        var mesh = PainterMeshes.MannequinHead();
        var head = scene.CreateObject("Mannequin");
        // Marks the head as the object the brush may paint.
        head.Tag = TexturePaint.PaintObjectTag;
        head.Transform.LocalPosition = new Vector3(HeadX, HeadY, 0f);
        // The same instance goes to the renderer and the painter, so what the painter sets on it
        // shows on the head; a second material would leave the paint unseen.
        var material = new GpuMaterial(PainterShaders.PaintedStandard);
        var renderer = head.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.GpuMaterial = material;
        // Uses the rendered mesh itself, so a hit on the collider corresponds to a point on the
        // visible surface and its texture layout.
        head.AddComponent<MeshCollider>().Mesh = mesh;
        var turner = head.AddComponent<ModelTurner>();
        // Only the field is set here; ModelTurner applies it to the transform in Start, through
        // TurnTo.
        turner.yaw = -20f;
        var painter = head.AddComponent<TexturePaint>();
        painter.meshMaterial = material;
        painter.meshGameobject = head;
        painter.meshToDraw = mesh;

        var panel = BuildPanel(scene, painter, quitsOnBack);
        return new PainterRig(head, painter, panel, turner);
    }

    /// <summary>
    /// Offsets under UiBuilder.Top are distances down from the top edge: the square spans 60 to 280
    /// and the hue bar starts at 292. Moving or resizing one control means shifting those below it
    /// by hand.
    /// </summary>
    private static InputUIManager BuildPanel(Scene scene, TexturePaint painter, bool quitsOnBack)
    {
        UiBuilder.EnsureEventSystem(scene);
        var canvasObject = scene.CreateObject("Painter Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<UiRect>().Stretch();
        var frame = UiBuilder.Panel(canvasObject, "Panel Frame", new Vector2(1f, 0.5f), new Vector2(380f, 680f), new Vector2(-24f, 0f),
            PanelFill, PanelOutline, 22f, 3f);
        UiBuilder.Label(UiBuilder.FaceOf(frame), "Title", "Paint the mannequin", 26f, Ink, UiAlignment.MiddleCenter, UiBuilder.Top,
            new Vector2(340f, 40f), new Vector2(0f, 12f));

        // The controls are the direct children of the panel's object, found by name.
        var tools = UiBuilder.Node(UiBuilder.FaceOf(frame), "Tools");
        tools.AddComponent<UiRect>().Stretch();
        // Controls take their names from InputUIManager's constants, which PainterScript also uses
        // to find what it clicks; a name that differs makes its lookup throw.
        var square = UiBuilder.Box(tools, InputUIManager.SaturationValuePickerName, UiBuilder.Top, new Vector2(300f, 220f), new Vector2(0f, 60f));
        square.AddComponent<Image>();
        var hue = UiBuilder.Box(tools, InputUIManager.HuePickerName, UiBuilder.Top, new Vector2(300f, 30f), new Vector2(0f, 292f));
        hue.AddComponent<Image>();

        // Rims behind the two colours, so white shows on the white panel.
        UiBuilder.Fill(UiBuilder.Box(tools, "BackgroundRim", UiBuilder.Top, new Vector2(60f, 60f), new Vector2(-104f, 347f)), PanelOutline, ImageShape.RoundedRectangle, 12f);
        // The rim is 60 wide and starts at 347, the swatch 54 and starts at 350, which leaves an
        // even border of 3. The foreground pair is created afterwards because it overlaps this one
        // and has to lie on top.
        var back = UiBuilder.Box(tools, InputUIManager.BackgroundColorName, UiBuilder.Top, new Vector2(54f, 54f), new Vector2(-104f, 350f));
        UiBuilder.Fill(back, Color.White, ImageShape.RoundedRectangle, 10f);
        UiBuilder.Fill(UiBuilder.Box(tools, "ForegroundRim", UiBuilder.Top, new Vector2(60f, 60f), new Vector2(-130f, 331f)), PanelOutline, ImageShape.RoundedRectangle, 12f);
        var fore = UiBuilder.Box(tools, InputUIManager.ForegroundColorName, UiBuilder.Top, new Vector2(54f, 54f), new Vector2(-130f, 334f));
        UiBuilder.Fill(fore, new Color(191, 64, 64), ImageShape.RoundedRectangle, 10f);
        UiBuilder.PillButton(tools, InputUIManager.SwitchBackForeGroundName, "Swap", ButtonFill, PanelOutline, 2f, UiBuilder.Top,
            new Vector2(90f, 40f), new Vector2(-10f, 348f), 20f, Ink, out _);
        UiBuilder.Label(tools, "Channel", "Paint into", 18f, Ink, UiAlignment.MiddleLeft, UiBuilder.Top, new Vector2(300f, 24f), new Vector2(0f, 404f));
        // Three buttons of width 94 set 102 apart leave gaps of 8 and span 298, just inside the
        // 300 of the other controls.
        ChannelButton(tools, InputUIManager.AlbedoName, "Colour", -102f);
        ChannelButton(tools, InputUIManager.MetalicName, "Metal", 0f);
        ChannelButton(tools, InputUIManager.SmoothnessName, "Gloss", 102f);
        // The arguments after the label are minimum, maximum, starting value and distance from the
        // top. Opacity and size have minimums above zero, while hardness may go down to 0.
        Slider(tools, InputUIManager.OpacityName, "Opacity", 0.02f, 1f, 0.35f, 482f);
        Slider(tools, InputUIManager.SizeName, "Size", 0.05f, 0.6f, 0.25f, 534f);
        Slider(tools, InputUIManager.HardnessName, "Hardness", 0f, 1f, 0.5f, 586f);

        // Added to the object that directly holds the controls, since it looks for them among its
        // own children.
        var manager = tools.AddComponent<InputUIManager>();
        manager.texturePaintHardRef = painter;
        manager.previewSphere = PainterMeshes.Sphere();
        manager.quitsOnBack = quitsOnBack;
        return manager;
    }

    private static void ChannelButton(GameObject tools, string name, string label, float x) =>
        UiBuilder.PillButton(tools, name, label, ButtonFill, PanelOutline, 2f, UiBuilder.Top, new Vector2(94f, 38f), new Vector2(x, 432f), 19f, Ink, out _);

    /// <summary>
    /// Builds a label, a track with its fill, and a knob, then hands the parts to a PainterSlider.
    /// That component sits on the outer box, which bears the control's name, so finding the box by
    /// name also finds the slider.
    /// </summary>
    private static void Slider(GameObject tools, string name, string label, float min, float max, float value, float y)
    {
        var slider = UiBuilder.Box(tools, name, UiBuilder.Top, new Vector2(300f, 44f), new Vector2(0f, y));
        UiBuilder.Label(slider, "Label", label, 17f, Ink, UiAlignment.MiddleLeft, new Vector2(0f, 0f), new Vector2(200f, 20f), new Vector2(100f, -2f));
        var trackObject = UiBuilder.Box(slider, "Track", new Vector2(0.5f, 1f), new Vector2(300f, 14f), new Vector2(0f, -8f));
        var track = UiBuilder.Fill(trackObject, Track, ImageShape.RoundedRectangle, 7f);
        var fillObject = UiBuilder.Node(trackObject, "Fill");
        // Stretched over the full track; the horizontal fill method lets part of its width be
        // shown without resizing it.
        fillObject.AddComponent<UiRect>().Stretch();
        var fill = UiBuilder.Fill(fillObject, Accent, ImageShape.RoundedRectangle, 7f);
        fill.FillMethod = FillMethod.Horizontal;
        var knobObject = UiBuilder.Box(trackObject, "Knob", new Vector2(value, 0.5f), new Vector2(22f, 22f));
        UiBuilder.Fill(knobObject, PanelOutline, ImageShape.Ellipse);
        // A child of the knob, so it moves along when the knob's rectangle does, and the 22 wide
        // ellipse behind it shows as a rim of 3.
        var inner = UiBuilder.Box(knobObject, "Face", UiBuilder.Centre, new Vector2(16f, 16f));
        UiBuilder.Fill(inner, Color.White, ImageShape.Ellipse);
        var component = slider.AddComponent<PainterSlider>();
        component.minValue = min;
        component.maxValue = max;
        component.value = value;
        component.track = track;
        component.fill = fill;
        // Box gives its object a UiRect, which is why the result is taken as present.
        component.knob = knobObject.GetComponent<UiRect>()!;
    }
}
