using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Authoring;
using SalonDay.Game.Coloring;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// Brush strokes over the pulled-out strands as a player makes them: root to tip and back, a few times
/// across each strand, within the part the outline shows. The brush does not jump to the finger, it moves
/// with it (as far on the screen as the finger), so each frame the finger moves by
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

    private readonly RibbonRenderer?[] mStrands = new RibbonRenderer?[8];
    private readonly List<RibbonRenderer> mShown = new();
    private readonly float[] mFrom = new float[8];
    private readonly float[] mTo = new float[8];
    private int mCount;
    private int mStrand;
    private int mPass;
    private int mStep;
    private int mStall;
    private float mNearest = float.PositiveInfinity;
    private int mFrames;
    private float mBrushTravel;
    private Vector2 mLastBrush;
    private bool mStarted;

    /// <summary>Whether every pass of the plan has been made.</summary>
    public bool PlanDone => mStrand >= mCount;

    /// <summary>Whether the last stroke let go only to put the finger down again elsewhere.</summary>
    public bool Regrip { get; private set; }

    /// <summary>Whether the last stroke let go because the brush did not follow the finger (it is not free yet).</summary>
    public bool Unresponsive { get; private set; }

    /// <summary>Whether the last stroke let go because the bar filled.</summary>
    public bool PartFull { get; private set; }

    /// <summary>Drops the plan: nothing to paint until the next one.</summary>
    public void ClearPlan()
    {
        mCount = mStrand = mPass = mStep = 0;
        mShown.Clear();
    }

    /// <summary>
    /// Starts a plan over <paramref name="strands"/>, each painted between its <paramref name="from"/> and <paramref name="to"/>
    /// along its length, aiming only where the strand is drawn on top of the other strands <paramref name="screen"/> shows.
    /// </summary>
    public void Plan(ScreenReader screen, List<RibbonRenderer> strands, List<float> from, List<float> to)
    {
        screen.ShownStrands(mShown);
        mCount = Math.Min(strands.Count, mStrands.Length);
        for (var i = 0; i < mCount; i++)
        {
            mStrands[i] = strands[i];
            mFrom[i] = from[i];
            mTo[i] = to[i];
        }
        mStrand = mPass = mStep = 0;
        mStall = 0;
        mNearest = float.PositiveInfinity;
    }

    /// <summary>Where the brush should go next, in the world; false when the plan is through or its strand gone.</summary>
    public bool Target(out Vector3 world)
    {
        world = default;
        while (!PlanDone)
        {
            var strand = mStrands[mStrand];
            if (strand is null || strand.IsDestroyed || !strand.GameObject.ActiveInHierarchy) return false;
            var u = (mPass + 0.5f) / PassesPerStrand;
            var t = mStep / (float)StepsPerPass;
            if (mPass % 2 == 1) t = 1f - t;
            var v = mFrom[mStrand] + (mTo[mStrand] - mFrom[mStrand]) * t;
            world = strand.Transform.TransformPoint(strand.GetPoint(new Vector2(u, v)));
            if (!Covered(strand, world)) return true;
            // Hidden under another strand: a player sees nothing there to aim at.
            Advance();
        }
        return false;
    }

    /// <summary>Whether a shown strand drawn after <paramref name="strand"/> (nearer by depth) lies over <paramref name="world"/> as the screen shows them.</summary>
    private bool Covered(RibbonRenderer strand, Vector3 world)
    {
        var depth = strand.Transform.Position.Z;
        for (var i = 0; i < mShown.Count; i++)
        {
            var other = mShown[i];
            if (ReferenceEquals(other, strand) || other.IsDestroyed || other.Transform.Position.Z <= depth) continue;
            if (Over(other, world)) return true;
        }
        return false;
    }

    /// <summary>Whether <paramref name="world"/> lies within the strip of <paramref name="ribbon"/> seen from the front (x and y).</summary>
    private static bool Over(RibbonRenderer ribbon, Vector3 world)
    {
        var spine = ribbon.DeformedSpine;
        var widths = ribbon.DeformedWidths;
        var point = new Vector2(world.X, world.Y);
        var scale = MathF.Abs(ribbon.Transform.LossyScale.X);
        for (var i = 0; i + 1 < spine.Length; i++)
        {
            var a3 = ribbon.Transform.TransformPoint(spine[i]);
            var b3 = ribbon.Transform.TransformPoint(spine[i + 1]);
            var a = new Vector2(a3.X, a3.Y);
            var ab = new Vector2(b3.X, b3.Y) - a;
            var t = Math.Clamp(Vector2.Dot(point - a, ab) / MathF.Max(ab.LengthSquared(), 1e-8f), 0f, 1f);
            var half = 0.5f * scale * (widths[i] + (widths[i + 1] - widths[i]) * t);
            if (Vector2.DistanceSquared(point, a + ab * t) < half * half) return true;
        }
        return false;
    }

    /// <summary>Readies the next stroke of the plan, for a press at the point returned.</summary>
    public PaintStroke Resume()
    {
        Regrip = Unresponsive = PartFull = false;
        mFrames = 0;
        mBrushTravel = 0f;
        mStarted = false;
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
        if (mStarted) mBrushTravel += Vector2.Distance(brushAt, mLastBrush);
        mStarted = true;
        mLastBrush = brushAt;
        var error = screen.WorldToScreen(world) - brushAt;
        var distance = error.Length();
        if (distance < mNearest - 0.5f)
        {
            mNearest = distance;
            mStall = 0;
        }
        else mStall++;
        if (distance <= Reached || mStall > StallFrames)
        {
            Advance();
            mStall = 0;
            mNearest = float.PositiveInfinity;
            if (!Target(out world)) return false;
            error = screen.WorldToScreen(world) - brushAt;
        }
        if (++mFrames >= FreeWithin && mBrushTravel < 2f)
        {
            Unresponsive = true;
            return false;
        }
        var move = error;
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
        if (++mStep <= StepsPerPass) return;
        mStep = 0;
        if (++mPass < PassesPerStrand) return;
        mPass = 0;
        mStrand++;
    }
}
