using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Modules.Review;

/// <summary>
/// The picture asked about, with a "Yes" and a "No" button under it. After the answer a card with the picture takes the
/// picture's place, with a stamp on it that says which answer was right, and then flies off upwards. Its line stands
/// under it, clear of the picture and of the buttons: the card steps back as far as the line needs.
/// </summary>
internal sealed class JudgeBoard : Node
{
    public const float PictureY = 210;

    private const float ButtonsY = -520;
    private const float ButtonsApart = 290;
    private const float StampInset = 110;
    private const float FlySeconds = 0.8f;
    private const float TurnSeconds = 0.7f;
    private const float FlownTurn = 10;

    /// <summary>The highest that the card's top rises to make room for its line.</summary>
    private const float CardTop = 680;

    /// <summary>Between the card and its line, and between the line and the ring round a chosen button.</summary>
    private const float LineGap = 24;

    private const float FitSeconds = 0.35f;
    private const float LinePopSeconds = 0.25f;
    private const float ShowAtOnce = 0.01f;
    private const float TickSide = 120;
    private const float StampOutSeconds = 0.2f;

    /// <summary>
    /// How far up the card flies off: past the top of the tallest content area. The next picture comes up from as far below,
    /// behind the buttons, where from the right it came out from under the lesson's column, cut by it.
    /// </summary>
    private const float FlightHeight = 3000;

    private readonly Vec2 restingPlace;

    public JudgeBoard(Vec2 window, ImageFit fit, bool forWords = false)
    {
        Size = Vec2.All(1536);
        Picture = new JudgeSlide(window, fit, forWords) { Y = PictureY };
        Card = new JudgeSlide(window, fit, forWords) { Y = PictureY, Active = false };
        restingPlace = Card.Position;
        // The stamp lies on the card, and flies off with it.
        Stamp = Card.Add(new AnswerStamp { Position = (window.X / 2 - StampInset, window.Y / 2 - StampInset / 2) });
        OwnTick = Card.Add(new Image("Kit/button-green") { Size = Vec2.All(TickSide), Active = false, CatchesPointer = false });
        OwnTick.Add(new Image("Kit/icon-tick") { Size = Vec2.All(TickSide * 0.6f), CatchesPointer = false });
        var buttons = Width / 2 - ButtonsApart - AnswerButton.SignSide / 2;
        CardRoom = new(Math.Min(Width / 2 - Stamp.X - Stamp.Width / 2, buttons), buttons);
        Add(Picture, Card, Yes, No);
        Yes.Clicked += () => Answered?.Invoke(true);
        No.Clicked += () => Answered?.Invoke(false);
    }

    /// <summary>Raised with true for a tap on "Yes", and false for one on "No".</summary>
    public event Action<bool>? Answered;

    /// <summary>How far in the stamp on the card and the buttons keep.</summary>
    public CardMargins CardRoom { get; }

    public JudgeSlide Picture { get; }
    public JudgeSlide Card { get; }
    public AnswerStamp Stamp { get; }

    /// <summary>The tick beside the picture's own line, once that has taken the place of the line that was asked.</summary>
    public Image OwnTick { get; }
    public AnswerButton Yes { get; } = new("Kit/button-green", "Kit/icon-tick") { Position = (-ButtonsApart, ButtonsY) };
    public AnswerButton No { get; } = new("Kit/button-red", "Kit/icon-cross") { Position = (ButtonsApart, ButtonsY) };

    /// <summary>Both buttons ready again. The stamp stays on a card that is still flying off, and goes with it.</summary>
    public void ResetAnswers()
    {
        Yes.Reset();
        No.Reset();
    }

    /// <summary>
    /// The picture's own line is on the card, with a tick beside it, and the choice has had its say: its ring goes and both
    /// buttons rest pale. A lit cross beside a picture and its own line read as a true line judged false.
    /// </summary>
    public void MarkOwnLine()
    {
        Yes.Rest();
        No.Rest();
        Stamp.Hide();
        OwnTick.KillTweens();
        OwnTick.Active = true;
    }

