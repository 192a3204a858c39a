using Pemble.Bridge;
using Pemble.Lessons;

namespace Pemble.Modules.Vocab;

/// <summary>A module that takes the child through words one at a time, in front of a calm backdrop.</summary>
internal abstract class VocabModule<TStep> : LessonModule<TStep>
    where TStep : unmanaged, Enum
{
    /// <summary>The breath that is left between one thing and the next.</summary>
    protected const float Beat = 0.5f;

    protected const float PauseBeforeSlow = 1;

    private MouthShapePanel? mouth;
    private bool wordHasCome;
    private bool cheersOnStage;

    protected VocabModule(Node board, WordPlace place)
    {
        // What waits beside the board must not come into view when the module slides out.
        ClipsChildren = true;
        Backdrop = Add(new WordBackdrop(place));
        ContentGO = Add(board);
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Vocabulary;

    /// <summary>The word that is being taught. There is none before the first.</summary>
    public StudyWord CurrentWord { get; protected set; } = null!;

    protected WordBackdrop Backdrop { get; }

    /// <summary>Where a board's cards reach the mascot's corner on a narrow screen, how far in they keep from its edges.</summary>
    protected CardMargins? CardRoom { get; init; }

    public override void PauseApp() => mouth?.Pause();

    public override void ResumeApp() => mouth?.Resume();

    public override void End() => mouth?.GC();

    /// <summary>Whether the mascot stands in front of the board, as where its cards leave past his corner.</summary>
    protected virtual bool MascotInFront => true;

    protected override void OnInit()
    {
        PlaceBoard();
        if (MascotInFront)
            Backdrop.PutMascotInFrontOf(ContentGO!);
        base.OnInit();
    }

    // The title slides out behind the board, whose cards and pieces come in over it as it goes, where it crossed them.
    protected override bool TitleLeavesUnderContent => true;

    /// <summary>Whether the mascot comes into his corner once the title has slid out.</summary>
    protected virtual bool MascotEnters => true;

    protected override void ContentFadeIn()
    {
        if (MascotEnters)
            Backdrop.Mascot.EnterAfterTitle(TitleSlideSeconds);
        base.ContentFadeIn();
    }

    /// <summary>The words that the course allows, in the lesson's order and each once.</summary>
    protected List<int> WordsInRange()
    {
        LoadAvailablePagesRange();
        return WordRange.Choose(AvailablePages, Course.GetWordsCount());
    }

    /// <summary>The words that the course lists, in its order and with its repeats.</summary>
    protected List<int> WordsAsListed()
    {
        LoadAvailablePagesRangeUnSort();
        return WordRange.Choose(AvailablePages, Course.GetWordsCount());
    }

    /// <summary>Goes on when the child has chosen how recordings start, which it is asked only once.</summary>
    protected void AskRecordMode(Action then) => LessonScene.Current!.ShowRecord(() => After(0, then));

    /// <summary>Makes a word the current one, and tells the host.</summary>
    protected void BeginWord(StudyWord word)
    {
        CurrentWord = word;
        UserDataManager.Instance.SendWordInfo(word.Index, word.Name, word.Id);
    }

    /// <summary>
    /// Brings the board up from below the stage for a new word, as a lift does. From the right, it came out from under the
    /// lesson's column, cut by it, and the last word's card flew off to the left behind the mascot in his corner: the cards now
    /// go up and come up, beside him, and cross no edge but the stage's own top and foot. The first comes up as the title goes
    /// out, at the title's pace, where in half its time it ran over the title still in sight.
    /// </summary>
    /// <param name="part">What of the board comes up for a later word, where the rest stays: the whole board by default.</param>
    protected Tween SlideWordIn(Ease ease = default, Node? part = null)
    {
        var (node, seconds, how) = wordHasCome ? (part ?? ContentGO!, Beat, ease) : (ContentGO!, TitleSlideSeconds, Ease.InOutSine);
        wordHasCome = true;
        return node.MoveYTo(node.Y, seconds, how).From(node.Y - BelowTheStage(node));
    }

    /// <summary>How far down a node must stand, in its parent's units, for all that it draws to lie under the module's area.</summary>
    private float BelowTheStage(Node node)
    {
        var top = node.WorldRect.Max.Y;
        foreach (var graphic in node.Below<Graphic>())
        {
            if (graphic.ActiveInTree)
                top = Math.Max(top, graphic.WorldRect.Max.Y);
        }

        var parent = node.Parent ?? this;
        return parent.ToLocal(Vec2.Zero).Y - parent.ToLocal((0, WorldRect.Min.Y - top)).Y;
    }

    /// <summary>
    /// The board comes up with the module's first word, so the next comes in at a word's pace. It rises from below, as each word
    /// does, where from the right its cards came out from under the lesson's column.
    /// </summary>
    protected override void TweenContentGO() => SlideWordIn().OnComplete(NextStep);

    /// <summary>The teacher reads the word. Gives the length of her line.</summary>
    protected float ReadNormal() => SetTeacherAnimoji(CurrentWord.Normal.Face, CurrentWord.Normal.Voice);

    protected float ReadSlow() => SetTeacherAnimoji(CurrentWord.Slow.Face, CurrentWord.Slow.Voice);

    protected IEnumerator<Wait> ReadSlowSoon()
    {
        yield return Wait.Seconds(PauseBeforeSlow);
        ReadSlow();
        yield return LineEnd();
    }

    /// <summary>Makes the videos of a mouth that says the word ready. False if the word has none.</summary>
    protected bool PrepareMouthShapes()
    {
        mouth ??= Add(new MouthShapePanel());
        mouth.ScaleContent();
        return mouth.SetMouthShape(CurrentWord.Record, LessonData);
    }

    /// <summary>Plays the prepared videos in the place of a part of the board.</summary>
    protected IEnumerator<Wait> ShowMouthShapes(Node pushed)
    {
        Backdrop.Mascot.Leave();
        yield return Run(mouth!.PlayInPlaceOf(pushed));
        mouth.GC();
        Backdrop.Mascot.Enter();
    }

    /// <summary>The teacher reacts to the last score, as the brain sees fit.</summary>
    protected Wait React()
    {
        BrainProxy.Trigger(BrainConfig);
        return LineEnd();
    }

    /// <summary>Records the child saying the word, once a line of this length has been said.</summary>
    protected SpeakingTurn Listen(string fileName, float afterLine = 0, RecordStart start = RecordStart.AsChosen)
    {
        var turn = SpeakingTurn.OfWord(this, CurrentWord, fileName, afterLine, start);
        After(afterLine, Backdrop.Mascot.Listen);
        After(turn, Backdrop.Mascot.Rest);
        return turn;
    }

    protected void FlyStars(int stars)
    {
        Manager.FlyStar(stars);
        if (stars > 1)
            Backdrop.Mascot.Cheer();
    }

    protected void SaveScore(float score) => Manager.SetUserReadingScore(LESSON_TYPE.Vocabulary, CurrentWord.ResultIndex, score);

    protected void SaveStars(int stars) => Manager.SetUserReadingStar(LESSON_TYPE.Vocabulary, CurrentWord.ResultIndex, stars);

    /// <summary>Takes the board away, and leaves its place to the lesson's word cards.</summary>
    protected void ShowEndCards(bool review = false)
    {
        ContentGO!.Active = false;
        ShowWordCardOnModulesEnding(review);
    }

    /// <summary>
    /// Takes the board away for a module that ends with no line, and has the mascot hop into the middle and cheer, so that the
    /// room is not left bare with him in his corner while the module slides out. The title, brought back there, would look
    /// like the module starting again.
    /// </summary>
    protected void EndWithCheer(bool review = false)
    {
        ShowEndCards(review);
        CheerOnStage();
    }

    /// <summary>
    /// Has the mascot hop into the middle and cheer as the last word's card flies off, and waits for the flight: the room stood
    /// bare, but for him in his corner, from the card's going to the end.
    /// </summary>
    protected Wait CheerAsLastGoes(Wait flight)
    {
        CheerOnStage();
        return flight;
    }

    /// <summary>Once: a second hop from where he stands would start his cheer and its confetti again.</summary>
    private void CheerOnStage()
    {
        if (!cheersOnStage)
            Backdrop.Mascot.TakeTheStage();
        cheersOnStage = true;
    }

    /// <summary>Takes the board away, and has the teacher say the lines that end the module.</summary>
    protected void SayEndSentence()
    {
        ShowEndCards();
        Backdrop.Mascot.TakeTheStage();
        Sentence("end_sentence");
    }

    /// <summary>Boards are laid out for a square, which is the content area at 4:3, where the mascot stands in its corner.</summary>
    private void PlaceBoard()
    {
        var board = ContentGO!;
        if (CardRoom is not { } room)
        {
            board.Zoom = Math.Min(1, Width / Height);
            return;
        }

        // By its anchor, so that the board's own slides in and out still end where it stands.
        var (zoom, shift) = room.Fit(Size, board.Width, WordMascot.CornerIn(Size).X);
        (board.Zoom, board.Anchor) = (zoom, Anchor.At(0.5f + shift / Width, 0.5f));
    }
}
