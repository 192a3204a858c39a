using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Modules.Review;

/// <summary>
/// A sentence on a whiteboard, and below it up to three page pictures to choose from: in a row on a wide screen, and two over
/// one on a square. The right picture comes forward, large. At the end the pictures and sentences of all questions are shown.
/// </summary>
internal sealed class ChoiceBoard : Node
{
    private const float PlateHeight = 300;
    private const float PlateTop = 50;
    private const float BottomRoom = 70;
    private const float Gap = 60;
    private const float WidestCard = 720;
    private const float DealSeconds = 0.35f;
    private const float AnswerSeconds = 0.5f;
    private const float ShakeSeconds = 0.5f;
    private const float ShakeDegrees = 20;

    /// <summary>The narrowest board on which three cards stand in a row.</summary>
    private const float WidthForARow = 1900;

    /// <summary>How far past its size a card springs as it is dealt.</summary>
    private static readonly float DealPeak = Enumerable.Range(1, 100).Max(step => Ease.OutBack.At(step / 100f));

    private Vec2 laidOutFor;
    private int dealt;

    public ChoiceBoard()
    {
        Anchor = Anchor.Fill;
        Plate.Add(Sentence);
        Add(Plate);
        foreach (var (place, card) in Cards.Index())
        {
            card.Active = false;
            card.Tapped += () => Tapped?.Invoke(place);
            Add(card);
        }

        Add(Summary, AnswerSpot);
    }

    /// <summary>Raised with the place of the card that the child tapped.</summary>
    public event Action<int>? Tapped;

    /// <summary>The whiteboard with the sentence; shown while a question runs.</summary>
    public Image Plate { get; } = new("Review/Choosing/whiteboard") { Anchor = Anchor.Top, Pivot = (0.5f, 1), Active = false };

    public Label Sentence { get; } = new("", 96)
    {
        Anchor = Anchor.Fill,
        Margins = new(70, 50, 70, 60),
        Font = Font.Bold,
        BestFit = true,
        MinFontSize = 48,
        Color = COLOR_CONST.Blue,
        Outline = new(Palette.Ink, 3),
    };

    public PageCard[] Cards { get; } = [.. Enumerable.Range(0, PictureQuestion.MostOptions).Select(_ => new PageCard())];

    /// <summary>
    /// Where the right card comes to stand, large, from the moment it sets off: what springs up for the answer keeps off it there,
    /// not only where the card stood when it was tapped.
    /// </summary>
    public Node AnswerSpot { get; } = new() { Name = "AnswerSpot", Active = false, CatchesPointer = false };

    /// <summary>The end board, with one item for each question.</summary>
    public ChoiceSummary Summary { get; } = new() { Active = false };

    /// <summary>Where the right picture is shown large: the middle of the room below the whiteboard.</summary>
    public Vec2 AnswerPlace => (0, (-Height / 2 + BottomRoom + Height / 2 - PlateTop - PlateHeight) / 2);

    private Vec2 CardRoom => (Width - 2 * Gap, Height - PlateTop - PlateHeight - BottomRoom - Gap);

    /// <summary>How far from the left edge the large answer keeps, where it is too wide for the mascot.</summary>
    private float MascotSide => Width < WidthForARow ? WordMascot.CornerIn(Size).X : 0;

    /// <summary>Shows a question's sentence and deals its pictures, one a frame.</summary>
    public IEnumerator<Wait> Ask(string sentence, IReadOnlyList<(int Page, Texture Picture)> pictures)
    {
        (Plate.Active, Sentence.Text, dealt, AnswerSpot.Active) = (true, sentence, pictures.Count, false);
        foreach (var (place, card) in Cards.Index())
        {
            card.KillTweens();
            (card.Active, card.PointerEnabled, card.Zoom, card.Rotation, card.SiblingIndex) =
                (false, true, 1, 0, Plate.SiblingIndex + 1 + place);
            if (place < pictures.Count)
                card.Show(pictures[place].Page, pictures[place].Picture);
        }

        Layout();
        AudioManager.Instance.PlaySoundEffect("Kit/whoosh", 0.4f);
        foreach (var card in Cards.Take(pictures.Count))
        {
            card.Active = true;
            card.ScaleTo(1, DealSeconds, Ease.OutBack).From(0);
            yield return Wait.Frame;
        }
    }

