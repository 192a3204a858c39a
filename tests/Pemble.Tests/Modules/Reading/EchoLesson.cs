using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Reading;
using Pemble.Shell;

namespace Pemble.Tests;

/// <summary>An echo module's small lesson, begun, with a note of what the teacher reads and of what the book shows meanwhile.</summary>
internal sealed class EchoLesson : IDisposable
{
    /// <param name="range">Replaces the module's page range.</param>
    /// <param name="editPages">Changes the lesson's table of pages.</param>
    public EchoLesson(string name, int[]? range = null, Action<JsonObject>? editPages = null, Action<Walk>? prepare = null)
    {
        Walk = Walk.Of(name, document =>
        {
            if (range is not null)
                Walk.RecordOf(document, name)["available_pages_range"] = new JsonArray([.. range.Select(page => JsonValue.Create($"{page}"))]);
            editPages?.Invoke(document["config"]!["book_pages"]!.AsObject());
        });
        prepare?.Invoke(Walk);
        Module = Walk.PlayUntil<EchoModule>(Child.Good);
        AudioManager.Instance.Started += NoteReading;
    }

    public Walk Walk { get; }
    public EchoModule Module { get; }
    public TurnPageUI Book => Module.PageUI;

    /// <summary>The page of each reading, with an "s" for a slow one, or "?" for a line that asks for another try.</summary>
    public List<string> Readings { get; } = [];

    public IEnumerable<int?> PageStarts => Walk.Host.Payloads(E_DATA_TYPE.PageStart).Select(start => start.Get("Page").Int());

    /// <summary>The page and the attempt in the name of each recording, as in "3/1".</summary>
    public IEnumerable<string> Attempts => Walk.Host.Recorder.Recordings.Where(recording => !recording.IsRecognition)
        .Select(recording => Path.GetFileName(Path.GetDirectoryName(recording.Path))!.Replace("Page_", "").Replace("_review_", "/"));

    /// <summary>The turn and the count of each "Repetition", as in "0/1".</summary>
    public IEnumerable<string> Repetitions =>
        Walk.Host.Tracks("Repetition").Select(track => $"{track.Get("repeat_turn").Int()}/{track.Get("repeat_count").Int()}");

    /// <summary>A child with these scores in turn, where -11 is silence.</summary>
    public static Child Scoring(params double[] scores) =>
        Child.Saying([.. scores.Select(score => score == Utterance.EmptyAudio ? Utterance.Silence : Utterance.Scoring(score))]);

    public static (float Score, int Stars, int BestTurn) StoredFor(int page) => (
        SaveLessonManager.UserReadingScore.GetData(LESSON_TYPE.Reading, page),
        SaveLessonManager.UserReadingStar.GetData(LESSON_TYPE.Reading, page),
        SaveLessonManager.UserBestTurn.GetData(LESSON_TYPE.Reading, page - 1));

    public void PlayUntil(Func<bool> condition, Child? child = null) => Walk.PlayUntil(child ?? Child.Good, condition);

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

    public void Dispose() => Walk.Dispose();

    private YesNoPrompt? Prompt => Walk.Stage.Root.Below<YesNoPrompt>().FirstOrDefault();

    private void NoteReading(SoundClip clip)
    {
        bool Is(string url) => url != "" && clip.Name.Contains(Path.GetFileNameWithoutExtension(DownloadManager.GetFileName(url)));

        if (Module.Step == EchoStep.AskAgain && AudioManager.Instance.TeacherSource.Clip == clip)
            Readings.Add("?");

        if (Module.LessonData.TryGetBookPage(Module.CurrentPage) is not { } page || !(Is(page.ReadSound) || Is(page.SlowSound)))
            return;

        Readings.Add($"{Module.CurrentPage}{(Is(page.SlowSound) ? "s" : "")}");
        Assert.Equal((page.Line, false), (Book.CurrentUIText.CurrentText, Book.IsTurning));
    }
}
