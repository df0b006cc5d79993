using System.Numerics;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Storage;
using SalonDay.Engine.Ui;
using SalonDay.Game;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Authoring;
using SalonDay.Game.Progression;

namespace SalonDay.App.Gallery;

public static partial class HairLookBook
{
    /// <summary>Half the height the customer screen's camera frames: the hair fills most of it, as in a phase view.</summary>
    public const float CustomerCameraSize = 2.2f;

    /// <summary>Where the customer screen's camera looks: a little below the head, so the hair's ends are in view.</summary>
    public static readonly Vector3 CustomerCameraPosition = new(0f, -0.3f, 0f);

    /// <summary>The colours the customer screen's six strands are painted in, player's left to right.</summary>
    public static readonly Color[] StrandColours =
    [
        Color.FromHex(Config.ReturnHexColors(HairColor.Cute_Pink)),
        Color.FromHex(Config.ReturnHexColors(HairColor.Lilac)),
        Color.FromHex(Config.ReturnHexColors(HairColor.Aqua_Blue)),
        Color.FromHex(Config.ReturnHexColors(HairColor.Pale_Yellow)),
        Color.FromHex(Config.ReturnHexColors(HairColor.Orange)),
        Color.FromHex(Config.ReturnHexColors(HairColor.Tree_Green)),
    ];

    /// <summary>
    /// The look-book's customer screen (<c>salonday --gallery customer</c>): the salon room, the customer
    /// in the styling chair and her hair with all six strands painted, framed close as a phase view frames
    /// it. The frame benchmark times it.
    /// </summary>
    public static void BuildCustomerScreen(Scene scene)
    {
        using var build = scene.BeginBuild();
        _ = new GameRun(scene, new MemorySettingsStore(), new RecordingAnalytics());
        HairAssets.Register(scene.Assets);
        var cameraObject = scene.CreateObject("MainCamera");
        cameraObject.Transform.LocalPosition = CustomerCameraPosition;
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CustomerCameraSize;
        camera.Background = Palette.Background;
        SalonRoomBuilder.Build(scene);

        var holder = scene.CreateObject("HairHolder");
        var hair = LookBookHair.Create(holder, "Hair", HairFamily.Type2, HairCut.UC, HairVariant.Messy, BaseColor.Color2, StylingSeat.HeadPosition, 1f);
        var brushObject = scene.CreateObject("Brush");
        var paint = brushObject.AddComponent<PaintDefinition>();
        paint.Radius = 0.12f;
        paint.Hardness = 0.6f;
        var brush = brushObject.AddComponent<NearbyHitPainter>();
        brush.Reach = 0.05f;
        brush.Enabled = false;
        for (var i = 0; i < HairGeometry.GroupCount; i++)
        {
            paint.Color = StrandColours[i];
            LookBookHair.Paint(hair, i, CustomerStroke, brush);
        }

        var canvas = scene.CreateObject("LookBook").AddComponent<Canvas>();
        var area = GalleryWidgets.Node(canvas.GameObject, "Area");
        area.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(GalleryLayout.ReferenceWidth, GalleryLayout.ReferenceHeight));
        var badge = GalleryWidgets.Panel(area, "Badge", new Rect(16f, 16f, 420f, 44f), Palette.Trim, 14f);
        GalleryWidgets.Label(badge, "Title", "hair look-book · the customer in the chair", 14f, 0f, 400f, 38f, GalleryStyle.BodySize, Palette.Ink);
    }

    /// <summary>The customer screen's stroke on each strand: the lower half, painted across in a few passes.</summary>
    private static readonly Vector2[] CustomerStroke = Zigzag(0.5f, 0.96f, 4);

    private static void BuildCustomers(GameObject area, GameObject world)
    {
        GalleryWorld.Section(area, world, "Customers", LookBookLayout.Customers, "Customers", "");
    }
}
