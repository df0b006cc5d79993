/*
 * Builds the hair look-book or the customer screen in a fresh scene, steps it with HeadlessRunner
 * and then inspects objects, materials and paint layers, without a window. Each test goes through
 * Build, so no state passes between tests. The helpers depend on the tree's shape: sections lie
 * under World, pictures lie right under a section, and the strands are children of a hair's mesh
 * in index order. Paint is checked by counting texels in a strand's colour layer, and placement by
 * projecting what is visible onto canvas units.
 */
using System.Numerics;
using SalonDay.App.Gallery;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Hosting;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Customer;
using SalonDay.Game.Progression;

namespace SalonDay.Smoke.Gallery;

/// <summary>The hair look-book and its customer screen on the null backend: what they show, that they run clean, that every picture fits its place.</summary>
public class HairLookBookTests
{
    [Fact]
    public void The_look_book_shows_every_model_in_both_variants_and_each_base_colour()
    {
        // Opened before the scene is built, so that lines logged while building count as well.
        using var log = new MemoryLogSink();
        var scene = Build(HairLookBook.Build);
        new HeadlessRunner(scene).Run(60);

        Assert.DoesNotContain(log.Lines, line => line.Level != LogLevel.Info);
        var models = Pictures(scene, "Models");
        foreach (var family in Enum.GetValues<HairFamily>())
        {
            foreach (var cut in HairModels.Cuts)
            {
                foreach (var variant in Enum.GetValues<HairVariant>())
                {
                    // Picture names are the three enum names run together. Assert.Single fails on
                    // a missing picture and on a doubled one.
                    var hair = Assert.Single(models, h => PictureName(h) == $"{family}{cut}{variant}");
                    // The hair object itself is named after the cut alone; the full name belongs
                    // to the picture above it.
                    Assert.Equal(cut.ToString(), hair.GameObject.Name);
                    AssertWornBy(hair);
                    Assert.Equal(variant == HairVariant.Messy, hair.messyHair.ActiveInHierarchy);
                    Assert.Equal(variant == HairVariant.Straight, hair.straightHair.ActiveInHierarchy);
                    Assert.False(hair._meshToTrim.ActiveInHierarchy);
                    // The models all wear Color2; the other base colours are covered by the
                    // Colours section below, in the messy variant.
                    AssertDressedIn(scene, hair, variant, BaseColor.Color2);
                }
            }
        }

        var colours = Pictures(scene, "Colours");
        Assert.Equal(Enum.GetValues<BaseColor>().Length, colours.Count);
        foreach (var colour in Enum.GetValues<BaseColor>())
        {
            AssertDressedIn(scene, Assert.Single(colours, h => PictureName(h) == colour.ToString()), HairVariant.Messy, colour);
        }
    }

