/*
 * Plays a mixer's sound on SDL's default playback device. TryOpen starts the audio, opens a stream
 * with Feed as its callback and resumes it; from then on SDL calls Feed, which mixes samples and
 * puts them in the stream. The static callback has no speaker to ask, so it gets the mixer through
 * a GCHandle, which must stay allocated for as long as the stream exists.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Pemble.Engine.Desktop;

/// <summary>The machine's default speaker. SDL's audio thread drains the mixer.</summary>
public sealed unsafe class SdlSpeaker : ISpeaker, IDisposable
{
    private const int BlockSamples = 2048;

    private GCHandle<Mixer> mixerHandle;
    private SDL_AudioStream* stream;

    private SdlSpeaker() => mixerHandle = new GCHandle<Mixer>(Mixer);

    public Mixer Mixer { get; } = new();

    public double Latency { get; private set; }

    /// <summary>Opens the speaker, or gives null on a machine without one.</summary>
    public static SdlSpeaker? TryOpen()
    {
        if (!SdlAudio.TryStart())
            return null;

        var speaker = new SdlSpeaker();
        var format = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = Mixer.Channels, freq = Mixer.Rate };
        var mixer = GCHandle<Mixer>.ToIntPtr(speaker.mixerHandle);
        speaker.stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, mixer);
        if (speaker.stream is null)
        {
            speaker.Dispose();
            return null;
        }

        // A sample is mixed one buffer ahead of the buffer that is being heard.
        int frames;
        // This overwrites format with the device's own, so frames and rate belong together: 512
        // frames at 48000 a second give 0.016 seconds.
        if (SDL_GetAudioDeviceFormat(SDL_GetAudioStreamDevice(speaker.stream), &format, &frames))
            speaker.Latency = 1.5 * frames / format.freq;
        SDL_ResumeAudioStreamDevice(speaker.stream);
        return speaker;
    }

    public void Tick(double seconds)
    {
    }

    public void Dispose()
    {
        // An allocated handle marks the speaker as open, so a second call can't stop the audio
        // twice.
        if (!mixerHandle.IsAllocated)
            return;
        // The stream goes first, because Feed may run until then and needs the handle.
        SDL_DestroyAudioStream(stream);
        SdlAudio.Stop();
        mixerHandle.Dispose();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint mixerHandle, SDL_AudioStream* stream, int bytesNeeded, int bytesInAll)
    {
        var mixer = GCHandle<Mixer>.FromIntPtr(mixerHandle).Target;
        var block = stackalloc float[BlockSamples];
        // A request for 20000 bytes is 5000 samples, mixed as 2048, 2048 and 904.
        for (var needed = bytesNeeded / sizeof(float); needed > 0; needed -= BlockSamples)
        {
            var count = Math.Min(needed, BlockSamples);
            mixer.Mix(new Span<float>(block, count));
            SDL_PutAudioStreamData(stream, (nint)block, count * sizeof(float));
        }
    }
}
