using SalonDay.Engine.Rendering;
using SalonDay.Game.Customer;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Play;

/// <summary>The customer's hair: <see cref="SpawnHair"/> puts the request's hair model on her at the start of every level.</summary>
public sealed partial class PlayPhasesControl
{
    /// <summary>Puts on the visit the hair its request asks for and colours the mirror's hair patch.</summary>
    public void SpawnHair()
    {
        Visit.PutOnRequestedHair();
        ReflectHair(Progress.Instance.GetBaseHairHexColor(Visit.Request.baseColor));
    }

    /// <summary>Shows the hair patch in the mirror in <paramref name="colour"/>: the crown of the customer in the chair.</summary>
    public void ReflectHair(Color colour) => MirrorHair.Reflect(mirror_hair_patch, colour);
}
