using System.Numerics;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Gpu;
using SalonDay.Engine.Particles;
using SalonDay.Engine.Raylib.Gpu;
using SalonDay.Engine.Raylib.Particles;
using SalonDay.Engine.Raylib.Ribbons;
using SalonDay.Engine.Raylib.Text;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.Ui;
using EngineColor = SalonDay.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace SalonDay.Engine.Raylib.Drawing;

/// <summary>
/// Draws a scene's renderers through its main camera, back to front, into the <see cref="DrawBatch"/>.
/// Each renderer is drawn in a frame placed at its object's screen position and turned by its rotation
/// about z; sizes are converted to pixels with the object's lossy scale, so curves and edges are worked
/// out at the size they appear. Per frame: <see cref="Prepare"/> before drawing starts, <see cref="Collect"/>
/// to list the renderers on screen as draw items, then <see cref="Draw"/> for each item, in order.
/// </summary>
internal sealed class SceneDrawer
{
    private const int ShapeTag = 1;
    private const int SpriteTag = 2;
    private const int TextTag = 3;
    private const int ParticlesTag = 4;
    private const int RibbonTag = 5;
    private const int MeshTag = 6;

    private static readonly EngineColor NoCameraBackground = new(0, 0, 0);

    private readonly DrawBatch _batch;
    private readonly GpuDevice _gpu;
    private readonly ParticleDrawer _particles;
    private readonly RibbonDrawer _ribbons;
    private readonly ShapeDrawer _shapes;
    private readonly TextureCache _textures;
    private readonly TextDrawer _text;
    private readonly HashSet<Type> _unknownRenderers = new();
    private bool _reportedNoCamera;
    private long _frame;

    /// <param name="batch">Where everything is drawn.</param>
    /// <param name="text">Draws the texts; its glyph cache is shared with the interface.</param>
    /// <param name="textures">The host's texture cache, shared with the interface; the host ends its frames.</param>
    /// <param name="ribbons">Draws the ribbon renderers; its owner disposes it.</param>
    /// <param name="gpu">Draws the mesh renderers; its owner disposes it.</param>
    public SceneDrawer(DrawBatch batch, TextDrawer text, TextureCache textures, RibbonDrawer ribbons, GpuDevice gpu)
    {
        _batch = batch;
        _gpu = gpu;
        _shapes = new ShapeDrawer(batch);
        _particles = new ParticleDrawer(batch);
        _ribbons = ribbons;
        _text = text;
        _textures = textures;
    }

