/*
 * Assembles the hair-cutting phase from two separate trees, a UI panel on its own canvas and a
 * tool set in the world, and wires them by reference. TrimmingState holds both roots, TrimmingUi
 * serves the panel, TrimmingStep the set and Trimmer the scissors. Build makes both roots
 * inactive, creates the parts, and fills the fields once the objects they point at exist. It reads
 * the camera manager and the hair holder from the sequencer straight away, so both must be set
 * before the call. Clicks in either chooser layout end in TrimmingUi.SelectHairCut.
 */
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
using SalonDay.Game.Services;
using static SalonDay.Engine.Ui.UiBuilder;

namespace SalonDay.Game.Authoring;

/// <summary>
/// The trimming phase's scene: the state beside the sequencer; a canvas of its own above the play screen with
/// the panel (the cut chooser in two content variants, the cut bar, the hint, the praise); and the trimming
/// set in the world — the scissors (blades that open and close under an animator that wobbles them while
/// cutting), the cut-hair particles, the rest and out markers.
/// </summary>
public static class TrimmingBuilder
{
    /// <summary>
    /// Derived from the play screen's order, so this canvas stays one step above it if that value
    /// changes.
    /// </summary>
    public const int SortOrder = PlayScreenBuilder.SortOrder + 1;
    public const float ScissorsMovementSpeed = 110f;

    /// <summary>
    /// Wrapped as read-only because the list is public and shared; a bare array could be changed by
    /// any caller.
    /// </summary>
    public static readonly IReadOnlyList<string> Praise = Array.AsReadOnly(new[] { "Great cut!", "Beautiful!", "So chic!" });

    /// <summary>
    /// Names and labels are parallel: the same index means the same cut in both. SelectHairCut
    /// receives the index plus one, so Blunt is 1, Rounded 2 and Pointed 3.
    /// </summary>
    private static readonly string[] CutButtons = { ControlNames.CutSC, ControlNames.CutUC, ControlNames.CutVC };
    private static readonly string[] CutLabels = { "Blunt", "Rounded", "Pointed" };

    /// <summary>Adds the trimming state to <paramref name="phases"/> and builds everything it shows. Call inside a build.</summary>
    public static TrimmingState Build(GameObject phases, PlayPhasesControl control)
    {
        var scene = phases.Scene;
        // The first cut's picture stands for the whole set: if it is registered, a second build
        // with the same assets skips the registration.
        if (!scene.Assets.IsRegistered(TrimmingPictures.PathOf(HairFamily.Type1, HairModels.Cuts[0]))) TrimmingPictures.Register(scene.Assets);
        var state = phases.AddComponent<TrimmingState>();
        state.mPlayPhasesControl = control;
        state.cameraManager = control.cameraManager;

        var canvas = scene.CreateObject("TrimmingCanvas");
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        var panel = Node(canvas, "panel_trimming");
        panel.AddComponent<UiRect>().Stretch();
        // Switched off before its contents are added, so the panel stays out of sight until its
        // root is activated. The tool set below is treated the same way.
        panel.SetActive(false);

        var set = scene.CreateObject("TrimmingStep");
        set.SetActive(false);
        var step = set.AddComponent<TrimmingStep>();
        var scissors = BuildScissors(set);
        var restPos = scene.CreateObject("RestPos", set);
        var outPos = scene.CreateObject("OutPos", set);
        // A world position to the lower right of the head, worked out once, so it does not follow
        // the holder later. With the holder at StylingSeat.HeadPosition, x is 4.2 and y is 0.3 -
        // 2.6 = -2.3. RestPos is left where its parent puts it.
        outPos.Transform.Position = control.hairHolder.Position + new Vector3(4.2f, -2.6f, HairGeometry.ToolZ);

        // Created before the chooser because the click handlers capture it. Its fields can be
        // filled afterwards, since the handlers read them no earlier than a click.
        var ui = panel.AddComponent<TrimmingUi>();
        var bar = BuildBar(panel);
        var hint = TrimmingUiPieces.Build(panel, ControlNames.TrimHint, "Hold anywhere to cut");
        var messages = TrimmingUiPieces.Praise(panel, Praise);
        var chooser = BuildChooser(panel, ui, out var type1, out var type2, out var pictures);

        var trimmer = scissors.GetComponent<Trimmer>()!;
        trimmer.outPos = outPos.Transform;
        // The search runs once, here, so the haptics service must already be in the scene.
        trimmer.hapticsManager = scene.FindComponent<HapticsManager>()!;
        trimmer.audioClip = TrimmingUiPieces.Sound(scene, SoundPalette.ScissorsSnip);

        step.mPlayPhasesControl = control;
        // The step takes the scissors as a game object, while the UI below takes the Trimmer
        // component on that same object.
        step.trimmer = scissors;
        // The UI is given these same message objects further down, so a change made through one is
        // seen by the other.
        step.endMessages = messages;
        // This is the wobble animator on the rig; the one that opens and closes the blades went to
        // the Trimmer in BuildScissors. The lookup goes by name, so "Rig" must match the name used
        // there.
        step.anim_scissorParent = scissors.Find("Rig")!.GetComponent<Animator>()!;
        step.tutSign = hint;
        step.progBar = bar;
        step.restPos = restPos.Transform;
        step.trimmingState = state;

        ui.endMessgaes = messages;
        ui.hairCutSelectionPanel = chooser;
        ui.mPlayPhasesControl = control;
        ui.cameraManager = control.cameraManager;
        ui.trimmingStep = step;
        ui.trimmer = trimmer;
        ui.type1 = type1;
        ui.type2 = type2;
        ui.cutPictures = pictures;

        // These are the two roots switched off above; activating them brings up the world set and
        // the panel.
        state.trimming_step = set;
        state.panel_trimming = panel;
        return state;
    }

