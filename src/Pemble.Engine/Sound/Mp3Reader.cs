using NLayer;

namespace Pemble.Engine;

/// <summary>Reads MP3 files, without the silence that the encoder put at both ends: it would break a loop and delay a line.</summary>
internal sealed class Mp3Reader : ISoundReader
{
    /// <summary>Every decoder's output comes this many frames late.</summary>
    private const int DecoderDelay = 529;

    private readonly Stream stream;
    private readonly MpegFile file;
    private int samplesToDrop;

    public Mp3Reader(Stream stream)
    {
        this.stream = stream;
        if (!BeginsLikeMp3(stream))
            throw new InvalidDataException("It is neither WAV nor MP3.");

        stream.Position = 0;
        var (delay, padding) = ReadGaps(stream);
        stream.Position = 0;
        file = new MpegFile(stream);

        var frames = file.Length / sizeof(float) / file.Channels;
        Format = SoundFormat.Checked(file.SampleRate, file.Channels, frames - delay - padding);
        samplesToDrop = delay == 0 ? 0 : (delay + DecoderDelay) * file.Channels;
    }

    public SoundFormat Format { get; }

    public int Read(float[] samples, int count)
    {
        while (samplesToDrop > 0 && file.ReadSamples(samples, 0, Math.Min(samplesToDrop, count)) is > 0 and var dropped)
            samplesToDrop -= dropped;
        return file.ReadSamples(samples, 0, count);
    }

    public void Dispose()
    {
        file.Dispose();
        stream.Dispose();
    }

    /// <summary>The decoder finds something like a block in any file, and would play a picture as a burst of noise.</summary>
    private static bool BeginsLikeMp3(Stream stream)
    {
        Span<byte> head = stackalloc byte[4096];
        stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        return head.StartsWith("ID3"u8) || head.TrimStart((byte)0) is [0xFF, >= 0xE0, ..];
    }

    /// <summary>The frames of silence before and after the sound, if the encoder noted them in the file's first block.</summary>
    private static (int Delay, int Padding) ReadGaps(Stream stream)
    {
        const int latestTagStart = 40;
        const int flagsOffset = 7;
        const int allFieldsPresent = 0x0F;
        const int gapsOffset = 141;

        Span<byte> block = stackalloc byte[latestTagStart + gapsOffset + 3];
        stream.ReadAtLeast(block, block.Length, throwOnEndOfStream: false);
        if (block.StartsWith("ID3"u8))
        {
            stream.Position = 10 + (block[6] << 21 | block[7] << 14 | block[8] << 7 | block[9]);
            stream.ReadAtLeast(block, block.Length, throwOnEndOfStream: false);
        }

        var head = block[..(latestTagStart + 4)];
        var tag = Math.Max(head.IndexOf("Info"u8), head.IndexOf("Xing"u8));
        if (tag < 0 || block[tag + flagsOffset] != allFieldsPresent)
            return (0, 0);

        var gaps = block[(tag + gapsOffset)..];
        return (gaps[0] << 4 | gaps[1] >> 4, (gaps[1] & 0x0F) << 8 | gaps[2]);
    }
}
