using Pemble.Modules.Reading;

namespace Pemble.Modules.Vocab;

/// <summary>
/// The teacher shows the words one by one, and nothing is recorded or scored. Each word ends with its picture, which comes to
/// life and then flies off at the child's touch or after a short while.
/// </summary>
/// <typeparam name="TStep">Step 1 is the start line, and step 2 the first reading of a word.</typeparam>
internal abstract class WatchWordModule<TStep> : VocabModule<TStep>
    where TStep : unmanaged, Enum
{
    private const int StartStep = 1;
    private const int FirstReadingStep = 2;
    private const float LookSeconds = 3;

    /// <summary>What a word's plate keeps free right of the mascot's corner.</summary>
    private const float MascotGap = 30;

    /// <summary>How long the picture flies alone before what follows it comes in.</summary>
    private const float HeadStart = 0.1f;

    private List<int> words = [];

    protected WatchWordModule(WordPlace place, string plate = "Kit/plate") : base(new Node(), place)
    {
        Card = ContentGO!.Add(new WordCard(playsSound: true, plate));
        Add(GuildArea).SendToBack();
    }

    public WordCard Card { get; }

    public TurnPageGuildArea GuildArea { get; } = new();

    /// <summary>Whether the word is done, and its picture waits to be sent off.</summary>
    public bool CanTurnPage { get; private set; }

    protected virtual Ease FlightEase => default;

    protected override bool StopsAtLineEnds => true;

    /// <summary>The indexes of the words to show, in order.</summary>
    protected virtual List<int> ChooseWords() => WordsInRange();

    /// <summary>Sets the board up for the current word, whose picture is on the card already.</summary>
    protected abstract void Present();

    /// <summary>All that comes between the first reading of the word and its picture's animation.</summary>
    protected abstract IEnumerator<Wait> Teach();

    /// <summary>Follows the last word.</summary>
    protected abstract void Finish();

    protected virtual void BeginFirstReading() => ReadNormal();

    protected override void OnInit()
    {
        words = ChooseWords();
        if (words.Count > 0)
            Card.Picture.Show(StudyWord.OfLesson(words[0]));
        else
            Card.Active = false;
        base.OnInit();
    }

    protected override void UpdateStep()
    {
        if (CurrentStep == StartStep)
            Sentence("start_sentence");
        else
            Run(ShowWords());
    }

    /// <summary>
    /// A word's plate that reaches down beside the mascot keeps right of his corner, with a gap, as a long word at 4:3 touched
    /// his raised hand. It is placed while the board stands still, and keeps that place as the board slides.
    /// </summary>
    protected override void LateUpdate()
    {
        if (ContentGO is not { X: 0 } board || !Card.ActiveInTree || Card.Position != Vec2.Zero || Width <= 0)
            return;

        var plate = Card.Written;
        var scale = ScreenRect.Width / Width;
        var partScale = scale * board.Zoom * Card.Zoom;
        var corner = WordMascot.CornerIn(Size) * scale;
        var drawn = plate.ScreenRect;
        var left = drawn.Min.X - (plate.X - WordCard.WordPlace.X) * partScale;
        var clear = ScreenRect.Min.X + corner.X + MascotGap * scale;
        var shift = drawn.Min.Y < ScreenRect.Min.Y + corner.Y && left < clear ? (clear - left) / partScale : 0;
        ShiftWord(WordCard.WordPlace.X + shift);
    }

    /// <summary>Puts the word's plate, and what stands in for it, at this distance right of the board's middle.</summary>
    protected virtual void ShiftWord(float x) => Card.Written.X = x;

    /// <summary>Sends the picture off, if its word is done.</summary>
    protected void TurnPage() => CanTurnPage = false;

    private IEnumerator<Wait> ShowWords()
    {
        foreach (var (position, index) in words.Index())
        {
            CurrentStep = FirstReadingStep;
            BeginWord(StudyWord.OfLesson(index));
            Card.Rest();
            Card.Active = true;
            Card.Picture.Show(CurrentWord);
            Card.Written.SetText(CurrentWord.Name);
            Present();

            // The first word has come in with the board.
            if (position > 0)
                SlideWordIn();
            yield return Wait.Seconds(Beat);
            Backdrop.Mascot.Listen();
            BeginFirstReading();
            yield return LineEnd();
            yield return Run(Teach());
            yield return Run(ShowPicture());
        }

        Finish();
    }

    private IEnumerator<Wait> ShowPicture()
    {
        Backdrop.Mascot.Cheer();
        yield return Card.Picture.Play();

        CanTurnPage = true;
        var lookedEnough = Wait.Seconds(LookSeconds);
        yield return Wait.Until(() => !CanTurnPage || lookedEnough.IsDone);
        CanTurnPage = false;

        // The picture flies off on a card of its own, so that the next word comes in on this one as it goes, where the room
        // stood bare but for the mascot in his corner while it flew.
        var flyer = Card.HandOff(this);
        // It flies off behind the mascot, who stands in front of the board.
        flyer.SiblingIndex = Backdrop.Mascot.SiblingIndex;
        flyer.FlyOut(FlightEase).OnComplete(flyer.Destroy);
        yield return Wait.Seconds(HeadStart);
    }
}