    [Fact]
    public void The_strand_samples_are_pulled_by_each_blend_shape_and_paint_lands_only_on_the_painted_one()
    {
        // The frames must run before the strands are read, so the test sees the scene as it stands
        // after ten steps and not as it was just built.
        var scene = Build(HairLookBook.Build);
        new HeadlessRunner(scene).Run(10);
        var strands = Pictures(scene, "Strands");
        var pullOut = Strand(strands, "PullOut");
        var pullAlone = Strand(strands, "PullAlone");
        var painted = Strand(strands, "Painted");

        // Weights run to 100 for a full pull. Each sample has one shape at full weight and the
        // other at zero, so swapped indices would fail.
        Assert.Equal((100f, 0f), (pullOut.GetBlendShapeWeight(HairGeometry.PullOutIndex), pullOut.GetBlendShapeWeight(HairGeometry.PullAloneIndex)));
        Assert.Equal((0f, 100f), (pullAlone.GetBlendShapeWeight(HairGeometry.PullOutIndex), pullAlone.GetBlendShapeWeight(HairGeometry.PullAloneIndex)));
        // The painted strand is pulled too, so the stroke has to hit deformed geometry and not the
        // resting shape.
        Assert.Equal(100f, painted.GetBlendShapeWeight(HairGeometry.PullAloneIndex));
        // The other strands stay where they are.
        foreach (var hair in strands)
        {
            for (var i = 0; i < HairGeometry.GroupCount; i++)
            {
                if (i == HairLookBook.SampleStrand) continue;
                var ribbon = hair._meshToPaint.GetChild(i).GetComponent<RibbonRenderer>()!;
                Assert.Equal((0f, 0f), (ribbon.GetBlendShapeWeight(HairGeometry.PullOutIndex), ribbon.GetBlendShapeWeight(HairGeometry.PullAloneIndex)));
            }
        }

        var paint = Colour(HairLookBook.PaintColour);
        // Searches the whole World and not just the strand samples, so paint that strays onto a
        // model, a clip sample or a customer's hair is found too.
        foreach (var hair in All<HairData>(scene.Find("World")!))
        {
            for (var i = 0; i < HairGeometry.GroupCount; i++)
            {
                var layer = ColourLayer(hair._meshToPaint.GetChild(i));
                var onPaintedStrand = PictureName(hair) == "Painted" && i == HairLookBook.SampleStrand;
                var count = Count(layer, paint);
                // More than a tenth of the layer must carry the paint, so a few stray texels do
                // not pass for a stroke.
                if (onPaintedStrand) Assert.True(count > layer.Width * layer.Height / 10, $"Only {count} texels of the painted strand took the paint.");
                else Assert.True(count == 0, $"{PictureName(hair)} strand {i} has {count} painted texels.");
            }
        }
        // Every point of the stroke is painted: the painter found the pulled strand where its deformed geometry lies.
        var paintedLayer = ColourLayer(painted.GameObject);
        foreach (var uv in HairLookBook.PaintStroke)
        {
            // The cast cuts to a whole texel: u = 0.5 on a layer 256 wide reads column 128. The
            // stroke's points must stay below 1, since 1 would give the index one past the last
            // column.
            var texel = paintedLayer.Texture[(int)(uv.X * paintedLayer.Width), (int)(uv.Y * paintedLayer.Height)];
            // A point where the mask refuses paint is excused, because it cannot take the colour
            // however well the painter aims.
            Assert.True(paint.Matches(texel) || !Allowed(paintedLayer, uv), $"The stroke's point {uv} is {texel.ToHex()}, not painted.");
        }
    }

    [Fact]
    public void The_clip_samples_stop_half_way()
    {
        var scene = Build(HairLookBook.Build);
        new HeadlessRunner(scene).Run(2);
        var clips = Pictures(scene, "Clips");

        var trim = Assert.Single(clips, h => PictureName(h) == "Trim");
        Assert.True(trim._meshToTrim.ActiveInHierarchy);
        Assert.Equal(0.5f, trim._meshToTrim.GetComponent<Renderer>()!.Material!.GetFloat(HairShaders.ClipHorizontal));

        var iron = Assert.Single(clips, h => PictureName(h) == "Iron");
        // Both sets are active at once in this sample: the messy hair is clipped half way and the
        // straight hair lies under it.
        Assert.True(iron.messyHair.ActiveInHierarchy && iron.straightHair.ActiveInHierarchy);
        for (var i = 0; i < HairGeometry.GroupCount; i++)
        {
            Assert.Equal(0.5f, iron.messyHair.GetChild(i).GetComponent<Renderer>()!.Material!.GetFloat(HairShaders.ClipVertical));
            // The straight hair under it wears the straight texture of the same colour, as an ironing request has it.
            var straight = ColourLayer(iron.straightHair.GetChild(i));
            // Compares pixels and not texture objects, so a layer that holds its own texture with
            // the same content passes.
            Assert.Equal(scene.Assets.Load<Texture>(HairTextures.PathOf(HairTextureKind.Straight, iron.request.baseColor))!.Pixels, straight.Texture.Pixels);
        }
    }

    [Fact]
    public void Every_picture_lies_inside_its_section_and_no_two_overlap()
    {
        var scene = Build(HairLookBook.Build);
        new HeadlessRunner(scene).Run(2);
        (string Name, Rect Rect)[] sections =
        [
            ("Models", LookBookLayout.Models), ("Colours", LookBookLayout.Colours), ("Strands", LookBookLayout.Strands),
            ("Clips", LookBookLayout.Clips), ("Customers", LookBookLayout.Customers),
        ];
        var placed = new List<(string Name, Rect Bounds)>();
        foreach (var (name, rect) in sections)
        {
            var section = scene.Find("World/" + name)!;
            for (var i = 0; i < section.ChildCount; i++)
            {
                var root = section.GetChild(i);
                // Backdrops, plates and brushes belong to the setting and lie under or over
                // pictures on purpose, so they are neither measured nor counted.
                if (root.Name is "Backdrop" or "Brush" || root.Name.StartsWith("Plate", StringComparison.Ordinal)) continue;
                var bounds = CanvasBounds(root);
                var picture = $"{name}/{root.Name}";
                // The negative margin shrinks the section: one that spans 100 to 300 allows a
                // picture only from 104 to 296.
                Assert.True(Inside(bounds, rect, margin: -4f), $"{picture} spans {bounds}, outside its section {rect}.");
                // Compares with the pictures placed so far, across sections too, which covers each
                // pair once.
                foreach (var (other, otherBounds) in placed)
                {
                    var overlap = bounds.Intersect(otherBounds);
                    // Rectangles that only touch have an overlap of zero width or height and are
                    // allowed.
                    Assert.False(overlap.Width > 0f && overlap.Height > 0f, $"{picture} at {bounds} overlaps {other} at {otherBounds}.");
                }
                placed.Add((picture, bounds));
            }
        }
        // The terms follow the section order: models, colours, strands, clips, customers. The
        // total catches a picture that is missing or was skipped by its name, which the loop above
        // would let through.
        Assert.Equal(12 + 5 + 3 + 2 + HairLookBook.RegularCustomers + DressTextures.VipCount, placed.Count);
    }

