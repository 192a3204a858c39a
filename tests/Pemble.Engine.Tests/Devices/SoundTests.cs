/*
 * Checks sound from two sides: the samples the mixer gives out, and the position a source keeps
 * while nobody draws from the mixer. Play attaches a source to the stage's canvas and starts a
 * clip on it. Listen waits for the decoding and then pulls interleaved samples from the mixer, so
 * sound moves on by just the length asked for. Tests that don't listen let time pass with the
 * stage's Run, or look only at the clip that was opened and the errors that were logged.
 */
namespace Pemble.Engine.Tests;

public sealed class SoundTests : IDisposable
{
    private readonly MediaFolder media = new();
    private readonly TestStage stage = new();

    [Theory]
    [InlineData("a.wav", "-ar 44100")]
    [InlineData("a.wav", "-ar 16000")]
    [InlineData("a.wav", "-ar 48000 -c:a pcm_s24le -af pan=stereo|c0=c0|c1=c0")]
    [InlineData("a.wav", "-ar 22050 -c:a pcm_u8")]
    [InlineData("a.wav", "-ar 44100 -c:a pcm_f32le")]
    [InlineData("a.mp3", "-ar 44100 -b:a 192k -af pan=stereo|c0=c0|c1=c0")]
    [InlineData("a.mp3", "-ar 22050 -q:a 0")]
    public void Every_format_is_heard_at_its_pitch_and_phase_for_its_length(string name, string options)
    {
        var source = Play(media.Tone(name, seconds: 0.5, options: options));

        var heard = Listen(source, seconds: 0.6);

        Assert.Equal(0.5, source.Clip!.Length, 0.002);
        // The tone repeats every 100 frames, so frame 2000 is a crest at 0.5 and frame 2025 a
        // zero. The two channels alternate, which puts a frame's pair at frame * 2 and the index
        // after it.
        for (var frame = 2000; frame < 20000; frame++)
        {
            Assert.Equal(0.5 * Math.Cos(Math.Tau * frame / 100), heard[frame * 2], 0.04);
            Assert.Equal(heard[frame * 2], heard[frame * 2 + 1], 0.01);
        }
        // Half a second at 44100 frames a second ends at frame 22050. From 150 frames later the
        // output must be exactly zero, so padding added by a codec would show here.
        Assert.All(heard[(22200 * 2)..], sample => Assert.Equal(0, sample));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_loop_has_no_seam_and_a_change_of_volume_or_a_pause_no_step()
    {
        var source = Play(media.Tone("a.wav", seconds: 0.1, hertz: 440));
        source.Loop = true;

        var loud = Listen(source, seconds: 0.35);
        source.Volume = 0.2f;
        var fading = Listen(source, seconds: 0.01);
        // The odd length puts the pause on a crest. The 0.46 s asked for so far are 202.4 cycles
        // of 440 Hz, and 0.6 more make 203. Cutting off there would jump by 0.1.
        var quiet = Listen(source, seconds: 0.1 + 0.6 / 440);
        source.Pause();
        var paused = Listen(source, seconds: 0.01);
        source.Play();
        var resumed = Listen(source, seconds: 0.01);

        float[] all = [.. loud, .. fading, .. quiet, .. paused, .. resumed];
        // Neighbours two samples apart belong to the same channel. A 440 Hz wave of height 0.5
        // moves by at most 0.031 a frame, so 0.035 leaves room for the wave but not for a click.
        Assert.InRange(all.Zip(all.Skip(2), (a, b) => Math.Abs(a - b)).Max(), 0, 0.035);
        Assert.Equal(0.1, quiet.Max(), 0.005);
    }

    [Fact]
    public void Many_loud_sounds_stay_within_full_scale()
    {
        var clip = SoundClip.FromFile(media.Tone("a.wav", seconds: 0.1));
        var sources = Enumerable.Range(0, 5).Select(_ => stage.Canvas.Attach(new SoundSource { Clip = clip })).ToList();
        sources.ForEach(source => source.Play());

        // Five waves of height 0.5 in step would add up to 2.5. They share one clip, so waiting
        // for the first source's decoding covers them all.
        Assert.InRange(Listen(sources[0], seconds: 0.05).Max(), 0.95, 1);
    }

    [Fact]
    public void The_spectrum_peaks_at_the_tone()
    {
        var source = Play(media.Tone("a.wav", seconds: 0.5, hertz: 1000, options: "-ar 16000"));
        Listen(source, seconds: 0.1);
        var bins = new float[128];

        source.GetSpectrum(bins);

        // The bins split the clip's own band, not the mixer's: 8000 Hz over 128 bins is 62.5 Hz
        // each, and 1000 / 62.5 is 16.
        Assert.Equal(0.5, bins[16], 0.02);
        Assert.Equal(0.5, bins.Sum(), 0.05);
    }

    [Fact]
    public void The_silent_speaker_keeps_real_time_through_a_pause_and_never_decodes()
    {
        var path = media.Tone("a.mp3", seconds: 1);
        var source = Play(path);
        File.Delete(path);
        Time.Scale = 0;

        stage.Run(0.4);
        source.Pause();
        stage.Run(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.4, source.Position, 0.001);

        source.Play();
        // The pause doesn't count: 0.4 + 0.55 is 0.95 of the one second, and the next 0.1 passes
        // the end.
        stage.Run(0.55);
        Assert.True(source.IsPlaying);
        stage.Run(0.1);
        Assert.False(source.IsPlaying);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void Playing_again_restarts_and_hiding_stops()
    {
        var source = Play(media.Tone("a.wav", seconds: 1));
        source.Position = 0.5f;
        stage.Run(0.2);
        Assert.Equal(0.7, source.Position, 0.001);

        // Play on a source that is still playing goes back to the start, while after Pause it
        // carries on from where it was.
        source.Play();
        Assert.Equal(0, source.Position);

        stage.Canvas.Active = false;
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData("")]
    [InlineData("<html>Not found</html>")]
    [InlineData("RIFF....WAVEfmt ")]
    [InlineData("ID3 and nothing more")]
    public void A_broken_file_is_logged_by_name(string content)
    {
        var path = media.Write("broken.mp3", content);

        Assert.Null(SoundClip.FromFile(path));
        Assert.Contains(path, Assert.Single(stage.Errors));
    }

    [Fact]
    public void A_cut_off_recording_plays_what_it_has()
    {
        var whole = File.ReadAllBytes(media.Tone("a.wav", seconds: 1));

        // The header still tells of a whole second, so the length has to come from the bytes that
        // are there.
        Assert.Equal(0.5, SoundClip.FromFile(media.Write("cut.wav", whole[..(whole.Length / 2)]))!.Length, 0.01);
    }

    public void Dispose()
    {
        stage.Dispose();
        media.Dispose();
    }

    private SoundSource Play(string path)
    {
        var source = stage.Canvas.Attach(new SoundSource());
        source.Play(SoundClip.FromFile(path));
        return source;
    }

    /// <summary>Drains the mixer as a real speaker would.</summary>
    private float[] Listen(SoundSource source, double seconds)
    {
        source.Clip!.Decode().Decoding.Wait();
        // The cast comes before the multiplication, so the buffer holds whole frames.
        var samples = new float[(int)(seconds * Mixer.Rate) * Mixer.Channels];
        stage.Stage.Options.Speaker.Mixer.Mix(samples);
        return samples;
    }
}
