/*
 * Turns pointer input on a panel of controls into brush settings that shaders read. Awake finds
 * the controls, OnEnable and OnDisable attach and detach the button listeners, and Start builds
 * the picker images, their command list and two preview spheres. Each Update first handles the
 * pointer, which may change the picked HSV colour and with it the foreground's tint, then
 * publishes tint and slider values as shader globals and moves the spheres. The foreground's tint,
 * not the HSV value, is the brush colour. The painter reference must be set before Start runs.
 */
using System.Numerics;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Gpu;
using SalonDay.Engine.Hosting;
using SalonDay.Engine.Input;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Game.Painter;

/// <summary>
/// The painter's tool panel: its object's direct children are the controls, found by exact name. It keeps
/// the brush (the foreground colour, opacity, size and hardness) in the programs' global values every frame,
/// draws the colour picker's square and strip, switches channels and places the brush preview at the brush.
/// The buttons' listeners are attached while the panel is shown and detached when it is hidden.
/// </summary>
public sealed class InputUIManager : Component
{
    public const string SaturationValuePickerName = "SaturationValuePicker";
    public const string HuePickerName = "HuePicker";
    public const string ForegroundColorName = "ForegroundColor";
    public const string BackgroundColorName = "BackgroundColor";
    public const string SwitchBackForeGroundName = "SwitchBackForeGround";
    public const string AlbedoName = "Albedo";
    public const string MetalicName = "Metalic";
    public const string SmoothnessName = "Smoothness";
    public const string OpacityName = "Opacity";
    public const string SizeName = "Size";
    public const string HardnessName = "Hardness";
    /// <summary>
    /// Turns the size slider's value into the brush size: a slider at 0.5 gives 0.3.
    /// </summary>
    public const float SizeToWorld = 0.6f;
    public const string LeftLine = "Painter: the back key leaves the painter.";

    /// <summary>Where the preview waits while the pointer is off the model: far out of sight.</summary>
    public static readonly Vector3 OutOfSight = new(1000f, 1000f, 1000f);

    public GpuShader ColorPickerShader = PainterShaders.ColorPickerShader;
    public GpuShader brushShader = PainterShaders.BrushShader;
    /// <summary>
    /// Start, Update and the channel buttons use this without a null test, so whoever adds the
    /// component must set it before Start.
    /// </summary>
    public TexturePaint texturePaintHardRef = null!;
    /// <summary>
    /// Read once, in Start, when the preview spheres are made; a later change does not reach them.
    /// </summary>
    public Mesh previewSphere = null!;

    /// <summary>The painter's own launch mode: the back key then leaves the application; anywhere else it is left alone.</summary>
    public bool quitsOnBack;

    public Image? valueSaturationPicker;
    public Image? huePicker;
    public Image? foreground;
    public Image? backGround;
    public Button? switchButton;
    public Button? albedoButton;
    public Button? metalicButton;
    public Button? smotthnessButton;
    public PainterSlider? opacitySlider;
    public PainterSlider? sizeSlider;
    public PainterSlider? hardnessSlider;
    public GameObject[] allUIElements = [];
    public RenderTexture? valueSaturationImage;
    public RenderTexture? huePickerImage;
    public GpuMaterial? mColorPicker;
    public GpuMaterial? mHuePicker;
    public GameObject? mouseRepresentation;
    public GameObject? mouseHardnessRepresentation;
    public GpuMaterial? mouseMaterial;
    public GpuMaterial? mouseSoftnessMaterial;
    /// <summary>
    /// Hue, saturation and value in X, Y and Z, each 0..1 after a pick. Pick is what turns it into
    /// the foreground's tint, so until the first pick the tint keeps the colour it was given
    /// elsewhere.
    /// </summary>
    public Vector3 ColorPickerCurrentHSV = new(1f, 1f, 0.5f);
    /// <summary>
    /// Update overwrites this and brushHardness from the sliders every frame, so a value set from
    /// outside lasts only until then.
    /// </summary>
    public float brushSize;
    public float brushHardness;

