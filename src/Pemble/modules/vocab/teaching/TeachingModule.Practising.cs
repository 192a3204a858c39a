/*
 * Carries a word from the easel to the end of its repeating. Spell takes it apart, reads it whole
 * and enters AskToRepeat, which runs Repeat. That loops over Attempt and Help until the turns are
 * complete, then offers more tries and goes on to CardComesBack. One RepeatTurns is handed through
 * all of these, so extra tries add to the same count and the same best score.
 */
using Pemble.Bridge;
using Pemble.Lessons;

namespace Pemble.Modules.Vocab;

// At the easel the teacher takes the word apart, and then the child says it: in two turns, and as often again as it likes.
internal abstract partial class TeachingModule
{
    /// <summary>Whether words are sounded out and weak sounds drilled. Without, a phrase is spelt word by word.</summary>
    protected abstract bool UsesPhonemes { get; }

    private WordAnim Letters => Board.Easel.WordAnim;

    /// <summary>The child has had its two turns.</summary>
    protected virtual void OnTurnsComplete(RepeatTurns turns)
    {
    }

    protected SpeakingTurn ListenToAttempt(int attempt, float afterLine = 0) =>
        Listen(WordRecording.OfAttempt(this, CurrentWord, attempt).FileName, afterLine);

    protected void SendBestPage(RepeatTurns turns) =>
        WordRecording.OfAttempt(this, CurrentWord, turns.BestAttempt).SendAsBest(turns.BestScore);

    private IEnumerator<Wait> Spell()
    {
        // Read before BringEasel, which sets ShowsPhoto back to false.
        var waitsForPhoto = Board.ShowsPhoto;
        var slide = Board.BringEasel(CurrentWord);
        if (waitsForPhoto)
            yield return slide;

        // A single word is spelt by letters, and with UsesPhonemes by phonemes as well. A phrase
        // gets just one of the two: by words without UsesPhonemes, by phonemes with it.
        if (!CurrentWord.IsPhrase)
            yield return Run(WordSpelling.ByLetters(this, CurrentWord, Letters));
        else if (!UsesPhonemes)
            yield return Run(WordSpelling.ByWords(this, CurrentWord, Letters));

        // Step is assigned without SetStep, because this routine carries on by itself and
        // UpdateStep has no case for the stages in between.
        Step = TeachingStep.SpellPhonemes;
        if (UsesPhonemes)
            yield return Run(WordSpelling.ByPhonemes(this, CurrentWord, Letters));

        Step = TeachingStep.ReadWhole;
        yield return Wait.Seconds(Beat);
        Letters.TweenWordColor();
        ReadNormal();
        yield return LineEnd();
        Letters.SetAlpha(0);

        if (PrepareMouthShapes())
        {
            Step = TeachingStep.ShowMouth;
            yield return Run(ShowMouthShapes(Board.Easel));
        }

        SetStep(TeachingStep.AskToRepeat);
    }

    private IEnumerator<Wait> Repeat()
    {
        var turns = new RepeatTurns(threeStarsSuffice: true);
        Board.Easel.ShowTurnMarks();
        yield return Say("repeat_command");

        while (!turns.IsComplete)
        {
            yield return Run(Attempt(turns));
            if (turns.Failures > 0)
                yield return Run(Help(soundOut: UsesPhonemes && turns.Turn == 0));
        }

        OnTurnsComplete(turns);
        yield return Run(OfferMoreTurns(turns));
        // Sent only after the extra tries, so that a better one among them is the one that goes
        // out.
        SendBestPage(turns);
        GoOn(TeachingStep.CardComesBack);
    }

    private IEnumerator<Wait> Attempt(RepeatTurns turns)
    {
        Step = TeachingStep.Attempt;
        yield return Wait.Seconds(Beat);
        Board.Easel.Ring();
        // ReadNormal starts the teacher's line, and its length holds the recording back until she
        // is nearly done.
        var spoken = ListenToAttempt(turns.Attempt, afterLine: ReadNormal());

        // A child who paused while the teacher read is welcomed back where her line ends, hears the rule and the word again.
        yield return LineOver();
        // A withdrawn try is never judged, so the attempt keeps its number. It runs again from the
        // top, and the break keeps this run from scoring it a second time.
        if (Manager.IsToPause && spoken.Withdraw())
        {
            yield return LineEnd();
            yield return Run(Attempt(turns));
            yield break;
        }

        yield return spoken;
        // The record and the choice of a drill come before Judge, which may move the turns on:
        // both need the turn in which the word was spoken.
        EvalRecordUtil.SendRecord(CurrentWord.Name, turns.Turn, turns.Failures, spoken.Score);
        var drill = UsesPhonemes && turns.Turn == 0 && Scores.Passes(spoken.Score) ? PhonemeDrill.Find() : null;
        var result = turns.Judge(spoken.Score);
        SaveScore(spoken.Score);
        SaveStars(result.Stars);
        if (result.ClosesTurn)
        {
            Board.Easel.ShowSmiles(turns.Turn);
            UserDataManager.Instance.SendStarOfFastRead(result.Stars);
            FlyStars(result.Stars);
        }

        // A drill takes the place of the usual reaction.
        Step = drill is null ? TeachingStep.React : TeachingStep.Drill;
        yield return drill is null ? React() : Run(drill.Play(this, CurrentWord, Board.Easel.Written.Label));
    }

    private IEnumerator<Wait> Help(bool soundOut)
    {
        if (soundOut)
        {
            Step = TeachingStep.SoundOutAgain;
            yield return Run(WordSpelling.AsHelp(this, CurrentWord, Letters));
        }

        Step = TeachingStep.Encourage;
        yield return Say("feedback_command");
    }

    private IEnumerator<Wait> OfferMoreTurns(RepeatTurns turns)
    {
        var buttons = Board.Buttons;
        buttons.Offer(withRepeat: true);
        while (true)
        {
            // Either button ends the offer, as does the wait running out. NextIsTaken then tells
            // Next from one more try.
            yield return Wait.While(() => buttons.AreOffered);
            if (buttons.NextIsTaken)
                yield break;

            PlayButtonSound();
            yield return Run(Help(soundOut: false));
            yield return Run(Attempt(turns));
            // At the most turns it ends without Next, and GoOn in Repeat hides the buttons.
            if (turns.Turn == RepeatTurns.Most)
                yield break;

            // The buttons answer again only when this fade is over. Without the wait, AreOffered
            // would still be false, and the loop would take that for another request to repeat.
            yield return buttons.OfferAgain();
        }
    }
}
