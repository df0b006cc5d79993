/*
 * Builds the gallery's world sections: two particle emitters, two looping animators and a grid of
 * shape renderers. Each builder passes the canvas area and the world root to GalleryWorld.Section
 * and hangs its objects on the section object it gets back. Places are worked out in reference
 * units, y down, and converted by GalleryLayout.ToWorld, while shape sizes, radii and offsets
 * within an object are written directly in world units, y up. The clips find what they animate by
 * child name, so the names given in BuildAnimation and those in BounceClip and SwayClip must
 * change together.
 */
using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Particles;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;

namespace SalonDay.App.Gallery;

public static partial class ToolkitGallery
{
    private static void BuildParticles(GameObject area, GameObject world)
    {
        var section = GalleryWorld.Section(area, world, "Particles", GalleryLayout.Particles, "Particles",
            "sparkles from a circle, fading · bubbles from a cone, rising");

        var sparkles = Emitter(section, "Sparkles", GalleryLayout.Particles, 110f, 150f);
        sparkles.Shape = EmitterShape.Circle;
        sparkles.ShapeRadius = 0.45f;
        // At 48 a second and at most 1.1 s of life, about 53 sparkles are alive at once, well
        // below the cap of 200 set in Emitter.
        sparkles.RateOverTime = 48f;
        sparkles.StartLifetime = new FloatRange(0.6f, 1.1f);
        sparkles.StartSpeed = new FloatRange(0.15f, 0.5f);
        sparkles.StartSize = new FloatRange(0.14f, 0.32f);
        sparkles.StartColor = Palette.Sparkle;
        // Keys run over a particle's life from 0 to 1. Ending at zero alpha lets a sparkle fade
        // out instead of vanishing when its life is up.
        sparkles.ColorOverLifetime = new AnimationCurve<Color>()
            .Add(0f, Color.White)
            .Add(0.6f, Palette.Pink.Lighten(0.8f))
            .Add(1f, Color.White.WithAlpha(0f));
        sparkles.SizeOverLifetime = new AnimationCurve<float>().Add(0f, 0.4f).Add(0.2f, 1f).Add(1f, 0.2f, Ease.InQuad);

        // Placed lower in the section than the sparkles, since y counts down here, to give the
        // bubbles room to rise.
        var bubbles = Emitter(section, "Bubbles", GalleryLayout.Particles, 290f, 206f);
        bubbles.Shape = EmitterShape.Cone;
        bubbles.ShapeRadius = 0.7f;
        bubbles.ConeAngle = 14f;
        bubbles.RateOverTime = 12f;
        bubbles.StartLifetime = new FloatRange(2f, 3f);
        bubbles.StartSpeed = new FloatRange(0.3f, 0.5f);
        bubbles.StartSize = new FloatRange(0.18f, 0.4f);
        bubbles.StartColor = Palette.Bubble;
        // Transparent at both ends: a bubble that lives 2 s fades in over its first 0.3 s and out
        // over its last 0.3 s.
        bubbles.ColorOverLifetime = new AnimationCurve<Color>()
            .Add(0f, Color.White.WithAlpha(0f))
            .Add(0.15f, Color.White)
            .Add(0.85f, Color.White)
            .Add(1f, Color.White.WithAlpha(0f));
        bubbles.SizeOverLifetime = new AnimationCurve<float>().Add(0f, 0.6f).Add(1f, 1.3f);
        // Some lift, so the bubbles speed up a little as they rise.
        bubbles.Gravity = new Vector3(0f, 0.08f, 0f);
    }

    private static ParticleEmitter Emitter(GameObject section, string name, Rect rect, float x, float y)
    {
        var emitter = section.Scene.CreateObject(name, section);
        // A world point is stored as a local position, which comes out right only while the
        // section and its parents sit unscaled and unturned at the origin.
        emitter.Transform.LocalPosition = GalleryLayout.ToWorld(new Vector2(rect.X + x, rect.Y + y));
        var particles = emitter.AddComponent<ParticleEmitter>();
        particles.MaxParticles = 200;
        return particles;
    }

