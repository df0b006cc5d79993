/*
 * Draws the salon from flat coloured shapes, each a child object with its own renderer, placed by
 * x, y and depth. Build makes the room with one method per feature; BuildStylingChair makes the
 * chair and the play backdrop as a separate object, so the room can be hidden without them. Apart
 * from the text on the door sign, everything is drawn through Shape, which places its object
 * through Child. Positions are relative to the parent, so depths add up, and a larger z is nearer
 * the viewer: wall 0, floor 0.1, fittings 0.2, plant 0.6, chair 0.8.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art;

namespace SalonDay.Game.Authoring;

/// <summary>
/// The salon room behind every screen: wall, tiled floor, window, mirror, styling chair and the door
/// customers walk in through. The camera shows y from -5 to 5 in a 16:9 window; the room reaches well
/// past that on every side (ceiling above, more floor below, walls to the sides), so taller and wider
/// windows, which see more of the world, still see the room.
/// </summary>
public static class SalonRoomBuilder
{
    /// <summary>
    /// The line where wall meets floor. The baseboard and the first row of tiles are worked out
    /// from it; the wainscot, door and plant are placed to fit it with plain numbers and must be
    /// moved by hand.
    /// </summary>
    private const float FloorTop = -2.8f;
    private const float CeilingTop = 10f;
    /// <summary>
    /// The height at which the lines between the tile columns would meet if they were carried on
    /// upward. A lower value makes the tiles spread faster toward the viewer.
    /// </summary>
    private const float VanishingY = 7f;

    public const string StylingChairName = "StylingChair";

    /// <summary>The room around the styling chair; <see cref="BuildStylingChair"/> builds the chair.</summary>
    public static GameObject Build(Scene scene)
    {
        var room = scene.CreateObject("SalonRoom");
        BuildWall(Child(room, "Wall", 0f, 0f, 0f));
        BuildFloor(Child(room, "Floor", 0f, 0f, 0.1f));
        BuildWindow(Child(room, "Window", -5.6f, 1.5f, 0.2f));
        BuildMirror(Child(room, "Mirror", 0f, 1.7f, 0.2f));
        BuildDoor(Child(room, "Door", 6.3f, -0.25f, 0.2f));
        BuildPlant(Child(room, "Plant", -7.9f, -2.75f, 0.6f));
        return room;
    }

    /// <summary>Depth of the play backdrop: behind the wall, so the room covers it whenever the room is shown.</summary>
    public const float PlayBackdropZ = -1f;

    /// <summary>
    /// The styling chair, an object of its own: the play screen hides the salon around it and keeps the
    /// chair, where the customer sits. Behind it, deeper than the wall, lies the play backdrop: with the room
    /// shown the room covers it, with the room hidden it is all that is seen around the chair, so nothing has
    /// to switch it.
    /// </summary>
    public static GameObject BuildStylingChair(Scene scene)
    {
        var chair = scene.CreateObject(StylingChairName);
        chair.Transform.LocalPosition = new Vector3(0f, -2.3f, 0.8f);
        // The offsets undo the chair's own position: y is -2.3 + 2.3 = 0 and z is 0.8 + (-1 - 0.8)
        // = -1, so the backdrop is centred on the world's origin at PlayBackdropZ. Moving the
        // chair means changing both numbers here.
        BuildPlayBackdrop(Child(chair, "PlayBackdrop", 0f, 2.3f, PlayBackdropZ - 0.8f));
        BuildChair(chair);
        return chair;
    }

    /// <summary>
    /// A quiet studio around the chair (centred on the world's origin): a soft wall, a pale halo behind the
    /// customer's head that the views frame, a floor band under the chair and a scatter of faint sparkles.
    /// </summary>
    private static void BuildPlayBackdrop(GameObject backdrop)
    {
        // Layers go from back to front in steps of 0.01. The nearest, at 0.05, comes to -0.95 in
        // the world, still well behind the wall at 0, which is what lets the room cover them.
        Shape(backdrop, "Field", ShapeKind.Rectangle, new(0f, 2f), new(40f, 30f), Palette.Lilac.Lighten(0.65f), outline: false);
        Shape(backdrop, "Glow", ShapeKind.Ellipse, new(0f, 0.5f), new(7f, 7f), Palette.Pink.Lighten(0.6f), z: 0.01f, outline: false);
        Shape(backdrop, "Halo", ShapeKind.Ellipse, new(0f, 0.5f), new(4.6f, 4.6f), Palette.Cream, z: 0.02f, outline: false);
        var ring = Shape(backdrop, "HaloRing", ShapeKind.Ring, new(0f, 0.5f), new(5f, 5f), Palette.Gold.WithAlpha(0.55f), z: 0.03f, outline: false);
        ring.RingThickness = 0.08f;
        // Spans -9.2 to -3.2, with the dark edge drawn along its top. The chair's base, around
        // -2.3 - 1.2 = -3.5 in the world, therefore stands on the band.
        Shape(backdrop, "FloorBand", ShapeKind.Rectangle, new(0f, -6.2f), new(40f, 6f), Palette.FloorLight, z: 0.04f, outline: false);
        Shape(backdrop, "FloorEdge", ShapeKind.Rectangle, new(0f, -3.2f), new(40f, 0.12f), Palette.FloorDark, z: 0.05f, outline: false);
        (float X, float Y, float Size)[] sparkles = { (-5.2f, 2.6f, 0.22f), (-3.9f, -0.9f, 0.14f), (4.6f, 2.1f, 0.2f), (5.6f, -0.4f, 0.13f), (-6.3f, 0.7f, 0.11f), (3.7f, 3.4f, 0.12f) };
        // The sparkles share the ring's depth but lie outside the glow, whose radius is 3.5 around
        // (0, 0.5); the closest, at (-3.9, -0.9), is about 4.1 away.
        foreach (var (x, y, size) in sparkles)
            Shape(backdrop, "Sparkle", ShapeKind.Ellipse, new(x, y), new(size, size), Palette.Sparkle.WithAlpha(0.55f), z: 0.03f, outline: false);
    }

    private static void BuildWall(GameObject wall)
    {
        // Reaches from -3 to 6, a little past the floor line and the ceiling's lower edge, so no
        // gap opens at either seam; the floor and the ceiling lie in front of it.
        Shape(wall, "Paper", ShapeKind.Rectangle, new(0f, 1.5f), new(30f, 9f), Palette.Wall, outline: false);
        // 25 stripes, 1.25 apart, from -15 to 15, which is the full width of the paper.
        for (var i = -12; i <= 12; i++)
            Shape(wall, "Stripe", ShapeKind.Rectangle, new(i * 1.25f, 1.5f), new(0.42f, 9f), Palette.WallStripe, outline: false, z: 0.01f);
        // Fills 5 to CeilingTop: the centre is (5 + 10) / 2 = 7.5 and the height 5. Its depth puts
        // it in front of the stripes, which run up to 6, and behind the crown, which hides the
        // seam at 5.
        Shape(wall, "Ceiling", ShapeKind.Rectangle, new(0f, (5f + CeilingTop) / 2f), new(30f, CeilingTop - 5f), Palette.Trim, outline: false, z: 0.025f);
        // Centre -2.05 and height 1.5 give -2.8 to -1.3: from the floor line up to the rail, which
        // is centred on the upper edge.
        Shape(wall, "Wainscot", ShapeKind.Rectangle, new(0f, -2.05f), new(30f, 1.5f), Palette.Wainscot, outline: false, z: 0.02f);
        Shape(wall, "Rail", ShapeKind.RoundedRectangle, new(0f, -1.3f), new(30f, 0.16f), Palette.Trim, z: 0.03f, corner: 0.08f);
        Shape(wall, "Baseboard", ShapeKind.Rectangle, new(0f, FloorTop + 0.1f), new(30f, 0.2f), Palette.Trim, z: 0.03f);
        Shape(wall, "Crown", ShapeKind.Rectangle, new(0f, 4.9f), new(30f, 0.3f), Palette.Trim, z: 0.03f);
    }

    private static void BuildFloor(GameObject floor)
    {
        // Rows deepen toward the viewer; the last ones only show in windows taller than 16:9.
        float[] rows = { FloorTop, -3.45f, -4.3f, -5.6f, -7.4f, -10f };
        // Six edges make five rows, so the loop stops one short and each row also reads the edge
        // after it.
        for (var r = 0; r < rows.Length - 1; r++)
        {
            for (var column = -12; column < 12; column++)
            {
                // The sum is taken before the &, so this tests whether row plus column is even,
                // which gives the checkerboard. It also holds for negative columns: -11 & 1 is 1,
                // where -11 % 2 would be -1.
                var colour = (r + column & 1) == 0 ? Palette.FloorLight : Palette.FloorDark;
                var tile = Shape(floor, "Tile", ShapeKind.Polygon, Vector2.Zero, Vector2.One, colour, outline: false);
                // The object stays at the origin with size one, so the points are plain floor
                // coordinates. They go round the tile, top edge first and then back along the
                // bottom. Neighbours compute their shared corners from the same numbers, so no
                // gaps appear between them.
                tile.Points = new[]
                {
                    OnFloor(column * 1.6f, rows[r]),
                    OnFloor((column + 1) * 1.6f, rows[r]),
                    OnFloor((column + 1) * 1.6f, rows[r + 1]),
                    OnFloor(column * 1.6f, rows[r + 1]),
                };
            }
        }
    }

    /// <summary>Floor tiles spread toward the viewer, as if seen from a standing height.</summary>
    private static Vector2 OnFloor(float x, float y) => new(x * (VanishingY - y) / (VanishingY - FloorTop), y);

    /// <summary>
    /// The frame shows 0.2 wide around the sky on each side, and the curtains, centred on 1.85
    /// either way, cover its outer edges. Depth rises from the frame to the rod, which lies over
    /// the curtain tops.
    /// </summary>
    private static void BuildWindow(GameObject window)
    {
        Shape(window, "Frame", ShapeKind.RoundedRectangle, Vector2.Zero, new(3.3f, 3.7f), Palette.Trim, corner: 0.25f);
        Shape(window, "Sky", ShapeKind.RoundedRectangle, Vector2.Zero, new(2.9f, 3.3f), Palette.Sky, z: 0.01f, corner: 0.15f);
        Shape(window, "Sun", ShapeKind.Ellipse, new(0.75f, 0.95f), new(0.8f, 0.8f), Palette.Sun, z: 0.02f);
        // This cloud overlaps the next one in the same colour and at the same depth. Without
        // outlines the two read as one cloud.
        Shape(window, "CloudA", ShapeKind.Ellipse, new(-0.6f, 0.4f), new(1.1f, 0.55f), Palette.Cloud, z: 0.03f, outline: false);
        Shape(window, "CloudB", ShapeKind.Ellipse, new(-0.2f, 0.55f), new(0.8f, 0.6f), Palette.Cloud, z: 0.03f, outline: false);
        Shape(window, "CloudC", ShapeKind.Ellipse, new(0.6f, -0.8f), new(0.9f, 0.45f), Palette.Cloud, z: 0.03f, outline: false);
        Shape(window, "BarV", ShapeKind.Rectangle, Vector2.Zero, new(0.14f, 3.3f), Palette.Trim, z: 0.04f);
        Shape(window, "BarH", ShapeKind.Rectangle, Vector2.Zero, new(2.9f, 0.14f), Palette.Trim, z: 0.04f);
        Shape(window, "Sill", ShapeKind.RoundedRectangle, new(0f, -1.95f), new(3.8f, 0.3f), Palette.Trim, z: 0.05f, corner: 0.1f);
        Shape(window, "CurtainLeft", ShapeKind.RoundedRectangle, new(-1.85f, 0.2f), new(0.75f, 4.1f), Palette.Curtain, z: 0.06f, corner: 0.3f);
        Shape(window, "CurtainRight", ShapeKind.RoundedRectangle, new(1.85f, 0.2f), new(0.75f, 4.1f), Palette.Curtain, z: 0.06f, corner: 0.3f);
        Shape(window, "Rod", ShapeKind.RoundedRectangle, new(0f, 2.3f), new(4.6f, 0.14f), Palette.Gold, z: 0.07f, corner: 0.07f);
    }

    private static void BuildMirror(GameObject mirror)
    {
        Shape(mirror, "Frame", ShapeKind.Ellipse, Vector2.Zero, new(3.1f, 4.0f), Palette.Gold);
        Shape(mirror, "Glass", ShapeKind.Ellipse, Vector2.Zero, new(2.6f, 3.5f), Palette.MirrorGlass, z: 0.01f);
        var shine = Color.White.WithAlpha(0.75f);
        Shape(mirror, "ShineLong", ShapeKind.RoundedRectangle, new(-0.55f, 0.55f), new(0.14f, 1.6f), shine, z: 0.02f, outline: false, corner: 0.07f, rotation: -28f);
        Shape(mirror, "ShineShort", ShapeKind.RoundedRectangle, new(-0.2f, 0.85f), new(0.1f, 0.8f), shine, z: 0.02f, outline: false, corner: 0.05f, rotation: -28f);
        Shape(mirror, "Crest", ShapeKind.Ellipse, new(0f, 2.05f), new(0.45f, 0.45f), Palette.Gold, z: 0.02f);
        // The shelf's upper side is at -2.55 + 0.15 = -2.4, and the bottles, 0.62 high around
        // -2.1, reach down to -2.41, so they stand on it. Move shelf, bottles and caps together.
        Shape(mirror, "Shelf", ShapeKind.RoundedRectangle, new(0f, -2.55f), new(4.4f, 0.3f), Palette.Trim, z: 0.03f, corner: 0.12f);
        Color[] bottles = { Palette.Curtain, Palette.Mint, Palette.Terracotta, Palette.Sun };
        for (var i = 0; i < bottles.Length; i++)
        {
            // Two bottles stand at each end: x is -1.8 and -1.35, then the extra 2.2 moves the
            // others to 1.3 and 1.75. That leaves the middle free for the chair's back, which is
            // 1.05 wide to each side.
            var x = -1.8f + i * 0.45f + (i > 1 ? 2.2f : 0f);
            Shape(mirror, "Bottle", ShapeKind.RoundedRectangle, new(x, -2.1f), new(0.32f, 0.62f), bottles[i], z: 0.04f, corner: 0.1f);
            Shape(mirror, "Cap", ShapeKind.RoundedRectangle, new(x, -1.72f), new(0.18f, 0.16f), Palette.Chrome, z: 0.04f, corner: 0.05f);
        }
        foreach (var side in new[] { -2.2f, 2.2f })
        {
            Shape(mirror, "LampGlow", ShapeKind.Ellipse, new(side, 0.9f), new(0.95f, 0.95f), Palette.Sun.WithAlpha(0.35f), z: 0.02f, outline: false);
            Shape(mirror, "Lamp", ShapeKind.Ellipse, new(side, 0.9f), new(0.45f, 0.45f), Palette.Sun, z: 0.03f);
        }
    }

    private static void BuildDoor(GameObject door)
    {
        // With the door placed at -0.25, the frame's lower edge is at -0.25 - 2.55 = -2.8, exactly
        // on the floor line. A new height needs a new position in Build.
        Shape(door, "Frame", ShapeKind.RoundedRectangle, Vector2.Zero, new(2.7f, 5.1f), Palette.Trim, corner: 0.2f);
        Shape(door, "Leaf", ShapeKind.RoundedRectangle, new(0f, -0.1f), new(2.25f, 4.7f), Palette.Wood, z: 0.01f, corner: 0.12f);
        Shape(door, "PanelTop", ShapeKind.RoundedRectangle, new(0f, 1.05f), new(1.55f, 1.6f), Palette.Wood, z: 0.02f, corner: 0.12f);
        Shape(door, "PanelBottom", ShapeKind.RoundedRectangle, new(0f, -1.2f), new(1.55f, 1.9f), Palette.Wood, z: 0.02f, corner: 0.12f);
        Shape(door, "Knob", ShapeKind.Ellipse, new(0.8f, -0.2f), new(0.26f, 0.26f), Palette.Gold, z: 0.03f);
        Shape(door, "Sign", ShapeKind.RoundedRectangle, new(0f, 1.05f), new(1.2f, 0.5f), Palette.Trim, z: 0.04f, corner: 0.15f);
        // The text is set 0.01 in front of the sign, at the same x and y; on an equal or smaller
        // depth the sign could cover it.
        var label = Child(door, "SignText", 0f, 1.05f, 0.05f).AddComponent<TextRenderer>();
        label.Text = "OPEN";
        label.FontSize = 0.3f;
        label.Color = Palette.Ink;
        // Lies at -3.1 in the world, below the floor line, so it appears on the floor in front of
        // the door.
        Shape(door, "Mat", ShapeKind.RoundedRectangle, new(0f, -2.85f), new(2.4f, 0.3f), Palette.Curtain, z: 0.05f, corner: 0.12f);
    }

    private static void BuildPlant(GameObject plant)
    {
        (float X, float Y, float Angle, Color Colour)[] leaves =
        {
            (-0.45f, 1.0f, 30f, Palette.LeafDark), (0.45f, 1.0f, -30f, Palette.LeafDark),
            (-0.25f, 1.35f, 12f, Palette.Leaf), (0.25f, 1.35f, -12f, Palette.Leaf), (0f, 1.55f, 0f, Palette.Leaf),
        };
        // Leaves on the left have positive angles and those on the right the matching negative
        // ones, so they fan outward from the pot.
        foreach (var leaf in leaves)
            Shape(plant, "Leaf", ShapeKind.Ellipse, new(leaf.X, leaf.Y), new(0.5f, 1.3f), leaf.Colour, rotation: leaf.Angle);
        // Drawn in front of the leaves to hide their lower ends, with the rim over the pot's upper
        // edge. The points are a four-sided outline, 1.2 wide at the top and 0.9 at the bottom.
        var pot = Shape(plant, "Pot", ShapeKind.Polygon, Vector2.Zero, Vector2.One, Palette.Terracotta, z: 0.01f);
        pot.Points = new Vector2[] { new(-0.6f, 0.45f), new(0.6f, 0.45f), new(0.45f, -0.55f), new(-0.45f, -0.55f) };
        Shape(plant, "Rim", ShapeKind.RoundedRectangle, new(0f, 0.45f), new(1.4f, 0.25f), Palette.Terracotta, z: 0.02f, corner: 0.1f);
    }

    /// <summary>
    /// Measured from the middle of the seat, which is the chair object's own position. Depth rises
    /// from the base to the arms, so the seat overlaps the back and the arms overlap the seat. The
    /// arms are centred on the seat's two ends, at 2.7 / 2 = 1.35.
    /// </summary>
    private static void BuildChair(GameObject chair)
    {
        Shape(chair, "Base", ShapeKind.Ellipse, new(0f, -1.2f), new(2.3f, 0.45f), Palette.Chrome);
        Shape(chair, "Pole", ShapeKind.RoundedRectangle, new(0f, -0.7f), new(0.32f, 1.0f), Palette.Chrome, z: 0.01f, corner: 0.1f);
        Shape(chair, "Back", ShapeKind.RoundedRectangle, new(0f, 1.15f), new(2.1f, 2.3f), Palette.Mint, z: 0.02f, corner: 0.5f);
        Shape(chair, "Headrest", ShapeKind.RoundedRectangle, new(0f, 2.45f), new(1.2f, 0.5f), Palette.Mint, z: 0.03f, corner: 0.22f);
        Shape(chair, "Seat", ShapeKind.RoundedRectangle, new(0f, 0f), new(2.7f, 0.65f), Palette.Mint, z: 0.04f, corner: 0.3f);
        Shape(chair, "ArmLeft", ShapeKind.RoundedRectangle, new(-1.35f, 0.45f), new(0.45f, 1.0f), Palette.Mint, z: 0.05f, corner: 0.2f);
        Shape(chair, "ArmRight", ShapeKind.RoundedRectangle, new(1.35f, 0.45f), new(0.45f, 1.0f), Palette.Mint, z: 0.05f, corner: 0.2f);
    }

    /// <summary>
    /// Creates the object in the parent's scene and sets its position relative to that parent, so
    /// moving a feature moves all its parts.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, float x, float y, float z)
    {
        var child = parent.Scene.CreateObject(name, parent);
        child.Transform.LocalPosition = new Vector3(x, y, z);
        return child;
    }

    /// <summary>
    /// Makes one object per shape and returns its renderer, so that a caller can set what only some
    /// kinds need, such as Points for a polygon or RingThickness for a ring. Depth is 0 unless
    /// given, level with the parent.
    /// </summary>
    private static ShapeRenderer Shape(GameObject parent, string name, ShapeKind kind, Vector2 position, Vector2 size, Color fill,
        float z = 0f, bool outline = true, float corner = 0.15f, float rotation = 0f)
    {
        var holder = Child(parent, name, position.X, position.Y, z);
        holder.Transform.LocalRotationZ = rotation;
        var shape = holder.AddComponent<ShapeRenderer>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Fill = fill;
        shape.CornerRadius = corner;
        // The outline colour is derived from the fill. Stripes, tiles, glows and other shapes that
        // should blend with their surroundings pass false, and the renderer's outline settings are
        // then left untouched.
        if (outline)
        {
            shape.Outline = Palette.Outline(fill);
            shape.OutlineWidth = 0.05f;
        }
        return shape;
    }
}
