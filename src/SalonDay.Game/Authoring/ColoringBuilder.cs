using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Audio;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Particles;
using SalonDay.Engine.Physics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Coloring;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Coloring;
using SalonDay.Game.Play;
using static SalonDay.Engine.Ui.UiBuilder;

namespace SalonDay.Game.Authoring;

/// <summary>
/// The colouring phase's scene: the set in the world (the brush on its holder with its rest place, hover
/// ray and two painters, the paint tray with its dip, the six pulling hands, the guide colliders of both
/// hair families), the selection screen (style and colour rows, request bubble, end messages) and the
/// step with its progress bar and painting hint, all hidden until the phase shows them.
/// </summary>
public static partial class ColoringBuilder
{
    public const int SortOrder = PlayScreenBuilder.SortOrder + 1;
    public const string StyleEntryPath = "Prefab/UI/pf_style";
    public const string ColorEntryPath = "Prefab/UI/pf_color";
    public const string DipClip = "dip";

    /// <summary>Where the brush waits beside the hair (world), and the holder's plane: its local z is the world's.</summary>
    public static readonly Vector3 BrushHome = new(3.55f, -0.75f, 0f);

    public static readonly Vector3 TrayPosition = new(3.55f, -1.95f, 2.6f);

    /// <summary>The brush's painting point rests this far in front of the stage.</summary>
    public const float RestZ = 2.2f;

    /// <summary>The guide colliders' front face (world z), about where the pulled-out strands stand.</summary>
    public const float GuideFrontZ = 1.85f;

    public const float HoverDistance = 0.08f;

    /// <summary>How far above a pulled strand's surface the brush still paints it.</summary>
    public const float PaintReach = 0.6f;

    /// <summary>Depth of the brush's and tray's pictures in front of the hair, so they always lie over it.</summary>
    public const float ArtZ = 2.8f;

    public static readonly IReadOnlyList<string> EndMessageTexts = Array.AsReadOnly(["Gorgeous colour!", "She loves it!", "Salon perfect!"]);

    /// <summary>Builds the phase on <paramref name="phases"/> beside the play sequencer. Call inside a build.</summary>
    public static ColoringState Build(GameObject phases, PlayPhasesControl control)
    {
        var scene = phases.Scene;
        var state = phases.AddComponent<ColoringState>();
        state.mPlayPhasesControl = control;
        state.cameraManager = control.cameraManager;

        if (!scene.Assets.IsRegistered(ColoringSounds.DyeBrush)) ColoringSounds.Register(scene.Assets);
        var set = scene.CreateObject("ColoringSet");
        var canvasObject = scene.CreateObject("ColoringCanvas");
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        var panel = Node(canvasObject, "ColoringPanel");
        panel.AddComponent<UiRect>().Stretch();
        var stepObject = Node(canvasObject, "ColoringStep");
        stepObject.AddComponent<UiRect>().Stretch();

        var step = stepObject.AddComponent<ColoringStep>();
        step.mPlayPhasesControl = control;
        step.hapticsManager = scene.FindComponent<Services.HapticsManager>()!;
        var assets = scene.Assets;
        step.topMask = assets.Load<Texture>(HairTextures.MaskPath(HairVariant.Messy, HairMaskPart.Top))!;
        step.bottomMask = assets.Load<Texture>(HairTextures.MaskPath(HairVariant.Messy, HairMaskPart.Bottom))!;
        step.topMaskStraight = assets.Load<Texture>(HairTextures.MaskPath(HairVariant.Straight, HairMaskPart.Top))!;
        step.bottomMaskStraight = assets.Load<Texture>(HairTextures.MaskPath(HairVariant.Straight, HairMaskPart.Bottom))!;

        var ui = panel.AddComponent<ColoringUi>();
        ui.coloringStep = step;
        step.coloringUi = ui;

        BuildSet(set, step);
        BuildSelection(panel, ui);
        BuildStepUi(stepObject, step, ui);

        state.coloring_step = set;
        state.panel_coloring = panel;
        state.step_coloring = stepObject;
        set.SetActive(false);
        panel.SetActive(false);
        stepObject.SetActive(false);
        return state;
    }

