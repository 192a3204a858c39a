using SDL;
using static SDL.SDL3;

namespace Pemble.Engine.Desktop;

/// <summary>SDL's audio, which the speaker and the microphone share. Each start that succeeds is matched by a stop.</summary>
internal static class SdlAudio
{
    /// <summary>Lips and video follow the sound, whose clock moves one buffer at a time, so a buffer is well under a frame.</summary>
    private const string BufferFrames = "512";

    public static bool TryStart()
    {
        // Without a sound card ALSA would only fill the terminal with complaints.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "pipewire,pulseaudio");
        SDL_SetHint(SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, BufferFrames);
        return SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    public static void Stop() => SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
}
