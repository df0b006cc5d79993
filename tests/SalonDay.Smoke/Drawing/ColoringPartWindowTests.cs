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
using SalonDay.Game.Progression;
using static Raylib_cs.Raylib;
using Color = SalonDay.Engine.Rendering.Color;

namespace SalonDay.Smoke.Drawing;

/// <summary>
/// Each colouring part staged headless in this process (its moment: pulled out, its colour picked, nothing
/// painted), then drawn for real in a hidden 1280×720 window. Where a strand of the part is drawn on top is
/// read from the pictures, as a player sees it: the pixels that change when that strand alone is not drawn.
/// The brush's own painter then touches only those places.
/// </summary>
[Collection(ProcessWindow.Name)]
public class ColoringPartWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int FrameBudget = 5000;

    /// <summary>Summed channel difference of a pixel that shows the strand, not a rounding.</summary>
    private const int Shows = 24;

    private const int AcrossSamples = 24;
    private const int AlongSamples = 160;

    public static TheoryData<string> Parts()
    {
        var names = new TheoryData<string>();
        foreach (var style in Enum.GetValues<HairStyle>())
        {
            for (var part = 1; part <= ColoringStyles.Of(style).Parts.Count; part++) names.Add($"color-{style.ToString().ToLowerInvariant()}-part{part}");
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public void Painting_only_where_the_parts_strands_show_on_top_completes_the_part(string moment)
    {
        var host = Stage(moment);
        var scene = host.Scene;
        var step = scene.FindComponent<ColoringStep>()!;
        var part = step.CurrentPart;
        var strands = ActiveStrands(step);
        Assert.NotEmpty(strands);
        var painter = scene.CreateObject("TestBrush").AddComponent<NearbyHitPainter>();
        painter.Paint = step.paint;
        var camera = scene.MainCamera!;
        var touched = new List<Vector3>();

        Draw(scene, draw =>
        {
            var whole = draw();
            foreach (var strand in strands)
            {
                strand.Enabled = false;
                var without = draw();
                strand.Enabled = true;
                for (var a = 0; a < AcrossSamples; a++)
                {
                    for (var s = 0; s < AlongSamples; s++)
                    {
                        var world = strand.Transform.TransformPoint(strand.GetPoint(new Vector2((a + 0.5f) / AcrossSamples, (s + 0.5f) / AlongSamples)));
                        var pixel = camera.WorldToScreen(world, Width, Height);
                        if (Difference(whole, without, pixel) >= Shows) touched.Add(world);
                    }
                }
            }
        });

        foreach (var world in touched) painter.PaintAt(world);
        host.Step(3);

        Assert.True(step.strandPaintDone || step.CurrentPart > part || step.HasEnded,
            $"{moment}: painting the {touched.Count} places its strands show on top filled {step.count}/{step.TOTALPIXEL} = {step.count / step.TOTALPIXEL:P0}.");
    }

    private static GameHost Stage(string name)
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
    private static List<RibbonRenderer> ActiveStrands(ColoringStep step) =>
        step.counters.Select(c => c.GameObject.GetComponent<RibbonRenderer>()!).ToList();

    /// <summary>Opens the hidden window and hands the test a way to draw the scene as it stands (no step) and read it back.</summary>
    private static void Draw(Scene scene, Action<Func<Color[]>> test)
    {
        var faces = FontLocator.FindFaces(FontLocator.DefaultFolders());
        HiddenWindow.Open(Width, Height, "colouring parts");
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

    private static int Difference(Color[] a, Color[] b, Vector2 pixel)
    {
        var x = (int)pixel.X;
        var y = (int)pixel.Y;
        if (x < 0 || y < 0 || x >= Width || y >= Height) return 0;
        var p = a[y * Width + x];
        var q = b[y * Width + x];
        return Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
    }
}
