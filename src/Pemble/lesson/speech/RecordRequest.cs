namespace Pemble.Lessons;

internal enum RecordPhase
{
    /// <summary>The cue is playing, and the host has not been asked yet.</summary>
    Cue,

    /// <summary>The host listens, and the child has not begun.</summary>
    Waiting,
    Recording,

    /// <summary>The result is due.</summary>
    Ended,

    /// <summary>The caller has its answer, or wants none.</summary>
    Closed,
}

/// <summary>One recording, from its cue to its answer.</summary>
internal sealed class RecordRequest
{
    public RecordPhase Phase
    {
        get;
        set => (field, Seconds) = (value, 0);
    }

    /// <summary>The game time spent in this phase.</summary>
    public float Seconds { get; set; }

    public required string FileName { get; init; }

    /// <summary>Asks the host to record into the given path.</summary>
    public required Action<string> Ask { get; init; }

    /// <summary>How long the child may speak.</summary>
    public required float ForceStopTime { get; init; }

    public string Text { get; init; } = "";
    public string Phonemes { get; init; } = "";
    public Action<float>? Scored { get; init; }
    public Action<string>? PartlyScored { get; init; }
    public Action<string>? Recognised { get; init; }
    public bool IsRecognition { get; init; }

    /// <summary>A pause ended the take before the child had finished, or before the child had begun.</summary>
    public bool IsCutByPause { get; set; }
    public Action? Started { get; set; }
    public Action? Stopped { get; set; }

    public bool IsListening => Phase is RecordPhase.Waiting or RecordPhase.Recording;

    /// <summary>Whether a result that comes now is this request's.</summary>
    public bool AwaitsResult => IsListening || Phase == RecordPhase.Ended;
}
