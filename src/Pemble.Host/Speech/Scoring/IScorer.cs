namespace Pemble.Host.Speech;

/// <summary>Judges 16 kHz speech. It takes its time, so keep it off the frame thread.</summary>
internal interface IScorer
{
    /// <summary>How well the recording says each of the texts, or null if it holds no speech.</summary>
    /// <param name="texts">Each is words, or one phoneme between slashes: "/sh/".</param>
    Assessment[]? Assess(short[] recording, IReadOnlyList<string> texts, CancellationToken cancellation = default);

    /// <summary>Gets ready in the background for an assessment that is soon to come, as when a take begins.</summary>
    void Prepare()
    {
    }
}

/// <summary>The scores of one text, each from 0 to 1.</summary>
/// <param name="IsUnfinished">Whether what was heard is too little to be a try at the whole text, and the speaker may yet go on.</param>
/// <param name="IsPartway">Whether the speaker has said the text's first words, and is still to say the rest.</param>
internal sealed record Assessment(float Overall, Mark[] Words, Mark[] Phonemes, bool IsUnfinished = false, bool IsPartway = false);

/// <summary>A word or a phoneme, and its score.</summary>
/// <param name="Samples">Where in the recording it was said; empty if that is not known. A word that a take cut off before it
/// was said may lie past the recording's end, over the room that the scorer lays after the speech.</param>
internal readonly record struct Mark(string Name, float Score, Range Samples = default);