    [Fact]
    public void The_customer_row_wears_every_fabric_once_and_the_VIPs_their_pieces()
    {
        var scene = Build(HairLookBook.Build);
        new HeadlessRunner(scene).Run(30);
        var customers = All<Character>(scene.Find("World/Customers")!);
        Assert.Equal(HairLookBook.RegularCustomers + DressTextures.VipCount, customers.Count);

        var fabrics = new List<Texture>();
        foreach (var customer in customers)
        {
            var worn = Assert.Single(customer.dresses, dress => dress.ActiveSelf);
            // All pieces of the worn dress must share one fabric: Distinct folds them together and
            // Assert.Single then rejects a mixed dress.
            var fabric = All<DressSurface>(worn).Select(piece => piece.GetComponent<Renderer>()!.Material!.GetTexture(DressSurface.FabricProperty)).Distinct();
            fabrics.Add(Assert.Single(fabric)!);
            // The object's name decides which customers are held to the VIP rules; the checks
            // below then expect the extras on them and not on the others.
            var vip = customer.GameObject.Name == "pf_vipCharacter";
            Assert.Equal(vip, customer.sunglasses.Any(pair => pair.ActiveSelf));
            Assert.Equal(vip, customer.handBag.ActiveSelf && customer.scarf.ActiveSelf);
            Assert.Equal(vip, customer.earings.ActiveSelf || customer.gems.ActiveSelf);
            // Standing still: she does not walk off, and her legs are at full length.
            Assert.Single(customer.messyHair, set => set.ActiveSelf);
            Assert.Equal(Vector3.One, customer.GameObject.Transform.Find("Body/Legs")!.LocalScale);
        }
        var expected = Enumerable.Range(1, DressTextures.NormalCount).Select(DressTextures.NormalPath)
            .Concat(Enumerable.Range(1, DressTextures.VipCount).Select(DressTextures.VipPath))
            .Select(path => scene.Assets.Load<Texture>(path)!);
        // Compares sets of references, so the customers must wear the very textures the asset
        // store hands out, in whatever order they stand.
        Assert.Equal(expected.ToHashSet(ReferenceEqualityComparer.Instance), fabrics.ToHashSet(ReferenceEqualityComparer.Instance));
        // Sets hide repeats, so this count is what proves that no fabric is worn twice.
        Assert.Equal(fabrics.Count, fabrics.Distinct(ReferenceEqualityComparer.Instance).Count());
    }

