using System.Numerics;
using Raylib_cs;
using SalonDay.Engine.Raylib.Drawing;
using SalonDay.Engine.Raylib.Text;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using static Raylib_cs.Raylib;
using EngineColor = SalonDay.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;
using UiImage = SalonDay.Engine.Ui.Image;
using UiText = SalonDay.Engine.Ui.Text;

namespace SalonDay.Engine.Raylib.Ui;

/// <summary>
/// Draws a scene's canvases on top of the world, canvas by canvas in sort order and each in its draw
/// order, with scroll views clipping what lies outside them and buttons' looks applied. It draws the
/// layout of the scene's own pass at the end of its step, which the event system hit-tests in the next
/// frame, and never lays out itself. Per frame: <see cref="Prepare"/> before drawing starts (loading the
/// glyphs new texts need), then <see cref="Draw"/> after the world. <see cref="Attach"/> registers the measurer that matches
/// this drawing as the scene's <see cref="ITextMeasurer"/>.
/// </summary>
internal sealed unsafe class UiDrawer
{
    private readonly UiFonts _fonts;
    private readonly ShapeDrawer _shapes = new();
    private readonly TextureCache _textures;
    // Carries an image's shape to the shape drawer, which takes its parameters from a shape renderer.
    private readonly ShapeRenderer _shape = new();
    private readonly Vector2[] _fan = new Vector2[UiImage.MaxRadialPoints];
    private Rect _scissor;
    private bool _scissoring;
    private bool _prepared;

    /// <param name="glyphs">The glyph cache the world's text drawer uses too.</param>
    /// <param name="textures">The host's texture cache, shared with the world drawer; the host ends its frames.</param>
    public UiDrawer(GlyphCache glyphs, TextureCache textures)
    {
        _fonts = new UiFonts(glyphs);
        _textures = textures;
    }

    internal UiFonts Fonts => _fonts;

    /// <summary>Makes interface layout in <paramref name="scene"/> measure text as this drawer draws it.</summary>
    public void Attach(Scene scene) => scene.Services.Register<ITextMeasurer>(_fonts);

