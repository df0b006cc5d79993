using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Art.Coloring;

/// <summary>
/// The colouring phase's props drawn from shapes: the tint brush (a slim handle with a pointed tail, a
/// chrome ferrule and a flat fan of bristles whose tip takes the dye), the paint tray (a bowl with the
/// picked colour in it) and the salon's gloved hands that hold the strands out.
/// </summary>
public static class ColoringArt
{
    public static readonly Color Handle = Color.FromHex("#3E3540");
    public static readonly Color HandleShine = Color.FromHex("#6C6070");
    public static readonly Color Bristle = Color.FromHex("#F3EDE6");
    public static readonly Color Glove = Color.FromHex("#B9A6E3");
    public static readonly Color Bowl = Color.FromHex("#FFFFFF");

    /// <summary>Bristle joints from the ferrule to the tip; the bristle tip's material carries "_BaseColor".</summary>
    public const int TipJoints = 3;

    /// <summary>
    /// Builds the brush's picture under <paramref name="parent"/>, its painting point at the parent's origin:
    /// the handle rises up and right from the bristles. Returns the bristle joints (ferrule first) and the
    /// dyed tip object.
    /// </summary>
    public static (Transform[] Joints, GameObject Tip) BuildBrush(GameObject parent)
    {
        var scene = parent.Scene;
        var art = scene.CreateObject("BrushArt", parent);
        art.Transform.LocalRotationZ = 35f;
        // A salon tint brush: a slim handle running out into a long pointed tail (for parting the hair), a
        // chrome ferrule, and a wide, flat, square-cut head of bristles, its lower part wet with the dye.
        var handle = Shape(art, "Handle", ShapeKind.RoundedRectangle, new Vector2(0.12f, 0.9f), new Vector3(0f, 1.02f, 0f), Handle, 0.05f);
        handle.Outline = Handle.Darken(0.3f);
        handle.OutlineWidth = 0.012f;
        Shape(art, "Shine", ShapeKind.RoundedRectangle, new Vector2(0.03f, 0.7f), new Vector3(-0.028f, 1.04f, 0.001f), HandleShine, 0.015f);
        var tail = Shape(art, "Tail", ShapeKind.Triangle, new Vector2(0.1f, 0.6f), new Vector3(0f, 1.77f, 0f), Handle);
        tail.Outline = Handle.Darken(0.3f);
        tail.OutlineWidth = 0.01f;
        var ferrule = Shape(art, "Ferrule", ShapeKind.RoundedRectangle, new Vector2(0.4f, 0.14f), new Vector3(0f, 0.53f, 0.002f), Palette.Chrome, 0.03f);
        ferrule.Outline = Palette.Outline(Palette.Chrome);
        ferrule.OutlineWidth = 0.012f;
        Shape(art, "Crimp", ShapeKind.RoundedRectangle, new Vector2(0.36f, 0.025f), new Vector3(0f, 0.53f, 0.003f), Palette.Outline(Palette.Chrome), 0.01f);
        var joints = new Transform[TipJoints];
        var holder = art;
        var tipMaterial = new Material("Standard Lit");
        tipMaterial.SetColor(LookSurface.ColorProperty, Bristle);
        var lines = Palette.Outline(Bristle);
        GameObject tip = art;
        for (var i = 0; i < TipJoints; i++)
        {
            var joint = scene.CreateObject("Bristle" + i, holder);
            joint.Transform.LocalPosition = new Vector3(0f, i == 0 ? 0.46f : -0.15f, 0.003f);
            joints[i] = joint.Transform;
            var width = 0.38f - 0.02f * i;
            var last = i == TipJoints - 1;
            var tuft = Shape(joint, "Tuft", ShapeKind.RoundedRectangle, new Vector2(width, last ? 0.13f : 0.16f),
                new Vector3(0f, last ? -0.085f : -0.08f, 0f), Bristle, last ? 0.06f : 0.02f);
            tuft.Outline = lines;
            tuft.OutlineWidth = 0.01f;
            // Bristle lines along the head, so it reads as a fan of hairs and not a block.
            for (var k = 0; k < 4; k++)
            {
                Shape(joint, "Line" + k, ShapeKind.RoundedRectangle, new Vector2(0.01f, last ? 0.1f : 0.15f),
                    new Vector3((k - 1.5f) * width * 0.22f, -0.08f, 0.001f), lines.WithAlpha(0.55f), 0.005f);
            }
            if (i > 0)
            {
                // The dyed part: the lower bristles show the tip's material, so the dip colours them together.
                tuft.Material = tipMaterial;
                var surface = tuft.GameObject.AddComponent<LookSurface>();
                surface.Shade = i == 1 ? 0.15f : 0f;
                tip = tuft.GameObject;
            }
            holder = joint;
        }
        // The tip object is the one whose material the step colours; every dyed tuft shares it.
        return (joints, tip);
    }

