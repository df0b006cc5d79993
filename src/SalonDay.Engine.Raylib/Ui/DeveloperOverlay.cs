using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using SalonDay.Engine.Input;
using SalonDay.Engine.Raylib.Drawing;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using RaylibColor = Raylib_cs.Color;

namespace SalonDay.Engine.Raylib.Ui;

/// <summary>
/// The developer overlay, toggled with F3: frames per second and frame time (averaged over half a
/// second, with the slowest frame), bytes allocated per frame on the main thread, what the renderer did
/// in the frame before (draw calls, vertices, texture switches, and how many of the drawn items came
/// from the cached layer), live scene objects, the main camera's view and the path of the interface
/// control under the pointer. It measures every frame even while hidden and allocates nothing itself,
/// so the allocation figure is the game's own. The frame drawer calls <see cref="Draw"/> once a frame,
/// last, after the interface; the renderer's figures include the overlay's own drawing. Its glyphs are
/// loaded by the interface drawer's next <see cref="UiDrawer.Prepare"/>, so a new character shows a frame late.
/// </summary>
internal sealed class DeveloperOverlay
{
    private const float PixelSize = 18f;
    private const float LineHeight = 22f;
    private const double Window = 0.5;
    private const int MaxPathDepth = 24;

    private const int Lines = 6;

    private static readonly RaylibColor Panel = new(20, 20, 28, 190);
    private static readonly RaylibColor Ink = new(240, 240, 240, 255);

    private readonly UiFonts _fonts;
    private readonly char[] _line = new char[256];
    private readonly GameObject[] _path = new GameObject[MaxPathDepth];
    private int _length;
    private long _lastTimestamp;
    private long _lastAllocated;
    private double _windowSeconds;
    private double _windowSlowest;
    private long _windowAllocated;
    private int _windowFrames;
    private double _fps;
    private double _frameMs;
    private double _slowestMs;
    private double _bytesPerFrame;

    public DeveloperOverlay(UiDrawer ui) => _fonts = ui.Fonts;

    public bool Visible { get; set; }

    /// <summary>Measures this frame, toggles on F3, and draws the panel into the frame's batch when visible.</summary>
    public void Draw(Scene scene, FrameDrawer frame)
    {
        Measure();
        if (scene.Input.GetKeyDown(KeyCode.F3)) Visible = !Visible;
        if (!Visible) return;

        var batch = frame.Batch;
        batch.ClearClip();
        var flat = new Vector2(-1e4f, 0f);
        batch.AxisQuad(8f, 8f, 728f, 8f + LineHeight * Lines + 12f, flat, flat, default, Panel, default, BatchKind.Distance);
        var y = 14f;

        Begin("FPS ").Append(_fps, "0.0").Append("   frame ").Append(_frameMs, "0.0").Append(" ms (slowest ").Append(_slowestMs, "0.0").Append(" ms)");
        y = Flush(batch, y);
        Begin("alloc ").Append(_bytesPerFrame, "0").Append(" B/frame");
        y = Flush(batch, y);
        var stats = frame.LastFrame;
        var items = frame.LastItems;
        Begin("draw calls ").Append(stats.DrawCalls, "0").Append("   vertices ").Append(stats.Vertices, "0").Append("   texture switches ").Append(stats.TextureSwitches, "0");
        Append("   layer ").Append(items.InLayer, "0").Append("/").Append(items.Total, "0");
        y = Flush(batch, y);
        Begin("objects ").Append(scene.LiveObjectCount, "0");
        y = Flush(batch, y);
        AppendView(scene);
        y = Flush(batch, y);
        Begin("pointer ");
        AppendHovered(scene);
        Flush(batch, y);
    }

    private void Measure()
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_lastTimestamp != 0)
        {
            var seconds = (now - _lastTimestamp) / (double)Stopwatch.Frequency;
            _windowSeconds += seconds;
            _windowSlowest = Math.Max(_windowSlowest, seconds);
            _windowAllocated += allocated - _lastAllocated;
            _windowFrames++;
            if (_windowSeconds >= Window)
            {
                _fps = _windowFrames / _windowSeconds;
                _frameMs = _windowSeconds * 1000.0 / _windowFrames;
                _slowestMs = _windowSlowest * 1000.0;
                _bytesPerFrame = _windowAllocated / (double)_windowFrames;
                _windowSeconds = 0;
                _windowSlowest = 0;
                _windowAllocated = 0;
                _windowFrames = 0;
            }
        }
        _lastTimestamp = now;
        _lastAllocated = allocated;
    }

    private void AppendView(Scene scene)
    {
        var camera = scene.MainCamera;
        if (camera is null)
        {
            Begin("view: no camera");
            return;
        }
        var blender = camera.GetComponent<CameraBlender>();
        var view = blender?.ActiveView;
        Begin(view is null ? "view: -" : "view: ").Append(view is null ? "" : view.GameObject.Name);
        if (blender is not null && blender.IsBlending) Append(" (blending)");
        var centre = camera.Transform.Position;
        Append("   camera centre (").Append(centre.X, "0.00").Append(", ").Append(centre.Y, "0.00").Append(")  zoom ").Append(camera.OrthographicSize, "0.00");
    }

    private void AppendHovered(Scene scene)
    {
        var events = scene.EventSystem;
        if (events == null || !events.Enabled)
        {
            Append("(no event system)");
            return;
        }
        var control = events.HoveredControl;
        if (control is null)
        {
            Append("-");
            return;
        }
        var depth = 0;
        for (var obj = control.GameObject; obj is not null && depth < MaxPathDepth; obj = obj.Parent) _path[depth++] = obj;
        for (var i = depth - 1; i >= 0; i--)
        {
            Append(_path[i].Name);
            if (i > 0) Append("/");
        }
        Append("  (").Append(control.GetType().Name).Append(")");
        Array.Clear(_path, 0, depth);
    }

    private DeveloperOverlay Begin(string text)
    {
        _length = 0;
        return Append(text);
    }

    private DeveloperOverlay Append(ReadOnlySpan<char> text)
    {
        var room = _line.Length - _length;
        var count = Math.Min(room, text.Length);
        text[..count].CopyTo(_line.AsSpan(_length));
        _length += count;
        return this;
    }

    private DeveloperOverlay Append<T>(T value, string format) where T : ISpanFormattable
    {
        if (value.TryFormat(_line.AsSpan(_length), out var written, format, CultureInfo.InvariantCulture)) _length += written;
        return this;
    }

    private float Flush(DrawBatch batch, float y)
    {
        var text = _line.AsSpan(0, _length);
        _fonts.Note(text, PixelSize);
        _fonts.DrawLine(batch, text, new Vector2(16f, y), PixelSize, Ink);
        return y + LineHeight;
    }
}
