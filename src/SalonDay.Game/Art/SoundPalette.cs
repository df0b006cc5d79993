using SalonDay.Engine.Assets;
using SalonDay.Engine.Audio;

namespace SalonDay.Game.Art;

/// <summary>
/// The game's sounds, all made by the synthesizer and registered under "Audio/&lt;Name&gt;". Each clip is
/// built on first use and then shared by every scene, since clips never change.
/// </summary>
public static partial class SoundPalette
{
    public const string BackgroundLoop = "Audio/BackgroundLoop";
    public const string ButtonClick = "Audio/ButtonClick";
    public const string ScissorsSnip = "Audio/ScissorsSnip";
    public const string Brushing = "Audio/Brushing";
    public const string RinsingWater = "Audio/RinsingWater";
    public const string FoamSquish = "Audio/FoamSquish";
    public const string StraightenerHiss = "Audio/StraightenerHiss";
    public const string Coin = "Audio/Coin";
    public const string Star = "Audio/Star";
    public const string Fanfare = "Audio/Fanfare";
    public const string UpgradeJingle = "Audio/UpgradeJingle";
    public const string ProgressFill = "Audio/ProgressFill";

    private const int R = SynthTrack.Rest;

    private static readonly (string Path, Lazy<AudioClip> Clip)[] Clips =
    {
        (BackgroundLoop, new(BuildBackgroundLoop)),
        (ButtonClick, new(BuildButtonClick)),
        (ScissorsSnip, new(BuildScissorsSnip)),
        (Brushing, new(BuildBrushing)),
        (RinsingWater, new(BuildRinsingWater)),
        (FoamSquish, new(BuildFoamSquish)),
        (StraightenerHiss, new(BuildStraightenerHiss)),
        (Coin, new(BuildCoin)),
        (Star, new(BuildStar)),
        (Fanfare, new(BuildFanfare)),
        (UpgradeJingle, new(BuildUpgradeJingle)),
        (ProgressFill, new(BuildProgressFill)),
    };

    /// <summary>Every clip path, in a fixed order.</summary>
    public static IEnumerable<string> Paths => Clips.Select(c => c.Path);

    public static void Register(AssetStore assets)
    {
        foreach (var (path, clip) in Clips) assets.Register(path, () => clip.Value);
    }

    private static string NameOf(string path) => path["Audio/".Length..];

    /// <summary>A dry tick: a short high blip over a breath of noise.</summary>
    private static AudioClip BuildButtonClick() => Synth.Mix(NameOf(ButtonClick),
        Synth.Tone("tick", 1750f, 0.04f, Waveform.Sine, new Envelope(0.001f, 0.03f, 0f, 0.005f), 0.45f),
        Synth.Noise("air", 0.025f, AudioFilter.HighPass(3500f), new Envelope(0.001f, 0.015f, 0f, 0.005f), 0.2f, seed: 11));

    /// <summary>Two blades closing: a bright snip, a short ring, and the second blade just after.</summary>
    private static AudioClip BuildScissorsSnip() => Synth.Sequence(NameOf(ScissorsSnip), 60f / 0.085f, 1, new[]
    {
        new SynthTrack
        {
            Steps = new[] { 60, 60, R, R },
            Waveform = Waveform.Noise,
            Envelope = new Envelope(0.001f, 0.035f, 0f, 0.006f),
            Filter = AudioFilter.BandPass(5200f, 3f),
            NoteLength = 0.7f,
            Seed = 21,
        },
        new SynthTrack
        {
            Steps = new[] { 100, 103, R, R },
            Waveform = Waveform.Triangle,
            Envelope = new Envelope(0.001f, 0.06f, 0f, 0.01f),
            Volume = 0.25f,
            NoteLength = 1.5f,
        },
    }, 0.55f);

    /// <summary>Three soft swishes of bristles through hair.</summary>
    private static AudioClip BuildBrushing() => Synth.Sequence(NameOf(Brushing), 150f, 1, new[]
    {
        new SynthTrack
        {
            Steps = new[] { 60, 60, 60 },
            Waveform = Waveform.Noise,
            Envelope = new Envelope(0.12f, 0.1f, 0.55f, 0.14f),
            Filter = AudioFilter.BandPass(1900f, 0.9f),
            NoteLength = 0.9f,
            Seed = 31,
        },
    }, 0.4f);

    /// <summary>Running water: a steady low hiss with a gurgling band over it.</summary>
    private static AudioClip BuildRinsingWater() => Synth.Mix(NameOf(RinsingWater),
        Synth.Noise("stream", 2.4f, AudioFilter.LowPass(2200f), new Envelope(0.2f, 0f, 1f, 0.45f), 0.3f, seed: 41),
        Synth.Noise("gurgle", 2.4f, AudioFilter.BandPass(850f, 2.5f), new Envelope(0.3f, 0.4f, 0.7f, 0.45f), 0.2f, seed: 42));

    /// <summary>A wet squelch: muffled noise with a pitch that falls.</summary>
    private static AudioClip BuildFoamSquish() => Synth.Mix(NameOf(FoamSquish),
        Synth.Noise("foam", 0.26f, AudioFilter.LowPass(750f, 2f), new Envelope(0.01f, 0.12f, 0.3f, 0.08f), 0.4f, seed: 51),
        Synth.Chirp("squelch", 320f, 120f, 0.2f, Waveform.Sine, new Envelope(0.005f, 0.12f, 0.2f, 0.05f), 0.25f));

