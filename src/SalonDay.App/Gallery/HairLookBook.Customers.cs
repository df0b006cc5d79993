using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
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
        BuildRun(scene);
        var cameraObject = scene.CreateObject("MainCamera");
        cameraObject.Transform.LocalPosition = CustomerCameraPosition;
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CustomerCameraSize;
        camera.Background = Palette.Background;
        SalonRoomBuilder.Build(scene);
        SalonRoomBuilder.BuildStylingChair(scene);

        var customer = LookBookCustomer.Create(scene.CreateObject("CharacterHandler"), "Customer", vip: false, CustomerBuilder.ChairSpot, 1f);
        var hair = LookBookHair.Create(LookBookCustomer.HeadOf(customer), HairFamily.Type2, HairCut.UC, HairVariant.Messy, BaseColor.Color2);
        LookBookCustomer.Wear(customer);
        // The brush size the paint budget is set for, on hair at full size.
        var brush = Brush(scene, null, 0.12f);
        for (var i = 0; i < HairGeometry.GroupCount; i++)
        {
            brush.Paint!.Color = StrandColours[i];
            LookBookHair.Paint(hair, i, CustomerStroke, brush);
        }

        var canvas = scene.CreateObject("LookBook").AddComponent<Canvas>();
        var area = GalleryWidgets.Node(canvas.GameObject, "Area");
        area.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(GalleryLayout.ReferenceWidth, GalleryLayout.ReferenceHeight));
        var badge = GalleryWidgets.Panel(area, "Badge", new Rect(16f, 16f, 420f, 44f), Palette.Trim, 14f);
        GalleryWidgets.Label(badge, "Title", "hair look-book · the customer in the chair", 14f, 0f, 400f, 38f, GalleryStyle.BodySize, Palette.Ink);
    }

    /// <summary>The customer screen's stroke on each strand, in its texture coordinates: the lower half, painted across and across until it is dyed through.</summary>
    public static readonly Vector2[] CustomerStroke = Zigzag(0.5f, 0.97f, 12);

    /// <summary>Regular customers in the row, one per regular dress fabric, before the VIPs.</summary>
    public const int RegularCustomers = DressTextures.NormalCount;

    private static void BuildCustomers(GameObject area, GameObject world)
    {
        var rect = LookBookLayout.Customers;
        var section = GalleryWorld.Section(area, world, "Customers", rect, "Customers", "");
        var labels = area.Scene.Find("LookBook/Area/CustomersLabels")!;
        GalleryWidgets.Label(labels, "Note", "as they walk in: each regular fabric on the three dresses, and both VIP looks",
            200f, 11f, rect.Width - 217f, 28f, alignment: UiAlignment.MiddleRight);
        var count = RegularCustomers + DressTextures.VipCount;
        var colours = Enum.GetValues<BaseColor>();
        for (var i = 0; i < count; i++)
        {
            var vip = i >= RegularCustomers;
            var fabric = vip ? i - RegularCustomers + 1 : i + 1;
            var cell = LookBookLayout.Cell(rect, i, count);
            var head = GalleryLayout.ToWorld(LookBookFrame.Standing.OriginIn(cell));
            var scale = GalleryLayout.ToWorld(LookBookFrame.Standing.ScaleIn(cell));
            var name = vip ? $"Vip{fabric}" : $"Regular{fabric}";
            var customer = LookBookCustomer.Create(area.Scene.CreateObject(name, section), "Customer", vip, LookBookCustomer.SeatFor(head, scale), scale, skinTone: i % 6, vipNumber: fabric);
            LookBookCustomer.Stand(customer);
            LookBookCustomer.Dress(customer, i % 3, area.Scene.Assets.Load<Texture>(vip ? DressTextures.VipPath(fabric) : DressTextures.NormalPath(fabric)));
            LookBookCustomer.OwnHair(customer, i % 2, i % 3, colours[(i + 1) % colours.Length]);
            Caption(labels, rect, cell, vip ? $"VIP · fabric {fabric}" : $"fabric {fabric}");
        }
    }
}
