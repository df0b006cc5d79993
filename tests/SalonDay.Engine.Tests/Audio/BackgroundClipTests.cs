/*
 * Checks clips whose samples are rendered in the background while their length is known from the
 * start. They must equal the directly rendered version, be playable on a silent device without
 * rendering, render once, and hand any rendering error to whoever reads Samples.
 */
using SalonDay.Engine.Audio;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.Audio;

public class BackgroundClipTests
{
    /// <summary>
    /// Builds new tracks on each call, so the two renderings share no arrays. The fixed seed makes
    /// the noise row repeatable, without which the sample comparison could not hold.
    /// </summary>
    private static SynthTrack[] Tune() =>
    [
        new SynthTrack { Steps = [60, SynthTrack.Rest, 64, 67], Waveform = Waveform.Triangle, Envelope = new Envelope(0.01f, 0.05f, 0.5f, 0.02f), NoteLength = 1.5f },
        new SynthTrack { Steps = [1, SynthTrack.Rest], Waveform = Waveform.Noise, Filter = AudioFilter.HighPass(3000f), Volume = 0.4f, Seed = 5 },
    ];

    [Fact]
    public void A_sequence_rendered_in_the_background_has_the_same_samples_and_knows_its_length_first()
    {
        var now = Synth.Sequence("tune", 120f, 4, Tune());
        var later = Synth.SequenceInBackground("tune", 120f, 4, Tune());

        // Length and duration are compared before Samples is touched, since reading Samples waits
        // for the rendering to finish.
        Assert.Equal(now.SampleCount, later.SampleCount);
        Assert.Equal(now.Duration, later.Duration);
        Assert.True(now.Samples.SequenceEqual(later.Samples));
        Assert.True(later.IsReady);
    }

    [Fact]
    public void Nothing_is_rendered_until_the_samples_are_asked_for_and_then_once()
    {
        var renders = 0;
        // The 4 is a promise about the length, and the callback must return exactly that many
        // samples.
        var clip = AudioClip.InBackground("music", 4, () =>
        {
            // The callback may run on another thread, hence the atomic increment.
            Interlocked.Increment(ref renders);
            return [0.1f, 0.2f, 0.3f, 0.4f];
        });
        // A source plays it on a silent device by its length alone.
        var scene = new Scene { ErrorPolicy = ErrorPolicy.Rethrow };
        scene.Services.Register<IAudioDevice>(new NullAudioDevice());
        var source = scene.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        scene.Step(0.1f);
        Assert.True(source.IsPlaying);
        // Playing for a frame used only the promised length, so nothing has been rendered yet.
        Assert.Equal(0, renders);

        SpinWait.SpinUntil(() => clip.IsReady, TimeSpan.FromSeconds(10));
        Assert.Equal(0.3f, clip.Samples[2]);
        Assert.Equal(1, renders);
    }

    [Fact]
    public void A_failed_or_misSized_rendering_is_thrown_by_the_samples()
    {
        var failing = AudioClip.InBackground("broken", 4, () => throw new InvalidDataException("no music today"));
        var misSized = AudioClip.InBackground("short", 4, () => new float[3]);

        // The renderer's own exception type comes through, not wrapped in an AggregateException.
        Assert.Throws<InvalidDataException>(() => failing.Samples.Length);
        // Ready means that rendering has ended, even if it failed, so it does not promise that
        // Samples can be read.
        Assert.True(failing.IsReady);
        var error = Assert.Throws<InvalidOperationException>(() => misSized.Samples.Length);
        Assert.Contains("3 samples instead of 4", error.Message, StringComparison.Ordinal);
        // A bad tempo is refused by the call itself and does not wait until the samples are read.
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.SequenceInBackground("x", -1f, 4, Tune()));
    }
}
