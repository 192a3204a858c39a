/*
 * Takes each page through two readings: UpdateStep zeroes the count and starts the first, and
 * AnimojiFinish scrambles after it, then after the second brings the next page or the closing
 * cheer.
 */
namespace Pemble.Modules.Games;

/// <summary>The picture jigsaw as lessons play it: up to four pages, each read before it is mixed and again once it is whole.</summary>
internal sealed class PuzzleGameModule_L1 : PuzzleGame
{
    private const int Rounds = 4;

    protected override string LeadKey => $"{base.LeadKey}{1}";

    protected override void OnInit()
    {
        // Set before the base call, which caps it at the pages found: with three pages, 4 becomes
        // 3.
        GameCount = Rounds;
        base.OnInit();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case PuzzleStep.StartSentence:
                Sentence("start_sentence");
                break;
            case PuzzleStep.PlayGame:
                MathNum = 0;
                SpeakWord(PuzzleStep.SpeakWord);
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case PuzzleStep.SpeakWord:
                Step = PuzzleStep.None;
                // Tells the readings apart: 4 pieces home means the second, and UpDeal has already
                // lowered GameCount.
                if (MathNum < PuzzleRect_LV.Pieces)
                {
                    Scramble();
                }
                else if (GameCount <= 0)
                {
                    SetWumpo("excited");
                }
                else
                {
                    ShowTexture();
                    SetStep((int)PuzzleStep.PlayGame);
                }

                break;
            // Follows the first guided swap; ShowSecondLead clears LeadTwo, so later praise passes
            // by.
            case PuzzleStep.Positive when LeadTwo:
                ShowSecondLead();
                break;
        }
    }
}
