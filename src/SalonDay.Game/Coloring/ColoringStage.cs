using System.Globalization;
using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Hosting;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Authoring;
using SalonDay.Game.Customer;
using SalonDay.Game.Flow;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Coloring;

/// <summary>
/// The hidden <c>--phase-stage</c> run for colouring: starts level 3 (the style row shows, nothing comes
/// before colouring), picks a style and a colour per part through the selection screen's own calls, and
/// paints the pulled-out part with the brush through the drag notifications, stroking root to tip at a
/// person's pace, up to the stage asked for: "color-choice" (the style row), "color-colors" (the colour
/// row), "color-mid-STYLE" (the first part half painted), "color-done-STYLE" (every part painted, the end
/// message up). At the stage it lets the picture settle and asks the host to end the run, so the last
/// frame (and a screenshot) shows it. "color-paint" never ends: it strokes the whole hair's left half of
/// every strand over and over, for the frame benchmark. "color-handle" stops at the style row and puts a
/// <see cref="BrushHandler"/> with a marker on the seated customer's hair for a developer to drag (off the
/// row) and to hold Space on; it never ends either.
/// </summary>
public sealed class ColoringStage : Component
{
    public const string Prefix = "color-";
    public const int Level = 3;

    /// <summary>World units a second the brush travels while stroking: a brisk stroke, root to tip in about half a second.</summary>
    public const float StrokeSpeed = 5f;

    /// <summary>Frames the stage is held before the run ends, so the bar, the panels and the hands settle.</summary>
    public const int SettleFrames = 45;

    private const float ChoiceSeconds = 0.5f;
    private const int StrokeSegments = 24;
    private const int Passes = 7;
    private const float HandleSize = 0.25f;

    private static readonly IReadOnlyList<HairColor> PartColors = Array.AsReadOnly([HairColor.Pink, HairColor.Purple, HairColor.Blue, HairColor.Green]);

    public static readonly IReadOnlyList<string> StageNames = Array.AsReadOnly(BuildNames());

    public string stage = Prefix + "choice";
    public ColoringStep coloringStep = null!;
    public ColoringUi coloringUi = null!;
    public MoveTool brush = null!;

    private HairStyle mStyle;
    private bool mFinish;
    private bool mLoop;
    private int mStep;
    private int mPart;
    private int mSettle;
    private float mWait;
    private bool mHeld;
    private int mStrand;
    private int mPass;
    private int mSegment;

    /// <summary>Whether <paramref name="name"/> is one of this run's stages.</summary>
    public static bool Takes(string name) => name.StartsWith(Prefix, StringComparison.Ordinal) && StageNames.Contains(name);

    /// <summary>The stage names the option takes.</summary>
    public static string[] Stages => [.. StageNames];

    protected override void Start()
    {
        mLoop = stage == Prefix + "paint";
        mStyle = HairStyle.Global;
        var styles = Enum.GetValues<HairStyle>();
        for (var i = 0; i < styles.Length; i++)
        {
            var name = styles[i].ToString().ToLowerInvariant();
            if (stage.EndsWith("-" + name, StringComparison.Ordinal)) mStyle = styles[i];
        }
        mFinish = stage.StartsWith(Prefix + "done-", StringComparison.Ordinal);
    }

    protected override void Update()
    {
        switch (mStep)
        {
            case 0:
                // The hub sends her in a moment after it opens; she is seated at once, as a player finds her after her walk-in.
                var customers = Scene.FindComponent<CharacterHandler>();
                if (customers is not null && customers.SeatedCustomer is null) return;
                customers?.SeatedCustomer?.GetComponent<Animator>()?.Play(Character.SitState);
                Progress.Instance.CurrentLevel = Level;
                Progress.Instance.IS_VIP_LEVEL = false;
                Scene.FindComponent<GameFlow>()!._SwitchState(GameState.Play);
                mStep = 1;
                return;
            case 1:
                if (Scene.FindComponent<PlayPhasesControl>()!.CurrentPhase is not ColoringState || !coloringUi.style_selectionPanel.ActiveInHierarchy) return;
                if (stage == Prefix + "handle")
                {
                    AddHandle();
                    mStep = 100;
                    return;
                }
                mStep = stage == Prefix + "choice" ? 99 : 2;
                return;
            case 2:
                if (!Paused()) return;
                coloringStep.PickStyle((int)mStyle);
                mStep = stage == Prefix + "colors" ? 99 : 3;
                return;
            case 3:
                if (!Paused() || !PickColor(PartColors[mPart % PartColors.Count])) return;
                mStep = 4;
                return;
            case 4:
                if (!coloringStep.IsPartActive || brush._finished || coloringStep.pullStrand) return;
                mStrand = mPass = mSegment = 0;
                mStep = 5;
                return;
            case 5:
                Paint();
                return;
            case 6:
                // The part is done: the next one is pulled out a second later, or the end message shows.
                if (coloringStep.HasEnded) { mStep = 99; return; }
                // The colour row slides back for the next part's pick.
                if (coloringUi.color_selectionPanel.GetComponent<Animator>()?.GetBool(ColoringUi.PopOut) == false) mStep = 3;
                return;
            case 99:
                Hold(false);
                if (++mSettle == SettleFrames) Scene.Services.Get<IApplication>().Quit();
                return;
        }
    }

