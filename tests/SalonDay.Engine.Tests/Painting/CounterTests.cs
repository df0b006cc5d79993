/*
 * Checks the running counts kept by ColorCounter and ChannelCounter against slow scans over all
 * texels of the painted texture. The tests stamp paint on strands built by PaintRig, then compare
 * the counter's answer with PaintRig.Scan or with channel sums added up here. They cover long
 * random strokes, definitions edited after use, more definitions than a counter can track, and the
 * sums that the scene's Paint takes over several counters.
 */
using System.Numerics;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Tests.Painting;

public class CounterTests
{
    /// <summary>
    /// Holds near neighbours: the second colour is 4 away from Red in each of its three channels,
    /// and the fourth is the third with alpha 120. Stamps thus leave texels close to a tracked
    /// colour without being equal to it.
    /// </summary>
    private static readonly Color[] Palette =
    {
        PaintRig.Red,
        new(224, 34, 36),
        new(30, 90, 200),
        new(30, 90, 200, 120),
        new(250, 240, 230),
        PaintRig.Base,
    };

    private readonly PaintRig _rig = new();

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Counts_kept_texel_by_texel_equal_a_full_scan_after_a_long_random_stroke(int seed)
    {
        // A fixed seed repeats the same stroke, so a failing case can be run again.
        var random = new Random(seed);
        var strand = _rig.AddStrand("Strand", Vector3.Zero);
        var layer = strand.Layer;
        var definitions = new[]
        {
            PaintRig.Definition(PaintRig.Red, 0.05f),
            PaintRig.Definition(PaintRig.Red, 0f),
            PaintRig.Definition(new Color(30, 90, 200), 0.3f),
            PaintRig.Definition(PaintRig.Base, 0.1f),
            PaintRig.Definition(new Color(128, 128, 128), 1f),
        };
        // Tracked before the first stamp, so these counts have to follow each change from the
        // start.
        foreach (var definition in definitions) strand.Colors.Track(definition);
        // Tracked from stamp 2000 on, when the texture is already painted, so its count must begin
        // with what is there.
        var lateComer = PaintRig.Definition(new Color(250, 240, 230), 0.02f);
        var mask = new Texture(16, 16);
        // About one mask texel in three is black and blocks paint.
        for (var i = 0; i < mask.Pixels.Length; i++) mask.Pixels[i] = random.Next(3) == 0 ? Color.Black : Color.White;
        mask.MarkChanged();

        for (var stamp = 1; stamp <= 3000; stamp++)
        {
            // Centres run from -0.1 to 1.1, so some discs hang over the border or miss the
            // texture.
            var uv = new Vector2(random.NextSingle() * 1.2f - 0.1f, random.NextSingle() * 1.2f - 0.1f);
            var radius = new Vector2(0.01f + random.NextSingle() * 0.2f, 0.005f + random.NextSingle() * 0.1f);
            layer.Stamp(uv, radius, Palette[random.Next(Palette.Length)], random.NextSingle(), 0.1f + random.NextSingle() * 0.9f);
            // The mask goes on at stamps 500, 1500 and 2500 and off at 1000, 2000 and 3000.
            if (stamp % 500 == 0) layer.Mask = layer.Mask is null ? mask : null;
            // A reset replaces all texels at once; 1500 is a multiple of 250, so the counts are
            // compared right after it.
            if (stamp == 1500) layer.ResetToStart();
            if (stamp == 2000) strand.Colors.Track(lateComer);
            // A scan reads 32,768 texels for each definition, so the comparison runs at 12 of the
            // 3000 stamps.
            if (stamp % 250 != 0) continue;
            foreach (var definition in definitions) Assert.Equal(PaintRig.Scan(strand.Texture, definition), strand.Colors.GetCount(definition));
            AssertChannelsMatchScan(strand);
        }
        Assert.Equal(PaintRig.Scan(strand.Texture, lateComer), strand.Colors.GetCount(lateComer));
        // Guards against an empty success: a count of none or of all texels would match a scan
        // without proving much.
        Assert.InRange(strand.Colors.GetCount(definitions[0]), 1, PaintRig.Width * PaintRig.Height - 1);
    }