    /// <summary>Run before drawing starts: lets the text drawer load glyphs the coming frame shows.</summary>
    public void Prepare(IReadOnlyList<Renderer> renderers, Camera? camera, int screenWidth, int screenHeight)
    {
        if (camera is null) return;
        var pixelsPerUnit = camera.PixelsPerUnit(screenWidth, screenHeight);
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is TextRenderer text && text.Text.Length > 0)
                _text.Note(text.Text, TextPixels(text, pixelsPerUnit));
        }
        _text.Commit();
    }

    /// <summary>The colour the frame starts from: the camera's background, black without a camera (which is reported once).</summary>
    public EngineColor Background(Camera? camera)
    {
        if (camera is not null)
        {
            _reportedNoCamera = false;
            return camera.Background;
        }
        if (!_reportedNoCamera) Log.Warn("Renderer: the scene has no enabled camera; nothing is drawn.");
        _reportedNoCamera = true;
        return NoCameraBackground;
    }

    /// <summary>
    /// Adds the renderers that show on screen to <paramref name="items"/>, in draw order; nothing without a
    /// camera. The ribbons' grids are sent to the GPU at the end, before anything of the frame is drawn.
    /// </summary>
    public void Collect(IReadOnlyList<Renderer> renderers, Camera? camera, int screenWidth, int screenHeight, DrawItemList items)
    {
        _frame++;
        _ribbons.BeginFrame();
        if (camera is null) return;
        CollectRenderers(renderers, camera, screenWidth, screenHeight, items);
        _ribbons.Upload();
    }

    private void CollectRenderers(IReadOnlyList<Renderer> renderers, Camera camera, int screenWidth, int screenHeight, DrawItemList items)
    {
        var pixelsPerUnit = camera.PixelsPerUnit(screenWidth, screenHeight);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var transform = renderer.Transform;
            var position = transform.Position;
            var screen = camera.WorldToScreen(position, screenWidth, screenHeight);
            var scale = transform.LossyScale;
            var scaleX = scale.X * pixelsPerUnit;
            var scaleY = scale.Y * pixelsPerUnit;
            var degrees = camera.Tilt - ZDegrees(transform.Rotation);
            var signature = default(Signature);
            var cacheable = true;
            var mesh = -1;
            Rect bounds;
            switch (renderer)
            {
                case ShapeRenderer shape:
                    bounds = ShapeDrawer.Bounds(shape, screen, degrees, scaleX, scaleY);
                    signature = new Signature(ShapeTag);
                    break;
                case SpriteRenderer sprite:
                    if (sprite.Texture is null) continue;
                    var width = MathF.Abs(sprite.Size.X * scaleX);
                    var height = MathF.Abs(sprite.Size.Y * scaleY);
                    // Whichever way the sprite is mirrored, it lies within its size from the pivot.
                    var across = MathF.Max(width, height) + 1f;
                    bounds = ScreenBounds.Turned(screen, degrees, -across, -across, across, across);
                    signature = new Signature(SpriteTag);
                    // The texture is shared and its pixels change in place: its own version, and its GPU copy's.
                    signature.Add((long)_textures.Get(sprite.Texture).Id);
                    signature.Add(sprite.Texture.Version);
                    break;
                case TextRenderer text:
                    var pixels = TextPixels(text, pixelsPerUnit);
                    var extent = _text.Extent(text.Text, pixels, text.Alignment);
                    if (extent.Right <= extent.Left) continue;
                    bounds = ScreenBounds.Turned(screen, degrees, extent.Left, extent.Top, extent.Right, extent.Bottom);
                    signature = new Signature(TextTag);
                    break;
                case RibbonRenderer ribbon:
                    signature = new Signature(RibbonTag);
                    if (!_ribbons.Collect(ribbon, camera, screenWidth, screenHeight, ref signature, out bounds, out cacheable, out mesh)) continue;
                    break;
                case MeshRenderer meshRenderer:
                    if (meshRenderer.Mesh is not { } drawnMesh || meshRenderer.GpuMaterial is null) continue;
                    var reach = drawnMesh.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))) * pixelsPerUnit + 1f;
                    bounds = new Rect(screen.X - reach, screen.Y - reach, 2f * reach, 2f * reach);
                    // Drawn from GPU images that may change every frame.
                    signature = new Signature(MeshTag);
                    signature.Add(_frame);
                    cacheable = false;
                    break;
                case ParticleEmitter emitter:
                    if (emitter.LiveCount == 0) continue;
                    bounds = ParticleDrawer.Bounds(emitter, camera, screenWidth, screenHeight);
                    // Live particles move every frame; an emitter with none draws nothing and is left out.
                    signature = new Signature(ParticlesTag);
                    signature.Add(_frame);
                    cacheable = false;
                    break;
                default:
                    if (_unknownRenderers.Add(renderer.GetType()))
                        Log.Warn($"Renderer: {renderer.GetType().Name} has no drawing in this backend; it is skipped.");
                    continue;
            }
            if (bounds.Width <= 0f || bounds.Right < 0f || bounds.Bottom < 0f || bounds.X > screenWidth || bounds.Y > screenHeight) continue;
            // What it is drawn from (every drawn property's setter moves the version), where and how it is
            // placed, and where in the order: a change of depth or sorting order can reorder the layer.
            signature.Add(renderer.DrawVersion);
            signature.Add(screen);
            signature.Add(degrees);
            signature.Add(scaleX);
            signature.Add(scaleY);
            signature.Add(position.Z);
            signature.Add(renderer.SortingOrder);
            ref var item = ref items.Add();
            item.Key = renderer;
            item.Signature = signature.Value;
            item.Bounds = bounds;
            item.Cacheable = cacheable;
            item.World = true;
            item.Screen = screen;
            item.Degrees = degrees;
            item.ScaleX = scaleX;
            item.ScaleY = scaleY;
            item.Mesh = mesh;
            if (mesh >= 0) (item.FirstPart, item.PartCount) = _ribbons.AddParts(mesh, items);
        }
    }

    /// <summary>Draws one item <see cref="Collect"/> listed, with the camera and window size it was listed with.</summary>
    public void Draw(in DrawItem item, Camera camera, int screenWidth, int screenHeight)
    {
        switch (item.Key)
        {
            case ShapeRenderer shape:
                _shapes.Draw(shape, item.Screen, item.Degrees, item.ScaleX, item.ScaleY, ToRaylib(shape.Fill * shape.Tint), ToRaylib(shape.Outline * shape.Tint));
                break;
            case SpriteRenderer sprite:
                DrawSprite(sprite, item);
                break;
            case TextRenderer text:
                _text.Draw(_batch, text.Text, TextPixels(text, camera.PixelsPerUnit(screenWidth, screenHeight)), text.Alignment, item.Screen, item.Degrees,
                    ToRaylib(text.Color * text.Tint));
                break;
            case RibbonRenderer ribbon:
                _ribbons.Draw(item.Mesh, ribbon.Tint);
                break;
            case ParticleEmitter emitter:
                _particles.DrawEmitter(emitter, camera, screenWidth, screenHeight);
                break;
            case MeshRenderer meshRenderer:
                _batch.Flush();
                _gpu.DrawMesh(meshRenderer, ViewProjection(camera, screenWidth, screenHeight), meshRenderer.Scene.ShaderGlobals);
                break;
        }
    }

    private void DrawSprite(SpriteRenderer sprite, in DrawItem item)
    {
        var texture = _textures.Get(sprite.Texture!);
        var width = sprite.Size.X * item.ScaleX;
        var height = sprite.Size.Y * item.ScaleY;
        // A negative scale mirrors; the drawn quad keeps a positive size and flips its texture instead.
        var flipX = sprite.FlipX ^ (width < 0f);
        var flipY = height < 0f;
        width = MathF.Abs(width);
        height = MathF.Abs(height);
        var pivotX = flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        var pivotY = flipY ? 1f - sprite.Pivot.Y : sprite.Pivot.Y;
        var left = -pivotX * width;
        var top = -(1f - pivotY) * height;
        var (sin, cos) = item.Degrees == 0f ? (0f, 1f) : MathF.SinCos(item.Degrees * (MathF.PI / 180f));
        var centre = item.Screen;
        var u0 = flipX ? 1f : 0f;
        var u1 = 1f - u0;
        var v0 = flipY ? 1f : 0f;
        var v1 = 1f - v0;
        _batch.Quad(Map(left, top), Map(left + width, top), Map(left + width, top + height), Map(left, top + height),
            new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1),
            default, ToRaylib(sprite.Tint), default, BatchKind.Texture, texture.Id);

        Vector2 Map(float x, float y) => new(centre.X + x * cos - y * sin, centre.Y + x * sin + y * cos);
    }

    /// <summary>
    /// World to clip space for the camera's front view: x and y as <see cref="Camera.WorldToScreen"/> places them
    /// (untilted), depth across the camera's viewed volume, nearer (larger z) in front.
    /// </summary>
    private static Matrix4x4 ViewProjection(Camera camera, int screenWidth, int screenHeight)
    {
        var scale = camera.PixelsPerUnit(screenWidth, screenHeight);
        var centre = camera.Transform.Position;
        var kx = 2f * scale / screenWidth;
        var ky = 2f * scale / screenHeight;
        var kz = -1f / camera.ClipDepth;
        return new Matrix4x4(
            kx, 0f, 0f, 0f,
            0f, ky, 0f, 0f,
            0f, 0f, kz, 0f,
            -centre.X * kx, -centre.Y * ky, -centre.Z * kz, 1f);
    }

    private static float TextPixels(TextRenderer text, float pixelsPerUnit) =>
        text.FontSize * MathF.Abs(text.Transform.LossyScale.Y) * pixelsPerUnit;

    /// <summary>Rotation about z in degrees, counter-clockwise in the world (y up).</summary>
    private static float ZDegrees(Quaternion q) =>
        MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * (180f / MathF.PI);

    private static RaylibColor ToRaylib(EngineColor color) => new(color.R, color.G, color.B, color.A);
}
