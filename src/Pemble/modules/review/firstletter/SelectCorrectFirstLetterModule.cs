using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Modules.Review;

internal enum SelectStep
{
    None = 0,
    StartSentence = 1,
    Play = 2,
    Positive = 3,
    Command = 4,
    Again = 5,
    Remind = 6,
}

/// <summary>
/// The child finds each word's first letter among four blocks, by a tap or by dragging a block anywhere and letting go. The
/// right one flies into the blank; a wrong one goes back after a hint. An idle child hears the word again every 4 s, and on
/// the fourth time the right letter flies in by itself. There are no stars.
/// </summary>
internal sealed class SelectCorrectFirstLetterModule : VocabModule<SelectStep>
{
    private const float IdleSeconds = 4;
    private const int RemindersBeforeAnswer = 3;
    private const float MoveSeconds = 1;

    private readonly FirstLetterBoard board;
    private List<int> toAsk = [];
    private FirstLetter? chosen;
    private bool canRecordTime;
    private float record;
    private int recordCount;

    public SelectCorrectFirstLetterModule() : this(new FirstLetterBoard())
    {
    }

    private SelectCorrectFirstLetterModule(FirstLetterBoard board) : base(board, WordPlace.Classroom)
    {
        this.board = board;
        CardRoom = board.CardRoom;
        foreach (var letter in board.Letters)
            letter.Init(this);
    }

    public FirstLetterBoard Board => board;

    /// <summary>Whether the blocks may be taken.</summary>
    public bool ItemCanDrag { get; private set; }

    /// <summary>The block with the word's first letter.</summary>
    public FirstLetter? TheRightItem { get; private set; }

    /// <summary>The word asked, as the lesson writes it.</summary>
    public string Word { get; private set; } = "";

    public Node Blank => board.Blank;

    protected override string IconImageName => "SelectFirstLetter";

    protected override IEnumerator<Wait> WumpoSpeak()
    {
        yield return Wait.Seconds(AudioManager.Instance.PlayWumpoAudio("FirstLetterSound/FirstLetterIntroduce", volume: 0.5f));
    }

    /// <summary>A block has been pressed, so the idle clock waits.</summary>
    public void DownAction() => canRecordTime = false;

    public void ClickItem(FirstLetter item)
    {
        chosen = item;
        if (item.IsRight)
        {
            ItemCanDrag = false;
            Run(WaitDo());
        }
        else
        {
            AudioManager.Instance.PlaySoundEffect("Kit/wrong", 0.5f);
            Step = SelectStep.Command;
            SetTeacherAnimoji("feedback_command");
        }
    }

    /// <summary>Shows the picture of the word asked, and the word, whole or with its first letter blank.</summary>
    public void SetTextContent(bool isAllWord)
    {
        board.Picture.Texture = DownloadManager.GetDownloadedImage(Course.GetLessonWordChoosePicUrl(CurrentWord.Index));
        board.Write(Word, isAllWord);
    }

    protected override void OnInit()
    {
        toAsk = [.. Course.GetAllWordIndex()];
        base.OnInit();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case SelectStep.StartSentence:
                Sentence("start_sentence");
                DealIndexAndContent();
                break;
            case SelectStep.Play:
                TeacherSpeak(SelectStep.Play);
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case SelectStep.Play:
                ItemCanDrag = true;
                RecordReset();
                break;
            case SelectStep.Positive:
                TeacherSpeak(SelectStep.Again);
                break;
            case SelectStep.Command when chosen is not { IsRight: true }:
                RecordReset();
                break;
            case SelectStep.Again:
                Run(ContentMove(isOut: true));
                break;
            // A child who has chosen the letter while the word was read again is not reminded of it.
            case SelectStep.Remind:
                canRecordTime = ItemCanDrag;
                break;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!canRecordTime || !ItemCanDrag || Manager.IsChangingModule)
            return;

        record += Time.Delta;
        if (record <= IdleSeconds)
            return;

        (record, canRecordTime) = (0, false);
        if (++recordCount > RemindersBeforeAnswer)
        {
            recordCount = 0;
            TheRightItem?.ChooseByItself();
            return;
        }

        foreach (var letter in board.Letters)
            letter.Shake();
        TeacherSpeak(SelectStep.Remind);
    }

    /// <summary>Takes the next word and deals its first letter and three others onto the blocks; with none left, says goodbye.</summary>
    private bool DealIndexAndContent()
    {
        if (toAsk.Count == 0)
        {
            SayEnd();
            return false;
        }

        var index = toAsk[Chance.Range(0, toAsk.Count)];
        toAsk.Remove(index);
        CurrentWord = StudyWord.OfLesson(index);
        Word = CurrentWord.Name;
        SetTextContent(isAllWord: false);

        var first = Word[0];
        var letters = FirstLetterChoice.Deal(first, board.Letters.Count);
        foreach (var (letter, block) in letters.Zip(board.Letters))
        {
            block.SetContent($"{letter}", letter == first);
            if (block.IsRight)
                TheRightItem = block;
        }

        return true;
    }

    private void TeacherSpeak(SelectStep step)
    {
        Step = step;
        SayWord(CurrentWord.Index);
    }

    private void RecordReset() => (canRecordTime, record, recordCount) = (true, 0, 0);

    private IEnumerator<Wait> WaitDo()
    {
        yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip("WhoIsTrueSound/BGM_huanhu", 0.2f));
        Step = SelectStep.Positive;
        GameResultInput.Instance.RightMove();
        BrainProxy.Trigger(BrainConfig);
    }

    /// <summary>Once the chosen letter has landed, the word slides out to the left, and the next one in from the right.</summary>
    private IEnumerator<Wait> ContentMove(bool isOut)
    {
        yield return Wait.Until(() => chosen is not { CanDrag: false });
        var content = ContentGO!;
        if (isOut)
        {
            yield return Wait.Seconds(1);
            yield return content.MoveXTo(-Width, MoveSeconds, Ease.Linear);
            board.Picture.Texture = null;
            yield return Wait.Seconds(0.2f);
            if (DealIndexAndContent())
                yield return Run(ContentMove(isOut: false));
        }
        else
        {
            yield return content.MoveXTo(0, MoveSeconds, Ease.Linear).From(Width);
            TeacherSpeak(SelectStep.Play);
        }
    }

    private void SayEnd()
    {
        Step = SelectStep.None;
        Backdrop.Mascot.TakeTheStage();
        Sentence("end_sentence");
    }
}