    /// <summary>
    /// The scissors, pointing the way they travel (+x), hinge at their origin: "Scissors" (the <see cref="Trimmer"/>,
    /// moved along the path) → "Rig" (animator "isCutting": a small wobble) → "Blades" (animator "trim": the
    /// two blades open and close) with the cut-hair particles at the blades' tips.
    /// </summary>
    private static GameObject BuildScissors(GameObject set)
    {
        var scene = set.Scene;
        var scissors = scene.CreateObject(ControlNames.Scissors, set);
        // Inactive in its own right, so showing the set does not yet show the scissors.
        scissors.SetActive(false);
        var trimmer = scissors.AddComponent<Trimmer>();
        trimmer.movement_speed = ScissorsMovementSpeed;

        // The rig is a level of its own so that the wobble adds to the travel: the parent's
        // transform is moved along the path while this one turns and scales.
        var rig = scene.CreateObject("Rig", scissors);
        var rigAnimator = rig.AddComponent<Animator>();
        rigAnimator.AddBool(Trimmer.CuttingParameter);
        // Single keys at the neutral pose, so a wobble interrupted at 4 degrees comes back to 0
        // and to normal size.
        var still = new AnimationClip("still");
        still.RotationZ().Add(0f, 0f);
        still.Scale().Add(0f, Vector3.One);
        var wobble = new AnimationClip("cutting", loop: true);
        // Swings to 4 degrees at 0.12 s, to -4 at 0.36 s and back to 0 at 0.48 s. The scale peaks
        // at 0.24 s, just as the rotation passes through zero, and both end where they began, so
        // the loop has no jump.
        wobble.RotationZ().Add(0f, 0f).Add(0.12f, 4f, Ease.InOutQuad).Add(0.36f, -4f, Ease.InOutQuad).Add(0.48f, 0f, Ease.InOutQuad);
        wobble.Scale().Add(0f, Vector3.One).Add(0.24f, new Vector3(1.06f, 1.06f, 1f), Ease.InOutQuad).Add(0.48f, Vector3.One, Ease.InOutQuad);
        var resting = rigAnimator.AddState("Still", still);
        var cutting = rigAnimator.AddState("Cutting", wobble);
        resting.AddTransition(cutting).WhenBool(Trimmer.CuttingParameter, true);
        cutting.AddTransition(resting).WhenBool(Trimmer.CuttingParameter, false);

        var blades = scene.CreateObject("Blades", rig);
        Blade(blades, "BladeTop", 1f);
        Blade(blades, "BladeBottom", -1f);
        var screw = scene.CreateObject("Screw", blades).AddComponent<ShapeRenderer>();
        screw.Kind = ShapeKind.Ellipse;
        screw.Size = new Vector2(0.09f, 0.09f);
        screw.Fill = Palette.Gold;
        screw.Outline = Palette.Outline(Palette.Gold);
        screw.OutlineWidth = 0.015f;
        // Above the blades, which use 2 for the upper and 1 for the lower, so the screw covers the
        // point where they cross.
        screw.SortingOrder = 3;

        var bladeAnimator = blades.AddComponent<Animator>();
        bladeAnimator.AddBool(Trimmer.TrimParameter);
        var open = new AnimationClip("open");
        // The curves find their targets by child name, so these strings must match the names
        // passed to Blade. At rest the blades stand 16 degrees either side, 32 apart.
        open.RotationZ("BladeTop").Add(0f, 16f);
        open.RotationZ("BladeBottom").Add(0f, -16f);
        var snip = new AnimationClip("snip", loop: true);
        // One snip takes 0.28 s, between three and four a second. The opening goes from 44 degrees
        // to 3 and back; stopping at 1.5 on either side keeps the blades from turning past each
        // other.
        snip.RotationZ("BladeTop").Add(0f, 22f).Add(0.14f, 1.5f, Ease.InQuad).Add(0.28f, 22f, Ease.OutQuad);
        snip.RotationZ("BladeBottom").Add(0f, -22f).Add(0.14f, -1.5f, Ease.InQuad).Add(0.28f, -22f, Ease.OutQuad);
        var idle = bladeAnimator.AddState("Open", open);
        var snipping = bladeAnimator.AddState("Snip", snip);
        idle.AddTransition(snipping).WhenBool(Trimmer.TrimParameter, true);
        snipping.AddTransition(idle).WhenBool(Trimmer.TrimParameter, false);
        trimmer.scissor_animator = bladeAnimator;

        var particles = scene.CreateObject("CutHair", rig);
        // Set forward along the blades, whose steel ends at 0.62. As a child of the rig, the
        // emitter travels and wobbles with the scissors but does not turn with a single blade.
        particles.Transform.LocalPosition = new Vector3(0.42f, 0f, 0.01f);
        var emitter = particles.AddComponent<ParticleEmitter>();
        // Hair should fall while cutting, not as soon as the scissors appear, so emission waits
        // until it is started through the Trimmer's reference.
        emitter.PlayOnEnable = false;
        // In world space, hairs already released keep falling where they were cut instead of being
        // dragged along by the moving scissors.
        emitter.SimulationSpace = SimulationSpace.World;
        emitter.RateOverTime = 38f;
        emitter.StartLifetime = new FloatRange(0.7f, 1.2f);
        emitter.StartSpeed = new FloatRange(0.3f, 0.9f);
        emitter.StartSize = new FloatRange(0.035f, 0.07f);
        emitter.Shape = EmitterShape.Circle;
        emitter.ShapeRadius = 0.12f;
        emitter.Direction = new Vector3(0f, -1f, 0f);
        emitter.SpreadAngle = 70f;
        emitter.Gravity = new Vector3(0f, -3.2f, 0f);
        // Enough headroom for steady emission: 38 a second living at most 1.2 s gives about 46 at
        // once, roughly half of this limit.
        emitter.MaxParticles = 96;
        emitter.Material = new Material(Trimmer.ParticleShader);
        emitter.SortingOrder = 4;
        trimmer.particle_system = emitter;
        return scissors;
    }

