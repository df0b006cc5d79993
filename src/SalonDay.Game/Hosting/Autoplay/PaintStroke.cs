using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Authoring;
using SalonDay.Game.Coloring;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// Brush strokes over the pulled-out strands as a player makes them: root to tip and back, a few times
/// across each strand, within the part the outline shows. The brush does not jump to the finger, it moves
/// with it (<see cref="MoveTool.DragScale"/> units per screen height), so each frame the finger moves by
/// what takes the brush, as the screen shows it, toward the next point of the strand as the screen shows it
/// now — a strand still settling or swaying is followed. The plan survives a lifted finger: when the finger
/// would leave the window or run onto the interface, the stroke lets go (<see cref="Regrip"/>) and the next
/// one goes on from the same point.
/// </summary>
internal sealed class PaintStroke : PointerStroke
{
    public const int PassesPerStrand = 7;
    public const int StepsPerPass = 24;

    /// <summary>Screen pixels the brush may stand off its point and count as there.</summary>
    private const float Reached = 4f;

    private const float FingerStep = 40f;
    private const float Margin = 12f;

    /// <summary>Frames the brush may come no nearer its point before the stroke goes on to the next (the point lies past the brush's reach).</summary>
    private const int StallFrames = 6;

    /// <summary>Frames of a stroke after which a brush that has not moved at all counts as not yet free.</summary>
    private const int FreeWithin = 30;

    private readonly RibbonRenderer?[] _strands = new RibbonRenderer?[8];
    private readonly float[] _from = new float[8];
    private readonly float[] _to = new float[8];
    private int _count;
    private int _strand;
    private int _pass;
    private int _step;
    private int _stall;
    private float _nearest = float.PositiveInfinity;
    private int _frames;
    private float _brushTravel;
    private Vector2 _lastBrush;
    private bool _started;

    /// <summary>Whether every pass of the plan has been made.</summary>
    public bool PlanDone => _strand >= _count;

    /// <summary>Whether the last stroke let go only to put the finger down again elsewhere.</summary>
    public bool Regrip { get; private set; }

    /// <summary>Whether the last stroke let go because the brush did not follow the finger (it is not free yet).</summary>
    public bool Unresponsive { get; private set; }

    /// <summary>Whether the last stroke let go because the bar filled.</summary>
    public bool PartFull { get; private set; }

    /// <summary>Starts a plan over <paramref name="count"/> strands, each painted between its <paramref name="from"/> and <paramref name="to"/> along its length.</summary>
    public void Plan(List<RibbonRenderer> strands, List<float> from, List<float> to)
    {
        _count = Math.Min(strands.Count, _strands.Length);
        for (var i = 0; i < _count; i++)
        {
            _strands[i] = strands[i];
            _from[i] = from[i];
            _to[i] = to[i];
        }
        _strand = _pass = _step = 0;
        _stall = 0;
        _nearest = float.PositiveInfinity;
    }

    /// <summary>Where the brush should go next, in the world; false when the plan is through or its strand gone.</summary>
    public bool Target(out Vector3 world)
    {
        world = default;
        if (PlanDone) return false;
        var strand = _strands[_strand];
        if (strand is null || strand.IsDestroyed || !strand.GameObject.ActiveInHierarchy) return false;
        var u = (_pass + 0.5f) / PassesPerStrand;
        var t = _step / (float)StepsPerPass;
        if (_pass % 2 == 1) t = 1f - t;
        var v = _from[_strand] + (_to[_strand] - _from[_strand]) * t;
        world = strand.Transform.TransformPoint(strand.GetPoint(new Vector2(u, v)));
        return true;
    }

    /// <summary>Readies the next stroke of the plan, for a press at the point returned.</summary>
    public PaintStroke Resume()
    {
        Regrip = Unresponsive = PartFull = false;
        _frames = 0;
        _brushTravel = 0f;
        _started = false;
        return this;
    }

    public override bool Next(ScreenReader screen, ref Vector2 pointer)
    {
        if (screen.Shown(ControlNames.ColoringProgress) is not { } bar || screen.ShownObject(ControlNames.Brush) is not { } brush) return false;
        if (ScreenReader.FillOf(bar) >= 0.999f)
        {
            PartFull = true;
            return false;
        }
        if (!Target(out var world)) return false;
        var brushAt = screen.WorldToScreen(brush.Transform.Position);
        if (_started) _brushTravel += Vector2.Distance(brushAt, _lastBrush);
        _started = true;
        _lastBrush = brushAt;
        var error = screen.WorldToScreen(world) - brushAt;
        var distance = error.Length();
        if (distance < _nearest - 0.5f)
        {
            _nearest = distance;
            _stall = 0;
        }
        else _stall++;
        if (distance <= Reached || _stall > StallFrames)
        {
            Advance();
            _stall = 0;
            _nearest = float.PositiveInfinity;
            if (!Target(out world)) return false;
            error = screen.WorldToScreen(world) - brushAt;
        }
        if (++_frames >= FreeWithin && _brushTravel < 2f)
        {
            Unresponsive = true;
            return false;
        }
        // Screen pixels the brush moves per pixel of finger travel.
        var follow = MoveTool.DragScale * screen.PixelsPerUnit / screen.Height;
        var move = error / follow;
        var length = move.Length();
        if (length > FingerStep) move *= FingerStep / length;
        var next = pointer + move;
        if (next.X < Margin || next.Y < Margin || next.X > screen.Width - Margin || next.Y > screen.Height - Margin || screen.IsOverInterface(next))
        {
            Regrip = true;
            return false;
        }
        pointer = next;
        return true;
    }

    /// <summary>
    /// Where to put the finger down for the next stroke: back from the window's middle against the way the
    /// brush must go, as far as leaves the finger room, on a place where the finger and its first stretch of
    /// travel stay off the interface. The middle when no such place is found.
    /// </summary>
    public static Vector2 GripPoint(ScreenReader screen, Vector2 brushAt, Vector3 nextWorld)
    {
        var towards = screen.WorldToScreen(nextWorld) - brushAt;
        var centre = new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
        var way = towards.LengthSquared() > 1f ? Vector2.Normalize(towards) : Vector2.UnitY;
        var reach = MathF.Min(screen.Width, screen.Height) * 0.42f;
        for (var k = 1f; k > 0f; k -= 0.1f)
        {
            var grip = centre - way * (reach * k);
            if (OffInterface(screen, grip, way)) return grip;
        }
        return centre;
    }

    private static bool OffInterface(ScreenReader screen, Vector2 grip, Vector2 way)
    {
        for (var d = 0f; d <= 120f; d += 20f)
        {
            var at = grip + way * d;
            if (at.X < Margin || at.Y < Margin || at.X > screen.Width - Margin || at.Y > screen.Height - Margin || screen.IsOverInterface(at)) return false;
        }
        return true;
    }

    private void Advance()
    {
        if (++_step <= StepsPerPass) return;
        _step = 0;
        if (++_pass < PassesPerStrand) return;
        _pass = 0;
        _strand++;
    }
}
