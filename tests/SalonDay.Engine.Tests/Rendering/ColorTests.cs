/*
 * Pins the exact bytes that the colour helpers Darken, Lighten and WithAlpha produce. Each row
 * parses a hex colour, applies the helper picked by the enum, and compares all four channels as
 * text.
 */
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Tests.Rendering;

public class ColorTests
{
    public enum Helper
    {
        Darken,
        Lighten,
        WithAlpha,
    }

    /// <summary>
    /// Darken scales red, green and blue by 1 - amount: 200 at 0.3 gives 140, or 8C. Lighten closes
    /// that share of the gap to 255: 200 + 55 * 0.25 = 213.75, rounded to 214, or D6. Both keep
    /// alpha. Amounts are clamped to 0..1 and NaN acts as 0, which for WithAlpha means fully
    /// transparent.
    /// </summary>
    [Theory]
    [InlineData(Helper.Darken, "#F7B8CA80", 0f, "#F7B8CA80")]
    [InlineData(Helper.Darken, "#F7B8CA80", 1f, "#00000080")]
    [InlineData(Helper.Darken, "#C86432FF", 0.5f, "#643219FF")]
    [InlineData(Helper.Darken, "#C86432FF", 0.3f, "#8C4623FF")]
    [InlineData(Helper.Darken, "#C86432FF", 1.5f, "#000000FF")]
    [InlineData(Helper.Darken, "#C86432FF", -2f, "#C86432FF")]
    [InlineData(Helper.Darken, "#C86432FF", float.NaN, "#C86432FF")]
    [InlineData(Helper.Lighten, "#6E516040", 0f, "#6E516040")]
    [InlineData(Helper.Lighten, "#6E516040", 1f, "#FFFFFF40")]
    [InlineData(Helper.Lighten, "#00FF80FF", 0.5f, "#80FFC0FF")]
    [InlineData(Helper.Lighten, "#C86432FF", 0.25f, "#D68B65FF")]
    [InlineData(Helper.Lighten, "#C86432FF", 9f, "#FFFFFFFF")]
    [InlineData(Helper.Lighten, "#C86432FF", -1f, "#C86432FF")]
    [InlineData(Helper.Lighten, "#C86432FF", float.NaN, "#C86432FF")]
    [InlineData(Helper.WithAlpha, "#C86432FF", 0f, "#C8643200")]
    [InlineData(Helper.WithAlpha, "#C8643200", 1f, "#C86432FF")]
    [InlineData(Helper.WithAlpha, "#C86432FF", 0.5f, "#C8643280")]
    [InlineData(Helper.WithAlpha, "#C86432FF", 0.2f, "#C8643233")]
    [InlineData(Helper.WithAlpha, "#C8643200", 3f, "#C86432FF")]
    [InlineData(Helper.WithAlpha, "#C86432FF", -0.5f, "#C8643200")]
    [InlineData(Helper.WithAlpha, "#C86432FF", float.NaN, "#C8643200")]
    public void Helpers_move_the_channels_they_name_by_a_clamped_amount(Helper helper, string colour, float amount, string expected)
    {
        var input = Color.FromHex(colour);
        var result = helper switch
        {
            Helper.Darken => input.Darken(amount),
            Helper.Lighten => input.Lighten(amount),
            _ => input.WithAlpha(amount),
        };

        Assert.Equal(expected, Hex(result));
    }

    /// <summary>
    /// The alpha byte is appended to ToHex so that a change in alpha also fails the comparison.
    /// </summary>
    private static string Hex(Color color) => $"{color.ToHex()}{color.A:X2}";
}
