using SalonDay.Engine.Animation;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Art.Hair;

/// <summary>
/// Swings the strand tips while the hair model's animator plays "Move" (the scissors are cutting), by
/// the strands' blend shape "Swing", and lets them settle when it stops.
/// </summary>
public sealed class HairSway : Component
{
    private const float PeriodSeconds = 0.6f;
    private const float Amplitude = 60f;

    private readonly List<RibbonRenderer> mStrands = new();
    private Animator? mAnimator;
    private bool mSwinging;

    protected override void Awake()
    {
        mAnimator = GetComponent<Animator>();
        GameObject.GetComponentsInChildren(mStrands, includeInactive: true);
        for (var i = mStrands.Count - 1; i >= 0; i--)
        {
            var ribbon = mStrands[i];
            if (ribbon.BlendShapeCount <= HairGeometry.SwingIndex || ribbon.GetBlendShapeName(HairGeometry.SwingIndex) != HairGeometry.SwingShape) mStrands.RemoveAt(i);
        }
    }

    protected override void Update()
    {
        var moving = mAnimator is not null && mAnimator.IsInState("Move");
        if (!moving && !mSwinging) return;
        mSwinging = moving;
        var weight = moving ? Amplitude * 0.5f * (1f - MathF.Cos(2f * MathF.PI * mAnimator!.StateTime / PeriodSeconds)) : 0f;
        for (var i = 0; i < mStrands.Count; i++)
        {
            if (!mStrands[i].IsDestroyed) mStrands[i].SetBlendShapeWeight(HairGeometry.SwingIndex, weight);
        }
    }
}