    /// <summary>
    /// The four delegates are kept in fields so that OnDisable hands Unsubscribe the same ones
    /// OnEnable subscribed.
    /// </summary>
    private Action? mSwitchClicked;
    private Action? mAlbedoClicked;
    private Action? mMetalicClicked;
    private Action? mSmoothnessClicked;
    private bool mListening;
    /// <summary>
    /// The picker the current press began on; null when it began elsewhere or nothing is held.
    /// </summary>
    private Image? mDraggedPicker;
    private CommandList? mPickers;
    /// <summary>
    /// The hue the square was last drawn with. NaN equals no real hue, so the first Update lets
    /// both images be drawn.
    /// </summary>
    private float mDrawnHue = float.NaN;

    protected override void Awake()
    {
        // The children are gathered first because Child searches this array. A control that is
        // missing stays null, and the code using it skips it or falls back to a default.
        var count = GameObject.Transform.ChildCount;
        allUIElements = new GameObject[count];
        for (var i = 0; i < count; i++) allUIElements[i] = GameObject.Transform.GetChild(i).GameObject;
        valueSaturationPicker = Child(SaturationValuePickerName)?.GetComponent<Image>();
        huePicker = Child(HuePickerName)?.GetComponent<Image>();
        foreground = Child(ForegroundColorName)?.GetComponent<Image>();
        backGround = Child(BackgroundColorName)?.GetComponent<Image>();
        switchButton = Child(SwitchBackForeGroundName)?.GetComponent<Button>();
        albedoButton = Child(AlbedoName)?.GetComponent<Button>();
        metalicButton = Child(MetalicName)?.GetComponent<Button>();
        smotthnessButton = Child(SmoothnessName)?.GetComponent<Button>();
        opacitySlider = Child(OpacityName)?.GetComponent<PainterSlider>();
        sizeSlider = Child(SizeName)?.GetComponent<PainterSlider>();
        hardnessSlider = Child(HardnessName)?.GetComponent<PainterSlider>();
        // The button is read when the click comes, and OnEnable subscribes only for buttons that
        // exist, so the null-forgiving marks hold.
        mSwitchClicked = () => buttonCallBack(switchButton!);
        mAlbedoClicked = () => buttonCallBack(albedoButton!);
        mMetalicClicked = () => buttonCallBack(metalicButton!);
        mSmoothnessClicked = () => buttonCallBack(smotthnessButton!);
    }

    protected override void OnEnable()
    {
        // Guards against a second subscription, which would run a button's action twice for one
        // click; two swaps would cancel out.
        if (mListening) return;
        switchButton?.OnClick.Subscribe(mSwitchClicked!);
        albedoButton?.OnClick.Subscribe(mAlbedoClicked!);
        metalicButton?.OnClick.Subscribe(mMetalicClicked!);
        smotthnessButton?.OnClick.Subscribe(mSmoothnessClicked!);
        mListening = true;
    }

    protected override void OnDisable()
    {
        if (!mListening) return;
        switchButton?.OnClick.Unsubscribe(mSwitchClicked!);
        albedoButton?.OnClick.Unsubscribe(mAlbedoClicked!);
        metalicButton?.OnClick.Unsubscribe(mMetalicClicked!);
        smotthnessButton?.OnClick.Unsubscribe(mSmoothnessClicked!);
        mListening = false;
        // Ends a drag cut short by hiding the panel; otherwise it could go on when the panel is
        // shown again with the pointer still held.
        mDraggedPicker = null;
    }

    protected override void Start()
    {
        valueSaturationImage = new RenderTexture(1000, 1000, RenderTextureFormat.Argb32, "valueSaturationImage");
        huePickerImage = new RenderTexture(1000, 200, RenderTextureFormat.Argb32, "huePickerImage");
        if (valueSaturationPicker is not null) valueSaturationPicker.RenderTexture = valueSaturationImage;
        if (huePicker is not null) huePicker.RenderTexture = huePickerImage;
        mColorPicker = new GpuMaterial(ColorPickerShader);
        mHuePicker = new GpuMaterial(ColorPickerShader);
        // Both materials share one shader; this pass draws the hue strip, while the other material
        // keeps the default pass for the square.
        mHuePicker.SelectPass(1);
        // The picker's passes read no image: a white one stands in as the source.
        var white = new RenderTexture(1, 1, RenderTextureFormat.Argb32, "white");
        white.Clear(Color.White);
        mPickers = new CommandList("colorPicker");
        mPickers.Blit(white, valueSaturationImage, mColorPicker);
        mPickers.Blit(white, huePickerImage, mHuePicker);
        // The pickers are drawn by the painter's camera at this stage; without a camera the list
        // is attached to nothing and the images stay undrawn.
        texturePaintHardRef.mainC?.AddCommandList(CameraStage.AfterDepthTexture, mPickers);

        if (foreground is not null) foreground.Texture = null;
        if (backGround is not null) backGround.Texture = null;

        // Each sphere gets its own material because Update gives them different colours.
        mouseMaterial = new GpuMaterial(brushShader);
        mouseSoftnessMaterial = new GpuMaterial(brushShader);
        mouseRepresentation = PreviewSphere("mouseRepresentation", mouseMaterial);
        mouseHardnessRepresentation = PreviewSphere("mouseHardnessRepresentation", mouseSoftnessMaterial);
    }

