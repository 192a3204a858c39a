namespace Pemble.Engine;

/// <summary>One sound on its way through the mixer. It moves on only while the mixer holds it.</summary>
public abstract class Voice
{
    private volatile bool isFinished;
    private float? lastVolume;
    private (float Left, float Right) last;

    public float Volume { get; set; } = 1;

    public bool IsFinished
    {
        get => isFinished;
        protected set => isFinished = value;
    }

    /// <summary>Whether it goes on behind everything else, as music does.</summary>
    internal virtual bool IsBackground => false;

    /// <summary>Overwrites the start of the buffer with the next stereo samples, and returns how many there were.</summary>
    protected abstract int Read(Span<float> samples);

    protected internal abstract void Skip(double seconds);

    /// <summary>Breaks off, to fade in when it goes on. Gives the samples at which it stood.</summary>
    internal (float Left, float Right) Interrupt()
    {
        var stood = last;
        (last, lastVolume) = (default, stood == default ? lastVolume : 0);
        return stood;
    }

    /// <returns>The sum of the squares of what it added.</returns>
    internal float MixInto(Span<float> output)
    {
        const int blockSize = 1024;
        Span<float> block = stackalloc float[blockSize];

        // A change of volume is spread over the buffer: a step would click.
        var target = Volume;
        var gain = lastVolume ?? target;
        var gainStep = (target - gain) / output.Length;
        lastVolume = target;

        float energy = 0;
        while (!output.IsEmpty && Read(block[..Math.Min(blockSize, output.Length)]) is > 0 and var count)
        {
            for (var i = 0; i < count; i++, gain += gainStep)
            {
                var sample = block[i] * gain;
                output[i] += sample;
                energy += sample * sample;
            }

            last = (block[count - 2] * gain, block[count - 1] * gain);
            output = output[count..];
        }

        return energy;
    }
}