    /// <summary>The paint tray: a white bowl with a puddle of paint in it (returned, to take the picked colour).</summary>
    public static ShapeRenderer BuildTray(GameObject parent)
    {
        var bowl = Shape(parent, "Bowl", ShapeKind.Ellipse, new Vector2(1.15f, 0.5f), new Vector3(0f, 0f, 0f), Bowl);
        bowl.Outline = Palette.Outline(Palette.Pink);
        bowl.OutlineWidth = 0.03f;
        Shape(parent, "Rim", ShapeKind.Ellipse, new Vector2(0.98f, 0.36f), new Vector3(0f, 0.03f, 0.001f), Palette.Track);
        var puddle = Shape(parent, "Paint", ShapeKind.Ellipse, new Vector2(0.84f, 0.27f), new Vector3(0f, 0.02f, 0.002f), Palette.Pink);
        Shape(parent, "Gleam", ShapeKind.Ellipse, new Vector2(0.22f, 0.05f), new Vector3(-0.2f, 0.08f, 0.003f), Color.White.WithAlpha(0.6f));
        var foot = Shape(parent, "Foot", ShapeKind.RoundedRectangle, new Vector2(0.6f, 0.16f), new Vector3(0f, -0.27f, -0.001f), Bowl, 0.06f);
        foot.Outline = Palette.Outline(Palette.Pink);
        foot.OutlineWidth = 0.03f;
        return puddle;
    }

    /// <summary>A gloved hand, fingers toward +x when <paramref name="side"/> is 1 (a left hand holding from the left) and mirrored for −1.</summary>
    public static void BuildHand(GameObject parent, int side)
    {
        var outline = Palette.Outline(Glove);
        var palm = Shape(parent, "Palm", ShapeKind.Ellipse, new Vector2(0.42f, 0.34f), Vector3.Zero, Glove);
        palm.Outline = outline;
        palm.OutlineWidth = 0.02f;
        for (var f = 0; f < 4; f++)
        {
            var finger = Shape(parent, "Finger" + f, ShapeKind.RoundedRectangle, new Vector2(0.3f, 0.085f),
                new Vector3(side * 0.24f, 0.12f - f * 0.08f, 0.002f), Glove, 0.04f);
            finger.Outline = outline;
            finger.OutlineWidth = 0.015f;
        }
        var thumb = Shape(parent, "Thumb", ShapeKind.RoundedRectangle, new Vector2(0.1f, 0.24f), new Vector3(side * 0.1f, 0.2f, 0.004f), Glove, 0.05f);
        thumb.Outline = outline;
        thumb.OutlineWidth = 0.015f;
        thumb.Transform.LocalRotationZ = -side * 30f;
        var cuff = Shape(parent, "Cuff", ShapeKind.RoundedRectangle, new Vector2(0.16f, 0.3f), new Vector3(-side * 0.26f, -0.02f, -0.002f), Palette.Cream, 0.05f);
        cuff.Outline = Palette.Outline(Palette.Cream);
        cuff.OutlineWidth = 0.015f;
    }

    private static ShapeRenderer Shape(GameObject parent, string name, ShapeKind kind, Vector2 size, Vector3 position, Color fill, float corner = 0f)
    {
        var shape = parent.Scene.CreateObject(name, parent);
        shape.Transform.LocalPosition = position;
        var renderer = shape.AddComponent<ShapeRenderer>();
        renderer.Kind = kind;
        renderer.Size = size;
        renderer.CornerRadius = corner;
        renderer.Fill = fill;
        return renderer;
    }
}
