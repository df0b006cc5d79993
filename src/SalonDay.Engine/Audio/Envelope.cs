namespace SalonDay.Engine.Audio;

/// <summary>
/// Loudness over a sound's length: rises from 0 to full over <see cref="Attack"/> seconds, falls to
/// <see cref="Sustain"/> (0..1) over <see cref="Decay"/>, holds, and falls to 0 over the last
/// <see cref="Release"/> seconds, so the sound's last sample is silent. The release starts from whatever
/// level was reached, also when the sound is too short for the attack to finish.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Just enough rise and fall to avoid clicks.</summary>
    public static Envelope Default => new(0.005f, 0f, 1f, 0.01f);

    /// <summary>Level of sample <paramref name="index"/> of <paramref name="count"/>.</summary>
    internal float Level(int index, int count, int sampleRate)
    {
        var releaseSamples = Math.Min((int)MathF.Round(Release * sampleRate), count);
        var releaseStart = count - releaseSamples;
        if (index < releaseStart) return Held(index, sampleRate);
        var fromLevel = Held(releaseStart, sampleRate);
        return releaseSamples <= 1 ? 0f : fromLevel * (count - 1 - index) / (releaseSamples - 1);
    }

    internal void Validate()
    {
        if (!(Attack >= 0f) || !(Decay >= 0f) || !(Release >= 0f) || !float.IsFinite(Attack + Decay + Release))
            throw new ArgumentOutOfRangeException(nameof(Envelope), this, "Envelope times must be finite and not negative.");
        if (!(Sustain >= 0f && Sustain <= 1f)) throw new ArgumentOutOfRangeException(nameof(Envelope), this, "Sustain must be within 0..1.");
    }

    /// <summary>The attack, decay and sustain part, before any release.</summary>
    private float Held(int index, int sampleRate)
    {
        var attackSamples = (int)MathF.Round(Attack * sampleRate);
        if (index < attackSamples) return index / (float)attackSamples;
        var decaySamples = (int)MathF.Round(Decay * sampleRate);
        var intoDecay = index - attackSamples;
        if (intoDecay < decaySamples) return 1f - (1f - Sustain) * intoDecay / decaySamples;
        return Sustain;
    }
}
