namespace Pemble.Testing;

/// <summary>The scripted host's microphone and scorer: it plays out each recording as its script says.</summary>
internal sealed class ScriptedRecorder(Outbox outbox)
{
    private const int CorrectionType = 2;
    private const string QuietVolume = "8";
    private const string SpeechVolume = "80";

    private Take? take;

    /// <summary>Decides what the child does in each recording. At first the child speaks well and gives the hoped-for answer.</summary>
    public Func<Recording, Utterance> Script { get; set; } = _ => Utterance.Scoring(0.9);

    /// <summary>Every recording that was asked for, in order.</summary>
    public List<Recording> Recordings { get; } = [];

    public bool IsRecording => take is not null;

    /// <summary>How many recordings, but the corrections, heard the child speak before they ended.</summary>
    public int TakesHeard { get; private set; }

    public void Hear(HostCall call)
    {
        switch (call.Name)
        {
            case "Eval":
                Begin(new(call.Text(0), call.Text(1), IsCorrection: call.Number(2) == CorrectionType));
                break;
            case "EvalNoVadStart":
                Begin(new(call.Text(0), call.Text(1)));
                break;
            case "DecodeBias":
                Begin(new(call.Text(0), call.Text(1), IsRecognition: true, Target: call.Text(2)));
                break;
            case "ForceVadStop" or "StopRecord" or "ExitCourse":
                End();
                break;
        }
    }

    /// <summary>Called once a frame.</summary>
    public void Tick()
    {
        if (take is not { } current)
            return;

        var spoken = Time.RealNow - current.StartedAt - current.Utterance.StartsAfter;
        if (spoken >= 0 && current.Reached(Stretch.Speaking))
            outbox.Post("DidDetectedSpeechStarted");
        if (spoken >= current.Utterance.Lasts / 2 && current.Reached(Stretch.HalfSpoken) && current.IsScored)
            outbox.Post("EvalReturn", SpeechResults.Evaluation(current.Recording, current.Utterance, finished: false));

        outbox.Post("GetReadVolume", spoken >= 0 ? SpeechVolume : QuietVolume);
        if (spoken >= current.Utterance.Lasts)
            End();
    }

    private void Begin(Recording recording)
    {
        // Results carry no id, so a late one would pass for the new recording's.
        outbox.Withdraw("EvalReturn");
        outbox.Withdraw("AsrReturn");
        Recordings.Add(recording);
        take = new(recording, Script(recording), Time.RealNow);
        outbox.Post("DidStartRecording");
    }

    private void End()
    {
        if (take is not { } ended)
            return;

        take = null;
        var heard = ended.Stretch == Stretch.Listening ? Utterance.Silence : ended.Utterance;
        TakesHeard += heard.Status != Utterance.EmptyAudio && !ended.Recording.IsCorrection ? 1 : 0;
        RecordingFile.Write(ended.Recording.Path, audible: heard.Status != Utterance.EmptyAudio);
        outbox.Post("DidStopRecording");
        if (ended.Recording.IsRecognition)
            outbox.Post("AsrReturn", SpeechResults.Recognition(ended.Recording, heard), ended.Utterance.ScoredAfter);
        else
            outbox.Post("EvalReturn", SpeechResults.Evaluation(ended.Recording, heard, finished: true), ended.Utterance.ScoredAfter);
    }

    private enum Stretch
    {
        Listening,
        Speaking,
        HalfSpoken,
    }

    private sealed record Take(Recording Recording, Utterance Utterance, double StartedAt)
    {
        public Stretch Stretch { get; private set; }

        public bool IsScored => !Recording.IsRecognition && Utterance.Status == 0;

        /// <summary>True the first time only.</summary>
        public bool Reached(Stretch stretch)
        {
            if (Stretch >= stretch)
                return false;

            Stretch = stretch;
            return true;
        }
    }
}
