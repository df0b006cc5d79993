/*
 * Assembles the extension phase as an inactive panel and an inactive step object, then hands both
 * to a new HairExtensionState. Build registers the pictures, creates the UI and the step, and
 * cross-links them, so a click reaches HairExtensionUi, which holds the step and the state. The
 * extension models serve twice: the step shows them, and the picture factories draw them.
 * BuildOptions, BuildSparkle and BuildHands each return one finished object for a field. Control
 * must already have its hairHolder and cameraManager, because both are read during the build.
 */
using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Particles;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Customer;
using SalonDay.Game.Phases;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;
using static SalonDay.Engine.Ui.UiBuilder;

namespace SalonDay.Game.Authoring;

/// <summary>
/// The extension phase's scene: the state beside the sequencer; a canvas of its own with the four advert
/// options (two pictured, two surprises), a VIP's free list along the bottom, the skip button and the praise;
/// and the step at her head with the eight extensions (built as the customer wears them), the magical hands
/// and the sparkle.
/// </summary>
public static class HairExtensionBuilder
{
    /// <summary>
    /// One above the play screen's canvas, so this phase's panel draws over it.
    /// </summary>
    public const int SortOrder = PlayScreenBuilder.SortOrder + 1;
    /// <summary>
    /// Asset key of the list entry's template; Build loads it when it is already registered and
    /// otherwise has AccessoryBuilder register it.
    /// </summary>
    public const string EntryPath = "Prefab/UI/pf_extension";
    public const string SurprisePath = "Prefab/HairExtensions/surprise";
    public const string OptionsTitle = "Pick her extension";
    public const string VipTitle = "Any extension, on the house!";
    public const string SkipWords = "No thanks";
    public const string AdvertWords = "AD \u25B6";
    /// <summary>
    /// The option sizes also set the size of the card around them, so BuildOptions follows a change
    /// here.
    /// </summary>
    public const float OptionWidth = 190f;
    public const float OptionHeight = 230f;

    /// <summary>
    /// What every extension's picture shows, in the head's units: the same frame for all, from the top of a
    /// ponytail to the tips of the longest lengths and out to the widest curls, so the shapes compare.
    /// </summary>
    private static readonly (Vector2, Vector2) PictureFrame = (new Vector2(-2.05f, -3.5f), new Vector2(2.05f, 1.85f));

    /// <summary>
    /// Wrapped read-only because the list is public and static: a caller can't alter the words for
    /// later builds.
    /// </summary>
    public static readonly IReadOnlyList<string> Praise = Array.AsReadOnly(new[] { "Stunning length!", "Dreamy hair!", "Wow, so long!" });

