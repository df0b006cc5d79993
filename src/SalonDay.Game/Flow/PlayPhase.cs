/*
 * Keys the phase machine and, by number, indexes PlayPhasesUi.phaseIcons; PlayPhasesControl.PHASES
 * sets the running order.
 */
namespace SalonDay.Game.Flow;

public enum PlayPhase
{
    Trimming = 0,
    Coloring = 1,
    Washing = 2,
    Combing = 3,
    Accessory = 4,
    HairExtension = 5,
}
