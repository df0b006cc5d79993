using System.Numerics;
using SalonDay.Engine.Gpu;
using SalonDay.Engine.Raylib.Drawing;
using SalonDay.Engine.Raylib.Text;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Painter;
using static Raylib_cs.Raylib;
using EngineColor = SalonDay.Engine.Rendering.Color;

namespace SalonDay.Smoke.Painter;

/// <summary>
/// The painter's scene drawn for real in a hidden 1280×720 window of the test process: frames stepped with a
/// pointer the test gives, GPU work replayed as the host replays it, and the painter's images read back.
/// </summary>
internal sealed class PainterWindow
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>Where the pointer rests between strokes: over the background, off the model and the panel.</summary>
    public static readonly Vector2 Aside = new(640f, 40f);

    private readonly FrameDrawer _frames;

    private PainterWindow(FrameDrawer frames, Scene scene, PainterRig rig)
    {
        _frames = frames;
        Scene = scene;
        Rig = rig;
    }

    public Scene Scene { get; }

    public PainterRig Rig { get; }

    public TexturePaint Painter => Rig.Painter;

    /// <summary>Opens the window, builds the painter and runs its first frames (the island map is drawn), then the test.</summary>
    public static void Run(Action<PainterWindow> test)
    {
        var faces = FontLocator.FindFaces(FontLocator.DefaultFolders());
        HiddenWindow.Open(Width, Height, "painter");
        try
        {
            using var glyphs = new GlyphCache(faces);
            using var textures = new TextureCache();
            using var frames = new FrameDrawer(glyphs, textures);
            var scene = new Scene();
            var window = new PainterWindow(frames, scene, PainterScene.Build(scene, quitsOnBack: false));
            for (var i = 0; i < TexturePaint.IslandFrames + 2; i++) window.Frame(Aside, false);
            textures.EndFrame();
            test(window);
        }
        finally
        {
            CloseWindow();
        }
    }

    public void Frame(Vector2 pointer, bool held)
    {
        Scene.Input.BeginFrame(pointer, held, false, 0f, Width, Height);
        Scene.Step(1f / 60f);
        var renderers = Scene.Renderers.InDrawOrder();
        _frames.Prepare(Scene, renderers, Width, Height);
        BeginDrawing();
        _frames.Draw(Scene, renderers, Width, Height);
        EndDrawing();
    }

    /// <summary>Texels of <paramref name="texture"/>, row 0 at v = 0.</summary>
    public EngineColor[] Read(RenderTexture texture) => _frames.Gpu.Read(texture);

    /// <summary>The window point over the head's centre moved by <paramref name="offset"/> in world units.</summary>
    public Vector2 OnHead(Vector2 offset) =>
        Painter.mainC!.WorldToScreen(Rig.Head.Transform.Position + new Vector3(offset, 0f), Width, Height);

    /// <summary>
    /// A press at <paramref name="from"/> dragged to <paramref name="to"/> (head offsets) over <paramref name="steps"/>
    /// frames and released; the brush positions of the frames that painted.
    /// </summary>
    public List<Vector3> Stroke(Vector2 from, Vector2 to, int steps = 24)
    {
        var painted = new List<Vector3>();
        for (var i = 0; i <= steps; i++)
        {
            Frame(OnHead(Vector2.Lerp(from, to, (float)i / steps)), true);
            if (float.IsFinite(Painter.mouseWorldPosition.X)) painted.Add(Painter.mouseWorldPosition);
        }
        Frame(Aside, false);
        Frame(Aside, false);
        return painted;
    }

    /// <summary>A tap on the panel's control <paramref name="name"/> at (<paramref name="u"/>, <paramref name="v"/>) across it, v up.</summary>
    public void Click(string name, float u = 0.5f, float v = 0.5f)
    {
        var rect = Rig.Panel.allUIElements.First(e => e.Name == name).GetComponent<UiRect>()!.ScreenRect;
        var point = new Vector2(rect.X + u * rect.Width, rect.Y + (1f - v) * rect.Height);
        Frame(point, false);
        Frame(point, true);
        Frame(point, false);
        Frame(Aside, false);
    }
}
