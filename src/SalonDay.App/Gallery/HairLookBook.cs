using System.Numerics;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Platform.Doubles;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Storage;
using SalonDay.Engine.Ui;
using SalonDay.Game;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Authoring;
using SalonDay.Game.Customer;
using SalonDay.Game.Flow;
using SalonDay.Game.Progression;

namespace SalonDay.App.Gallery;

/// <summary>
/// The hair look-book (<c>salonday --gallery hair</c>): every hair model in both variants, each base
/// colour, a strand pulled out by blend shape 1 and by 2, the same strand painted, the trim and ironing
/// clips half-way, and a row of customers, regular and VIP — the look of the hair at a glance. Pictures
/// are the game's own templates, dressed as a request dresses them, in sections where
/// <see cref="LookBookLayout"/> says. The scene holds a run of its own over a memory store, since the hair
/// reads the progress when it wakes; nothing is saved.
/// </summary>
public static partial class HairLookBook
{
    /// <summary>The look-book's own seed: the customers' drawn looks are the same at every start, so two look-books compare.</summary>
    public const int Seed = 11;

    /// <summary>The plates that group a model's two pictures: half-way from the section's face to the track colour.</summary>
    public static readonly Color PlateColour = Color.Lerp(Palette.Trim, Palette.Track, 0.55f);

    /// <summary>The strand every strand sample pulls: the middle group on the player's right.</summary>
    public const int SampleStrand = 4;

    /// <summary>The colour the painted strand is painted in: a customer's pink wish.</summary>
    public static readonly Color PaintColour = Color.FromHex(Config.ReturnHexColors(HairColor.Cute_Pink));

    /// <summary>
    /// The painted strand's stroke, in texture coordinates of the strand: a close zigzag down the part
    /// pulled clear of the hair (the roots start at the parting, so the upper half runs under the other
    /// locks), which is dyed through while the rest keeps the natural colour.
    /// </summary>
    public static readonly Vector2[] PaintStroke = Zigzag(0.68f, 0.97f, 12);

    /// <summary>The brush's radius on the painted strand, in world units (the picture is scaled down).</summary>
    public const float BrushRadius = 0.05f;

    private static readonly (HairFamily Family, HairCut Cut)[] Models =
    [
        (HairFamily.Type1, HairCut.SC), (HairFamily.Type1, HairCut.UC), (HairFamily.Type1, HairCut.VC),
        (HairFamily.Type2, HairCut.SC), (HairFamily.Type2, HairCut.UC), (HairFamily.Type2, HairCut.VC),
    ];

    /// <summary>Builds the look-book into an empty scene; it needs no services.</summary>
    public static void Build(Scene scene)
    {
        using var build = scene.BeginBuild();
        BuildRun(scene);
        var camera = scene.CreateObject("MainCamera").AddComponent<Camera>();
        camera.OrthographicSize = GalleryLayout.CameraSize;
        camera.Background = ToolkitGallery.Background;
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();

        var canvas = scene.CreateObject("LookBook").AddComponent<Canvas>();
        var area = GalleryWidgets.Node(canvas.GameObject, "Area");
        area.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(GalleryLayout.ReferenceWidth, GalleryLayout.ReferenceHeight));
        BuildTitle(area);

