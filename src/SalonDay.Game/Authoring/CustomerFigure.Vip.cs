/*
 * Builds the wearable extras: two pairs of sunglasses, earrings and gems under Head, a handbag and
 * a scarf under Body. BuildVipPieces runs last in Build, when both parents exist. Each piece is
 * one object whose own renderer carries the materials its coloured parts share, so other code can
 * reach a piece's colours through that single renderer. Sunglasses, earrings and gems hide
 * themselves while being built; the handbag and scarf start shown or hidden by VipPiecesShown.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art;
using SalonDay.Game.Customer;

namespace SalonDay.Game.Authoring;

internal sealed partial class CustomerFigure
{
    /// <summary>
    /// Starting colour of the sunglasses, handbag and scarf materials; the earrings and gems begin
    /// in colours of their own.
    /// </summary>
    private static readonly Color Grey = Color.FromHex("#858585");

    /// <summary>Round lenses and cat-eye lenses; each pair's own renderer holds the frame (slot 0) and the lens (slot 1) materials.</summary>
    public GameObject[] Sunglasses { get; private set; } = [];

    /// <summary>
    /// Starts hidden even on the VIP template, since VipPiecesShown governs only the handbag and
    /// scarf.
    /// </summary>
    public GameObject Earrings { get; private set; } = null!;

    /// <summary>
    /// Hangs at the same ears (x ±0.66) and the same depth as Earrings, so the two sets overlap if
    /// both are active.
    /// </summary>
    public GameObject Gems { get; private set; } = null!;

    /// <summary>Its own renderer holds the top (slot 0), bottom (slot 1) and middle (slot 2) materials.</summary>
    public GameObject HandBag { get; private set; } = null!;

    /// <summary>
    /// Its own renderer is the neck band, and the edge, tails and knot share that band's material.
    /// </summary>
    public GameObject Scarf { get; private set; } = null!;

    private void BuildVipPieces()
    {
        // Index 0 is the round pair and index 1 the cat-eye pair; callers pick by position, so
        // keep the order.
        Sunglasses = new[] { BuildSunglasses("RoundSunglasses", RoundLens), BuildSunglasses("CatEyeSunglasses", CatEyeLens) };
        Earrings = BuildEarrings();
        Gems = BuildGems();
        HandBag = BuildHandBag();
        Scarf = BuildScarf();
        // These two builders return active objects, so the state has to be set here in both cases.
        HandBag.SetActive(VipPiecesShown);
        Scarf.SetActive(VipPiecesShown);
    }

    /// <summary>
    /// The bridge stroke doubles as the root of the pair: rims, lenses and temples are its
    /// children, so hiding it hides them all. The lens function gets the side (-1 or 1) and a
    /// growth factor and returns the outline in head units.
    /// </summary>
    private GameObject BuildSunglasses(string name, Func<float, float, Vector2[]> lens)
    {
        var frame = Colour(Grey);
        var glass = Colour(Grey);
        var bridge = Stroke(Head, name, Vector2.Zero, new Vector2[] { new(-0.1f, -0.06f), new(0f, -0.03f), new(0.1f, -0.06f) }, 0.055f, Grey, FigureDepth.Sunglasses);
        bridge.SetMaterials(frame, glass);
        // A stroke uses OutlineWidth as its own thickness, so it has no separate border for
        // LookSurface to colour.
        bridge.GameObject.AddComponent<LookSurface>().Outlined = false;
        var pair = bridge.GameObject;
        pair.SetActive(false);
        foreach (var side in new[] { -1f, 1f })
        {
            var label = side < 0f ? "Left" : "Right";
            var rim = Part(pair, "Frame" + label, ShapeKind.Polygon, Vector2.Zero, Vector2.One, frame, 0f, outline: 0.02f);
            // The rim is a filled copy of the lens outline grown by 16% about the eye centre, not
            // a ring. For the round pair that is 0.22 against 0.19 across, so about 0.03 of frame
            // shows around the lens lying in front.
            rim.Points = lens(side, 1.16f);
            var shade = Part(pair, "Lens" + label, ShapeKind.Polygon, Vector2.Zero, Vector2.One, glass, 0.001f, outline: 0f, opacity: 0.8f);
            shade.Points = lens(side, 1f);
            Plain(pair, "Shine" + label, ShapeKind.RoundedRectangle, new Vector2(0.27f * side - 0.06f, -0.05f), new Vector2(0.045f, 0.17f),
                Color.White.WithAlpha(0.45f), 0.002f, corner: 0.022f, rotation: -30f);
            // Starts at x 0.45, inside the rim's outer edge, and lies 0.001 behind it, so the
            // joint is covered; it ends at 0.64, by the ear's centre.
            var temple = Stroke(pair, "Temple" + label, Vector2.Zero, new Vector2[] { new(0.45f * side, -0.05f), new(0.64f * side, -0.02f) }, 0.05f, Grey, -0.001f);
            temple.Material = frame;
            temple.GameObject.AddComponent<LookSurface>().Outlined = false;
        }
        return pair;
    }

    private static Vector2[] RoundLens(float side, float grow)
    {
        // Over a full turn, 25 points step by 15 degrees and the last lands on the first again, so
        // it is dropped and 24 remain.
        var points = Arc(new Vector2(0.27f * side, -0.1f), new Vector2(0.19f * grow, 0.17f * grow), 0f, 360f, 25);
        return points[..^1];
    }

    private static Vector2[] CatEyeLens(float side, float grow)
    {
        var centre = new Vector2(0.27f * side, -0.1f);
        // Offsets from the eye centre, drawn for the left eye: the first point is the raised outer
        // corner. X is multiplied by -side, which leaves the left as written and mirrors the
        // right. With grow 1 that corner lands at x -0.27 - 0.2 = -0.47 on the left and 0.47 on
        // the right.
        var shape = new Vector2[] { new(-0.16f, 0.1f), new(0.05f, 0.07f), new(0.15f, 0.03f), new(0.14f, -0.06f), new(0.06f, -0.12f), new(-0.08f, -0.12f), new(-0.15f, -0.04f) };
        var points = new Vector2[shape.Length];
        for (var i = 0; i < shape.Length; i++) points[i] = centre + new Vector2(-shape[i].X * side, shape[i].Y) * 1.25f * grow;
        // Mirroring turns the winding round; reversing the right lens makes both polygons run the
        // same way.
        if (side > 0f) Array.Reverse(points);
        return points;
    }

    /// <summary>Gold hoops; the set's own renderer draws nothing and holds the material all four pieces share.</summary>
    private GameObject BuildEarrings()
    {
        var gold = Colour(Palette.Gold);
        var set = MaterialHolder(Head, "Earrings", gold, FigureDepth.Earrings);
        foreach (var side in new[] { -1f, 1f })
        {
            var hoop = Part(set, side < 0f ? "HoopLeft" : "HoopRight", ShapeKind.Ring, new Vector2(0.66f * side, -0.43f), new Vector2(0.21f, 0.23f), gold, 0f, outline: 0.018f);
            hoop.RingThickness = 0.3f;
        }
        // The stud covers the hoop's top: the hoop reaches up to y -0.315 and the stud spans about
        // -0.33 to -0.25.
        Part(set, "StudLeft", ShapeKind.Ellipse, new Vector2(-0.66f, -0.29f), new Vector2(0.075f, 0.075f), gold, 0.001f, outline: 0.018f);
        Part(set, "StudRight", ShapeKind.Ellipse, new Vector2(0.66f, -0.29f), new Vector2(0.075f, 0.075f), gold, 0.001f, outline: 0.018f);
        return set;
    }

    /// <summary>Two cut gems with a glint; the set's own renderer draws nothing and holds the shared material.</summary>
    private GameObject BuildGems()
    {
        var stone = Colour(Color.FromHex("#CBDDFF"));
        var set = MaterialHolder(Head, "Gems", stone, FigureDepth.Earrings);
        foreach (var side in new[] { -1f, 1f })
        {
            var gem = Part(set, side < 0f ? "GemLeft" : "GemRight", ShapeKind.Polygon, new Vector2(0.66f * side, -0.37f), Vector2.One, stone, 0f, outline: 0.022f);
            gem.Points = new Vector2[] { new(0f, 0.1f), new(0.075f, 0.025f), new(0f, -0.11f), new(-0.075f, 0.025f) };
            var facet = Part(set, "Facet", ShapeKind.Polygon, new Vector2(0.66f * side, -0.37f), Vector2.One, stone, 0.001f, shade: 0.45f, outline: 0f);
            // Same outline as the gem, except that the lowest point stops at y 0 instead of -0.11,
            // so the lighter facet covers only the upper part.
            facet.Points = new Vector2[] { new(0f, 0.1f), new(0.075f, 0.025f), new(0f, 0f), new(-0.075f, 0.025f) };
            Stroke(set, "Glint", new Vector2(0.66f * side + 0.06f, -0.27f), new Vector2[] { new(-0.035f, 0f), new(0.035f, 0f) }, 0.014f, Color.White, 0.002f);
        }
        return set;
    }

    private GameObject BuildHandBag()
    {
        var top = Colour(Grey);
        var bottom = Colour(Grey);
        var middle = Colour(Grey);
        var body = Plain(Body, "HandBag", ShapeKind.RoundedRectangle, new Vector2(0.98f, 0.12f), new Vector2(0.66f, 0.46f), Grey, FigureDepth.HandBag, corner: 0.11f, outline: 0.04f);
        body.SetMaterials(top, bottom, middle);
        // Plain adds no LookSurface, so the body gets one here, pointed at slot 2, the middle
        // material. The handle and flap use the top material and the base the bottom one.
        body.GameObject.AddComponent<LookSurface>().Slot = 2;
        var bag = body.GameObject;
        // Centred near the bag's top edge and placed behind the body, so only the ring's upper
        // half shows as a handle.
        var handle = Part(bag, "Handle", ShapeKind.Ring, new Vector2(0f, 0.22f), new Vector2(0.44f, 0.46f), top, -0.001f, outline: 0.03f);
        handle.RingThickness = 0.16f;
        var flap = Part(bag, "Flap", ShapeKind.Polygon, Vector2.Zero, Vector2.One, top, 0.001f, outline: 0.03f);
        flap.Points = new Vector2[] { new(-0.33f, 0.22f), new(0.33f, 0.22f), new(0.28f, 0f), new(0f, -0.09f), new(-0.28f, 0f) };
        Part(bag, "Base", ShapeKind.RoundedRectangle, new Vector2(0f, -0.19f), new Vector2(0.64f, 0.09f), bottom, 0.001f, corner: 0.045f, outline: 0.03f);
        Plain(bag, "Clasp", ShapeKind.Ellipse, new Vector2(0f, -0.06f), new Vector2(0.09f, 0.09f), Palette.Gold, 0.002f, outline: 0.024f);
        return bag;
    }

    /// <summary>A silk scarf looped around the neck and knotted at one side, its tails falling over the dress.</summary>
    private GameObject BuildScarf()
    {
        var silk = Colour(Grey);
        // Used twice: the band is 0.2 wide and the darker edge behind it 0.26, which leaves a 0.03
        // border on either side.
        var loop = Arc(new Vector2(0f, 1.42f), new Vector2(0.4f, 0.2f), 198f, 342f, 11);
        var band = Stroke(Body, "Scarf", Vector2.Zero, loop, 0.2f, Grey, FigureDepth.Scarf);
        band.Material = silk;
        band.GameObject.AddComponent<LookSurface>().Outlined = false;
        var scarf = band.GameObject;
        SilkStroke(scarf, "Edge", loop, 0.26f, silk, -0.3f, -0.0005f);
        Part(scarf, "TailBack", ShapeKind.RoundedRectangle, new Vector2(0.34f, 0.94f), new Vector2(0.19f, 0.56f), silk, 0.001f, corner: 0.08f, shade: -0.12f, rotation: -14f);
        Part(scarf, "TailFront", ShapeKind.RoundedRectangle, new Vector2(0.15f, 0.9f), new Vector2(0.2f, 0.62f), silk, 0.002f, corner: 0.08f, rotation: 8f);
        Part(scarf, "Knot", ShapeKind.Ellipse, new Vector2(0.24f, 1.22f), new Vector2(0.25f, 0.21f), silk, 0.003f, shade: 0.1f);
        var sheen = Color.White.WithAlpha(0.35f);
        Stroke(scarf, "Sheen", Vector2.Zero, Arc(new Vector2(0f, 1.44f), new Vector2(0.4f, 0.2f), 215f, 260f, 5), 0.04f, sheen, 0.0005f);
        Stroke(scarf, "TailSheen", new Vector2(0.15f, 0.9f), new Vector2[] { new(0.045f, 0.23f), new(-0.005f, -0.2f) }, 0.03f, sheen, 0.003f);
        for (var i = 0; i < 4; i++)
        {
            // Four threads at x 0.08, 0.13, 0.18 and 0.23, hanging from the lower end of the front
            // tail.
            var x = 0.08f + i * 0.05f;
            Stroke(scarf, "Fringe", Vector2.Zero, new Vector2[] { new(x, 0.6f), new(x - 0.01f, 0.54f) }, 0.024f, Palette.Outline(Grey), 0.002f);
        }
        return scarf;
    }

    private void SilkStroke(GameObject parent, string name, Vector2[] points, float width, Material silk, float shade, float z)
    {
        // Stroke takes a colour, not a material, so the silk is assigned afterwards and a
        // LookSurface added by hand, as Part does for other shapes.
        var stroke = Stroke(parent, name, Vector2.Zero, points, width, Grey, z);
        stroke.Material = silk;
        var surface = stroke.GameObject.AddComponent<LookSurface>();
        surface.Shade = shade;
        surface.Outlined = false;
    }

    /// <summary>An object whose renderer draws nothing and only carries a material its children share, as one mesh of several pieces would.</summary>
    private GameObject MaterialHolder(GameObject parent, string name, Material material, float z)
    {
        var holder = Node(parent, name, Vector2.Zero, z);
        holder.SetActive(false);
        var carrier = holder.AddComponent<ShapeRenderer>();
        // A line with no points has nothing to draw; giving this renderer Points would make it
        // visible.
        carrier.Kind = ShapeKind.Line;
        carrier.Material = material;
        return holder;
    }
}
