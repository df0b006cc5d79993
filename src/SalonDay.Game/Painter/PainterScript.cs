using System.Numerics;
using SalonDay.Engine.Input;
using SalonDay.Engine.Ui;

namespace SalonDay.Game.Painter;

/// <summary>
/// Plays the pointer for screenshots and the frame benchmark through the same input a player gives.
/// <see cref="PainterScriptKind.Strokes"/> paints three bands across the front and the right seam through the
/// panel's own buttons and picker (polished gold metal over the crown, glossy teal paint across the eyes, matte
/// rose paint across the cheeks), turns the head and holds still. <see cref="PainterScriptKind.Endless"/> circles the brush over the face,
/// held, for ever.
/// </summary>
public sealed class PainterScript : IInputDriver
{
    private const int StrokeFrames = 40;
    private const int ClickFrames = 3;

    private readonly PainterRig mRig;
    private readonly PainterScriptKind mKind;
    private readonly List<Step> mSteps = new();
    private int mFrame;
    private int mStep;
    private int mStepFrame;

    public PainterScript(PainterRig rig, PainterScriptKind kind)
    {
        mRig = rig;
        mKind = kind;
        mSteps.Add(new Step(StepKind.Wait, 10));
        if (kind == PainterScriptKind.Endless) return;
        // Gold over the crown, teal across the eyes and the right seam, rose across the cheeks.
        Pick(0.11f, 0.75f, 0.82f);
        Crown();
        Pick(0.5f, 0.7f, 0.62f);
        Eyes();
        Pick(0.95f, 0.55f, 0.82f);
        Cheeks();
        // The head starts all metal: the teal and the rose are made plain paint, the gold stays metal.
        mSteps.Add(new Step(StepKind.Click, ClickFrames, Control: InputUIManager.MetalicName));
        // Black, picked just inside the square's corner.
        Pick(0f, 0.02f, 0.02f);
        Eyes();
        Eyes();
        Cheeks();
        Cheeks();
        // Gloss on the gold and the teal, none on the rose: polished metal, glossy paint and matte paint.
        mSteps.Add(new Step(StepKind.Click, ClickFrames, Control: InputUIManager.SmoothnessName));
        Pick(0f, 0f, 1f);
        Crown();
        Crown();
        Eyes();
        Eyes();
        Eyes();
        mSteps.Add(new Step(StepKind.Turn, 40, Yaw: 28f));
        mSteps.Add(new Step(StepKind.Wait, 20));
    }

    /// <summary>The strokes are done (never for the endless script); the head stays as painted.</summary>
    public bool Finished => mKind == PainterScriptKind.Strokes && mStep >= mSteps.Count;

    public bool Done => false;

    public InputSample NextSample(int screenWidth, int screenHeight)
    {
        mFrame++;
        if (mStep >= mSteps.Count)
        {
            if (mKind == PainterScriptKind.Strokes) return new InputSample(new Vector2(-40f, -40f), false, false);
            var angle = mFrame * 0.05f;
            var onFace = new Vector2(0.35f * MathF.Cos(angle), 0.1f + 0.35f * MathF.Sin(angle * 1.3f));
            return new InputSample(Screen(onFace, screenWidth, screenHeight), true, false);
        }
        var step = mSteps[mStep];
        var t = step.Frames > 1 ? (float)mStepFrame / (step.Frames - 1) : 1f;
        var sample = step.Kind switch
        {
            StepKind.Stroke => new InputSample(Screen(Vector2.Lerp(step.From, step.To, t), screenWidth, screenHeight), mStepFrame < step.Frames - 1, false),
            StepKind.Click => Click(step, screenWidth, screenHeight),
            _ => new InputSample(new Vector2(-40f, -40f), false, false),
        };
        if (step.Kind == StepKind.Turn) mRig.Turner.TurnTo(mRig.Turner.yaw + step.Yaw / step.Frames, mRig.Turner.pitch);
        if (++mStepFrame >= step.Frames)
        {
            mStep++;
            mStepFrame = 0;
        }
        return sample;
    }

    private void Pick(float hue, float saturation, float value)
    {
        mSteps.Add(new Step(StepKind.Click, ClickFrames, Control: InputUIManager.HuePickerName, At: new Vector2(hue, 0.5f)));
        mSteps.Add(new Step(StepKind.Click, ClickFrames, Control: InputUIManager.SaturationValuePickerName, At: new Vector2(saturation, value)));
    }

    private void Stroke(Vector2 from, Vector2 to) => mSteps.Add(new Step(StepKind.Stroke, StrokeFrames, from, to));

    private void Crown()
    {
        Stroke(new Vector2(-0.55f, 0.62f), new Vector2(0.72f, 0.55f));
        Stroke(new Vector2(-0.55f, 0.5f), new Vector2(0.72f, 0.42f));
    }

    private void Eyes()
    {
        Stroke(new Vector2(-0.6f, 0.08f), new Vector2(0.75f, 0.02f));
        Stroke(new Vector2(-0.6f, -0.05f), new Vector2(0.75f, -0.1f));
    }

    private void Cheeks()
    {
        Stroke(new Vector2(-0.6f, -0.35f), new Vector2(0.75f, -0.4f));
        Stroke(new Vector2(-0.6f, -0.48f), new Vector2(0.75f, -0.52f));
    }

    private InputSample Click(Step step, int screenWidth, int screenHeight)
    {
        var control = mRig.Panel.allUIElements.First(e => e.Name == step.Control).GetComponent<UiRect>()!;
        var rect = control.ScreenRect;
        var at = step.At ?? new Vector2(0.5f, 0.5f);
        var point = new Vector2(rect.X + at.X * rect.Width, rect.Y + (1f - at.Y) * rect.Height);
        return new InputSample(point, mStepFrame < step.Frames - 1, false);
    }

    // The strokes are given in the head's own units around its centre, facing the viewer.
    private Vector2 Screen(Vector2 onHead, int screenWidth, int screenHeight)
    {
        var camera = mRig.Painter.mainC ?? mRig.Head.Scene.MainCamera!;
        var world = mRig.Head.Transform.Position + new Vector3(onHead, 0f);
        return camera.WorldToScreen(world, screenWidth, screenHeight);
    }

    private enum StepKind
    {
        Wait,
        Stroke,
        Click,
        Turn,
    }

    private readonly record struct Step(StepKind Kind, int Frames, Vector2 From = default, Vector2 To = default, string? Control = null, Vector2? At = null,
        float Yaw = 0f);
}
