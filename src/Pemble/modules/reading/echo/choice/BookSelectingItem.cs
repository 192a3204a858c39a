using Pemble.Shell;

namespace Pemble.Modules.Reading;

/// <summary>One book to choose: its cover, which rocks while it waits, and a plate with its title.</summary>
internal sealed class BookSelectingItem : Node
{
    public const float SlideSeconds = 0.6f;
    public const float ChoiceSeconds = 0.65f;

    private const float RockSeconds = 1.4f;
    private const float RockDegrees = 2.5f;
    private const float DimAlpha = 0.35f;
    private const float ChosenZoom = 1.3f;
    private const float CoverY = 110;
    private const float TitleY = -250;

    /// <summary>Tall enough that a row of three, shrunk to the narrowest screen, still gives a finger its least.</summary>
    private const float TitleHeight = 270;
    private const float Raise = 60;
    private const float CoverDrop = 1500;
    private const float TitleDrop = 200;
    private const float TitleRise = 1200;

    private readonly float rock;
    private readonly Button title = new("Kit/plate") { Size = (520, TitleHeight), LeastTouch = Targets.Piece };
    private readonly Image tick = new("Kit/button-green") { Anchor = Anchor.TopRight, Position = (-40, -30), Zoom = 0.7f };
    private readonly Image veil = new("Kit/rounded-small")
    {
        Anchor = Anchor.Fill,
        Margins = new(8),
        Color = Palette.Paper.WithAlpha(0.6f),
    };

    /// <summary>
    /// Dims the title over its plate, which stays opaque: faded as a whole, the plate showed the wall and the shelves through it.
    /// </summary>
    private readonly Image titleVeil = new("Kit/plate") { Anchor = Anchor.Fill, Color = Palette.Paper.WithAlpha(0), CatchesPointer = false };

    public BookSelectingItem(SelectBookInfo book, bool isRaised)
    {
        var first = book.PageIds[0];
        var picture = new FramedPicture { Size = (440, 330), Position = (16, 14), Picture = { Texture = BookPages.Picture(first) } };
        tick.Add(new Image("Kit/icon-tick"));
        Cover.Add(picture, veil, tick);
        title.Add(new Label(BookPages.Line(first), 64) { Size = (460, 150), Y = 7, Font = Font.Bold, BestFit = true }, titleVeil);
        Add(Cover, title);
        (Y, rock) = isRaised ? (Raise, RockDegrees) : (-Raise, -RockDegrees);
        Cover.Clicked += () => Clicked?.Invoke();
        title.Clicked += () => Clicked?.Invoke();
    }

    public event Action? Clicked;

    public Button Cover { get; } = new("Book/small-book");

    /// <summary>The plate with the book's title, which the child may tap as well.</summary>
    public Button Title => title;

    public bool IsRead { get; set; }

    /// <summary>How dim the title is drawn, from 0 for not at all to 1 for as faint as a book that has been read.</summary>
    private float Dimness
    {
        set => titleVeil.Color = Palette.Paper.WithAlpha(value * (1 - DimAlpha));
    }

    public void BookCoverTweenIn()
    {
        veil.Active = tick.Active = IsRead;
        Cover.Interactable = title.Interactable = !IsRead;
        Cover.KillTweens();
        title.KillTweens();
        (Cover.Y, Cover.Rotation, title.Y, title.Zoom, Dimness) = (CoverY - CoverDrop, 0, TitleY - TitleDrop, 1, IsRead ? 1 : 0);
        title.MoveYTo(TitleY, SlideSeconds, Ease.InOutSine);
        Cover.MoveYTo(CoverY, SlideSeconds, Ease.InOutSine);
        if (!IsRead)
            Cover.Swaying(rock, RockSeconds);
    }

    /// <summary>The chosen title swells, and the others fade.</summary>
    public void TweenTitle(bool isChosen)
    {
        if (!isChosen)
        {
            if (!IsRead)
                title.ValueTo(0, 1, ChoiceSeconds, dimness => Dimness = dimness, Ease.Linear);
            return;
        }

        BringToFront();
        title.ValueTo(0, 1, ChoiceSeconds, share => title.Zoom = float.Lerp(1, ChosenZoom, float.SinPi(share)), Ease.Linear);
    }

    public void BookTweenIn()
    {
        title.MoveYTo(TitleY + TitleRise, SlideSeconds);
        Cover.MoveYTo(CoverY - CoverDrop, SlideSeconds);
    }
}
