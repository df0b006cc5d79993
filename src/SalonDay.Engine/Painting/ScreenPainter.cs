using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Painting;

/// <summary>
/// Paints where the pointer touches a strand: every LateUpdate while the primary pointer is held (or
/// tapped) and not over the interface, it casts the camera's ray through the pointer and stamps
/// <see cref="Paint"/> at the first strand the ray meets among the targets that are on, into the layers
/// of <see cref="Group"/>, and raises <see cref="PaintRegistry.ScreenHits"/> with the world point. A drag
/// joins the pointer's last place to its new one with stamps half the disc's radius apart on screen; a
/// release, the interface, or switching the painter off ends the stroke.
/// </summary>
public sealed class ScreenPainter : Component
{
    private PaintDefinition? _paint;
    private Vector2 _last;
    private bool _stroking;

    /// <summary>What is painted; the <see cref="PaintDefinition"/> on the painter's object unless set.</summary>
    public PaintDefinition? Paint
    {
        get => _paint ??= GameObject?.GetComponent<PaintDefinition>();
        set => _paint = value;
    }

    /// <summary>The layer group painted (see <see cref="PaintableTexture.Group"/>).</summary>
    public int Group { get; set; }

    /// <summary>The camera whose rays are cast; the scene's main camera unless set.</summary>
    public Camera? Camera { get; set; }

    /// <summary>
    /// One stamp where the ray through window pixel <paramref name="screen"/> (y down) first meets a target
    /// that is on; true when it met one (the hit is raised whether or not a texel changed).
    /// </summary>
    public bool PaintAtScreen(Vector2 screen)
    {
        var paint = Paint;
        var camera = Camera ?? Scene.MainCamera;
        if (paint == null || camera == null) return false;
        var input = Scene.Input;
        var ray = camera.ScreenPointToRay(screen, input.ScreenWidth, input.ScreenHeight);
        var reach = 2f * camera.ClipDepth;
        var targets = Scene.Paint.Targets;
        PaintTarget? nearest = null;
        SurfaceHit best = default;
        for (var i = 0; i < targets.Count; i++)
        {
            var ribbon = targets[i].Ribbon;
            if (ribbon == null || !RibbonSurface.Raycast(ribbon, ray, reach, out var hit)) continue;
            reach = hit.Distance;
            best = hit;
            nearest = targets[i];
        }
        if (nearest is null) return false;
        nearest.StampLayers(best.Uv, best.RadiusInUv(paint.Radius), paint, Group);
        Scene.Paint.ScreenHits.Raise(best.Point);
        return true;
    }

    protected override void OnEnable() => _stroking = false;

    protected override void OnDisable() => _stroking = false;

    protected override void LateUpdate()
    {
        var input = Scene.Input;
        var paint = Paint;
        var camera = Camera ?? Scene.MainCamera;
        var touching = input.PointerHeld || input.PointerPressed;
        if (!touching || paint == null || camera == null || Scene.EventSystem?.IsPointerOverUi == true)
        {
            _stroking = false;
            return;
        }
        var pointer = input.PointerPosition;
        if (!_stroking)
        {
            PaintAtScreen(pointer);
        }
        else
        {
            var pixels = paint.Radius * camera.PixelsPerUnit(input.ScreenWidth, input.ScreenHeight);
            var steps = NearbyHitPainter.StrokeSteps(Vector2.Distance(_last, pointer), pixels);
            for (var s = 1; s <= steps; s++) PaintAtScreen(Vector2.Lerp(_last, pointer, s / (float)steps));
        }
        _last = pointer;
        _stroking = !input.PointerReleased;
    }
}
