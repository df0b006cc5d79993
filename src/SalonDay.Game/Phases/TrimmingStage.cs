using System.Numerics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Flow;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Phases;

/// <summary>
/// The hidden <c>--phase-stage</c> run: starts level 2, picks the U cut and holds the pointer through the drag
/// notifications as a player's press would, up to the stage asked for — "chooser", "mid-cut" (half the cut),
/// "mid-iron" (half of the first pass) or "finished" (both passes done) — and then holds still for the screenshot.
/// </summary>
public sealed class TrimmingStage : Component
{
    public static readonly IReadOnlyList<string> StageNames = Array.AsReadOnly(new[] { "chooser", "mid-cut", "mid-iron", "finished" });

    public string stage = "chooser";
    public TrimmingUi trimmingUi = null!;
    public Trimmer trimmer = null!;
    public CombingHand straightener = null!;

    private int mStep;
    private bool mHeld;

    /// <summary>The stage names the option takes.</summary>
    public static string[] Stages => [.. StageNames];

    protected override void Update()
    {
        var play = Scene.FindComponent<PlayPhasesControl>()!;
        switch (mStep)
        {
            case 0:
                Progress.Instance.CurrentLevel = 2;
                Scene.FindComponent<GameFlow>()!._SwitchState(GameState.Play);
                mStep = stage == "chooser" ? 99 : 1;
                return;
            case 1:
                trimmingUi.SelectHairCut(2);
                mStep = 2;
                return;
            case 2:
                Hold(true);
                if (stage == "mid-cut" && trimmer.clip_ratio >= 0.5f) mStep = 99;
                else if (trimmer.isTrimmingDone) { Hold(false); mStep = 3; }
                return;
            case 3:
                if (play.CurrentPhase is CombingState && straightener.readyForIron) mStep = 4;
                return;
            case 4:
                Hold(true);
                if (stage == "mid-iron" && straightener.progress <= 0.55f) mStep = 99;
                else if (!straightener.readyForIron) { Hold(false); mStep = straightener.ironingStepCount >= 1 || straightener.moveToNextPos ? 5 : 4; }
                return;
            case 5:
                if (straightener.ironingStepCount >= 2) { mStep = 99; return; }
                if (straightener.readyForIron && !straightener.moveToNextPos && straightener.ironingStepCount == 1) mStep = 4;
                return;
        }
    }

    private void Hold(bool held)
    {
        if (held && !mHeld) InputManager.MouseDragStarted.Raise(Vector2.Zero);
        else if (held) InputManager.MouseDragged.Raise(Vector2.Zero);
        else if (mHeld) InputManager.MouseDragEnded.Raise(Vector2.Zero);
        mHeld = held;
    }
}
