using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Audio;
using SalonDay.Engine.Particles;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Phases;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;
using static SalonDay.Engine.Ui.UiBuilder;

namespace SalonDay.Game.Authoring;

/// <summary>
/// The combing and ironing phase's scene: the state beside the sequencer; a canvas of its own with the panel
/// (the hint and the praise); the ironing set with the way-points of each cut and the two between the passes;
/// and the step with the straightener — a flat iron whose upper plate closes on "press", steam rising from the
/// plates — and the sparkle.
/// </summary>
public static class CombingBuilder
{
    public const int SortOrder = PlayScreenBuilder.SortOrder + 1;

    /// <summary>Where the straightener's plates sit across each pass, from the head's centre: over groups 0–2, then 3–5.</summary>
    public const float PassX = 0.95f;

    /// <summary>How far below the lowest tip of a cut the straightener's line is when the pass ends.</summary>
    public const float PastTips = 0.08f;

    public static readonly IReadOnlyList<string> Praise = Array.AsReadOnly(new[] { "Silky smooth!", "Gorgeous!", "So sleek!" });

    /// <summary>Adds the combing state to <paramref name="phases"/> and builds everything it shows. Call inside a build.</summary>
    public static CombingState Build(GameObject phases, PlayPhasesControl control)
    {
        var scene = phases.Scene;
        var head = control.hairHolder.Position;
        var state = phases.AddComponent<CombingState>();
        state.mPlayPhasesControl = control;
        state.cameraManager = control.cameraManager;

        var canvas = scene.CreateObject("CombingCanvas");
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        var panel = Node(canvas, "panel_combing");
        panel.AddComponent<UiRect>().Stretch();
        var hint = TrimmingUiPieces.Build(panel, ControlNames.IronHint, "Hold to straighten");
        var messages = TrimmingUiPieces.Praise(panel, Praise);
        panel.SetActive(false);

        var set = scene.CreateObject("CombingSet");
        set.Transform.Position = head;
        var ways = scene.CreateObject("WayPoints", set);
        var top = head.Y + HairGeometry.IronTopY;
        Transform[] Pass(HairCut cut) => new[]
        {
            WayPoint(ways, cut + "Top", new Vector3(head.X - PassX, top, head.Z + HairGeometry.ToolZ)),
            WayPoint(ways, cut + "Bottom", new Vector3(head.X - PassX, head.Y + PassBottomY(cut), head.Z + HairGeometry.ToolZ)),
        };
        var sc = Pass(HairCut.SC);
        var uc = Pass(HairCut.UC);
        var vc = Pass(HairCut.VC);
        var across = new[]
        {
            WayPoint(ways, "Across", new Vector3(head.X, top + 0.45f, head.Z + HairGeometry.ToolZ)),
            WayPoint(ways, "SecondPass", new Vector3(head.X + PassX, top, head.Z + HairGeometry.ToolZ)),
        };
        foreach (var way in across) way.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        set.SetActive(false);

        var stepObject = scene.CreateObject("StepCombing");
        stepObject.Transform.Position = head;
        var step = stepObject.AddComponent<CombingStep>();
        var glitter = PhaseGlitter.Build(stepObject, "Glitter", -0.5f, 11).GameObject;
        var iron = BuildStraightener(stepObject, new Vector3(-PassX, HairGeometry.IronTopY, HairGeometry.ToolZ));
        stepObject.SetActive(false);

        var hand = iron.GetComponent<CombingHand>()!;
        hand.mPlayPhasesControl = control;
        hand.tutorialLoop = hint;
        hand.nextPosStartPoint = across;
        hand.positionsSC = sc;
        hand.positionsUC = uc;
        hand.positionsVC = vc;
        hand.combingStep = step;
        hand.audioClip = TrimmingUiPieces.Sound(scene, SoundPalette.StraightenerHiss);
        hand.hapticsManager = scene.FindComponent<HapticsManager>()!;

        step.endMessages1 = messages;
        step.mPlayPhasesControl = control;
        step.glitter = glitter;
        step.combingState = state;

        state.combing_step = set;
        state.panel_combing = panel;
        state.step_combing = stepObject;
        return state;
    }

