using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Particles;
using SalonDay.Engine.Physics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Coloring;
using SalonDay.Game.Phases;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;
using static SalonDay.Engine.Ui.UiBuilder;

namespace SalonDay.Game.Authoring;

/// <summary>
/// The washing phase's scene: the state beside the sequencer; a canvas with the panel (the two hints, the bar,
/// the praise); the set — a salon basin behind her head with its water, the six taps, the hands' way-points
/// over the crown — and the step with the two model holders, the massaging hands and their foam, the shower
/// head with its spray and the volume that washes the foam away, and the sparkle. Registers the washing model
/// ("Prefab/Hair/WashingHair/WASHING2"): six strand groups, each with a foam patch over its upper part.
/// </summary>
public static class WashingBuilder
{
    public const int SortOrder = PlayScreenBuilder.SortOrder + 1;

    /// <summary>The washing and rinsed models lie just in front of her own hair.</summary>
    public const float ModelZ = HairGeometry.MessyZ + 0.05f;

    /// <summary>The depth of the lather the hands leave, where the spray's washing-away volume stands.</summary>
    public const float FoamZ = HairGeometry.ToolZ;

    /// <summary>The hands' path over the crown, from the head's centre: side to side, working down.</summary>
    public static readonly IReadOnlyList<Vector2> HandPath = Array.AsReadOnly(new Vector2[]
    {
        new(0f, 1.02f), new(-0.32f, 0.98f), new(0.32f, 0.98f), new(-0.42f, 0.84f), new(0.42f, 0.84f), new(-0.2f, 0.9f), new(0.2f, 0.9f),
    });

    /// <summary>The shower head's local range across (x) and along (z, down the hair), and its height at the top, in front of the hair.</summary>
    public static readonly Vector2 ShowerHorizontal = new(-0.7f, 0.7f);
    public static readonly Vector2 ShowerVertical = new(-0.1f, 1f);
    public const float ShowerBaseHeight = -0.5f;

    /// <summary>The head's rig above the head's centre: low enough that the head and its spray show below the bar.</summary>
    public const float ShowerTop = 0.85f;

    /// <summary>Where the spray lands below the head, and how much it washes away there.</summary>
    public static readonly Vector3 SprayReach = new(0.62f, 0.7f, 0.6f);
    public const float SprayDrop = 0.45f;

    public static readonly IReadOnlyList<string> Praise1 = Array.AsReadOnly(new[] { "So bubbly!", "Lovely lather!", "Fluffy foam!" });
    public static readonly IReadOnlyList<string> Praise2 = Array.AsReadOnly(new[] { "Squeaky clean!", "Fresh and shiny!", "Perfect rinse!" });

    private static readonly Color[] TapColours = [Palette.Chrome, Palette.Gold, Palette.Pink, Palette.Mint, Palette.Lilac, Palette.Bubble];

