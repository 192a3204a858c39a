namespace Pemble.Lessons;

internal enum RecordPhase
{
    /// <summary>The take is to be made again, once the child who paused has been welcomed back; its cue has not begun.</summary>
    Held,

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

    /// <summary>The real second at which the recording ended, from which its result is due within a time.</summary>
    public double EndedAt { get; set; }

    /// <summary>The real seconds within which its result counts.</summary>
    public float ResultSeconds { get; set; }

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

    /// <summary>The host has heard the child begin to speak in this take.</summary>
    public bool HasHeardChild { get; set; }

    /// <summary>What the caller is told as each take of the request ends.</summary>
    public Action? StopAction
    {
        get;
        init => (field, Stopped) = (value, value);
    }

    /// <summary>What is still to be told as the take ends: once, and nothing once the caller has been forgotten.</summary>
    public Action? Stopped { get; set; }

    /// <summary>The teacher's lines that asked for the take, said again before a take that a pause cut short is made again.</summary>
    public IReadOnlyList<(string Face, string Voice)>? Prompt { get; set; }

    public bool IsListening => Phase is RecordPhase.Waiting or RecordPhase.Recording;

    /// <summary>The same request once more, held until it is cued, for a take that did not count.</summary>
    public RecordRequest Again() => new()
    {
        Phase = RecordPhase.Held,
        FileName = FileName,
        Ask = Ask,
        ForceStopTime = ForceStopTime,
        Text = Text,
        Phonemes = Phonemes,
        Scored = Scored,
        PartlyScored = PartlyScored,
        Recognised = Recognised,
        IsRecognition = IsRecognition,
        Started = Started,
        StopAction = StopAction,
        Prompt = Prompt,
    };

    /// <summary>Whether a result that comes now is this request's.</summary>
    public bool AwaitsResult => IsListening || Phase == RecordPhase.Ended;
}
