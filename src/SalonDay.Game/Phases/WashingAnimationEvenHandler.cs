using SalonDay.Engine.Audio;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Services;

namespace SalonDay.Game.Phases;

/// <summary>
/// Relays the hands' animation events: the end of their entry unlocks them, and each rub of the massage plays
/// the rubbing sound and opens the hands' trigger, so the patches they rub over start to foam.
/// </summary>
public sealed class WashingAnimationEvenHandler : Component
{
    public WashingHands washingHands = null!;
    public AudioClip? audioClip;

    public void OnHandsIn() => washingHands.OnHandsIn();

    public void OnHandRubbing()
    {
        if (audioClip is not null) AudioController.instance?.PlayAudio(audioClip);
        if (washingHands.dragInitiated && washingHands.handCollider is { } collider) collider.Enabled = true;
    }
}