    public static WashingState Build(GameObject phases, PlayPhasesControl control)
    {
        var scene = phases.Scene;
        RegisterModel(scene);
        var head = control.hairHolder.Position;
        var state = phases.AddComponent<WashingState>();
        state.mPlayPhasesControl = control;
        state.cameraManager = control.cameraManager;

        var canvas = scene.CreateObject("WashingCanvas");
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        var panel = Node(canvas, "panel_washing");
        panel.AddComponent<UiRect>().Stretch();
        var latherHint = TrimmingUiPieces.Build(panel, ControlNames.LatherHint, "Hold to lather");
        var rinseHint = TrimmingUiPieces.Build(panel, ControlNames.RinseHint, "Hold and move to rinse");
        var bar = UiPieces.Panel(panel, ControlNames.WashingProgress, Top, new Vector2(440f, 34f), new Vector2(0f, 104f), Palette.Track, 17f);
        var fill = Node(FaceOf(bar), "Fill");
        fill.AddComponent<UiRect>().Stretch();
        var barImage = Fill(fill, Palette.Bubble, ImageShape.RoundedRectangle, 13f);
        barImage.FillMethod = FillMethod.Horizontal;
        barImage.FillAmount = 0f;
        var messages1 = TrimmingUiPieces.Praise(panel, Praise1);
        var messages2 = TrimmingUiPieces.Praise(panel, Praise2);
        panel.SetActive(false);

        var set = scene.CreateObject("WashingSet");
        set.Transform.Position = head;
        var basin = BuildBasin(set);
        var taps = BuildTaps(set);
        var ways = scene.CreateObject("HandWayPoints", set);
        var positions = new Transform[HandPath.Count];
        for (var i = 0; i < positions.Length; i++)
        {
            var point = scene.CreateObject("WayPoint" + i, ways);
            point.Transform.LocalPosition = new Vector3(HandPath[i], FoamZ);
            // The hands lean into each stroke.
            point.Transform.LocalRotationZ = i == 0 ? 0f : (i % 2 == 1 ? 6f : -6f);
            positions[i] = point.Transform;
        }
        var handsOut = scene.CreateObject("HandsOut", set);
        handsOut.Transform.LocalPosition = new Vector3(0f, 3.6f, FoamZ);
        set.SetActive(false);

        var stepObject = scene.CreateObject("StepWashing");
        stepObject.Transform.Position = head;
        var before = scene.CreateObject("hairHolder_beforeBlend", stepObject);
        var after = scene.CreateObject("hairHolder_afterBlend", stepObject);
        var handParent = scene.CreateObject("HandParent", stepObject);
        var step = stepObject.AddComponent<WashingStep>();
        var hands = BuildHands(handParent, new Vector3(HandPath[0], FoamZ), latherHint);
        var foam = BuildFoam(hands.GameObject);
        var shower = BuildShower(stepObject, basin, foam, step, rinseHint, barImage);
        var glitter = PhaseGlitter.Build(stepObject, ControlNames.WashingGlitter, -0.5f, 50).GameObject;
        stepObject.SetActive(false);

        hands.positions = positions;
        hands.outPos = handsOut.Transform;
        hands.foam_particleSys = foam;
        hands._washingStep = step;
        hands.progressBar = barImage;
        hands.audioClip = TrimmingUiPieces.Sound(scene, SoundPalette.FoamSquish);
        hands.hapticsManager = scene.FindComponent<HapticsManager>()!;

        var assets = scene.Assets;
        step.mPlayPhasesControl = control;
        step.hairHolder_beforeBlend = before;
        step.hairHolder_afterBlend = after;
        var whole = assets.Load<Texture>(WashingTextures.MaskPath(WashingTextures.Mask.Whole));
        step.ombre = assets.Load<Texture>(WashingTextures.MaskPath(WashingTextures.Mask.BottomSoft));
        step.sombre = assets.Load<Texture>(WashingTextures.MaskPath(WashingTextures.Mask.BottomSharp));
        step.bottomMask = step.sombre;
        step.ballayge = step.halfNhalf = step.global = step.oneTwo = whole;
        step.text_messyHair = assets.Load<Texture>(WashingTextures.WhiteHairPath(straight: false));
        step.text_straightHair = assets.Load<Texture>(WashingTextures.WhiteHairPath(straight: true));
        step._washingState = state;
        step._coloringStep = phases.GetComponent<ColoringState>()?.step_coloring.GetComponentInChildren<ColoringStep>(includeInactive: true);
        step.showerHand = shower;
        step.cameraManager = control.cameraManager;
        step.endMessages1 = messages1;
        step.endMessages2 = messages2;
        step.handParent = handParent;
        step.tutorialLoop = latherHint;
        step.glitter = glitter;
        step.tapParent = taps;

        state.washing_step = set;
        state.panel_washing = panel;
        state.step_washing = stepObject;
        return state;
    }

    /// <summary>
    /// Registers the washing model: six strand groups (placeholder shapes; the step gives them the customer's
    /// locks) in the alpha-cut hair material, each carrying a foam patch — the same lock in the foam material —
    /// whose trigger box covers the lock's upper part, where the hands rub.
    /// </summary>
    public static void RegisterModel(Scene scene)
    {
        if (scene.Assets.IsRegistered(WashingStep.WashingModelPath)) return;
        var template = new Template("WASHING2", BuildModel);
        scene.Assets.Register(WashingStep.WashingModelPath, () => template);
    }

