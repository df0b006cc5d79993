namespace SalonDay.Engine.Audio;

/// <summary>
/// A silent device for headless runs and tests: it keeps what each source last told it and nothing else.
/// It has no clock, so a voice it was told to play stays "playing" until told otherwise; the sources keep
/// their own state, including the end of a clip.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioSource, NullAudioVoice> _voices = new(ReferenceEqualityComparer.Instance);

    public bool IsAudible => false;

    /// <summary>How many times a voice was started.</summary>
    public int PlayCount { get; private set; }

    public int VoiceCount => _voices.Count;

    public bool TryGetVoice(AudioSource source, out NullAudioVoice voice) => _voices.TryGetValue(source, out voice);

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        PlayCount++;
        _voices[source] = new NullAudioVoice(clip, true, false, volume, loop);
    }

    public void Stop(AudioSource source) => Change(source, static v => v with { Playing = false, Paused = false });

    public void Pause(AudioSource source) => Change(source, static v => v.Playing ? v with { Playing = false, Paused = true } : v);

    public void Resume(AudioSource source) => Change(source, static v => v.Paused ? v with { Playing = true, Paused = false } : v);

    public void SetVolume(AudioSource source, float volume)
    {
        if (_voices.TryGetValue(source, out var voice)) _voices[source] = voice with { Volume = volume };
    }

    public void SetLoop(AudioSource source, bool loop)
    {
        if (_voices.TryGetValue(source, out var voice)) _voices[source] = voice with { Loop = loop };
    }

    public void Release(AudioSource source) => _voices.Remove(source);

    private void Change(AudioSource source, Func<NullAudioVoice, NullAudioVoice> change)
    {
        if (_voices.TryGetValue(source, out var voice)) _voices[source] = change(voice);
    }
}
