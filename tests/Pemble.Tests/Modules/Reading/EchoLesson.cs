using System.Text.Json.Nodes;
using Pemble.Lessons;
using Pemble.Modules.Reading;

namespace Pemble.Tests.Modules.Reading;

/// <summary>An echo module's small lesson.</summary>
internal sealed class EchoLesson(string name, string? range = null, Action<JsonObject>? edit = null, Action<Walk>? prepare = null)
    : BookLesson<EchoModule>(name, range, edit, prepare)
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
}
