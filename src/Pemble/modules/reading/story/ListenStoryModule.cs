using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Reading;

/// <summary>The steps of listening to a story.</summary>
internal enum ListenStoryStep
{
    Start = 1,
    CoverQuestion,
    CoverAnswer,
    Pages,
    End,

    /// <summary>Offers the shut book once more. No other step leads here.</summary>
    AskLearnAgain,
}

/// <summary>The teacher asks about the cover, and then reads the book aloud. The child only listens, and may turn the pages.</summary>
internal sealed class ListenStoryModule : SpineBookModule<ListenStoryStep>
{
    private const int Cover = 0;
    private const float CoverSeconds = 0.5f;
    private const float WaitClickTime = 3;
    private const float ShutSeconds = 1;
    private const float MascotSeconds = 0.5f;
    private const float MusicVolume = 0.2f;

    /// <summary>How many of the story's pages have been turned to, which is the number that the page shows.</summary>
    private int currentPageNum;

    /// <summary>The wait after a page has been read, which a touch on the book cuts short.</summary>
    private Routine? advance;

    public ListenStoryModule()
    {
        Board.TurnPageParent.Add(GuildArea);
        Board.Content.Add(Music);
    }

    public PointerCoordinateCover CoverSpot { get; } = new();
    public TurnPageGuildArea GuildArea { get; } = new() { Active = false };
    public MusicButton Music { get; } = new();

    public bool WaitsToTurn => advance is { IsRunning: true };

    protected override string IconImageName => "ListenStory";

    // A child who paused is welcomed back where the teacher's line ends, and the story goes on.
    protected override bool StopsAtLineEnds => true;

    private static AudioManager Audio => AudioManager.Instance;

    public override void End() => Audio.StopBGM();

    protected override void OnInit()
    {
        base.OnInit();
        GuildArea.OnTouchAction = OnGuildAreaClick;
        Board.PrevPageBtn.Clicked += StartPrevPage;
        Music.Toggled += SwitchMusic;
        NumberPagesByBusinessLine();
        InitSpine(Cover);
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ListenStoryStep.Start:
                LoadCover(Cover);
                Sentence("start_sentence");
                break;
            case ListenStoryStep.CoverQuestion:
                Run(AskAboutCover());
                break;
            case ListenStoryStep.CoverAnswer:
                GuildArea.Active = true;
                Sentence("book_cover_answer");
                break;
            case ListenStoryStep.Pages:
                StartNextPage();
                break;
            case ListenStoryStep.End:
                Sentence("end_sentence");
                break;
            case ListenStoryStep.AskLearnAgain:
                new Asker(this).LearnAgain("Learn again ?", LearnAgain, () => SetStep(ListenStoryStep.End));
                break;
        }
    }

    protected override void OnStartSentenceFinish()
    {
        Audio.PlayBGM("shatan", MusicVolume);
        base.OnStartSentenceFinish();
    }

    protected override IEnumerator<Wait> WumpoSpeak()
    {
        Audio.PlayWumpoAudio("MonsterSound/ListenIt", volume: 0);
        yield return Wait.Seconds(MascotSeconds);
    }

    protected override void OtherSentenFinish()
    {
        if (Step == ListenStoryStep.CoverAnswer && !StopForPause(OtherSentenFinish))
            SetStep(ListenStoryStep.Pages);
    }

    private static void SwitchMusic(bool on)
    {
        if (on)
            Audio.ContinePlayBGM();
        else
            Audio.PauseBGM();
    }

    private IEnumerator<Wait> AskAboutCover()
    {
        yield return Say("book_cover_question");
        yield return CoverSpot.Offer(PageUI.CurrentLeaf, Course.GetBookPagesJasonData(Cover).Text("position"), Course.GetStoryPageFaces(Cover));
        SetStep(ListenStoryStep.CoverAnswer);
    }

    private void StartNextPage()
    {
        PageUI.SetCorner(false);
        if (!MoveForward())
            Run(ShutBook());
        else if (CurrentPage == Cover)
            After(CoverSeconds, AwaitTurn);
        else
            Run(ReadPage(backwards: false));
    }

    /// <summary>Moves to the next page in the range. It never passes the last page, so the host hears of none after that.</summary>
    private bool MoveForward()
    {
        while (CurrentPage < Cursor.Count - 1)
        {
            Cursor.MoveTo(CurrentPage + 1);
            if (Cursor.InRange(CurrentPage))
                return true;
        }

        return false;
    }

    private void StartPrevPage()
    {
        if (!Cursor.Back())
            return;

        CancelPage();
        PageUI.SetCorner(false);
        Run(ReadPage(backwards: true));
    }

    private IEnumerator<Wait> ReadPage(bool backwards)
    {
        currentPageNum += backwards ? -1 : 1;
        LoadPage(CurrentPage, currentPageNum);
        Board.PrevPageBtn.ShowFor(currentPageNum, PageCount);
        yield return PageUI.TurnPage(backwards: backwards);

        yield return TeacheRead();
        yield return StartSpineAnim();
        PageUI.SetCorner(true);
        AwaitTurn();
    }

    private Wait TeacheRead()
    {
        ReadLine(readTurnColor: true);
        return LineEnd();
    }

    private void AwaitTurn() => advance = After(WaitClickTime, StartNextPage);

    private void OnGuildAreaClick()
    {
        if (!WaitsToTurn)
            return;

        advance!.Stop();
        StartNextPage();
    }

    private IEnumerator<Wait> ShutBook()
    {
        Board.PrevPageBtn.Hide();
        yield return PageUI.TurnOverBook();
        Board.Cheer();
        yield return Wait.Seconds(ShutSeconds);
        SetStep(ListenStoryStep.End);
    }

    private void LearnAgain()
    {
        Cursor.MoveTo(Cover);
        StartOver(Cover, bookIndex: 0, () => SetStep(ListenStoryStep.Pages));
    }
}
