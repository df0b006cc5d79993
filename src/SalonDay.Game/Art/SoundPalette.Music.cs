using SalonDay.Engine.Audio;

namespace SalonDay.Game.Art;

public static partial class SoundPalette
{
    private const float MusicTempo = 56f;
    private const int EighthsPerBar = 8;

    /// <summary>
    /// Eight bars of slow, soft music in F (Fmaj7, Dm7, B♭maj7, C, Fmaj7, Am7, B♭maj7, Csus4, which leads back
    /// to the start): a warm pad, a plucked bass on beats one and three and a sparse melody on the pentatonic
    /// scale. At 56 beats a minute it runs a little over 34 s before it repeats. Rendering it takes about a
    /// tenth of a second, so it renders in the background from its first play, and the first frames do not wait.
    /// </summary>
    private static AudioClip BuildBackgroundLoop()
    {
        int[][] pad =
        {
            new[] { 57, 60, 64 },
            new[] { 57, 60, 65 },
            new[] { 57, 62, 65 },
            new[] { 55, 60, 64 },
            new[] { 57, 60, 64 },
            new[] { 55, 60, 64 },
            new[] { 57, 62, 65 },
            new[] { 55, 60, 65 },
        };
        int[] bass = { 41, 38, 46, 36, 41, 45, 46, 36 };
        int[] melody =
        {
            69, R, 72, R, R, R, 67, R,
            65, R, 69, R, R, 74, 72, R,
            74, R, R, 72, 69, R, R, R,
            67, R, R, R, 72, R, R, R,
            72, R, 69, R, R, R, 77, R,
            76, R, 74, R, 72, R, R, R,
            74, R, R, R, 69, R, 72, R,
            67, R, R, R, R, R, R, R,
        };

        var padEnvelope = new Envelope(0.7f, 0.6f, 0.75f, 0.9f);
        var padFilter = AudioFilter.LowPass(1100f);
        var tracks = new List<SynthTrack>();
        for (var voice = 0; voice < 3; voice++)
        {
            tracks.Add(new SynthTrack
            {
                Steps = BarNotes(pad, voice),
                Waveform = Waveform.Triangle,
                Envelope = padEnvelope,
                Filter = padFilter,
                NoteLength = EighthsPerBar,
                Volume = 0.3f,
            });
        }
        tracks.Add(new SynthTrack
        {
            Steps = BassNotes(bass),
            Waveform = Waveform.Triangle,
            Envelope = new Envelope(0.01f, 0.9f, 0.35f, 0.35f),
            Filter = AudioFilter.LowPass(600f),
            NoteLength = 3.6f,
            Volume = 0.45f,
        });
        tracks.Add(new SynthTrack
        {
            Steps = melody,
            Waveform = Waveform.Sine,
            Envelope = new Envelope(0.01f, 0.5f, 0.25f, 0.3f),
            NoteLength = 1.9f,
            Volume = 0.32f,
        });
        return Synth.SequenceInBackground(NameOf(BackgroundLoop), MusicTempo, 2, tracks, 0.55f);
    }

    /// <summary>One voice of the pad: each bar's chord note on the bar's first eighth, rests after it.</summary>
    private static int[] BarNotes(int[][] chords, int voice)
    {
        var steps = new int[chords.Length * EighthsPerBar];
        Array.Fill(steps, R);
        for (var bar = 0; bar < chords.Length; bar++) steps[bar * EighthsPerBar] = chords[bar][voice];
        return steps;
    }

    /// <summary>The bass: each bar's root on beats one and three.</summary>
    private static int[] BassNotes(int[] roots)
    {
        var steps = new int[roots.Length * EighthsPerBar];
        Array.Fill(steps, R);
        for (var bar = 0; bar < roots.Length; bar++)
        {
            steps[bar * EighthsPerBar] = roots[bar];
            steps[bar * EighthsPerBar + 4] = roots[bar];
        }
        return steps;
    }
}
