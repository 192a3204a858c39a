using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Content;
using Pemble.Modules.Reading;
using Pemble.Shell;

namespace Pemble.Tests;

/// <summary>A book module's small lesson, begun, with a note of what the teacher reads and of what the book shows meanwhile.</summary>
internal class BookLesson<TModule, TStep> : IDisposable
    where TModule : BookModule<TStep>
    where TStep : unmanaged, Enum
{
    /// <param name="range">Replaces the module's page range.</param>
    /// <param name="editPages">Changes the lesson's table of pages.</param>
    public BookLesson(string name, int[]? range = null, Action<JsonObject>? editPages = null, Action<Walk>? prepare = null)
    {
        Walk = Walk.Of(name, document =>
        {
            if (range is not null)
                document.SetRange(name, string.Join(' ', range));
            editPages?.Invoke(document["config"]!["book_pages"]!.AsObject());
        });
        prepare?.Invoke(Walk);
        Module = Walk.PlayUntil<TModule>(Child.Good);
        AudioManager.Instance.Started += NoteReading;
    }

    public Walk Walk { get; }
    public TModule Module { get; }
    public TurnPageUI Book => Module.PageUI;

    /// <summary>The page of each reading, with an "s" for a slow one.</summary>
    public List<string> Readings { get; } = [];

    public IEnumerable<int?> PageStarts => Walk.Host.Payloads(E_DATA_TYPE.PageStart).Select(start => start.Get("Page").Int());

    /// <summary>A child with these scores in turn, where -11 is silence.</summary>
    public static Child Scoring(params double[] scores) =>
        Child.Saying([.. scores.Select(score => score == Utterance.EmptyAudio ? Utterance.Silence : Utterance.Scoring(score))]);

    public void PlayUntil(Func<bool> condition, Child? child = null) => Walk.PlayUntil(child ?? Child.Good, condition);

    public void Dispose() => Walk.Dispose();

    protected virtual void NoteReading(SoundClip clip)
    {
        bool Is(string url) => url != "" && clip.Name.Contains(Path.GetFileNameWithoutExtension(DownloadManager.GetFileName(url)));

        if (Module.LessonData.TryGetBookPage(Module.CurrentPage) is not { } page || !(Is(page.ReadSound) || Is(page.SlowSound)))
            return;

        Readings.Add($"{Module.CurrentPage}{(Is(page.SlowSound) ? "s" : "")}");
        Assert.Equal((page.Line, false), (Book.CurrentUIText.CurrentText, Book.IsTurning));
    }
}