    /// <summary>The test handle on the current hair, drawn as a small ring so a developer sees where it stands.</summary>
    private void AddHandle()
    {
        var hair = Scene.FindComponent<PlayPhasesControl>()!.CURR_HAIR;
        if (hair is null) return;
        var handle = Scene.CreateObject(nameof(BrushHandler));
        handle.AddComponent<BrushHandler>().mesh = hair;
        var look = Scene.CreateObject("Marker", handle);
        // The points lie inside the hair; the marker is drawn in front of it, where the brush's picture is.
        look.Transform.LocalPosition = new Vector3(0f, 0f, Authoring.ColoringBuilder.ArtZ);
        var marker = look.AddComponent<ShapeRenderer>();
        marker.Kind = ShapeKind.Ring;
        marker.Size = new Vector2(HandleSize, HandleSize);
        marker.Fill = Color.White;
        marker.Outline = new Color(60, 40, 70);
        marker.OutlineWidth = 0.02f;
        marker.RingThickness = 0.35f;
    }

    /// <summary>True once a person's moment (half a second) has passed at a choice, counting anew for the next.</summary>
    private bool Paused()
    {
        mWait += Time.DeltaTime;
        if (mWait < ChoiceSeconds) return false;
        mWait = 0f;
        return true;
    }

    private void Paint()
    {
        if (coloringStep.strandPaintDone && !mLoop)
        {
            Hold(false);
            mPart++;
            if (!mFinish) { mStep = 99; return; }
            mStep = 6;
            return;
        }
        if (!mFinish && !mLoop && coloringStep.progressBar.FillAmount >= 0.5f) { mStep = 99; return; }
        var targets = Scene.Paint.Targets;
        if (targets.Count == 0) return;
        if (mStrand >= targets.Count)
        {
            mStrand = 0;
            if (!mLoop) Hold(false);
        }
        var ribbon = targets[mStrand].Ribbon;
        if (ribbon is null) { mStrand++; return; }
        var (from, to) = Span();
        var down = mPass % 2 == 0;
        var t = (float)mSegment / StrokeSegments;
        var v = from + (to - from) * (down ? t : 1f - t);
        var u = mLoop ? 0.05f + 0.4f * (mPass + 0.5f) / Passes : (mPass + 0.5f) / Passes;
        var goal = ribbon.Transform.TransformPoint(ribbon.GetPoint(new Vector2(u, v)));
        var at = brush.Transform.Position;
        var gap = new Vector2(goal.X - at.X, goal.Y - at.Y);
        var length = gap.Length();
        // A long frame must not fling the brush past the strand.
        var step = MathF.Min(StrokeSpeed * Time.DeltaTime, 0.25f);
        var move = length <= step ? gap : gap * (step / length);
        Hold(true, move);
        if (length > step) return;
        if (++mSegment <= StrokeSegments) return;
        mSegment = 0;
        if (++mPass < Passes) return;
        mPass = 0;
        mStrand++;
    }

    /// <summary>The share of the strand from root (0) to tip (1) the current part takes paint in.</summary>
    private (float From, float To) Span() => ColoringStyles.Of(mStyle).Parts[mPart].Span;

    /// <summary>Picks <paramref name="color"/> (or the first colour shown) in the colour row; false while the row is not up.</summary>
    private bool PickColor(HairColor color)
    {
        var content = coloringUi.colorContent;
        if (!content.ActiveInHierarchy) return false;
        Text? first = null;
        var wanted = ((int)color).ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < content.ChildCount; i++)
        {
            var entry = content.GetChild(i);
            if (!entry.ActiveSelf) continue;
            var id = entry.Find(ControlNames.EntryId)?.GetComponent<Text>();
            if (id is null) continue;
            first ??= id;
            if (id.Value != wanted) continue;
            coloringUi.SelectColor(id);
            return true;
        }
        if (first is null) return false;
        coloringUi.SelectColor(first);
        return true;
    }

    /// <summary>Presses, drags the brush by <paramref name="move"/> world units (it moves 4 per screen height of drag) or lets go.</summary>
    private void Hold(bool held, Vector2 move = default)
    {
        if (held && !mHeld) InputManager.MouseDragStarted.Raise(Vector2.Zero);
        else if (held) InputManager.MouseDragged.Raise(-move / MoveTool.DragScale);
        else if (mHeld) InputManager.MouseDragEnded.Raise(Vector2.Zero);
        mHeld = held;
    }

    private static string[] BuildNames()
    {
        var names = new List<string> { Prefix + "choice", Prefix + "colors", Prefix + "paint", Prefix + "handle" };
        var styles = Enum.GetValues<HairStyle>();
        for (var i = 0; i < styles.Length; i++) names.Add(Prefix + "mid-" + styles[i].ToString().ToLowerInvariant());
        for (var i = 0; i < styles.Length; i++) names.Add(Prefix + "done-" + styles[i].ToString().ToLowerInvariant());
        return [.. names];
    }
}
