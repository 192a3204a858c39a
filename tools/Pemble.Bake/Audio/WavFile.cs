using System.Runtime.InteropServices;

namespace Pemble.Bake.Audio;

/// <summary>The plainest WAV file: a 44-byte header, then 16-bit mono samples.</summary>
internal static class WavFile
{
    private const int HeaderSize = 44;
    private const int RateOffset = 24;

    public static Wave Read(byte[] bytes)
    {
        var samples = MemoryMarshal.Cast<byte, short>(bytes.AsSpan(HeaderSize)).ToArray();
        return new Wave(Array.ConvertAll(samples, sample => sample / 32768f), BitConverter.ToInt32(bytes, RateOffset));
    }

    public static byte[] ToWav(this Wave wave)
    {
        const short Pcm = 1, Channels = 1, SampleSize = 2, Bits = 16;
        var dataSize = wave.Samples.Length * SampleSize;
        var bytes = new byte[HeaderSize + dataSize];
        using var writer = new BinaryWriter(new MemoryStream(bytes));
        writer.Write("RIFF"u8);
        writer.Write(bytes.Length - 8);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write(Pcm);
        writer.Write(Channels);
        writer.Write(wave.Rate);
        writer.Write(wave.Rate * SampleSize);
        writer.Write(SampleSize);
        writer.Write(Bits);
        writer.Write("data"u8);
        writer.Write(dataSize);
        foreach (var sample in wave.Samples)
            writer.Write((short)MathF.Round(Math.Clamp(sample, -1, 1) * short.MaxValue));
        return bytes;
    }
}