    private static void BuildAnimation(GameObject area, GameObject world)
    {
        var rect = GalleryLayout.Animation;
        var section = GalleryWorld.Section(area, world, "Animation", rect, "Animator",
            "looping clips: bounce, squash, spin, tint · sway and pulse");

        var floor = GalleryWorld.Shape(section, "Floor", new Vector2(rect.X + 40f, rect.Y + 206f), ShapeKind.Line, Vector2.Zero, Palette.Track);
        // The points are relative to the floor's own position, 40 units in from the left, so
        // taking 80 off the width leaves the same margin on the right.
        floor.Points = [Vector2.Zero, new Vector2(GalleryLayout.ToWorld(rect.Width - 80f), 0f)];
        floor.OutlineWidth = GalleryLayout.ToWorld(4f);

        var bouncer = section.Scene.CreateObject("Bouncer", section);
        // The bouncer stands at the floor line's height, which makes local y 0 the floor for the
        // ball and the shadow. It stays put itself; the clip moves only its children.
        bouncer.Transform.LocalPosition = GalleryLayout.ToWorld(new Vector2(rect.X + 130f, rect.Y + 206f));
        var shadow = GalleryWorld.Shape(bouncer, "Shadow", null, ShapeKind.Ellipse, new Vector2(0.9f, 0.16f), Palette.Ink.WithAlpha(0.24f));
        shadow.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
        // Filled white because the clip's tint track supplies the colour.
        var ball = GalleryWorld.Shape(bouncer, "Ball", null, ShapeKind.RoundedRectangle, new Vector2(0.72f, 0.72f), Color.White);
        ball.CornerRadius = 0.16f;
        ball.Outline = Palette.Outline(Palette.Pink);
        ball.OutlineWidth = 0.04f;
        // A child of the ball, so it moves, squashes and turns with it and makes the spin easy to
        // see.
        GalleryWorld.Shape(ball.GameObject, "Eye", null, ShapeKind.Ellipse, new Vector2(0.16f, 0.16f), Palette.Ink)
            .Transform.LocalPosition = new Vector3(0.14f, 0.1f, 0f);
        var bounce = bouncer.AddComponent<Animator>();
        bounce.AddState("Bounce", BounceClip());

        var swayer = section.Scene.CreateObject("Bow", section);
        swayer.Transform.LocalPosition = GalleryLayout.ToWorld(new Vector2(rect.X + 300f, rect.Y + 140f));
        // Both wings start at the bow's origin, where the knot sits, so turning or scaling the bow
        // keeps the three together.
        Wing(swayer, "LeftWing", -1f);
        Wing(swayer, "RightWing", 1f);
        var knot = GalleryWorld.Shape(swayer, "Knot", null, ShapeKind.Ellipse, new Vector2(0.24f, 0.3f), Palette.Pink);
        knot.Outline = Palette.Outline(Palette.Pink);
        knot.OutlineWidth = 0.035f;
        swayer.AddComponent<Animator>().AddState("Sway", SwayClip());
    }

    /// <summary>One bounce of 1.2 s: up slowing, down speeding, squashed on landing; a full turn and a colour change per bounce.</summary>
    private static AnimationClip BounceClip()
    {
        var clip = new AnimationClip("Bounce", loop: true);
        // The ball is squashed to 0.75 of its height on landing, so that is where its bottom meets the floor.
        const float ground = 0.27f;
        // Both heights are those of the ball's centre. The ball is 0.72 high, so its half height
        // of 0.36 times 0.75 gives the 0.27 above; a change to its size or its landing squash must
        // be carried into that value.
        const float top = 1.6f;
        // The ease on a key shapes the stretch that leaves it: OutQuad slows the climb towards 0.6
        // s and InQuad speeds the fall. The first and last keys are equal, so the loop closes
        // without a jump.
        clip.Position("Ball").Add(0f, new Vector3(0f, ground, 0f), Ease.OutQuad).Add(0.6f, new Vector3(0f, top, 0f), Ease.InQuad).Add(1.2f, new Vector3(0f, ground, 0f));
        // The ball springs from squashed to slightly stretched by 0.18 s and flattens again only
        // in the last 0.1 s, ending on the scale it started with.
        clip.Scale("Ball").Add(0f, new Vector3(1.25f, 0.75f, 1f), Ease.OutBack).Add(0.18f, new Vector3(0.92f, 1.1f, 1f))
            .Add(1.1f, new Vector3(0.95f, 1.05f, 1f)).Add(1.2f, new Vector3(1.25f, 0.75f, 1f));
        // The turn waits for 0.12 s at both ends, so the ball is upright while it is squashed
        // against the floor. Ending at -360 looks the same as 0, which hides the reset when the
        // clip loops.
        clip.RotationZ("Ball").Add(0f, 0f).Add(0.12f, 0f, Ease.InOutCubic).Add(1.08f, -360f).Add(1.2f, -360f);
        clip.Tint("Ball").Add(0f, Palette.Pink).Add(0.6f, Palette.Lilac).Add(1.2f, Palette.Pink);
        // The times and eases match those of the ball's position, so the shadow shrinks in step
        // with the climb and is smallest when the ball is at the top.
        clip.Scale("Shadow").Add(0f, new Vector3(1.1f, 1f, 1f), Ease.OutQuad).Add(0.6f, new Vector3(0.45f, 0.6f, 1f), Ease.InQuad).Add(1.2f, new Vector3(1.1f, 1f, 1f));
        return clip;
    }