    /// <summary>
    /// The bottom way-point of <paramref name="cut"/>'s passes, in the head's units: low enough that the share
    /// where a pass ends (0.3 of the height for SC, 0.15 for the others) falls just below the cut's lowest tip
    /// on either family, so a finished pass has straightened its strands to the ends.
    /// </summary>
    public static float PassBottomY(HairCut cut)
    {
        var lowest = MathF.Min(HairGeometry.IronBottomY(HairFamily.Type1, cut), HairGeometry.IronBottomY(HairFamily.Type2, cut)) - PastTips;
        var end = CombingHand.EndThreshold(cut);
        return (lowest - end * HairGeometry.IronTopY) / (1f - end);
    }

    private static Transform WayPoint(GameObject parent, string name, Vector3 world)
    {
        var point = parent.Scene.CreateObject(name, parent);
        point.Transform.Position = world;
        return point.Transform;
    }

    /// <summary>
    /// The straightener: "Straightener" (the <see cref="CombingHand"/>) is turned a quarter so its −x runs down the
    /// hair; "Body" under it is turned back, so the iron is drawn level, and carries the animator ("press" closes
    /// the upper plate, "moveOut" slides the iron away to the right) and the steam.
    /// </summary>
    private static GameObject BuildStraightener(GameObject step, Vector3 local)
    {
        var scene = step.Scene;
        var iron = scene.CreateObject(ControlNames.Straightener, step);
        iron.Transform.LocalPosition = local;
        iron.Transform.LocalRotationZ = 90f;
        var hand = iron.AddComponent<CombingHand>();

        var body = scene.CreateObject("Body", iron);
        body.Transform.LocalRotationZ = -90f;
        var look = scene.CreateObject("Look", body);
        Piece(look, "Cord", ShapeKind.Line, Vector2.Zero, Vector2.Zero, Palette.InkSoft, 1, new[] { new Vector2(-1.28f, 0.02f), new Vector2(-1.55f, -0.16f), new Vector2(-1.72f, -0.1f) }, 0.035f);
        Piece(look, "Handle", ShapeKind.RoundedRectangle, new Vector2(-0.96f, 0.02f), new Vector2(0.68f, 0.2f), Palette.Pink, 2);
        Piece(look, "Grip", ShapeKind.RoundedRectangle, new Vector2(-0.98f, 0.02f), new Vector2(0.36f, 0.09f), Palette.Outline(Palette.Pink), 3);
        Piece(look, "LowerArm", ShapeKind.RoundedRectangle, new Vector2(0f, -0.06f), new Vector2(1.28f, 0.08f), Palette.Lilac, 4);
        Piece(look, "LowerPlate", ShapeKind.RoundedRectangle, new Vector2(0.04f, -0.015f), new Vector2(1.02f, 0.035f), Palette.Chrome, 5);
        var upper = scene.CreateObject("UpperArm", look);
        upper.Transform.LocalPosition = new Vector3(0f, OpenY, 0f);
        Piece(upper, "Plate", ShapeKind.RoundedRectangle, new Vector2(0.04f, -0.045f), new Vector2(1.02f, 0.035f), Palette.Chrome, 6);
        Piece(upper, "Arm", ShapeKind.RoundedRectangle, new Vector2(0f, 0f), new Vector2(1.28f, 0.08f), Palette.Lilac, 7);
        Piece(look, "Hinge", ShapeKind.Ellipse, new Vector2(-0.62f, 0.03f), new Vector2(0.16f, 0.16f), Palette.Gold, 8);
        Piece(look, "Light", ShapeKind.Ellipse, new Vector2(-0.82f, 0.06f), new Vector2(0.05f, 0.05f), Palette.Terracotta, 9);

        var steam = scene.CreateObject("Steam", body);
        steam.Transform.LocalPosition = new Vector3(0.04f, 0.08f, 0.02f);
        var emitter = steam.AddComponent<ParticleEmitter>();
        emitter.PlayOnEnable = false;
        emitter.SimulationSpace = SimulationSpace.World;
        emitter.Shape = EmitterShape.Box;
        emitter.ShapeSize = new Vector3(1f, 0.04f, 0f);
        emitter.RateOverTime = 26f;
        emitter.StartLifetime = new FloatRange(0.8f, 1.4f);
        emitter.StartSpeed = new FloatRange(0.25f, 0.55f);
        emitter.StartSize = new FloatRange(0.08f, 0.16f);
        emitter.Direction = Vector3.UnitY;
        emitter.SpreadAngle = 25f;
        emitter.Gravity = new Vector3(0f, 0.35f, 0f);
        emitter.StartColor = Color.White.WithAlpha(0.55f);
        var fade = new AnimationCurve<Color>();
        fade.Add(0f, Color.White.WithAlpha(0.6f)).Add(1f, Color.White.WithAlpha(0f));
        emitter.ColorOverLifetime = fade;
        var grow = new AnimationCurve<float>();
        grow.Add(0f, 0.6f).Add(1f, 1.8f);
        emitter.SizeOverLifetime = grow;
        emitter.MaxParticles = 80;
        emitter.SortingOrder = 10;
        hand.particleSystem = emitter;

        var animator = body.AddComponent<Animator>();
        animator.AddBool(CombingHand.PressParameter);
        animator.AddTrigger(CombingHand.MoveOutTrigger);
        var open = Pose("open", OpenY, Vector3.Zero);
        var pressed = Pose("pressed", ClosedY, Vector3.Zero);
        var gone = new AnimationClip("moveOut");
        gone.Position("Look/UpperArm").Add(0f, new Vector3(0f, OpenY, 0f));
        // Body's parent is turned a quarter: its local (−1.2, −7) is 7 to the world's right and 1.2 down.
        gone.Position().Add(0f, Vector3.Zero).Add(0.8f, new Vector3(-1.2f, -7f, 0f), Ease.InQuad);
        var idle = animator.AddState("Open", open);
        var closed = animator.AddState("Pressed", pressed);
        var leaving = animator.AddState("MoveOut", gone);
        idle.AddTransition(closed).WhenBool(CombingHand.PressParameter, true);
        closed.AddTransition(idle).WhenBool(CombingHand.PressParameter, false);
        animator.AddAnyStateTransition(leaving).WhenTrigger(CombingHand.MoveOutTrigger);
        hand.straightnerAnimator = animator;
        return iron;
    }

    private const float OpenY = 0.12f;
    private const float ClosedY = 0.05f;

    private static AnimationClip Pose(string name, float upperY, Vector3 body)
    {
        var clip = new AnimationClip(name);
        clip.Position().Add(0f, body);
        clip.Position("Look/UpperArm").Add(0f, new Vector3(0f, upperY, 0f));
        return clip;
    }

    private static void Piece(GameObject parent, string name, ShapeKind kind, Vector2 centre, Vector2 size, Color fill, int order, Vector2[]? points = null, float line = 0f)
    {
        var piece = parent.Scene.CreateObject(name, parent);
        piece.Transform.LocalPosition = new Vector3(centre, 0f);
        var shape = piece.AddComponent<ShapeRenderer>();
        shape.Kind = kind;
        shape.Size = size;
        shape.CornerRadius = Math.Min(size.X, size.Y) * 0.45f;
        shape.Fill = fill;
        shape.Outline = kind == ShapeKind.Line ? fill : Palette.Outline(fill);
        shape.OutlineWidth = kind == ShapeKind.Line ? line : 0.014f;
        shape.SortingOrder = order;
        if (points is not null) shape.Points = points;
    }
}
