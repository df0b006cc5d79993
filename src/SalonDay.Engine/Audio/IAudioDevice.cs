namespace SalonDay.Engine.Audio;

/// <summary>
/// The sound output, registered as a scene service by the host before the scene is built. Audio sources
/// send it what they do; it only makes sound and reports nothing back, so whether a device is present
/// never changes what the game does. Each source has at most one voice on the device, found by the
/// source's identity. Calls about a source the device has no voice for are ignored.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Whether sound reaches an output (false for the null device and for a device that failed to open).</summary>
    bool IsAudible { get; }

    /// <summary>Starts <paramref name="clip"/> from its beginning as the source's voice, replacing what the voice played.</summary>
    void Play(AudioSource source, AudioClip clip, float volume, bool loop);

    void Stop(AudioSource source);

    void Pause(AudioSource source);

    /// <summary>Carries on a paused voice where it was paused.</summary>
    void Resume(AudioSource source);

    /// <summary>Volume 0..1 of the source's voice, also while it plays.</summary>
    void SetVolume(AudioSource source, float volume);

    /// <summary>Whether the voice starts again at its end, also while it plays.</summary>
    void SetLoop(AudioSource source, bool loop);

    /// <summary>The source is gone: stop its voice and free what it held.</summary>
    void Release(AudioSource source);
}
