using Pemble.Content;
using System.Text.Json.Nodes;
using Pemble.Lessons;
using Pemble.Modules.Reading;
using Pemble.Proto;
using Pemble.Shell;

namespace Pemble.Tests.Modules.Reading;

/// <summary>
/// A book module's small lesson, begun. It fails whenever the teacher reads another page than the one that lies open, or
/// reads it while the open book's left page is bare, with no leaf turned onto it: only a book without a cover has nothing before
/// its first page.
/// </summary>
internal class BookLesson<TModule> : IDisposable where TModule : LessonModule
{
    private const string AskingKey = "feedback_command";

    private readonly List<string> said;

    /// <param name="range">Replaces the module's page range.</param>
    public BookLesson(string name, string? range = null, Action<JsonObject>? edit = null, Action<Walk>? prepare = null)
    {
        Walk = Walk.Of(name, document =>
        {
            if (range is not null)
                document.SetRange(name, range);
            edit?.Invoke(document);
        });
        prepare?.Invoke(Walk);
        Module = Walk.PlayUntil<TModule>(Child.Good);
        Book = Module.Below<TurnPageUI>().Single();
        said = Walk.NoteLines(AskingKey);
        AudioManager.Instance.Started += CheckPageShown;
    }

    public Walk Walk { get; }
    public TModule Module { get; }
    public TurnPageUI Book { get; }

    /// <summary>The page of each reading, with an "s" for a slow one, and a "?" for each line that asks for another try.</summary>
    public string Readings => string.Join(' ', said).Replace(AskingKey, "?");

    public void PlayUntil(Func<bool> condition, Child? child = null) => Walk.PlayUntil(child ?? Child.Good, condition);

    public void PlayUntilRead(string reading) => PlayUntil(() => said.Contains(reading));

    public void ForgetReadings() => said.Clear();

    /// <summary>Says yes to the next question.</summary>
    public void Agree()
    {
        PlayUntil(() => Prompt() is not null);
        var child = new Child(_ => Utterance.Saying("yes")) { UsesHands = false };
        PlayUntil(() => Sight.SpotOn(Prompt()?.Yes) is not null || Prompt() is null, child);
        if (Prompt() is { } prompt)
        {
            Walk.Run(1);
            Walk.Tap(prompt.Yes);
            Walk.RunUntil(() => !prompt.IsAlive);
        }

        YesNoPrompt? Prompt() => Walk.Stage.Root.Below<YesNoPrompt>().FirstOrDefault();
    }

    public void Dispose() => Walk.Dispose();

    /// <summary>
    /// The bare backgrounds of the pages, not covers, that have a finished picture too, named as files without loading them: the
    /// figures play on the background, and the finished picture holds them.
    /// </summary>
    private static HashSet<string> Backgrounds()
    {
        var course = LessonAssetsUrlManager.Instance;
        var pages = Enumerable.Range(0, course.GetBookPagesCount()).Where(page => !course.IsCoverPage(page)).Select(course.GetBookPagesJasonData);
        var urls = pages.Where(page => page.FirstText("pic").Length > 0).Select(page => page.FirstText("pic_bg"));
        return [.. urls.Where(url => url.Length > 0).Select(url => new UrlParser(url).FileName)];
    }

    private void CheckPageShown(SoundClip clip)
    {
        var pages = Module.LessonData.Config.BookPages.Values;
        if (pages.FirstOrDefault(page => clip.Is(page.ReadSound) || clip.Is(page.SlowSound)) is { } read)
        {
            Assert.Equal((read.Line, false), (Book.CurrentUIText.CurrentText, Book.IsTurning));
            var hasCover = BookPages.Covers().Any();
            Assert.True(
                Book.CurrentLeaf.IsCover || !hasCover || Book.LeftPage.Face?.Picture is not null, $"\"{read.Line}\" is read beside a bare page");
            Assert.True(
                Book.LeftPage.Face?.Picture is not { } left || !Backgrounds().Contains(Path.GetFileName(left.Name)),
                $"\"{read.Line}\" is read beside a page that lies there without its figures");
        }
    }
}
