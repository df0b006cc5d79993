using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art;
using SalonDay.Game.Customer;

namespace SalonDay.Game.Authoring;

/// <summary>
/// Builds the customer figure under a template's root: legs and shoes, arms that rest on the chair's arms,
/// the three dresses, neck and shoulders, the head with a blinking, smiling face, her own hair (messy sets,
/// fringes, the three finished cuts), the accessories and extensions, and the VIP pieces (sunglasses,
/// earrings, gems, handbag, scarf). Units are the figure's own: the origin is the middle of the styling
/// chair's seat, where she sits, y up. Her head's origin is where the hair holder puts a hair model
/// (<see cref="StylingSeat.HeadPosition"/>), and the head's children use the hair model's units, so her own
/// hair is built from the same geometry as the models and a model fits her face. Everything the look
/// code shows starts hidden. Shapes take their colours from shared materials (<see cref="LookSurface"/>),
/// dresses from their fabric (<see cref="DressSurface"/>).
/// </summary>
internal sealed partial class CustomerFigure
{
    /// <summary>The head's origin above the seat: the hair models' origin when she sits in the chair.</summary>
    public static readonly Vector2 HeadCentre = new(0f, StylingSeat.HeadPosition.Y - CustomerBuilder.ChairSpot.Y);

    public static readonly Vector2 ShoulderLeft = new(-0.98f, 1.17f);

    /// <summary>Arms resting on the chair's arms, turned out from the shoulder (degrees).</summary>
    public const float SeatedArmDegrees = 12f;

    public const float StandingArmDegrees = 4f;

    /// <summary>Legs when seated: the knees come forward, so less of the lower leg shows.</summary>
    public const float SeatedLegScale = 0.85f;

    /// <summary>How far each leg hangs from the middle.</summary>
    public const float HipX = 0.34f;

    /// <summary>The soles, below the seat, with the legs at full length.</summary>
    public const float SoleY = -1.4f;

    private static readonly Color ShoeFlat = Color.FromHex("#E98FA6");
    private static readonly Color ShoeHeel = Color.FromHex("#C65A7E");

    private readonly Scene mScene;

    private CustomerFigure(GameObject root, bool vipPiecesShown)
    {
        mScene = root.Scene;
        Root = root;
        VipPiecesShown = vipPiecesShown;
        Skin = new Material(CustomerLook.LitShader);
        Skin.SetColor(LookSurface.ColorProperty, CustomerLook.SkinTone(1));
    }

    private GameObject Root { get; }

    /// <summary>The VIP template wears her handbag and scarf from the start; the others show them from code.</summary>
    private bool VipPiecesShown { get; }

    /// <summary>Shared by every skin-coloured piece.</summary>
    public Material Skin { get; }

    private GameObject Body { get; set; } = null!;

    private GameObject Legs { get; set; } = null!;

    private GameObject Head { get; set; } = null!;

    public GameObject[] Shoes { get; private set; } = [];

    public GameObject[] Dresses { get; private set; } = [];

    /// <summary>
    /// Builds the figure under <paramref name="root"/>. Call inside the template's build, before the
    /// components that read the parts are added.
    /// </summary>
    public static CustomerFigure Build(GameObject root, bool vipPiecesShown)
    {
        var figure = new CustomerFigure(root, vipPiecesShown);
        figure.BuildBody();
        figure.BuildHead();
        figure.BuildHair();
        figure.BuildAccessories();
        figure.BuildVipPieces();
        return figure;
    }

    private void BuildBody()
    {
        Body = Node(Root, "Body", Vector2.Zero, 0f);
        Legs = Node(Body, "Legs", Vector2.Zero, FigureDepth.Legs);
        Legs.Transform.LocalScale = new Vector3(1f, SeatedLegScale, 1f);
        foreach (var side in new[] { -1f, 1f })
        {
            var leg = Node(Legs, side < 0f ? "LegLeft" : "LegRight", new Vector2(HipX * side, 0f), 0f);
            SkinPart(leg, "Shin", ShapeKind.RoundedRectangle, new Vector2(0f, -0.7f), new Vector2(0.3f, 1.1f), 0f, corner: 0.14f, shade: -0.04f);
            SkinPart(leg, "Knee", ShapeKind.Ellipse, new Vector2(0f, -0.22f), new Vector2(0.32f, 0.26f), 0.001f, shade: -0.02f);
        }
        Shoes = new[] { BuildShoes("Flats", ShoeFlat, heel: false), BuildShoes("Heels", ShoeHeel, heel: true) };
        Shoes[0].SetActive(true);

        BuildArm("ArmLeft", -1f);
        BuildArm("ArmRight", 1f);

        SkinPart(Node(Body, "Chest", Vector2.Zero, FigureDepth.Chest), "Skin", ShapeKind.RoundedRectangle, new Vector2(0f, 1.05f), new Vector2(1.9f, 0.55f), 0f, corner: 0.27f);

        var neck = Node(Body, "Neck", Vector2.Zero, FigureDepth.Neck);
        SkinPart(neck, "Throat", ShapeKind.RoundedRectangle, new Vector2(0f, 1.45f), new Vector2(0.44f, 0.72f), 0f, corner: 0.16f, shade: -0.03f);
        Plain(neck, "ChinShadow", ShapeKind.Ellipse, new Vector2(0f, 1.76f), new Vector2(0.44f, 0.12f), Color.Black.WithAlpha(0.08f), 0.001f);

        var dresses = Node(Body, "Dresses", Vector2.Zero, FigureDepth.Dress);
        Dresses = new[] { BuildRoundNeckDress(dresses), BuildWrapDress(dresses), BuildStrapDress(dresses) };
    }

