using Raylib_cs;
using SalonDay.Engine.Audio;

namespace SalonDay.Engine.Raylib.Audio;

/// <summary>
/// One source's output. A one-shot plays through an alias of its clip's uploaded sound; a loop plays
/// through its own stream, fed from the clip a buffer at a time so the seam is seamless.
/// </summary>
internal sealed class AudioVoice
{
    public AudioClip? Clip;
    public Sound Alias;
    public AudioClip? AliasClip;
    public AudioStream Stream;
    public bool HasStream;
    public bool UsesStream;
    public bool Playing;
    public bool Paused;
    public bool Loop;
    public float Volume = 1f;

    /// <summary>Next clip sample the stream will be fed.</summary>
    public int StreamPosition;

    /// <summary>Buffers still to be played out after a non-looping stream's last sample was fed; the voice stops after them.</summary>
    public int DrainBuffers = -1;
}
