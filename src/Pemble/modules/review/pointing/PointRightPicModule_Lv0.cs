namespace Pemble.Modules.Review;

/// <summary>
/// Pointing for the youngest: the words come from the module's set of study words, and each is asked twice in a row, first
/// with the pictures for choosing and then with the words' photographs.
/// </summary>
internal sealed class PointRightPicModule_Lv0 : PointRightPicModule
{
    private bool isFirstOfPair = true;
    private int word;

    /// <summary>Whether the lesson's word cards take the stage once the words run out.</summary>
    public bool HasEndingCardAnim { get; init; } = true;

    protected override void OnInit()
    {
        base.OnInit();
        ToAsk = [.. GetCurrentStateWordsIndex().Where(index => !Course.IsSkipWord(index))];
    }

    protected override void NextWord()
    {
        if (isFirstOfPair)
        {
            if (ToAsk.Count == 0)
            {
                if (HasEndingCardAnim)
                    ClearBoard();
                SetStep(PointStep.End);
                return;
            }

            word = ToAsk[Chance.Range(0, ToAsk.Count)];
            ToAsk.Remove(word);
        }

        Present(word, live: !isFirstOfPair);
        isFirstOfPair = !isFirstOfPair;
    }
}