    /// <summary>Takes the whiteboard away, for the end.</summary>
    public void Clear() => (Plate.Active, Sentence.Text, AnswerSpot.Active) = (false, "", false);

    /// <summary>Every card in play wobbles, to call the child's eye.</summary>
    public void Shake()
    {
        foreach (var card in Cards.Where(card => card.Active))
            card.PunchRotation(ShakeDegrees, ShakeSeconds, swings: 10);
    }

    public void SayWrong(int place)
    {
        AudioManager.Instance.PlaySoundEffect("Kit/wrong", 0.5f);
        Cards[place].Refuse();
    }

    /// <summary>
    /// The right card comes to the middle, large, and the others go. Its end calls <paramref name="then"/>. It takes no finger
    /// from then on: it is done with, and at the end it slides off the screen's edge, where it would catch a press that it ignores.
    /// </summary>
    public void ShowAnswer(int place, Action then)
    {
        foreach (var (other, card) in Cards.Index().Where(pair => pair.Index != place))
            card.Active = false;

        var right = Cards[place];
        right.KillTweens();
        right.BringToFront();
        (right.Interactable, right.PointerEnabled, right.Rotation, right.Tick.Active) = (false, false, 0, true);
        var aside = Math.Max(0, MascotSide - Gap);
        var zoom = Math.Min(0.9f * (CardRoom.X - aside) / right.Width, 0.9f * CardRoom.Y / right.Height);
        // Where it goes depends on its size, and how large it may grow on where it goes.
        for (var round = 0; round < 3; round++)
            zoom = InTheRoom(right, AnswerPlace + (AnswerShift(right.Size * zoom, aside), 0), zoom);
        var spot = AnswerPlace + (AnswerShift(right.Size * zoom, aside), 0);
        (AnswerSpot.Position, AnswerSpot.Size, AnswerSpot.Active) = (spot, right.Size * zoom, true);
        right.MoveTo(spot, AnswerSeconds, Ease.OutSine);
        right.ScaleTo(zoom, AnswerSeconds, Ease.OutElastic).OnComplete(then);
        AudioManager.Instance.PlaySoundEffect("Kit/right", 0.6f);
    }

    /// <summary>
    /// The answer's zoom, or less, so that the card keeps below the whiteboard and inside the board's sides all the way to
    /// <paramref name="to"/>: its ease springs past its size early, while it still stands near its place, which on a square
    /// board is the upper row, and at 4:3 it covered the sentence's second line.
    /// </summary>
    private float InTheRoom(PageCard card, Vec2 to, float zoom)
    {
        var (top, side) = (Height / 2 - PlateTop - PlateHeight - Gap / 2, Width / 2 - Gap / 2);
        var (from, start) = (card.Position, card.Zoom);
        var least = zoom;
        for (var step = 1; step <= 100; step++)
        {
            var (grown, moved) = (Ease.OutElastic.At(step / 100f), Ease.OutSine.At(step / 100f));
            var at = from + (to - from) * moved;
            // The largest zoom at this moment that keeps the card's top and both its sides in.
            var most = Math.Min(2 * (top - at.Y) / card.Height, 2 * (side - Math.Abs(at.X)) / card.Width);
            if (grown > 0)
                least = Math.Min(least, start + (most - start) / grown);
        }

        return Math.Max(least, start);
    }

    protected override void LateUpdate()
    {
        if (laidOutFor != Size)
            Layout();
    }

