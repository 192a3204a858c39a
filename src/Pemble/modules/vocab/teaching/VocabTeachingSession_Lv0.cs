namespace Pemble.Modules.Vocab;

/// <summary>
/// For the youngest: one new word, whose card lies among those of the words already studied. There are no phonemes and no
/// reading alone, and the child may swipe between the card and the photo.
/// </summary>
internal sealed class VocabTeachingSession_Lv0 : TeachingModule
{
    /// <summary>Words come in threes at this level, so the pick after two studied ones is the last.</summary>
    private const int StudiedBeforeLast = 2;

    public VocabTeachingSession_Lv0()
    {
        Board.Table.Swiped += DragCard;
        Board.Photo.Swiped += DragLiveCard;
    }

    protected override float FlipSeconds => 1;

    protected override bool IsLastPick => Course.GetStudiedWordIndex().Count == StudiedBeforeLast;

    protected override bool ReadsAgainWithoutPhoto => false;

    protected override bool UsesPhonemes => false;

    private bool MaySwap => Step == TeachingStep.WaitForNext && Board.Buttons.AreOffered;

    protected override IEnumerable<int> LayCards(CardTable table)
    {
        var studied = Course.GetStudiedWordIndex();
        var today = Chance.Shuffled(Course.GetTodayWordIndex().Intersect(Course.GetAllWordIndex()));
        table.InitCards(studied.Count + today.Count, LargeCards);
        foreach (var (card, word) in table.Cards.Zip(studied))
        {
            (card.RotationY, card.WordText.Text) = (VocabTeachingCard.FaceUp, Course.GetLessonWordName(word));
            card.TurnOver(CardPictureOf(word));
            card.SetFinishMask();
        }

        return today.Take(1);
    }

    protected override IEnumerator<Wait> CloseWord()
    {
        yield return Board.DropCard(0.5f);
        yield return Say("wordfinish_command");
        Step = TeachingStep.FinishWord;
    }

    private void DragCard(bool left)
    {
        if (!HasPhoto)
            Board.ResetDragState();
        else if (MaySwap)
            HoldNextDuring(Board.BringPhoto(left));
    }

    private void DragLiveCard(bool left)
    {
        if (!MaySwap)
            return;

        Board.Buttons.WaitLonger();
        HoldNextDuring(Board.BringCard(left));
    }

    private void HoldNextDuring(Tween swap)
    {
        Board.Buttons.SetInteractable(false);
        After(swap, () =>
        {
            Board.ResetDragState();
            Board.Buttons.SetInteractable(true);
        });
    }
}