    /// <summary>One wing of the bow: a triangle from the knot outwards, on the side <paramref name="side"/> (−1 left, 1 right).</summary>
    private static void Wing(GameObject bow, string name, float side)
    {
        var wing = GalleryWorld.Shape(bow, name, null, ShapeKind.Triangle, Vector2.One, Color.White);
        // The corners come from these points, not from the size passed above; the sign of side
        // mirrors them across the knot.
        wing.Points = [Vector2.Zero, new Vector2(side * 0.55f, 0.32f), new Vector2(side * 0.55f, -0.32f)];
        wing.Outline = Palette.Outline(Palette.Mint);
        wing.OutlineWidth = 0.035f;
    }

    /// <summary>
    /// A slower loop of 2.3 s, out of step with the bounce so the two rarely pose alike: the animated
    /// object itself sways and pulses while its wings change colour.
    /// </summary>
    private static AnimationClip SwayClip()
    {
        var clip = new AnimationClip("Sway", loop: true);
        // No child name is given, so this track and the scale track act on the object that holds
        // the animator, and the wings and knot follow.
        clip.RotationZ().Add(0f, -24f, Ease.InOutCubic).Add(1.15f, 24f, Ease.InOutCubic).Add(2.3f, -24f);
        // The keys fall on quarters of the 2.3 s loop. Scale is 1 at both ends of the swing; the
        // bow is largest at 0.575 s and smallest at 1.725 s, as it passes upright.
        clip.Scale().Add(0f, Vector3.One, Ease.InOutQuad).Add(0.575f, new Vector3(1.2f, 1.2f, 1f), Ease.InOutQuad)
            .Add(1.15f, Vector3.One, Ease.InOutQuad).Add(1.725f, new Vector3(0.85f, 0.85f, 1f), Ease.InOutQuad).Add(2.3f, Vector3.One);
        // The two wings run the same colours half a loop apart, so they trade Butter and Mint with
        // each swing.
        clip.Tint("LeftWing").Add(0f, Palette.Butter, Ease.InOutQuad).Add(1.15f, Palette.Mint, Ease.InOutQuad).Add(2.3f, Palette.Butter);
        clip.Tint("RightWing").Add(0f, Palette.Mint, Ease.InOutQuad).Add(1.15f, Palette.Butter, Ease.InOutQuad).Add(2.3f, Palette.Mint);
        return clip;
    }

