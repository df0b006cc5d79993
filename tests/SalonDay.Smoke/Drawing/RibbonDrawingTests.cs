/*
 * Draws small scenes of ribbon strips through the real renderer and checks single pixels of the
 * picture read back. A test builds its own scene with SceneWithCamera and Strip, gives the strip a
 * material from Plain or Hair, then works inside the HiddenFrames.Run callback, where each call of
 * draw returns one frame. At reads that frame in world units and Pixel in window columns and rows.
 * Some tests draw several frames, because they check what a change to a ribbon or texture does to
 * a picture already settled. The shared xUnit collection keeps these tests from running in
 * parallel with others that use the process's window.
 */
using System.Numerics;
using SalonDay.Engine.Raylib.Drawing;
using SalonDay.Engine.Raylib.Ribbons;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using EngineColor = SalonDay.Engine.Rendering.Color;

namespace SalonDay.Smoke.Drawing;

/// <summary>
/// Ribbons drawn for real (<see cref="HiddenFrames"/>): a strip one unit wide hangs at x = −1 from y = 1.5
/// (its root, v = 0) to y = −1.5, so its side edges fall on the centres of window columns 92 and 137.
/// </summary>
[Collection(ProcessWindow.Name)]
public class RibbonDrawingTests
{
    /// <summary>
    /// Black adds nothing to what is blended over it, so a pixel's brightness reads directly as
    /// coverage or opacity: half-clear white gives about 128.
    /// </summary>
    private static readonly EngineColor Background = new(0, 0, 0);
    private static readonly EngineColor Red = new(220, 40, 40);
    private static readonly EngineColor Blue = new(40, 60, 220);
    private static readonly EngineColor Green = new(30, 200, 60);
    private static readonly EngineColor Yellow = new(230, 200, 40);

    /// <summary>
    /// The two cases without extents set only the clip amount and leave the start and end positions
    /// unset; the same half of the strip must still be hidden.
    /// </summary>
    public enum Clip
    {
        Horizontal,
        HorizontalWithoutExtents,
        Vertical,
        VerticalWithoutExtents,
    }

    /// <summary>
    /// Says which renderer shows the texture, so that one test covers the upload of changed rows
    /// for ribbons and sprites alike.
    /// </summary>
    public enum Holder
    {
        Ribbon,
        Sprite,
    }

    [Fact]
    public void A_strip_shows_its_texture_inside_fades_over_a_pixel_at_its_sides_and_leaves_the_rest()
    {
        var scene = SceneWithCamera();
        Strip(scene, Plain(Halves(Red, Blue)));

        HiddenFrames.Run((_, draw) =>
        {
            var picture = draw(scene);

            // Plain tints with white, so texture colours arrive unaltered and can be compared
            // exactly. The strip spans x = −1.5 to −0.5, which puts these two points at u = 0.25
            // and 0.75, in the middle of each half.
            Assert.Equal(Red, picture.At(-1.25f, 0f));
            Assert.Equal(Blue, picture.At(-0.75f, 0f));
            Assert.Equal(Background, picture.At(-1.7f, 0f));
            Assert.Equal(Background, picture.At(-0.3f, 0f));
            // The root is at y = 1.5, so this point lies just above the strip's end.
            Assert.Equal(Background, picture.At(-1f, 1.7f));
            const int row = HiddenFrames.Height / 2;
            Assert.Equal(Background, picture.Pixel(91, row));
            // The edge runs through the centre of column 92, so half of that pixel is covered: red
            // 220 over black gives about 110. The wide tolerance allows for the exact form of the
            // ramp, while the neighbours on both sides must match exactly, which limits the fade
            // to one pixel.
            Close(Mix(Red, Background, 0.5f), picture.Pixel(92, row), 24);
            // Here u is only 1/45, less than half a texel from the side, so a linear read that
            // wrapped round would mix in blue from the far edge and fail the exact match.
            Assert.Equal(Red, picture.Pixel(93, row));
            Assert.Equal(Blue, picture.Pixel(136, row));
            Close(Mix(Blue, Background, 0.5f), picture.Pixel(137, row), 24);
            Assert.Equal(Background, picture.Pixel(138, row));
        });
    }

