/*
 * Decodes uncompressed WAV data to floats, with the channels interleaved as they are stored. The
 * constructor checks the format chunk and looks for the sample data last, so the stream is left at
 * the first sample and the length is known before anything is decoded. Each Read goes on from
 * where the one before it stopped, through a byte buffer that grows to the largest request.
 */
using System.Buffers.Binary;

namespace Pemble.Engine;

/// <summary>Reads WAV files of 8, 16, 24 or 32 bit integers, or of 32 bit floats.</summary>
internal sealed class WavReader : ISoundReader
{
    private const int IntegerEncoding = 1;
    private const int FloatEncoding = 3;
    private const int ExtensibleEncoding = 0xFFFE;

    private readonly Stream stream;
    private readonly int bytesPerSample;
    private readonly bool isFloat;
    private byte[] bytes = [];

    /// <summary>
    /// If this throws, the stream is still open and the caller must dispose it; afterwards Dispose
    /// closes it.
    /// </summary>
    public WavReader(Stream stream)
    {
        this.stream = stream;
        Span<byte> header = stackalloc byte[26];
        var headerSize = FindChunk("fmt "u8);
        stream.ReadExactly(header[..(int)Math.Min(header.Length, headerSize)]);

        int encoding = BinaryPrimitives.ReadUInt16LittleEndian(header);
        // The extensible form holds its real encoding at offset 24, which is why up to 26 bytes
        // are read.
        if (encoding == ExtensibleEncoding)
            encoding = BinaryPrimitives.ReadUInt16LittleEndian(header[24..]);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(header[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(header[14..]);
        if ((encoding, bits) is not ((IntegerEncoding, 8 or 16 or 24 or 32) or (FloatEncoding, 32)))
            throw new InvalidDataException($"encoding {encoding} with {bits} bits is not supported");

        bytesPerSample = bits / 8;
        isFloat = encoding == FloatEncoding;

        // A recording that was cut off claims more data than it has.
        var dataSize = Math.Min(FindChunk("data"u8), stream.Length - stream.Position);
        // Counts whole frames: 176,400 bytes of 16-bit stereo give 44,100. Zero channels divide by
        // 1, so that they get as far as the check.
        Format = SoundFormat.Checked(rate, channels, dataSize / bytesPerSample / Math.Max(channels, 1));
    }

    public SoundFormat Format { get; }

    public int Read(float[] samples, int count)
    {
        var size = count * bytesPerSample;
        if (bytes.Length < size)
            bytes = new byte[size];

        // Comes out below the request only at the stream's end, where the division drops a sample
        // that is cut in half.
        count = stream.ReadAtLeast(bytes.AsSpan(0, size), size, throwOnEndOfStream: false) / bytesPerSample;
        for (var i = 0; i < count; i++)
            samples[i] = Sample(bytes.AsSpan(i * bytesPerSample, bytesPerSample));
        return count;
    }

    public void Dispose() => stream.Dispose();

    // Clips are kept in 16 bits, so the two highest bytes are all that counts of a longer integer.
    private float Sample(ReadOnlySpan<byte> sample) =>
        isFloat ? BinaryPrimitives.ReadSingleLittleEndian(sample)
        : sample.Length == 1 ? (sample[0] - 128) / 128f
        : BinaryPrimitives.ReadInt16LittleEndian(sample[^2..]) / (float)short.MaxValue;

    /// <summary>Moves to the content of a chunk, and returns its size.</summary>
    private long FindChunk(ReadOnlySpan<byte> name)
    {
        const int firstChunk = 12;
        Span<byte> header = stackalloc byte[8];
        // Each search starts over behind the 12-byte RIFF header, so the chunks may come in any
        // order.
        stream.Position = firstChunk;
        while (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length)
        {
            long size = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
            if (header.StartsWith(name))
                return size;
            // Chunks are padded to an even length: a size of 5 moves on by 6.
            stream.Position += size + size % 2;
        }
        throw new InvalidDataException("the WAV file is incomplete");
    }
}