    /// <summary>Adds the extension state to <paramref name="phases"/> and builds everything it shows. Call inside a build.</summary>
    public static HairExtensionState Build(GameObject phases, PlayPhasesControl control)
    {
        var scene = phases.Scene;
        var state = phases.AddComponent<HairExtensionState>();
        // The camera manager is copied from the sequencer now, so a value assigned to control
        // after this call would not reach the state.
        state.mPlayPhasesControl = control;
        state.cameraManager = control.cameraManager;

        var canvas = scene.CreateObject("ExtensionCanvas");
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        var panel = Node(canvas, "panel_extension");
        panel.AddComponent<UiRect>().Stretch();
        var messages = AccessoryBuilder.PraiseBelowHead(panel, Praise);
        // BuildOptions loads this texture, so it has to be registered before that call. The check
        // lets Build run against assets that already hold it.
        if (!scene.Assets.IsRegistered(SurprisePath)) scene.Assets.Register(SurprisePath, BuildSurprise);
        var ui = panel.AddComponent<HairExtensionUi>();
        ui.mPlayPhasesControl = control;
        ui.extensionState = state;
        // The options' click handlers capture ui, so the component has to exist before its
        // options; BuildOptions also fills ui.btn_options itself.
        ui.panel_normal = BuildOptions(panel, ui);
        ui.panel_vip = ColoringBuilder.Row(panel, ControlNames.ExtensionVipPanel, VipTitle, ControlNames.ExtensionList, out var content);
        ui.extensionContent = content;
        ui.pf = scene.Assets.IsRegistered(EntryPath) ? scene.Assets.Load<Template>(EntryPath)! : AccessoryBuilder.RegisterEntry(scene, EntryPath);
        // The look-book's scene has no sounds: there the button stays silent.
        ui.btn_skip = scene.Assets.IsRegistered(SoundPalette.ButtonClick)
            ? UiPieces.PillButton(panel, ControlNames.ExtensionSkip, SkipWords, Palette.Lilac, new Vector2(1f, 0f), new Vector2(200f, 64f), new Vector2(-40f, 110f), 26f, out _)
            : PillButton(panel, ControlNames.ExtensionSkip, SkipWords, Palette.Lilac, Palette.Outline(Palette.Lilac), UiPieces.OutlineWidth, new Vector2(1f, 0f),
                new Vector2(200f, 64f), new Vector2(-40f, 110f), 26f, Palette.Ink, out _);
        ui.btn_skip.OnClick.Subscribe(ui.SkipExtension);
        // Only the panel is switched off; the canvas stays active, so activating the panel is
        // enough to show the phase's interface.
        panel.SetActive(false);

        // The step lives in the scene, not on the canvas, and takes the hair holder's position
        // once, here. It is not parented to the holder, so moving the holder later would leave the
        // step behind.
        var stepObject = scene.CreateObject("StepExtension");
        stepObject.Transform.Position = control.hairHolder.Position;
        var step = stepObject.AddComponent<HairExtensionStep>();
        // The index in this array is cast to HairExtension below, so the models must come in the
        // enum's order or pictures and names would be swapped.
        var extensions = CustomerFigure.BuildExtensionsAlone(scene.CreateObject("Models", stepObject));
        for (var i = 0; i < extensions.Length; i++)
        {
            // Model and path are declared inside the loop so that each factory captures its own
            // pair; a captured loop variable would be shared by all of them.
            var model = extensions[i];
            var path = HairExtensionUi.PicturePath((HairExtension)i);
            // The factory draws the scene's own model when it runs, so a picture shows the shape
            // she will wear. Shoulders and Face are also called then, and read the model's depth
            // at that moment.
            if (!scene.Assets.IsRegistered(path))
                scene.Assets.Register(path, () => ScenePicture.Draw(model, 128, 128, path, AccessoryBuilder.PictureHair, PictureFrame, Shoulders(model), Face(model)));
        }
        // Takes the holder from the first model, which needs at least one extension and a parent
        // shared by them all.
        step.extensionHolder = extensions[0].Transform.Parent!;
        step.audioClip = TrimmingUiPieces.Sound(scene, SoundPalette.UpgradeJingle);
        // The scene must already contain a HapticsManager, so the services are built before this
        // phase.
        step.hapticsManager = scene.FindComponent<HapticsManager>()!;
        step.endMessages = messages;
        step.mPlayPhasesControl = control;
        step.particleEffect = BuildSparkle(stepObject);
        step.magicalHands = BuildHands(stepObject);
        step.extensionState = state;
        ui._hairExtensionStep = step;
        // The step is switched off after its wiring is complete; the state receives it next to the
        // panel because the two are separate objects to switch.
        stepObject.SetActive(false);

        state.extension_step = stepObject;
        state.panel_extension = panel;
        return state;
    }

