/*
 * Runs the questions in which a single word is read aloud, with an open or a covered card. Open
 * creates the window that the session type calls for, and OnUpdate goes by which field is set, so
 * OnEnter has to come first. Both branches leave a window and a press check behind, which the
 * shared end passes to Listen once the word has been played.
 */
namespace Pemble.Challenge;

/// <summary>Questions in which the child reads a word aloud, its picture beside it or turned over from under a cover.</summary>
[Challenge(ReadWord)]
[Challenge(ReadCoveredWord)]
internal sealed class ReadWordStep : ReadingStep
{
    public const string ReadWord = "ReadWord";
    public const string ReadCoveredWord = "ReadCoveredWord";

    private UIChallengeReadWord? open;
    private UIChallengeReadCoveredWord? covered;

    public override IEnumerator<Wait> OnUpdate()
    {
        // HasWords is asked before PickWords, which throws when there is nothing to ask.
        for (var question = 0; question < ModuleData.ChallengeTimes && HasWords(); question++)
        {
            NextWindows(question);
            var (word, _) = PickWords();
            ReadingWindow window;
            Func<bool> pressed;
            if (covered is not null)
            {
                yield return Run(covered.ShowCard(true, word));
                pressed = OfferMic(covered);
                yield return BeforeTurn;
                yield return Wait.Seconds(covered.RotateShow());
                window = covered;
            }
            else
            {
                // Set before the card is shown, so that the play button replays this question's
                // word and not an earlier one.
                open!.OnPlayVoice = () => Scene.PlayWordNormal(word);
                yield return Run(open.ShowCard(true, word, showPlay: true));
                pressed = OfferMic(open);
                window = open;
            }

            yield return Wait.Seconds(Scene.PlayWordNormal(word));
            yield return Run(Listen(window, pressed, word.Word_.Trim(), word.Id));
        }
    }

    protected override void Open()
    {
        if (ModuleData.SessionType == ReadCoveredWord)
            covered = Open<UIChallengeReadCoveredWord>();
        else
            open = Open<UIChallengeReadWord>();
    }
}
