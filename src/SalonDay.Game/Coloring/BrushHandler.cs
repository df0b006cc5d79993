using System.Globalization;
using System.Numerics;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Input;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Play;

namespace SalonDay.Game.Coloring;

/// <summary>
/// A developer's test handle on a hair model: it starts on the first of the model's trim points
/// (<see cref="HairData.positions"/>) and, while the pointer is off the interface, follows a held drag at
/// <see cref="speedModifier"/> world units per pixel, the way the finger goes (window y runs down, the
/// world's up); holding the "Jump" button raises <see cref="clip_value"/> by 0.01 a frame into the float
/// <see cref="ClipProperty"/> of the model's material: the mesh's own renderer, or the trimmable part its
/// points belong to when the model's root draws nothing. Each drag and each Jump hold ends with a log line
/// giving the handle's place and the value, which is what a developer reads off it.
/// </summary>
public sealed class BrushHandler : Component
{
    public const string ClipProperty = "Vector1_E5E54EB";

    /// <summary>What a Jump frame adds to <see cref="clip_value"/>.</summary>
    public const float ClipStep = 0.01f;

    private const float HandleSize = 0.25f;

    /// <summary>Where touch 0 (the primary pointer, held) was last seen, in window pixels.</summary>
    public Vector2 touch;

    public float speedModifier;

    /// <summary>The hair model: a scene object with a <see cref="HairData"/>.</summary>
    public GameObject mesh = null!;

    public float clip_value;

    private Material? mMaterial;
    private bool mDragging;
    private bool mJumping;

    /// <summary>The material the clip value is written to, once started; null when the model has none.</summary>
    public Material? ClipMaterial => mMaterial;

    protected override void Start()
    {
        speedModifier = 0.001f;
        var data = mesh.GetComponent<HairData>();
        if (data is not null && data.positions.Length > 0) Transform.Position = data.positions[0].Position;
        var renderer = mesh.GetComponent<Renderer>() ?? data?._meshToTrim?.GetComponent<Renderer>();
        mMaterial = renderer?.Material;
    }

    protected override void Update()
    {
        var input = Scene.Input;
        if (Scene.EventSystem?.IsPointerOverUi == true) return;
        if (input.PointerHeld)
        {
            touch = input.PointerPosition;
            var delta = input.PointerDelta;
            // The press frame's delta is the hover before it, not a move of the touch.
            if (!input.PointerPressed && delta != Vector2.Zero)
            {
                Transform.Position += new Vector3(delta.X * speedModifier, -delta.Y * speedModifier, 0f);
                mDragging = true;
            }
        }
        else if (mDragging)
        {
            mDragging = false;
            Report();
        }
        if (input.GetButton(InputButtons.Jump))
        {
            clip_value += ClipStep;
            mMaterial?.SetFloat(ClipProperty, clip_value);
            mJumping = true;
        }
        else if (mJumping)
        {
            mJumping = false;
            Report();
        }
    }

    /// <summary>
    /// Puts a handle on the hair of the customer being served, with a small ring in front of the hair so a
    /// developer sees where it stands; nothing without her hair.
    /// </summary>
    public static void AddToSeatedHair(Scene scene)
    {
        if (scene.FindComponent<PlayPhasesControl>()?.CURR_HAIR is not { } hair) return;
        var handle = scene.CreateObject(nameof(BrushHandler));
        handle.AddComponent<BrushHandler>().mesh = hair;
        var look = scene.CreateObject("Marker", handle);
        // The points lie inside the hair; the marker is drawn in front of it, where the brush's picture is.
        look.Transform.LocalPosition = new Vector3(0f, 0f, Authoring.ColoringBuilder.ArtZ);
        var marker = look.AddComponent<ShapeRenderer>();
        marker.Kind = ShapeKind.Ring;
        marker.Size = new Vector2(HandleSize, HandleSize);
        marker.Fill = Color.White;
        marker.Outline = new Color(60, 40, 70);
        marker.OutlineWidth = 0.02f;
        marker.RingThickness = 0.35f;
    }

    private void Report()
    {
        var at = Transform.Position;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"BrushHandler: at ({at.X:0.000}, {at.Y:0.000}, {at.Z:0.000}), {ClipProperty} {clip_value:0.00}"));
    }
}
