/*
 * Fills in the steps that the base class's word loop leaves open. For each word the loop calls
 * Present, BeginFirstReading and Teach in turn and then plays the picture, and after the last word
 * it calls Finish. Both the loop and Teach move the step on, and the step decides whether a line
 * end may be a stopping place.
 */
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Vocab;

internal enum WatchReadStep
{
    /// <summary>
    /// The base class compares the step with the plain numbers 1 and 2, so this member and the next
    /// must keep those values.
    /// </summary>
    StartSentence = 1,
    ReadNormal,
    SoundOut,
    ReadSlowly,
    EndSentence = 6,
}

/// <summary>The teacher reads the written word, sounds it out and reads it slowly. Only then does the child see its picture.</summary>
internal sealed class WatchHowToReadModule : WatchWordModule<WatchReadStep>
{
    private const float CardTurnSeconds = 1.1f;

    public WatchHowToReadModule() : base(WordPlace.Library)
    {
        Reading = ContentGO!.Add(new CardAnim(Card));
        // A touch only clears CanTurnPage, which ShowPicture sets once the picture has played, so
        // an earlier touch skips nothing.
        GuildArea.OnTouchAction = TurnPage;
    }

    public CardAnim Reading { get; }

    protected override string IconImageName => "WatchHowToRead";

    // The sounds of a word are not torn apart by a welcome.
    protected override bool StopsAtLineEnds => Step != WatchReadStep.SoundOut;

    protected override IEnumerator<Wait> WumpoSpeak() => WumpoSays("ListenIt");

    protected override void Present()
    {
        Reading.SetText(CurrentWord.Name);
        Reading.ShowText();
        Reading.SetTextVisible(true);
    }

    protected override void BeginFirstReading()
    {
        ReadNormal();
        Reading.ShowProgress();
    }

    protected override IEnumerator<Wait> Teach()
    {
        Step = WatchReadStep.SoundOut;
        yield return Run(WordSpellingUtil.SpellPhonemes(this, CurrentWord.Index, Reading));

        Step = WatchReadStep.ReadSlowly;
        yield return WelcomeIfPaused();
        Reading.SetProgressZero();
        yield return Wait.Seconds(PauseBeforeSlow);
        Reading.TweenProgress(ReadSlow());
        yield return LineEnd();

        AudioManager.Instance.PlayAudioClip("Vocab/card_turn", 0.5f);
        Reading.ShowImage();
        // Keeps Teach running while the card turns, because the base class starts the picture's
        // animation as soon as Teach ends.
        yield return Wait.Seconds(CardTurnSeconds);
    }

    protected override void Finish()
    {
        Step = WatchReadStep.EndSentence;
        SayEndSentence();
    }
}
