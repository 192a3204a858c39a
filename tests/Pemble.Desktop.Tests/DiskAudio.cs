using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Pemble.Desktop.Tests;

/// <summary>While it lives, SDL's speaker writes floats to a file, and its microphone reads 16 bit samples from one.</summary>
internal sealed class DiskAudio : IDisposable
{
    private readonly string output;

    public DiskAudio(MediaFolder folder, string driver = "disk")
    {
        output = folder.PathOf("speaker.raw");
        SDL_SetHintWithPriority(SDL_HINT_AUDIO_DRIVER, driver, SDL_HintPriority.SDL_HINT_OVERRIDE);
        SDL_SetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE, output);
        SDL_SetHint(SDL_HINT_AUDIO_DISK_INPUT_FILE, folder.PathOf("microphone.raw"));
    }

    /// <summary>The left channel of all that the speaker has played.</summary>
    public float[] Heard() => [.. MemoryMarshal.Cast<byte, float>(File.ReadAllBytes(output)).ToArray().Where((_, i) => i % 2 == 0)];

    public void Dispose() => SDL_ResetHint(SDL_HINT_AUDIO_DRIVER);
}
