/*
 * Builds hair colour textures and masks in memory and judges them by reading their pixels back.
 * Colour textures are measured by brightness along rows, by where each column's hair ends, and by
 * the bytes that building one allocates. Masks are compared pixel by pixel with the colour
 * textures' alpha and with one another, with alpha 128 as the dividing line between hair and empty
 * space. Row 0 is the root end, so a larger y lies nearer the tips.
 */
using SalonDay.Engine.Rendering;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Art;

public class HairTexturesTests
{
    /// <summary>
    /// The weights sum to 1, so a grey keeps its own value and the ratios tested below hold at any
    /// brightness scale.
    /// </summary>
    private static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    [Theory]
    [InlineData(HairTextureKind.Messy)]
    [InlineData(HairTextureKind.Straight)]
    public void A_strand_texture_is_fine_lines_with_dark_roots_and_a_highlight_band(HairTextureKind kind)
    {
        var texture = HairTextures.BuildBaseColor(kind, HairTextures.BaseColorOf(BaseColor.Color2));
        // Averages columns 8 to Width - 9, leaving out the side margins; the crossing count below
        // reads the same columns.
        float RowMean(int y) => Enumerable.Range(8, texture.Width - 16).Average(x => Luma(texture[x, y]));

        // Across a row in the middle, light and dark alternate many times: single strands, not a band.
        var row = texture.Height * 2 / 5;
        var mean = RowMean(row);
        var crossings = 0;
        for (var x = 9; x < texture.Width - 8; x++)
        {
            // Counts a crossing when two neighbours lie on opposite sides of the row's mean: with
            // a mean of 0.5, 0.6 beside 0.4 gives 0.1 * -0.1, below zero.
            if ((Luma(texture[x - 1, row]) - mean) * (Luma(texture[x, row]) - mean) < 0f) crossings++;
        }
        Assert.True(crossings > 30, $"{crossings} crossings");

        var roots = RowMean(texture.Height / 50);
        // Takes the brightest row between 20% and 30% of the height, so the highlight may sit
        // anywhere in that stretch.
        var band = Enumerable.Range(texture.Height / 5, texture.Height / 10).Max(RowMean);
        var middle = RowMean(texture.Height * 2 / 5);
        Assert.True(roots < middle * 0.8f, $"roots {roots} middle {middle}");
        Assert.True(band > middle * 1.15f, $"band {band} middle {middle}");
    }

    [Theory]
    [InlineData(HairTextureKind.Messy)]
    [InlineData(HairTextureKind.CutPartStraight)]
    public void A_second_texture_of_a_kind_costs_little_more_than_its_own_pixels(HairTextureKind kind)
    {
        // Every customer's base colours are built again after the assets are let go between customers: the
        // strand lines of a kind must not be worked out (three large arrays) each time.
        HairTextures.BuildBaseColor(kind, HairTextures.BaseColorOf(BaseColor.Color2));
        // Measured only after the build above has done the kind's first-time work. The counter
        // covers this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var texture = HairTextures.BuildBaseColor(kind, HairTextures.BaseColorOf(BaseColor.Color3));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var pixels = texture.Pixels.Length * 4L;
        // At four bytes a pixel, a million pixels allow just under 6,000,000 bytes: the texture
        // and half as much again.
        Assert.True(allocated < pixels * 3 / 2, $"{allocated} B for a texture of {pixels} B of pixels");
    }

    [Fact]
    public void Messy_tips_end_unevenly_and_straight_tips_nearly_together()
    {
        static float EndSpread(HairTextureKind kind)
        {
            var texture = HairTextures.BuildBaseColor(kind, HairTextures.BaseColorOf(BaseColor.Color1));
            var ends = new List<int>();
            for (var x = 10; x < texture.Width - 10; x++)
            {
                // Climbs from the bottom row to the lowest pixel that counts as hair; a column
                // without one ends at 0.
                var y = texture.Height - 1;
                while (y > 0 && texture[x, y].A < 128) y--;
                ends.Add(y);
            }
            var average = ends.Average();
            // The standard deviation in rows: ends at 90 and 110 average 100 and spread by 10.
            return (float)Math.Sqrt(ends.Average(e => (e - average) * (e - average)));
        }

        Assert.True(EndSpread(HairTextureKind.Messy) > 2f * EndSpread(HairTextureKind.Straight));
    }

    [Fact]
    public void Every_colour_of_a_folder_has_the_same_shape_so_one_mask_serves_them_all()
    {
        var alphas = Enum.GetValues<BaseColor>()
            .Select(c => HairTextures.BuildBaseColor(HairTextureKind.Messy, HairTextures.BaseColorOf(c)).Pixels.Select(p => p.A).ToArray())
            .ToList();
        Assert.All(alphas, a => Assert.Equal(alphas[0], a));

        var full = HairTextures.BuildMask(HairVariant.Messy, HairMaskPart.Full);
        for (var i = 0; i < full.Pixels.Length; i++) Assert.Equal(alphas[0][i] >= 128, full.Pixels[i].A >= 128);
    }

    [Fact]
    public void The_top_and_bottom_masks_split_the_full_mask_at_the_split_line()
    {
        foreach (var variant in Enum.GetValues<HairVariant>())
        {
            var full = HairTextures.BuildMask(variant, HairMaskPart.Full);
            var top = HairTextures.BuildMask(variant, HairMaskPart.Top);
            var bottom = HairTextures.BuildMask(variant, HairMaskPart.Bottom);
            for (var y = 0; y < full.Height; y++)
            {
                // Tests the row's centre, as a texture coordinate from 0 to 1; a centre exactly on
                // the split line belongs to the bottom mask.
                var upper = (y + 0.5f) / full.Height < HairGeometry.SplitV;
                for (var x = 0; x < full.Width; x++)
                {
                    var allowed = full[x, y].A >= 128;
                    Assert.Equal(allowed && upper, top[x, y].A >= 128);
                    Assert.Equal(allowed && !upper, bottom[x, y].A >= 128);
                }
            }
        }
    }
}
