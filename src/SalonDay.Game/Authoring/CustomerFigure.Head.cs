/*
 * Builds the customer's head under Body: ears and face are fixed to the head, while brows, cheeks,
 * nose, eyes and mouth hang from one Features node that can slide as a whole. BuildHead needs Body
 * and Skin, so it runs after BuildBody, and it calls BuildEyes and BuildMouth once Features
 * exists. Eyes and mouth each hold two alternatives, one of them hidden at the start, so an
 * expression can change by activating nodes instead of rebuilding shapes.
 */
using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Customer;

namespace SalonDay.Game.Authoring;

internal sealed partial class CustomerFigure
{
    private static readonly Color Lips = Color.FromHex("#C8566F");
    private static readonly Color Brows = Color.FromHex("#8A6455");
    private static readonly Color MouthColor = Color.FromHex("#B4435E");
    private static readonly Color Tongue = Color.FromHex("#F29AA8");
    /// <summary>
    /// Translucent black, so the inner ears and the nose darken whatever skin colour lies behind
    /// them and need no colour per skin tone.
    /// </summary>
    private static readonly Color FaceShadow = Color.Black.WithAlpha(0.16f);

    /// <summary>
    /// The order counts: BuildEyes fills EyeMaterials index for index from this table, and both
    /// irises start with entry 0.
    /// </summary>
    private static readonly (string Name, Color Color)[] IrisColours =
    {
        ("Brown", Color.FromHex("#8C5A3C")), ("Blue", Color.FromHex("#5C8FC9")),
        ("Green", Color.FromHex("#5E9E72")), ("Hazel", Color.FromHex("#A7804A")),
    };

    /// <summary>The face's centre in the head's units: between the hair models' chin and hairline.</summary>
    public static readonly Vector2 FaceCentre = new(0f, (HairGeometry.ChinY + HairGeometry.FaceTopY) / 2f - 0.02f);

    /// <summary>Brows, eyes, nose, cheeks and mouth: what slides across the face when she turns.</summary>
    private GameObject Features { get; set; } = null!;

    private GameObject Eyes { get; set; } = null!;

    /// <summary>One material per eye colour, the first worn.</summary>
    public Material[] EyeMaterials { get; private set; } = [];

    /// <summary>The left iris; the right one follows its material.</summary>
    public Renderer Iris { get; private set; } = null!;

    private void BuildHead()
    {
        Head = Node(Body, "Head", HeadCentre, 0f);
        foreach (var side in new[] { -1f, 1f })
        {
            var ear = SkinPart(Head, side < 0f ? "EarLeft" : "EarRight", ShapeKind.Ellipse, new Vector2(0.63f * side, -0.12f), new Vector2(0.24f, 0.36f), FigureDepth.Ears, shade: -0.03f);
            Plain(ear.GameObject, "Inner", ShapeKind.Ellipse, new Vector2(0.02f * side, 0f), new Vector2(0.1f, 0.2f), FaceShadow, 0.0005f);
        }
        SkinPart(Head, "Face", ShapeKind.Ellipse, FaceCentre, new Vector2(2f * HairGeometry.FaceHalfWidth + 0.02f, 1.5f), FigureDepth.Face);
        // Sits at the head's origin with z 0, so positions and depths below it read as if set on
        // the head itself.
        Features = Node(Head, "Features", Vector2.Zero, 0f);
        var cheek = Palette.Pink.WithAlpha(0.6f);
        Plain(Features, "CheekLeft", ShapeKind.Ellipse, new Vector2(-0.4f, -0.36f), new Vector2(0.26f, 0.14f), cheek, FigureDepth.Face + 0.002f);
        Plain(Features, "CheekRight", ShapeKind.Ellipse, new Vector2(0.4f, -0.36f), new Vector2(0.26f, 0.14f), cheek, FigureDepth.Face + 0.002f);
        // Angles from 200 to 340 degrees pass under the centre, so the curve sags. The brows' 35
        // to 145 pass over it and peak at y 0.14 + 0.075 = 0.215.
        Stroke(Features, "Nose", Vector2.Zero, Arc(new Vector2(0f, -0.26f), new Vector2(0.055f, 0.04f), 200f, 340f, 6), 0.036f, FaceShadow, FigureDepth.Face + 0.002f);
        foreach (var side in new[] { -1f, 1f })
            Stroke(Features, side < 0f ? "BrowLeft" : "BrowRight", Vector2.Zero, Arc(new Vector2(0.27f * side, 0.14f), new Vector2(0.15f, 0.075f), 35f, 145f, 7), 0.045f, Brows, FigureDepth.Face + 0.002f);
        BuildEyes();
        BuildMouth();
    }