    private static void BuildWorldShapes(GameObject area, GameObject world)
    {
        var rect = GalleryLayout.WorldShapes;
        var section = GalleryWorld.Section(area, world, "WorldShapes", rect, "World shapes",
            "shape renderers with fills and outlines, and a text renderer");
        var outline = Palette.Outline(Palette.Lilac);
        var size = new Vector2(0.7f, 0.7f);

        Labelled(section, rect, 0, 0, "rectangle", ShapeKind.Rectangle, size, Palette.Pink);
        var rounded = Labelled(section, rect, 1, 0, "rounded, turned", ShapeKind.RoundedRectangle, size, Palette.Mint);
        rounded.CornerRadius = 0.18f;
        // Turns the shape alone: its caption is a separate object under the section and stays
        // level.
        rounded.Transform.LocalRotationZ = 15f;
        var ellipse = Labelled(section, rect, 2, 0, "ellipse", ShapeKind.Ellipse, new Vector2(0.86f, 0.6f), Palette.Sky);
        ellipse.Outline = Palette.Outline(Palette.Sky);
        ellipse.OutlineWidth = 0.05f;
        Labelled(section, rect, 3, 0, "triangle", ShapeKind.Triangle, size, Palette.Butter);

        var hexagon = Labelled(section, rect, 0, 1, "polygon", ShapeKind.Polygon, Vector2.One, Palette.Lilac);
        // A radius of 0.4 with a corner up makes the hexagon 0.8 high and about 0.69 wide, close
        // to the 0.7 of its neighbours.
        hexagon.Points = RegularPolygon(0.4f, 6);
        hexagon.Outline = outline;
        hexagon.OutlineWidth = 0.04f;
        // For a line the colour goes in as the fill and the thickness as OutlineWidth, as with the
        // floor in the animation section.
        var line = Labelled(section, rect, 1, 1, "line", ShapeKind.Line, Vector2.One, Palette.Outline(Palette.Pink));
        line.Points = [new Vector2(-0.4f, -0.2f), new Vector2(-0.15f, 0.25f), new Vector2(0.1f, -0.2f), new Vector2(0.4f, 0.25f)];
        line.OutlineWidth = 0.07f;
        var ring = Labelled(section, rect, 2, 1, "ring", ShapeKind.Ring, size, Palette.Peach);
        ring.RingThickness = 0.35f;

        // Built by hand because Labelled adds a ShapeRenderer; the shared cell centre and caption
        // helper keep it aligned with the rest.
        var text = section.Scene.CreateObject("Text", section);
        text.Transform.LocalPosition = CellCentre(rect, 3, 1);
        var words = text.AddComponent<TextRenderer>();
        words.Text = "Aa 你好";
        words.FontSize = 0.4f;
        words.Color = Palette.Ink;
        WorldCaption(section, CellCentre(rect, 3, 1), "text");
    }

    /// <summary>
    /// Puts a shape and its caption in one grid cell and returns the shape, so the caller can add
    /// points, outline or rotation. Column 2, row 1 is centred 60 + 2 × 96 = 252 units right of the
    /// section's corner and 92 + 86 = 178 below it.
    /// </summary>
    private static ShapeRenderer Labelled(GameObject section, Rect rect, int column, int row, string caption, ShapeKind kind, Vector2 size, Color fill)
    {
        var centre = CellCentre(rect, column, row);
        var obj = section.Scene.CreateObject(caption, section);
        obj.Transform.LocalPosition = centre;
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Fill = fill;
        WorldCaption(section, centre, caption);
        return shape;
    }

    private static void WorldCaption(GameObject section, Vector3 cellCentre, string caption)
    {
        var obj = section.Scene.CreateObject(caption + " caption", section);
        // World y points up, so subtracting puts the caption below the cell's centre, past the 0.4
        // that the tallest shape reaches down.
        obj.Transform.LocalPosition = cellCentre - new Vector3(0f, 0.56f, 0f);
        var text = obj.AddComponent<TextRenderer>();
        text.Text = caption;
        text.FontSize = 0.21f;
        text.Color = Palette.InkSoft;
    }

    /// <summary>The world centre of a cell in the shapes grid: four columns, two rows under the heading.</summary>
    private static Vector3 CellCentre(Rect rect, int column, int row) =>
        GalleryLayout.ToWorld(new Vector2(rect.X + 60f + column * 96f, rect.Y + 92f + row * 86f));

    /// <summary>The corners of a regular polygon of <paramref name="radius"/>, one corner pointing up.</summary>
    private static Vector2[] RegularPolygon(float radius, int corners)
    {
        var points = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            // Starting a quarter turn round puts corner 0 straight up, and the rest follow
            // anticlockwise in equal steps: with six corners, corner 1 is at 150 degrees, which at
            // radius 0.4 is about (-0.35, 0.2).
            var angle = MathF.PI * 0.5f + i * 2f * MathF.PI / corners;
            points[i] = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
        return points;
    }
}
