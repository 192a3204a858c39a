namespace Pemble.Modules.Vocab;

internal enum WatchSpellStep
{
    StartSentence = 1,
    ReadNormal,
    NameLetters,
    ReadAgain,
    SoundOut,
    EndSentence = 7,
}

/// <summary>The teacher reads each word of the lesson, names its letters, sounds it out and reads it again.</summary>
internal sealed class WatchHowToSpellModule : WatchWordModule<WatchSpellStep>
{
    public WatchHowToSpellModule() : base(WordPlace.Snow, "Kit/plate-blue")
    {
        Card.Written.Label.Color = Color.White;
        ContentGO!.Add(Letters);
        GuildArea.OnTouchAction = TurnPage;
    }

    /// <summary>Stands in for the card's own word while that is spelt.</summary>
    public WordAnim Letters { get; } = new(fontSize: 200) { Position = WordCard.WordPlace, Alpha = 0 };

    // The sounds of a word are not torn apart by a welcome.
    protected override bool StopsAtLineEnds => Step != WatchSpellStep.SoundOut;

    protected override string IconImageName => "WatchHowToSpell";

    protected override List<int> ChooseWords() => [.. Course.GetAllWordIndex()];

    protected override void Present() => Letters.SetText(CurrentWord.Name);

    protected override IEnumerator<Wait> Teach()
    {
        if (!CurrentWord.IsPhrase)
        {
            Step = WatchSpellStep.NameLetters;
            yield return Run(WordSpelling.ByLetters(this, CurrentWord, Letters));
        }

        Step = WatchSpellStep.SoundOut;
        yield return Run(WordSpelling.ByPhonemes(this, CurrentWord, Letters));

        Step = WatchSpellStep.ReadAgain;
        yield return WelcomeIfPaused();
        yield return Wait.Seconds(Beat);
        ReadNormal();
        yield return LineEnd();
        yield return Letters.HideWord();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        Card.Written.Alpha = 1 - Letters.Alpha;
    }

    protected override void ShiftWord(float x)
    {
        base.ShiftWord(x);
        Letters.X = x;
    }

    protected override void Finish()
    {
        Step = WatchSpellStep.EndSentence;
        SayEndSentence();
    }
}
