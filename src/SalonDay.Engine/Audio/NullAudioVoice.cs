namespace SalonDay.Engine.Audio;

/// <summary>What the null device was last told about one source's voice.</summary>
public readonly record struct NullAudioVoice(AudioClip Clip, bool Playing, bool Paused, float Volume, bool Loop);
