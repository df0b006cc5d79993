using System.Numerics;
using SalonDay.Engine.Raylib.Drawing;
using SalonDay.Engine.Raylib.Gpu;
using SalonDay.Engine.Raylib.Text;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using EngineColor = SalonDay.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;
using UiImage = SalonDay.Engine.Ui.Image;
using UiText = SalonDay.Engine.Ui.Text;

namespace SalonDay.Engine.Raylib.Ui;

/// <summary>
/// Draws a scene's canvases on top of the world into the <see cref="DrawBatch"/>, canvas by canvas in
/// sort order and each in its draw order, with what lies outside a scroll view cut away and buttons'
/// looks applied. It draws the layout of the scene's own pass at the end of its step, which the event
/// system hit-tests in the next frame, and never lays out itself. Per frame: <see cref="Prepare"/> before
/// drawing starts (loading the glyphs new texts need), <see cref="Collect"/> to list the visible controls
/// as draw items after the world's, then <see cref="Draw"/> for each item, in order. <see cref="Attach"/>
/// registers the measurer that matches this drawing as the scene's <see cref="ITextMeasurer"/>.
/// </summary>
internal sealed class UiDrawer
{
    private const int ImageTag = 11;
    private const int TextTag = 12;

    private readonly DrawBatch _batch;
    private readonly GpuDevice _gpu;
    private readonly UiFonts _fonts;
    private readonly ShapeDrawer _shapes;
    private readonly TextureCache _textures;
    private readonly Vector2[] _fan = new Vector2[UiImage.MaxRadialPoints];

    /// <param name="batch">Where everything is drawn.</param>
    /// <param name="glyphs">The glyph cache the world's text drawer uses too.</param>
    /// <param name="textures">The host's texture cache, shared with the world drawer; the host ends its frames.</param>
    /// <param name="gpu">The GPU images that images showing a render texture draw from.</param>
    public UiDrawer(DrawBatch batch, GlyphCache glyphs, TextureCache textures, GpuDevice gpu)
    {
        _gpu = gpu;
        _batch = batch;
        _fonts = new UiFonts(glyphs);
        _shapes = new ShapeDrawer(batch);
        _textures = textures;
    }

    internal UiFonts Fonts => _fonts;

    /// <summary>Makes interface layout in <paramref name="scene"/> measure text as this drawer draws it.</summary>
    public void Attach(Scene scene) => scene.Services.Register<ITextMeasurer>(_fonts);

