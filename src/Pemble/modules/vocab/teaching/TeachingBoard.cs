namespace Pemble.Modules.Vocab;

/// <summary>The board on which the picked card, the photo, the model and the easel take turns in the middle.</summary>
internal sealed class TeachingBoard : Node
{
    /// <summary>Far enough from the middle to be out of sight.</summary>
    public const float Away = 2000;

    private const float SlideSeconds = 0.5f;
    private const float LeaveDelay = 0.1f;
    private const float LargestZoom = 1.2f;

    /// <summary>Where the word stands on the picked card.</summary>
    private readonly Node wordPlace = new() { Y = -304 };

    public TeachingBoard()
    {
        Anchor = Anchor.Fill;
        Parts = new() { WordPos = wordPlace, Y = -380 };
        ScaleContentGO.Add(Table, Photo, Easel, wordPlace);

        // The model hides the scaled content, so Next hangs outside it.
        Add(ScaleContentGO, Parts, Model, Buttons);
    }

    public Node ScaleContentGO { get; } = new();
    public CardTable Table { get; } = new();
    public VocabTeachingLive Photo { get; } = new() { Active = false };
    public WordEasel Easel { get; } = new();
    public PhonicsPanel Parts { get; }
    public WordModelPanel Model { get; } = new();
    public NextButtons Buttons { get; } = new();

    /// <summary>Whether the photo has taken the picked card's place.</summary>
    public bool ShowsPhoto { get; private set; }

    private VocabTeachingCard Card => Table.Picked;

    public void ScaleContent() => ScaleContentGO.Zoom = Math.Min(Width / Height, LargestZoom);

    public void ResetDragState()
    {
        Card.ResetDragState();
        Photo.ResetDragState();
    }

    /// <summary>The photo pushes the card out. It is over when the card has gone.</summary>
    public Tween BringPhoto(bool leftwards = true)
    {
        (ShowsPhoto, Photo.PointerEnabled) = (true, true);
        Enter(Photo, leftwards);
        return Leave(Card, leftwards);
    }

    /// <summary>The card comes back, and the photo drifts off to the right. It is over when the card is there.</summary>
    public Tween BringCard(bool leftwards)
    {
        ShowsPhoto = false;
        Leave(Photo, leftwards: false, seconds: 1);
        return Enter(Card, leftwards);
    }

    /// <summary>The easel pushes out whichever is showing, the card or the photo.</summary>
    public Tween BringEasel(StudyWord word)
    {
        var leaving = Leave(ShowsPhoto ? Photo : Card, leftwards: true);
        (ShowsPhoto, Photo.PointerEnabled) = (false, false);
        Easel.Show(word);
        Enter(Easel, leftwards: true);
        return leaving;
    }

    /// <summary>
    /// The easel goes as the card drops in from just above the board, each taking so long, where the card set off from far
    /// above only once the easel had gone, and the stage stood empty but for the card's edge at the top.
    /// </summary>
    public Tween DropCard(float seconds)
    {
        Card.Position = (0, Height / 2 / ScaleContentGO.Zoom + Card.Height * Card.Scale.Y / 2);
        return Easel.MoveXTo(-Away, seconds, Ease.InOutSine).And(Card).MoveYTo(0, seconds, Ease.InOutSine);
    }

    private static Tween Enter(Node node, bool leftwards)
    {
        node.KillTweens();
        node.Active = true;
        return node.MoveXTo(0, SlideSeconds, Ease.InOutSine).From(leftwards ? Away : -Away);
    }

    private static Tween Leave(Node node, bool leftwards, float seconds = SlideSeconds)
    {
        node.KillTweens();
        return node.MoveXTo(leftwards ? -Away : Away, seconds).Delay(LeaveDelay);
    }
}