    [Fact]
    public void The_customer_screen_paints_all_six_strands_of_the_hair_in_the_chair_in_the_room()
    {
        using var log = new MemoryLogSink();
        var scene = Build(HairLookBook.BuildCustomerScreen);
        new HeadlessRunner(scene).Run(60);

        Assert.DoesNotContain(log.Lines, line => line.Level != LogLevel.Info);
        Assert.NotNull(scene.Find("StylingChair"));
        var hair = Assert.Single(All<HairData>(scene.Find("CharacterHandler")!));
        Assert.True(Vector3.Distance(Game.Authoring.StylingSeat.HeadPosition, hair.Transform.Position) < 1e-5f, $"The hair sits at {hair.Transform.Position}, not on the head in the chair.");
        for (var i = 0; i < HairGeometry.GroupCount; i++)
        {
            var layer = ColourLayer(hair._meshToPaint.GetChild(i));
            var count = 0;
            // Tries each strand colour on each strand. Only the colour with the strand's own index
            // may be found, so paint that spills onto a neighbour fails.
            for (var c = 0; c < HairLookBook.StrandColours.Length; c++)
            {
                var painted = Count(layer, Colour(HairLookBook.StrandColours[c]));
                if (c == i) count = painted;
                else Assert.True(painted == 0, $"Strand {i} has {painted} texels of strand {c}'s colour.");
            }
            Assert.True(count > layer.Width * layer.Height / 10, $"Strand {i} has only {count} texels of its colour.");
        }
        var camera = scene.MainCamera!;
        var top = camera.WorldToScreen(StylingHairPoint(hair, 0f), 1280, 720);
        var tip = camera.WorldToScreen(StylingHairPoint(hair, 1f), 1280, 720);
        // Screen y grows downward. The top must lie below the upper border, the tip above the
        // lower one, and the hair must span more than 0.6 × 720 = 432 pixels.
        Assert.True(top.Y > 0f && tip.Y < 720f && tip.Y - top.Y > 720f * 0.6f, $"The hair runs from {top} to {tip} on a 1280x720 screen: not framed close.");
    }

    /// <summary>
    /// A point on the middle line of strand 2 in world space: v = 0 is the top of the hair and v =
    /// 1 its tip.
    /// </summary>
    private static Vector3 StylingHairPoint(HairData hair, float v)
    {
        var strand = hair._meshToPaint.GetChild(2).GetComponent<RibbonRenderer>()!;
        return strand.Transform.TransformPoint(strand.GetPoint(new Vector2(0.5f, v)));
    }

    internal static Scene Build(Action<Scene> build)
    {
        // The fixed seed makes each run draw the same random numbers. Rethrow lets an exception
        // raised inside the scene reach the test and fail it.
        var scene = new Scene(new SeededRandom(3)) { ErrorPolicy = ErrorPolicy.Rethrow };
        build(scene);
        return scene;
    }

    /// <summary>The name of the picture <paramref name="hair"/> is part of: the object right under its section.</summary>
    internal static string PictureName(HairData hair)
    {
        // Climbs until the grandparent is World: from World/Models/A/Head/B it stops at A. The
        // hair must lie at least two levels below World, or the climb runs out of parents.
        var picture = hair.GameObject;
        while (picture.Parent!.Parent!.Name != "World") picture = picture.Parent;
        return picture.Name;
    }

    /// <summary>The customer under a model wears it instead of all of her own hair.</summary>
    private static void AssertWornBy(HairData hair)
    {
        Assert.Equal("Head", hair.GameObject.Parent!.Name);
        // Three steps up from the hair: the head, the head's parent, then the object that holds
        // the Character.
        var customer = hair.GameObject.Parent!.Parent!.Parent!.GetComponent<Character>()!;
        Assert.DoesNotContain(customer.messyHair, set => set.ActiveSelf);
        Assert.DoesNotContain(customer.forehead, fringe => fringe.ActiveSelf);
        Assert.False(customer.SC.ActiveSelf || customer.UC.ActiveSelf || customer.VC.ActiveSelf);
    }

    /// <summary>The hair models of a look-book section.</summary>
    internal static List<HairData> Pictures(Scene scene, string section) => All<HairData>(scene.Find("World/" + section)!);

    private static RibbonRenderer Strand(List<HairData> pictures, string name) =>
        LookBookStrand(Assert.Single(pictures, h => PictureName(h) == name));

    internal static RibbonRenderer LookBookStrand(HairData hair) => hair._meshToPaint.GetChild(HairLookBook.SampleStrand).GetComponent<RibbonRenderer>()!;

    internal static PaintableTexture ColourLayer(GameObject strand)
    {
        for (var i = 0; i < strand.ComponentCount; i++)
        {
            // A strand can carry more than one PaintableTexture, so the components are walked one
            // by one and the layer is picked by its group, 0 for colour.
            if (strand.GetComponentAt(i) is PaintableTexture { Group: 0 } layer) return layer;
        }
        throw new InvalidOperationException($"{strand.Path} has no colour layer.");
    }