    /// <summary>Steam off a hot plate: high hiss with a sizzle on top.</summary>
    private static AudioClip BuildStraightenerHiss() => Synth.Mix(NameOf(StraightenerHiss),
        Synth.Noise("hiss", 0.9f, AudioFilter.HighPass(4800f), new Envelope(0.05f, 0.2f, 0.6f, 0.3f), 0.28f, seed: 61),
        Synth.Noise("sizzle", 0.9f, AudioFilter.BandPass(7200f, 2f), new Envelope(0.1f, 0.3f, 0.4f, 0.3f), 0.12f, seed: 62));

    /// <summary>The two-note chime of a coin landing.</summary>
    private static AudioClip BuildCoin() => Synth.Sequence(NameOf(Coin), 60f / 0.075f, 1, new[]
    {
        new SynthTrack { Steps = new[] { 83, R, R, R, R }, Waveform = Waveform.Triangle, Envelope = new Envelope(0.002f, 0.07f, 0.2f, 0.01f) },
        new SynthTrack { Steps = new[] { R, 88, R, R, R }, Waveform = Waveform.Triangle, Envelope = new Envelope(0.002f, 0.1f, 0.25f, 0.15f), NoteLength = 4f },
    }, 0.5f);

    /// <summary>Soft rising ticks that loop while the unlock bar fills.</summary>
    private static AudioClip BuildProgressFill() => Synth.Sequence(NameOf(ProgressFill), 60f / 0.06f, 1, new[]
    {
        new SynthTrack
        {
            Steps = new[] { 76, 79, 83, 86 },
            Waveform = Waveform.Triangle,
            Envelope = new Envelope(0.002f, 0.035f, 0f, 0.01f),
            NoteLength = 0.6f,
            Volume = 0.6f,
        },
    }, 0.4f);

    /// <summary>A sparkle: a quick rising arpeggio whose notes ring together.</summary>
    private static AudioClip BuildStar() => Synth.Sequence(NameOf(Star), 60f / 0.065f, 1, new[]
    {
        new SynthTrack
        {
            Steps = new[] { 84, 88, 91, 96, R, R, R, R, R, R },
            Waveform = Waveform.Sine,
            Envelope = new Envelope(0.003f, 0.15f, 0.25f, 0.2f),
            NoteLength = 6f,
        },
        new SynthTrack
        {
            Steps = new[] { R, R, R, 60, R, R, R, R, R, R },
            Waveform = Waveform.Noise,
            Envelope = new Envelope(0.01f, 0.1f, 0.2f, 0.2f),
            Filter = AudioFilter.HighPass(8000f),
            Volume = 0.15f,
            NoteLength = 6f,
            Seed = 71,
        },
    }, 0.5f);

    // The two jingles are seconds long and the reward screens load them with the scene: rendered there, they
    // held up the first frame, so they render on a worker at their first play, as the music does.

    /// <summary>A little brass call up the major chord, landing on a held chord.</summary>
    private static AudioClip BuildFanfare()
    {
        var brass = new Envelope(0.02f, 0.1f, 0.7f, 0.12f);
        var lowPass = AudioFilter.LowPass(2200f);
        return Synth.SequenceInBackground(NameOf(Fanfare), 150f, 2, new[]
        {
            new SynthTrack { Steps = new[] { 67, R, 72, 76, R, R, R, R, R }, Waveform = Waveform.Saw, Envelope = brass, Filter = lowPass, NoteLength = 0.9f },
            new SynthTrack { Steps = new[] { R, R, R, R, 79, R, R, R, R }, Waveform = Waveform.Saw, Envelope = brass, Filter = lowPass, NoteLength = 5f },
            new SynthTrack { Steps = new[] { R, R, R, R, 64, R, R, R, R }, Waveform = Waveform.Saw, Envelope = brass, Filter = lowPass, NoteLength = 5f, Volume = 0.6f },
            new SynthTrack { Steps = new[] { R, R, R, R, 60, R, R, R, R }, Waveform = Waveform.Triangle, Envelope = brass, NoteLength = 5f, Volume = 0.7f },
        }, 0.6f);
    }

    /// <summary>A cheerful run up the pentatonic scale that settles on a bright chord.</summary>
    private static AudioClip BuildUpgradeJingle()
    {
        var pluck = new Envelope(0.003f, 0.12f, 0.3f, 0.08f);
        var ring = new Envelope(0.005f, 0.3f, 0.4f, 0.35f);
        return Synth.SequenceInBackground(NameOf(UpgradeJingle), 60f / 0.09f, 1, new[]
        {
            new SynthTrack { Steps = new[] { 77, 79, 81, 84, 86, R, R, R, R, R, R }, Waveform = Waveform.Triangle, Envelope = pluck, NoteLength = 1.4f },
            new SynthTrack { Steps = new[] { R, R, R, R, R, 89, R, R, R, R, R }, Waveform = Waveform.Triangle, Envelope = ring, NoteLength = 6f },
            new SynthTrack { Steps = new[] { R, R, R, R, R, 77, R, R, R, R, R }, Waveform = Waveform.Sine, Envelope = ring, NoteLength = 6f, Volume = 0.6f },
            new SynthTrack { Steps = new[] { R, R, R, R, R, 69, R, R, R, R, R }, Waveform = Waveform.Sine, Envelope = ring, NoteLength = 6f, Volume = 0.5f },
        }, 0.55f);
    }
}
