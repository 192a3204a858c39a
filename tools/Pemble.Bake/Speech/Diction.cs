using System.Numerics;
using FftSharp;
using Pemble.Bake.Audio;

namespace Pemble.Bake.Speech;

/// <summary>Mends what makes synthetic speech hard to follow: a boomy tone, blurred vowels and swallowed word endings.</summary>
internal static class Diction
{
    private const int FrameSize = 512;
    private const int Hop = FrameSize / 4;

    // The part of a frame's cepstrum that holds the shape of the mouth: above the spectrum's tilt, and below the pitch.
    private const int FirstFormantTerm = 3;
    private const int LastFormantTerm = 27;
    private const double Sharpening = 0.2;

    // The burst of a last "t", as a share of the line's loudness. It comes out as much as ten times fainter.
    private const float BurstShare = 0.16f;
    private const float MostBurstGain = 14;
    private const double BurstOverhang = 0.04;

    private static readonly string[] Bursts = ["K", "P", "T"];

    // The raw voice has nine tenths of its power in its lowest partial, which a small speaker can't even play.
    private static readonly (double Hertz, double Decibels)[] Tone =
        [(0, -30), (90, -16), (180, -5), (300, -2), (500, 0), (1500, 1), (2500, 4), (4000, 4), (6000, 0), (8000, -5), (24000, -5)];

    private static readonly double[] Window =
        [.. Enumerable.Range(0, FrameSize).Select(i => 0.5 - 0.5 * double.CosPi(2.0 * i / FrameSize))];

    public static Utterance Improve(Utterance line)
    {
        var wave = Filter(line.Wave);
        var loudness = wave.Loudness;
        foreach (var (phone, next) in line.Phones.Zip(line.Phones.Skip(1)))
        {
            if (next.IsPause && Bursts.Contains(phone.Name))
                LiftBurst(wave, phone, BurstShare * loudness);
        }
        return line with { Wave = wave };
    }

    /// <summary>The burst lies in the second half of the sound, after the hush of the closed mouth.</summary>
    private static void LiftBurst(Wave wave, Phone stop, float loudness)
    {
        var from = (stop.Start + stop.End) / 2;
        var burst = wave.Cut(from, stop.End + BurstOverhang, fadeOut: BurstOverhang);
        if (burst.Peak > 0)
            wave.Add(burst, from, Math.Clamp(loudness / burst.Loudness, 1, MostBurstGain) - 1);
    }

    private static Wave Filter(Wave wave)
    {
        const double WindowOverlap = 1.5;
        var tone = Enumerable.Range(0, FrameSize).Select(bin => Gain(Math.Min(bin, FrameSize - bin) * wave.Rate / FrameSize)).ToArray();
        var result = new float[wave.Samples.Length];
        var frame = new Complex[FrameSize];
        for (var start = Hop - FrameSize; start < result.Length; start += Hop)
        {
            var (first, end) = (Math.Max(0, -start), Math.Min(FrameSize, result.Length - start));
            Array.Clear(frame);
            for (var i = first; i < end; i++)
                frame[i] = wave.Samples[start + i] * Window[i];

            FFT.Forward(frame);
            Sharpen(frame);
            for (var bin = 0; bin < FrameSize; bin++)
                frame[bin] *= tone[bin];
            FFT.Inverse(frame);

            for (var i = first; i < end; i++)
                result[start + i] += (float)(frame[i].Real * Window[i] / WindowOverlap);
        }
        return wave with { Samples = result };
    }

    /// <summary>Raises a spectrum's formants and deepens the valleys between them, keeping its power.</summary>
    private static void Sharpen(Complex[] spectrum)
    {
        const double Floor = 1e-7;
        var shape = Array.ConvertAll(spectrum, bin => (Complex)Math.Log(bin.Magnitude + Floor));
        FFT.Inverse(shape);
        for (var i = 0; i < FrameSize; i++)
            shape[i] *= Math.Min(i, FrameSize - i) is >= FirstFormantTerm and <= LastFormantTerm ? Sharpening : 0;
        FFT.Forward(shape);

        var before = Norm(spectrum);
        for (var bin = 0; bin < FrameSize; bin++)
            spectrum[bin] *= Math.Exp(shape[bin].Real);
        var scale = before / (Norm(spectrum) + Floor);
        for (var bin = 0; bin < FrameSize; bin++)
            spectrum[bin] *= scale;
    }

    private static double Norm(Complex[] spectrum) => Math.Sqrt(spectrum.Sum(bin => bin.Real * bin.Real + bin.Imaginary * bin.Imaginary));

    private static double Gain(double hertz)
    {
        var next = Array.FindIndex(Tone, point => point.Hertz > hertz);
        var (below, above) = (Tone[next - 1], Tone[next]);
        return Math.Pow(10, double.Lerp(below.Decibels, above.Decibels, (hertz - below.Hertz) / (above.Hertz - below.Hertz)) / 20);
    }
}