    /// <summary>One blade with its finger ring, turned about the hinge; <paramref name="side"/> +1 the upper, −1 the lower.</summary>
    private static void Blade(GameObject blades, string name, float side)
    {
        // The parts are placed relative to the blade object, whose origin is the hinge, so
        // rotating that object swings steel, shank and ring together.
        var scene = blades.Scene;
        var blade = scene.CreateObject(name, blades);
        var steel = scene.CreateObject("Steel", blade).AddComponent<ShapeRenderer>();
        steel.Kind = ShapeKind.Polygon;
        // Multiplying y by side mirrors the outline. For the upper blade the back runs from 0.05
        // down to 0.006 at the tip, and the cutting edge lies slightly below the hinge line, so
        // the closed blades overlap.
        steel.Points = new[]
        {
            new Vector2(-0.02f, side * 0.05f), new Vector2(0.34f, side * 0.045f), new Vector2(0.62f, side * 0.006f),
            new Vector2(0.6f, side * -0.012f), new Vector2(-0.02f, side * -0.03f),
        };
        steel.Fill = Palette.Chrome;
        steel.Outline = Palette.Outline(Palette.Chrome).Darken(0.25f);
        steel.OutlineWidth = 0.014f;
        // Upper parts get 2 and lower parts 1, so where the halves overlap the upper one is drawn
        // on top.
        steel.SortingOrder = side > 0 ? 2 : 1;
        var shank = scene.CreateObject("Shank", blade).AddComponent<ShapeRenderer>();
        shank.Kind = ShapeKind.Line;
        // The handle runs to the opposite side from its blade, as on real scissors: the upper
        // blade's shank ends at y -0.1 and its ring is centred at -0.15. The shank stops just
        // inside the ring's rim, so the two look joined.
        shank.Points = new[] { new Vector2(0f, 0f), new Vector2(-0.24f, side * -0.1f) };
        shank.OutlineWidth = 0.05f;
        shank.Fill = Palette.Terracotta;
        shank.Outline = Palette.Terracotta;
        shank.SortingOrder = side > 0 ? 2 : 1;
        var ring = scene.CreateObject("Ring", blade);
        ring.Transform.LocalPosition = new Vector3(-0.34f, side * -0.15f, 0f);
        var loop = ring.AddComponent<ShapeRenderer>();
        loop.Kind = ShapeKind.Ring;
        loop.Size = new Vector2(0.24f, 0.2f);
        loop.RingThickness = 0.34f;
        loop.Fill = Palette.Terracotta;
        loop.Outline = Palette.Outline(Palette.Terracotta);
        loop.OutlineWidth = 0.012f;
        loop.SortingOrder = side > 0 ? 2 : 1;
    }

