/*
 * Reads the repository's own baked wave files, sorts them into kinds by path, and holds each kind
 * to its own range of loudness, with one ceiling for peaks. The files must be baked before the
 * test runs, and a kind with no files fails.
 */
using System.Text.RegularExpressions;
using Pemble.Bake.Audio;
using Pemble.Testing;

namespace Pemble.Bake.Tests;

/// <summary>Measures every baked sound. Each belongs to the first kind that its path fits.</summary>
public class LevelTests
{
    private const float Ceiling = 0.93f;
    private const float Click = 0.003f;

    /// <summary>
    /// Order matters: "/say-sound-" also fits the teacher's "/say-", so phonemes come first, and
    /// the effect row takes whatever is left.
    /// </summary>
    private static readonly (string Kind, string Path)[] Kinds =
    [
        ("music", "/BGM/|/Xmas"),
        ("mascot", "/MonsterSound/|/Wumpo/|Laughter"),
        ("name", "/say-my-friend"),
        ("phoneme", "/say-sound-"),
        ("teacher", "/say-|/Loading/|/course/"),
        ("effect", ""),
    ];

    [Theory]
    [InlineData("teacher", -21, -18.5)]
    [InlineData("phoneme", -28, -20)]
    [InlineData("mascot", -17, -13)]
    [InlineData("music", -32, -23)]
    [InlineData("effect", -30, -5)]
    public void Every_sound_keeps_its_level_and_neither_clips_nor_clicks(string kind, double faintest, double loudest)
    {
        // Only the path below the repository root is matched, so folders above it can't choose the
        // kind.
        var files = new[] { Repository.BakedAssets, Repository.BakedCourses }
            .SelectMany(folder => Directory.GetFiles(folder, "*.wav", SearchOption.AllDirectories))
            .Where(path => Kinds.First(row => Regex.IsMatch(path[Repository.Root.Length..], row.Path)).Kind == kind)
            .ToList();
        Assert.NotEmpty(files);

        Assert.All(files, path =>
        {
            var wave = WavFile.Read(File.ReadAllBytes(path));
            var samples = wave.Samples;

            // Loudness becomes decibels: 0.1 gives -20.
            Assert.InRange(20 * Math.Log10(wave.Loudness), faintest, loudest);
            Assert.InRange(wave.Peak, 0, Ceiling);
            // Music is judged where its end meets its start, against the steps its last 200
            // samples already make.
            if (kind == "music")
                Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, Math.Max(Click, 2 * LargestStep(samples[^200..])));
            else
                Assert.InRange(Math.Max(Math.Abs(samples[0]), Math.Abs(samples[^1])), 0, Click);
        });
    }

    private static float LargestStep(float[] samples) => samples.Zip(samples.Skip(1), (a, b) => Math.Abs(a - b)).Max();
}