    /// <summary>The child's choice lights up, and the other button fades back.</summary>
    public void MarkChoice(bool yes)
    {
        (yes ? Yes : No).Choose();
        (yes ? No : Yes).FadeBack();
    }

    /// <summary>
    /// Puts a new picture on the slide. The card of the last answer, which may still be flying off, keeps its own picture
    /// until it takes the new one's place.
    /// </summary>
    public void ShowPicture(Texture picture)
    {
        Picture.Picture.Texture = picture;
        Picture.Active = true;
    }

    /// <summary>The new picture comes up from below.</summary>
    public Tween SlidePictureIn(float seconds) => Picture.MoveTo(Picture.Position, seconds).From(Picture.Position - (0, FlightHeight));

    /// <summary>The card, with the picture, takes the picture's place, upright.</summary>
    public void TurnToCard()
    {
        Picture.Active = false;
        Picture.SendToBack();
        Card.KillTweens();
        OwnTick.Active = false;
        Card.Picture.Texture = Picture.Picture.Texture;
        (Card.Active, Card.Position, Card.Rotation, Card.Zoom) = (true, restingPlace, 0, 1);
    }

    /// <summary>
    /// Sets the card's line under its frame, and moves the card up, and makes it smaller, as far as the line needs to stand
    /// above the buttons. The card keeps its place and size where its line fits as it is.
    /// </summary>
    public Tween FitCard()
    {
        var frame = Card.Size.Y;
        var line = Card.Line.Plate.Active ? Card.Line.Size.Y : 0;
        Card.Line.Y = -frame / 2 - LineGap - line / 2;

        var high = frame + LineGap + line;
        var floor = ButtonsY + AnswerButton.SignSide / 2 + LineGap;
        var zoom = Math.Min(1, (CardTop - floor) / high);
        var top = Math.Min(CardTop, Math.Max(restingPlace.Y + frame / 2, floor + high * zoom));
        Card.KillTweens();
        Card.Line.KillTweens();
        OwnTick.KillTweens();
        OwnTick.Position = (Card.Line.Size.X / 2 + LineGap + TickSide / 2, Card.Line.Y);

        // The line pops up solid, from most of its size, once the card has made room for it, where it would first lie on the
        // buttons: faded in, its plate stood as a ghost of a box over the meadow, and grown from nothing, as a speck.
        (Card.Line.Alpha, Card.Line.Zoom) = (0, PlatePop.From);
        Card.Line.FadeTo(1, ShowAtOnce).Then().ScaleTo(1, LinePopSeconds, Ease.OutBack).Delay(FitSeconds);
        if (OwnTick.Active)
        {
            OwnTick.Zoom = 0;
            OwnTick.ScaleTo(1, LinePopSeconds, Ease.OutBack).Delay(FitSeconds + LinePopSeconds);
        }

        return Card.MoveTo((restingPlace.X, top - frame / 2 * zoom), FitSeconds, Ease.OutSine).And().ScaleTo(zoom, FitSeconds, Ease.OutSine);
    }

    /// <summary>
    /// The card flies off, turning a little, and speeds up as it goes, while the next picture comes in over it: flown over the
    /// new picture, its line lay across the picture that was now asked about. Its stamp goes as it sets off, where it stood on
    /// the new picture's top edge as that one's answer. The tween of its move is given back.
    /// </summary>
    public Tween FlyCardOff()
    {
        Card.SendToBack();
        if (Stamp.Active)
            Stamp.PopOut(StampOutSeconds);
        AudioManager.Instance.PlaySoundEffect("slide_paper_01", 0.4f);
        Card.RotateTo(FlownTurn, TurnSeconds);
        return Card.MoveTo(restingPlace + (0, FlightHeight), FlySeconds, Ease.InSine);
    }

    public void HideCard()
    {
        Card.KillTweens();
        Card.Active = false;
        Stamp.Hide();
        OwnTick.Active = false;
    }
}