    private static void BuildSet(GameObject set, ColoringStep step)
    {
        var scene = set.Scene;
        var holder = scene.CreateObject("BrushHolder", set);
        holder.Transform.LocalPosition = BrushHome;
        var rest = scene.CreateObject("BrushRest", holder);
        rest.Transform.LocalPosition = new Vector3(0f, 0f, RestZ);
        var brush = scene.CreateObject(ControlNames.Brush, holder);
        brush.Transform.LocalPosition = rest.Transform.LocalPosition;

        var paint = brush.AddComponent<PaintDefinition>();
        paint.Radius = ColoringStep.PaintRadius;
        paint.Hardness = 0.7f;
        step.paint = paint;
        var bump = scene.CreateObject("BumpPaint", brush).AddComponent<PaintDefinition>();
        bump.Radius = ColoringStep.PaintRadius;
        bump.Color = new Color(150, 150, 255);
        bump.Opacity = 0.35f;

        var hitPaint = brush.AddComponent<NearbyHitPainter>();
        hitPaint.Paint = paint;
        hitPaint.Group = 0;
        hitPaint.Reach = PaintReach;
        var hitBump = brush.AddComponent<NearbyHitPainter>();
        hitBump.Paint = bump;
        hitBump.Group = 1;
        hitBump.Reach = PaintReach;

        var raycaster = scene.CreateObject("Raycaster", brush);
        raycaster.Transform.LocalPosition = new Vector3(0f, 0f, 6f);

        var look = scene.CreateObject("BrushLook", brush);
        look.Transform.LocalPosition = new Vector3(0f, 0f, ArtZ);
        var (joints, tip) = ColoringArt.BuildBrush(look);
        var bend = look.AddComponent<BrushTipView>();
        bend.tipTransforms.AddRange(joints);
        step.brushTip = tip;

        var drips = scene.CreateObject("Drips", look).AddComponent<ParticleEmitter>();
        drips.SimulationSpace = SimulationSpace.World;
        drips.RateOverTime = 0f;
        drips.RateOverDistance = 6f;
        drips.StartLifetime = new FloatRange(0.35f, 0.6f);
        drips.StartSpeed = new FloatRange(0.1f, 0.3f);
        drips.StartSize = new FloatRange(0.03f, 0.06f);
        drips.StartColor = Palette.Sparkle;
        drips.Gravity = new Vector3(0f, -1.5f, 0f);
        drips.MaxParticles = 64;

        var move = brush.AddComponent<MoveTool>();
        move.raycaster = raycaster.Transform;
        move._brushRestPos = rest.Transform;
        move.hoverDistance = HoverDistance;
        move.hit_paint = hitPaint;
        move.hit_bump = hitBump;
        // Local to the holder: from the far left strands to the tray, from the tips to the crown.
        move._horizontalBounds = new Vector2(-8f, 0.2f);
        move._verticalBounds = new Vector2(-2f, 2.4f);
        move.audioClip = scene.Assets.Load<AudioClip>(ColoringSounds.DyeBrush);
        var brushAnimator = brush.AddComponent<Animator>();
        brushAnimator.AddBool(MoveTool.IsPainting, true);
        move.brushAnim = brushAnimator;

        var tray = scene.CreateObject("PaintTray", set);
        tray.Transform.LocalPosition = TrayPosition;
        var dish = scene.CreateObject("Dish", tray);
        step.trayPaint = ColoringArt.BuildTray(dish);
        var trayAnimator = dish.AddComponent<Animator>();
        trayAnimator.AddTrigger(ColoringStep.ColorChange);
        var idle = trayAnimator.AddState("Idle", new AnimationClip("idle"));
        var dip = new AnimationClip(DipClip);
        dip.Scale("Paint").Add(0f, Vector3.One).Add(0.25f, new Vector3(1.12f, 0.8f, 1f), Ease.OutQuad).Add(0.6f, Vector3.One, Ease.InOutQuad);
        dip.Position("").Add(0f, Vector3.Zero).Add(0.2f, new Vector3(0f, -0.05f, 0f), Ease.OutQuad).Add(0.5f, Vector3.Zero, Ease.InOutQuad);
        dip.AddEvent(0.3f, nameof(PaintTrayAnimatorController.OnBrushColorApplied));
        dip.AddEvent(0.6f, nameof(PaintTrayAnimatorController.OnDipAnimationDone));
        var dipping = trayAnimator.AddState("Dip", dip);
        idle.AddTransition(dipping).WhenTrigger(ColoringStep.ColorChange);
        dipping.AddTransition(dipping).WhenTrigger(ColoringStep.ColorChange).CanTransitionToSelf = true;
        dipping.AddTransition(idle).AfterExitTime(1f);
        var controller = dish.AddComponent<PaintTrayAnimatorController>();
        controller.moveTool = move;
        controller.coloringStep = step;
        step.paintTray = tray;
        step.paintTrayAnimator = trayAnimator;

        step.pullHands = BuildHands(set, step.mPlayPhasesControl);
        step.type1_colliders = BuildGuides(set, "Type1Colliders", slanted: false);
        step.type2_colliders = BuildGuides(set, "Type2Colliders", slanted: true);
    }

