/*
 * Pins down how AnimationCurve turns keys and a time into a value: easing, holding past the ends,
 * key order, jumps and interpolation by value type. Each test builds its own curve through chained
 * Add calls and reads it back with Evaluate. No scene or clock is needed, and the tests share no
 * state.
 */
using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 10f)]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 12.5f)]
    [InlineData(1f, 20f)]
    [InlineData(1.5f, 25f)]
    [InlineData(2f, 30f)]
    [InlineData(9f, 30f)]
    public void A_curve_eases_each_segment_with_its_start_key_and_holds_beyond_its_ends(float time, float expected)
    {
        // InQuad on the first key shapes only the segment from 0 to 1: at 0.5 it gives 10 + 10 ×
        // 0.5² = 12.5. The second key names no ease and its segment runs linearly, so 1.5 reads
        // 25.
        var curve = new AnimationCurve<float>()
            .Add(0f, 10f, Ease.InQuad)
            .Add(1f, 20f)
            .Add(2f, 30f);

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Keys_added_out_of_order_are_kept_in_time_order()
    {
        var curve = new AnimationCurve<float>().Add(2f, 2f).Add(0f, 0f).Add(1f, 1f);

        Assert.Equal(new[] { 0f, 1f, 2f }, new[] { curve[0].Time, curve[1].Time, curve[2].Time });
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(2f, curve.Duration);
    }

    [Fact]
    public void Two_keys_at_one_time_make_a_jump_to_the_later_one()
    {
        var curve = new AnimationCurve<float>().Add(0f, 0f).Add(1f, 1f).Add(1f, 5f).Add(2f, 5f);

        // Just below 1 the curve still heads for the first of the two keys; at exactly 1 the key
        // added last wins.
        Assert.Equal(0.999f, curve.Evaluate(0.999f), 3);
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void A_flag_curve_holds_each_value_until_the_next_key()
    {
        var curve = new AnimationCurve<bool>().Add(0f, false).Add(1f, true).Add(2f, false);

        Assert.False(curve.Evaluate(0.999f));
        Assert.True(curve.Evaluate(1f));
        Assert.True(curve.Evaluate(1.999f));
        Assert.False(curve.Evaluate(2f));
    }

    [Fact]
    public void Vector_and_colour_curves_interpolate_per_component()
    {
        var move = new AnimationCurve<Vector3>().Add(0f, Vector3.Zero).Add(2f, new Vector3(2f, -4f, 8f));
        var fade = new AnimationCurve<Color>().Add(0f, new Color(0, 100, 200, 255)).Add(1f, new Color(200, 100, 0, 0));

        // 0.5 s of a 2 s segment is a quarter of the way, so each component has covered a quarter
        // of its change.
        Assert.Equal(new Vector3(0.5f, -1f, 2f), move.Evaluate(0.5f));
        // Alpha is 127.5 halfway and must round up to 128.
        Assert.Equal(new Color(100, 100, 100, 128), fade.Evaluate(0.5f));
    }

    [Fact]
    public void An_empty_curve_reads_the_default_value() =>
        Assert.Equal(Vector3.Zero, new AnimationCurve<Vector3>().Evaluate(1f));
}
