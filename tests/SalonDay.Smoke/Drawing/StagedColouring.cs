using System.Numerics;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Raylib.Drawing;
using SalonDay.Engine.Raylib.Text;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Storage;
using SalonDay.Game;
using SalonDay.Game.Coloring;
using SalonDay.Game.Hosting;
using SalonDay.Game.Hosting.Moments;
using static Raylib_cs.Raylib;
using Color = SalonDay.Engine.Rendering.Color;

namespace SalonDay.Smoke.Drawing;

/// <summary>
/// A colouring moment staged headless in the test process, then drawn for real in a hidden 1280×720
/// window and read back as a player sees it; the brush's own painter touches the hair where a test says.
/// </summary>
internal static class StagedColouring
{
    public const int Width = 1280;
    public const int Height = 720;
    private const int FrameBudget = 5000;

    /// <summary>Plays the moment's script through the bot's driver until it is reached; interstitials close at once.</summary>
    public static GameHost Stage(string name)
    {
        var moment = MomentTable.Find(name)!;
        var settings = new MemorySettingsStore();
        moment.Start.WriteTo(settings);
        var host = new GameHost(moment.Start.Seed, settings, screenWidth: Width, screenHeight: Height,
            options: new LaunchSwitches(StandInPhaseSeconds: moment.StandInPhaseSeconds));
        var driver = new MomentDriver(host.Scene, moment);
        for (var frame = 0; frame < FrameBudget && !driver.Done; frame++)
        {
            host.Drive(driver, 1);
            if (host.Adverts.PendingInterstitialCount > 0) host.Adverts.CompleteInterstitial();
        }
        Assert.True(driver.Reached, $"{name} was not reached in {FrameBudget} frames.");
        return host;
    }

    /// <summary>The ribbons of the strands the part out now paints and counts.</summary>
    public static List<RibbonRenderer> ActiveStrands(ColoringStep step) =>
        step.counters.Select(c => c.GameObject.GetComponent<RibbonRenderer>()!).ToList();

    /// <summary>A painter with the step's paint, as the brush carries.</summary>
    public static NearbyHitPainter BrushPainter(Scene scene, ColoringStep step)
    {
        var painter = scene.CreateObject("TestBrush").AddComponent<NearbyHitPainter>();
        painter.Paint = step.paint;
        return painter;
    }

    /// <summary>Opens the hidden window and hands the test a way to draw the scene as it stands (no step) and read it back.</summary>
    public static void Draw(Scene scene, string title, Action<Func<Color[]>> test)
    {
        var faces = FontLocator.FindFaces(FontLocator.DefaultFolders());
        HiddenWindow.Open(Width, Height, title);
        try
        {
            using var glyphs = new GlyphCache(faces);
            using var textures = new TextureCache();
            using var frames = new FrameDrawer(glyphs, textures);
            test(() =>
            {
                var renderers = scene.Renderers.InDrawOrder();
                frames.Prepare(scene, renderers, Width, Height);
                BeginDrawing();
                frames.Draw(scene, renderers, Width, Height);
                var image = LoadImageFromScreen();
                EndDrawing();
                textures.EndFrame();
                try
                {
                    var pixels = new Color[Width * Height];
                    for (var y = 0; y < Height; y++)
                    {
                        for (var x = 0; x < Width; x++)
                        {
                            var c = GetImageColor(image, x, y);
                            pixels[y * Width + x] = new Color(c.R, c.G, c.B);
                        }
                    }
                    return pixels;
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

    /// <summary>Summed channel difference of one pixel between two pictures; 0 off the picture.</summary>
    public static int Difference(Color[] a, Color[] b, Vector2 pixel)
    {
        var x = (int)pixel.X;
        var y = (int)pixel.Y;
        if (x < 0 || y < 0 || x >= Width || y >= Height) return 0;
        var p = a[y * Width + x];
        var q = b[y * Width + x];
        return Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
    }
}
