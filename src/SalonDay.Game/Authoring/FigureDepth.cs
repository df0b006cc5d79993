using SalonDay.Game.Art.Hair;

namespace SalonDay.Game.Authoring;

/// <summary>
/// Depths of the customer figure's layers (larger is nearer the viewer), in the hair model's units: the
/// head's origin is a hair model's origin, so the figure's own hair lies exactly as a model's would and
/// a model put on her head lies over her face. Her body, head and face sit between the hair behind the
/// head and the strands (<see cref="HairGeometry.FigureBackZ"/> to <see cref="HairGeometry.FigureFrontZ"/>);
/// the fringe, the VIP pieces and the accessories lie over the strands.
/// </summary>
internal static class FigureDepth
{
    public const float BackHair = HairGeometry.StaticPatchZ;
    public const float Legs = HairGeometry.FigureBackZ;
    /// <summary>Behind the chest, whose top edge makes the collarbones across it.</summary>
    public const float Neck = -0.248f;

    public const float Chest = -0.245f;

    /// <summary>Over the chest, so the arm's rounded top makes the shoulder; under the dress and its sleeves.</summary>
    public const float Arms = -0.235f;

    public const float Dress = -0.22f;
    public const float Scarf = -0.2f;
    public const float Ears = -0.16f;
    public const float Face = -0.15f;

    /// <summary>Eyes and mouth, over the face and its cheeks.</summary>
    public const float Features = -0.145f;

    public const float Strands = HairGeometry.StraightZ;
    public const float MessyStrands = HairGeometry.MessyZ;
    public const float Extensions = 0.02f;
    public const float Fringe = 0.08f;
    public const float Sunglasses = 0.09f;

    /// <summary>On her lap in front of the long hair.</summary>
    public const float HandBag = 0.095f;
    public const float Earrings = 0.1f;
    public const float Accessories = 0.12f;
}
