using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Coloring;

/// <summary>Receives the paint tray's dip events: the brush tip takes the new colour, then the brush may move.</summary>
public sealed class PaintTrayAnimatorController : Component
{
    public MoveTool moveTool = null!;
    public ColoringStep coloringStep = null!;

    public void OnDipAnimationDone() => moveTool._finished = false;

    public void OnBrushColorApplied() => coloringStep.ApplyBrushTipColor();
}
