using System.Text.Json.Nodes;
using Pemble.Lessons;
using Pemble.Modules.Reading;
using Pemble.Shell;

namespace Pemble.Tests;

/// <summary>An echo module's small lesson. Among its readings, "?" is a line that asks for another try.</summary>
internal sealed class EchoLesson(string name, int[]? range = null, Action<JsonObject>? editPages = null, Action<Walk>? prepare = null)
    : BookLesson<EchoModule, EchoStep>(name, range, editPages, prepare)
{
    /// <summary>The page and the attempt in the name of each recording, as in "3/1".</summary>
    public IEnumerable<string> Attempts => Walk.Host.Recorder.Recordings.Where(recording => !recording.IsRecognition)
        .Select(recording => Path.GetFileName(Path.GetDirectoryName(recording.Path))!.Replace("Page_", "").Replace("_review_", "/"));

    /// <summary>The turn and the count of each "Repetition", as in "0/1".</summary>
    public IEnumerable<string> Repetitions =>
        Walk.Host.Tracks("Repetition").Select(track => $"{track.Get("repeat_turn").Int()}/{track.Get("repeat_count").Int()}");

    public static (float Score, int Stars, int BestTurn) StoredFor(int page) => (
        SaveLessonManager.UserReadingScore.GetData(LESSON_TYPE.Reading, page),
        SaveLessonManager.UserReadingStar.GetData(LESSON_TYPE.Reading, page),
        SaveLessonManager.UserBestTurn.GetData(LESSON_TYPE.Reading, page - 1));

    public void PlayToEndLines(Child? child = null) => PlayUntil(() => Module.Step == EchoStep.EndLines, child);

    /// <summary>Says yes to the next question.</summary>
    public void Agree()
    {
        PlayUntil(() => Prompt is not null);
        PlayUntil(() => Sight.SpotOn(Prompt?.Yes) is not null || Prompt is null, new(_ => Utterance.Saying("yes")) { UsesHands = false });
        if (Prompt is { } prompt)
        {
            Walk.Run(1);
            Walk.Tap(prompt.Yes);
            Walk.RunUntil(() => !prompt.IsAlive);
        }
    }

    private YesNoPrompt? Prompt => Walk.Stage.Root.Below<YesNoPrompt>().FirstOrDefault();

    protected override void NoteReading(SoundClip clip)
    {
        if (Module.Step == EchoStep.AskAgain && AudioManager.Instance.TeacherSource.Clip == clip)
            Readings.Add("?");

        base.NoteReading(clip);
    }
}
