using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Reading;

/// <summary>The steps of the keywords module.</summary>
internal enum KeywordStep
{
    Start = 1,

    /// <summary>The book turns to the next keyword, which waits to be touched.</summary>
    FindWord,
    SayWord,
    WeakTry,
    AskAgain,
    WordDone,
    End,
}

/// <summary>Goes through a book's keywords. The child touches each in its picture, hears it, and says it for stars.</summary>
internal class PicBookVocabModule : BookModule<KeywordStep>
{
    private const float CoverSeconds = 1.5f;
    private const float PopVolume = 0.5f;
    private const string KeywordColour = "10d28bff";

    private KeywordHighlight? highlight;

    public PointerCoordinateAdd TouchLayer { get; } = new();
    public KeywordCard Card { get; } = new();

    protected override string IconImageName => "PicBookVocab";

    // A child who paused is welcomed back where a line ends, or after a reading that the pause cut, which is not scored.
    protected override bool StopsAtLineEnds => true;

    // While the book turns to a keyword the child hears how to find it; after a weak try, how to say it.
    protected override bool SaysRuleOnReturn => Step is KeywordStep.FindWord or KeywordStep.WeakTry;

    protected override string RuleOnReturn => Step == KeywordStep.FindWord ? "session_rule1" : "session_rule2";

    protected override void OnInit()
    {
        base.OnInit();
        Cursor.Place(0);
        if (AvailablePages is [var first, ..])
        {
            PageCount = AvailablePages.Count;
            PageUI.PageTextVisible(false);

            // The cursor walks on page by page, so it must not start far outside the book.
            Cursor.MoveTo(Math.Clamp(first, 0, Cursor.Count) - 1);
        }
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case KeywordStep.Start:
                if (LoadFirstCover() is not null)
                    Cursor.MoveTo(CurrentPage + 1);
                Sentence("start_sentence");
                break;
            case KeywordStep.FindWord:
                Run(GoThroughBook());
                break;
            case KeywordStep.End:
                Sentence("end_sentence");
                break;
        }
    }

    protected override IEnumerator<Wait> WumpoSpeak() => WumpoSays("LearnTheWords");

    protected override Texture GetPageTexture(int page) => BookPages.FinalPicture(page);

    /// <summary>What follows the opening of a keyword's card, until the page may be left.</summary>
    protected virtual IEnumerator<Wait> Teach(Keyword keyword)
    {
        var tries = new PageAttempts();
        while (true)
        {
            var delay = ReadWord(keyword) - Const.VAD_START_TIME;
            var turn = new SpeakingTurn(this, delay, RecordStart.AtOnce, scored => BeginRecord(keyword, scored));
            yield return turn;
            var verdict = tries.Judge(turn.Score);
            React(verdict);
            yield return LineEnd();
            if (verdict.EndsTurn)
                yield break;

            // The reaction to silence has already asked the child to speak.
            Step = KeywordStep.AskAgain;
            if (!verdict.IsExcused)
                yield return Say("feedback_command");
        }
    }

    /// <summary>Has the teacher say the keyword, and returns how long that takes.</summary>
    protected float ReadWord(Keyword keyword)
    {
        Step = KeywordStep.SayWord;
        return SetTeacherAnimoji(keyword.FaceTracking, keyword.Audio);
    }

    protected void FinishWord()
    {
        Step = KeywordStep.WordDone;
        highlight?.Lift();
        highlight = null;
    }

    private IEnumerator<Wait> GoThroughBook()
    {
        yield return Wait.Seconds(CoverSeconds);
        var isOpen = false;
        while (SkipToKeyword() is { } keyword)
        {
            Step = KeywordStep.FindWord;
            yield return TurnToPage();
            if (!isOpen)
            {
                isOpen = true;
                yield return Say("command_sentence");
            }

            var mask = KeywordMask.OfPage(CurrentPage);
            yield return PointAt(keyword, mask);
            ShowCard(keyword, mask);
            yield return Run(Teach(keyword));
            Card.Active = false;
            Cursor.MoveTo(CurrentPage + 1);
        }

        if (isOpen)
            yield return PageUI.TurnOverBook();
        SetStep(KeywordStep.End);
    }

    /// <summary>Moves on until the page is in the range and has a keyword. Null when the book is through.</summary>
    private Keyword? SkipToKeyword()
    {
        for (; !Cursor.IsPastEnd; Cursor.MoveTo(CurrentPage + 1))
        {
            if (Keyword.OnPage(CurrentPage).FirstOrDefault() is not { } keyword)
                continue;
            if (Cursor.InRange(CurrentPage))
                return keyword;

            $"非应用 跳过 CurrentPage={CurrentPage},_totalPagesCount={Cursor.Count}".PrintError();
        }

        return null;
    }

    private Tween TurnToPage()
    {
        PageUI.SetContent(GetPageTexture(CurrentPage), CurrentLine, CurrentPage, PageCount);
        return PageUI.TurnPage();
    }

    private Wait PointAt(Keyword keyword, KeywordMask? mask)
    {
        if (mask is not null)
            highlight = PageUI.CurrentBookImage.Add(new KeywordHighlight(PageUI.CurrentBookImage, mask.Sprite));
        return TouchLayer.Offer(PageUI.CurrentLeaf, keyword, mask, Course.GetStoryPageFaces(CurrentPage));
    }

    private void ShowCard(Keyword keyword, KeywordMask? mask)
    {
        Card.Show(PageUI.CurrentLeaf, keyword, mask, Course.GetStoryPageFaces(CurrentPage));
        PageUI.CurrentUIText.SetWhichWordColor(keyword.Word, KeywordColour);
        AudioManager.Instance.PlaySoundEffect("Kit/pop", PopVolume);
    }

    private void BeginRecord(Keyword keyword, Action<float> scored) => RecordManager.Instance.StartEvalRecord(
        scored, keyword.Word, RecordingIn(PageFolder()), keywords: Course.GetPageKeywords(CurrentPage));

    private void React(Verdict verdict)
    {
        (Step, FeedbackMute) = (KeywordStep.WeakTry, verdict.IsExcused);
        if (verdict.EndsTurn)
        {
            FinishWord();
            FlyStar(verdict.Stars);
        }

        BrainProxy.Trigger(BrainConfig);
    }
}
