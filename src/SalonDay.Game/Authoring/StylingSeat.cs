using System.Numerics;

namespace SalonDay.Game.Authoring;

/// <summary>
/// Where the customer sits in the styling chair (the chair's seat is at (0, -2.3) in the salon room):
/// the centre of the head, which is the hair holder's place and the origin of every hair model, and the
/// mirror's hair patch behind it, between the glass and its shine, reaching a little above her hair.
/// The customer figure's head, face and body sit at this position, between the hair models' static
/// patch and their strands in depth (see the hair geometry's depths).
/// </summary>
public static class StylingSeat
{
    public static readonly Vector3 HeadPosition = new(0f, 0.3f, 1.5f);

    public static readonly Vector3 MirrorPatchPosition = new(0f, 1.5f, 0.215f);
}
