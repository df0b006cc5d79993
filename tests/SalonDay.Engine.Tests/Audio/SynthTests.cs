/*
 * Checks the synthesizer by measuring the samples it returns: lengths, envelope shape, filtering,
 * loudness limits, sequencing and the refusal of bad arguments. Tables of delegates run the same
 * rules over several kinds of sound, and small measuring helpers at the end turn samples into a
 * number that a test can bound.
 */
using SalonDay.Engine.Audio;

namespace SalonDay.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// The arguments are attack, decay, sustain level and release. The timed parts add up to 0.08
    /// seconds, so they fit well inside the clips of 0.2 and 0.3 seconds.
    /// </summary>
    private static readonly Envelope Shaped = new(0.01f, 0.02f, 0.6f, 0.05f);

    /// <summary>
    /// Each builder leaves the duration open, so a test can pick the length it needs for every kind
    /// of sound.
    /// </summary>
    public static TheoryData<string, Func<float, AudioClip>> Builders => new()
    {
        { "sine tone", d => Synth.Tone("t", 440f, d, Waveform.Sine, Shaped) },
        { "square tone", d => Synth.Tone("t", 220f, d, Waveform.Square, Shaped) },
        { "saw tone", d => Synth.Tone("t", 330f, d, Waveform.Saw, Shaped) },
        { "triangle tone", d => Synth.Tone("t", 550f, d, Waveform.Triangle, Shaped) },
        { "noise-wave tone", d => Synth.Tone("t", 1f, d, Waveform.Noise, Shaped) },
        { "band-passed noise", d => Synth.Noise("n", d, AudioFilter.BandPass(2000f, 3f), Shaped) },
        { "rising chirp", d => Synth.Chirp("c", 200f, 1600f, d, Waveform.Square, Shaped) },
        { "chord", d => Synth.Chord("ch", [261.6f, 329.6f, 392f], d, Waveform.Saw, Shaped) },
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void Clips_last_the_duration_rounded_to_whole_samples(string _, Func<float, AudioClip> build)
    {
        Assert.Equal(44100, build(1f).SampleCount);
        // 0.15 × 44100 = 6615 samples.
        Assert.Equal(6615, build(0.15f).SampleCount);
        // A millionth of a second is 0.04 of a sample and would round to none; a clip has at least
        // one.
        Assert.Equal(1, build(0.000001f).SampleCount);
        Assert.Equal(0.15f, build(0.15f).Duration, 6);
    }

    [Theory]
    [MemberData(nameof(Builders))]
    public void The_attack_starts_from_silence_and_the_release_ends_in_it(string _, Func<float, AudioClip> build)
    {
        var samples = build(0.3f).Samples;

        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        // Without a floor on the loudness, a clip of pure silence would pass the two checks above.
        Assert.True(Synth.Peak(samples) > 0.1f);
    }

    [Theory]
    [MemberData(nameof(Builders))]
    public void The_same_arguments_build_the_same_samples(string _, Func<float, AudioClip> build)
    {
        // The list includes noise built without a seed argument, so the default seed has to be a
        // fixed one.
        Assert.True(build(0.2f).Samples.SequenceEqual(build(0.2f).Samples));
    }

    [Fact]
    public void The_envelope_rises_decays_holds_and_releases()
    {
        // A flat "wave" shows the envelope itself: the noise waveform is not flat, so use a square at 1 Hz (+1 for half a second).
        var clip = Synth.Tone("env", 1f, 0.4f, Waveform.Square, new Envelope(0.1f, 0.1f, 0.5f, 0.1f), amplitude: 1f);
        var s = clip.Samples;

        Assert.Equal(0f, s[0]);
        // At 44100 samples a second, 2205 is 0.05 s, halfway up the attack. The peak comes at 0.1
        // s, 6615 lies halfway down the decay from 1 to 0.5, and 11025 is in the hold. The release
        // starts at 0.3 s (13230) and has halved the level to 0.25 by 15435.
        Assert.Equal(0.5f, s[2205], 3);
        Assert.Equal(1f, s[4410], 3);
        Assert.Equal(0.75f, s[6615], 3);
        Assert.Equal(0.5f, s[11025], 3);
        Assert.Equal(0.5f, s[13230], 3);
        Assert.Equal(0.25f, s[15435], 2);
        Assert.Equal(0f, s[^1]);
    }

    [Fact]
    public void A_release_longer_than_the_sound_falls_from_wherever_the_attack_got()
    {
        // The release of 0.2 s is longer than the 0.1 s sound, so it starts at the first sample,
        // where the attack is still at 0. An attack left to run would have climbed to about 0.1 by
        // the end.
        var clip = Synth.Tone("short", 1f, 0.1f, Waveform.Square, new Envelope(1f, 0f, 1f, 0.2f), amplitude: 1f);

        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(0f, clip.Samples[^1]);
        Assert.True(Synth.Peak(clip.Samples) < 0.01f, "the release began at the first sample, at silence");
    }

    [Fact]
    public void Different_noise_seeds_give_different_noise()
    {
        var a = Synth.Noise("a", 0.1f, AudioFilter.None, seed: 1);
        var b = Synth.Noise("b", 0.1f, AudioFilter.None, seed: 2);

        Assert.False(a.Samples.SequenceEqual(b.Samples));
    }

    [Fact]
    public void A_low_pass_keeps_the_slow_part_of_noise_and_a_high_pass_the_fast_part()
    {
        var low = Synth.Noise("low", 0.5f, AudioFilter.LowPass(500f));
        var high = Synth.Noise("high", 0.5f, AudioFilter.HighPass(8000f));
        var white = Synth.Noise("white", 0.5f, AudioFilter.None);

        // White noise is the yardstick, so the limits are ratios and do not depend on how loud
        // each filter leaves its result.
        Assert.True(Roughness(low.Samples) < 0.2f * Roughness(white.Samples));
        Assert.True(Roughness(high.Samples) > Roughness(white.Samples));
    }

    [Fact]
    public void A_rising_chirp_crosses_zero_more_often_toward_its_end()
    {
        // The flat envelope adds no silence at either end that could disturb the count of
        // crossings.
        var clip = Synth.Chirp("rise", 200f, 3200f, 1f, envelope: new Envelope(0f, 0f, 1f, 0f));
        var quarter = clip.SampleCount / 4;

        var first = ZeroCrossings(clip.Samples[..quarter]);
        var last = ZeroCrossings(clip.Samples[^quarter..]);

        // A wave crosses zero twice a cycle. The pitch grows by equal ratios: 200 to 3200 is
        // sixteenfold, so each quarter doubles it and the first ends at 400 Hz. That gives 100 to
        // 200 crossings here and 800 to 1600 in the last quarter. A sweep rising by equal steps
        // would reach 950 Hz in the first quarter and exceed this range.
        Assert.InRange(first, 2 * 200 / 4, 2 * 400 / 4);
        Assert.InRange(last, 2 * 1600 / 4, 2 * 3200 / 4);
    }

    [Fact]
    public void Loud_mixes_stay_within_full_scale()
    {
        var chord = Synth.Chord("big", [110f, 220f, 330f, 440f, 550f, 660f, 770f], 0.5f, Waveform.Square, amplitude: 1f);
        // Three copies that each peak at 1 would add up to 3, so the mix has to bring the sum back
        // within full scale.
        var mix = Synth.Mix("mix", chord, chord, chord);
        var loudTracks = Synth.Sequence("loud", 240f, 2, [Track(Waveform.Square, 60, 64, 67), Track(Waveform.Saw, 48, 52, 55), Track(Waveform.Noise, 1, 1, 1)], amplitude: 1f);

        Assert.Equal(1f, Synth.Peak(chord.Samples), 5);
        Assert.InRange(Synth.Peak(mix.Samples), 0.9f, 1f);
        Assert.InRange(Synth.Peak(loudTracks.Samples), 0f, 1f);
    }

    [Fact]
    public void Soft_clipping_leaves_quiet_samples_alone_and_bends_loud_ones_below_full_scale()
    {
        float[] samples = [0.3f, -0.6f, 0.9f, -2f, 50f];

        Synth.SoftClip(samples);

        Assert.Equal(0.3f, samples[0]);
        Assert.Equal(-0.6f, samples[1]);
        Assert.InRange(samples[2], 0.8f, 0.9f);
        Assert.InRange(samples[3], -1f, -0.95f);
        Assert.InRange(samples[4], 0.99f, 1f);
        // Louder input must still come out louder: 50 lands above 2, so the curve keeps rising and
        // is not cut off flat.
        Assert.True(samples[4] > -samples[3]);
    }

    [Fact]
    public void A_sequence_lasts_its_steps_and_is_silent_on_rests()
    {
        // 120 bpm, 4 steps a beat: an eighth of a second per step; the shorter drum row repeats.
        var melody = Track(Waveform.Triangle, 60, SynthTrack.Rest, 64, 67, SynthTrack.Rest, 72, 71, 69);
        // Two steps against the melody's eight, so the row plays four times and sounds on the even
        // steps only.
        var drum = new SynthTrack { Steps = [1, SynthTrack.Rest], Waveform = Waveform.Noise, Volume = 0.5f };

        var clip = Synth.Sequence("tune", 120f, 4, [melody, drum]);

        // Eight steps of an eighth of a second make one second; the longest row sets the length.
        Assert.Equal(44100, clip.SampleCount);
        // The exact step is 5512.5 samples. The slices below drop a sample or so at either edge,
        // so the rounding cannot let a neighbouring step's sound in.
        var stepSamples = 5512;
        Assert.True(Synth.Peak(clip.Samples.Slice(stepSamples + 1, stepSamples - 2)) == 0f, "step 1 rests in both rows");
        Assert.True(Synth.Peak(clip.Samples.Slice(2 * stepSamples + 1, stepSamples - 2)) > 0.1f);
        Assert.Equal(0f, clip.Samples[^1]);
        // With no amplitude given, the finished sequence peaks at about 0.8.
        Assert.InRange(Synth.Peak(clip.Samples), 0.79f, 0.81f);
    }

    /// <summary>
    /// Twelve notes make an octave, which doubles the frequency: 81 is twelve above 69, so 880.
    /// Note 60 is nine below, giving 440 × 2^(-9/12) = 261.6256.
    /// </summary>
    [Theory]
    [InlineData(60, 261.6256f)]
    [InlineData(69, 440f)]
    [InlineData(81, 880f)]
    public void Notes_are_tuned_to_a_440(int note, float frequency)
    {
        Assert.Equal(frequency, Synth.NoteFrequency(note), 3);
    }

    /// <summary>
    /// The calls are wrapped in delegates so that they throw inside the assertion and not while the
    /// table is built.
    /// </summary>
    public static TheoryData<string, Action> Invalid => new()
    {
        { "zero duration", () => Synth.Tone("x", 440f, 0f) },
        { "negative frequency", () => Synth.Tone("x", -1f, 1f) },
        { "amplitude above 1", () => Synth.Tone("x", 440f, 1f, amplitude: 1.5f) },
        { "sustain above 1", () => Synth.Tone("x", 440f, 1f, envelope: new Envelope(0f, 0f, 2f, 0f)) },
        { "cutoff past half the sample rate", () => Synth.Noise("x", 1f, AudioFilter.LowPass(30000f)) },
        { "empty chord", () => Synth.Chord("x", [], 1f) },
        { "sequence without steps", () => Synth.Sequence("x", 120f, 4, [Track(Waveform.Sine)]) },
        { "zero tempo", () => Synth.Sequence("x", 0f, 4, [Track(Waveform.Sine, 60)]) },
    };

    [Theory]
    [MemberData(nameof(Invalid))]
    public void Invalid_arguments_are_refused(string _, Action build)
    {
        // Accepts derived types too, such as ArgumentOutOfRangeException, since which one is
        // thrown differs by argument.
        Assert.ThrowsAny<ArgumentException>(build);
    }

    /// <summary>
    /// The steps may be left out altogether, which the invalid-argument table uses to make an empty
    /// track. Noise gets a high-pass filter and the pitched waves none.
    /// </summary>
    private static SynthTrack Track(Waveform waveform, params int[] steps) => new()
    {
        Steps = steps,
        Waveform = waveform,
        Envelope = new Envelope(0.005f, 0.05f, 0.5f, 0.02f),
        Filter = waveform == Waveform.Noise ? AudioFilter.HighPass(3000f) : AudioFilter.None,
    };

    /// <summary>Mean size of the change from one sample to the next, relative to the mean size of the samples.</summary>
    private static float Roughness(ReadOnlySpan<float> samples)
    {
        double change = 0, size = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            change += Math.Abs(samples[i] - samples[i - 1]);
            size += Math.Abs(samples[i]);
        }
        // Dividing by the size cancels the volume. For 1, -1, 1 the changes add up to 4 and the
        // sizes to 2, giving 2. A silent span gives 0/0, which is NaN and fails either comparison.
        return (float)(change / size);
    }

    private static int ZeroCrossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Zero counts as not negative, so -1, 0, 1 is one crossing and 1, 0, 1 is none.
            if ((samples[i - 1] < 0f) != (samples[i] < 0f)) count++;
        }
        return count;
    }
}
