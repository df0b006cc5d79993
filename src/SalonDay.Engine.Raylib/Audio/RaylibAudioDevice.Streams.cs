using SalonDay.Engine.Audio;
using static Raylib_cs.Raylib;

namespace SalonDay.Engine.Raylib.Audio;

public sealed unsafe partial class RaylibAudioDevice
{
    /// <summary>Frames per stream buffer: about 93 ms, so a frame that runs long does not starve the loop.</summary>
    private const int StreamFrames = 4096;

    private readonly short[] _streamBuffer = new short[StreamFrames];

    private void StartStream(AudioVoice voice)
    {
        if (!voice.HasStream)
        {
            SetAudioStreamBufferSizeDefault(StreamFrames);
            voice.Stream = LoadAudioStream(AudioClip.SampleRate, 16, 1);
            voice.HasStream = true;
        }
        voice.StreamPosition = 0;
        voice.DrainBuffers = -1;
        SetAudioStreamVolume(voice.Stream, voice.Volume);
        // A stopped stream has both buffers free: fill them before it starts, so it opens on sound.
        Feed(voice);
        PlayAudioStream(voice.Stream);
    }

    /// <summary>
    /// Refills the buffers the stream has played out (it has two): the clip from where it got to, wrapping
    /// when looping, silence after the end otherwise, and silence before a clip rendering in the background is ready. At most two per call, so an output that drains faster
    /// than real time cannot hold the frame.
    /// </summary>
    private void Feed(AudioVoice voice)
    {
        var clip = voice.Clip!;
        for (var refill = 0; refill < 2 && IsAudioStreamProcessed(voice.Stream); refill++)
        {
            if (!clip.IsReady)
            {
                _streamBuffer.AsSpan().Clear();
                fixed (short* data = _streamBuffer) UpdateAudioStream(voice.Stream, data, StreamFrames);
                continue;
            }
            var samples = clip.Samples;
            if (voice.DrainBuffers == 0)
            {
                StopAudioStream(voice.Stream);
                voice.Playing = false;
                voice.DrainBuffers = -1;
                return;
            }
            var written = 0;
            while (written < StreamFrames)
            {
                if (voice.StreamPosition >= samples.Length)
                {
                    if (!voice.Loop) break;
                    voice.StreamPosition = 0;
                }
                var count = Math.Min(StreamFrames - written, samples.Length - voice.StreamPosition);
                Convert(samples.Slice(voice.StreamPosition, count), _streamBuffer.AsSpan(written, count));
                written += count;
                voice.StreamPosition += count;
            }
            if (written < StreamFrames)
            {
                _streamBuffer.AsSpan(written).Clear();
                // The buffer holding the end is queued behind the one playing: one more refill (silence), then stop.
                voice.DrainBuffers = voice.DrainBuffers < 0 ? 1 : voice.DrainBuffers - 1;
            }
            fixed (short* data = _streamBuffer) UpdateAudioStream(voice.Stream, data, StreamFrames);
        }
    }
}
