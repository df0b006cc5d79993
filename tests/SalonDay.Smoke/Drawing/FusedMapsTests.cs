using SalonDay.Engine.Raylib.Ribbons;
using SalonDay.Engine.Rendering;

namespace SalonDay.Smoke.Drawing;

/// <summary>
/// The strand and bump maps fused into one texture for the hair program. Every customer's hair brings bump maps
/// of its own (its paint layers), so a day's play draws pair after pair that is never drawn again.
/// </summary>
public class FusedMapsTests
{
    private const int StrandsPerCustomer = 6;

    [Fact]
    public void Pairs_of_customers_gone_are_forgotten_and_their_textures_serve_the_next_ones()
    {
        var fused = new FusedMaps();
        var strandMap = new Texture(8, 16, "strands");
        var first = new Texture[StrandsPerCustomer];
        for (var customer = 0; customer < 10; customer++)
        {
            var bumps = new Texture[StrandsPerCustomer];
            for (var s = 0; s < bumps.Length; s++) bumps[s] = new Texture(8, 16, $"bump {customer}/{s}");
            if (customer == 0) bumps.CopyTo(first, 0);
            // Each customer's hair is drawn for a while, longer than a pair is kept undrawn.
            for (var frame = 0; frame <= FusedMaps.UnusedFramesBeforeRelease + 200; frame++)
            {
                fused.BeginFrame();
                foreach (var bump in bumps) fused.Get(strandMap, bump);
            }
        }

        Assert.Equal(StrandsPerCustomer, fused.Count);
        Assert.Equal(2 * StrandsPerCustomer, fused.TextureCount);
    }

    [Fact]
    public void A_reused_texture_shows_its_new_pair()
    {
        var fused = new FusedMaps();
        var strandMap = new Texture(2, 2, "strands");
        strandMap.Fill(new Color(200, 0, 0));
        var oldBump = new Texture(2, 2, "old");
        oldBump.Fill(new Color(10, 20, 255));
        var texture = fused.Get(strandMap, oldBump);
        for (var frame = 0; frame <= FusedMaps.UnusedFramesBeforeRelease + 200; frame++) fused.BeginFrame();
        var newBump = new Texture(2, 2, "new");
        newBump.Fill(new Color(128, 128, 255));
        var version = texture.Version;

        var reused = fused.Get(strandMap, newBump);

        Assert.Same(texture, reused);
        Assert.NotEqual(version, reused.Version);
        Assert.All(reused.Pixels, p => Assert.Equal(new Color(200, 128, 128), p));
    }
}
