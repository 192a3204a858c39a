/*
 * Builds the whole file in one array of its exact size, filled through a memory stream that wraps
 * it. The order of the writes and the type of each value, short or int, make up the header's
 * layout.
 */
using System.Runtime.InteropServices;

namespace Pemble.Engine;

/// <summary>Writes the plainest WAV file: a 44-byte header, then 16-bit mono samples.</summary>
public static class WavWriter
{
    public const int HeaderSize = 44;

    public static byte[] Encode(ReadOnlySpan<short> samples, int rate)
    {
        const short pcm = 1, channels = 1, sampleSize = sizeof(short), bits = 16;
        var data = MemoryMarshal.AsBytes(samples);
        var bytes = new byte[HeaderSize + data.Length];
        using var writer = new BinaryWriter(new MemoryStream(bytes));
        writer.Write("RIFF"u8);
        // The RIFF size leaves out the first 8 bytes: 100 samples make 244 bytes, so 236 is
        // written.
        writer.Write(bytes.Length - 8);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write(pcm);
        writer.Write(channels);
        writer.Write(rate);
        writer.Write(rate * sampleSize);
        writer.Write(sampleSize);
        writer.Write(bits);
        writer.Write("data"u8);
        writer.Write(data.Length);
        writer.Write(data);
        return bytes;
    }
}
