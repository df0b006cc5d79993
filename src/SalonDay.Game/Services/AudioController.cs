using SalonDay.Engine.Audio;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Services;

/// <summary>
/// The run-long sound service: three one-shot effect channels gated by the player's sound switch
/// (<see cref="Progress.SoundStatus"/>) and the background loop gated by the effects switch
/// (<see cref="Progress.SFXStatus"/>), which it follows at once. While sound is off, stopping and pausing
/// the first channel do nothing either, so a clip started before the switch went off plays out.
/// The first controller of a run becomes <see cref="instance"/>; a later one removes itself (the component only).
/// </summary>
public sealed class AudioController : Component
{
    /// <summary>The first controller of the current run, or none.</summary>
    public static AudioController? instance => GameRun.Current.FindPart<AudioController>();

    public AudioSource audioSource1 = null!;
    public AudioSource audioSource2 = null!;
    public AudioSource audioSource3 = null!;
    public AudioSource backgrndAudioSource = null!;

    private Progress? mSubscribedProgress;
    private Action? mUpdateSfx;

    private GameRun? mRun;

    // Each clip's log line, made once: the dye brush starts its sound on every stroke.
    private readonly Dictionary<AudioClip, string> mPlayLines = new(ReferenceEqualityComparer.Instance);

    protected override void Awake()
    {
        mRun = GameRun.Of(Scene);
        if (mRun.FindPart<AudioController>() != null)
        {
            Destroy(this);
            return;
        }
        mUpdateSfx = UpdateSFX;
        mSubscribedProgress = mRun.Progress;
        mSubscribedProgress.OnSFXChanged.Subscribe(mUpdateSfx);
        UpdateSFX();
        mRun.SetPart(this);
    }

    protected override void OnDestroy()
    {
        if (mSubscribedProgress is not null) mSubscribedProgress.OnSFXChanged.Unsubscribe(mUpdateSfx!);
        if (mRun is not null && ReferenceEquals(mRun.FindPart<AudioController>(), this)) mRun.SetPart<AudioController>(null);
    }

    public void PlayAudio(AudioClip clip) => PlayOn(audioSource1, clip);

    public void PlayAudio2(AudioClip clip) => PlayOn(audioSource2, clip);

    public void PlayAudio3(AudioClip clip) => PlayOn(audioSource3, clip);

    public void StopAudio()
    {
        if (Progress.Instance.SoundStatus) audioSource1.Stop();
    }

    public void PauseeeAudio() => StopAudio();

    public void PauseAudio()
    {
        if (Progress.Instance.SoundStatus) audioSource1.Pause();
    }

    public bool IsPlaying() => audioSource1.IsPlaying;

    public void UpdateSFX()
    {
        if (Progress.Instance.SFXStatus) PlayChannel(backgrndAudioSource);
        else backgrndAudioSource.Stop();
    }

    public void PauseBackgrndAudio()
    {
        if (Progress.Instance.SFXStatus) backgrndAudioSource.Pause();
    }

    public void ResumeBackgrndAudio()
    {
        if (Progress.Instance.SFXStatus) PlayChannel(backgrndAudioSource);
    }

    private void PlayOn(AudioSource source, AudioClip clip)
    {
        if (!mPlayLines.TryGetValue(clip, out var line)) mPlayLines.Add(clip, line = "audio clip name " + clip.Name);
        Log.Debug(line);
        if (!Progress.Instance.SoundStatus) return;
        source.Clip = clip;
        source.Play();
    }

    /// <summary>Playing a paused channel carries on where it stopped; otherwise it starts from the beginning.</summary>
    private static void PlayChannel(AudioSource source)
    {
        if (source.IsPaused) source.UnPause();
        else source.Play();
    }
}
