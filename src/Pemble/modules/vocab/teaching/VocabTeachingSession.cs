using Pemble.Bridge;
using Pemble.Lessons;

namespace Pemble.Modules.Vocab;

/// <summary>Teaches all words of the lesson in a shuffled order, down to their phonemes. The child then reads each alone.</summary>
internal sealed class VocabTeachingSession : TeachingModule
{
    private const int MostLargeCards = 2;

    public VocabTeachingSession() => Board.Table.Swiped += _ =>
    {
        // A swipe means nothing here, so the card must go on answering taps.
        if (!Board.ShowsPhoto)
            Board.ResetDragState();
    };

    protected override float FlipSeconds => 0.7f;

    protected override bool IsLastPick => WordsLeft == 1;

    protected override bool ReadsAgainWithoutPhoto => true;

    protected override bool UsesPhonemes => true;

    protected override IEnumerable<int> LayCards(CardTable table)
    {
        var words = Chance.Shuffled(Course.GetAllWordIndex());
        table.InitCards(words.Count, words.Count <= MostLargeCards ? LargeCards : 1);
        return words;
    }

    protected override void OnTurnsComplete(RepeatTurns turns) => SendBestPage(turns);

    protected override IEnumerator<Wait> CloseWord()
    {
        yield return Board.DropCard(0.1f);
        yield return Say("readalone_command");

        Step = TeachingStep.FinishWord;
        var spoken = ListenToAttempt(0);
        yield return spoken;

        var reaction = React();
        FlyStars(Scores.Stars(spoken.Score));
        UserDataManager.Instance.SendWordDuringTime((float)(Time.Now - WordStartTime));
        yield return reaction;
    }
}
