using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Modules.Review;

/// <summary>
/// A word card on a quiet backdrop, with the stars that the word earned before above it, a photograph in which the child's
/// earlier reading is played back, and a tray at the side into which each word goes when it is done. It has two cards, so that
/// the next word can come in while the last one goes into the tray, where the room stood bare between the two.
/// </summary>
internal sealed class CardShelfBoard : Node
{
    /// <summary>The room for the card with its written word: the picture above the plate.</summary>
    public static readonly Vec2 CardSize = (1100, 1380);

    /// <summary>How far the middle of the picture and the plate together lies above the card's own origin.</summary>
    private const float CardMiddle = 47;

    /// <summary>How far below the middle of the board the card rests, which leaves room for the stars above it.</summary>
    private const float BelowMiddle = 60;

    private const float IntoTraySeconds = 0.6f;
    private const float InTrayZoom = 0.16f;

    /// <summary>The share of the way into the tray in which the card's word fades, gone before it has shrunk hard to read.</summary>
    private const float WordFadeShare = 0.2f;
    private const float PhotoSide = 300;

    /// <summary>How long the next card takes to pop into its place.</summary>
    private const float ComingSeconds = 0.35f;

    private readonly WordCard[] cards = [new(playsSound: true), new(playsSound: true) { Active = false }];
    private StudyWord? shown;
    private Vec2 restingPlace;
    private bool isAway;

    private readonly Image photo = new() { Anchor = Anchor.Fill, Fit = ImageFit.Cover, CatchesPointer = false };

    public CardShelfBoard()
    {
        (Anchor, PointerEnabled) = (Anchor.Fill, false);
        Card = cards[0];
        CardRoot.Add(cards);
        Photo = new PictureFrame(Vec2.All(PhotoSide)) { Anchor = Anchor.TopRight, Position = (-230, -250), Rotation = -4, Active = false };
        Photo.Window.Add(photo);
        Add(Tray, CardRoot, Marks, Photo);
    }

    /// <summary>The area that the lesson's screen sizes; the card is zoomed to fill it.</summary>
    public Node CardRoot { get; } = new() { Size = CardSize };

    /// <summary>The card of the present word.</summary>
    public WordCard Card { get; private set; }

    public StarMarks Marks { get; } = new() { Anchor = Anchor.Top, Position = (0, -95) };

    /// <summary>Where the finished words are kept.</summary>
    public Image Tray { get; } = new("Vocab/word-tray") { Anchor = Anchor.BottomRight, Position = (-250, 150), CatchesPointer = false };

    /// <summary>Holds the picture on which the camera frames of a reading are played back.</summary>
    public PictureFrame Photo { get; }

    /// <summary>The frame that is shown, as the camera took it.</summary>
    public Texture? Frame
    {
        get => photo.Texture;
        set => photo.Texture = value;
    }

    /// <summary>Lays a word out in the middle, on the card that is not going into the tray. A word that is there stays.</summary>
    public void Present(StudyWord word)
    {
        if (shown == word && !isAway)
            return;

        if (isAway)
            Card = Card == cards[0] ? cards[1] : cards[0];
        shown = word;
        Card.Rest();
        (Card.Alpha, Card.Written.Alpha) = (1, 1);
        isAway = false;
        Fit();
        Card.Active = true;
        Card.BringToFront();
        Card.Picture.Show(word);
        Card.Written.SetText(word.Name);
    }

    /// <summary>Has the next word's card grow into the middle, while the last one is on its way into the tray.</summary>
    public Tween BringIn(StudyWord word)
    {
        Present(word);
        return Card.PopIn(Card.Zoom, ComingSeconds);
    }

    /// <summary>Sizes the card for the content area.</summary>
    public void Fit()
    {
        Card.Zoom = CardRoot.Height / CardSize.Y;
        restingPlace = (0, -BelowMiddle - CardMiddle * Card.Zoom);
        if (!isAway)
            Card.Position = restingPlace;
    }

    /// <summary>The card goes into the tray, small, and is kept there out of sight.</summary>
    public Tween PutAway()
    {
        isAway = true;
        AudioManager.Instance.PlaySoundEffect("Kit/whoosh", 0.4f);
        var going = Card;
        return going.MoveWorldTo(Tray.WorldPosition, IntoTraySeconds).And().ScaleTo(InTrayZoom * going.Zoom, IntoTraySeconds)
            .And(going.Written).FadeTo(0, IntoTraySeconds * WordFadeShare, Ease.Linear)
            .OnComplete(() => going.Active = going == Card);
    }
}
