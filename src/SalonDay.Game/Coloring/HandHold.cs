using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Play;

namespace SalonDay.Game.Coloring;

/// <summary>
/// Keeps a pulling hand on the strand group it holds: each frame, after the pull has bent the strand, the
/// hand stands at the strand's grip point (across its middle, <see cref="GripV"/> of the way to the tip),
/// just outside it on its own side and in front of it. Its "handPull" clip slides the pose in and out from
/// there, so the hand arrives with the strand and lifts it as it swings out.
/// </summary>
public sealed class HandHold : Component
{
    public const float GripV = 0.62f;

    /// <summary>How far outside the strand's middle the palm sits, and how far in front of it.</summary>
    public const float Outside = 0.16f;

    public const float InFront = 0.06f;

    public PlayPhasesControl playPhases = null!;
    public int strand;

    /// <summary>−1 for the strands on the player's left, 1 on the right.</summary>
    public int side;

    protected override void LateUpdate()
    {
        var hair = playPhases.CURR_HAIR;
        if (!hair.IsAlive()) return;
        var data = hair!.GetComponent<HairData>();
        if (data is null || data._meshToPaint.ChildCount <= strand) return;
        var ribbon = data._meshToPaint.GetChild(strand).GetComponent<RibbonRenderer>();
        if (ribbon is null) return;
        var grip = ribbon.Transform.TransformPoint(ribbon.GetPoint(new Vector2(0.5f, GripV)));
        Transform.Position = grip + new Vector3(side * Outside, 0f, InFront);
    }
}
