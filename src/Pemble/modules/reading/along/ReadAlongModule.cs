using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Reading;

/// <summary>
/// Goes through the book from its cover. On each page the teacher gives a command while dots count the child in, and then a
/// hand runs along the line. The variants say who reads.
/// </summary>
internal abstract class ReadAlongModule<TStep> : BookModule<TStep>
    where TStep : unmanaged, Enum
{
    private const int StartStep = 1;
    private const float MascotVolume = 0.5f;

    private readonly PageAnimations animations = new();
    private int? shownPage;
    private int pageNumber;

    /// <summary>Names the title picture, and also the mascot's introduction.</summary>
    protected abstract override string IconImageName { get; }

    protected abstract TStep EndStep { get; }

    /// <summary>The dots with which a page opens.</summary>
    protected abstract E_Sub_CDMode Dots { get; }

    /// <summary>How long a page stays open when its animations are over.</summary>
    protected virtual float LingerSeconds => 0;

    protected override void OnInit()
    {
        base.OnInit();
        Cursor.Place(0);
        shownPage = LoadFirstCover();
        pageNumber = Cursor.IsCover ? 0 : 1;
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

    protected override IEnumerator<Wait> WumpoSpeak()
    {
        yield return Wait.Seconds(AudioManager.Instance.PlayWumpoAudio($"MonsterSound/{IconImageName}", MascotVolume));
    }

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

    /// <summary>Starts a reading of the page, with the hand running along. Without a voice the teacher only moves her lips.</summary>
    protected void TeacherRead(string face, string voice = "") => LineClock.Start(PageUI.CurrentUIText, SetTeacherAnimoji(face, voice));

    /// <summary>Takes the colours off the line, and counts in once more.</summary>
    protected void RestartLine(E_Sub_CDMode dots)
    {
        LineClock.Stop();
        PageUI.CurrentUIText.SetText(BookPages.Line(CurrentPage), dots);
    }

    /// <summary>Reads from the current page to the last, shuts the book and says the end line.</summary>
    private IEnumerator<Wait> ReadBook(bool turnBack = false)
    {
        for (; !Cursor.IsPastEnd; turnBack = false)
        {
            yield return Run(OpenPage(turnBack));
            yield return Run(ReadPage());
            yield return Run(LeavePage());
            pageNumber++;
            Cursor.Forward();
        }

        Board.PrevPageBtn.Hide();
        yield return PageUI.TurnOverBook(end: null);
        Step = EndStep;
        Sentence("end_sentence");
    }

    private IEnumerator<Wait> OpenPage(bool turnBack)
    {
        LineClock.Stop();
        Board.PrevPageBtn.ShowFor(pageNumber, PageCount);
        if (shownPage == CurrentPage)
        {
            if (!Cursor.IsCover)
                RestartLine(Dots);
            yield break;
        }

        if (Cursor.IsCover)
            LoadCover(CurrentPage, bookIndex: BookPages.Covers().Count(cover => cover < CurrentPage));
        else
            PageUI.SetContent(BookPages.Picture(CurrentPage), BookPages.Line(CurrentPage), pageNumber, PageCount, Dots);
        animations.LoadSkeletonAsset(CurrentPage, PageUI.NextBookImage);
        shownPage = CurrentPage;
        yield return PageUI.TurnPage(backwards: turnBack);
    }

    private IEnumerator<Wait> LeavePage()
    {
        if (!Cursor.IsCover)
        {
            animations.StartSpineAnimation();
            yield return Wait.Seconds(animations.AnimationTime);
        }

        yield return Wait.Seconds(LingerSeconds);
    }

    private void StartPrevPage()
    {
        CancelPage();
        Run(PrevPage());
    }

    private IEnumerator<Wait> PrevPage()
    {
        yield return Run(LeavePage());
        if (Cursor.Back())
            pageNumber--;
        yield return Run(ReadBook(turnBack: true));
    }
}
