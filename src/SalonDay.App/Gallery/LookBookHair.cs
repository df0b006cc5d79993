using System.Numerics;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Customer;
using SalonDay.Game.Progression;

namespace SalonDay.App.Gallery;

/// <summary>
/// Puts hair models into the look-book as a customer's request would dress them, but with the variant
/// and base colour chosen by the page: a model wakes dressed for the run's next request, and is then
/// dressed again here through the same fields and <see cref="HairData.SetupBaseColor"/> the game uses.
/// </summary>
internal static class LookBookHair
{
    /// <summary>
    /// The model of <paramref name="family"/> and <paramref name="cut"/> under <paramref name="head"/>, whose
    /// origin is where the model's belongs (a customer's head), in <paramref name="variant"/> and
    /// <paramref name="colour"/>, with the straight hair under it dressed for ironing when
    /// <paramref name="ironing"/>. Every strand keeps the paintable hair shader, so paint and the ironing clip show.
    /// </summary>
    public static HairData Create(GameObject head, HairFamily family, HairCut cut, HairVariant variant, BaseColor colour, bool ironing = false)
    {
        var scene = head.Scene;
        var template = scene.Assets.Load<Template>(HairModels.PathOf(family, cut))
            ?? throw new InvalidOperationException($"Register the hair assets before building the look-book ({HairModels.PathOf(family, cut)}).");
        var hair = scene.Instantiate(template, head).GetComponent<HairData>()!;
        Dress(hair, variant, colour, ironing);
        return hair;
    }

    /// <summary>Strand group <paramref name="index"/> of the variant the model shows.</summary>
    public static RibbonRenderer Strand(HairData hair, int index) => hair._meshToPaint.GetChild(index).GetComponent<RibbonRenderer>()!;

    /// <summary>Shows the trimmable ends of the variant in use, with the scissors <paramref name="share"/> of the way along the cut path.</summary>
    public static void ShowTrim(HairData hair, float share)
    {
        hair._meshToTrim.SetActive(true);
        hair._meshToTrim.GetComponent<Renderer>()!.Material!.SetFloat(HairShaders.ClipHorizontal, share);
    }

    /// <summary>
    /// Messy hair over the straight hair, the straightener <paramref name="share"/> of the way down: the messy
    /// strands are hidden above its line, so the straight ones show there.
    /// </summary>
    public static void ShowIroning(HairData hair, float share)
    {
        hair.straightHair.SetActive(true);
        for (var i = 0; i < HairGeometry.GroupCount; i++)
        {
            hair.messyHair.GetChild(i).GetComponent<Renderer>()!.Material!.SetFloat(HairShaders.ClipVertical, 1f - share);
        }
    }

    /// <summary>Every strand of the variant in use at <paramref name="weight"/> of blend shape <paramref name="shape"/>.</summary>
    public static void Pull(HairData hair, int shape, float weight, params ReadOnlySpan<int> strands)
    {
        for (var i = 0; i < strands.Length; i++) Strand(hair, strands[i]).SetBlendShapeWeight(shape, weight);
    }

    /// <summary>
    /// Paints a stroke on strand <paramref name="index"/> through the game's painter: the brush visits the
    /// strand's points at <paramref name="stroke"/> (texture coordinates, on the deformed strand) and the
    /// painter finds the strand under it and stamps there. As the colouring phase does, every other paint
    /// target is switched off meanwhile, so the strands under and beside this one stay as they are.
    /// </summary>
    public static void Paint(HairData hair, int index, ReadOnlySpan<Vector2> stroke, NearbyHitPainter brush)
    {
        var strand = Strand(hair, index);
        var others = new List<PaintTarget>();
        var targets = hair.Scene.Paint.Targets;
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i].GameObject != strand.GameObject) others.Add(targets[i]);
        }
        foreach (var target in others) target.Enabled = false;
        for (var i = 0; i < stroke.Length; i++) brush.PaintAt(strand.Transform.TransformPoint(strand.GetPoint(stroke[i])));
        foreach (var target in others) target.Enabled = true;
    }

    private static void Dress(HairData hair, HairVariant variant, BaseColor colour, bool ironing)
    {
        var straight = variant == HairVariant.Straight;
        hair.messyHair.SetActive(!straight);
        hair.straightHair.SetActive(straight);
        hair.trimHairMessy.SetActive(false);
        hair.trimHairStraight.SetActive(false);
        hair._meshToPaint = straight ? hair.straightHair : hair.messyHair;
        hair._meshToTrim = straight ? hair.trimHairStraight : hair.trimHairMessy;
        hair.location = HairTextures.FolderOf(HairTextures.KindOf(variant, cutPart: false));
        hair.locationCutPart = HairTextures.FolderOf(HairTextures.KindOf(variant, cutPart: true));
        hair.positions = new Transform[hair._meshToTrim.ChildCount];
        for (var i = 0; i < hair.positions.Length; i++) hair.positions[i] = hair._meshToTrim.GetChild(i).Transform;
        hair.request = new CustomerRequest
        {
            baseColor = colour,
            isColoring = 1,
            isIroning = ironing ? 1 : 0,
            isStraightHair = straight,
        };
        // The request the model woke with may have wanted no colouring, which swaps in the unpainted shader,
        // and has given the layers of its own variant their start; the layers wake later, from this dress.
        var layers = new List<PaintableTexture>();
        for (var i = 0; i < HairGeometry.GroupCount; i++)
        {
            hair._meshToPaint.GetChild(i).GetComponent<Renderer>()!.Material!.Shader = HairShaders.Painted;
            HairStrandBuilder.LayersOf(hair.messyHair.GetChild(i), 0, layers);
            HairStrandBuilder.LayersOf(hair.straightHair.GetChild(i), 0, layers);
        }
        foreach (var layer in layers) layer.StartingTexture = null;
        hair.SetupBaseColor(hair.request);
    }
}
