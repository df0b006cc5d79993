using System.Numerics;
using SalonDay.App.Gallery;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Hosting;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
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
                    var hair = Assert.Single(models, h => h.GameObject.Parent!.Name == $"{family}{cut}{variant}");
                    Assert.Equal(cut.ToString(), hair.GameObject.Name);
                    Assert.Equal(variant == HairVariant.Messy, hair.messyHair.ActiveInHierarchy);
                    Assert.Equal(variant == HairVariant.Straight, hair.straightHair.ActiveInHierarchy);
                    Assert.False(hair._meshToTrim.ActiveInHierarchy);
                    AssertDressedIn(scene, hair, variant, BaseColor.Color2);
                }
            }
        }

        var colours = Pictures(scene, "Colours");
        Assert.Equal(Enum.GetValues<BaseColor>().Length, colours.Count);
        foreach (var colour in Enum.GetValues<BaseColor>())
        {
            AssertDressedIn(scene, Assert.Single(colours, h => h.GameObject.Parent!.Name == colour.ToString()), HairVariant.Messy, colour);
        }
    }

    [Fact]
    public void The_strand_samples_are_pulled_by_each_blend_shape_and_paint_lands_only_on_the_painted_one()
    {
        var scene = Build(HairLookBook.Build);
        new HeadlessRunner(scene).Run(10);
        var strands = Pictures(scene, "Strands");
        var pullOut = Strand(strands, "PullOut");
        var pullAlone = Strand(strands, "PullAlone");
        var painted = Strand(strands, "Painted");

        Assert.Equal((100f, 0f), (pullOut.GetBlendShapeWeight(HairGeometry.PullOutIndex), pullOut.GetBlendShapeWeight(HairGeometry.PullAloneIndex)));
        Assert.Equal((0f, 100f), (pullAlone.GetBlendShapeWeight(HairGeometry.PullOutIndex), pullAlone.GetBlendShapeWeight(HairGeometry.PullAloneIndex)));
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
        foreach (var hair in All<HairData>(scene.Find("World")!))
        {
            for (var i = 0; i < HairGeometry.GroupCount; i++)
            {
                var layer = ColourLayer(hair._meshToPaint.GetChild(i));
                var onPaintedStrand = hair.GameObject.Parent!.Name == "Painted" && i == HairLookBook.SampleStrand;
                var count = Count(layer, paint);
                if (onPaintedStrand) Assert.True(count > layer.Width * layer.Height / 10, $"Only {count} texels of the painted strand took the paint.");
                else Assert.True(count == 0, $"{hair.GameObject.Parent!.Name} strand {i} has {count} painted texels.");
            }
        }
        // Every point of the stroke is painted: the painter found the pulled strand where its deformed geometry lies.
        var paintedLayer = ColourLayer(painted.GameObject);
        foreach (var uv in HairLookBook.PaintStroke)
        {
            var texel = paintedLayer.Texture[(int)(uv.X * paintedLayer.Width), (int)(uv.Y * paintedLayer.Height)];
            Assert.True(paint.Matches(texel) || !Allowed(paintedLayer, uv), $"The stroke's point {uv} is {texel.ToHex()}, not painted.");
        }
    }

    [Fact]
    public void The_clip_samples_stop_half_way()
    {
        var scene = Build(HairLookBook.Build);
        new HeadlessRunner(scene).Run(2);
        var clips = Pictures(scene, "Clips");

        var trim = Assert.Single(clips, h => h.GameObject.Parent!.Name == "Trim");
        Assert.True(trim._meshToTrim.ActiveInHierarchy);
        Assert.Equal(0.5f, trim._meshToTrim.GetComponent<Renderer>()!.Material!.GetFloat(HairShaders.ClipHorizontal));

        var iron = Assert.Single(clips, h => h.GameObject.Parent!.Name == "Iron");
        Assert.True(iron.messyHair.ActiveInHierarchy && iron.straightHair.ActiveInHierarchy);
        for (var i = 0; i < HairGeometry.GroupCount; i++)
        {
            Assert.Equal(0.5f, iron.messyHair.GetChild(i).GetComponent<Renderer>()!.Material!.GetFloat(HairShaders.ClipVertical));
            // The straight hair under it wears the straight texture of the same colour, as an ironing request has it.
            var straight = ColourLayer(iron.straightHair.GetChild(i));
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
            foreach (var hair in Pictures(scene, name))
            {
                var bounds = CanvasBounds(hair.GameObject.Parent!);
                var picture = $"{name}/{hair.GameObject.Parent!.Name}";
                Assert.True(Inside(bounds, rect, margin: -4f), $"{picture} spans {bounds}, outside its section {rect}.");
                foreach (var (other, otherBounds) in placed)
                {
                    var overlap = bounds.Intersect(otherBounds);
                    Assert.False(overlap.Width > 0f && overlap.Height > 0f, $"{picture} at {bounds} overlaps {other} at {otherBounds}.");
                }
                placed.Add((picture, bounds));
            }
        }
        Assert.Equal(12 + 5 + 3 + 2, placed.Count);
    }

    [Fact]
    public void The_customer_screen_paints_all_six_strands_of_the_hair_in_the_chair_in_the_room()
    {
        using var log = new MemoryLogSink();
        var scene = Build(HairLookBook.BuildCustomerScreen);
        new HeadlessRunner(scene).Run(60);

        Assert.DoesNotContain(log.Lines, line => line.Level != LogLevel.Info);
        Assert.NotNull(scene.Find("SalonRoom/StylingChair"));
        var hair = Assert.Single(All<HairData>(scene.Find("HairHolder")!));
        Assert.Equal(Game.Authoring.StylingSeat.HeadPosition, hair.GameObject.Parent!.Transform.Position);
        for (var i = 0; i < HairGeometry.GroupCount; i++)
        {
            var layer = ColourLayer(hair._meshToPaint.GetChild(i));
            var count = 0;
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
        Assert.True(top.Y > 0f && tip.Y < 720f && tip.Y - top.Y > 720f * 0.6f, $"The hair runs from {top} to {tip} on a 1280x720 screen: not framed close.");
    }

    private static Vector3 StylingHairPoint(HairData hair, float v)
    {
        var strand = hair._meshToPaint.GetChild(2).GetComponent<RibbonRenderer>()!;
        return strand.Transform.TransformPoint(strand.GetPoint(new Vector2(0.5f, v)));
    }

    internal static Scene Build(Action<Scene> build)
    {
        var scene = new Scene(new SeededRandom(3)) { ErrorPolicy = ErrorPolicy.Rethrow };
        build(scene);
        return scene;
    }

    /// <summary>The hair models of a look-book section, by the holder each sits on.</summary>
    internal static List<HairData> Pictures(Scene scene, string section) => All<HairData>(scene.Find("World/" + section)!);

    private static RibbonRenderer Strand(List<HairData> pictures, string name) =>
        LookBookStrand(Assert.Single(pictures, h => h.GameObject.Parent!.Name == name));

    internal static RibbonRenderer LookBookStrand(HairData hair) => hair._meshToPaint.GetChild(HairLookBook.SampleStrand).GetComponent<RibbonRenderer>()!;

    internal static PaintableTexture ColourLayer(GameObject strand)
    {
        for (var i = 0; i < strand.ComponentCount; i++)
        {
            if (strand.GetComponentAt(i) is PaintableTexture { Group: 0 } layer) return layer;
        }
        throw new InvalidOperationException($"{strand.Path} has no colour layer.");
    }

    private static void AssertDressedIn(Scene scene, HairData hair, HairVariant variant, BaseColor colour)
    {
        var main = scene.Assets.Load<Texture>(HairTextures.PathOf(HairTextures.KindOf(variant, cutPart: false), colour))!;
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
        foreach (var texel in layer.Texture.Pixels) count += colour.Matches(texel) ? 1 : 0;
        return count;
    }

    private static bool Allowed(PaintableTexture layer, Vector2 uv)
    {
        var mask = layer.Mask!;
        var texel = mask[(int)(uv.X * mask.Width), (int)(uv.Y * mask.Height)];
        return texel.R >= 128 && texel.A >= 128;
    }

    /// <summary>The canvas rectangle the shown ribbons under <paramref name="root"/> cover, by the gallery camera's mapping.</summary>
    internal static Rect CanvasBounds(GameObject root)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var ribbon in All<RibbonRenderer>(root))
        {
            foreach (var world in ribbon.WorldVertices)
            {
                var canvas = new Vector2(
                    world.X * GalleryLayout.UnitsPerWorldUnit + GalleryLayout.ReferenceWidth * 0.5f,
                    GalleryLayout.ReferenceHeight * 0.5f - world.Y * GalleryLayout.UnitsPerWorldUnit);
                min = Vector2.Min(min, canvas);
                max = Vector2.Max(max, canvas);
            }
        }
        return Rect.FromEdges(min.X, min.Y, max.X, max.Y);
    }

    private static bool Inside(Rect inner, Rect outer, float margin) =>
        inner.X >= outer.X - margin && inner.Y >= outer.Y - margin && inner.Right <= outer.Right + margin && inner.Bottom <= outer.Bottom + margin;
}
