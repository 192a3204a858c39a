using Nx.Proto.Lecture;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Reading;

/// <summary>Shows the book's pages one after another while the teacher reads them, over quiet music that the child can mute.</summary>
internal sealed class BooksReview : LessonModule<BooksReview.ReviewStep>
{
    private const float MusicVolume = 0.3f;
    private const float MusicFadeSeconds = 1;
    private const float ShortestReading = 2.5f;
    private const float ReadingTail = 0.1f;
    private const float LingerSeconds = 2;

    private IReadOnlyList<BookPage> pages = [];

    /// <summary>The music's volume as it was found, until it has been given back.</summary>
    private float? foundVolume;

    public BooksReview() => ContentGO = Add(Board).Content;

    public enum ReviewStep
    {
        Start = 1,
        ReadPage = 2,
        End = 3,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Reading;

    public WashingLineBoard Board { get; } = new();

    protected override string IconImageName => "BooksReview";

    /// <summary>The pages at the range's places in the table, repeats too. Without a usable range, all but the covers.</summary>
    public static List<BookPage> ChoosePages(IReadOnlyList<BookPage> table, IReadOnlyList<int> range)
    {
        if (range.Any(place => place < 0 || place >= table.Count))
            Log.Error($"The range {string.Join(", ", range)} names a page that the book does not have");
        else if (range.Count > 0)
            return [.. range.Select(place => table[place])];

        return [.. table.Where(page => !page.IsCoverPage())];
    }

    protected override void OnInit()
    {
        base.OnInit();
        foundVolume = AudioManager.Instance.BgmVolume;
        Board.BgOff.Toggled += SwitchMusic;
        LoadAvailablePagesRangeUnSort();
        pages = ChoosePages([.. LessonData.Config.BookPages.Values], AvailablePages);
        if (pages is [var first, ..])
            ShowPage(first);
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ReviewStep.Start:
                AudioManager.Instance.BgmVolume = MusicVolume;
                AudioManager.Instance.PlayBGM("book_review", MusicVolume, MusicFadeSeconds);
                Play(ModuleData.StartSentence);
                break;
            case ReviewStep.ReadPage:
                Run(PlayPages());
                break;
            case ReviewStep.End:
                StopMusic();
                Board.Cheer();
                Play(ModuleData.EndSentence);
                break;
        }
    }

    // A module that is skipped or broken off must not leave its music, or its volume, to what follows.
    protected override void OnDisabled() => StopMusic();

    private IEnumerator<Wait> PlayPages()
    {
        foreach (var page in pages)
        {
            ShowPage(page);
            var seconds = Math.Max(PlayPageNormal(page) - ReadingTail, ShortestReading);
            Board.Card.PopAndSway(seconds);
            yield return Wait.Seconds(seconds + LingerSeconds);
        }

        SetStep(ReviewStep.End);
    }

    private void ShowPage(BookPage page) =>
        Board.Card.Show(DownloadManager.GetDownloadedImage(page.Pic == "" ? page.PicBg : page.Pic), page.Line);

    /// <summary>Switched on again, the music is as quiet as it began: not at the volume found, which may drown the teacher.</summary>
    private void SwitchMusic(bool isOn)
    {
        if (foundVolume is null)
            return;

        var audio = AudioManager.Instance;
        audio.BgmVolume = isOn ? MusicVolume : 0;
        audio.BgmSource.Volume = audio._BGMVolume * MusicVolume;
    }

    private void StopMusic()
    {
        if (foundVolume is not { } volume || AudioManager.TryGet() is not { } audio)
            return;

        foundVolume = null;
        audio.BgmVolume = volume;
        audio.StopBGM(MusicFadeSeconds);
    }
}
