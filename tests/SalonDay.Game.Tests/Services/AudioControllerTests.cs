/*
 * Checks the audio controller on a running host: three one-shot channels, a looping background
 * source, and the two switches in Progress that govern them. SoundStatus gates playing, stopping
 * and pausing on the channels, while SFXStatus starts and stops the background loop. Start steps
 * one frame and then hands out the static controller instance that the tests act on. Later tests
 * cover a duplicate controller and a screen that plays its sound when it is shown.
 */
using SalonDay.Engine.Audio;
using SalonDay.Engine.Diagnostics;
using SalonDay.Game.Art;
using SalonDay.Game.Hosting;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Tests.Services;

public class AudioControllerTests
{
    private static (GameHost Host, AudioController Audio) Start()
    {
        var host = ServicesHost.Create();
        host.Step();
        return (host, AudioController.instance!);
    }

    private static AudioClip Clip(GameHost host, string path) => host.Scene.Assets.Load<AudioClip>(path)!;

    /// <summary>
    /// These numbers are mapped to a source by Channel and to a call by Play. The two switches must
    /// agree, or a test would play on one channel and inspect another.
    /// </summary>
    public static TheoryData<int> Channels => new() { 1, 2, 3 };

    private static AudioSource Channel(AudioController audio, int channel) => channel switch
    {
        1 => audio.audioSource1,
        2 => audio.audioSource2,
        _ => audio.audioSource3,
    };

    private static void Play(AudioController audio, int channel, AudioClip clip)
    {
        switch (channel)
        {
            case 1: audio.PlayAudio(clip); break;
            case 2: audio.PlayAudio2(clip); break;
            default: audio.PlayAudio3(clip); break;
        }
    }

    [Theory]
    [MemberData(nameof(Channels))]
    public void Each_channel_plays_its_clip_from_the_start_and_logs_its_name(int channel)
    {
        var (host, audio) = Start();
        // The sink is opened before the clip is played, so the line logged by that call is caught.
        using var log = new MemoryLogSink();
        var coin = Clip(host, SoundPalette.Coin);

        Play(audio, channel, coin);

        Assert.Contains(log.Lines, l => l.Message == "audio clip name " + coin.Name);
        Assert.Same(coin, Channel(audio, channel).Clip);
        Assert.True(Channel(audio, channel).IsPlaying);
    }

    [Theory]
    [MemberData(nameof(Channels))]
    public void With_sound_off_a_channel_still_logs_the_clip_name_but_plays_nothing(int channel)
    {
        var (host, audio) = Start();
        Progress.Instance.SoundStatus = false;
        using var log = new MemoryLogSink();
        var star = Clip(host, SoundPalette.Star);

        Play(audio, channel, star);

        Assert.Contains(log.Lines, l => l.Message == "audio clip name " + star.Name);
        Assert.False(Channel(audio, channel).IsPlaying);
        // With sound off the clip is not even assigned to the source, so a later play on that
        // source could not bring it out.
        Assert.NotSame(star, Channel(audio, channel).Clip);
    }

    [Fact]
    public void With_sound_off_stopping_and_pausing_leave_a_clip_started_before_playing_until_it_ends()
    {
        var (host, audio) = Start();
        var brushing = Clip(host, SoundPalette.Brushing);
        audio.PlayAudio(brushing);
        // The switch goes off after the clip has started. From then on stop and both pause calls
        // do nothing, so the clip runs to its natural end.
        Progress.Instance.SoundStatus = false;

        audio.StopAudio();
        audio.PauseeeAudio();
        audio.PauseAudio();

        Assert.True(audio.IsPlaying());
        Assert.False(audio.audioSource1.IsPaused);
        // The extra 0.05 s carries the clock past the clip's end, so the check does not depend on
        // where the last frame falls.
        host.StepSeconds(brushing.Duration + 0.05f);
        Assert.False(audio.IsPlaying());
    }