    private void BuildEyes()
    {
        EyeMaterials = new Material[IrisColours.Length];
        for (var i = 0; i < IrisColours.Length; i++) EyeMaterials[i] = Colour(IrisColours[i].Color);
        Eyes = Node(Features, "Eyes", Vector2.Zero, FigureDepth.Features);
        var open = Node(Eyes, "Open", Vector2.Zero, 0f);
        var closed = Node(Eyes, "Closed", Vector2.Zero, 0f);
        // Both sets of eyes share the same centres, so only one may show at a time.
        closed.SetActive(false);
        var lash = Palette.Ink.Darken(0.2f);
        Renderer? leftIris = null;
        foreach (var side in new[] { -1f, 1f })
        {
            var centre = new Vector2(0.27f * side, -0.1f);
            var eye = Node(open, side < 0f ? "EyeLeft" : "EyeRight", centre, 0f);
            Plain(eye, "White", ShapeKind.Ellipse, Vector2.Zero, new Vector2(0.27f, 0.32f), Color.White, 0f, outline: 0.03f);
            var iris = Part(eye, "Iris", ShapeKind.Ellipse, new Vector2(0f, -0.02f), new Vector2(0.2f, 0.25f), EyeMaterials[0], 0.001f, outline: 0.024f);
            // The left side must come first in the loop: its iris is kept as the source the right
            // one follows. Part adds a LookSurface to every shape it makes, so the lookup can't
            // give null.
            if (leftIris is null) leftIris = iris;
            else iris.GetComponent<LookSurface>()!.Source = leftIris;
            Plain(eye, "Pupil", ShapeKind.Ellipse, new Vector2(0f, -0.025f), new Vector2(0.105f, 0.135f), Palette.Ink.Darken(0.3f), 0.002f);
            // The highlights aren't multiplied by side, so they fall on the same side of both
            // pupils, as from one light; the flicks are mirrored.
            Plain(eye, "Shine", ShapeKind.Ellipse, new Vector2(0.045f, 0.045f), new Vector2(0.068f, 0.068f), Color.White, 0.003f);
            Plain(eye, "Sparkle", ShapeKind.Ellipse, new Vector2(-0.035f, -0.068f), new Vector2(0.032f, 0.032f), Color.White.WithAlpha(0.85f), 0.003f);
            // Radii 0.15 by 0.168 lie just outside the white's half size of 0.135 by 0.16, so the
            // lash follows the eye's upper rim.
            Stroke(eye, "Lash", Vector2.Zero, Arc(Vector2.Zero, new Vector2(0.15f, 0.168f), 165f, 15f, 9), 0.042f, lash, 0.004f);
            Stroke(eye, "Flick", Vector2.Zero, new Vector2[] { new(0.135f * side, 0.065f), new(0.21f * side, 0.125f) }, 0.036f, lash, 0.004f);

            var shut = Node(closed, side < 0f ? "EyeLeft" : "EyeRight", centre, 0f);
            Stroke(shut, "Lid", Vector2.Zero, Arc(new Vector2(0f, 0.05f), new Vector2(0.14f, 0.085f), 200f, 340f, 9), 0.042f, lash, 0f);
            Stroke(shut, "Flick", Vector2.Zero, new Vector2[] { new(0.125f * side, 0.025f), new(0.19f * side, 0.06f) }, 0.036f, lash, 0f);
        }
        Iris = leftIris!;
        // The animator sits on the parent of Open and Closed, which puts both sets within one
        // clip's reach.
        var blink = Eyes.AddComponent<Animator>();
        blink.AddState(CustomerClips.Blink, CustomerClips.BuildBlink());
    }

    private void BuildMouth()
    {
        var mouth = Node(Features, "Mouth", Vector2.Zero, FigureDepth.Features);
        var smile = Node(mouth, "Smile", Vector2.Zero, 0f);
        Stroke(smile, "Line", Vector2.Zero, Arc(new Vector2(0f, -0.44f), new Vector2(0.15f, 0.1f), 200f, 340f, 9), 0.048f, Lips, 0f);
        var grin = Node(mouth, "Grin", Vector2.Zero, 0f);
        grin.SetActive(false);
        var open = Plain(grin, "Open", ShapeKind.Polygon, Vector2.Zero, Vector2.One, MouthColor, 0f, outline: 0.036f);
        // The half ellipse runs from (-0.17, -0.46) through its lowest point at y -0.62 to (0.17,
        // -0.46), leaving a flat upper edge. The teeth sit right under that edge, and the tongue
        // ends at about -0.61, still inside.
        open.Points = Arc(new Vector2(0f, -0.46f), new Vector2(0.17f, 0.16f), 180f, 360f, 13);
        Plain(grin, "Teeth", ShapeKind.RoundedRectangle, new Vector2(0f, -0.485f), new Vector2(0.25f, 0.045f), Color.White, 0.001f, corner: 0.02f);
        Plain(grin, "Tongue", ShapeKind.Ellipse, new Vector2(0f, -0.57f), new Vector2(0.15f, 0.075f), Tongue, 0.001f);
    }
}
