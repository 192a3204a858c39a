/*
 * Records 16-bit mono sound through an SDL stream that Start opens and Read empties by polling,
 * until Stop or Dispose closes it.
 */
using SDL;
using static SDL.SDL3;

namespace Pemble.Engine.Desktop;

/// <summary>The machine's default microphone. It is switched on only between a start and a stop. Create it on the main thread.</summary>
public sealed unsafe class SdlMicrophone : IMicrophone, IDisposable
{
    private bool hasAudio = SdlAudio.TryStart();
    private SDL_AudioStream* stream;

    public bool Start()
    {
        Stop();
        if (!hasAudio)
            return false;

        var format = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_S16LE, channels = 1, freq = IMicrophone.Rate };
        stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_RECORDING, &format, null, 0);
        // SDL opens the device paused, so nothing is recorded until it is resumed.
        return stream is not null && SDL_ResumeAudioStreamDevice(stream);
    }

    public int Read(Span<short> samples)
    {
        if (stream is null || samples.IsEmpty)
            return 0;
        // SDL counts in bytes, and a negative count, its sign of failure, is read as no samples:
        // 960 bytes make 480 samples.
        fixed (short* start = samples)
            return Math.Max(0, SDL_GetAudioStreamData(stream, (nint)start, samples.Length * sizeof(short))) / sizeof(short);
    }

    public void Stop()
    {
        SDL_DestroyAudioStream(stream);
        stream = null;
    }

    public void Dispose()
    {
        Stop();
        if (hasAudio)
            SdlAudio.Stop();
        // Keeps a second Dispose from stopping SDL's audio twice, and a later Start from opening a
        // stream.
        hasAudio = false;
    }
}