    /// <summary>The four options along the bottom, each a card with the extension's picture (or the surprise) and an advert badge.</summary>
    private static GameObject BuildOptions(GameObject panel, HairExtensionUi ui)
    {
        var scene = panel.Scene;
        // Four options and five gaps of 18: 4 × 190 + 5 × 18 = 850 wide, and 230 + 56 = 286 high.
        // The 4 is written out, so it must be changed together with HairExtensionUi.OptionCount.
        var card = UiPieces.Panel(panel, ControlNames.ExtensionPanel, Bottom, new Vector2(4f * OptionWidth + 5f * 18f, OptionHeight + 56f), new Vector2(0f, -8f),
            Palette.Cream, 30f);
        var face = FaceOf(card);
        Label(face, "Title", OptionsTitle, 24f, Palette.Ink, UiAlignment.MiddleLeft, new Vector2(0f, 0f), new Vector2(400f, 34f), new Vector2(28f, 8f));
        var options = new Button[HairExtensionUi.OptionCount];
        var surprise = scene.Assets.Load<Texture>(SurprisePath);
        for (var i = 0; i < options.Length; i++)
        {
            // One gap, then a stride of 208: the options start at 18, 226, 434 and 642, and the
            // last ends at 832, one gap short of the card's 850.
            var x = 18f + i * (OptionWidth + 18f);
            var option = Box(face, ControlNames.ExtensionOption + i, new Vector2(0f, 0f), new Vector2(OptionWidth, OptionHeight));
            // With the pivot at the top-left corner, the position below places that corner, which
            // is what x was computed for. The 44 leaves room for the title above.
            option.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0f);
            option.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(x, 44f);
            Fill(option, Palette.Outline(Palette.Cream), ImageShape.RoundedRectangle, 20f);
            var button = option.AddComponent<Button>();
            // An invisible label of one unit that carries the option's id as text. The click
            // handler reads it back, so it is data and must stay even though nobody sees it.
            var id = Caption(option, "id", "0", 10f, Color.Transparent);
            id.GameObject.AddComponent<UiRect>().Size = new Vector2(1f, 1f);
            var back = Node(option, "Card");
            var backRect = back.AddComponent<UiRect>();
            backRect.Stretch();
            // On a stretched rect a negative size is an inset: 3 units on each side, which leaves
            // the option's outline colour as a rim. The radius shrinks by the same 3, from 20 to
            // 17.
            backRect.Size = new Vector2(-6f, -6f);
            Fill(back, i < HairExtensionUi.FirstSurprise ? Palette.Background : Palette.Lilac.Lighten(0.25f), ImageShape.RoundedRectangle, 17f);
            var img = Box(option, "img", Top, new Vector2(150f, 150f), new Vector2(0f, 12f));
            var image = Fill(img, Color.White, ImageShape.RoundedRectangle, 14f);
            // Only the surprises get their picture here; the pictured options stay without a
            // texture until one is assigned from outside this method.
            if (i >= HairExtensionUi.FirstSurprise) image.Texture = surprise;
            var badge = UiPieces.Panel(option, "Advert", Bottom, new Vector2(120f, 40f), new Vector2(0f, -14f), Palette.Sparkle, 20f);
            // The badge hangs over the option's lower edge. Neither its rim nor its face may take
            // the pointer, or a click on the badge would miss the option's button.
            badge.GetComponent<Image>()!.BlocksPointer = false;
            FaceOf(badge).GetComponent<Image>()!.BlocksPointer = false;
            Caption(FaceOf(badge), "Text", AdvertWords, 20f, Palette.Ink);
            var text = id;
            // Worked out now, not in the handler: i is shared by all iterations and would be 4 by
            // the time of a click, which would turn each option into a surprise.
            var surpriseOption = i >= HairExtensionUi.FirstSurprise;
            button.OnClick.Subscribe(() =>
            {
                // The id is read at the click, so whatever was last written into the label decides
                // which extension opens.
                if (surpriseOption) ui.OpenSurprise(text.Value);
                else ui.OpenOption(text.Value);
            });
            var click = TrimmingUiPieces.ClickSound(scene);
            // A scene without the click sound gives null, and the button then keeps its default.
            if (click is not null) button.ClickSound = click;
            options[i] = button;
        }
        ui.btn_options = options;
        card.SetActive(false);
        return card;
    }

    /// <summary>Her neck and shoulders in an extension's picture, in front of the hair behind her and under the lengths, so the lengths measure against her.</summary>
    private static ScenePicture.Extra Shoulders(GameObject model)
    {
        // Turns a depth on the figure into one relative to the model: -0.22 - 0.02 = -0.24, less
        // the model's own z. Face gets -0.17 in the same way, so the face lies over the shoulders.
        var depth = FigureDepth.Dress - FigureDepth.Extensions - model.Transform.LocalPosition.Z;
        var skin = CustomerLook.SkinTone(1);
        var top = Palette.Mint;
        // Map turns a point in the head's units into a picture point, and scale does the same for
        // sizes. Each shape is painted twice, the outline first and then a fill 0.03 smaller,
        // which leaves the rim.
        return new ScenePicture.Extra(depth, (canvas, map, scale) =>
        {
            canvas.RoundedRect(map(new Vector2(0f, -1.05f)), new Vector2(0.24f, 0.4f) * scale, 0.1f * scale, Palette.Outline(skin));
            canvas.RoundedRect(map(new Vector2(0f, -1.05f)), new Vector2(0.21f, 0.4f) * scale, 0.08f * scale, skin);
            canvas.RoundedRect(map(new Vector2(0f, -2.4f)), new Vector2(1.12f, 1f) * scale, 0.45f * scale, Palette.Outline(top));
            canvas.RoundedRect(map(new Vector2(0f, -2.4f)), new Vector2(1.09f, 0.97f) * scale, 0.43f * scale, top);
            // Painted last, over the top's upper edge, so the skin forms a neckline and joins the
            // neck.
            canvas.Ellipse(map(new Vector2(0f, -1.42f)), new Vector2(0.26f, 0.1f) * scale, skin);
        });
    }

    /// <summary>Her face under the hair in an extension's picture, where the crown's strands frame it.</summary>
    private static ScenePicture.Extra Face(GameObject model)
    {
        var depth = FigureDepth.Face - FigureDepth.Extensions - model.Transform.LocalPosition.Z;
        var skin = CustomerLook.SkinTone(1);
        return new ScenePicture.Extra(depth, (canvas, map, scale) =>
        {
            // Only the face's oval follows FaceCentre; the eyes, cheeks and mouth below have
            // coordinates of their own, so moving the centre means moving them too.
            var centre = CustomerFigure.FaceCentre;
            canvas.Ellipse(map(centre), new Vector2(HairGeometry.FaceHalfWidth + 0.02f, 0.77f) * scale, Palette.Outline(skin));
            canvas.Ellipse(map(centre), new Vector2(HairGeometry.FaceHalfWidth, 0.75f) * scale, skin);
            // The eyes and cheeks are given for one side and mirrored by the sign of x.
            foreach (var side in new[] { -1f, 1f })
            {
                canvas.Ellipse(map(new Vector2(0.27f * side, -0.1f)), new Vector2(0.07f, 0.09f) * scale, Palette.Ink);
                canvas.Ellipse(map(new Vector2(0.4f * side, -0.36f)), new Vector2(0.11f, 0.06f) * scale, Palette.Pink.WithAlpha(0.6f));
            }
            canvas.Ellipse(map(new Vector2(0f, -0.5f)), new Vector2(0.12f, 0.05f) * scale, Color.FromHex("#C8566F"));
        });
    }

    /// <summary>The surprise options' picture: a wrapped present with a question mark, so the extension is a secret until it is on.</summary>
    private static Texture BuildSurprise()
    {
        var canvas = new PictureCanvas(128, 128, SurprisePath);
        canvas.Clear(Color.Transparent);
        var box = Palette.Pink;
        // Later shapes cover earlier ones, so the order is box, lid, ribbon, bow and finally the
        // question mark. Box and lid are each an outline with a fill 3 pixels smaller on top.
        canvas.RoundedRect(new Vector2(64f, 80f), new Vector2(42f, 34f), 8f, Palette.Outline(box));
        canvas.RoundedRect(new Vector2(64f, 80f), new Vector2(39f, 31f), 6f, box);
        canvas.RoundedRect(new Vector2(64f, 48f), new Vector2(48f, 12f), 6f, Palette.Outline(box));
        canvas.RoundedRect(new Vector2(64f, 48f), new Vector2(45f, 9f), 5f, box.Lighten(0.1f));
        canvas.RoundedRect(new Vector2(64f, 80f), new Vector2(8f, 34f), 2f, Palette.Sparkle);
        canvas.RoundedRect(new Vector2(64f, 48f), new Vector2(8f, 12f), 2f, Palette.Sparkle);
        canvas.Ellipse(new Vector2(50f, 30f), new Vector2(14f, 9f), Palette.Sparkle, -25f);
        canvas.Ellipse(new Vector2(78f, 30f), new Vector2(14f, 9f), Palette.Sparkle, 25f);
        canvas.Circle(new Vector2(64f, 34f), 6f, Palette.Sparkle.Darken(0.1f));
        // Sweeps 260 degrees clockwise from the lower left over the top to the lower right, ending
        // near (70, 82). The line then runs from that last point to (64, 92), so hook and stem
        // join without a gap.
        var mark = FigureArc(new Vector2(64f, 72f), 12f, 200f, -60f);
        canvas.Polyline(mark, 7f, Color.White);
        canvas.Line(mark[^1], new Vector2(64f, 92f), 7f, Color.White);
        canvas.Circle(new Vector2(64f, 103f), 4.5f, Color.White);
        return canvas.Finish();
    }

    /// <summary>Points of a circle's arc on a picture (y down), from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> measured counter-clockwise from the right.</summary>
    private static Vector2[] FigureArc(Vector2 centre, float radius, float fromDegrees, float toDegrees)
    {
        var points = new Vector2[12];
        for (var i = 0; i < points.Length; i++)
        {
            // Dividing by 11, one less than the number of points, puts the first point on
            // fromDegrees and the last exactly on toDegrees. From 200 to -60 each step is about
            // -23.6 degrees; a falling angle runs clockwise.
            var angle = (fromDegrees + (toDegrees - fromDegrees) * i / (points.Length - 1)) * MathF.PI / 180f;
            // The sine is negated because y grows downwards on a picture.
            points[i] = centre + new Vector2(MathF.Cos(angle), -MathF.Sin(angle)) * radius;
        }
        return points;
    }

    /// <summary>Sparkles over her new hair just before it shows: a taller, livelier box than a phase's closing glitter.</summary>
    private static GameObject BuildSparkle(GameObject step)
    {
        var emitter = PhaseGlitter.Build(step, "Sparkle", -0.8f, 11);
        // Overrides the shared glitter's settings. At 60 a second and at most 1.1 seconds of life,
        // about 66 sparkles exist at once, so the limit of 90 does not cut the flow short.
        emitter.ShapeSize = new Vector3(3.4f, 4f, 0f);
        emitter.RateOverTime = 60f;
        emitter.StartLifetime = new FloatRange(0.5f, 1.1f);
        emitter.StartSpeed = new FloatRange(0.05f, 0.3f);
        emitter.StartSize = new FloatRange(0.08f, 0.18f);
        emitter.MaxParticles = 90;
        return emitter.GameObject;
    }

    /// <summary>Two gloved hands either side of her head, weaving in small circles while the extension goes on.</summary>
    private static GameObject BuildHands(GameObject step)
    {
        var scene = step.Scene;
        var hands = scene.CreateObject("MagicalHands", step);
        hands.Transform.LocalPosition = new Vector3(0f, 0f, HairGeometry.ToolZ);
        var clip = new AnimationClip("weave", loop: true);
        foreach (var side in new[] { -1f, 1f })
        {
            // This name is both the object's name and the clip's target below, so the two must
            // stay equal for the hand to move.
            var name = side < 0f ? "Left" : "Right";
            var hand = scene.CreateObject(name, hands);
            var at = new Vector3(1.75f * side, -0.4f, 0f);
            hand.Transform.LocalPosition = at;
            hand.Transform.LocalRotationZ = 25f * side;
            Glove(hand, side);
            // The keys are full local positions, hence at in each of them; bare offsets would pull
            // the hand to the middle. Multiplying x by side mirrors the path: the left hand goes
            // from -1.75 in to -1.45 at half time and back. First and last keys match, so the loop
            // has no jump.
            clip.Position(name)
                .Add(0f, at)
                .Add(0.25f, at + new Vector3(-0.18f * side, 0.22f, 0f), Ease.InOutQuad)
                .Add(0.5f, at + new Vector3(-0.3f * side, 0f, 0f), Ease.InOutQuad)
                .Add(0.75f, at + new Vector3(-0.12f * side, -0.22f, 0f), Ease.InOutQuad)
                .Add(1f, at, Ease.InOutQuad);
        }
        hands.AddComponent<Animator>().AddState("Weave", clip);
        // Hidden until the step needs the hands; the weave is already attached as the animator's
        // state.
        hands.SetActive(false);
        return hands;
    }

    /// <summary>
    /// Builds one glove from overlapping shapes, with the last number of each giving its layer:
    /// cuff, palm, fingers and thumb, star. Only the thumb uses side, since the rest is the same
    /// for both hands.
    /// </summary>
    private static void Glove(GameObject hand, float side)
    {
        var glove = Color.White;
        Piece(hand, "Cuff", ShapeKind.RoundedRectangle, new Vector2(0f, -0.42f), new Vector2(0.42f, 0.2f), Palette.Lilac, 0);
        Piece(hand, "Palm", ShapeKind.RoundedRectangle, new Vector2(0f, -0.12f), new Vector2(0.46f, 0.46f), glove, 1);
        // Four fingers 0.105 apart, from -0.16 to 0.155; at 0.1 wide they almost touch. The middle
        // two sit 0.04 higher, for a hand's uneven fingertips.
        for (var f = 0; f < 4; f++)
            Piece(hand, "Finger", ShapeKind.RoundedRectangle, new Vector2(-0.16f + f * 0.105f, 0.2f + (f is 1 or 2 ? 0.04f : 0f)), new Vector2(0.1f, 0.34f), glove, 2);
        Piece(hand, "Thumb", ShapeKind.RoundedRectangle, new Vector2(0.26f * side, -0.08f), new Vector2(0.1f, 0.28f), glove, 2, rotation: -40f * side);
        Piece(hand, "Star", ShapeKind.Ellipse, new Vector2(0f, 0.52f), new Vector2(0.12f, 0.12f), Palette.Sparkle, 3);
    }

    /// <summary>
    /// Adds one outlined shape to a glove, with centre and size in the hand's own space, so the
    /// hand's tilt and weaving carry it along.
    /// </summary>
    private static void Piece(GameObject parent, string name, ShapeKind kind, Vector2 centre, Vector2 size, Color fill, int order, float rotation = 0f)
    {
        var piece = parent.Scene.CreateObject(name, parent);
        piece.Transform.LocalPosition = new Vector3(centre, 0f);
        piece.Transform.LocalRotationZ = rotation;
        var shape = piece.AddComponent<ShapeRenderer>();
        shape.Kind = kind;
        shape.Size = size;
        // Just under half the shorter side, which rounds the ends almost fully: a finger 0.1 wide
        // gets a radius of 0.048.
        shape.CornerRadius = Math.Min(size.X, size.Y) * 0.48f;
        shape.Fill = fill;
        shape.Outline = Palette.Outline(fill);
        shape.OutlineWidth = 0.02f;
        // The small layer numbers are shifted together, so a glove takes the sorting orders 12 to
        // 15.
        shape.SortingOrder = 12 + order;
    }
}
