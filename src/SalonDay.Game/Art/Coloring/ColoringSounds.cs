using SalonDay.Engine.Assets;
using SalonDay.Engine.Audio;

namespace SalonDay.Game.Art.Coloring;

/// <summary>The dye brush's sound, registered under its asset path: soft wet strokes of bristles through hair.</summary>
public static class ColoringSounds
{
    public const string DyeBrush = "Audio/DyeBrush";

    private static readonly Lazy<AudioClip> Clip = new(Build);

    public static void Register(AssetStore assets) => assets.Register(DyeBrush, () => Clip.Value);

    private static AudioClip Build() => Synth.Mix("DyeBrush",
        Synth.Noise("bristles", 1.2f, AudioFilter.BandPass(2400f, 1.1f), new Envelope(0.08f, 0.3f, 0.6f, 0.2f), 0.3f, seed: 71),
        Synth.Noise("wet", 1.2f, AudioFilter.LowPass(900f, 1.6f), new Envelope(0.1f, 0.4f, 0.5f, 0.2f), 0.18f, seed: 72));
}
