/*
 * Builds three dresses, each from fabric pieces cut out by masks with plain shapes and strokes
 * added as trimming. Each builder starts with DressNode, which returns a hidden node and a
 * material, then lays skirt, bodice and sleeves or straps with Piece, all sharing that material.
 * Depth rises in the same order in each dress: fabric up to 0.003, seams at 0.004, and sashes,
 * belts and bows from 0.005, so a new part has to fit into that ladder.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art;
using SalonDay.Game.Customer;

namespace SalonDay.Game.Authoring;

internal sealed partial class CustomerFigure
{
    /// <summary>
    /// Translucent black darkens whatever fabric lies beneath, so the seams suit a dress of any
    /// colour.
    /// </summary>
    private static readonly Color Seam = Color.Black.WithAlpha(0.16f);

    /// <summary>Round neck, puff sleeves, an A-line skirt and a cream sash with a bow.</summary>
    private GameObject BuildRoundNeckDress(GameObject parent)
    {
        var dress = DressNode(parent, "RoundNeckDress", out var fabric);
        Piece(dress, DressCuts.RoundNeck, DressCuts.Skirt, fabric, 0f);
        Piece(dress, DressCuts.RoundNeck, DressCuts.Bodice, fabric, 0.002f);
        Piece(dress, DressCuts.RoundNeck, DressCuts.Sleeves, fabric, 0.003f);
        Plain(dress, "Sash", ShapeKind.RoundedRectangle, new Vector2(0f, 0.56f), new Vector2(1.5f, 0.15f), Palette.Cream, 0.005f, corner: 0.07f, outline: 0.035f);
        // Placed off centre on the sash, at the same height and one depth step in front of it.
        Bow(dress, new Vector2(0.44f, 0.56f), 1.15f, Palette.Cream, 0.006f);
        return dress;
    }

    /// <summary>A V-neck wrap dress with flutter sleeves and a belt with a gold buckle.</summary>
    private GameObject BuildWrapDress(GameObject parent)
    {
        var dress = DressNode(parent, "WrapDress", out var fabric);
        Piece(dress, DressCuts.Wrap, DressCuts.Skirt, fabric, 0f);
        Piece(dress, DressCuts.Wrap, DressCuts.Bodice, fabric, 0.002f);
        Piece(dress, DressCuts.Wrap, DressCuts.Sleeves, fabric, 0.003f);
        // Both seams run under the belt, which spans y 0.47 to 0.63: this one ends at 0.56 and the
        // skirt's starts at 0.5. Moving the belt would uncover their ends.
        Stroke(dress, "WrapSeam", Vector2.Zero, new Vector2[] { new(-0.02f, 0.93f), new(0.3f, 0.74f), new(0.62f, 0.56f) }, 0.03f, Seam, 0.004f);
        Stroke(dress, "SkirtSeam", Vector2.Zero, new Vector2[] { new(0.3f, 0.5f), new(0.44f, 0.02f), new(0.62f, -0.46f) }, 0.03f, Seam, 0.004f);
        Plain(dress, "Belt", ShapeKind.RoundedRectangle, new Vector2(0f, 0.55f), new Vector2(1.48f, 0.16f), Palette.Ink.Lighten(0.25f), 0.005f, corner: 0.07f, outline: 0.035f);
        // Slightly taller than the belt, so it stands out 0.02 above and below.
        Plain(dress, "Buckle", ShapeKind.RoundedRectangle, new Vector2(0f, 0.55f), new Vector2(0.22f, 0.2f), Palette.Gold, 0.006f, corner: 0.05f, outline: 0.035f);
        // Uses the belt's own colour so that the buckle looks open; change the two together.
        Plain(dress, "BuckleHole", ShapeKind.RoundedRectangle, new Vector2(0f, 0.55f), new Vector2(0.1f, 0.08f), Palette.Ink.Lighten(0.25f), 0.007f, corner: 0.025f);
        return dress;
    }

    /// <summary>Sleeveless with a square neckline, thin straps, a tiered skirt with a scalloped hem and a little bow.</summary>
    private GameObject BuildStrapDress(GameObject parent)
    {
        var dress = DressNode(parent, "StrapDress", out var fabric);
        Piece(dress, DressCuts.Strap, DressCuts.Skirt, fabric, 0f);
        Piece(dress, DressCuts.Strap, DressCuts.Bodice, fabric, 0.002f);
        Piece(dress, DressCuts.Strap, DressCuts.Straps, fabric, 0.003f);
        // The lower part of an ellipse, centred on 270 degrees, so the line sags in the middle of
        // the skirt and rises evenly to both sides.
        Stroke(dress, "Tier", Vector2.Zero, Arc(new Vector2(0f, 0.62f), new Vector2(1.12f, 0.68f), 215f, 325f, 12), 0.03f, Seam, 0.004f);
        Bow(dress, new Vector2(0f, 1.05f), 0.85f, Palette.Pink, 0.006f);
        return dress;
    }

    /// <summary>
    /// The dress starts hidden and has to be activated to be seen.
    /// </summary>
    private GameObject DressNode(GameObject parent, string name, out Material fabric)
    {
        var dress = Node(parent, name, Vector2.Zero, 0f);
        dress.SetActive(false);
        // A new material for each dress lets its pieces change together without touching the other
        // dresses.
        fabric = new Material(CustomerLook.LitShader);
        return dress;
    }

    /// <summary>
    /// The renderer gets only the shared material here; the outline comes from the mask, whose path
    /// is made from the cut and the piece. The piece's name also names the node.
    /// </summary>
    private void Piece(GameObject dress, string cut, string piece, Material fabric, float z)
    {
        var holder = Node(dress, piece, Vector2.Zero, z);
        var sprite = holder.AddComponent<SpriteRenderer>();
        sprite.Material = fabric;
        holder.AddComponent<DressSurface>().MaskPath = DressCuts.Path(cut, piece);
    }

    /// <summary>
    /// Size scales positions and dimensions but not the 0.03 outline, so the bows at 1.15 and 0.85
    /// have equally thick rims. The loops' inner ends meet at the centre, where the knot covers
    /// them.
    /// </summary>
    private void Bow(GameObject parent, Vector2 at, float size, Color color, float z)
    {
        var bow = Node(parent, "Bow", at, z);
        Plain(bow, "LoopLeft", ShapeKind.Ellipse, new Vector2(-0.09f, 0f) * size, new Vector2(0.18f, 0.12f) * size, color, 0f, rotation: 18f, outline: 0.03f);
        Plain(bow, "LoopRight", ShapeKind.Ellipse, new Vector2(0.09f, 0f) * size, new Vector2(0.18f, 0.12f) * size, color, 0f, rotation: -18f, outline: 0.03f);
        Plain(bow, "Knot", ShapeKind.Ellipse, Vector2.Zero, new Vector2(0.08f, 0.09f) * size, color.Darken(0.06f), 0.001f, outline: 0.03f);
    }
}