        var world = scene.CreateObject("World");
        BuildModels(area, world);
        BuildColours(area, world);
        BuildStrands(area, world);
        BuildClips(area, world);
        BuildCustomers(area, world);
    }

    /// <summary>
    /// What the hair and the customers need to wake as in the game: the look-book's seed, a run over a
    /// memory store, the hair and customer assets, the play-phase sequencer they write their look into and
    /// the reward phases the customers wait for (no phase runs).
    /// </summary>
    private static void BuildRun(Scene scene)
    {
        scene.Random = new SeededRandom(Seed);
        _ = new GameRun(scene, new MemorySettingsStore(), new RecordingAnalytics());
        HairAssets.Register(scene.Assets);
        CustomerBuilder.Register(scene);
        PlayScreenBuilder.BuildSequencersAlone(scene, scene.CreateObject("HairHolder").Transform,
            scene.CreateObject("MirrorHairPatch").AddComponent<SpriteRenderer>());
    }

    /// <summary>
    /// The game's painter on a new object, switched off (it paints only when told where), with a soft
    /// brush of <paramref name="radius"/> world units.
    /// </summary>
    private static NearbyHitPainter Brush(Scene scene, GameObject? parent, float radius)
    {
        var holder = scene.CreateObject("Brush", parent);
        var paint = holder.AddComponent<PaintDefinition>();
        paint.Radius = radius;
        paint.Hardness = 0.6f;
        var brush = holder.AddComponent<NearbyHitPainter>();
        brush.Paint = paint;
        brush.Reach = 0.05f;
        brush.Enabled = false;
        return brush;
    }

    private static void BuildTitle(GameObject area)
    {
        var title = LookBookLayout.Title;
        GalleryWidgets.Label(area, "Title", "Salon Day · hair look-book", 20f, title.Y + 6f, 520f, 32f,
            GalleryStyle.TitleSize, Palette.Ink);
        GalleryWidgets.Label(area, "Hint", "the game's own hair templates, as requests dress them · --gallery customer: the chair view",
            title.Right - 20f - 700f, title.Y + 10f, 700f, 24f, GalleryStyle.SmallSize, Palette.InkSoft, UiAlignment.MiddleRight);
    }

    private static void BuildModels(GameObject area, GameObject world)
    {
        var rect = LookBookLayout.Models;
        var section = GalleryWorld.Section(area, world, "Models", rect, "Hair models", "");
        var labels = area.Scene.Find("LookBook/Area/ModelsLabels")!;
        GalleryWidgets.Label(labels, "Families", "Type1: one overlapping mass · Type2: parted locks · cuts SC blunt, UC rounded, VC pointed",
            200f, 11f, rect.Width - 217f, 28f, alignment: UiAlignment.MiddleRight);
        for (var column = 0; column < Models.Length; column++)
        {
            var (family, cut) = Models[column];
            var pair = LookBookLayout.ModelPair(column);
            Plate(section, $"Plate{column}", Rect.FromEdges(pair.X + 3f, pair.Y - 22f, pair.Right - 3f, pair.Bottom + LookBookLayout.CaptionHeight + 2f));
            GalleryWidgets.Label(labels, $"Column{column}", $"{family} · {cut}", pair.X - rect.X, 36f, pair.Width, 20f,
                GalleryStyle.BodySize, Palette.Ink, UiAlignment.MiddleCenter);
            for (var row = 0; row < 2; row++)
            {
                var variant = row == 0 ? HairVariant.Messy : HairVariant.Straight;
                var cell = LookBookLayout.ModelCell(column, row);
                Picture(section, $"{family}{cut}{variant}", cell, LookBookFrame.Head, family, cut, variant, BaseColor.Color2);
                Caption(labels, rect, cell, row == 0 ? "messy" : "straight", $"{family}{cut}{variant}");
            }
        }
    }

    /// <summary>A pale plate behind the pictures that belong together, between the section's face and them.</summary>
    private static void Plate(GameObject section, string name, Rect rect)
    {
        var plate = GalleryWorld.Shape(section, name, rect.Centre, ShapeKind.RoundedRectangle,
            new Vector2(GalleryLayout.ToWorld(rect.Width), GalleryLayout.ToWorld(rect.Height)), PlateColour);
        plate.CornerRadius = GalleryLayout.ToWorld(12f);
        plate.Transform.LocalPosition = plate.Transform.LocalPosition with { Z = GalleryWorld.BackdropDepth * 0.5f };
    }

    private static void BuildColours(GameObject area, GameObject world)
    {
        var rect = LookBookLayout.Colours;
        var section = GalleryWorld.Section(area, world, "Colours", rect, "Base colours", "");
        var labels = area.Scene.Find("LookBook/Area/ColoursLabels")!;
        var colours = Enum.GetValues<BaseColor>();
        for (var i = 0; i < colours.Length; i++)
        {
            var cell = LookBookLayout.Cell(rect, i, colours.Length);
            Picture(section, colours[i].ToString(), cell, LookBookFrame.Head, HairFamily.Type1, HairCut.UC, HairVariant.Messy, colours[i]);
            Caption(labels, rect, cell, $"{colours[i]} {HairTextures.BaseColorOf(colours[i]).ToHex()}");
        }
    }

    private static void BuildStrands(GameObject area, GameObject world)
    {
        var rect = LookBookLayout.Strands;
        var section = GalleryWorld.Section(area, world, "Strands", rect, "Strand " + SampleStrand + " pulled out", "");
        var labels = area.Scene.Find("LookBook/Area/StrandsLabels")!;

        var painted = StrandCell(section, labels, rect, 2, "Painted", "shape 2, painted");
        LookBookHair.Pull(painted, HairGeometry.PullAloneIndex, 100f, SampleStrand);
        var brush = Brush(area.Scene, section, BrushRadius);
        brush.Paint!.Color = PaintColour;
        LookBookHair.Paint(painted, SampleStrand, PaintStroke, brush);

        LookBookHair.Pull(StrandCell(section, labels, rect, 0, "PullOut", "by blend shape 1"), HairGeometry.PullOutIndex, 100f, SampleStrand);
        LookBookHair.Pull(StrandCell(section, labels, rect, 1, "PullAlone", "by blend shape 2"), HairGeometry.PullAloneIndex, 100f, SampleStrand);
    }

    private static HairData StrandCell(GameObject section, GameObject labels, Rect rect, int index, string name, string caption)
    {
        var cell = LookBookLayout.Cell(rect, index, 3);
        Caption(labels, rect, cell, caption);
        return Picture(section, name, cell, LookBookFrame.PulledRight, HairFamily.Type1, HairCut.SC, HairVariant.Straight, BaseColor.Color3);
    }

    private static void BuildClips(GameObject area, GameObject world)
    {
        var rect = LookBookLayout.Clips;
        var section = GalleryWorld.Section(area, world, "Clips", rect, "Clips half-way", "");
        var labels = area.Scene.Find("LookBook/Area/ClipsLabels")!;
        var trimCell = LookBookLayout.Cell(rect, 0, 2);
        var trim = Picture(section, "Trim", trimCell, LookBookFrame.Head, HairFamily.Type1, HairCut.VC, HairVariant.Messy, BaseColor.Color4);
        LookBookHair.ShowTrim(trim, 0.5f);
        Caption(labels, rect, trimCell, "trim");
        var ironCell = LookBookLayout.Cell(rect, 1, 2);
        var iron = Picture(section, "Iron", ironCell, LookBookFrame.Head, HairFamily.Type2, HairCut.UC, HairVariant.Messy, BaseColor.Color5, ironing: true);
        LookBookHair.ShowIroning(iron, 0.5f);
        Caption(labels, rect, ironCell, "iron");
    }

    /// <summary>
    /// A customer wearing a hair model, framed by <paramref name="frame"/> in <paramref name="cell"/>, on a
    /// holder <paramref name="name"/> under the section.
    /// </summary>
    private static HairData Picture(GameObject section, string name, Rect cell, LookBookFrame frame, HairFamily family, HairCut cut,
        HairVariant variant, BaseColor colour, bool ironing = false)
    {
        var picture = section.Scene.CreateObject(name, section);
        var head = GalleryLayout.ToWorld(frame.OriginIn(cell));
        var scale = GalleryLayout.ToWorld(frame.ScaleIn(cell));
        var customer = LookBookCustomer.Create(picture, "Customer", vip: false, LookBookCustomer.SeatFor(head, scale), scale);
        LookBookCustomer.HideLegs(customer);
        var hair = LookBookHair.Create(LookBookCustomer.HeadOf(customer), family, cut, variant, colour, ironing);
        LookBookCustomer.Wear(customer);
        return hair;
    }

    private static void Caption(GameObject labels, Rect section, Rect cell, string text, string? name = null)
    {
        var strip = LookBookLayout.CaptionOf(cell);
        GalleryWidgets.Label(labels, "Caption " + (name ?? text), text, strip.X - section.X, strip.Y - section.Y, strip.Width, strip.Height,
            alignment: UiAlignment.MiddleCenter);
    }

    private static Vector2[] Zigzag(float from, float to, int turns)
    {
        var points = new Vector2[turns * 8 + 1];
        for (var i = 0; i < points.Length; i++)
        {
            var t = i / (float)(points.Length - 1);
            var phase = t * turns * 2f;
            var across = phase % 2f;
            var u = across < 1f ? across : 2f - across;
            points[i] = new Vector2(0.15f + 0.7f * u, from + (to - from) * t);
        }
        return points;
    }
}
