using System.Numerics;
using Raylib_cs;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Raylib.Text;
using SalonDay.Engine.Particles;
using SalonDay.Engine.Raylib.Particles;
using SalonDay.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineColor = SalonDay.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace SalonDay.Engine.Raylib.Drawing;

/// <summary>
/// Draws a scene's renderers through its main camera, back to front. Each renderer is drawn in a frame
/// placed at its object's screen position and turned by its rotation about z; sizes are converted to
/// pixels with the object's lossy scale, so curves and fringes are worked out at the size they appear.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    private static readonly RaylibColor NoCameraBackground = new(0, 0, 0, 255);

    private readonly ParticleDrawer _particles = new();
    private readonly ShapeDrawer _shapes = new();
    private readonly TextureCache _textures;
    private readonly TextDrawer _text;
    private readonly HashSet<Type> _unknownRenderers = new();
    private bool _reportedNoCamera;

    /// <param name="text">Draws the texts; its glyph cache is shared with the interface.</param>
    /// <param name="textures">The host's texture cache, shared with the interface; the host ends its frames.</param>
    public SceneDrawer(TextDrawer text, TextureCache textures)
    {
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

    /// <summary>Clears to the camera's background and draws; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(IReadOnlyList<Renderer> renderers, Camera? camera, int screenWidth, int screenHeight)
    {
        if (camera is null)
        {
            ClearBackground(NoCameraBackground);
            if (!_reportedNoCamera) Log.Warn("Renderer: the scene has no enabled camera; nothing is drawn.");
            _reportedNoCamera = true;
            return;
        }
        _reportedNoCamera = false;
        ClearBackground(ToRaylib(camera.Background));
        // The shape code emits triangles in whichever winding its paths run.
        Rlgl.DisableBackfaceCulling();
        var pixelsPerUnit = camera.PixelsPerUnit(screenWidth, screenHeight);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var transform = renderer.Transform;
            var screen = camera.WorldToScreen(transform.Position, screenWidth, screenHeight);
            var scale = transform.LossyScale;
            var scaleX = scale.X * pixelsPerUnit;
            var scaleY = scale.Y * pixelsPerUnit;
            var degrees = camera.Tilt - ZDegrees(transform.Rotation);
            switch (renderer)
            {
                case ShapeRenderer shape:
                    if (OffScreen(screen, ShapeDrawer.Reach(shape, scaleX, scaleY), screenWidth, screenHeight)) break;
                    Begin(screen, degrees);
                    _shapes.Draw(shape, scaleX, scaleY, ToRaylib(shape.Fill * shape.Tint), ToRaylib(shape.Outline * shape.Tint));
                    Rlgl.PopMatrix();
                    break;
                case SpriteRenderer sprite:
                    if (sprite.Texture is null) break;
                    var width = sprite.Size.X * scaleX;
                    var height = sprite.Size.Y * scaleY;
                    if (OffScreen(screen, MathF.Sqrt(width * width + height * height), screenWidth, screenHeight)) break;
                    Begin(screen, degrees);
                    DrawSprite(sprite, width, height);
                    Rlgl.PopMatrix();
                    break;
                case TextRenderer text:
                    _text.Draw(text.Text, TextPixels(text, pixelsPerUnit), text.Alignment, screen, degrees, ToRaylib(text.Color * text.Tint));
                    break;
                case ParticleEmitter emitter:
                    _particles.DrawEmitter(emitter, camera, screenWidth, screenHeight);
                    break;
                default:
                    if (_unknownRenderers.Add(renderer.GetType()))
                        Log.Warn($"Renderer: {renderer.GetType().Name} has no drawing in this backend; it is skipped.");
                    break;
            }
        }
    }

    public void Dispose() => _particles.Dispose();

    private void DrawSprite(SpriteRenderer sprite, float width, float height)
    {
        var texture = _textures.Get(sprite.Texture!);
        // A negative scale mirrors; the drawn quad keeps a positive size and flips its source instead.
        var flipX = sprite.FlipX ^ (width < 0f);
        var flipY = height < 0f;
        width = MathF.Abs(width);
        height = MathF.Abs(height);
        var source = new Rectangle(0f, 0f, flipX ? -texture.Width : texture.Width, flipY ? -texture.Height : texture.Height);
        var pivotX = flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        var pivotY = flipY ? 1f - sprite.Pivot.Y : sprite.Pivot.Y;
        var target = new Rectangle(-pivotX * width, -(1f - pivotY) * height, width, height);
        DrawTexturePro(texture, source, target, Vector2.Zero, 0f, ToRaylib(sprite.Tint));
    }

    private static void Begin(Vector2 screen, float degrees)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(screen.X, screen.Y, 0f);
        if (degrees != 0f) Rlgl.Rotatef(degrees, 0f, 0f, 1f);
    }

    private static bool OffScreen(Vector2 screen, float reach, int screenWidth, int screenHeight) =>
        screen.X + reach < 0f || screen.Y + reach < 0f || screen.X - reach > screenWidth || screen.Y - reach > screenHeight;

    private static float TextPixels(TextRenderer text, float pixelsPerUnit) =>
        text.FontSize * MathF.Abs(text.Transform.LossyScale.Y) * pixelsPerUnit;

    /// <summary>Rotation about z in degrees, counter-clockwise in the world (y up).</summary>
    private static float ZDegrees(Quaternion q) =>
        MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * (180f / MathF.PI);

    private static RaylibColor ToRaylib(EngineColor color) => new(color.R, color.G, color.B, color.A);
}