    /// <summary>How far the cut has come: a track under the tabs with a fill that grows left to right; the fill carries the image the scissors set.</summary>
    private static GameObject BuildBar(GameObject panel)
    {
        var track = UiPieces.Panel(panel, ControlNames.CutBar, Top, new Vector2(420f, 26f), new Vector2(0f, 108f), Palette.Track, 13f, 3f);
        // The player may hold anywhere to cut, so the track, its face and the fill all let the
        // pointer through.
        track.GetComponent<Image>()!.BlocksPointer = false;
        var face = FaceOf(track);
        face.GetComponent<Image>()!.BlocksPointer = false;
        var fill = Node(face, "Fill");
        fill.AddComponent<UiRect>().Stretch();
        var image = Fill(fill, Palette.Mint, ImageShape.RoundedRectangle, 10f);
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        image.BlocksPointer = false;
        // Returns the fill, not the track, because the caller needs the object whose image carries
        // FillAmount.
        return fill;
    }

    /// <summary>
    /// The chooser over a dim that keeps taps off the hair: <paramref name="type1"/> a card with the three cuts'
    /// pictures side by side (the one shown), <paramref name="type2"/> the same three as a column of pills.
    /// </summary>
    private static GameObject BuildChooser(GameObject panel, TrimmingUi ui, out GameObject type1, out GameObject type2, out Image[] pictures)
    {
        var chooser = Node(panel, "HairCutSelection");
        chooser.AddComponent<UiRect>().Stretch();
        Fill(chooser, Palette.Dim);
        // Collects both layouts in cut order: 0 to 2 are the cards, 3 to 5 the pills. The second
        // cut's picture is therefore found at 1 and at 4.
        var pictureList = new List<Image>();

        type1 = Node(chooser, "Type1");
        type1.AddComponent<UiRect>().Stretch();
        var card = UiPieces.Panel(type1, "Card", Centre, new Vector2(720f, 380f), new Vector2(0f, 20f), Palette.Cream, 28f);
        var face = FaceOf(card);
        Label(face, "Title", "Choose her cut", 38f, Palette.Ink, UiAlignment.MiddleCenter, Top, new Vector2(600f, 60f), new Vector2(0f, 22f));
        for (var i = 0; i < 3; i++)
        {
            // A copy per pass is needed: the handler would otherwise capture the loop variable
            // itself, and after the loop all three buttons would report 4.
            var index = i + 1;
            // Centres at -220, 0 and 220 with a width of 196 leave gaps of 24 and span 636 of the
            // card's 720.
            var cutButton = UiPieces.Panel(face, CutButtons[i], Top, new Vector2(196f, 250f), new Vector2((i - 1) * 220f, 96f), Palette.Pink, 22f);
            var button = cutButton.AddComponent<Button>();
            button.ClickSound = TrimmingUiPieces.ClickSound(cutButton.Scene);
            button.OnClick.Subscribe(() => ui.SelectHairCut(index));
            var cutFace = FaceOf(cutButton);
            // The Button sits on the outer object, so the face on top of it and the picture must
            // not take the tap.
            cutFace.GetComponent<Image>()!.BlocksPointer = false;
            var picture = Box(cutFace, "Picture", Top, new Vector2(172f, 172f), new Vector2(0f, 8f));
            var image = picture.AddComponent<Image>();
            image.BlocksPointer = false;
            pictureList.Add(image);
            Label(cutFace, "Label", CutLabels[i], 26f, Palette.Ink, UiAlignment.MiddleCenter, Bottom, new Vector2(180f, 44f), new Vector2(0f, -14f));
        }

        type2 = Node(chooser, "Type2");
        type2.AddComponent<UiRect>().Stretch();
        var column = UiPieces.Panel(type2, "Card", Centre, new Vector2(420f, 440f), default, Palette.Cream, 28f);
        var columnFace = FaceOf(column);
        Label(columnFace, "Title", "Choose her cut", 34f, Palette.Ink, UiAlignment.MiddleCenter, Top, new Vector2(380f, 56f), new Vector2(0f, 16f));
        for (var i = 0; i < 3; i++)
        {
            var index = i + 1;
            // The pills reuse the object names of the cards, so a lookup by name has to start from
            // Type1 or Type2. They begin at 86, 198 and 310; at 96 high that leaves gaps of 16,
            // and the last ends at 406 in a column of 440.
            var pill = UiBuilder.PillButton(columnFace, CutButtons[i], CutLabels[i], Palette.Pink, Palette.Outline(Palette.Pink), UiPieces.OutlineWidth, Top,
                new Vector2(340f, 96f), new Vector2(0f, 86f + i * 112f), 30f, Palette.Ink, out var label);
            pill.ClickSound = TrimmingUiPieces.ClickSound(columnFace.Scene);
            pill.OnClick.Subscribe(() => ui.SelectHairCut(index));
            // Moves the text right of centre to make room for the picture at a fifth of the width.
            label.GameObject.AddComponent<UiRect>().Place(new Vector2(0.62f, 0.5f), new Vector2(200f, 60f));
            var picture = Box(FaceOf(pill.GameObject), "Picture", new Vector2(0.2f, 0.5f), new Vector2(84f, 84f));
            var image = picture.AddComponent<Image>();
            image.BlocksPointer = false;
            pictureList.Add(image);
        }
        // Type1 stays active inside the inactive chooser, so activating the chooser alone shows
        // the cards; the pills need a switch of their own.
        type2.SetActive(false);
        chooser.SetActive(false);
        // The pictures are put in when the chooser opens, for the family she wears (TrimmingUi.ShowFamilyPictures);
        // made here they only held up the first frame.
        pictures = pictureList.ToArray();
        return chooser;
    }
}
