using Pemble.Content;
using Pemble.Lessons;

namespace Pemble.Modules.Reading;

/// <summary>The steps of voice acting.</summary>
internal enum VoiceActingStep
{
    Start = 1,
    Watch,
    TeacherDubs,
    ChildDubs,
    AskAgain,
    End,
}

/// <summary>The teacher and the child take turns to dub a short film. Each part is first watched with its own sound.</summary>
internal sealed class VoiceActingModule : LessonModule<VoiceActingStep>
{
    /// <summary>Also the stars for a pass at the first try; each weak try before it costs one.</summary>
    private const int MostTries = 3;
    private const float FastSpeed = 10;

    private bool filmIsBroken;

    public VoiceActingModule() => ContentGO = Add(Board).Content;

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Reading;

    public CinemaBoard Board { get; } = new();

    protected override string IconImageName => "VoiceActing";

    private FilmScreen Film => Board.Film;

    // For controls that a board may offer. The cinema has none.
    public void PlayMTV() => Film.IsHeld = false;

    public void PauseMTV() => Film.IsHeld = true;

    public void StopMTV() => (Film.IsHeld, Film.Frame) = (true, 0);

    public void SpeedUpMTV() => SetTeacherSpeed(Film.Speed = FastSpeed);

    public void FlyStar() => Manager.FlyStar(0);

    protected override void OnInit()
    {
        base.OnInit();
        Film.Source = DownloadManager.GetCachedFilePath(Course.GetMtvUrl(CurrentJsonData.Get("video").At(0).Text()));
        Film.Failed += GiveUp;
        Film.Prepare();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case VoiceActingStep.Start:
                Sentence("start_sentence");
                break;
            case VoiceActingStep.Watch:
                Run(DubFilm());
                break;
            case VoiceActingStep.End:
                Board.Close();
                Sentence("end_sentence");
                break;
        }
    }

    private IEnumerator<Wait> DubFilm()
    {
        yield return Wait.Until(() => (Film.IsPrepared || filmIsBroken) && Time.Scale > 0);
        foreach (var part in filmIsBroken ? [] : FilmPart.Cut(CurrentJsonData.Get("input_timeline"), Film.FrameRate, Film.FrameCount))
        {
            yield return PlayVideo(part, VoiceActingStep.Watch);

            // With no line there is nothing to say, and the part is only watched.
            if (BookPages.Line(part.Index) != "")
                yield return Run(part.IsChildsTurn ? ChildDubs(part) : TeacherDubs(part));
        }

        SetStep(VoiceActingStep.End);
    }

    private IEnumerator<Wait> TeacherDubs(FilmPart part)
    {
        PlayPage(part.Index);
        yield return PlayVideo(part, VoiceActingStep.TeacherDubs);

        // Her line may outlast the part, and the next one has a voice of its own.
        yield return LineEnd();
    }

    private IEnumerator<Wait> ChildDubs(FilmPart part)
    {
        yield return Say("command_sentence");
        for (var weakTries = 0; weakTries < MostTries; weakTries++)
        {
            if (weakTries > 0)
            {
                Step = VoiceActingStep.AskAgain;
                yield return Say("feedback_command");
            }

            var retakes = RecordManager.Instance.Retakes;
            var turn = BeginRecord(part);
            var film = PlayVideo(part, VoiceActingStep.ChildDubs);
            yield return Wait.Until(() => turn.IsDone || film.IsDone);

            // A dub that a pause cut short is made again with the part, once the child has been welcomed back.
            while (!turn.IsDone && RecordManager.Instance.Retakes != retakes)
            {
                retakes = RecordManager.Instance.Retakes;
                yield return Wait.Until(() => turn.IsDone || RecordManager.Instance.IsListening);
                film = PlayVideo(part, VoiceActingStep.ChildDubs);
                yield return Wait.Until(() => turn.IsDone || film.IsDone);
            }

            if (!turn.IsDone)
            {
                RecordManager.Instance.EndRecording();
                yield return turn;
            }

            Board.ShowTurn(childSpeaks: false);
            if (Scores.Passes(turn.Score))
            {
                yield return Praise(stars: MostTries - weakTries);
                yield break;
            }

            yield return Say("feedback_negative");
        }
    }

    private SpeakingTurn BeginRecord(FilmPart part) => new(this, delay: 0, RecordStart.AtOnce, scored =>
        RecordManager.Instance.StartEvalRecord(scored, BookPages.Line(part.Index), $"VoiceActing_{part.Index}"));

    private Wait Praise(int stars)
    {
        var line = Say("feedback_positive");
        Manager.FlyStar(stars);
        Board.Mascot.PlayThenLoop("cheer", "idle");
        return line;
    }

    private Wait PlayVideo(FilmPart part, VoiceActingStep step)
    {
        Step = step;
        Board.Subtitle.SetText(BookPages.Line(part.Index));
        Board.ShowTurn(childSpeaks: step == VoiceActingStep.ChildDubs);
        return Film.PlayPart(part, withSound: step == VoiceActingStep.Watch);
    }

    private void GiveUp(string reason)
    {
        reason.PrintError();
        filmIsBroken = true;
        if (Step is VoiceActingStep.Start or VoiceActingStep.End)
            return;

        StopRoutines();
        CancelDelayedCalls();
        Manager.CancelCurrentStep();

        // The film runs in real time, and so may break while the lesson is paused.
        After(Wait.Until(() => Time.Scale > 0), () => SetStep(VoiceActingStep.End));
    }
}
