namespace Pemble.Testing;

/// <summary>What the player asked the host to record.</summary>
/// <param name="Text">The text to score, or the answers to choose among, joined by ",".</param>
/// <param name="Target">For a recognition, the answer that the lesson hopes for; it may be empty.</param>
internal sealed record Recording(string Text, string Path, bool IsRecognition = false, bool IsCorrection = false, string Target = "")
{
    public string[] Words => Text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    public string[] Choices => Text.Split(',', StringSplitOptions.RemoveEmptyEntries);
}

/// <summary>What the child does during one recording, and what the host makes of it.</summary>
internal sealed record Utterance
{
    public const int EmptyAudio = -11;
    public const int NoMatch = -13;
    public const int ScorerFailed = -22;

    /// <summary>The child says nothing, and the recording runs until the player ends it.</summary>
    public static Utterance Silence { get; } = new() { Status = EmptyAudio, StartsAfter = double.PositiveInfinity };

    /// <summary>The child says something that is none of the expected answers.</summary>
    public static Utterance Unrecognised { get; } = new() { Status = NoMatch };

    public static Utterance Failure { get; } = new() { Status = ScorerFailed };

    public int Status { get; init; }

    public double Score { get; init; }

    /// <summary>The first words' own scores. The other words get <see cref="Score"/>.</summary>
    public IReadOnlyList<double> WordScores { get; init; } = [];

    /// <summary>The first phonemes' own scores. The other phonemes get their word's.</summary>
    public IReadOnlyList<double> PhonemeScores { get; init; } = [];

    /// <summary>What a recognition hears. Null stands for the recording's target, or else its first choice.</summary>
    public string? Answer { get; init; }

    /// <summary>Real seconds from the start of the recording to the first sound.</summary>
    public double StartsAfter { get; init; } = 0.4;

    public double Lasts { get; init; } = 1;

    /// <summary>Real seconds from the end of the recording to its result.</summary>
    public double ScoredAfter { get; init; } = 0.1;

    public static Utterance Scoring(double score) => new() { Score = score };

    public static Utterance Saying(string answer) => new() { Answer = answer, Score = 1 };
}
