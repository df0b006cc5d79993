using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Audio;

/// <summary>
/// Plays one clip at a time through the scene's <see cref="IAudioDevice"/> service. Its state is its own and
/// follows scene time, with or without a device: after <see cref="Play"/> it is playing until
/// <see cref="Stop"/>, or, when not looping, until the clip's duration has passed in scene time.
/// <see cref="Pause"/> holds the position, <see cref="UnPause"/> carries on from it. Setting a different
/// clip stops it. A source on a hidden object or switched off cannot start, and hiding or switching it
/// off stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private bool _loop;
    private float _volume = 1f;
    private State _state;
    private double _startedAt;
    private double _pausedPosition;
    private IAudioDevice? _device;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>Start again at the end of the clip; changing it while playing keeps the current position.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            Settle();
            if (_state == State.Playing)
            {
                // Keep the position within the current pass, so a loop switched off ends at this pass's end.
                _startedAt = Time.Now - Position();
            }
            _loop = value;
            if (_state != State.Stopped) Device?.SetLoop(this, value);
        }
    }

    /// <summary>0 (silent) to 1 (the clip as it is); values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_volume == clamped) return;
            Settle();
            _volume = clamped;
            if (_state != State.Stopped) Device?.SetVolume(this, clamped);
        }
    }

    /// <summary>Playing now: started, not paused or stopped, and (unless looping) the clip has not run out in scene time.</summary>
    public bool IsPlaying => _state == State.Playing && _clip is not null && (_loop ? _clip.SampleCount > 0 : Time.Now - _startedAt < _clip.Duration);

    public bool IsPaused => _state == State.Paused;

    /// <summary>Seconds into the clip: where playing is now, or where it was paused; 0 when stopped or run out.</summary>
    public float PlaybackPosition => _state switch
    {
        State.Paused => (float)_pausedPosition,
        State.Playing when IsPlaying => (float)Position(),
        _ => 0f,
    };

    private IAudioDevice? Device
    {
        get
        {
            if (_device is null && Scene.Services.TryGet<IAudioDevice>(out var device)) _device = device;
            return _device;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start (also when paused or already playing). Without a clip it does nothing.</summary>
    public void Play()
    {
        if (_clip is null) return;
        if (!IsActiveAndEnabled)
        {
            Log.Warn($"AudioSource on '{GameObject.Path}' cannot play '{_clip.Name}' while it is switched off or hidden.");
            return;
        }
        _state = State.Playing;
        _startedAt = Time.Now;
        _pausedPosition = 0;
        Device?.Play(this, _clip, _volume, _loop);
    }

    public void Stop()
    {
        Settle();
        if (_state == State.Stopped) return;
        _state = State.Stopped;
        _pausedPosition = 0;
        Device?.Stop(this);
    }

    /// <summary>Holds a playing source at its position; does nothing otherwise.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        _pausedPosition = Position();
        _state = State.Paused;
        Device?.Pause(this);
    }

    /// <summary>Carries on a paused source from where it was paused; does nothing otherwise.</summary>
    public void UnPause()
    {
        if (_state != State.Paused) return;
        _state = State.Playing;
        _startedAt = Time.Now - _pausedPosition;
        Device?.Resume(this);
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => _device?.Release(this);

    /// <summary>A clip that ran out (not looping) has stopped; its voice on the device ended by itself.</summary>
    private void Settle()
    {
        if (_state == State.Playing && !IsPlaying) _state = State.Stopped;
    }

    private double Position()
    {
        var elapsed = Time.Now - _startedAt;
        var duration = _clip!.Duration;
        if (!_loop || duration <= 0f) return Math.Min(elapsed, duration);
        return elapsed % duration;
    }

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }
}
