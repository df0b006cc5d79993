using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Play;

namespace SalonDay.Game.Coloring;

/// <summary>
/// Keeps a pulling hand on the strand groups it holds: each frame, after the pull has bent them, the hand
/// stands at their grip point (across the middle of the held groups on its own side, <see cref="GripV"/> of
/// the way to the tip), just outside them and behind them (in front of the hair left hanging), so the held
/// hair lies over the palm and none of it is hidden from the brush. Its "handPull" clip slides the pose in and out from there, so the hand
/// arrives with the strands and lifts them as they swing out.
/// </summary>
public sealed class HandHold : Component
{
    public const float GripV = 0.62f;

    /// <summary>How far outside the held strands' middle the palm sits, and how far behind the held strands' depth.</summary>
    public const float Outside = 0.42f;

    /// <summary>Less than the lift of pulled strands over the others (<see cref="ColoringStep.PulledLift"/>) less the hand's own depth, so it stands between.</summary>
    public const float Behind = 0.015f;

    public PlayPhasesControl playPhases = null!;
    public int strand;

    /// <summary>−1 for the strands on the player's left, 1 on the right.</summary>
    public int side;

    /// <summary>The groups held, from <see cref="HeldFrom"/>: the strand's own unless a pull hands it a part.</summary>
    public int HeldFrom { get; private set; } = -1;

    public int HeldCount { get; private set; }

    /// <summary>Holds the groups of <paramref name="first"/> .. <paramref name="first"/> + <paramref name="count"/> − 1 that lie on the hand's side.</summary>
    public void Hold(int first, int count)
    {
        var from = int.MaxValue;
        var to = -1;
        for (var i = first; i < first + count; i++)
        {
            if (HairGeometry.SideOf(i) != side) continue;
            from = Math.Min(from, i);
            to = Math.Max(to, i);
        }
        (HeldFrom, HeldCount) = to < 0 ? (strand, 1) : (from, to - from + 1);
    }

    protected override void LateUpdate()
    {
        var hair = playPhases.CURR_HAIR;
        if (!hair.IsAlive()) return;
        var data = hair!.GetComponent<HairData>();
        if (data is null) return;
        var from = HeldFrom < 0 ? strand : HeldFrom;
        var count = HeldFrom < 0 ? 1 : HeldCount;
        var grip = Vector3.Zero;
        var held = 0;
        var depth = float.PositiveInfinity;
        for (var i = from; i < from + count && i < data._meshToPaint.ChildCount; i++)
        {
            var ribbon = data._meshToPaint.GetChild(i).GetComponent<RibbonRenderer>();
            if (ribbon is null) continue;
            grip += ribbon.Transform.TransformPoint(ribbon.GetPoint(new Vector2(0.5f, GripV)));
            depth = MathF.Min(depth, ribbon.Transform.Position.Z);
            held++;
        }
        if (held == 0) return;
        grip /= held;
        // Drawn by depth: behind the strands it holds, in front of the ones left hanging.
        Transform.Position = new Vector3(grip.X + side * Outside, grip.Y, depth - Behind);
    }
}
