/*
 * Reads the samples behind a fixed-size header into a Wave, and rounds a Wave's samples to shorts
 * for WavWriter to encode.
 */
using System.Runtime.InteropServices;
using Pemble.Engine;

namespace Pemble.Bake.Audio;

/// <summary>The plainest WAV file: a 44-byte header, then 16-bit mono samples.</summary>
internal static class WavFile
{
    private const int RateOffset = 24;

    public static Wave Read(byte[] bytes)
    {
        var samples = MemoryMarshal.Cast<byte, short>(bytes.AsSpan(WavWriter.HeaderSize)).ToArray();
        return new Wave(Array.ConvertAll(samples, sample => sample / 32768f), BitConverter.ToInt32(bytes, RateOffset));
    }

    public static byte[] ToWav(this Wave wave) => WavWriter.Encode(Array.ConvertAll(wave.Samples, ToShort), wave.Rate);

    /// <summary>
    /// Clamping first keeps loud samples from overflowing the short: 1.2 becomes 32767, and -1
    /// becomes -32767.
    /// </summary>
    private static short ToShort(float sample) => (short)MathF.Round(Math.Clamp(sample, -1, 1) * short.MaxValue);
}
