/*
 * Builds the ten head accessories as child objects of the customer's head and leaves them hidden,
 * so that choosing one means activating its root object. BuildAccessories calls one builder per
 * accessory; each makes a root with Accessory, adds shapes through Plain, Stroke and Node, and
 * returns the root for the Accessories array. Small ornaments put their root on the hair with
 * OnCrown and draw around their own origin, while bands, crowns and sets of clips keep the root at
 * zero and place each piece around the skull's centre. Within an accessory, small z offsets decide
 * the layering, a larger z being nearer the viewer.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;

namespace SalonDay.Game.Authoring;

internal sealed partial class CustomerFigure
{
    /// <summary>
    /// Passed as the outline width of single shapes, and used again for the star's edge stroke and
    /// the heart's darker backing, which draw their rims by other means and should still match.
    /// </summary>
    private const float AccessoryOutline = 0.022f;

    /// <summary>Distance from the skull's centre to the outside of the hair on top.</summary>
    private const float CrownRadius = 1.14f;

    /// <summary>The ten accessories on the head, in the order of the accessory list: each hidden until chosen.</summary>
    public GameObject[] Accessories { get; private set; } = [];

    /// <summary>
    /// Needs Head to exist, since everything is parented under it. Until this has run, Accessories
    /// is an empty array, so indexing it fails.
    /// </summary>
    private void BuildAccessories()
    {
        // The shared holder carries the accessories' depth, so the builders only add offsets of a
        // few thousandths. CustomerClips uses the same depth constant to work out how far back
        // hides her behind the door; bringing pieces forward by larger local offsets would escape
        // that sum.
        var holder = Node(Head, "Accessories", Vector2.Zero, FigureDepth.Accessories);
        // The position in this array is what ties an accessory to its list entry, so a new or
        // moved builder call must be matched by the same change in the list.
        Accessories = new[]
        {
            AccessoryBow(holder), FlowerCrown(holder), Tiara(holder), Headband(holder), Butterfly(holder),
            StarClips(holder), Sunflower(holder), PearlPins(holder), HeartClip(holder), CatEars(holder),
        };
        // Only the roots are switched off; the pieces below stay active themselves, so activating
        // a root shows the whole accessory.
        foreach (var accessory in Accessories) accessory.SetActive(false);
    }

    /// <summary>
    /// An accessory's object at <paramref name="at"/>, turned and scaled so the shapes drawn at their own
    /// size for a small head sit right on hers.
    /// </summary>
    private GameObject Accessory(GameObject holder, string name, Vector2 at, float rotation = 0f, float scale = 1f)
    {
        var accessory = Node(holder, name, at, 0f);
        accessory.Transform.LocalRotationZ = rotation;
        // Depth is left at scale 1, so the z offsets between pieces stay the same however much the
        // accessory is enlarged.
        accessory.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return accessory;
    }

    /// <summary>A point on the outside of the hair over the crown, <paramref name="degrees"/> round from the right (90 = the top).</summary>
    private static Vector2 OnCrown(float degrees, float lift = 0f)
    {
        // MathF works in radians. At 90 degrees the direction is (0, 1), giving a point 1.14 above
        // the skull's centre; a negative lift sinks the point into the hair, so -0.1 gives 1.04.
        var angle = degrees * MathF.PI / 180f;
        return HairGeometry.SkullCentre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (CrownRadius + lift);
    }

    private GameObject AccessoryBow(GameObject holder)
    {
        // At 128 degrees the bow sits up and to the left, about (-0.70, 0.90) from the skull's
        // centre. The 28 degree turn tilts it with the slope of the hair there.
        var bow = Accessory(holder, "Bow", OnCrown(128f), 28f, 1.6f);
        var pink = Color.FromHex("#F28FB0");
        // The tails lie at -0.001, behind the loops at 0, and the knot at 0.001 covers the place
        // where all four meet.
        Plain(bow, "TailLeft", ShapeKind.RoundedRectangle, new Vector2(-0.05f, -0.1f), new Vector2(0.07f, 0.18f), pink.Darken(0.08f), -0.001f, corner: 0.03f, rotation: -20f, outline: AccessoryOutline);
        Plain(bow, "TailRight", ShapeKind.RoundedRectangle, new Vector2(0.05f, -0.1f), new Vector2(0.07f, 0.18f), pink.Darken(0.08f), -0.001f, corner: 0.03f, rotation: 20f, outline: AccessoryOutline);
        Plain(bow, "LoopLeft", ShapeKind.Ellipse, new Vector2(-0.13f, 0.01f), new Vector2(0.26f, 0.17f), pink, 0f, rotation: 16f, outline: AccessoryOutline);
        Plain(bow, "LoopRight", ShapeKind.Ellipse, new Vector2(0.13f, 0.01f), new Vector2(0.26f, 0.17f), pink, 0f, rotation: -16f, outline: AccessoryOutline);
        Plain(bow, "Knot", ShapeKind.Ellipse, Vector2.Zero, new Vector2(0.1f, 0.11f), pink.Darken(0.1f), 0.001f, outline: AccessoryOutline);
        Plain(bow, "Shine", ShapeKind.Ellipse, new Vector2(-0.14f, 0.04f), new Vector2(0.08f, 0.03f), Color.White.WithAlpha(0.55f), 0.002f, rotation: 16f);
        return bow;
    }

    private GameObject FlowerCrown(GameObject holder)
    {
        // The root stays at zero because the arc's points are already measured in the head's
        // space; moving the root to the crown as well would apply the offset twice.
        var crown = Accessory(holder, "FlowerCrown", Vector2.Zero);
        Color[] petals = { Palette.Pink, Palette.Butter, Palette.Lilac, Palette.Cream };
        var spots = Arc(HairGeometry.SkullCentre, new Vector2(CrownRadius, CrownRadius), 155f, 25f, 7);
        for (var i = 0; i < spots.Length; i++)
        {
            // Each leaf turns 8 degrees further than the last, from -25 at the first flower to 23
            // at the seventh, roughly following the crown over the head.
            Plain(crown, "Leaf", ShapeKind.Ellipse, spots[i] + new Vector2(0.12f, -0.05f), new Vector2(0.2f, 0.09f), Palette.Leaf, -0.001f, rotation: -25f + i * 8f, outline: 0.018f);
            // The colours repeat after four, so the fifth flower is pink again.
            Flower(crown, spots[i], 0.15f, petals[i % petals.Length], Palette.Sparkle, 0f);
        }
        return crown;
    }

    private GameObject Tiara(GameObject holder)
    {
        var tiara = Accessory(holder, "Tiara", OnCrown(90f, -0.1f), 0f, 1.5f);
        var band = Plain(tiara, "Band", ShapeKind.Polygon, Vector2.Zero, Vector2.One, Palette.Gold, 0f, outline: AccessoryOutline);
        // The last point lies above the two lower corners, so the bottom edge rises in the middle
        // to follow the round of the head.
        band.Points = new Vector2[] { new(-0.36f, -0.02f), new(-0.2f, 0.16f), new(0f, 0.26f), new(0.2f, 0.16f), new(0.36f, -0.02f), new(0f, 0.05f) };
        foreach (var (x, y, size) in new[] { (-0.18f, 0.1f, 0.05f), (0.18f, 0.1f, 0.05f), (0f, 0.15f, 0.085f) })
        {
            Plain(tiara, "Jewel", ShapeKind.Ellipse, new Vector2(x, y), new Vector2(size, size * 1.2f), Palette.Pink.Darken(0.1f), 0.001f, outline: 0.015f);
            // Offset and size are fractions of the jewel, so the glint keeps its place at the
            // upper left on the small side stones and the larger middle one alike.
            Plain(tiara, "Glint", ShapeKind.Ellipse, new Vector2(x - size * 0.18f, y + size * 0.22f), new Vector2(size * 0.35f, size * 0.35f), Color.White.WithAlpha(0.8f), 0.002f);
        }
        return tiara;
    }

    /// <summary>A wide lilac band with white dots and a bow by her left temple: a thin pale arc vanished on her hair and in the list.</summary>
    private GameObject Headband(GameObject holder)
    {
        var headband = Accessory(holder, "Headband", Vector2.Zero);
        var lilac = Color.FromHex("#B597E6");
        var radii = new Vector2(CrownRadius - 0.02f, CrownRadius);
        var arc = Arc(HairGeometry.SkullCentre, radii, 165f, 15f, 17);
        // The outline is a wider stroke behind the band: 0.24 against 0.19 leaves a rim of 0.025
        // along each side. Both strokes must use the same arc or the rim becomes uneven.
        Stroke(headband, "Edge", Vector2.Zero, arc, 0.24f, Palette.Outline(lilac), 0f);
        Stroke(headband, "Band", Vector2.Zero, arc, 0.19f, lilac, 0.001f);
        Stroke(headband, "Shine", Vector2.Zero, Arc(HairGeometry.SkullCentre, radii + new Vector2(0.04f), 128f, 97f, 5), 0.035f, Color.White.WithAlpha(0.6f), 0.002f);
        foreach (var spot in Arc(HairGeometry.SkullCentre, radii, 150f, 30f, 7))
            Plain(headband, "Dot", ShapeKind.Ellipse, spot, new Vector2(0.06f, 0.06f), Color.White.WithAlpha(0.9f), 0.002f);
        // OnCrown can be used directly here because the headband's root is unmoved, unturned and
        // unscaled. The depth of 0.003 lifts the whole bow over the shine and dots at 0.002.
        var bow = Node(headband, "Bow", OnCrown(148f), 0.003f);
        bow.Transform.LocalRotationZ = 40f;
        bow.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        foreach (var side in new[] { -1f, 1f })
            Plain(bow, "Loop", ShapeKind.Ellipse, new Vector2(0.15f * side, 0f), new Vector2(0.28f, 0.2f), lilac.Lighten(0.1f), 0f, rotation: -14f * side, outline: AccessoryOutline);
        Plain(bow, "Knot", ShapeKind.Ellipse, Vector2.Zero, new Vector2(0.12f, 0.13f), lilac.Darken(0.08f), 0.001f, outline: AccessoryOutline);
        return headband;
    }

    private GameObject Butterfly(GameObject holder)
    {
        var butterfly = Accessory(holder, "Butterfly", OnCrown(52f), -18f, 1.8f);
        // One wing is drawn per pass, with side flipping both the x offsets and the rotations to
        // mirror it.
        foreach (var side in new[] { -1f, 1f })
        {
            Plain(butterfly, "Upper", ShapeKind.Ellipse, new Vector2(0.1f * side, 0.05f), new Vector2(0.18f, 0.16f), Palette.Sky, 0f, rotation: 25f * side, outline: AccessoryOutline);
            Plain(butterfly, "Lower", ShapeKind.Ellipse, new Vector2(0.08f * side, -0.07f), new Vector2(0.12f, 0.11f), Palette.Lilac, -0.001f, rotation: -20f * side, outline: AccessoryOutline);
            Plain(butterfly, "Spot", ShapeKind.Ellipse, new Vector2(0.11f * side, 0.06f), new Vector2(0.05f, 0.05f), Color.White.WithAlpha(0.8f), 0.001f);
            Stroke(butterfly, "Feeler", Vector2.Zero, new Vector2[] { new(0f, 0.08f), new(0.03f * side, 0.15f), new(0.06f * side, 0.17f) }, 0.012f, Palette.Ink, 0.001f);
        }
        // Drawn in front of the wings and feelers, so it covers the wings' inner ends and the
        // point at y 0.08 where both feelers start.
        Plain(butterfly, "Body", ShapeKind.RoundedRectangle, Vector2.Zero, new Vector2(0.035f, 0.2f), Palette.Ink, 0.002f, corner: 0.017f);
        return butterfly;
    }

    private GameObject StarClips(GameObject holder)
    {
        var clips = Accessory(holder, "StarClips", Vector2.Zero);
        Star(clips, OnCrown(138f), 0.18f, 10f);
        Star(clips, OnCrown(114f, 0.02f), 0.13f, -12f);
        return clips;
    }

    /// <summary>
    /// Builds a five-pointed star from a pentagon and five triangles. The pieces have no outline of
    /// their own, which would show along the inner seams; a single stroke round the whole shape
    /// draws the edge instead.
    /// </summary>
    private void Star(GameObject parent, Vector2 at, float size, float rotation)
    {
        var star = Node(parent, "Star", at, 0f);
        star.Transform.LocalRotationZ = rotation;
        // Ten corners plus a repeat of the first, so that the edge stroke closes.
        var outline = new Vector2[11];
        for (var i = 0; i < 10; i++)
        {
            var angle = (90f + i * 36f) * MathF.PI / 180f;
            // Even corners are tips and odd ones are notches. With size 0.18, corner 0 is a tip at
            // 90 degrees and radius 0.18, and corner 1 a notch at 126 degrees and radius 0.081.
            var radius = i % 2 == 0 ? size : size * 0.45f;
            outline[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        outline[10] = outline[0];
        var core = Plain(star, "Core", ShapeKind.Polygon, Vector2.Zero, Vector2.One, Palette.Sparkle, 0f);
        core.Points = new[] { outline[1], outline[3], outline[5], outline[7], outline[9] };
        for (var i = 0; i < 5; i++)
        {
            var point = Plain(star, "Point", ShapeKind.Triangle, Vector2.Zero, Vector2.One, Palette.Sparkle, 0f);
            // Each tip is joined to the notches on either side. For i = 0 that is corners 9, 0 and
            // 1, the modulo wrapping round the start; for i = 4 it is 7, 8 and 9.
            point.Points = new[] { outline[(2 * i + 9) % 10], outline[2 * i], outline[2 * i + 1] };
        }
        Stroke(star, "Edge", Vector2.Zero, outline, AccessoryOutline, Palette.Outline(Palette.Sparkle), 0.001f);
    }

    private GameObject Sunflower(GameObject holder)
    {
        var flower = Accessory(holder, "Sunflower", OnCrown(48f));
        Flower(flower, Vector2.Zero, 0.23f, Palette.Sun, Palette.Wood.Darken(0.25f), 0f, petals: 10);
        return flower;
    }

    /// <summary>
    /// Size is roughly the flower's radius: petals are centred at 0.62 of it and are 0.78 long, so
    /// they reach 1.01, while their inner ends at 0.23 hide under the heart, whose radius is 0.31.
    /// </summary>
    private void Flower(GameObject parent, Vector2 at, float size, Color petal, Color heart, float z, int petals = 5)
    {
        var flower = Node(parent, "Flower", at, z);
        for (var p = 0; p < petals; p++)
        {
            var degrees = p * 360f / petals + 90f;
            var angle = degrees * MathF.PI / 180f;
            // Turning each petal by its own angle points its long side outward. Above six petals
            // they are narrowed, because ten centres lie only about 0.38 of the size apart and
            // petals 0.62 wide would largely cover each other.
            Plain(flower, "Petal", ShapeKind.Ellipse, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * size * 0.62f, new Vector2(size * 0.78f, size * (petals > 6 ? 0.34f : 0.62f)),
                petal, 0f, rotation: degrees, outline: 0.013f);
        }
        Plain(flower, "Heart", ShapeKind.Ellipse, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f), heart, 0.001f, outline: 0.013f);
    }

    /// <summary>Three gold pins down the side of her crown, each topped by a big pearl with a mauve rim and a glint, so they read on pale hair and in the list.</summary>
    private GameObject PearlPins(GameObject holder)
    {
        var pins = Accessory(holder, "PearlPins", Vector2.Zero);
        var pearl = Color.FromHex("#FFF4F0");
        var rim = Color.FromHex("#B98CA4");
        for (var i = 0; i < 3; i++)
        {
            // The pins stand at 76, 59 and 42 degrees, going down the right side of the picture.
            var degrees = 76f - i * 17f;
            var at = OnCrown(degrees, -0.1f);
            var inward = -new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
            // The pin is 0.2 long and centred 0.1 inward, so its outer end lies under the pearl's
            // centre. Its long side is vertical when unturned, hence degrees minus 90 to line it
            // up with the radius.
            Plain(pins, "Pin", ShapeKind.RoundedRectangle, at + inward * 0.1f, new Vector2(0.05f, 0.2f), Palette.Gold, -0.001f, corner: 0.025f, rotation: degrees - 90f,
                outline: AccessoryOutline);
            Plain(pins, "Rim", ShapeKind.Ellipse, at, new Vector2(0.23f, 0.23f), rim, 0f);
            Plain(pins, "Pearl", ShapeKind.Ellipse, at, new Vector2(0.19f, 0.19f), pearl, 0.001f);
            Plain(pins, "Blush", ShapeKind.Ellipse, at + new Vector2(0.02f, -0.03f), new Vector2(0.13f, 0.1f), Palette.Pink.WithAlpha(0.45f), 0.002f);
            Plain(pins, "Glint", ShapeKind.Ellipse, at + new Vector2(-0.035f, 0.04f), new Vector2(0.06f, 0.06f), Color.White, 0.003f);
        }
        return pins;
    }

    private GameObject HeartClip(GameObject holder)
    {
        var clip = Accessory(holder, "HeartClip", OnCrown(132f), 14f, 1.7f);
        var coral = Color.FromHex("#F2828F");
        var edge = Palette.Outline(coral);
        // Growing the size by two outline widths, from 0.2 to 0.244, leaves roughly one width
        // showing on each side. The copy must stay behind the coral one.
        HeartPieces(clip, 0.2f + AccessoryOutline * 2f, edge, -0.001f);
        HeartPieces(clip, 0.2f, coral, 0f);
        Plain(clip, "Shine", ShapeKind.Ellipse, new Vector2(-0.045f, 0.035f), new Vector2(0.05f, 0.03f), Color.White.WithAlpha(0.6f), 0.001f, rotation: 30f);
        return clip;
    }

    /// <summary>A heart of two round lobes and a point, the pieces unoutlined so a larger darker copy behind can outline the whole.</summary>
    private void HeartPieces(GameObject parent, float size, Color color, float z)
    {
        // Lobe is the radius of each round part. Their centres lie one radius either side of the
        // middle, so the circles just touch, and the triangle fills the space beneath them down to
        // the tip.
        var lobe = size * 0.28f;
        Plain(parent, "Lobe", ShapeKind.Ellipse, new Vector2(-lobe, lobe * 0.45f), new Vector2(lobe * 2f, lobe * 2f), color, z);
        Plain(parent, "Lobe", ShapeKind.Ellipse, new Vector2(lobe, lobe * 0.45f), new Vector2(lobe * 2f, lobe * 2f), color, z);
        var point = Plain(parent, "Point", ShapeKind.Triangle, Vector2.Zero, Vector2.One, color, z);
        point.Points = new Vector2[] { new(-lobe * 1.9f, lobe * 0.15f), new(lobe * 1.9f, lobe * 0.15f), new(0f, -lobe * 1.9f) };
    }

    private GameObject CatEars(GameObject holder)
    {
        var ears = Accessory(holder, "CatEars", Vector2.Zero);
        var arc = Arc(HairGeometry.SkullCentre, new Vector2(CrownRadius - 0.02f, CrownRadius), 165f, 15f, 17);
        Stroke(ears, "Band", Vector2.Zero, arc, 0.065f, Palette.Ink.Lighten(0.2f), -0.002f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The angles lie 32 degrees either side of the top, and the negative lift sets the
            // base of each ear below the band, which it overlaps from in front.
            var ear = Node(ears, "Ear", OnCrown(side < 0f ? 122f : 58f, -0.04f), -0.001f);
            // The left ear turns by +22 degrees and the right by -22, so both lean outward, as do
            // the tips shifted by 0.04 times side.
            ear.Transform.LocalRotationZ = -22f * side;
            var outer = Plain(ear, "Outer", ShapeKind.Triangle, Vector2.Zero, Vector2.One, Palette.Ink.Lighten(0.2f), 0f, outline: AccessoryOutline);
            outer.Points = new Vector2[] { new(-0.17f, -0.05f), new(0.17f, -0.05f), new(0.04f * side, 0.34f) };
            var inner = Plain(ear, "Inner", ShapeKind.Triangle, Vector2.Zero, Vector2.One, Palette.Pink, 0.001f);
            inner.Points = new Vector2[] { new(-0.09f, -0.01f), new(0.09f, -0.01f), new(0.03f * side, 0.22f) };
        }
        return ears;
    }
}
