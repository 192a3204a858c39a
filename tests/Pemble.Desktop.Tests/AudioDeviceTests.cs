/*
 * Runs the SDL speaker, microphone and webcam without real hardware. DiskAudio points SDL's audio
 * at files in the media folder, so a test can prepare what the microphone hears and read back what
 * the speaker played. It must be made before a device is opened, because it chooses the driver.
 * Pitch is checked by counting periods.
 */
namespace Pemble.Desktop.Tests;

public sealed class AudioDeviceTests : IDisposable
{
    private readonly MediaFolder media = new();

    [Fact]
    public void The_speaker_plays_a_clip_whole_at_its_pitch_and_volume()
    {
        using var audio = new DiskAudio(media);
        // The speaker and stage are closed before the output file is read.
        using (var speaker = SdlSpeaker.TryOpen()!)
        using (var stage = new TestStage(new() { Speaker = speaker, RealTime = true }))
        {
            var source = stage.Canvas.Attach(new SoundSource { Volume = 0.5f });
            source.Play(SoundClip.FromFile(media.Tone("a.wav", seconds: 0.5, hertz: 500, options: "-ar 16000")));
            stage.RunRealTimeUntil(() => !source.IsPlaying);
        }

        var tone = audio.Heard().Where(sample => sample != 0).ToArray();
        Assert.Equal(0.5, (double)tone.Length / Mixer.Rate, 0.01);
        Assert.Equal(0.25, tone.Max(), 0.02);
        // Half a second at 500 hertz holds 250 periods.
        Assert.InRange(Periods(tone), 248, 252);
    }

    [Fact]
    public void The_microphone_gives_16_kHz_mono()
    {
        media.Tone("microphone.raw", seconds: 5, hertz: 500, options: "-ar 44100 -ac 1 -f s16le");
        using var audio = new DiskAudio(media);
        using var microphone = new SdlMicrophone();
        var samples = new short[IMicrophone.Rate / 2];
        var count = 0;

        Assert.True(microphone.Start());
        // A read may bring only some of the samples, so each one fills the rest of the array, for
        // up to 30 seconds.
        Assert.True(SpinWait.SpinUntil(() => (count += microphone.Read(samples.AsSpan(count))) == samples.Length, 30_000));

        // The 8000 samples last half a second at 16 kHz, hence 250 periods. Left at the file's
        // 44100 a second, they would hold only about 91.
        Assert.InRange(Periods([.. samples.Select(sample => (float)sample)]), 248, 252);
    }

    [Fact]
    public void Absent_devices_say_so_and_do_no_harm()
    {
        using var audio = new DiskAudio(media, driver: "absent");
        SDL.SDL3.SDL_SetHint(SDL.SDL3.SDL_HINT_CAMERA_DRIVER, "dummy");
        using var microphone = new SdlMicrophone();
        using var webcam = new SdlWebcam();

        Assert.Null(SdlSpeaker.TryOpen());
        Assert.False(microphone.Start());
        Assert.Equal(0, microphone.Read(new short[16]));
        Assert.False(webcam.Open(400, 350, 30));
        Assert.False(webcam.TryTake(out _));
    }

    public void Dispose() => media.Dispose();

    /// <summary>
    /// Counts the steps from below zero to zero or above, one for each period of a plain tone.
    /// </summary>
    private static int Periods(float[] samples) => samples.Zip(samples.Skip(1)).Count(pair => pair is ( < 0, >= 0));
}