    private void Layout()
    {
        laidOutFor = Size;
        Plate.Size = (Math.Min(Width - 2 * Gap - 240, 1800), PlateHeight);
        Plate.Y = -PlateTop;
        // The end board's lowest answer reaches down to the mascot at every shape.
        Summary.Layout(Size, WordMascot.CornerIn(Size).X);
        if (dealt == 0)
            return;

        var middle = AnswerPlace;
        var room = CardRoom;
        var inARow = dealt < PictureQuestion.MostOptions || Width >= WidthForARow;
        var perRow = inARow ? dealt : 2;
        var width = Math.Min(WidestCard, (room.X - (perRow - 1) * Gap) / perRow);
        // Two rows stand whole between the whiteboard and the foot also as the cards spring past their size as they are dealt,
        // and as they wobble: the upper row's corners rose into the whiteboard's frame at 4:3.
        if (!inARow)
        {
            var reach = PageCard.PageShape * MathF.Sin(ShakeDegrees * MathF.PI / 180) + MathF.Cos(ShakeDegrees * MathF.PI / 180);
            width = Math.Min(width, (room.Y - Gap) / 2 / DealPeak * PageCard.PageShape);
            width = Math.Min(width, room.Y / (1 + reach) * PageCard.PageShape);
        }
        // A wobbling card leans its corners out past its sides, and the cards keep apart at the wobble's widest as well: side by
        // side at 16:9 their leaning corners met.
        Cards[0].Fit(width);
        var (across, down) = Leaning(Cards[0].Size);
        var rows = inARow ? 1 : 2;
        var shrink = Math.Min(1, Math.Min(
            (room.X - (perRow - 1) * Gap / 2) / (perRow * across), (room.Y - (rows - 1) * Gap / 2) / (rows * down)));
        if (shrink < 1)
        {
            width *= shrink;
            Cards[0].Fit(width);
            (across, down) = Leaning(Cards[0].Size);
        }

        var (stepX, stepY) = (Math.Max(width, across - Gap / 2) + Gap, Math.Max(Cards[0].Height, down - Gap / 2) + Gap);
        if (inARow)
            middle = (middle.X, RowHeightOffMascot(middle.Y, (dealt - 1) * stepX + width, Cards[0].Height));

        foreach (var (place, card) in Cards.Index().Take(dealt))
        {
            card.Fit(width);
            if (card.Tick.Active)
                continue;

            var (row, column, inRow) = inARow ? (0, place, dealt) : (place / 2, place % 2, place < 2 ? 2 : 1);
            var x = (column - (inRow - 1) / 2f) * stepX;
            var y = inARow ? 0 : (0.5f - row) * stepY;
            card.Position = middle + (x, y);
        }
    }

    /// <summary>The width and height of the upright box around a card of a size as it leans its furthest in a wobble.</summary>
    private static (float Across, float Down) Leaning(Vec2 size)
    {
        var (sin, cos) = MathF.SinCos(ShakeDegrees * MathF.PI / 180);
        return (size.X * cos + size.Y * sin, size.X * sin + size.Y * cos);
    }

    /// <summary>
    /// The height of a row's middle that keeps its first card over the mascot's corner, where the row reaches into it and the
    /// whiteboard leaves room: on a wide board the row stood with its first card's lower corner on his head.
    /// </summary>
    private float RowHeightOffMascot(float y, float rowWidth, float cardHeight)
    {
        var corner = WordMascot.CornerIn(Size);
        if (-rowWidth / 2 >= corner.X - Width / 2)
            return y;

        var highest = Height / 2 - PlateTop - PlateHeight - Gap / 2 - cardHeight * DealPeak / 2;
        return Math.Max(y, Math.Min(corner.Y - Height / 2 + cardHeight / 2, highest));
    }

    /// <summary>
    /// How far right of the middle the large answer of a size stands: half the room that the mascot takes on a narrow board,
    /// and on a wide one, where it is sized by the height, as far as keeps its corner off the mascot that it reaches down to.
    /// </summary>
    private float AnswerShift(Vec2 size, float aside)
    {
        var corner = WordMascot.CornerIn(Size);
        var shift = aside / 2;
        if (AnswerPlace.Y - size.Y / 2 < corner.Y - Height / 2)
            shift = Math.Max(shift, Math.Min(corner.X - Width / 2 + size.X / 2, Width / 2 - Gap - size.X / 2));
        return shift;
    }
}