    /// <summary>Loads the glyphs the laid-out canvases show; call once a frame, after the scene's step and before drawing starts.</summary>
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
    }

    /// <summary>Adds every control that shows to <paramref name="items"/>, canvas by canvas, in draw order.</summary>
    public void Collect(Scene scene, DrawItemList items)
    {
        var canvases = scene.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            for (var i = 0; i < canvas.DrawItemCount; i++)
            {
                var drawItem = canvas.GetDrawItem(i);
                var rect = canvas.CanvasToScreen(drawItem.Rect);
                var clip = canvas.CanvasToScreen(drawItem.Clip);
                var signature = default(Signature);
                switch (drawItem.Control)
                {
                    case UiImage image:
                        var color = drawItem.Apply(image.Tint);
                        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f) continue;
                        signature = new Signature(ImageTag);
                        // The texture is shared and its pixels change in place: its own version, and its GPU copy's.
                        signature.Add(image.Texture is null ? 0L : _textures.Get(image.Texture).Id);
                        signature.Add(image.Texture?.Version ?? 0);
                        // GPU work redraws it in place: its content version says when.
                        signature.Add(image.RenderTexture?.ContentVersion ?? 0);
                        break;
                    case UiText text:
                        var ink = drawItem.Apply(text.Color);
                        if (ink.A == 0 || text.LineCount == 0) continue;
                        signature = new Signature(TextTag);
                        // Glyphs can reach a little past the text's box.
                        var pad = text.FontSize * canvas.Scale;
                        rect = new Rect(rect.X - pad, rect.Y - pad, rect.Width + 2f * pad, rect.Height + 2f * pad);
                        break;
                    default:
                        continue;
                }
                var shown = rect.Intersect(clip);
                if (shown.Width <= 0f || shown.Height <= 0f) continue;
                // What it is drawn from (every drawn property's setter and a new layout of a text's lines move
                // the version), the look enclosing buttons give it, and where the layout put it.
                signature.Add(drawItem.Control.DrawVersion);
                signature.Add(drawItem.Multiply);
                signature.Add(drawItem.Greyed);
                signature.Add(canvas.Scale);
                signature.Add(rect.Position);
                signature.Add(rect.Size);
                signature.Add(clip.Position);
                signature.Add(clip.Size);
                // The place in the order, so two controls swapping places count as changed.
                signature.Add(c);
                signature.Add(i);
                ref var item = ref items.Add();
                item.Key = drawItem.Control;
                item.Signature = signature.Value;
                item.Bounds = new Rect(shown.X - 1f, shown.Y - 1f, shown.Width + 2f, shown.Height + 2f);
                item.Cacheable = true;
                item.Canvas = c;
                item.Index = i;
            }
        }
    }

    /// <summary>Draws one item <see cref="Collect"/> listed.</summary>
    public void Draw(Scene scene, in DrawItem item)
    {
        var canvas = scene.Canvases[item.Canvas];
        var drawItem = canvas.GetDrawItem(item.Index);
        switch (drawItem.Control)
        {
            case UiImage image:
                DrawImage(canvas, drawItem, image);
                break;
            case UiText text:
                DrawText(canvas, drawItem, text);
                break;
        }
        _batch.ClearClip();
    }

    private void DrawImage(Canvas canvas, UiDrawItem item, UiImage image)
    {
        var color = ToRaylib(item.Apply(image.Tint));
        var rect = canvas.CanvasToScreen(item.Rect);
        var clip = canvas.CanvasToScreen(item.Clip);
        if (image.FillMethod == FillMethod.Radial)
        {
            Clip(clip, canvas, always: false);
            DrawRadial(image, rect, color);
            return;
        }
        var filled = image.GetFilledRect(rect);
        if (filled.Width <= 0f || filled.Height <= 0f) return;
        if (image.RenderTexture is not null)
        {
            Clip(clip, canvas, always: false);
            var gpuImage = _gpu.Image(image.RenderTexture);
            var shown = image.GetFilledFraction();
            // The GPU image's first row is its bottom.
            _batch.AxisQuad(filled.X, filled.Y, filled.Right, filled.Bottom, new Vector2(shown.X, 1f - shown.Y), new Vector2(shown.Right, 1f - shown.Bottom),
                default, color, default, BatchKind.Texture, gpuImage.Texture);
            return;
        }
        if (image.Texture is not null)
        {
            Clip(clip, canvas, always: false);
            var texture = _textures.Get(image.Texture);
            var f = image.GetFilledFraction();
            _batch.AxisQuad(filled.X, filled.Y, filled.Right, filled.Bottom, f.Position, f.Position + f.Size, default, color, default,
                BatchKind.Texture, texture.Id);
            return;
        }
        if (image.Shape == ImageShape.Rectangle)
        {
            Clip(clip, canvas, always: false);
            var deep = new Vector2(-1e4f, 0f);
            _batch.AxisQuad(filled.X, filled.Y, filled.Right, filled.Bottom, deep, deep, default, color, default, BatchKind.Distance);
            return;
        }
        // A partly filled rounded shape keeps its curves: the filled part is cut out of the whole shape.
        var partial = image.FillMethod != FillMethod.None && image.FillAmount < 1f;
        Clip(partial ? clip.Intersect(filled) : clip, canvas, always: partial);
        _shapes.DrawFlat(rect, image.Shape == ImageShape.Ellipse, image.CornerRadius * canvas.Scale, color);
    }

    private void DrawRadial(UiImage image, Rect rect, RaylibColor color)
    {
        var count = image.GetRadialOutline(rect, _fan);
        if (count < 3) return;
        if (image.Texture is not null)
        {
            var texture = _textures.Get(image.Texture).Id;
            for (var i = 1; i < count - 1; i++)
            {
                _batch.Triangle(_fan[0], _fan[i], _fan[i + 1], Uv(_fan[0], rect), Uv(_fan[i], rect), Uv(_fan[i + 1], rect),
                    default, color, default, BatchKind.Texture, texture);
            }
            return;
        }
        var deep = new Vector2(-1e4f, 0f);
        for (var i = 1; i < count - 1; i++) _batch.Triangle(_fan[0], _fan[i], _fan[i + 1], deep, deep, deep, default, color, default, BatchKind.Distance);
    }

    private static Vector2 Uv(Vector2 point, Rect rect) => new((point.X - rect.X) / rect.Width, (point.Y - rect.Y) / rect.Height);

    private void DrawText(Canvas canvas, UiDrawItem item, UiText text)
    {
        var color = ToRaylib(item.Apply(text.Color));
        Clip(canvas.CanvasToScreen(item.Clip), canvas, always: false);
        var pixelSize = text.FontSize * canvas.Scale;
        var value = text.Value.AsSpan();
        for (var i = 0; i < text.LineCount; i++)
        {
            var line = text.GetLine(i);
            var position = canvas.CanvasToScreen(text.GetLinePosition(i));
            _fonts.DrawLine(_batch, value.Slice(line.Start, line.Length), position, pixelSize, color);
        }
    }

    /// <summary>
    /// Cuts what follows to <paramref name="rect"/> taken out to whole pixels, unless it leaves the whole
    /// window visible and <paramref name="always"/> is false.
    /// </summary>
    private void Clip(Rect rect, Canvas canvas, bool always)
    {
        if (!always && rect.X <= 0.5f && rect.Y <= 0.5f && rect.Right >= canvas.ScreenWidth - 0.5f && rect.Bottom >= canvas.ScreenHeight - 0.5f)
        {
            _batch.ClearClip();
            return;
        }
        _batch.SetClip(Rect.FromEdges(MathF.Floor(rect.X), MathF.Floor(rect.Y), MathF.Ceiling(rect.Right), MathF.Ceiling(rect.Bottom)));
    }

    private static RaylibColor ToRaylib(EngineColor color) => new(color.R, color.G, color.B, color.A);
}
