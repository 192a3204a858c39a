using Pemble.Bridge;
using Pemble.Shell;

namespace Pemble.Modules.Vocab;

/// <summary>The child finds the card that shows the written word. Each wrong try costs a star, down to one.</summary>
internal sealed class SelectSpellingModule : DragWordModule<SelectSpellingBoard>
{
    private const int MostStars = 3;

    private int turns;
    private int stars;

    public SelectSpellingModule() : base(new(), WordPlace.Market)
    {
        Backdrop.Mascot.Floor = SelectSpellingBoard.CrateHeight;
        foreach (var card in Board.Cards)
        {
            card.Pressed += () => TeacherSpeakWord(card);
            card.Tried += () => UserDataManager.Instance.SendMatchResult(card.Text, CurrentWord.Name, card.StartTime);
            card.Missed += OnMissed;
            card.Matched += () => Run(Reward(card));
        }
    }

    protected override string IconImageName => "SelectSpelling";

    protected override IEnumerable<int> ChooseWords()
    {
        var words = WordsAsListed();
        turns = words.Count;
        return words;
    }

    protected override void Deal()
    {
        stars = MostStars;
        Board.ShowWord(CurrentWord.Name);
        foreach (var (card, dealt) in Board.Cards.Zip(WordChoice.Deal(CurrentWord.Index, turns, Course.GetWordsCount())))
        {
            card.Active = dealt is not null;
            if (dealt is { } index)
                card.SetText(Course.GetLessonWordName(index), index);
        }

        // A long word shrinks to fit its card, and its neighbours with it, so that the row reads as one kind of card.
        Label.ShareSize(Board.Cards.Where(card => card.Active).Select(card => card.Word), LetterPiece.LooseFontSize);
    }

    private float TeacherSpeakWord(SelectWordDragItem card)
    {
        StopShake();
        return SayWord(card.Index);
    }

    private void OnMissed(bool costsAStar)
    {
        RestartShake();
        if (!costsAStar)
            return;

        stars = Math.Max(1, stars - 1);
        AudioManager.Instance.PlayAudioClip("Kit/wrong", 0.3f);
    }

    private IEnumerator<Wait> Reward(SelectWordDragItem card)
    {
        Board.ShowMatch(card);
        yield return Wait.Seconds(TeacherSpeakWord(card));
        FlyStars(stars);
        Board.HideWritten();
        SetStep(DragWordStep.Reveal);
    }
}