    private static void BuildModel(GameObject root)
    {
        var assets = root.Scene.Assets;
        root.Transform.LocalPosition = new Vector3(0f, 0f, ModelZ);
        var foamTexture = assets.Load<Texture>(WashingTextures.FoamPath);
        for (var i = 0; i < HairGeometry.GroupCount; i++)
        {
            var shape = HairGeometry.Group(HairFamily.Type1, HairCut.SC, HairVariant.Messy, i);
            var hair = new Material(HairShaders.AlphaClip);
            hair.SetFloat(HairShaders.Opacity, 1f);
            var group = HairStrandBuilder.BuildGroup(root, "Strand" + i, shape, hair, 0.01f * (2 - HairGeometry.LaneOf(i))).GameObject;

            var foamMaterial = new Material(FoamShader);
            foamMaterial.SetTexture(HairShaders.MainTex, foamTexture);
            foamMaterial.SetColor(HairShaders.Color, Color.White);
            foamMaterial.SetFloat(ShampooHandler.FoamOpacity, 0f);
            foamMaterial.SetFloat(ShampooHandler.FlowTime, -3f);
            foamMaterial.SetInt(ShampooHandler.FlowBool, 0);
            var patch = HairStrandBuilder.BuildGroup(group, "Foam", shape, foamMaterial, 0.03f).GameObject;
            var box = patch.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            var (centre, size) = UpperPart(shape.Spine);
            box.Center = centre;
            box.Size = size;
            patch.AddComponent<ShampooHandler>();
        }
    }

    public const string FoamShader = "Shader Graphs/Foam";

