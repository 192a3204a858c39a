namespace Pemble.Engine;

/// <summary>An open sound file. Opening reads no more than it takes to know the format.</summary>
internal interface ISoundReader : IDisposable
{
    SoundFormat Format { get; }

    /// <summary>Decodes up to <paramref name="count"/> interleaved samples and returns how many; 0 at the end.</summary>
    int Read(float[] samples, int count);
}

/// <summary>The shape of a sound. A frame is one sample of each channel.</summary>
internal readonly record struct SoundFormat(int Rate, int Channels, int Frames)
{
    private const int LongestMinutes = 30;

    /// <summary>Refuses what a damaged header might claim, before any memory is taken for it.</summary>
    public static SoundFormat Checked(int rate, int channels, long frames)
    {
        if (rate is < 1000 or > 192_000 || channels is not (1 or 2))
            throw new InvalidDataException($"{channels} channels at {rate} Hz are not supported");
        if (frames < 0 || frames > rate * 60L * LongestMinutes)
            throw new InvalidDataException($"its length is not between 0 and {LongestMinutes} minutes");
        return new SoundFormat(rate, channels, (int)frames);
    }
}
