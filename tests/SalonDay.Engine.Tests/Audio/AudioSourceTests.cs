/*
 * Drives an AudioSource in a scene with a silent device and checks its play, pause and stop states
 * against scene time. The constructor gives each test a fresh scene, device and source holding a
 * one-second clip; Run then advances the scene in fixed frames. Tests compare what the source
 * reports with what its voice on the device received.
 */
using SalonDay.Engine.Audio;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// A power of two, so frame times add up exactly: sixteen frames make one second with no
    /// rounding drift, and the tests can name the very frame in which the clip ends.
    /// </summary>
    private const float Sixteenth = 0.0625f;

    /// <summary>Exactly one second long.</summary>
    private static readonly AudioClip Second = new("second", new float[AudioClip.SampleRate]);

    private readonly Scene _scene = new() { ErrorPolicy = ErrorPolicy.Rethrow };
    private readonly NullAudioDevice _device = new();
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        _scene.Services.Register<IAudioDevice>(_device);
        _source = _scene.CreateObject("Speaker").AddComponent<AudioSource>();
        _source.Clip = Second;
    }

    /// <summary>
    /// Rounds to whole frames, so pass multiples of a sixteenth: 0.9375 gives 15 frames, one short
    /// of the clip's end.
    /// </summary>
    private void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Sixteenth);
        for (var i = 0; i < frames; i++) _scene.Step(Sixteenth);
    }

    /// <summary>
    /// Looks the voice up anew on each use and fails the test when the source has none. A stopped
    /// source still has its voice, which the tests of stopping rely on.
    /// </summary>
    private NullAudioVoice Voice => _device.TryGetVoice(_source, out var voice) ? voice : throw new Xunit.Sdk.XunitException("no voice");

    [Fact]
    public void A_source_plays_until_its_clip_has_run_out_in_scene_time()
    {
        _source.Play();
        Assert.True(_source.IsPlaying);
        Assert.True(Voice.Playing);

        Run(0.9375f);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.9375f, _source.PlaybackPosition, 5);

        Run(Sixteenth);
        Assert.False(_source.IsPlaying);
        Assert.False(_source.IsPaused);
        // Running out rewinds the position to 0 instead of leaving it at the end.
        Assert.Equal(0f, _source.PlaybackPosition);
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_wraps_its_position()
    {
        _source.Loop = true;
        _source.Play();

        Run(2.25f);

        Assert.True(_source.IsPlaying);
        // After 2.25 seconds two full passes are done and the third is a quarter of the way in.
        Assert.Equal(0.25f, _source.PlaybackPosition, 5);
        Assert.True(Voice.Loop);
    }

    [Fact]
    public void Pausing_holds_the_position_and_unpausing_carries_on_from_it()
    {
        _source.Play();
        Run(0.25f);

        _source.Pause();
        Assert.False(_source.IsPlaying);
        Assert.True(_source.IsPaused);
        Assert.True(Voice.Paused);
        // Five seconds is far longer than the clip, so counting paused time would have ended it.
        Run(5f);
        Assert.Equal(0.25f, _source.PlaybackPosition, 5);

        _source.UnPause();
        Assert.True(_source.IsPlaying);
        Assert.True(Voice.Playing);
        // 0.25 before the pause and 0.6875 after it make 0.9375, so exactly one more frame is
        // left.
        Run(0.6875f);
        Assert.True(_source.IsPlaying);
        Run(Sixteenth);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Playing_again_starts_from_the_beginning_also_when_paused()
    {
        _source.Play();
        Run(0.5f);
        _source.Pause();

        _source.Play();
        // Had Play resumed from 0.5, the clip would have run out by now. Still playing at 0.75
        // proves the restart.
        Run(0.75f);

        Assert.True(_source.IsPlaying);
        Assert.False(_source.IsPaused);
        Assert.Equal(0.75f, _source.PlaybackPosition, 5);
        Assert.Equal(2, _device.PlayCount);
    }

    /// <summary>
    /// Different ways to end playback, each expected to leave the same state. The text only labels
    /// the case in the test output.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> Stoppers => new()
    {
        { "stopped", s => s.Stop() },
        { "stopped while paused", s => { s.Pause(); s.Stop(); } },
        { "switched off", s => s.Enabled = false },
        { "object hidden", s => s.GameObject.SetActive(false) },
        { "clip changed", s => s.Clip = new AudioClip("other", new float[10]) },
    };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void A_stopped_source_is_neither_playing_nor_paused_and_cannot_be_unpaused(string _, Action<AudioSource> stop)
    {
        _source.Play();
        Run(0.25f);

        stop(_source);
        // UnPause must not revive a source that was stopped, which matters most in the case that
        // was paused beforehand.
        _source.UnPause();

        Assert.False(_source.IsPlaying);
        Assert.False(_source.IsPaused);
        Assert.False(Voice.Playing);
    }

    [Fact]
    public void Pause_and_unpause_do_nothing_to_a_source_that_is_not_in_that_state()
    {
        _source.Pause();
        Assert.False(_source.IsPaused);

        _source.Play();
        // UnPause on a playing source must not restart or shift it, which the position of 0.5
        // confirms.
        _source.UnPause();
        Run(0.5f);
        Assert.Equal(0.5f, _source.PlaybackPosition, 5);

        // Takes the clip past its end, so the Pause that follows meets a source that has already
        // finished by itself.
        Run(1f);
        _source.Pause();
        Assert.False(_source.IsPaused);
    }

    [Fact]
    public void A_clip_that_ran_out_does_not_come_back_when_looping_is_switched_on()
    {
        _source.Play();
        Run(1.5f);

        // The loop flag is consulted while playing. Setting it after the end changes only what a
        // later Play would do.
        _source.Loop = true;

        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Switching_looping_off_while_playing_ends_at_the_end_of_the_current_pass()
    {
        _source.Loop = true;
        _source.Play();
        Run(2.5f);

        // The source is halfway through its third pass. 0.4375 seconds more bring it to 0.9375,
        // and the next frame ends it, so the passes already played do not count against the clip's
        // length.
        _source.Loop = false;
        Assert.True(_source.IsPlaying);
        Assert.False(Voice.Loop);
        Run(0.4375f);
        Assert.True(_source.IsPlaying);
        Run(Sixteenth);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Without_a_clip_play_does_nothing()
    {
        _source.Clip = null;

        _source.Play();

        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _device.PlayCount);
    }

    [Fact]
    public void A_hidden_source_cannot_start_and_says_so()
    {
        using var log = new MemoryLogSink();
        // An inactive object refuses Play with a log message, whereas a missing clip, tested
        // above, simply does nothing.
        _source.GameObject.SetActive(false);

        _source.Play();

        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _device.PlayCount);
        Assert.True(log.Contains("cannot play 'second'"));
    }

    [Fact]
    public void Without_any_audio_device_the_source_keeps_the_same_state()
    {
        // A scene of its own, because the shared one has a device registered. The source has to
        // keep time by the scene and not by a voice.
        var scene = new Scene { ErrorPolicy = ErrorPolicy.Rethrow };
        var source = scene.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Second;

        source.Play();
        scene.Step(Sixteenth);
        source.Pause();
        var paused = source.IsPaused;
        source.UnPause();
        // One frame was played before the pause, so these sixteen pass the end of the one-second
        // clip.
        for (var i = 0; i < 16; i++) scene.Step(Sixteenth);

        Assert.True(paused);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The NaN row needs handling of its own: an ordinary clamp such as Math.Clamp would pass NaN
    /// through, whereas 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_kept_within_0_and_1_and_reaches_the_playing_voice(float volume, float kept)
    {
        _source.Play();

        _source.Volume = volume;

        Assert.Equal(kept, _source.Volume);
        Assert.Equal(kept, Voice.Volume);
    }

    [Fact]
    public void Destroying_the_source_frees_its_voice()
    {
        _source.Play();

        _scene.Destroy(_source.GameObject);
        // The voice is checked only after a step, so its release need not be immediate when
        // Destroy is called.
        _scene.Step(Sixteenth);

        Assert.Equal(0, _device.VoiceCount);
    }
}
