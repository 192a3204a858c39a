using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Reading;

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
    private const float MascotVolume = 0.5f;
    private const float PopVolume = 0.5f;
    private const string KeywordColour = "10d28bff";

    private KeywordHighlight? highlight;

    public PointerCoordinateAdd TouchLayer { get; } = new();
    public KeywordCard Card { get; } = new();

    protected override string IconImageName => "PicBookVocab";

    protected override void OnInit()
    {
        base.OnInit();
        PageUI.SetHandShowOrHide(false);
        Cursor.Place(0);
        if (AvailablePages is [var first, ..])
        {
            PageCount = AvailablePages.Count;
            PageUI.PageTextVisible(false);
            Cursor.MoveTo(first - 1);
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

    protected override IEnumerator<Wait> WumpoSpeak()
    {
        yield return Wait.Seconds(AudioManager.Instance.PlayWumpoAudio("MonsterSound/LearnTheWords", MascotVolume));
    }

    /// <summary>What follows the opening of a keyword's card, until the page may be left.</summary>
    protected virtual IEnumerator<Wait> Teach(Keyword keyword)
    {
        var tries = new KeywordTries();
        while (true)
        {
            var delay = ReadWord(keyword) - Const.VAD_START_TIME;
            var turn = new SpeakingTurn(this, delay, RecordStart.AtOnce, scored => BeginRecord(keyword, scored));
            yield return turn;

            var verdict = tries.Judge(turn.Score);
            React(verdict);
            yield return LineEnd();
            if (verdict.Stars > 0)
                yield break;

            // The reaction to silence has already asked the child to speak.
            Step = KeywordStep.AskAgain;
            if (!verdict.IsExcused)
            {
                SetTeacherAnimoji("feedback_command");
                yield return LineEnd();
            }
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
                SetTeacherAnimoji("command_sentence");
                yield return LineEnd();
            }

            yield return PointAt(keyword);
            ShowCard(keyword);
            yield return Run(Teach(keyword));
            Card.Active = false;
            Cursor.MoveTo(CurrentPage + 1);
        }

        if (isOpen)
            yield return PageUI.TurnOverBook(end: null);
        SetStep(KeywordStep.End);
    }

    /// <summary>Moves on until the page is in the range and has a keyword. Null when the book is through.</summary>
    private Keyword? SkipToKeyword()
    {
        for (; !Cursor.IsPastEnd; Cursor.MoveTo(CurrentPage + 1))
        {
            if (Cursor.InRange(CurrentPage) && Keyword.Of(CurrentPage) is { } keyword)
                return keyword;
        }

        return null;
    }

    private Tween TurnToPage()
    {
        var picture = Course.GetBookPagesJasonData(CurrentPage).FirstText("pic", "pic_bg");
        PageUI.SetContent(DownloadManager.GetDownloadedImage(picture), BookPages.Line(CurrentPage), CurrentPage, PageCount);
        return PageUI.TurnPage();
    }

    private Wait PointAt(Keyword keyword)
    {
        var address = Course.GetStoryPic_Cover_BGFinalUrl(CurrentPage);
        var mask = address == "" ? null : new Sprite(DownloadManager.GetDownloadedImage(address));
        if (mask is not null)
            highlight = PageUI.CurrentBookImage.Add(new KeywordHighlight(PageUI.CurrentBookImage, mask));
        return TouchLayer.Offer(PageUI.CurrentLeaf, keyword, mask);
    }

    private void ShowCard(Keyword keyword)
    {
        Card.Show(PageUI.CurrentLeaf, keyword);
        PageUI.CurrentUIText.SetWhichWordColor(keyword.Word, KeywordColour);
        AudioManager.Instance.PlaySoundEffect("Kit/pop", PopVolume);
    }

    private void BeginRecord(Keyword keyword, Action<float> scored)
    {
        var file = $"{GetModuleSaveFolder()}Page_{CurrentPage}/{Manager.CurrentPrefix}EchoReading_{CurrentPage}";
        RecordManager.Instance.StartEvalRecord(scored, keyword.Word, file, keywords: Course.GetPageKeywords(CurrentPage));
    }

    private void React(KeywordVerdict verdict)
    {
        (Step, FeedbackMute) = (KeywordStep.WeakTry, verdict.IsExcused);
        if (verdict.Stars > 0)
        {
            FinishWord();
            Manager.FlyStar(verdict.Stars);
        }

        BrainProxy.Trigger(BrainConfig);
    }
}
