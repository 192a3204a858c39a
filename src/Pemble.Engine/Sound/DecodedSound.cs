namespace Pemble.Engine;

/// <summary>A clip's samples. They are filled in from the front on a worker thread, so playing needn't wait for the last.</summary>
internal sealed class DecodedSound
{
    private const int FramesPerRead = 4096;

    private readonly SoundFormat format;
    private short[] samples = [];
    private volatile int readyFrames;
    private volatile bool isComplete;

    public DecodedSound(SoundFormat format, Func<ISoundReader> open)
    {
        this.format = format;
        Decoding = Task.Factory.StartNew(() => Fill(open), TaskCreationOptions.LongRunning);
    }

    public Task Decoding { get; }

    /// <summary>Why decoding stopped short, if it did. The rest of the sound is then silence.</summary>
    public string? Failure { get; private set; }

    public bool IsReadyAround(double frame) => isComplete || frame + 3 < readyFrames;

    public float At(int frame, int channel, bool loop)
    {
        if (loop && format.Frames > 0 && (uint)frame >= format.Frames)
            frame = (frame + format.Frames) % format.Frames;
        return (uint)frame < readyFrames ? samples[frame * format.Channels + channel] / (float)short.MaxValue : 0;
    }

    /// <summary>A cubic through the four nearest samples: straight lines make 16 kHz speech hiss.</summary>
    public float Interpolate(double frame, int channel, bool loop)
    {
        var index = (int)frame;
        var t = (float)(frame - index);
        var b = At(index, channel, loop);
        if (t == 0)
            return b;

        var a = At(index - 1, channel, loop);
        var c = At(index + 1, channel, loop);
        var d = At(index + 2, channel, loop);
        return b + 0.5f * t * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a)));
    }

    private void Fill(Func<ISoundReader> open)
    {
        try
        {
            using var reader = open();
            samples = new short[format.Frames * format.Channels];
            var block = new float[FramesPerRead * format.Channels];
            var filled = 0;
            while (filled < samples.Length && reader.Read(block, Math.Min(block.Length, samples.Length - filled)) is > 0 and var count)
            {
                for (var i = 0; i < count; i++)
                    samples[filled++] = (short)MathF.Round(Math.Clamp(block[i], -1, 1) * short.MaxValue);
                readyFrames = filled / format.Channels;
            }
        }
        catch (Exception error)
        {
            // A decoder fed with damaged data can throw anything.
            Failure = error.Message;
        }
        finally
        {
            isComplete = true;
        }
    }
}