    protected override void Update()
    {
        var input = Scene.Input;
        if (quitsOnBack && input.GetKeyDown(KeyCode.Escape) && Scene.Services.TryGet<IApplication>(out var application))
        {
            Log.Info(LeftLine);
            application.Quit();
        }
        // Comes before the values below so that a colour picked in this frame reaches the square
        // and the brush in the same frame.
        Pointer(input);

        mColorPicker?.SetFloat("_Hue", ColorPickerCurrentHSV.X);
        mHuePicker?.SetFloat("_Saturation", 1f);
        mHuePicker?.SetFloat("_Value", 1f);
        // The square is the hue's and the strip never changes: drawn again only when the hue has moved.
        if (ColorPickerCurrentHSV.X.Equals(mDrawnHue)) mPickers?.Region.SetNothing();
        else mPickers?.Region.SetEverywhere();
        mDrawnHue = ColorPickerCurrentHSV.X;

        var globals = Scene.ShaderGlobals;
        // Missing controls fall back to a white brush, full opacity, size 0.6 (1 times
        // SizeToWorld) and hardness 0.5.
        var color = foreground?.Tint ?? Color.White;
        globals.SetColor("_BrushColor", color);
        globals.SetFloat("_BrushOpacity", opacitySlider?.value ?? 1f);
        brushSize = (sizeSlider?.value ?? 1f) * SizeToWorld;
        globals.SetFloat(TexturePaint.BrushSizeValue, brushSize);
        brushHardness = hardnessSlider?.value ?? 0.5f;
        globals.SetFloat("_BrushHardness", brushHardness);

        var brush = texturePaintHardRef.mouseWorldPosition;
        // Positive infinity in X is how the painter's position says that the pointer is off the
        // model; it must not reach a transform.
        var place = float.IsPositiveInfinity(brush.X) ? OutOfSight : brush;
        if (mouseRepresentation is not null && mouseHardnessRepresentation is not null)
        {
            mouseRepresentation.Transform.LocalPosition = place;
            // The scale is twice the brush size, as from radius to diameter, and the inner sphere
            // shrinks with hardness. With the size slider at 0.5 and hardness 0.5, the outer scale
            // is 0.6 and the inner 0.3.
            mouseRepresentation.Transform.LocalScale = new Vector3(2f * brushSize);
            mouseHardnessRepresentation.Transform.LocalPosition = place;
            mouseHardnessRepresentation.Transform.LocalScale = mouseRepresentation.Transform.LocalScale * brushHardness;
        }
        mouseMaterial?.SetColor("_Color", color);
        // The inner sphere takes the inverse colour to stand out from the outer one: a red of 200
        // becomes 55.
        mouseSoftnessMaterial?.SetColor("_Color", new Color((byte)(255 - color.R), (byte)(255 - color.G), (byte)(255 - color.B)));
    }

    /// <summary>A click on a picker picks from it.</summary>
    public void OnPointerClick(Vector2 screen, Image? over) => Pick(screen, over);

    /// <summary>A drag picks from the picker the press began on, wherever the pointer has gone.</summary>
    public void OnDrag(Vector2 screen, Image? pressedOn) => Pick(screen, pressedOn);

