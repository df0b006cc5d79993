/*
 * Paints with real GPU work in a hidden window and compares the painter's images texel by texel.
 * Each test runs inside PainterWindow.Run, which opens the window, builds the scene and closes the
 * window afterwards. Strokes and clicks go in as pointer frames, and Read brings an image back as
 * a flat array indexed by row times width plus column, so one index means the same texel in each
 * channel. Under links the two sides by turning brush positions in the world into the texels that
 * should or should not have changed.
 */
using System.Numerics;
using SalonDay.Engine.Gpu;
using SalonDay.Game.Painter;
using EngineColor = SalonDay.Engine.Rendering.Color;

namespace SalonDay.Smoke.Painter;

/// <summary>
/// The painter's images on the GPU, read back after real frames (<see cref="PainterWindow"/>): what a stroke
/// changes, what it must leave, and the seams along the texture islands.
/// </summary>
[Collection(ProcessWindow.Name)]
public class PainterTextureTests
{
    /// <summary>
    /// Albedo starts in this colour, so the albedo tests take any other value to mean a painted
    /// texel.
    /// </summary>
    private static readonly EngineColor White = new(255, 255, 255, 255);

    // Across the eyes from cheek to cheek: over the front island and both of its side seams.
    private static readonly Vector2 AcrossFrom = new(-0.75f, 0.05f);
    private static readonly Vector2 AcrossTo = new(0.75f, 0.05f);

    /// <summary>
    /// The order matters: the stroke test casts a value to an index into its array of albedo,
    /// metallic and smoothness.
    /// </summary>
    public enum Channel
    {
        Albedo,
        Metallic,
        Smoothness,
    }

    [Fact]
    public void Albedo_and_metallic_start_white_smoothness_black_and_the_combined_map_holds_metal_in_red_and_gloss_in_alpha()
    {
        PainterWindow.Run(window =>
        {
            var painter = window.Painter;
            Filled(window.Read(painter.albedo!.runTimeTexture), White, "albedo");
            Filled(window.Read(painter.metalic!.runTimeTexture), White, "metallic");
            Filled(window.Read(painter.smoothness!.runTimeTexture), new EngineColor(0, 0, 0, 255), "smoothness");
            // Red 255 comes from the white metallic image and alpha 0 from the black smoothness
            // image.
            Filled(window.Read(painter.metalicGlossMapCombined!), new EngineColor(255, 255, 255, 0), "the combined map");
        });
    }

    [Fact]
    public void Off_the_model_no_texel_changes_held_or_not()
    {
        PainterWindow.Run(window =>
        {
            // Paints something first, so that the comparison would also notice existing paint
            // being altered or wiped.
            window.Stroke(new Vector2(-0.3f, 0.3f), new Vector2(0.3f, 0.2f));
            var before = Images(window);
            // Two ways of not painting: held but beside the model, from x = 640 to 750 at y = 40,
            // then over the head, from offset −0.3 to 0.25, with the button up.
            for (var i = 0; i < 12; i++) window.Frame(PainterWindow.Aside + new Vector2(10f * i, 0f), true);
            for (var i = 0; i < 12; i++) window.Frame(window.OnHead(new Vector2(-0.3f + 0.05f * i, 0f)), false);

            var after = Images(window);
            for (var i = 0; i < before.Length; i++) Assert.True(before[i].SequenceEqual(after[i]), $"image {i} changed while the brush was off the model");
        });
    }