    private static void AssertDressedIn(Scene scene, HairData hair, HairVariant variant, BaseColor colour)
    {
        var main = scene.Assets.Load<Texture>(HairTextures.PathOf(HairTextures.KindOf(variant, cutPart: false), colour))!;
        // The patch is not painted on, so it must show the very texture object from the asset
        // store. The strands are compared by pixels below, which holds only while no paint has
        // landed on them.
        Assert.Same(main, hair.staticPatchHair.GetComponent<Renderer>()!.Material!.GetTexture(HairShaders.MainTex));
        Assert.Equal(colour, hair.request.baseColor);
        for (var i = 0; i < HairGeometry.GroupCount; i++)
        {
            var strand = hair._meshToPaint.GetChild(i);
            Assert.Equal(HairShaders.Painted, strand.GetComponent<Renderer>()!.Material!.Shader);
            Assert.Equal(main.Pixels, ColourLayer(strand).Texture.Pixels);
        }
    }

    internal static List<T> All<T>(GameObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found);
        return found;
    }

    /// <summary>A paint colour as the counters match it: a few steps either way for the soft rim's rounding.</summary>
    private static ColorDefinition Colour(Color color) => new() { Color = color, Tolerance = 0.08f };

    private static int Count(PaintableTexture layer, ColorDefinition colour)
    {
        var count = 0;
        // Matches applies the tolerance, so blended rim texels close to the colour are counted as
        // well.
        foreach (var texel in layer.Texture.Pixels) count += colour.Matches(texel) ? 1 : 0;
        return count;
    }

    /// <summary>Whether the layer's mask lets paint land at <paramref name="uv"/>, by the rule the layer applies.</summary>
    internal static bool Allowed(PaintableTexture layer, Vector2 uv)
    {
        var mask = layer.Mask!;
        var texel = mask[(int)(uv.X * mask.Width), (int)(uv.Y * mask.Height)];
        // Red and alpha must both reach 128, about half of 255, for paint to land. The layer must
        // have a mask.
        return texel.R >= 128 && texel.A >= 128;
    }

    /// <summary>
    /// The canvas rectangle what is shown under <paramref name="root"/> covers, by the gallery camera's
    /// mapping: ribbons by their vertices, shapes and sprites by the corners of their boxes.
    /// </summary>
    internal static Rect CanvasBounds(GameObject root)
    {
        // Starts inside out, so the first point sets both corners. If nothing visible is found,
        // the bounds stay infinite.
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        void Add(Vector3 world)
        {
            // The world origin falls in the middle of the canvas, and y is flipped because the
            // world has y up and the canvas y down.
            var canvas = new Vector2(
                world.X * GalleryLayout.UnitsPerWorldUnit + GalleryLayout.ReferenceWidth * 0.5f,
                GalleryLayout.ReferenceHeight * 0.5f - world.Y * GalleryLayout.UnitsPerWorldUnit);
            min = Vector2.Min(min, canvas);
            max = Vector2.Max(max, canvas);
        }
        // Takes all four corners, because under a turned transform two opposite ones would not
        // bound the box.
        void Box(Transform transform, Vector2 from, Vector2 to)
        {
            Add(transform.TransformPoint(new Vector3(from.X, from.Y, 0f)));
            Add(transform.TransformPoint(new Vector3(to.X, from.Y, 0f)));
            Add(transform.TransformPoint(new Vector3(from.X, to.Y, 0f)));
            Add(transform.TransformPoint(new Vector3(to.X, to.Y, 0f)));
        }
        foreach (var renderer in All<Renderer>(root))
        {
            if (!renderer.IsActiveAndEnabled) continue;
            switch (renderer)
            {
                case RibbonRenderer ribbon:
                    // These vertices are already in world space, so they skip the transform that
                    // the other kinds need.
                    foreach (var world in ribbon.WorldVertices) Add(world);
                    break;
                // Must stand before the plain shape case, which would otherwise match and use
                // Size. Each point goes in as a box of no size, just to pass through the
                // transform.
                case ShapeRenderer { Points.Length: > 0 } shape:
                    foreach (var point in shape.Points) Box(shape.Transform, point, point);
                    break;
                case ShapeRenderer shape:
                    Box(shape.Transform, -shape.Size * 0.5f, shape.Size * 0.5f);
                    break;
                case SpriteRenderer sprite:
                    // The pivot is a fraction of the size: (0.5, 0) spans half the width to either
                    // side and the full height upward from the origin.
                    Box(sprite.Transform, -sprite.Pivot * sprite.Size, (Vector2.One - sprite.Pivot) * sprite.Size);
                    break;
            }
        }
        return Rect.FromEdges(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>
    /// A positive margin loosens the test and a negative one tightens it; edges that exactly meet
    /// count as inside.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer, float margin) =>
        inner.X >= outer.X - margin && inner.Y >= outer.Y - margin && inner.Right <= outer.Right + margin && inner.Bottom <= outer.Bottom + margin;
}