    private GameObject BuildShoes(string name, Color color, bool heel)
    {
        var shoes = Node(Legs, name, Vector2.Zero, 0.004f);
        shoes.SetActive(false);
        var material = Colour(color);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = (HipX + 0.03f) * side;
            var y = SoleY + 0.1f;
            Part(shoes, side < 0f ? "ShoeLeft" : "ShoeRight", ShapeKind.RoundedRectangle, new Vector2(x, y), new Vector2(0.44f, heel ? 0.19f : 0.22f), material, 0f, corner: 0.1f);
            if (heel)
            {
                Part(shoes, "Heel", ShapeKind.RoundedRectangle, new Vector2(x - 0.12f * side, y - 0.12f), new Vector2(0.07f, 0.17f), material, -0.001f, corner: 0.025f, shade: -0.15f);
                Plain(shoes, "Shine", ShapeKind.Ellipse, new Vector2(x + 0.08f * side, y + 0.03f), new Vector2(0.13f, 0.05f), Color.White.WithAlpha(0.55f), 0.001f);
            }
            else
            {
                Part(shoes, "Strap", ShapeKind.RoundedRectangle, new Vector2(x, y + 0.08f), new Vector2(0.3f, 0.06f), material, 0.001f, corner: 0.03f, shade: -0.12f);
            }
        }
        return shoes;
    }

    private void BuildArm(string name, float side)
    {
        var shoulder = new Vector2(ShoulderLeft.X * -side, ShoulderLeft.Y);
        var arm = Node(Body, name, shoulder, FigureDepth.Arms);
        arm.Transform.LocalRotationZ = SeatedArmDegrees * side;
        SkinPart(arm, "Upper", ShapeKind.RoundedRectangle, new Vector2(0f, -0.45f), new Vector2(0.28f, 1.04f), 0f, corner: 0.14f, shade: -0.03f);
        SkinPart(arm, "Hand", ShapeKind.Ellipse, new Vector2(0f, -0.98f), new Vector2(0.28f, 0.3f), 0.001f);
        SkinPart(arm, "Thumb", ShapeKind.Ellipse, new Vector2(-0.11f * side, -0.9f), new Vector2(0.1f, 0.15f), 0.002f, rotation: -30f * side);
    }

    private GameObject Node(GameObject parent, string name, Vector2 position, float z)
    {
        var node = mScene.CreateObject(name, parent);
        node.Transform.LocalPosition = new Vector3(position, z);
        return node;
    }

    /// <summary>A shape coloured by <paramref name="material"/> (shared with whatever else shows it).</summary>
    private ShapeRenderer Part(GameObject parent, string name, ShapeKind kind, Vector2 position, Vector2 size, Material material, float z,
        float corner = 0.1f, float shade = 0f, float rotation = 0f, float outline = 0.035f, float opacity = 1f)
    {
        var shape = Plain(parent, name, kind, position, size, Color.White, z, corner, rotation, outline);
        shape.Material = material;
        var surface = shape.GameObject.AddComponent<LookSurface>();
        surface.Shade = shade;
        surface.Opacity = opacity;
        surface.Outlined = outline > 0f;
        return shape;
    }

    private ShapeRenderer SkinPart(GameObject parent, string name, ShapeKind kind, Vector2 position, Vector2 size, float z,
        float corner = 0.1f, float shade = 0f, float rotation = 0f) =>
        Part(parent, name, kind, position, size, Skin, z, corner, shade, rotation);

    /// <summary>A shape of one fixed colour, outlined a shade darker unless <paramref name="outline"/> is 0.</summary>
    private ShapeRenderer Plain(GameObject parent, string name, ShapeKind kind, Vector2 position, Vector2 size, Color fill, float z,
        float corner = 0.1f, float rotation = 0f, float outline = 0f)
    {
        var holder = Node(parent, name, position, z);
        holder.Transform.LocalRotationZ = rotation;
        var shape = holder.AddComponent<ShapeRenderer>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Fill = fill;
        shape.CornerRadius = corner;
        if (outline > 0f)
        {
            shape.Outline = Palette.Outline(fill);
            shape.OutlineWidth = outline;
        }
        return shape;
    }

    /// <summary>A stroke through <paramref name="points"/> (local to its own object at <paramref name="position"/>).</summary>
    private ShapeRenderer Stroke(GameObject parent, string name, Vector2 position, Vector2[] points, float width, Color color, float z)
    {
        var shape = Plain(parent, name, ShapeKind.Line, position, Vector2.One, color, z);
        shape.Points = points;
        shape.OutlineWidth = width;
        return shape;
    }

    private static Material Colour(Color color)
    {
        var material = new Material(CustomerLook.LitShader);
        material.SetColor(LookSurface.ColorProperty, color);
        return material;
    }

    /// <summary>Points on an arc of an ellipse, from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0 = right, counter-clockwise).</summary>
    internal static Vector2[] Arc(Vector2 centre, Vector2 radii, float fromDegrees, float toDegrees, int count)
    {
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var angle = (fromDegrees + (toDegrees - fromDegrees) * i / (count - 1)) * MathF.PI / 180f;
            points[i] = centre + new Vector2(MathF.Cos(angle) * radii.X, MathF.Sin(angle) * radii.Y);
        }
        return points;
    }
}