    [Theory]
    [InlineData(Channel.Albedo)]
    [InlineData(Channel.Metallic)]
    [InlineData(Channel.Smoothness)]
    public void A_stroke_changes_the_texels_under_it_in_the_painted_channel_only(Channel channel)
    {
        PainterWindow.Run(window =>
        {
            var painter = window.Painter;
            window.Click(channel switch
            {
                Channel.Metallic => InputUIManager.MetalicName,
                Channel.Smoothness => InputUIManager.SmoothnessName,
                _ => InputUIManager.AlbedoName,
            });
            var channels = new[] { painter.albedo!, painter.metalic!, painter.smoothness! };
            var before = channels.Select(c => window.Read(c.runTimeTexture)).ToArray();

            var brush = window.Stroke(new Vector2(-0.35f, 0.25f), new Vector2(0.35f, 0.15f));

            // Under takes a minimum over these positions, which throws on an empty list, so a
            // stroke that missed the model is reported here first.
            Assert.NotEmpty(brush);
            var painted = (int)channel;
            for (var c = 0; c < channels.Length; c++)
            {
                var after = window.Read(channels[c].runTimeTexture);
                // Other channels must match exactly over the whole image, not just near the
                // stroke.
                if (c != painted)
                {
                    Assert.True(before[c].SequenceEqual(after), $"the {channels[c].id} channel changed under a stroke in another channel");
                    continue;
                }
                var (near, far) = Under(window, brush, window.Rig.Panel.brushSize);
                // Guards against an empty result: with no vertices in either group, the two zero
                // counts below would pass without testing anything.
                Assert.True(near.Count > 10 && far.Count > 1000, $"{near.Count} vertices under the brush, {far.Count} far from it");
                var unpainted = near.Count(t => before[c][t] == after[t]);
                var strayed = far.Count(t => before[c][t] != after[t]);
                Assert.True(unpainted == 0 && strayed == 0,
                    $"{unpainted} of {near.Count} texels under the brush unchanged, {strayed} of {far.Count} clear of it changed");
            }
            var metal = window.Read(painter.metalic!.runTimeTexture);
            var gloss = window.Read(painter.smoothness!.runTimeTexture);
            var combined = window.Read(painter.metalicGlossMapCombined!);
            // Runs whichever channel was painted, so a stroke in metallic must reach the combined
            // map's red, one in smoothness its alpha, and one in albedo neither.
            for (var t = 0; t < combined.Length; t++)
            {
                if (combined[t].R != metal[t].R || combined[t].A != gloss[t].R) Assert.Fail($"the combined map at texel {t} is {combined[t]}, metal {metal[t]}, gloss {gloss[t]}");
            }
        });
    }

    [Fact]
    public void Switching_channel_and_back_continues_from_the_kept_image()
    {
        PainterWindow.Run(window =>
        {
            var albedo = window.Painter.albedo!;
            window.Stroke(new Vector2(-0.35f, 0.35f), new Vector2(0.35f, 0.3f));
            // Kept for two comparisons: an exact one after painting metallic, and one after the
            // next albedo stroke, where its painted texels must still be painted.
            var first = window.Read(albedo.runTimeTexture);

            window.Click(InputUIManager.MetalicName);
            window.Stroke(new Vector2(-0.35f, -0.3f), new Vector2(0.35f, -0.35f));
            window.Click(InputUIManager.AlbedoName);
            Assert.True(first.SequenceEqual(window.Read(albedo.runTimeTexture)), "the albedo image changed while another channel was painted");

            // Runs at a different height from the first stroke, so that it reaches texels still
            // white and can be counted separately.
            window.Stroke(new Vector2(-0.35f, -0.05f), new Vector2(0.35f, -0.1f));
            var last = window.Read(albedo.runTimeTexture);
            var kept = 0;
            var added = 0;
            for (var t = 0; t < last.Length; t++)
            {
                if (first[t] != White)
                {
                    Assert.NotEqual(White, last[t]);
                    kept++;
                }
                else if (last[t] != White)
                {
                    added++;
                }
            }
            // Both strokes must have left a real mark; otherwise the loop could pass on a nearly
            // blank image.
            Assert.True(kept > 500 && added > 500, $"{kept} texels of the first stroke, {added} of the last");
        });
    }