    /// <summary>
    /// The six hands, hand i holding strand group i (the styles of the whole hair use hand 5, on the right;
    /// a pair or three pulled together, the outermost pulled last): it follows the strand as the pull bends
    /// it. "handPull" brings a hand in from the side to the strand and holds; cleared, it lets go and slides away.
    /// </summary>
    private static GameObject[] BuildHands(GameObject set, PlayPhasesControl control)
    {
        var scene = set.Scene;
        var hands = new GameObject[HairGeometry.GroupCount];
        for (var i = 0; i < hands.Length; i++)
        {
            var side = HairGeometry.SideOf(i);
            var hand = scene.CreateObject("Hand" + i, set);
            var pose = scene.CreateObject("Pose", hand);
            ColoringArt.BuildHand(pose, -side);
            var hold = hand.AddComponent<HandHold>();
            hold.playPhases = control;
            hold.strand = i;
            hold.side = side;
            var away = new Vector3(side * 2.6f, -0.4f, 0f);
            var animator = hand.AddComponent<Animator>();
            animator.AddBool(ColoringStep.HandPull);
            var outClip = new AnimationClip("away");
            outClip.Position("Pose").Add(0f, Vector3.Zero).Add(0.5f, away, Ease.InQuad);
            outClip.Active("Pose").Add(0f, true).Add(0.5f, false, Ease.Step);
            var inClip = new AnimationClip("hold");
            inClip.Active("Pose").Add(0f, true);
            inClip.Position("Pose").Add(0f, away).Add(0.4f, Vector3.Zero, Ease.OutQuad);
            var gone = animator.AddState("Away", outClip);
            var holding = animator.AddState("Hold", inClip);
            gone.AddTransition(holding).WhenBool(ColoringStep.HandPull, true);
            holding.AddTransition(gone).WhenBool(ColoringStep.HandPull, false);
            hand.SetActive(false);
            hands[i] = hand;
        }
        return hands;
    }

    /// <summary>
    /// Boxes over the pulled-out hair on the guide layer; their front faces are where the brush hovers. The
    /// whole hair (Type1) swings out evenly, so one flat face serves; the locks of Type2 pulled on their own
    /// turn about the cheek and come toward the player the further out they hang, so their faces rise
    /// outward on both sides (about 0.6 in depth per unit across, measured on the pulled locks): a flat
    /// face there left the tip beside one part of a lock nearer to another, and paint landed there.
    /// </summary>
    private static GameObject BuildGuides(GameObject set, string name, bool slanted)
    {
        var scene = set.Scene;
        var guides = scene.CreateObject(name, set);
        guides.Layer = ColoringStep.GuideLayer;
        var head = StylingSeat.HeadPosition;
        var centreY = head.Y - 0.9f;
        if (!slanted)
        {
            Guide(guides, new Vector3(head.X, centreY, GuideFrontZ - 0.5f), new Vector3(5f, 4.4f, 1f));
        }
        else
        {
            Guide(guides, new Vector3(head.X, centreY, SlantStartZ - 0.5f), new Vector3(2f * SlantStartX, 4.4f, 1f));
            // Colliders are boxes along the axes, so the rising faces are steps a tenth of a unit across.
            for (var k = 0; k < 30; k++)
            {
                var across = 0.1f * k + 0.05f;
                var front = SlantStartZ + SlantRise * across;
                for (var side = -1; side <= 1; side += 2)
                {
                    Guide(guides, new Vector3(head.X + side * (SlantStartX + across), centreY, front - 0.5f), new Vector3(0.1f, 4.4f, 1f));
                }
            }
        }
        guides.SetActive(false);
        return guides;
    }

    private static void Guide(GameObject guides, Vector3 centre, Vector3 size)
    {
        var box = guides.Scene.CreateObject("Guide", guides);
        box.Layer = ColoringStep.GuideLayer;
        box.Transform.LocalPosition = centre;
        box.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>Where the Type2 guides start to rise (world x from the head's centre, and depth there), and how steeply.</summary>
    public const float SlantStartX = 1.4f;

    public const float SlantStartZ = 1.58f;

    public const float SlantRise = 0.6f;
}
