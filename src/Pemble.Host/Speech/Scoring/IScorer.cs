namespace Pemble.Host.Speech;

/// <summary>Judges 16 kHz speech. It takes its time, so keep it off the frame thread.</summary>
internal interface IScorer
{
    /// <summary>How well the recording says each of the texts, or null if it holds no speech.</summary>
    Assessment[]? Assess(short[] recording, IReadOnlyList<string> texts);
}

/// <summary>The scores of one text, each from 0 to 1.</summary>
internal sealed record Assessment(float Overall, Mark[] Words, Mark[] Phonemes);

/// <summary>A word or a phoneme, and its score.</summary>
internal readonly record struct Mark(string Name, float Score);