    [Fact]
    public void A_stroke_across_the_seams_leaves_no_unpainted_texel_beside_a_painted_border_texel()
    {
        PainterWindow.Run(window =>
        {
            var painter = window.Painter;
            // The sliders are set before the stroke, so its 41 held frames (steps 0 to 40) all
            // paint with these values.
            window.Rig.Panel.opacitySlider!.value = 1f;
            window.Rig.Panel.hardnessSlider!.value = 1f;
            window.Stroke(AcrossFrom, AcrossTo, steps: 40);

            var islands = window.Read(painter.markedIlsandes!);
            var albedo = window.Read(painter.albedo!.runTimeTexture);
            // Serves as both the row length and the number of rows, so the scan relies on a square
            // image.
            var size = painter.baseTextureWidth;
            var islandsPainted = new HashSet<int>();
            var borders = 0;
            // The outermost rows and columns are left out so that the eight neighbours of a texel
            // stay inside the image.
            for (var y = 1; y < size - 1; y++)
            {
                for (var x = 1; x < size - 1; x++)
                {
                    var t = y * size + x;
                    // Red of 128 or more in the island map means inside an island. Only painted
                    // texels inside one are looked at further.
                    if (islands[t].R < 128 || albedo[t] == White) continue;
                    // Numbers the islands as a grid of 3 columns by 2 rows, using integer
                    // division. With size 1000, texel (700, 600) gives row 1200 / 1000 = 1 and
                    // column 2100 / 1000 = 2, so island 3 × 1 + 2 = 5.
                    islandsPainted.Add(3 * (2 * y / size) + 3 * x / size);
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var n = t + dy * size + dx;
                            // A neighbour inside the island may be unpainted simply because the
                            // stroke ended there; only texels outside must have been filled. This
                            // also skips the texel itself.
                            if (islands[n].R >= 128) continue;
                            // Counts pairs, so an outside texel that touches several painted
                            // border texels is counted once for each.
                            borders++;
                            if (albedo[n] == White) Assert.Fail($"texel ({x + dx}, {y + dy}) beside painted border texel ({x}, {y}) is unpainted");
                        }
                    }
                }
            }
            // Without these two checks, a stroke that stayed on one island or never reached a
            // border would pass.
            Assert.True(islandsPainted.Count >= 3, $"the stroke painted {islandsPainted.Count} islands; it should cross two seams");
            Assert.True(borders > 100, $"only {borders} border neighbours were painted");
        });
    }

    [Fact]
    public void The_saturation_value_square_follows_a_new_hue_and_the_strip_stays()
    {
        PainterWindow.Run(window =>
        {
            var panel = window.Rig.Panel;
            var strip = window.Read(panel.huePickerImage!);
            // A third of the way along the strip picks hue 1/3, which is green at full saturation
            // and value.
            window.Click(InputUIManager.HuePickerName, u: 1f / 3f);
            window.Frame(PainterWindow.Aside, false);

            var square = window.Read(panel.valueSaturationImage!);
            // Top right of the square: full saturation and value of the picked hue, green.
            var corner = square[999 * 1000 + 999];
            // The limits leave room for the click landing on a slightly different hue than exactly
            // 1/3.
            Assert.True(corner.G > 240 && corner.R < 30 && corner.B < 30, $"the square's full colour is {corner}");
            Assert.True(strip.SequenceEqual(window.Read(panel.huePickerImage!)), "the hue strip changed");
        });
    }

    /// <summary>
    /// FindIndex returns −1 when the whole image matches, so the differing texels are counted only
    /// for a failure message.
    /// </summary>
    private static void Filled(EngineColor[] image, EngineColor expected, string what)
    {
        var first = Array.FindIndex(image, t => t != expected);
        if (first >= 0) Assert.Fail($"{what}: {image.Count(t => t != expected)} texels are not {expected}, the first ({first}) is {image[first]}");
    }

    /// <summary>
    /// The order is fixed, three channels and then the combined map, because the caller compares
    /// two results index by index.
    /// </summary>
    private static EngineColor[][] Images(PainterWindow window)
    {
        var painter = window.Painter;
        return
        [
            window.Read(painter.albedo!.runTimeTexture), window.Read(painter.metalic!.runTimeTexture), window.Read(painter.smoothness!.runTimeTexture),
            window.Read(painter.metalicGlossMapCombined!),
        ];
    }

    /// <summary>
    /// The texels at the model's vertices well inside the brush on some painted frame (half its size), and at
    /// those clear of it on all (its size and a margin for the texel's own extent).
    /// </summary>
    private static (List<int> Near, List<int> Far) Under(PainterWindow window, List<Vector3> brush, float size)
    {
        var mesh = window.Painter.meshToDraw;
        // Brush positions are in world space, so the vertices are moved there before distances are
        // taken.
        var matrix = window.Rig.Head.Transform.WorldMatrix;
        var width = window.Painter.baseTextureWidth;
        var height = window.Painter.baseTextureHeight;
        var near = new List<int>();
        var far = new List<int>();
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var world = Vector3.Transform(mesh.Positions[i], matrix);
            // Distance to the nearest brush position of the whole stroke: near one frame is enough
            // to be painted, while clear means clear of them all.
            var closest = brush.Min(b => Vector3.Distance(b, world));
            var uv = mesh.Uvs[i];
            // The clamp matters at the edge: a coordinate of exactly 1 would give index width or
            // height, one past the last texel.
            var texel = Math.Clamp((int)(uv.Y * height), 0, height - 1) * width + Math.Clamp((int)(uv.X * width), 0, width - 1);
            // With a size of 0.6, a vertex closer than 0.3 must be painted and one beyond 0.63
            // must not. Those between are dropped, since the brush's edge makes their result
            // uncertain. Vertices sharing a texel add it more than once.
            if (closest < 0.5f * size) near.Add(texel);
            else if (closest > size + 0.03f) far.Add(texel);
        }
        return (near, far);
    }
}
