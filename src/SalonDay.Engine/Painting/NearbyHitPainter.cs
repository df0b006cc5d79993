using System.Numerics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Painting;

/// <summary>
/// Paints where a brush tip is: every LateUpdate while enabled (after the frame's updates moved the tip),
/// it stamps <see cref="Paint"/> into the layers of <see cref="Group"/> of each target that is on and
/// whose strand the tip's world point hovers over within <see cref="Reach"/> (measured square to the
/// strand), at the point under the tip. The world radius becomes radii in texture coordinates through
/// the strand's world size there (its local scale included), so the disc is round on the strand. A
/// strand beside the tip is painted as far in as the disc reaches it, so one stamp covers neighbouring
/// strands alike, and a large disc covers every strand that is on within its radius.
/// <para>
/// A stroke joins the tip's place in the last frame to its place now with stamps half a radius apart, so
/// a fast drag leaves no gaps (at most <see cref="MaxStampsPerFrame"/> a frame). Switching the painter
/// off, or hiding it, ends the stroke; the next frame on starts a new one.
/// </para>
/// </summary>
public sealed class NearbyHitPainter : Component
{
    public const int MaxStampsPerFrame = 256;

    private PaintDefinition? _paint;
    private Vector3 _last;
    private bool _stroking;

    /// <summary>What is painted; the <see cref="PaintDefinition"/> on the painter's object unless set.</summary>
    public PaintDefinition? Paint
    {
        get => _paint ??= GameObject?.GetComponent<PaintDefinition>();
        set => _paint = value;
    }

    /// <summary>The layer group painted (see <see cref="PaintableTexture.Group"/>).</summary>
    public int Group { get; set; }

    /// <summary>How high above a strand's surface, in world units, the tip still paints it.</summary>
    public float Reach { get; set; } = 0.25f;

    /// <summary>The brush tip whose world position is painted at; the painter's own transform unless set.</summary>
    public Transform? Tip { get; set; }

    /// <summary>
    /// One stamp at <paramref name="worldPoint"/> (no joining) on every target it reaches, as the frame's
    /// painting does; the number of targets whose texels changed.
    /// </summary>
    public int PaintAt(Vector3 worldPoint)
    {
        var paint = Paint;
        if (paint == null) return 0;
        var targets = Scene.Paint.Targets;
        var changed = 0;
        for (var i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            var ribbon = target.Ribbon;
            if (ribbon == null || !RibbonSurface.Nearest(ribbon, worldPoint, Reach + paint.Radius, out var hit) || hit.Distance > Reach) continue;
            if (target.StampLayers(hit.Uv, hit.RadiusInUv(paint.Radius), paint, Group)) changed++;
        }
        return changed;
    }

    protected override void OnEnable() => _stroking = false;

    protected override void OnDisable() => _stroking = false;

    protected override void LateUpdate()
    {
        var paint = Paint;
        var tip = (Tip ?? Transform).Position;
        if (paint == null)
        {
            _stroking = false;
            return;
        }
        if (!_stroking)
        {
            PaintAt(tip);
        }
        else
        {
            var steps = StrokeSteps(Vector3.Distance(_last, tip), paint.Radius);
            for (var s = 1; s <= steps; s++) PaintAt(Vector3.Lerp(_last, tip, s / (float)steps));
        }
        _last = tip;
        _stroking = true;
    }

    /// <summary>Stamps from the last place (excluded) to the new one (included): half a radius apart, at least one.</summary>
    internal static int StrokeSteps(float distance, float radius)
    {
        var spacing = radius * 0.5f;
        if (!(spacing > 0f) || !(distance > 0f)) return 1;
        return (int)Math.Clamp(MathF.Ceiling(distance / spacing), 1f, MaxStampsPerFrame);
    }
}
