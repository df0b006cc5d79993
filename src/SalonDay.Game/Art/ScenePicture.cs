/*
 * Turns a scene-object tree into one texture in two passes, because the scale is not known until
 * the bounds of the whole tree are. Collect walks the tree and has ShapeDraw or RibbonDraw convert
 * each enabled renderer to the root's units, widen the shared min and max, and return a deferred
 * drawing action. Draw then merges in the extras, sorts by depth, derives one map from root units
 * to pixels and runs the actions back to front. Geometry is captured during the walk, so the
 * actions need only the canvas, map and scale.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Art;

/// <summary>
/// Draws the shapes and ribbons under a scene object into a picture, fitted to it with a margin, nearer ones
/// over farther ones as the stage draws them: so a list's picture of an accessory or an extension is the very
/// thing she will wear. Ribbons are hair: they take one given hair colour, with a darker edge and a sheen.
/// Pieces hidden under the root are left out; the root itself may be hidden.
/// </summary>
internal static class ScenePicture
{
    /// <summary>
    /// Share of the picture kept free on each side: at 0.06 a 128-pixel width leaves 128 × 0.88 =
    /// 112.64 pixels for the content.
    /// </summary>
    private const float Margin = 0.06f;

    /// <summary>Something drawn between the pieces at depth <see cref="Z"/>: given the canvas, the map from the root's units to pixels and the pixels per unit.</summary>
    public readonly record struct Extra(float Z, Action<PictureCanvas, Func<Vector2, Vector2>, float> Draw);

    public static Texture Draw(GameObject root, int width, int height, string name, Color hair, params Extra[] extras) =>
        Draw(root, width, height, name, hair, null, extras);

    /// <summary>As <see cref="Draw(GameObject, int, int, string, Color, Extra[])"/>, fitting <paramref name="frame"/> (in the root's units) instead of the pieces, so pictures of one frame share a scale.</summary>
    public static Texture Draw(GameObject root, int width, int height, string name, Color hair, (Vector2 Min, Vector2 Max)? frame, params Extra[] extras)
    {
        var pieces = new List<(float Z, int Order, int Index, Action<PictureCanvas, Func<Vector2, Vector2>, float> Draw)>();
        // Starts inverted, so the first Grow sets both corners; if nothing grows them, min.X stays
        // above max.X and marks the bounds as empty.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // A root whose matrix has no inverse (a zero scale, say) falls back to identity, which
        // leaves the pieces in world units.
        var toRoot = Matrix4x4.Invert(root.Transform.WorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
        Collect(root, root, toRoot, pieces, ref min, ref max, hair);
        // Extras do not widen the bounds, so one lying outside the pieces or the frame can be cut
        // off. Index -1 puts an extra beneath pieces of the same depth and sorting order 0.
        for (var i = 0; i < extras.Length; i++) pieces.Add((extras[i].Z, 0, -1, extras[i].Draw));
        // Lower Z is painted first. List.Sort is not stable, so the collection index settles ties
        // and keeps parents under their children when depth and order match.
        pieces.Sort((a, b) => a.Z != b.Z ? a.Z.CompareTo(b.Z) : a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));

        var canvas = new PictureCanvas(width, height, name);
        canvas.Clear(Color.Transparent);
        if (frame is { } fixedFrame) (min, max) = fixedFrame;
        // With no pieces and no frame there is nothing to fit, so the picture stays transparent
        // and extras are not drawn either.
        if (min.X > max.X) return canvas.Finish();
        var span = max - min;
        // The tighter axis sets a single scale, which keeps proportions; the 1e-3 floor avoids
        // dividing by zero when the content has no extent along an axis.
        var scale = MathF.Min(width * (1f - 2f * Margin) / MathF.Max(span.X, 1e-3f), height * (1f - 2f * Margin) / MathF.Max(span.Y, 1e-3f));
        var middle = (min + max) * 0.5f;
        var centre = new Vector2(width, height) * 0.5f;
        // Y is flipped because scene Y points up while picture rows run down.
        Vector2 Map(Vector2 p) => centre + new Vector2(p.X - middle.X, middle.Y - p.Y) * scale;
        foreach (var piece in pieces) piece.Draw(canvas, Map, scale);
        return canvas.Finish();
    }

    private static void Collect(GameObject node, GameObject root, Matrix4x4 toRoot, List<(float, int, int, Action<PictureCanvas, Func<Vector2, Vector2>, float>)> pieces,
        ref Vector2 min, ref Vector2 max, Color hair)
    {
        // Returning here drops the whole subtree. ActiveSelf is tested rather than the state of
        // the parents, so a hidden root does not hide its children.
        if (node != root && !node.ActiveSelf) return;
        // Vectors are rows here, so the node's world matrix comes first and the root's inverse
        // second; M43 is then the node's depth relative to the root.
        var matrix = node.Transform.WorldMatrix * toRoot;
        var z = matrix.M43;
        var index = pieces.Count;
        if (node.GetComponent<ShapeRenderer>() is { } shape && shape.Enabled)
        {
            var draw = ShapeDraw(shape, matrix, ref min, ref max);
            if (draw is not null) pieces.Add((z, shape.SortingOrder, index, draw));
        }
        else if (node.GetComponent<RibbonRenderer>() is { } ribbon && ribbon.Enabled)
        {
            var draw = RibbonDraw(ribbon, matrix, hair, ref min, ref max);
            if (draw is not null) pieces.Add((z, ribbon.SortingOrder, index, draw));
        }
        for (var i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i), root, toRoot, pieces, ref min, ref max, hair);
    }

    private static Vector2 Apply(Matrix4x4 m, Vector2 p) => new(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);

    private static void Grow(ref Vector2 min, ref Vector2 max, Vector2 p, float pad)
    {
        min = Vector2.Min(min, p - new Vector2(pad));
        max = Vector2.Max(max, p + new Vector2(pad));
    }

    private static Action<PictureCanvas, Func<Vector2, Vector2>, float>? ShapeDraw(ShapeRenderer shape, Matrix4x4 m, ref Vector2 min, ref Vector2 max)
    {
        // The length of the transformed x axis serves as the scale for sizes, corners and outline
        // widths, which presumes equal scaling in x and y.
        var unit = new Vector2(m.M11, m.M12).Length();
        var degrees = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        var centre = Apply(m, Vector2.Zero);
        var fill = shape.Fill;
        var outline = shape.OutlineWidth > 0f && shape.Outline.A > 0 ? shape.Outline : Color.Transparent;
        var edge = shape.OutlineWidth * unit;
        switch (shape.Kind)
        {
            case ShapeKind.Ellipse:
            case ShapeKind.Rectangle:
            case ShapeKind.RoundedRectangle:
            {
                var half = shape.Size * 0.5f * unit;
                // The half diagonal covers the shape at any rotation: a 6 by 8 box has half sizes
                // 3 and 4, so it reaches 5 from its centre.
                var reach = half.Length();
                Grow(ref min, ref max, centre, reach + edge);
                var kind = shape.Kind;
                var corner = kind == ShapeKind.Rectangle ? 0f : shape.CornerRadius * unit;
                return (canvas, map, scale) =>
                {
                    var at = map(centre);
                    void Body(Vector2 h, Color c)
                    {
                        if (h.X <= 0f || h.Y <= 0f) return;
                        if (kind == ShapeKind.Ellipse) canvas.Ellipse(at, h, c, degrees);
                        else canvas.RoundedRect(at, h, MathF.Min(corner * scale, MathF.Min(h.X, h.Y)), c, degrees);
                    }
                    // The outline straddles the shape's edge: with a half size of 1 and an edge of
                    // 0.2, the outline body is 1.1 and the fill over it 0.9. A fill shrunk to
                    // nothing is skipped by Body.
                    if (outline.A > 0) Body((half + new Vector2(edge * 0.5f)) * scale, outline);
                    Body((half - new Vector2(outline.A > 0 ? edge * 0.5f : 0f)) * scale, fill);
                };
            }
            case ShapeKind.Triangle:
            case ShapeKind.Polygon:
            case ShapeKind.Line:
            {
                var local = shape.Points;
                if (local.Length < 2) return null;
                var points = new Vector2[local.Length];
                for (var i = 0; i < local.Length; i++)
                {
                    points[i] = Apply(m, local[i]);
                    Grow(ref min, ref max, points[i], edge);
                }
                if (shape.Kind == ShapeKind.Line)
                {
                    // For a line, OutlineWidth is the stroke's thickness and Fill its colour; it
                    // never gets thinner than one pixel.
                    return (canvas, map, scale) => canvas.Polyline(Mapped(points, map), MathF.Max(1f, edge * scale), fill);
                }
                return (canvas, map, scale) =>
                {
                    var mapped = Mapped(points, map);
                    canvas.Polygon(mapped, fill);
                    if (outline.A <= 0) return;
                    // Repeating the first point makes the polyline draw the closing side as well.
                    var closed = new Vector2[mapped.Length + 1];
                    mapped.CopyTo(closed, 0);
                    closed[^1] = mapped[0];
                    canvas.Polyline(closed, MathF.Max(1f, edge * scale), outline);
                };
            }
            default:
                return null;
        }
    }

    private static Action<PictureCanvas, Func<Vector2, Vector2>, float>? RibbonDraw(RibbonRenderer ribbon, Matrix4x4 m, Color hair, ref Vector2 min, ref Vector2 max)
    {
        var spine = ribbon.DeformedSpine;
        var widths = ribbon.DeformedWidths;
        if (spine.Length < 2) return null;
        var unit = new Vector2(m.M11, m.M12).Length();
        var middle = new Vector2[spine.Length];
        var outline = new Vector2[spine.Length * 2];
        for (var i = 0; i < spine.Length; i++)
        {
            var here = new Vector2(spine[i].X, spine[i].Y);
            // Direction from the previous to the next spine point; clamping the indices makes the
            // two ends use their single neighbour.
            var along = new Vector2(spine[Math.Min(i + 1, spine.Length - 1)].X, spine[Math.Min(i + 1, spine.Length - 1)].Y)
                - new Vector2(spine[Math.Max(i - 1, 0)].X, spine[Math.Max(i - 1, 0)].Y);
            // Coinciding neighbours give no direction, and normalizing zero would yield NaN, so
            // the x axis stands in.
            var across = along.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(-along.Y, along.X)) : Vector2.UnitX;
            var half = (i < widths.Length ? widths[i] : 0.1f) * 0.5f;
            middle[i] = Apply(m, here);
            outline[i] = Apply(m, here + across * half);
            // The second side is filled from the back, so the outline runs down one side and
            // returns up the other. With three spine points, i = 0 fills slots 0 and 5, and i = 2
            // fills slots 2 and 3.
            outline[^(i + 1)] = Apply(m, here - across * half);
            Grow(ref min, ref max, middle[i], half * unit);
        }
        return (canvas, map, scale) =>
        {
            var mapped = Mapped(outline, map);
            canvas.Polygon(mapped, hair);
            var closed = new Vector2[mapped.Length + 1];
            mapped.CopyTo(closed, 0);
            closed[^1] = mapped[0];
            canvas.Polyline(closed, MathF.Max(1f, scale * 0.02f), hair.Darken(0.25f));
            canvas.Polyline(Mapped(middle, map), MathF.Max(1f, scale * 0.05f), hair.Lighten(0.22f).WithAlpha(0.7f));
        };
    }

    private static Vector2[] Mapped(Vector2[] points, Func<Vector2, Vector2> map)
    {
        var mapped = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) mapped[i] = map(points[i]);
        return mapped;
    }
}