    [Fact]
    public void With_sound_on_stop_and_pause_act_on_the_effect_channel()
    {
        var (host, audio) = Start();
        audio.PlayAudio(Clip(host, SoundPalette.ScissorsSnip));
        // The two similar names differ in effect: PauseAudio leaves the source paused, while
        // PauseeeAudio leaves it no longer playing. The clip is played again in between so the
        // second check starts from a running one.
        audio.PauseAudio();
        Assert.True(audio.audioSource1.IsPaused);

        audio.PlayAudio(Clip(host, SoundPalette.ScissorsSnip));
        audio.PauseeeAudio();
        Assert.False(audio.IsPlaying());
    }

    [Fact]
    public void The_background_loop_starts_with_the_controller_and_follows_the_effects_switch_at_once()
    {
        var (_, audio) = Start();
        var background = audio.backgrndAudioSource;
        Assert.True(background.IsPlaying);
        Assert.True(background.Loop);

        // No frame is stepped between the switch and the check, so the loop must react to the
        // change itself and not to a later update.
        Progress.Instance.SFXStatus = false;
        Assert.False(background.IsPlaying);

        Progress.Instance.SFXStatus = true;
        Assert.True(background.IsPlaying);
    }

    [Fact]
    public void Pausing_for_an_advert_and_resuming_carries_the_loop_on()
    {
        var (_, audio) = Start();

        audio.PauseBackgrndAudio();
        Assert.True(audio.backgrndAudioSource.IsPaused);
        audio.ResumeBackgrndAudio();

        Assert.True(audio.backgrndAudioSource.IsPlaying);
        Assert.False(audio.backgrndAudioSource.IsPaused);
    }

    [Fact]
    public void With_effects_off_pausing_and_resuming_for_adverts_do_nothing()
    {
        var (_, audio) = Start();
        Progress.Instance.SFXStatus = false;

        // Resuming must not restart a loop that the player switched off, and pausing must not mark
        // it as paused.
        audio.ResumeBackgrndAudio();
        Assert.False(audio.backgrndAudioSource.IsPlaying);
        audio.PauseBackgrndAudio();

        Assert.False(audio.backgrndAudioSource.IsPaused);
    }

    [Fact]
    public void A_second_controller_removes_itself_and_the_first_keeps_playing()
    {
        var (host, first) = Start();
        AudioSource source;
        AudioController second;
        using (host.Scene.BeginBuild())
        {
            var later = host.Scene.CreateObject("LaterAudio");
            source = later.AddComponent<AudioSource>();
            source.Clip = Clip(host, SoundPalette.BackgroundLoop);
            source.Loop = true;
            second = later.AddComponent<AudioController>();
            // One source fills all four fields, so checking that single source covers whatever the
            // second controller might start.
            second.audioSource1 = second.audioSource2 = second.audioSource3 = second.backgrndAudioSource = source;
        }

        host.Step();
        Assert.Same(first, AudioController.instance);
        // The comparison operator is used on purpose: a destroyed component equals null although
        // the reference is still held. The source beside it survives, so just the controller was
        // removed.
        Assert.True(second == null);
        Assert.True(source != null);
        Assert.False(source.IsPlaying);
        Assert.True(first.backgrndAudioSource.IsPlaying);

        // Switching off and on starts the loop of any controller that still listens, so a silent
        // source shows that the removed one does not.
        Progress.Instance.SFXStatus = false;
        Progress.Instance.SFXStatus = true;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_shown_screen_sound_cuts_the_effect_channel_and_plays_on_the_screen_channel()
    {
        var (host, audio) = Start();
        audio.PlayAudio(Clip(host, SoundPalette.StraightenerHiss));
        var screen = host.Scene.CreateObject("Screen");
        // The screen is inactive while the component is added, so its clip is set before
        // activation triggers the sound.
        screen.SetActive(false);
        var sound = screen.AddComponent<PlayAudio>();
        sound.audioClip = Clip(host, SoundPalette.Fanfare);

        screen.SetActive(true);

        // IsPlaying reports on the effect channel, which held the hiss. The fanfare plays on
        // channel 3 and does not count here.
        Assert.False(audio.IsPlaying());
        Assert.Same(sound.audioClip, audio.audioSource3.Clip);
        Assert.True(audio.audioSource3.IsPlaying);
    }
}
