using SalonDay.Engine.Raylib.Drawing;
using static Raylib_cs.Raylib;
using EngineColor = SalonDay.Engine.Rendering.Color;
using EngineTexture = SalonDay.Engine.Rendering.Texture;

namespace SalonDay.Smoke.Drawing;

/// <summary>
/// The GPU copies of the engine's textures. Each customer's layers are painted, settle (their smaller levels
/// made again) and are let go when she leaves; the next customer's are of the same sizes.
/// </summary>
[Collection(ProcessWindow.Name)]
public class TextureCacheTests
{
    private static readonly EngineColor Red = new(220, 30, 40);
    private static readonly EngineColor Blue = new(30, 40, 220);
    private static readonly EngineColor Green = new(40, 200, 60);

    [Fact]
    public void Levels_made_again_and_copies_let_go_refill_the_gpu_textures_they_had_and_show_the_new_picture()
    {
        HiddenWindow.Open(64, 64, "texture cache");
        try
        {
            using var cache = new TextureCache();
            var first = new EngineTexture(16, 32, "first");
            first.Fill(Red);
            Settle(cache, first);
            first.Fill(Blue);
            Settle(cache, first);
            var loaded = cache.TexturesLoaded;
            for (var frame = 0; frame <= TextureCache.UnusedFramesBeforeUnload + 200; frame++) cache.EndFrame();

            var next = new EngineTexture(16, 32, "next");
            next.Fill(Green);
            var gpu = Settle(cache, next);

            Assert.Equal(2, loaded);
            Assert.Equal(loaded, cache.TexturesLoaded);
            var image = LoadImageFromTexture(gpu);
            try
            {
                var pixel = GetImageColor(image, 5, 20);
                Assert.Equal((Green.R, Green.G, Green.B), (pixel.R, pixel.G, pixel.B));
            }
            finally
            {
                UnloadImage(image);
            }
        }
        finally
        {
            CloseWindow();
        }
    }

    // Drawn, kept still until its smaller levels are made.
    private static Raylib_cs.Texture2D Settle(TextureCache cache, EngineTexture texture)
    {
        Raylib_cs.Texture2D gpu = default;
        var ready = false;
        for (var frame = 0; frame <= TextureCache.StillFramesBeforeMipmaps + 1 || !ready; frame++)
        {
            gpu = cache.Get(texture, true, out ready);
            cache.EndFrame();
        }
        return gpu;
    }
}
