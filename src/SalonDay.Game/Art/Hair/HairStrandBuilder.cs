using System.Numerics;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Art.Hair;

/// <summary>
/// Turns strand shapes into scene objects: a strand group is an object with one ribbon renderer (the
/// fine strand lines come from its texture); a paintable group also carries the paint target, the colour
/// layer (paint group 0, "_MainTex"), the bump layer (group 1, "_BumpMap") and a colour counter of the
/// colour layer, as the colouring phase expects of each strand.
/// </summary>
public static class HairStrandBuilder
{
    /// <summary>Columns across a strand: enough for the pulled-out strands to bend smoothly under the brush.</summary>
    public const int Subdivisions = 6;

    /// <summary>Texels of each paintable layer, u across by v along.</summary>
    public const int LayerWidth = 128;

    public const int LayerHeight = 256;

    /// <summary>The bump layer's flat start: a normal pointing straight at the viewer.</summary>
    public static readonly Color FlatNormal = new(128, 128, 255);

    /// <summary>
    /// A new object <paramref name="name"/> under <paramref name="parent"/> at local depth
    /// <paramref name="z"/> with a ribbon of <paramref name="shape"/> (blend shapes numbered in the
    /// shape's order, weights 0) drawn with <paramref name="material"/> in slot 0 (the instance itself).
    /// </summary>
    public static RibbonRenderer BuildGroup(GameObject parent, string name, StrandShape shape, Material material, float z = 0f)
    {
        var group = parent.Scene.CreateObject(name, parent);
        group.Transform.LocalPosition = new Vector3(0f, 0f, z);
        return AddRibbon(group, shape, material);
    }

    /// <summary>Adds a ribbon of <paramref name="shape"/> to <paramref name="target"/> itself (an object may carry several).</summary>
    public static RibbonRenderer AddRibbon(GameObject target, StrandShape shape, Material material)
    {
        var ribbon = target.AddComponent<RibbonRenderer>();
        ribbon.Subdivisions = Subdivisions;
        ribbon.SetSpine(shape.Spine, shape.Widths);
        for (var i = 0; i < shape.BlendShapes.Count; i++)
        {
            var blend = shape.BlendShapes[i];
            ribbon.AddBlendShape(blend.Name, blend.Spine, blend.Widths);
        }
        ribbon.Material = material;
        return ribbon;
    }

    /// <summary>
    /// Adds the hair mass behind the head to <paramref name="target"/>: the patch (returned, the renderer
    /// found first) and the crown over it, both drawn with the one <paramref name="material"/> instance so
    /// they change together.
    /// </summary>
    public static RibbonRenderer AddStaticPatch(GameObject target, Material material)
    {
        var patch = AddRibbon(target, HairGeometry.StaticPatch(), material);
        AddRibbon(target, HairGeometry.StaticCrown(), material);
        return patch;
    }

    /// <summary>
    /// Makes <paramref name="group"/> paintable: a paint target on its ribbon, the colour layer and the
    /// bump layer (both <see cref="LayerWidth"/> × <see cref="LayerHeight"/>, limited to
    /// <paramref name="mask"/>) and a colour counter of the colour layer. Returns the colour layer; its
    /// starting texture is the hair model's to set.
    /// </summary>
    public static PaintableTexture AddPaintLayers(GameObject group, Texture? mask)
    {
        group.AddComponent<PaintTarget>();
        var colour = group.AddComponent<PaintableTexture>();
        colour.Group = 0;
        colour.Slot = HairShaders.MainTex;
        colour.Width = LayerWidth;
        colour.Height = LayerHeight;
        colour.Mask = mask;
        var bump = group.AddComponent<PaintableTexture>();
        bump.Group = 1;
        bump.Slot = HairShaders.BumpMap;
        bump.Width = LayerWidth;
        bump.Height = LayerHeight;
        bump.StartingColor = FlatNormal;
        bump.Mask = mask;
        group.AddComponent<ColorCounter>().Paintable = colour;
        return colour;
    }

    /// <summary>The paintable layers of <paramref name="group"/> in <paramref name="paintGroup"/>, in component order.</summary>
    public static void LayersOf(GameObject group, int paintGroup, List<PaintableTexture> results)
    {
        for (var i = 0; i < group.ComponentCount; i++)
        {
            if (group.GetComponentAt(i) is PaintableTexture layer && !layer.IsDestroyed && layer.Group == paintGroup) results.Add(layer);
        }
    }
}
