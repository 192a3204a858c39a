using Pemble.Lessons;

namespace Pemble.Modules.Reading;

/// <summary>
/// Goes through the book from its cover. On each page the teacher gives a command while dots count the child in, and then a
/// hand runs along the line. The variants say who reads.
/// </summary>
internal abstract class ReadAlongModule<TStep> : BookModule<TStep>
    where TStep : unmanaged, Enum
{
    private const int StartStep = 1;

    private readonly PageAnimations animations = new();
    private int? shownPage;

    /// <summary>Names the title picture, and also the mascot's introduction.</summary>
    protected abstract override string IconImageName { get; }

    protected abstract TStep EndStep { get; }

    /// <summary>The dots with which a page opens.</summary>
    protected abstract E_Sub_CDMode Dots { get; }

    /// <summary>How long a page stays open when its animations are over.</summary>
    protected virtual float LingerSeconds => 0;

    protected override bool StopsAtLineEnds => true;

    /// <summary>The number that the page shows, which counts only the pages that are read.</summary>
    protected int CurrentPageNum { get; set; }

    /// <summary>Sets the hand off along the line, in step with whatever the teacher is saying.</summary>
    public void StartSubtitle() => LineClock.Start(PageUI.CurrentUIText, Manager.LessonTeacher.GetAnimojiTime());

    protected override void OnInit()
    {
        base.OnInit();
        Cursor.Place(0);
        shownPage = LoadFirstCover();
        CurrentPageNum = Cursor.IsCover ? 0 : 1;
        PageUI.SetHandShowOrHide(true);
        Board.PrevPageBtn.Clicked += StartPrevPage;
    }

    /// <summary>Only the first two steps are entered here. From then on the pages' routines name the steps as they go.</summary>
    protected override void UpdateStep()
    {
        if (CurrentStep == StartStep)
            Sentence("start_sentence");
        else
            Run(ReadBook());
    }

    protected override void OnStartSentenceFinish()
    {
        base.OnStartSentenceFinish();
        Cursor.Report(CurrentPage);
    }

    protected override IEnumerator<Wait> WumpoSpeak() => WumpoSays(IconImageName);

    /// <summary>Has the open page read, from its command on.</summary>
    protected abstract IEnumerator<Wait> ReadPage();

    /// <summary>Says the first entry of "command_sentence" on a cover, and the second on any other page.</summary>
    protected IEnumerator<Wait> CommandSentence()
    {
        if (CurrentJsonData.Get("command_sentence").Texts().ElementAtOrDefault(Cursor.IsCover ? 0 : 1) is not { } id)
        {
            Log.Warning($"Losing command_sentence in {IconImageName}.");
            yield break;
        }

        SetTeacherAnimoji(Course.GetAnimojiFaceTrackingUrl(id), Course.GetAnimojiAudioUrl(id));
        yield return LineEnd();
    }

    /// <summary>Takes the colours off the line, and counts in once more.</summary>
    protected void RestartLine(E_Sub_CDMode dots)
    {
        LineClock.Stop();
        PageUI.CurrentUIText.SetText(CurrentLine, dots);
    }

    /// <summary>Breaks the page off and lets its animations play. Then the cursor is moved, and the reading goes on from there.</summary>
    protected void BreakOff(float lingerSeconds, Action move, bool turnBack)
    {
        CancelPage();
        After(Run(LeavePage(lingerSeconds)), () =>
        {
            move();
            Run(ReadBook(turnBack));
        });
    }

    protected void SayEndLine()
    {
        Step = EndStep;
        Sentence("end_sentence");
    }

    /// <summary>Reads from the current page to the last, shuts the book and says the end line.</summary>
    private IEnumerator<Wait> ReadBook(bool turnBack = false)
    {
        for (; !Cursor.IsPastEnd; turnBack = false)
        {
            yield return Run(OpenPage(turnBack));
            yield return Run(ReadPage());
            yield return Run(LeavePage(LingerSeconds));
            CurrentPageNum++;
            Cursor.Forward();
        }

        Board.PrevPageBtn.Hide();
        yield return PageUI.TurnOverBook();
        SayEndLine();
    }

    private IEnumerator<Wait> OpenPage(bool turnBack)
    {
        LineClock.Stop();
        Board.PrevPageBtn.ShowFor(CurrentPageNum, PageCount);
        if (shownPage == CurrentPage)
        {
            if (!Cursor.IsCover)
                RestartLine(Dots);
            yield break;
        }

        if (Cursor.IsCover)
            LoadCover(CurrentPage, bookIndex: BookPages.Covers().Count(cover => cover < CurrentPage));
        else
            PageUI.SetContent(BookPages.Picture(CurrentPage), CurrentLine, CurrentPageNum, PageCount, Dots);
        animations.LoadSkeletonAsset(CurrentPage, PageUI.NextLeaf);
        shownPage = CurrentPage;
        yield return PageUI.TurnPage(backwards: turnBack);
    }

    private IEnumerator<Wait> LeavePage(float lingerSeconds)
    {
        if (!Cursor.IsCover)
        {
            animations.StartSpineAnimation();
            yield return Wait.Seconds(animations.AnimationTime);
        }

        yield return Wait.Seconds(lingerSeconds);
    }

    private void StartPrevPage() => BreakOff(LingerSeconds, () => CurrentPageNum -= Cursor.Back() ? 1 : 0, turnBack: true);
}
