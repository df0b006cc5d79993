using Raylib_cs;
using SalonDay.Engine.Raylib.Drawing;
using SalonDay.Engine.Raylib.Text;
using SalonDay.Engine.SceneGraph;
using static Raylib_cs.Raylib;
using EngineColor = SalonDay.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace SalonDay.Smoke.Drawing;

/// <summary>
/// Whole frames drawn for real in a hidden 320×180 window of the test process. The window is below the
/// smallest view scale (0.625), so the camera's 10 units of height are 450 pixels: 45 pixels a unit,
/// world (0, 0) at the window's centre.
/// </summary>
internal static class HiddenFrames
{
    public const int Width = 320;
    public const int Height = 180;
    public const float PixelsPerUnit = 45f;

    /// <summary>The frame time each drawn frame steps the scene by, unless the test gives its own.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Opens the hidden window and hands the test a frame drawer and a way to run one frame (a step of
    /// <paramref name="frameSeconds"/> of the scene's frame time, then the drawing) and read it back.
    /// </summary>
    public static void Run(Action<FrameDrawer, Func<Scene, Picture>> test, float frameSeconds = FrameSeconds)
    {
        var faces = FontLocator.FindFaces(FontLocator.DefaultFolders());
        HiddenWindow.Open(Width, Height, "frames");
        try
        {
            using var glyphs = new GlyphCache(faces);
            using var textures = new TextureCache();
            using var frames = new FrameDrawer(glyphs, textures);
            test(frames, scene =>
            {
                scene.Step(frameSeconds);
                var renderers = scene.Renderers.InDrawOrder();
                frames.Prepare(scene, renderers, Width, Height);
                BeginDrawing();
                frames.Draw(scene, renderers, Width, Height);
                var image = LoadImageFromScreen();
                EndDrawing();
                textures.EndFrame();
                try
                {
                    return new Picture(image);
                }
                finally
                {
                    UnloadImage(image);
                }
            });
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>Runs frames until the still scene comes from the cached layer (two seconds of frame time at most).</summary>
    public static void Settle(FrameDrawer frames, Func<Scene, Picture> draw, Scene scene)
    {
        for (var i = 0; i < 120 && frames.LastDecision != LayerDecision.Reuse; i++) draw(scene);
        Assert.Equal(LayerDecision.Reuse, frames.LastDecision);
    }

    /// <summary>A frame's pixels, read at world points or at window pixels.</summary>
    internal sealed class Picture
    {
        private readonly RaylibColor[] _pixels = new RaylibColor[Width * Height];

        public Picture(Image image)
        {
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++) _pixels[y * Width + x] = GetImageColor(image, x, y);
            }
        }

        public EngineColor At(float worldX, float worldY) =>
            Pixel((int)(Width / 2f + worldX * PixelsPerUnit), (int)(Height / 2f - worldY * PixelsPerUnit));

        public EngineColor Pixel(int x, int y)
        {
            var c = _pixels[y * Width + x];
            return new EngineColor(c.R, c.G, c.B);
        }
    }
}