    /// <summary>
    /// Chooses by the object's name, the same constants Awake searched with, so a new button needs
    /// a case here as well as a listener. Other names do nothing.
    /// </summary>
    public void buttonCallBack(Button button)
    {
        switch (button.GameObject.Name)
        {
            case SwitchBackForeGroundName:
                // A swap needs both swatches; the next Update publishes the new foreground tint as
                // the brush colour.
                if (foreground is null || backGround is null) return;
                (foreground.Tint, backGround.Tint) = (backGround.Tint, foreground.Tint);
                break;
            case AlbedoName:
                texturePaintHardRef.SetAlbedoActive();
                break;
            case MetalicName:
                texturePaintHardRef.SetMetalicActive();
                break;
            case SmoothnessName:
                texturePaintHardRef.SetGlossActive();
                break;
        }
    }

    /// <summary>
    /// The point's place across the image's rectangle, each 0..1 and v up (a pointer beyond the rectangle
    /// counts as its edge; an empty rectangle as its middle).
    /// </summary>
    public static Vector2 PickerCoordinates(Rect screenRect, Vector2 screen)
    {
        // For a rectangle at (100, 50), 200 wide and 100 high, the point (150, 75) gives u = 50 /
        // 200 = 0.25 and v = 1 - 25 / 100 = 0.75. The subtraction is needed because screen Y grows
        // downwards.
        var u = screenRect.Width > 0f ? (screen.X - screenRect.X) / screenRect.Width : 0.5f;
        var v = screenRect.Height > 0f ? 1f - (screen.Y - screenRect.Y) / screenRect.Height : 0.5f;
        return new Vector2(Clamp01(u), Clamp01(v));
    }

    /// <summary>
    /// NaN is tested first because Math.Clamp would pass it through.
    /// </summary>
    private static float Clamp01(float value) => float.IsNaN(value) ? 0.5f : Math.Clamp(value, 0f, 1f);

    /// <summary>
    /// A press decides which picker, if any, owns the gesture; later frames pick again only when
    /// the pointer has moved.
    /// </summary>
    private void Pointer(InputState input)
    {
        if (input.PointerPressed)
        {
            // The cast gives null for a hovered control that is not an Image, so pressing a button
            // or slider starts no pick.
            var over = Scene.EventSystem?.HoveredControl as Image;
            mDraggedPicker = over is not null && (ReferenceEquals(over, valueSaturationPicker) || ReferenceEquals(over, huePicker)) ? over : null;
            OnPointerClick(input.PointerPosition, mDraggedPicker);
        }
        else if (input.PointerHeld && mDraggedPicker is not null && input.PointerDelta != Vector2.Zero)
        {
            OnDrag(input.PointerPosition, mDraggedPicker);
        }
        // Runs last, so a press already released within the same frame still picks once.
        if (!input.PointerHeld) mDraggedPicker = null;
    }

    /// <summary>
    /// The square sets saturation from u and value from v and keeps the hue; the strip sets the hue
    /// from u and ignores v. With hue 0.3, a pick at (0.25, 0.75) on the square gives (0.3, 0.25,
    /// 0.75). Without a foreground swatch nothing changes, not even the stored HSV.
    /// </summary>
    private void Pick(Vector2 screen, Image? picker)
    {
        if (picker is null || foreground is null) return;
        var uv = PickerCoordinates(picker.ScreenRect, screen);
        if (ReferenceEquals(picker, valueSaturationPicker)) ColorPickerCurrentHSV = new Vector3(ColorPickerCurrentHSV.X, uv.X, uv.Y);
        else if (ReferenceEquals(picker, huePicker)) ColorPickerCurrentHSV = ColorPickerCurrentHSV with { X = uv.X };
        else return;
        foreground.Tint = PainterColors.HsvToRgb(ColorPickerCurrentHSV);
    }

    /// <summary>
    /// Compares names exactly, case included; of two children with the same name the first in child
    /// order wins.
    /// </summary>
    private GameObject? Child(string name)
    {
        for (var i = 0; i < allUIElements.Length; i++)
        {
            if (allUIElements[i].Name == name) return allUIElements[i];
        }
        return null;
    }

    /// <summary>
    /// Starts out of sight so the sphere does not show at the origin before Update first places it.
    /// </summary>
    private GameObject PreviewSphere(string name, GpuMaterial material)
    {
        var sphere = Scene.CreateObject(name);
        sphere.Transform.LocalPosition = OutOfSight;
        var renderer = sphere.AddComponent<MeshRenderer>();
        renderer.Mesh = previewSphere;
        renderer.GpuMaterial = material;
        return sphere;
    }
}
