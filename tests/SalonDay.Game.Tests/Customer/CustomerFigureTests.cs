/*
 * Tests the parts that customer figures are built from: registered assets, dress fabrics, the
 * order of child objects, where the head and hair sit, and the lengths of the cuts. Apart from the
 * fabric test, which needs only a bare asset store, each test builds a fresh CustomerStage and
 * spawns figures on it. The fabric test relies on the pixel helpers at the end: Distance compares
 * two colours, ColumnStep and RowStep average it along a line of pixels, and MaxInnerStep and
 * MeanDifference build on those for a whole tile.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Authoring;
using SalonDay.Game.Customer;
using SalonDay.Game.Progression;
using static SalonDay.Game.Tests.Customer.CustomerStage;

namespace SalonDay.Game.Tests.Customer;

public class CustomerFigureTests
{
    [Fact]
    public void Every_path_the_customers_load_is_registered_in_the_game_scene()
    {
        var stage = new CustomerStage();
        var assets = stage.Scene.Assets;
        var textures = DressTextures.Paths
            .Concat(Enum.GetValues<HairStyle>().Select(HairPictures.StylePath))
            .Concat(Enum.GetValues<BaseColor>().SelectMany(c => new[] { HairTextures.PathOf(HairTextureKind.Messy, c), HairTextures.PathOf(HairTextureKind.Straight, c) }))
            .Append(CustomerBuilder.PlainSwatchPath)
            .Append(CustomerBuilder.NaturalStylePath)
            .ToList();
        // The count and the two named paths guard the list itself, since a check over a list that
        // has lost entries would still pass. Eight regular fabrics and two VIP ones make ten.
        Assert.Equal(10, DressTextures.Paths.Count());
        Assert.Contains("Prefab/Character/DressTextures/NormalCustomer/8", textures);
        Assert.Contains("Prefab/Character/DressTextures/Vip/2", textures);
        Assert.All(textures, path => Assert.NotNull(assets.Load<Texture>(path)));
        foreach (var path in new[] { CustomerBuilder.CharacterPath, CustomerBuilder.VipCharacterPath, CustomerBuilder.TurningCharacterPath })
            Assert.NotNull(assets.Load<Template>(path));
        // Same, not merely equal: the handler must spawn from the very templates registered under
        // these paths.
        Assert.Same(assets.Load<Template>(CustomerBuilder.CharacterPath), stage.Handler.pf_character);
        Assert.Same(assets.Load<Template>(CustomerBuilder.VipCharacterPath), stage.Handler.pf_vipCharacter);
    }

    [Fact]
    public void The_ten_fabrics_are_seamless_tiles_unlike_each_other()
    {
        var assets = new Engine.Assets.AssetStore();
        DressTextures.Register(assets);
        var fabrics = DressTextures.Paths.Select(p => assets.Load<Texture>(p)!).ToList();
        foreach (var fabric in fabrics)
        {
            // Size and full opacity come first, because the comparisons below walk pixels by index
            // and leave alpha out.
            Assert.Equal((DressTextures.TileSize, DressTextures.TileSize), (fabric.Width, fabric.Height));
            Assert.All(fabric.Pixels, p => Assert.Equal(255, p.A));
            // Across the wrap the tile changes no more than between its own neighbouring columns and rows.
            Assert.True(ColumnStep(fabric, fabric.Width - 1, 0) <= MaxInnerStep(fabric, columns: true) + 1f, fabric.Name + " left and right edges");
            // The inner maximum is the yardstick, so a boldly patterned fabric may jump more at
            // its edge than a plain one. The extra 1 allows for rounding.
            Assert.True(RowStep(fabric, fabric.Height - 1, 0) <= MaxInnerStep(fabric, columns: false) + 1f, fabric.Name + " top and bottom edges");
        }
        // Starting b at a + 1 compares each pair once and no fabric with itself: ten fabrics give
        // 45 pairs.
        for (var a = 0; a < fabrics.Count; a++)
        {
            for (var b = a + 1; b < fabrics.Count; b++)
                Assert.True(MeanDifference(fabrics[a], fabrics[b]) > 25f, $"{fabrics[a].Name} and {fabrics[b].Name} look alike");
        }
    }

    [Fact]
    public void The_figures_parts_are_indexed_as_the_look_code_reads_them()
    {
        var stage = new CustomerStage();
        var walking = stage.Spawn();
        // No visit has begun yet, so SpawnTurning begins one itself, which also puts on the hair
        // model.
        var turning = stage.SpawnTurning();

        // The enum's length is the expected count, so a value added to Accessory or HairExtension
        // without a matching piece on the figure fails here.
        Assert.Equal(Enum.GetValues<Accessory>().Length, walking.accessories.Length);
        Assert.Equal(Enum.GetValues<HairExtension>().Length, walking.extensions.Length);
        Assert.Equal(3, walking.dresses.Length);
        Assert.Equal(3, walking.forehead.Length);
        Assert.Equal(2, walking.sunglasses.Length);
        Assert.True(walking.messyHair.Length >= 2);
        foreach (var cut in new[] { walking.SC, walking.UC, walking.VC, turning.SC, turning.UC, turning.VC })
        {
            // Strands are found by child index 0 to 5 and finished materials are matched to them
            // by that index, so the six must be direct children that each carry their own ribbon.
            for (var i = 0; i < 6; i++) Assert.NotNull(cut.GetChild(i).GetComponent<RibbonRenderer>());
        }
        // Slot 0 takes the frame's colour and slot 1 the shade's; the handbag below needs a third
        // slot.
        Assert.All(walking.sunglasses, pair => Assert.Equal(2, pair.GetComponent<Renderer>()!.Materials.Count));
        Assert.Equal(3, walking.handBag.GetComponent<Renderer>()!.Materials.Count);
        foreach (var set in new[] { walking.earings, walking.gems })
        {
            Assert.True(set.ChildCount >= 2);
            // The set's own material is its pieces' material, so colouring either colours the whole set.
            Assert.Same(MaterialOf(set), MaterialOf(set.GetChild(0)));
            Assert.Same(MaterialOf(set), MaterialOf(set.GetChild(1)));
        }
        // One set of look numbers dresses both figures, so their arrays must have the same length.
        Assert.Equal(turning.accessories.Length, walking.accessories.Length);
        Assert.Equal(turning.extensions.Length, walking.extensions.Length);
    }

    [Fact]
    public void Seated_her_head_is_where_the_hair_holder_puts_a_hair_model_and_her_own_cut_lies_as_the_models_does()
    {
        var stage = new CustomerStage(level: 1);
        var customer = stage.Spawn();
        // Long enough for the walk-in to finish; before that her head is still moving and could
        // not match the holder.
        stage.StepSeconds(3.8f);
        stage.BeginVisit();
        stage.Step();

        // Single also fails if the figure has a second object named Head, which would make the
        // lookup ambiguous.
        var head = Named(customer.GameObject, "Head").Single().Transform.Position;
        Assert.True(Vector3.Distance(StylingSeat.HeadPosition, head) < 1e-5f, $"head at {head}");
        var model = stage.Visit!.Hair!.GetComponent<HairData>()!._meshToStraight;
        for (var i = 0; i < 6; i++)
        {
            // World vertices are compared, so a wrong position or scale anywhere above the strand
            // shows up, not just a wrong shape.
            var own = customer.SC.GetChild(i).GetComponent<RibbonRenderer>()!.WorldVertices;
            var theirs = model.GetChild(i).GetComponent<RibbonRenderer>()!.WorldVertices;
            Assert.Equal(theirs.Length, own.Length);
            for (var v = 0; v < own.Length; v++) Assert.True(Vector3.Distance(own[v], theirs[v]) < 1e-4f, $"strand {i} vertex {v}");
        }
        // Her face lies between the hair behind her head and the strands in front of it.
        var face = Named(customer.GameObject, "Face").Single().Transform.Position.Z - head.Z;
        Assert.InRange(face, HairGeometry.FigureBackZ, HairGeometry.FigureFrontZ);
    }

    [Fact]
    public void The_three_cuts_end_at_different_lengths()
    {
        var stage = new CustomerStage();
        var customer = stage.Spawn();

        // The last spine point is a strand's tip and a smaller Y hangs lower, so the minimum over
        // the six strands is how far down the cut reaches.
        float Lowest(GameObject cut) => Enumerable.Range(0, 6).Min(i => cut.GetChild(i).GetComponent<RibbonRenderer>()!.Spine[^1].Y);
        // Strand 2 stands for the middle of the cut; strand 0 is its counterpart at the side.
        float Middle(GameObject cut) => cut.GetChild(2).GetComponent<RibbonRenderer>()!.Spine[^1].Y;

        Assert.True(Lowest(customer.VC) < Lowest(customer.UC) - 0.1f);
        Assert.True(Lowest(customer.UC) < Lowest(customer.SC) - 0.1f);
        // The V points down the middle; the blunt cut ends level.
        Assert.True(Middle(customer.VC) < customer.VC.GetChild(0).GetComponent<RibbonRenderer>()!.Spine[^1].Y);
        // The 2 is a number of decimals, so the tips need to agree only to about a hundredth.
        Assert.Equal(Middle(customer.SC), customer.SC.GetChild(0).GetComponent<RibbonRenderer>()!.Spine[^1].Y, 2);
    }

    /// <summary>
    /// Mean colour difference between columns a and b over all rows. With a as the last column and
    /// b as 0 it measures the seam that shows when the tile repeats.
    /// </summary>
    private static float ColumnStep(Texture t, int a, int b)
    {
        var sum = 0f;
        for (var y = 0; y < t.Height; y++) sum += Distance(t[a, y], t[b, y]);
        return sum / t.Height;
    }

    private static float RowStep(Texture t, int a, int b)
    {
        var sum = 0f;
        for (var x = 0; x < t.Width; x++) sum += Distance(t[x, a], t[x, b]);
        return sum / t.Width;
    }

    /// <summary>
    /// The loop stops at the last neighbouring pair and leaves out the wrap, which is what its
    /// result is compared with. For a width of 4 it looks at 0-1, 1-2 and 2-3.
    /// </summary>
    private static float MaxInnerStep(Texture t, bool columns)
    {
        var max = 0f;
        var count = columns ? t.Width : t.Height;
        for (var i = 0; i + 1 < count; i++) max = Math.Max(max, columns ? ColumnStep(t, i, i + 1) : RowStep(t, i, i + 1));
        return max;
    }

    /// <summary>
    /// Pixels are paired by index, so both textures must have the same size; the fabric test checks
    /// that before calling this.
    /// </summary>
    private static float MeanDifference(Texture a, Texture b)
    {
        var sum = 0f;
        for (var i = 0; i < a.Pixels.Length; i++) sum += Distance(a.Pixels[i], b.Pixels[i]);
        return sum / a.Pixels.Length;
    }

    /// <summary>
    /// Mean absolute difference of red, green and blue, without alpha. Colours (10, 20, 30) and
    /// (40, 20, 0) give (30 + 0 + 30) / 3 = 20.
    /// </summary>
    private static float Distance(Color a, Color b) => (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)) / 3f;
}