    [Fact]
    public void A_definition_changed_after_it_was_counted_is_counted_afresh()
    {
        var strand = _rig.AddStrand("Strand", Vector3.Zero);
        var color = PaintRig.Definition(PaintRig.Red, 0f);
        // The low hardness leaves blended texels around the core, which the wider tolerance below
        // picks up.
        strand.Layer.Stamp(new Vector2(0.5f, 0.5f), new Vector2(0.3f, 0.3f), PaintRig.Red, hardness: 0.3f);
        var exact = strand.Colors.GetCount(color);

        // The same object is edited in place, so a counter that knew definitions by reference
        // alone would return the old count.
        color.Tolerance = 0.2f;
        var loose = strand.Colors.GetCount(color);
        color.Color = PaintRig.Base;
        // Stamping after the edit also checks that later changes are counted against the new
        // colour.
        strand.Layer.Stamp(new Vector2(0.1f, 0.1f), new Vector2(0.1f, 0.1f), PaintRig.Red);

        Assert.True(loose > exact);
        Assert.Equal(PaintRig.Scan(strand.Texture, color), strand.Colors.GetCount(color));
    }

    [Fact]
    public void More_definitions_than_a_counter_tracks_at_once_still_count_right()
    {
        var strand = _rig.AddStrand("Strand", Vector3.Zero);
        // Six more than can be tracked, so some definitions have to give up their place and be
        // counted again when asked for.
        var definitions = new ColorDefinition[ColorCounter.MaxTracked + 6];
        // Red goes up by 3 per definition; the byte cast would wrap from index 86 on, where 258
        // becomes 2.
        for (var i = 0; i < definitions.Length; i++) definitions[i] = PaintRig.Definition(new Color((byte)(i * 3), 60, 40), 0.01f);
        var random = new Random(5);

        for (var round = 0; round < 400; round++)
        {
            var color = definitions[random.Next(definitions.Length)];
            strand.Layer.Stamp(new Vector2(random.NextSingle(), random.NextSingle()), new Vector2(0.1f, 0.05f), color.Color, 0.7f, 0.6f);
            // Drawn apart from the painted colour, so the question often concerns a definition
            // that has not been used lately.
            var asked = definitions[random.Next(definitions.Length)];
            Assert.Equal(PaintRig.Scan(strand.Texture, asked), strand.Colors.GetCount(asked));
        }
    }

    [Fact]
    public void Sums_cover_the_listed_counters_or_else_every_shown_counter_of_the_scene()
    {
        var left = _rig.AddStrand("Left", new Vector3(-1f, 0f, 0f));
        var right = _rig.AddStrand("Right", new Vector3(1f, 0f, 0f));
        var red = PaintRig.Definition(PaintRig.Red, 0f);
        left.Layer.Stamp(new Vector2(0.5f, 0.5f), new Vector2(0.2f, 0.1f), PaintRig.Red);
        right.Layer.Stamp(new Vector2(0.5f, 0.5f), new Vector2(0.4f, 0.3f), PaintRig.Red);
        var paint = _rig.Scene.Paint;
        var (inLeft, inRight) = (PaintRig.Scan(left.Texture, red), PaintRig.Scan(right.Texture, red));

        Assert.Equal(inLeft, paint.CountColor(red, new[] { left.Colors }));
        // An empty list means the same as no list: the sum over the shown counters of the scene.
        Assert.Equal(inLeft + inRight, paint.CountColor(red, Array.Empty<ColorCounter>()));
        Assert.Equal(inLeft + inRight, paint.CountColor(red));
        right.Object.SetActive(false);
        Assert.Equal(inLeft, paint.CountColor(red));
        // Hiding a strand takes it out of the scene-wide sum, but a counter that is listed still
        // counts.
        Assert.Equal(inRight, paint.CountColor(red, new[] { right.Colors }));

        var texels = 2.0 * PaintRig.Width * PaintRig.Height;
        // The ratio is the mean of the red channel over both textures, scaled to 0 to 1, and a
        // listed counter adds its texels even though Right is hidden.
        var alpha = paint.ChannelRatio(PaintChannel.R, new[] { left.Channels, right.Channels });
        double sumR = 0;
        foreach (var t in left.Texture.Pixels) sumR += t.R;
        foreach (var t in right.Texture.Pixels) sumR += t.R;
        Assert.Equal(sumR / (255.0 * texels), alpha, 5);
        Assert.Equal(1f, paint.ChannelRatio(PaintChannel.A), 5);
    }

    /// <summary>
    /// Adds up the four channels over all texels and compares them as one tuple, so a failure shows
    /// all four sums.
    /// </summary>
    private static void AssertChannelsMatchScan(Strand strand)
    {
        long r = 0, g = 0, b = 0, a = 0;
        foreach (var t in strand.Texture.Pixels)
        {
            r += t.R;
            g += t.G;
            b += t.B;
            a += t.A;
        }
        Assert.Equal((r, g, b, a), (
            strand.Channels.GetSum(PaintChannel.R), strand.Channels.GetSum(PaintChannel.G),
            strand.Channels.GetSum(PaintChannel.B), strand.Channels.GetSum(PaintChannel.A)));
    }
}