    /// <summary>Loads the glyphs the laid-out canvases show; call once a frame, after the scene's step and before BeginDrawing.</summary>
    public void Prepare(Scene scene)
    {
        var canvases = scene.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            var scale = canvas.Scale;
            for (var i = 0; i < canvas.DrawItemCount; i++)
            {
                if (canvas.GetDrawItem(i).Control is UiText text) _fonts.Note(text.Value, text.FontSize * scale);
            }
        }
        _fonts.Commit();
        _prepared = true;
    }

    /// <summary>Draws every canvas; call after the world is drawn and before the developer overlay.</summary>
    public void Draw(Scene scene)
    {
        if (!_prepared) Prepare(scene);
        _prepared = false;
        // Fans and shape paths come in either winding.
        Rlgl.DisableBackfaceCulling();
        var canvases = scene.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            for (var i = 0; i < canvas.DrawItemCount; i++)
            {
                var item = canvas.GetDrawItem(i);
                switch (item.Control)
                {
                    case UiImage image:
                        DrawImage(canvas, item, image);
                        break;
                    case UiText text:
                        DrawText(canvas, item, text);
                        break;
                }
            }
        }
        SetScissor(default, clip: false);
    }

    private void DrawImage(Canvas canvas, UiDrawItem item, UiImage image)
    {
        var color = item.Apply(image.Tint);
        if (color.A == 0) return;
        var rect = canvas.CanvasToScreen(item.Rect);
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var clip = canvas.CanvasToScreen(item.Clip);
        if (image.FillMethod == FillMethod.Radial)
        {
            SetScissor(clip, clip: !Covers(clip, canvas));
            DrawRadial(image, rect, ToRaylib(color));
            return;
        }
        var filled = image.GetFilledRect(rect);
        if (filled.Width <= 0f || filled.Height <= 0f) return;
        if (image.Texture is not null)
        {
            SetScissor(clip, clip: !Covers(clip, canvas));
            var texture = _textures.Get(image.Texture);
            var f = image.GetFilledFraction();
            var source = new Rectangle(f.X * texture.Width, f.Y * texture.Height, f.Width * texture.Width, f.Height * texture.Height);
            DrawTexturePro(texture, source, ToRaylib(filled), Vector2.Zero, 0f, ToRaylib(color));
            return;
        }
        if (image.Shape == ImageShape.Rectangle)
        {
            SetScissor(clip, clip: !Covers(clip, canvas));
            DrawRectangleRec(ToRaylib(filled), ToRaylib(color));
            return;
        }
        // A partly filled rounded shape keeps its curves: the filled part is cut out of the whole shape.
        var partial = image.FillMethod != FillMethod.None && image.FillAmount < 1f;
        var cut = partial ? clip.Intersect(filled) : clip;
        SetScissor(cut, clip: partial || !Covers(cut, canvas));
        _shape.Kind = image.Shape == ImageShape.Ellipse ? ShapeKind.Ellipse : ShapeKind.RoundedRectangle;
        _shape.Size = new Vector2(rect.Width, rect.Height);
        _shape.CornerRadius = image.CornerRadius * canvas.Scale;
        var centre = rect.Centre;
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0f);
        _shapes.Draw(_shape, 1f, 1f, ToRaylib(color), default);
        Rlgl.PopMatrix();
    }

    private void DrawRadial(UiImage image, Rect rect, RaylibColor color)
    {
        var count = image.GetRadialOutline(rect, _fan);
        if (count < 3) return;
        var textured = image.Texture is not null;
        // Beginning a new drawing mode resets the batch's texture, so the texture is set after it.
        Rlgl.Begin(DrawMode.Triangles);
        if (textured) Rlgl.SetTexture(_textures.Get(image.Texture!).Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i < count - 1; i++)
        {
            FanVertex(_fan[0], rect, textured);
            FanVertex(_fan[i], rect, textured);
            FanVertex(_fan[i + 1], rect, textured);
        }
        Rlgl.End();
        if (textured) Rlgl.SetTexture(0);
    }

    private static void FanVertex(Vector2 point, Rect rect, bool textured)
    {
        if (textured) Rlgl.TexCoord2f((point.X - rect.X) / rect.Width, (point.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private void DrawText(Canvas canvas, UiDrawItem item, UiText text)
    {
        var color = item.Apply(text.Color);
        if (color.A == 0 || text.LineCount == 0) return;
        var clip = canvas.CanvasToScreen(item.Clip);
        SetScissor(clip, clip: !Covers(clip, canvas));
        var pixelSize = text.FontSize * canvas.Scale;
        var value = text.Value.AsSpan();
        for (var i = 0; i < text.LineCount; i++)
        {
            var line = text.GetLine(i);
            var position = canvas.CanvasToScreen(text.GetLinePosition(i));
            _fonts.DrawLine(value.Slice(line.Start, line.Length), position, pixelSize, ToRaylib(color));
        }
    }

    /// <summary>Switches the scissor only when it changes, since each switch flushes the batch.</summary>
    private void SetScissor(Rect rect, bool clip)
    {
        if (!clip)
        {
            if (_scissoring) EndScissorMode();
            _scissoring = false;
            return;
        }
        var snapped = Rect.FromEdges(MathF.Floor(rect.X), MathF.Floor(rect.Y), MathF.Ceiling(rect.Right), MathF.Ceiling(rect.Bottom));
        if (_scissoring && snapped == _scissor) return;
        BeginScissorMode((int)snapped.X, (int)snapped.Y, Math.Max(0, (int)snapped.Width), Math.Max(0, (int)snapped.Height));
        _scissor = snapped;
        _scissoring = true;
    }

    /// <summary>True when a clip in window pixels leaves the whole window visible, so no scissor is needed.</summary>
    private static bool Covers(Rect clip, Canvas canvas) =>
        clip.X <= 0.5f && clip.Y <= 0.5f && clip.Right >= canvas.ScreenWidth - 0.5f && clip.Bottom >= canvas.ScreenHeight - 0.5f;

    private static Rectangle ToRaylib(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private static RaylibColor ToRaylib(EngineColor color) => new(color.R, color.G, color.B, color.A);
}
