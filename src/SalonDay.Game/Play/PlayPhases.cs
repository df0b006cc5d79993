using SalonDay.Game.Customer;
using SalonDay.Game.Flow;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Play;

public static class PlayPhases
{
    /// <summary>Whether <paramref name="request"/> asks for <paramref name="phase"/>.</summary>
    public static bool IsAskedBy(this PlayPhase phase, CustomerRequest request) => phase switch
    {
        PlayPhase.Trimming => request.isTrimming != 0,
        PlayPhase.Coloring => request.isColoring != 0,
        PlayPhase.Washing => request.isWashing != 0,
        PlayPhase.Combing => request.isIroning != 0,
        PlayPhase.Accessory => request.isAccessory != 0,
        _ => request.isExtension != 0,
    };

    /// <summary>Whether <paramref name="phase"/> is played in <paramref name="visit"/>: she asked for it, or it is a VIP's visit, where every phase is.</summary>
    public static bool RunsIn(this PlayPhase phase, Visit visit) => visit.IsVip || phase.IsAskedBy(visit.Request);
}
