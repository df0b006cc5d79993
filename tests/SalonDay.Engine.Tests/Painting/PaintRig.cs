using System.Numerics;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.Painting;

/// <summary>
/// A scene with a camera at z 10 (orthographic size 5, window 1280×720) and helpers for strands: a
/// ribbon hanging from its object's origin, on a paint target, with one 128×256 colour layer (group 0)
/// that starts <see cref="Base"/>, a colour counter and a channel counter on it.
/// </summary>
internal sealed class PaintRig
{
    public const int Width = 128;
    public const int Height = 256;
    public static readonly Color Base = new(90, 60, 40);
    public static readonly Color Red = new(220, 30, 40);

    public PaintRig()
    {
        var cameraObject = Scene.CreateObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        Camera = cameraObject.AddComponent<Camera>();
        Scene.Input.BeginFrame(Vector2.Zero, false, false, 0f, 1280, 720);
    }

    public Scene Scene { get; } = new() { ErrorPolicy = ErrorPolicy.Rethrow };

    public Camera Camera { get; }

    public Strand AddStrand(string name, Vector3 position, float length = 3f, float width = 0.5f, int points = 16)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        var ribbon = obj.AddComponent<RibbonRenderer>();
        var spine = new Vector3[points];
        var widths = new float[points];
        for (var i = 0; i < points; i++)
        {
            spine[i] = new Vector3(0f, -length * i / (points - 1), 0f);
            widths[i] = width;
        }
        ribbon.SetSpine(spine, widths);
        ribbon.Material = new Material("Shader Graphs/HairNew_v0.3_opaque");
        var target = obj.AddComponent<PaintTarget>();
        var layer = obj.AddComponent<PaintableTexture>();
        layer.StartingColor = Base;
        var colors = obj.AddComponent<ColorCounter>();
        var channels = obj.AddComponent<ChannelCounter>();
        return new Strand(obj, ribbon, target, layer, colors, channels);
    }

    public NearbyHitPainter AddBrush(Color color, float radius = 0.12f, float reach = 0.25f)
    {
        var obj = Scene.CreateObject("Brush");
        var paint = obj.AddComponent<PaintDefinition>();
        paint.Color = color;
        paint.Radius = radius;
        var painter = obj.AddComponent<NearbyHitPainter>();
        painter.Reach = reach;
        return painter;
    }

    public static ColorDefinition Definition(Color color, float tolerance = 0.05f) => new() { Color = color, Tolerance = tolerance };

    public void Step() => Scene.Step(1f / 60f);

    /// <summary>Texels of <paramref name="texture"/> matching <paramref name="color"/>, counted the slow way.</summary>
    public static int Scan(Texture texture, ColorDefinition color)
    {
        var count = 0;
        foreach (var texel in texture.Pixels) count += color.Matches(texel) ? 1 : 0;
        return count;
    }

    /// <summary>Texels of <paramref name="texture"/> no longer <see cref="Base"/>.</summary>
    public static List<(int X, int Y)> Changed(Texture texture)
    {
        var changed = new List<(int, int)>();
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                if (texture[x, y] != Base) changed.Add((x, y));
            }
        }
        return changed;
    }
}
