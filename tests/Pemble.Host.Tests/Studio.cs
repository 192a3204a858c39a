/*
 * Gives tests a real scorer and 16-bit sound to try on it: text spoken by a voice, seeded noise,
 * and Room, which mixes the two into one recording. Judge runs a question over such a recording
 * and parses its final event.
 */
using System.Text.Json.Nodes;

namespace Pemble.Host.Tests;

/// <summary>The real scorer, and sounds to try it on.</summary>
public sealed class Studio : IDisposable
{
    internal MediaFolder Media { get; } = new();

    internal SphinxScorer Scorer { get; } = SphinxScorer.Adapted();

    /// <summary>
    /// The amplitude is also the seed, so a call repeats its samples exactly; 0 gives silence.
    /// </summary>
    public static short[] Noise(double seconds, int amplitude)
    {
        var random = new Random(amplitude);
        return [.. Enumerable.Range(0, (int)(seconds * IMicrophone.Rate)).Select(_ => (short)random.Next(-amplitude, amplitude + 1))];
    }

    /// <summary>A room with sounds in it, each from its own second on.</summary>
    public static short[] Room(double seconds, int noise, params (double At, short[] Sound)[] sounds)
    {
        var room = Noise(seconds, noise);
        foreach (var (at, sound) in sounds)
        {
            // Sounds are added, so they may overlap, but each must end within the room or the
            // index throws.
            for (var i = 0; i < sound.Length; i++)
                room[(int)(at * IMicrophone.Rate) + i] += sound[i];
        }

        return room;
    }

    public short[] Say(string text, string voice = "slt") => FileScorer.Read(Media.Speech(text, voice));

    public void Dispose()
    {
        Scorer.Dispose();
        Media.Dispose();
    }

    internal JsonNode Judge(Question question, short[] recording) =>
        JsonNode.Parse(question.Judge(Scorer, () => recording, Assert.Fail).Final.Text)!;
}
