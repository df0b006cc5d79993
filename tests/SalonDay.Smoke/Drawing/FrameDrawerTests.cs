using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SalonDay.Engine.Raylib.Drawing;
using SalonDay.Engine.Raylib.Text;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using static Raylib_cs.Raylib;
using EngineColor = SalonDay.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace SalonDay.Smoke.Drawing;

/// <summary>
/// Whole frames drawn for real in a hidden window of this process: a still scene comes from the cached
/// layer, and a change to anything in it shows in the very next frame; what a frame costs is counted.
/// The window is 320×180, below the smallest view scale (0.625), so the camera's 10 units of height are
/// 450 pixels: 45 pixels a unit, world (0, 0) at the window's centre.
/// </summary>
[Collection(ProcessWindow.Name)]
public class FrameDrawerTests
{
    private const int Width = 320;
    private const int Height = 180;
    private const float PixelsPerUnit = 45f;

    private static readonly EngineColor Wall = new(240, 200, 210);
    private static readonly EngineColor Sign = new(40, 90, 200);
    private static readonly EngineColor Other = new(230, 160, 40);

    public enum Change
    {
        Moved,
        Recoloured,
        Hidden,
        Turned,
    }

    [Theory]
    [InlineData(Change.Moved)]
    [InlineData(Change.Recoloured)]
    [InlineData(Change.Hidden)]
    [InlineData(Change.Turned)]
    public void A_change_to_a_renderer_in_the_cached_layer_shows_in_the_next_frame(Change change)
    {
        var scene = new Scene();
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Background = new EngineColor(0, 0, 0);
        Shape(scene, "Wall", Vector2.Zero, new Vector2(20f, 20f), Wall);
        var sign = Shape(scene, "Sign", new Vector2(-1f, 0f), new Vector2(1f, 0.2f), Sign);
        sign.Transform.LocalPosition = sign.Transform.LocalPosition with { Z = 0.1f };

        WithFrames((frames, draw) =>
        {
            var settled = Stopwatch.StartNew();
            while (frames.LastDecision != LayerDecision.Reuse && settled.Elapsed < TimeSpan.FromSeconds(5)) draw(scene);
            Assert.Equal(LayerDecision.Reuse, frames.LastDecision);
            Assert.Equal(Sign, draw(scene).At(-1f, 0f));

            switch (change)
            {
                case Change.Moved:
                    sign.Transform.LocalPosition = new Vector3(1f, 0f, 0.1f);
                    break;
                case Change.Recoloured:
                    sign.Fill = Other;
                    break;
                case Change.Hidden:
                    sign.GameObject.SetActive(false);
                    break;
                case Change.Turned:
                    sign.Transform.LocalRotationZ = 90f;
                    break;
            }
            var after = draw(scene);

            Assert.NotEqual(LayerDecision.Reuse, frames.LastDecision);
            switch (change)
            {
                case Change.Moved:
                    Assert.Equal(Wall, after.At(-1f, 0f));
                    Assert.Equal(Sign, after.At(1f, 0f));
                    break;
                case Change.Recoloured:
                    Assert.Equal(Other, after.At(-1f, 0f));
                    break;
                case Change.Hidden:
                    Assert.Equal(Wall, after.At(-1f, 0f));
                    break;
                case Change.Turned:
                    Assert.Equal(Wall, after.At(-1.4f, 0f));
                    Assert.Equal(Sign, after.At(-1f, 0.4f));
                    break;
            }
        });
    }

    [Fact]
    public void Shapes_between_texts_of_three_sizes_take_one_draw_call_and_one_texture()
    {
        var scene = new Scene();
        scene.CreateObject("Camera").AddComponent<Camera>();
        var glyphs = 0;
        for (var i = 0; i < 6; i++)
        {
            Shape(scene, "Chip", new Vector2(i - 3f, 1f), new Vector2(0.5f, 0.5f), Sign);
            var text = scene.CreateObject("Label").AddComponent<TextRenderer>();
            text.Transform.LocalPosition = new Vector3(i - 3f, -1f, 0f);
            text.Text = "Ab";
            text.FontSize = 0.3f + 0.1f * (i % 3);
            glyphs += 2;
        }

        WithFrames((frames, draw) =>
        {
            frames.CachesLayer = false;
            draw(scene);

            Assert.Equal(1, frames.LastFrame.DrawCalls);
            Assert.Equal(1, frames.LastFrame.TextureSwitches);
            Assert.Equal(4 * (6 + glyphs), frames.LastFrame.Vertices);
        });
    }

    private static ShapeRenderer Shape(Scene scene, string name, Vector2 position, Vector2 size, EngineColor fill)
    {
        var shape = scene.CreateObject(name).AddComponent<ShapeRenderer>();
        shape.Transform.LocalPosition = new Vector3(position, 0f);
        shape.Size = size;
        shape.Fill = fill;
        return shape;
    }

    /// <summary>Opens the hidden window and hands the test a frame drawer and a way to draw one frame and read it back.</summary>
    private static void WithFrames(Action<FrameDrawer, Func<Scene, Picture>> test)
    {
        XDisplay.Require();
        var faces = FontLocator.FindFaces(FontLocator.DefaultFolders());
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(Width, Height, "frames");
        try
        {
            Assert.True(IsWindowReady(), "The hidden test window did not open.");
            using var glyphs = new GlyphCache(faces);
            using var textures = new TextureCache();
            using var frames = new FrameDrawer(glyphs, textures);
            test(frames, scene =>
            {
                var renderers = scene.Renderers.InDrawOrder();
                frames.Prepare(scene, renderers, Width, Height);
                BeginDrawing();
                frames.Draw(scene, renderers, Width, Height);
                var image = LoadImageFromScreen();
                EndDrawing();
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

    /// <summary>A frame's pixels, read at world points.</summary>
    private sealed class Picture
    {
        private readonly RaylibColor[] _pixels = new RaylibColor[Width * Height];

        public Picture(Raylib_cs.Image image)
        {
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++) _pixels[y * Width + x] = GetImageColor(image, x, y);
            }
        }

        public EngineColor At(float worldX, float worldY)
        {
            var c = _pixels[(int)(Height / 2f - worldY * PixelsPerUnit) * Width + (int)(Width / 2f + worldX * PixelsPerUnit)];
            return new EngineColor(c.R, c.G, c.B);
        }
    }
}
