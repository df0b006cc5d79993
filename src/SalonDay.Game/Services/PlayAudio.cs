using SalonDay.Engine.Audio;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Services;

/// <summary>Plays its clip on the screen-sound channel whenever its object is shown, cutting the effect channel off first.</summary>
public sealed class PlayAudio : Component
{
    public AudioClip audioClip = null!;

    protected override void OnEnable()
    {
        AudioController.instance!.StopAudio();
        AudioController.instance.PlayAudio3(audioClip);
    }
}
