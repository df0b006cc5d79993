/*
 * Checks the game's sounds as sample data, without playing them. A store filled once by the
 * palette's registration serves the tests, and the theory draws its cases from the palette's own
 * path list, so a sound added there is tested without a change here.
 */
using SalonDay.Engine.Assets;
using SalonDay.Engine.Audio;
using SalonDay.Game.Art;

namespace SalonDay.Game.Tests.Art;

public class SoundPaletteTests
{
    private static readonly AssetStore Assets = Registered();

    private static AssetStore Registered()
    {
        var assets = new AssetStore();
        SoundPalette.Register(assets);
        return assets;
    }

    public static TheoryData<string> Paths
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var path in SoundPalette.Paths) data.Add(path);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_sound_is_registered_under_its_name_starts_and_ends_silent_and_never_clips(string path)
    {
        var clip = Assets.Load<AudioClip>(path);

        Assert.NotNull(clip);
        // The clip's own name must be the path without its "Audio/" folder.
        Assert.Equal(path, "Audio/" + clip.Name);
        var samples = clip.Samples;
        // The lower bound catches a clip that is nearly silent, the upper one keeps headroom below
        // full scale at 1.
        Assert.InRange(Synth.Peak(samples), 0.1f, 0.9f);
        Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, $"{clip.Name} clicks at an end");
    }

    [Fact]
    public void The_same_clip_serves_every_scene()
    {
        // The second store is registered afresh, so this holds only if registration hands out one
        // shared clip instead of building a new one for each store.
        Assert.Same(Assets.Load<AudioClip>(SoundPalette.Coin), Registered().Load<AudioClip>(SoundPalette.Coin));
    }

    [Fact]
    public void The_background_music_runs_at_least_30_s_before_it_repeats_and_stays_quiet()
    {
        var music = Assets.Load<AudioClip>(SoundPalette.BackgroundLoop)!;
        Assert.True(music.Duration >= 30f, $"{music.Duration} s");

        var samples = music.Samples;
        var sum = 0.0;
        for (var i = 0; i < samples.Length; i++) sum += samples[i] * (double)samples[i];
        // Root mean square measures loudness over the whole loop, which a single peak cannot: a
        // steady sine of peak 0.5 gives about 0.35 and would be too loud here.
        var rms = Math.Sqrt(sum / samples.Length);
        Assert.InRange(rms, 0.02, 0.25);
    }
}
