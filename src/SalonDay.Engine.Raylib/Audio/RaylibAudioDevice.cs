using System.Runtime.CompilerServices;
using Raylib_cs;
using SalonDay.Engine.Audio;
using SalonDay.Engine.Diagnostics;
using static Raylib_cs.Raylib;

namespace SalonDay.Engine.Raylib.Audio;

/// <summary>
/// The audio device through raylib: 16-bit mono output at the clips' rate. <see cref="Open"/> starts the
/// device once; when it is not ready (no sound card) the device logs one line — ALSA's own error
/// printing is silenced first (<see cref="AlsaErrors"/>) — and from then on does nothing, like the null device. Clips are uploaded on first play and kept until <see cref="Dispose"/>;
/// a clip still rendering in the background (<see cref="AudioClip.IsReady"/>) plays as a stream that is silent until its samples arrive, then starts from its beginning.
/// Call <see cref="Update"/> once per frame on the main thread (it restarts finished loops and feeds
/// streams), and <see cref="Dispose"/> at exit, after the window has closed or before, either works.
/// </summary>
public sealed unsafe partial class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, AudioVoice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly bool _ready;
    private bool _disposed;

    private RaylibAudioDevice(bool ready) => _ready = ready;

    public bool IsAudible => _ready && !_disposed;

    /// <summary>Starts the audio output. Never fails: without a usable device the result is silent.</summary>
    public static RaylibAudioDevice Open()
    {
        RaylibLog.Install();
        AlsaErrors.Silence();
        InitAudioDevice();
        var ready = IsAudioDeviceReady();
        if (ready) Log.Info("Audio: device ready.");
        else Log.Warn("Audio: no audio device is available; the game runs silent.");
        return new RaylibAudioDevice(ready);
    }

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        if (!IsAudible) return;
        var voice = VoiceOf(source);
        Silence(voice);
        voice.Clip = clip;
        voice.Loop = loop;
        voice.Volume = volume;
        voice.Paused = false;
        voice.Playing = clip.SampleCount > 0;
        if (!voice.Playing) return;
        // A clip still rendering streams silence until its samples are there, rather than holding the frame.
        voice.UsesStream = loop || !clip.IsReady;
        if (voice.UsesStream) StartStream(voice);
        else StartSound(voice);
    }

    public void Stop(AudioSource source)
    {
        if (!IsAudible || !_voices.TryGetValue(source, out var voice)) return;
        Silence(voice);
    }

    public void Pause(AudioSource source)
    {
        if (!IsAudible || !_voices.TryGetValue(source, out var voice) || !voice.Playing || voice.Paused) return;
        voice.Paused = true;
        if (voice.UsesStream) PauseAudioStream(voice.Stream);
        else PauseSound(voice.Alias);
    }

    public void Resume(AudioSource source)
    {
        if (!IsAudible || !_voices.TryGetValue(source, out var voice) || !voice.Paused) return;
        voice.Paused = false;
        if (voice.UsesStream) ResumeAudioStream(voice.Stream);
        else ResumeSound(voice.Alias);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!IsAudible || !_voices.TryGetValue(source, out var voice)) return;
        voice.Volume = volume;
        if (!voice.Playing) return;
        if (voice.UsesStream) SetAudioStreamVolume(voice.Stream, volume);
        else SetSoundVolume(voice.Alias, volume);
    }

    public void SetLoop(AudioSource source, bool loop)
    {
        if (!IsAudible || !_voices.TryGetValue(source, out var voice)) return;
        voice.Loop = loop;
        // A stream switched to looping while it drains its last buffers carries on instead.
        if (loop) voice.DrainBuffers = -1;
    }

    public void Release(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice) || _disposed) return;
        Free(voice);
    }

    /// <summary>Once per frame: restarts one-shot voices that were switched to looping and ended, feeds streams, ends drained ones.</summary>
    public void Update()
    {
        if (!IsAudible) return;
        foreach (var voice in _voices.Values)
        {
            if (!voice.Playing || voice.Paused) continue;
            if (voice.UsesStream)
            {
                Feed(voice);
            }
            else if (!IsSoundPlaying(voice.Alias))
            {
                if (voice.Loop) PlaySound(voice.Alias);
                else voice.Playing = false;
            }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        if (_ready)
        {
            foreach (var voice in _voices.Values) Free(voice);
            foreach (var sound in _sounds.Values) UnloadSound(sound);
            CloseAudioDevice();
        }
        _voices.Clear();
        _sounds.Clear();
        _disposed = true;
    }

    private AudioVoice VoiceOf(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) return voice;
        voice = new AudioVoice();
        _voices.Add(source, voice);
        return voice;
    }

    private void StartSound(AudioVoice voice)
    {
        var clip = voice.Clip!;
        if (!ReferenceEquals(voice.AliasClip, clip))
        {
            if (voice.AliasClip is not null) UnloadSoundAlias(voice.Alias);
            voice.Alias = LoadSoundAlias(SoundOf(clip));
            voice.AliasClip = clip;
        }
        SetSoundVolume(voice.Alias, voice.Volume);
        PlaySound(voice.Alias);
    }

    /// <summary>The uploaded copy of <paramref name="clip"/>, converted to 16-bit samples once.</summary>
    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var pcm = new short[clip.SampleCount];
        Convert(clip.Samples, pcm);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = AudioClip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound keeps its own converted copy; the managed array may go.
            sound = LoadSoundFromWave(wave);
        }
        _sounds.Add(clip, sound);
        return sound;
    }

    /// <summary>Stops whatever the voice plays, keeping its loaded alias and stream for the next play.</summary>
    private static void Silence(AudioVoice voice)
    {
        if (voice.Playing)
        {
            if (voice.UsesStream) StopAudioStream(voice.Stream);
            else StopSound(voice.Alias);
        }
        voice.Playing = false;
        voice.Paused = false;
        voice.DrainBuffers = -1;
    }

    private static void Free(AudioVoice voice)
    {
        Silence(voice);
        if (voice.AliasClip is not null) UnloadSoundAlias(voice.Alias);
        if (voice.HasStream) UnloadAudioStream(voice.Stream);
        voice.AliasClip = null;
        voice.HasStream = false;
    }

    private static void Convert(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        for (var i = 0; i < samples.Length; i++) pcm[i] = ToPcm(samples[i]);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static short ToPcm(float sample) =>
        float.IsFinite(sample) ? (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue) : (short)0;
}
