using SalonDay.Engine.Raylib.Drawing;
using EngineColor = SalonDay.Engine.Rendering.Color;

namespace SalonDay.Smoke.Drawing;

/// <summary>The smaller levels made on the CPU: their sizes down to 1×1, and what each texel averages.</summary>
public class MipChainTests
{
    [Theory]
    [InlineData(128, 256, 9, 43_691)]
    [InlineData(16, 576, 10, 12_310)]
    [InlineData(5, 3, 3, 18)]
    [InlineData(1, 1, 1, 1)]
    public void A_chain_runs_down_to_one_texel_along_the_longer_side(int width, int height, int levels, int texels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(texels, MipChain.TexelCount(width, height));
    }

    [Fact]
    public void Each_level_averages_two_by_two_and_clear_texels_leave_the_colour_alone()
    {
        // 4×2: a red texel beside a clear black one, over a red texel and a half-clear blue one; then grey.
        var clearBlack = new EngineColor(0, 0, 0, 0);
        var pixels = new[]
        {
            new EngineColor(255, 0, 0), clearBlack, new EngineColor(100, 100, 100), new EngineColor(200, 200, 200),
            new EngineColor(255, 0, 0), new EngineColor(0, 0, 255, 128), new EngineColor(100, 100, 100), new EngineColor(200, 200, 200),
        };
        var chain = new EngineColor[MipChain.TexelCount(4, 2)];

        MipChain.Build(pixels, 4, 2, chain);

        Assert.Equal(pixels, chain[..8]);
        // Red counts twice as much as the half-clear blue; the clear black not at all.
        Assert.Equal(new EngineColor(204, 0, 51, 160), chain[8]);
        Assert.Equal(new EngineColor(150, 150, 150), chain[9]);
        var last = chain[10];
        Assert.Equal(208, last.A);
        Assert.InRange(last.R, 170, 180);
    }
}