    /// <summary>The box round the upper 40 % of a lock's spine, deep enough to meet the hands at any depth.</summary>
    private static (Vector3 Centre, Vector3 Size) UpperPart(Vector3[] spine)
    {
        var n = Math.Max(2, (int)(spine.Length * 0.4f));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < n && i < spine.Length; i++)
        {
            min = Vector2.Min(min, new Vector2(spine[i].X, spine[i].Y));
            max = Vector2.Max(max, new Vector2(spine[i].X, spine[i].Y));
        }
        var centre = (min + max) / 2f;
        var size = max - min + new Vector2(0.3f, 0.3f);
        return (new Vector3(centre, 0f), new Vector3(size, 2f));
    }

    /// <summary>
    /// A porcelain backwash basin behind her head: the bowl's shell round her head and its hollow, the water in
    /// it, and the front lip with its neck rest behind her neck; and the two levels the water moves between.
    /// </summary>
    private static (Transform Water, Transform Low, Transform High) BuildBasin(GameObject set)
    {
        var scene = set.Scene;
        var basin = scene.CreateObject("Basin", set);
        basin.Transform.LocalPosition = new Vector3(0f, -0.1f, -0.5f);
        Piece(basin, "Pedestal", ShapeKind.RoundedRectangle, new Vector2(0f, -1.9f), new Vector2(1.3f, 1.4f), Palette.Lilac.Darken(0.06f), -7);
        Piece(basin, "Shell", ShapeKind.Ellipse, new Vector2(0f, 0f), new Vector2(3.9f, 2.7f), Palette.Lilac, -6);
        Piece(basin, "Hollow", ShapeKind.Ellipse, new Vector2(0f, 0.12f), new Vector2(3.35f, 2.2f), Palette.Lilac.Lighten(0.45f), -5);
        var water = scene.CreateObject("Water", basin);
        Piece(water, "Surface", ShapeKind.Ellipse, Vector2.Zero, new Vector2(3.1f, 1.3f), Palette.Sky.WithAlpha(0.9f), -4);
        Piece(water, "Shine", ShapeKind.Ellipse, new Vector2(-1.05f, 0.3f), new Vector2(0.55f, 0.12f), Color.White.WithAlpha(0.75f), -3);
        Piece(basin, "Rim", ShapeKind.Ring, new Vector2(0f, 0.06f), new Vector2(3.6f, 2.45f), Palette.Trim, -2);
        Piece(basin, "Lip", ShapeKind.RoundedRectangle, new Vector2(0f, -1.02f), new Vector2(2.5f, 0.4f), Palette.Lilac.Darken(0.04f), -1);
        Piece(basin, "NeckRest", ShapeKind.RoundedRectangle, new Vector2(0f, -1.0f), new Vector2(1.1f, 0.34f), Palette.Pink, 0);
        var low = scene.CreateObject("WaterLow", basin);
        low.Transform.LocalPosition = new Vector3(0f, -0.35f, 0f);
        var high = scene.CreateObject("WaterHigh", basin);
        high.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        water.Transform.LocalPosition = low.Transform.LocalPosition;
        return (water.Transform, low.Transform, high.Transform);
    }

    /// <summary>The six taps on the basin's right, one per sprinkler, each in its own finish and handle; the step shows one.</summary>
    private static GameObject BuildTaps(GameObject set)
    {
        var scene = set.Scene;
        var parent = scene.CreateObject("Taps", set);
        parent.Transform.LocalPosition = new Vector3(1.72f, -0.55f, -0.45f);
        for (var i = 0; i < TapColours.Length; i++)
        {
            var tap = scene.CreateObject("Tap" + i, parent);
            var colour = TapColours[i];
            Piece(tap, "Base", ShapeKind.RoundedRectangle, new Vector2(0f, -0.05f), new Vector2(0.36f, 0.14f), colour.Darken(0.1f), 1);
            Piece(tap, "Column", ShapeKind.RoundedRectangle, new Vector2(0f, 0.22f), new Vector2(0.13f, 0.5f), colour, 2);
            Piece(tap, "Spout", ShapeKind.Line, Vector2.Zero, Vector2.Zero, colour, 3,
                new[] { new Vector2(0f, 0.45f), new Vector2(-0.12f, 0.56f), new Vector2(-0.3f, 0.52f), new Vector2(-0.36f, 0.38f) }, 0.08f);
            var (knob, knobSize) = (i % 3) switch
            {
                0 => (ShapeKind.Ellipse, new Vector2(0.2f, 0.2f)),
                1 => (ShapeKind.RoundedRectangle, new Vector2(0.3f, 0.07f)),
                _ => (ShapeKind.Triangle, new Vector2(0.22f, 0.18f)),
            };
            Piece(tap, "Handle", knob, new Vector2(0.05f, 0.56f), knobSize, colour.Lighten(0.25f), 4);
            Piece(tap, "Gleam", ShapeKind.Ellipse, new Vector2(-0.03f, 0.28f), new Vector2(0.03f, 0.26f), Color.White.WithAlpha(0.6f), 5);
            tap.SetActive(i == 0);
        }
        return parent;
    }

    /// <summary>
    /// The two gloved hands side by side over the crown, fingers down. "Look" slides them in from above and ends
    /// by unlocking them; each hand's animator rubs it in small circles while "massage" is set, the left one's
    /// rub firing the rub event.
    /// </summary>
    private static WashingHands BuildHands(GameObject parent, Vector3 start, GameObject hint)
    {
        var scene = parent.Scene;
        var hands = scene.CreateObject(ControlNames.WashingHands, parent);
        hands.Transform.LocalPosition = start;
        var washing = hands.AddComponent<WashingHands>();
        washing.tutorialHand = hint;
        var trigger = hands.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.0f, 0.55f, 2f);
        trigger.Center = new Vector3(0f, -0.1f, 0f);
        washing.handCollider = trigger;

        var look = scene.CreateObject("Look", hands);
        look.Transform.LocalPosition = new Vector3(0f, 0f, 0.1f);
        var entry = new AnimationClip("in");
        entry.Position().Add(0f, new Vector3(0f, 2.6f, 0.1f)).Add(0.8f, new Vector3(0f, 0f, 0.1f), Ease.OutBack);
        entry.AddEvent(0.75f, nameof(WashingAnimationEvenHandler.OnHandsIn));
        var entryAnimator = look.AddComponent<Animator>();
        entryAnimator.AddState("In", entry);
        entryAnimator.AddState("Still", new AnimationClip("still"));
        look.AddComponent<WashingAnimationEvenHandler>().washingHands = washing;

        washing.finger1 = BuildHand(look, "LeftHand", -1, washing);
        washing.finger2 = BuildHand(look, "RightHand", 1, washing);
        return washing;
    }

    private static Animator BuildHand(GameObject look, string name, int side, WashingHands washing)
    {
        var scene = look.Scene;
        var hand = scene.CreateObject(name, look);
        var rest = new Vector3(0.27f * side, 0.05f, 0f);
        hand.Transform.LocalPosition = rest;
        hand.Transform.LocalRotationZ = 12f * side;
        var glove = Palette.Pink.Lighten(0.15f);
        var cuff = Palette.Mint;
        Piece(hand, "Cuff", ShapeKind.RoundedRectangle, new Vector2(0f, 0.36f), new Vector2(0.34f, 0.16f), cuff, 30);
        Piece(hand, "Palm", ShapeKind.RoundedRectangle, new Vector2(0f, 0.12f), new Vector2(0.36f, 0.36f), glove, 31);
        for (var f = 0; f < 4; f++)
        {
            var x = (-0.12f + f * 0.08f) * side;
            var length = f is 1 or 2 ? 0.3f : 0.25f;
            Piece(hand, "Finger" + f, ShapeKind.RoundedRectangle, new Vector2(x, -0.1f - length * 0.3f), new Vector2(0.075f, length), glove, 32);
        }
        Piece(hand, "Thumb", ShapeKind.RoundedRectangle, new Vector2(-0.2f * side, 0.08f), new Vector2(0.08f, 0.22f), glove.Darken(0.03f), 33);
        var animator = hand.AddComponent<Animator>();
        animator.AddBool(WashingHands.MassageParameter);
        var still = new AnimationClip("still");
        still.Position().Add(0f, rest);
        var rub = new AnimationClip("massage", loop: true);
        const float r = 0.045f;
        rub.Position().Add(0f, rest + new Vector3(r * side, 0f, 0f))
            .Add(0.12f, rest + new Vector3(0f, r, 0f), Ease.InOutQuad)
            .Add(0.24f, rest + new Vector3(-r * side, 0f, 0f), Ease.InOutQuad)
            .Add(0.36f, rest + new Vector3(0f, -r, 0f), Ease.InOutQuad)
            .Add(0.48f, rest + new Vector3(r * side, 0f, 0f), Ease.InOutQuad);
        rub.RotationZ().Add(0f, 12f * side).Add(0.24f, 4f * side, Ease.InOutQuad).Add(0.48f, 12f * side, Ease.InOutQuad);
        if (side < 0)
        {
            rub.AddEvent(0.24f, nameof(WashingAnimationEvenHandler.OnHandRubbing));
            hand.AddComponent<WashingAnimationEvenHandler>().washingHands = washing;
        }
        var idle = animator.AddState("Still", still);
        var massaging = animator.AddState("Massage", rub);
        idle.AddTransition(massaging).WhenBool(WashingHands.MassageParameter, true);
        massaging.AddTransition(idle).WhenBool(WashingHands.MassageParameter, false);
        return animator;
    }

    /// <summary>The lather: bubbles left where the hands pass, staying until the spray washes them away.</summary>
    private static ParticleEmitter BuildFoam(GameObject hands)
    {
        var foam = hands.Scene.CreateObject(ControlNames.WashingFoam, hands);
        foam.Transform.LocalPosition = new Vector3(0f, -0.12f, 0f);
        var emitter = foam.AddComponent<ParticleEmitter>();
        emitter.PlayOnEnable = false;
        emitter.SimulationSpace = SimulationSpace.World;
        emitter.Shape = EmitterShape.Box;
        emitter.ShapeSize = new Vector3(1f, 1f, 0f);
        emitter.RateOverTime = 0f;
        emitter.RateOverDistance = WashingHands.FoamPerDistance;
        emitter.StartLifetime = new FloatRange(100000f, 100000f);
        emitter.StartSpeed = new FloatRange(0f, 0.01f);
        emitter.StartSize = new FloatRange(0.05f, 0.12f);
        emitter.StartColor = Color.White.WithAlpha(0.92f);
        emitter.MaxParticles = 3200;
        emitter.SortingOrder = 20;
        return emitter;
    }

    /// <summary>
    /// The shower: "ShowerRig" turns the head's local axes onto the screen (x to the left, z down, y away from
    /// the viewer), so the head's own rules move it as a finger does; "ShowerHead" carries the handle, and "Look"
    /// under it is turned back so the head is drawn face on, spraying down. The washing-away volume follows
    /// the spray at the lather's depth.
    /// </summary>
    private static GameObject BuildShower(GameObject stepObject, (Transform Water, Transform Low, Transform High) basin, ParticleEmitter foam, WashingStep step,
        GameObject hint, Image bar)
    {
        var scene = stepObject.Scene;
        var shower = scene.CreateObject("ShowerHand", stepObject);
        var rig = scene.CreateObject("ShowerRig", shower);
        rig.Transform.LocalPosition = new Vector3(0f, ShowerTop, 0f);
        var turn = Quaternion.CreateFromRotationMatrix(new Matrix4x4(-1f, 0f, 0f, 0f, 0f, 0f, -1f, 0f, 0f, -1f, 0f, 0f, 0f, 0f, 0f, 1f));
        rig.Transform.LocalRotation = turn;
        var head = scene.CreateObject(ControlNames.ShowerHead, rig);
        var handle = head.AddComponent<ShowerHandle>();
        var look = scene.CreateObject("Look", head);
        look.Transform.LocalRotation = Quaternion.Inverse(turn);
        look.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0.55f, 0f), Quaternion.Inverse(turn));
        Piece(look, "Hose", ShapeKind.Line, Vector2.Zero, Vector2.Zero, Palette.Chrome.Darken(0.15f), 40,
            new[] { new Vector2(0.25f, 0.3f), new Vector2(0.55f, 0.75f), new Vector2(0.5f, 1.4f), new Vector2(0.8f, 2.2f) }, 0.07f);
        Piece(look, "Handle", ShapeKind.RoundedRectangle, new Vector2(0.2f, 0.2f), new Vector2(0.16f, 0.5f), Palette.Lilac, 41, rotation: -35f);
        Piece(look, "Head", ShapeKind.Ellipse, new Vector2(0f, 0f), new Vector2(0.58f, 0.3f), Palette.Chrome, 42);
        Piece(look, "Face", ShapeKind.Ellipse, new Vector2(0f, -0.05f), new Vector2(0.46f, 0.16f), Palette.Chrome.Darken(0.12f), 43);
        for (var n = 0; n < 5; n++) Piece(look, "Nozzle" + n, ShapeKind.Ellipse, new Vector2(-0.16f + n * 0.08f, -0.06f), new Vector2(0.035f, 0.035f), Palette.Bubble.Darken(0.2f), 44);
        Piece(look, "Gleam", ShapeKind.Ellipse, new Vector2(-0.12f, 0.07f), new Vector2(0.18f, 0.05f), Color.White.WithAlpha(0.7f), 45);

        var spray = scene.CreateObject("Spray", look);
        spray.Transform.LocalPosition = new Vector3(0f, -0.08f, 0f);
        var water = spray.AddComponent<ParticleEmitter>();
        water.PlayOnEnable = false;
        water.SimulationSpace = SimulationSpace.World;
        water.Shape = EmitterShape.Box;
        water.ShapeSize = new Vector3(0.42f, 0.02f, 0f);
        water.RateOverTime = 480f;
        water.StartLifetime = new FloatRange(0.3f, 0.42f);
        water.StartSpeed = new FloatRange(2.8f, 3.6f);
        water.StartSize = new FloatRange(0.045f, 0.085f);
        water.Gravity = new Vector3(0f, -4f, 0f);
        water.Direction = -Vector3.UnitY;
        water.SpreadAngle = 12f;
        water.StartColor = Palette.Bubble.WithAlpha(0.85f);
        var fade = new AnimationCurve<Color>();
        fade.Add(0f, Color.White).Add(0.7f, Color.White.WithAlpha(0.8f)).Add(1f, Color.White.WithAlpha(0.1f));
        water.ColorOverLifetime = fade;
        water.MaxParticles = 240;
        water.SortingOrder = 39;

        var wash = scene.CreateObject("SprayReach", stepObject);
        var volume = wash.AddComponent<ParticleKillVolume>();
        volume.Size = SprayReach;
        wash.SetActive(false);

        var outPos = scene.CreateObject("ShowerOut", stepObject);
        outPos.Transform.LocalPosition = new Vector3(6f, 3f, HairGeometry.ToolZ + 1f);

        handle.tutorialLoop = hint;
        handle._horizontalBounds = ShowerHorizontal;
        handle._verticalBounds = ShowerVertical;
        handle._baseHeight = ShowerBaseHeight;
        handle.washingStep = step;
        handle._washingStep = step;
        handle.particleSys_shower = water;
        handle.particle_collider = wash;
        handle.foam_particleSys = foam;
        handle.progressBar = bar;
        handle.audioClip = TrimmingUiPieces.Sound(scene, SoundPalette.FoamSquish);
        handle.hapticsManager = scene.FindComponent<HapticsManager>()!;
        handle.waterBasin = basin.Water;
        handle.waterStartPos = basin.Low;
        handle.waterEndPos = basin.High;
        handle.outPos = outPos.Transform;
        handle.colliderOffset = new Vector3(0f, -SprayDrop, stepObject.Transform.Position.Z + FoamZ);
        shower.SetActive(false);
        return shower;
    }

    private static void Piece(GameObject parent, string name, ShapeKind kind, Vector2 centre, Vector2 size, Color fill, int order, Vector2[]? points = null,
        float line = 0f, float rotation = 0f)
    {
        var piece = parent.Scene.CreateObject(name, parent);
        piece.Transform.LocalPosition = new Vector3(centre, 0f);
        piece.Transform.LocalRotationZ = rotation;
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