    [Fact]
    public void A_strip_is_drawn_in_depth_order_between_shapes()
    {
        var scene = SceneWithCamera();
        Strip(scene, Plain(Filled(Red)));
        // Both squares straddle the strip's left edge (x = −1.5).
        Square(scene, new Vector3(-1.5f, 1f, 0.1f), Yellow);
        // The greater z is the nearer one: the square at 0.1 must cover the strip, and this one at
        // −0.1 must lie under it.
        Square(scene, new Vector3(-1.5f, -1f, -0.1f), Yellow);

        HiddenFrames.Run((frames, draw) =>
        {
            frames.CachesLayer = false;
            var picture = draw(scene);

            Assert.Equal(Yellow, picture.At(-1.4f, 1f));
            // At x = −1.6 only the square is present, which proves that it was drawn at all; the
            // next check, at −1.4, then shows the strip covering it.
            Assert.Equal(Yellow, picture.At(-1.6f, -1f));
            Assert.Equal(Red, picture.At(-1.4f, -1f));
        });
    }

    [Fact]
    public void A_second_material_is_drawn_over_the_first()
    {
        var scene = SceneWithCamera();
        var overlay = Filled(Green);
        // Rows 0 to 3 are the root half, since v runs from 0 at the root, so the overlay is clear
        // there and green over the lower half.
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 8; x++) overlay[x, y] = EngineColor.Transparent;
        }
        var ribbon = Strip(scene, Plain(Filled(Red)));
        // Slot 0 is the one filled through the Material property in Strip, so slot 1 adds a second
        // layer and does not replace the first.
        ribbon.SetMaterial(1, Plain(overlay));

        HiddenFrames.Run((_, draw) =>
        {
            var picture = draw(scene);

            // y = 0.75 gives v = (1.5 − 0.75) / 3 = 0.25, in a clear row, so the first material
            // shows through; y = −0.75 gives v = 0.75, in a green row.
            Assert.Equal(Red, picture.At(-1f, 0.75f));
            Assert.Equal(Green, picture.At(-1f, -0.75f));
        });
    }

    [Theory]
    [InlineData(Clip.Horizontal)]
    [InlineData(Clip.HorizontalWithoutExtents)]
    [InlineData(Clip.Vertical)]
    [InlineData(Clip.VerticalWithoutExtents)]
    public void A_clip_at_one_half_hides_the_part_beyond_it_and_a_material_without_one_hides_nothing(Clip clip)
    {
        var scene = SceneWithCamera();
        var clipped = Hair(ShaderCatalog.HairTrim, Filled(EngineColor.White));
        var horizontal = clip is Clip.Horizontal or Clip.HorizontalWithoutExtents;
        var withExtents = clip is Clip.Horizontal or Clip.Vertical;
        if (horizontal)
        {
            // The scissors come from the left edge (x = −1.5) and end at the right one (x = −0.5).
            clipped.SetFloat("_clipHorizontal", 0.5f);
            if (withExtents)
            {
                // The extents match the strip's own side edges, so a clip of 0.5 falls at x = −1,
                // just where the case without extents must put it.
                clipped.SetFloat("_ClipStartX", -1.5f);
                clipped.SetFloat("_ClipEndX", -0.5f);
            }
        }
        else
        {
            clipped.SetFloat("_clipVertical", 0.5f);
            if (withExtents)
            {
                // Top and bottom are the strip's ends, so one half falls at y = 0 and the root
                // half is the hidden one.
                clipped.SetFloat("_ClipTopY", 1.5f);
                clipped.SetFloat("_ClipBottomY", -1.5f);
            }
        }
        Strip(scene, clipped);
        // Uses the same shader with no clip value set, so a clip kept from the first material, or
        // a default that hides something, would show up here.
        var unclipped = Strip(scene, Hair(ShaderCatalog.HairTrim, Filled(EngineColor.White)));
        unclipped.Transform.LocalPosition = new Vector3(2f, 0f, 0f);

        HiddenFrames.Run((_, draw) =>
        {
            var picture = draw(scene);

            // Each pair lies 0.15 to either side of the cut at x = −1, or 0.35 to either side of
            // the cut at y = 0. This is close enough to catch a clip of the wrong size, yet clear
            // of the fade along the cut.
            var (hidden, shown) = horizontal ? ((-1.15f, 0f), (-0.85f, 0f)) : ((-1f, 0.35f), (-1f, -0.35f));
            Assert.Equal(Background, picture.At(hidden.Item1, hidden.Item2));
            Lit(picture.At(shown.Item1, shown.Item2));
            // The same two points, moved by the second strip's offset of 2, must both be lit.
            Lit(picture.At(hidden.Item1 + 2f, hidden.Item2));
            Lit(picture.At(shown.Item1 + 2f, shown.Item2));
        });
    }

    [Fact]
    public void Hair_takes_the_base_colour_where_its_texture_is_white_and_the_mask_colour_where_the_mask_says()
    {
        var scene = SceneWithCamera();
        var mask = Filled(EngineColor.White);
        // Clears the mask in rows 4 to 7, so the mask colour applies to the root half only.
        for (var y = 4; y < 8; y++)
        {
            for (var x = 0; x < 8; x++) mask[x, y] = EngineColor.Transparent;
        }
        var dyed = Hair(ShaderCatalog.HairOpaque, Filled(EngineColor.White));
        dyed.SetColor("_BaseHairColor", Red);
        dyed.SetTexture("_HairMask", mask);
        dyed.SetColor("_MaskColor", Green);
        Strip(scene, dyed);
        // A coloured texture (hair of its own colour, or paint) keeps it under the base colour.
        var painted = Hair(ShaderCatalog.HairPaint, Filled(Blue));
        painted.SetColor("_BaseHairColor", Red);
        Strip(scene, painted).Transform.LocalPosition = new Vector3(2f, 0f, 0f);

        HiddenFrames.Run((_, draw) =>
        {
            var picture = draw(scene);

            // y = 0.5 gives v = 0.33, a masked row, and y = −0.9 gives v = 0.8, a cleared one.
            var masked = picture.At(-1f, 0.5f);
            var unmasked = picture.At(-1f, -0.9f);
            var blue = picture.At(1f, -0.9f);
            // Lighting alters the exact values, so only the leading channel is tested, by a margin
            // of 60.
            Assert.True(masked.G > masked.R + 60 && masked.G > masked.B + 60, $"masked part {masked}");
            Assert.True(unmasked.R > unmasked.G + 60 && unmasked.R > unmasked.B + 60, $"unmasked part {unmasked}");
            Assert.True(blue.B > blue.R + 60 && blue.B > blue.G + 60, $"coloured texture {blue}");
        });
    }

    /// <summary>
    /// Strand and bump maps of one size are read as one texture: a strip drawn so matches one whose bump
    /// map, of another size, is read on its own, and a tilted bump shades differently from a flat one.
    /// </summary>
    [Fact]
    public void A_bump_map_read_with_the_strand_map_shades_as_one_read_alone()
    {
        var scene = SceneWithCamera();
        // Two shades of grey give the left and right halves different strand values, so the
        // comparison does not rest on one value alone.
        var strands = Halves(new EngineColor(90, 90, 90), new EngineColor(200, 200, 200));
        Material Bumped(Texture bump)
        {
            var material = Hair(ShaderCatalog.HairOpaque, Filled(new EngineColor(180, 120, 90)));
            material.SetTexture("_StrandMap", strands);
            material.SetTexture("_BumpMap", bump);
            return material;
        }
        var tilt = new EngineColor(240, 60, 255);
        Strip(scene, Bumped(Filled(tilt)));
        // Being 4×4 while the strand map is 8×8, this bump map cannot share a texture with it and
        // has to be read separately; the tilt it holds is the same.
        var alone = new Texture(4, 4);
        alone.Fill(tilt);
        Strip(scene, Bumped(alone)).Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        // (128, 128, 255) is the usual encoding of a normal pointing straight out, so this third
        // strip is the flat reference.
        Strip(scene, Bumped(Filled(new EngineColor(128, 128, 255)))).Transform.LocalPosition = new Vector3(4f, 0f, 0f);

        HiddenFrames.Run((frames, draw) =>
        {
            frames.CachesLayer = false;
            var picture = draw(scene);

            // Two points in each strand half, one pair high and one low on the strip; adding 2 and
            // 4 to x finds the same spot on the other strips.
            foreach (var (x, y) in new[] { (-1.25f, 0.5f), (-0.75f, 0.5f), (-1.25f, -0.9f), (-0.75f, -0.9f) })
            {
                var one = picture.At(x, y);
                var two = picture.At(x + 2f, y);
                var flat = picture.At(x + 4f, y);
                // A difference of 2 leaves room for rounding between the two ways of reading. The
                // next check asks for at least 4 against the flat strip, so two strips that both
                // ignored their bump maps could not pass.
                Assert.True(Math.Abs(one.R - two.R) <= 2 && Math.Abs(one.G - two.G) <= 2 && Math.Abs(one.B - two.B) <= 2, $"at ({x}, {y}): {one} read together, {two} apart");
                Assert.True(Math.Abs(one.R - flat.R) >= 4, $"at ({x}, {y}): the tilted bump {one} shades as the flat one {flat}");
            }
        });
    }

    [Fact]
    public void Foam_fades_by_its_opacity_and_is_drawn_every_frame_while_it_flows()
    {
        var scene = SceneWithCamera();
        var still = new Material(ShaderCatalog.Foam);
        still.SetTexture("_MainTex", Filled(EngineColor.White));
        still.SetFloat("_FoamOp", 0.5f);
        Strip(scene, still);
        // Starts from the still material's texture and opacity, so the flow switch is the only
        // setting that differs between the strips.
        var flowing = new Material(still);
        flowing.SetInt("_FlowBool", 1);
        Strip(scene, flowing).Transform.LocalPosition = new Vector3(2f, 0f, 0f);

        HiddenFrames.Run((frames, draw) =>
        {
            // Settling comes first so that the item counts belong to a steady frame and not to the
            // opening ones, when nothing has been kept yet.
            HiddenFrames.Settle(frames, draw, scene);
            var picture = draw(scene);

            Close(new EngineColor(128, 128, 128), picture.At(-1f, 0f), 4);
            Close(new EngineColor(128, 128, 128), picture.At(1f, 0f), 4);
            // Two strips are in the scene and only one flows, hence one item of two still drawn in
            // a settled frame.
            Assert.Equal((1, 2), frames.LastItems);
        });
    }

    [Theory]
    [InlineData(100f, 1f)]
    [InlineData(50f, 0f)]
    public void A_blend_shape_weight_moves_the_strip_in_the_next_frame(float weight, float x)
    {
        var scene = SceneWithCamera();
        var ribbon = Strip(scene, Plain(Filled(Red)));
        var moved = new Vector3[ribbon.PointCount];
        // The shape shifts each point by 2 units, so a weight of 100 puts the strip at x = 1, and
        // a weight of 50 moves it by 1, to x = 0.
        for (var i = 0; i < moved.Length; i++) moved[i] = ribbon.Spine[i] + new Vector3(2f, 0f, 0f);
        var shape = ribbon.AddBlendShape("Across", moved);

        HiddenFrames.Run((frames, draw) =>
        {
            HiddenFrames.Settle(frames, draw, scene);
            // Confirms the starting place, so that the background found at −1.4 later can only
            // come from the move.
            Assert.Equal(Red, draw(scene).At(-1f, 0f));

            ribbon.SetBlendShapeWeight(shape, weight);
            // One draw only after the weight is set: a strip that caught up a frame late would
            // fail.
            var picture = draw(scene);

            Assert.Equal(Background, picture.At(-1.4f, 0f));
            Assert.Equal(Red, picture.At(x, 0f));
            Assert.Equal(Red, picture.At(x, 1.2f));
        });
    }

    [Theory]
    [InlineData(Holder.Ribbon)]
    [InlineData(Holder.Sprite)]
    public void Changed_rows_of_a_texture_show_in_the_next_frame_and_only_the_rows_reported(Holder holder)
    {
        var scene = SceneWithCamera();
        var texture = Filled(Red);
        if (holder == Holder.Ribbon)
        {
            Strip(scene, Plain(texture));
        }
        else
        {
            var sprite = scene.CreateObject("Sprite").AddComponent<SpriteRenderer>();
            // Placed and sized to cover the same area as the strip, so the points checked below
            // serve both holders.
            sprite.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
            sprite.Size = new Vector2(1f, 3f);
            sprite.Texture = texture;
        }

        HiddenFrames.Run((frames, draw) =>
        {
            HiddenFrames.Settle(frames, draw, scene);

            for (var x = 0; x < 8; x++)
            {
                for (var y = 0; y < 3; y++) texture[x, y] = Green;
                // Changed without a report: the texture's owner broke the contract, so it must not show.
                texture[x, 7] = Yellow;
            }
            // Both row numbers are included. Only rows 0 to 2 are reported, although row 7 was
            // written as well.
            texture.MarkRowsChanged(0, 2);
            var picture = draw(scene);

            // Eight rows over 3 units make 0.375 a row: y = 1 falls in row 1, y = −0.5 in row 5
            // and y = −1.4 in row 7.
            Assert.Equal(Green, picture.At(-1f, 1f));
            Assert.Equal(Red, picture.At(-1f, -0.5f));
            Assert.Equal(Red, picture.At(-1f, -1.4f));

            // Reporting row 7 now brings out the yellow written earlier, which shows that the red
            // seen before was due to the missing report and not to a lost write.
            texture.MarkRowsChanged(7, 7);
            Assert.Equal(Yellow, draw(scene).At(-1f, -1.4f));
        });
    }

    [Fact]
    public void A_strip_showing_its_texture_shrunk_averages_fine_lines_once_the_texture_keeps_still()
    {
        var scene = SceneWithCamera();
        // Lines two texels wide, two apart, across a strip 16 pixels wide: a line and a gap to each pixel,
        // the line just where a pixel's centre reads it, so read at full size every pixel would be white.
        var lines = new Texture(64, 8);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 64; x++) lines[x, y] = x % 4 is 1 or 2 ? EngineColor.White : new EngineColor(0, 0, 0);
        }
        lines.MarkChanged();
        var ribbon = Strip(scene, Plain(lines));
        var widths = new float[ribbon.PointCount];
        // 64 texels over 16 pixels is 4 texels to the pixel, so a pixel's centre falls between
        // texels 4k + 1 and 4k + 2, both white.
        Array.Fill(widths, 16f / HiddenFrames.PixelsPerUnit);
        ribbon.SetSpine(ribbon.Spine, widths);

        HiddenFrames.Run((frames, draw) =>
        {
            frames.CachesLayer = false;
            HiddenFrames.Picture picture = draw(scene);
            // Mipmaps wait until the texture has stayed unchanged for a number of frames. The loop
            // runs two frames past that number, and only the last picture is kept.
            for (var i = 0; i < TextureCache.StillFramesBeforeMipmaps + 2; i++) picture = draw(scene);

            for (var x = -4; x <= 4; x++)
            {
                // One unit is 45 pixels, so this is the column of x = −1; the nine columns read
                // stay well inside the 16 covered, away from the faded sides.
                var pixel = picture.Pixel(HiddenFrames.Width / 2 - 45 + x, HiddenFrames.Height / 2);
                // Two white texels in four average to about 128. Reading at full size would give
                // 255, or 0 where a gap was hit, and both are outside the range.
                Assert.InRange(pixel.G, 90, 165);
            }
        });
    }

    private static Scene SceneWithCamera()
    {
        var scene = new Scene();
        scene.CreateObject("Camera").AddComponent<Camera>().Background = Background;
        return scene;
    }

    /// <summary>The test strip: five spine points from (−1, 1.5) down to (−1, −1.5), one unit wide.</summary>
    private static RibbonRenderer Strip(Scene scene, Material material)
    {
        var ribbon = scene.CreateObject("Strip").AddComponent<RibbonRenderer>();
        var points = new Vector3[5];
        var widths = new float[5];
        for (var i = 0; i < points.Length; i++)
        {
            // The integer i is multiplied as a float before the division, so the heights are 1.5,
            // 0.75, 0, −0.75 and −1.5; the first point is the root.
            points[i] = new Vector3(-1f, 1.5f - 3f * i / (points.Length - 1), 0f);
            widths[i] = 1f;
        }
        ribbon.SetSpine(points, widths);
        ribbon.Material = material;
        return ribbon;
    }

    private static ShapeRenderer Square(Scene scene, Vector3 position, EngineColor fill)
    {
        var shape = scene.CreateObject("Square").AddComponent<ShapeRenderer>();
        shape.Transform.LocalPosition = position;
        // Around x = −1.5 this covers −1.7 to −1.3, so the points at −1.6 and −1.4 are both inside
        // the square, one on each side of the strip's edge.
        shape.Size = new Vector2(0.4f, 0.4f);
        shape.Fill = fill;
        return shape;
    }

    private static Material Plain(Texture texture)
    {
        var material = new Material(ShaderCatalog.HairGuide);
        material.SetTexture("_MainTex", texture);
        material.SetColor("_Color", EngineColor.White);
        return material;
    }

    /// <summary>A hair material with no highlight, so the colours tested are the hair's own.</summary>
    private static Material Hair(string shader, Texture texture)
    {
        var material = new Material(shader);
        material.SetTexture("_MainTex", texture);
        material.SetFloat("_Shininess", 0f);
        return material;
    }

    private static Texture Filled(EngineColor color)
    {
        var texture = new Texture(8, 8);
        texture.Fill(color);
        return texture;
    }

    /// <summary>The left four columns <paramref name="left"/>, the right four <paramref name="right"/>.</summary>
    private static Texture Halves(EngineColor left, EngineColor right)
    {
        var texture = new Texture(8, 8);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++) texture[x, y] = x < 4 ? left : right;
        }
        // Setting a texel does not report the change by itself, so the whole texture is reported
        // once it is filled.
        texture.MarkChanged();
        return texture;
    }

    /// <summary>
    /// The share belongs to the first colour, and the casts drop fractions. Alpha is not mixed.
    /// </summary>
    private static EngineColor Mix(EngineColor a, EngineColor b, float share) => new(
        (byte)(a.R * share + b.R * (1f - share)), (byte)(a.G * share + b.G * (1f - share)), (byte)(a.B * share + b.B * (1f - share)));

    /// <summary>
    /// Compares channel by channel, so errors in different channels do not add up; alpha is not
    /// looked at.
    /// </summary>
    private static void Close(EngineColor expected, EngineColor actual, int tolerance) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"expected about {expected}, got {actual}");

    /// <summary>Lit hair over the black background: clearly drawn.</summary>
    private static void Lit(EngineColor color) => Assert.True(color.R + color.G + color.B > 300, $"expected hair, got {color}");
}
