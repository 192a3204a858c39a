using Pemble.Lessons;
using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Modules.Review;

/// <summary>Up to four picture cards on a stage. They come out of its middle, and the right one comes back there, large.</summary>
internal sealed class PointBoard : Node
{
    public const int Places = 4;

    private const float Side = 1536;
    private const float Apart = 330;
    private const float OutSeconds = 0.3f;
    private const float GrowSeconds = 0.05f;
    private const float AnswerZoom = 2.1f;
    private const float ShakeSeconds = 0.5f;

    /// <summary>How long the last answer takes to shrink from its size in the middle to a card's, before the next come out.</summary>
    private const float LeaveSeconds = 0.15f;

    /// <summary>Where the cards of a presentation lie, for each number of cards: in a row, in a triangle, or in a square.</summary>
    private static readonly Vec2[][] Layouts =
    [
        [(0, 0)],
        [(-Apart, 0), (Apart, 0)],
        [(-Apart, Apart), (Apart, Apart), (0, -Apart)],
        [(-Apart, Apart), (Apart, Apart), (-Apart, -Apart), (Apart, -Apart)],
    ];

    /// <summary>How far in from the board's sides the square of four keeps.</summary>
    private static readonly float CardEdge = Side / 2 - Apart - PictureFrame.SizeAround(Vec2.All(OptionCard.Side)).X / 2;

    public PointBoard()
    {
        Size = Vec2.All(Side);
        foreach (var card in Cards.Append(spare))
        {
            card.Active = false;
            card.Tapped += () =>
            {
                if (Array.IndexOf(Cards, card) is var place and >= 0)
                    Tapped?.Invoke(place);
            };
        }

        Add(Cards);
        Add(spare, AnswerSpot);
    }

    /// <summary>How far in the cards keep, in the square of four.</summary>
    public static CardMargins CardRoom => new(CardEdge, CardEdge);

    /// <summary>Raised with the place of the card that the child tapped.</summary>
    public event Action<int>? Tapped;

    public OptionCard[] Cards { get; } = [.. Enumerable.Range(0, Places).Select(_ => new OptionCard())];

    /// <summary>
    /// Where the right card comes to stand, large, from the moment it sets off: what springs up for the answer keeps off it there,
    /// not only where the card stood when it was tapped.
    /// </summary>
    public Node AnswerSpot { get; } = new() { Name = "AnswerSpot", Active = false, CatchesPointer = false };

    /// <summary>The card that stands in for one in play while the last answer leaves on it.</summary>
    private OptionCard spare = new();

    /// <summary>How long the next deal waits for the last answer to shrink to a card's size.</summary>
    private float dealAfter;

    /// <summary>Whether the cards take a finger; they don't while they come in with the board.</summary>
    public bool TakesFingers
    {
        set
        {
            foreach (var card in Cards)
                card.PointerEnabled = value;
        }
    }

    /// <summary>
    /// Hides every card in the middle, small, in the order of their places. The answer that lies large in the middle stays
    /// there, where the stage stood bare for a frame or two between two words: it shrinks to a card's size, and the next
    /// cards come out in front of it as it shrinks away behind them. Shrinking over them, it had lain on them as they came.
    /// </summary>
    public void Gather()
    {
        (dealAfter, AnswerSpot.Active) = (0, false);
        if (Array.FindIndex(Cards, card => card.Active) is var answer and >= 0)
        {
            spare.KillTweens();
            (Cards[answer], spare) = (spare, Cards[answer]);
            Leave(spare);
        }

        foreach (var (place, card) in Cards.Index())
        {
            card.KillTweens();
            (card.Active, card.PointerEnabled, card.Zoom, card.Position, card.Rotation, card.SiblingIndex) =
                (false, true, 0, Vec2.Zero, 0, place);
        }

        spare.SiblingIndex = 0;
    }

    private void Leave(OptionCard leaving)
    {
        leaving.KillTweens();
        (leaving.PointerEnabled, leaving.Interactable) = (false, false);
        if (leaving.Zoom > 1)
            dealAfter = LeaveSeconds;
        leaving.ScaleTo(Math.Min(leaving.Zoom, 1), dealAfter, Ease.OutSine)
            .Then().ScaleTo(0, OutSeconds, Ease.OutSine)
            .OnComplete(() => leaving.Active = false);
    }

    /// <summary>Every card that is out shrinks away where it lies, and takes no finger as it goes. Gives how long that takes.</summary>
    public float Clear()
    {
        AnswerSpot.Active = false;
        foreach (var card in Cards.Append(spare).Where(card => card.Active))
        {
            card.KillTweens();
            (card.PointerEnabled, card.Interactable) = (false, false);
            card.ScaleTo(0, OutSeconds, Ease.InSine).OnComplete(() => card.Active = false);
        }

        return OutSeconds;
    }

    /// <summary>Has the next deal wait so long at the least, as for a title to leave the board's middle.</summary>
    public void HoldNextDeal(float seconds) => heldFor = seconds;

    /// <summary>How long the next deal waits at the least.</summary>
    private float heldFor;

    /// <summary>Brings the cards out one a frame, the first first, each to its place in the layout for so many.</summary>
    public IEnumerator<Wait> Deal(int count)
    {
        var layout = Layouts[count - 1];
        var wait = Math.Max(dealAfter, heldFor);
        heldFor = 0;
        if (wait > 0)
            yield return Wait.Seconds(wait);
        AudioManager.Instance.PlaySoundEffect("Kit/whoosh", 0.4f);
        for (var place = 0; place < count; place++)
        {
            var card = Cards[place];
            card.Active = true;
            card.MoveTo(layout[place], OutSeconds, Ease.InOutSine).And().ScaleTo(1, GrowSeconds);
            yield return Wait.Frame;
        }
    }

    /// <summary>
    /// The right card comes to the middle, large, over the others, which go. It takes no finger from then on: it is done with,
    /// and grown past the screen's edge or carried off it with its panel, it would catch a press that it ignores.
    /// </summary>
    public void ShowAnswer(int place, Ease ease = default)
    {
        foreach (var (other, card) in Cards.Index())
            card.Active &= other == place;

        var right = Cards[place];
        right.KillTweens();
        right.BringToFront();
        (right.Interactable, right.PointerEnabled) = (false, false);
        var zoom = AnswerZoomFor(right, ease);
        // The card as drawn, its plate's drop included, grown about its middle.
        var drawn = Rect.Around(Vec2.Zero, right.Size);
        if (right.Below<Image>().FirstOrDefault(image => image.Sprite?.Name == "Kit/card") is { } plate)
        {
            var seen = InView.InSpaceOf(right, plate.WorldRect);
            drawn = Rect.Between(System.Numerics.Vector2.Min(drawn.Min, seen.Min), System.Numerics.Vector2.Max(drawn.Max, seen.Max));
        }

        (AnswerSpot.Position, AnswerSpot.Size, AnswerSpot.Active) = (drawn.Centre * zoom, drawn.Size * zoom, true);
        right.MoveTo(Vec2.Zero, 0.5f, ease).And().ScaleTo(zoom, 0.5f, ease);
        AudioManager.Instance.PlaySoundEffect("Kit/right", 0.6f);
    }

    /// <summary>
    /// How large the right card grows: as large as the answer's zoom, or less where the board has been made smaller and moved
    /// right of the area's middle for the mascot, so that the card stays whole in the area all the way, also as its ease springs
    /// past its place and its size.
    /// </summary>
    private float AnswerZoomFor(OptionCard card, Ease ease)
    {
        if (this.AreaIn() is not { } area)
            return AnswerZoom;

        // How far the board's middle, where the card comes, lies from the nearest side of the area.
        var half = Math.Min(Math.Min(-area.X, -area.Y), Math.Min(area.Max.X, area.Max.Y));
        var side = card.Size.X;
        var from = Math.Max(Math.Abs(card.Position.X), Math.Abs(card.Position.Y));
        var zoom = AnswerZoom;
        for (var step = 1; step <= 100; step++)
        {
            var done = ease.At(step / 100f);
            if (done > 0)
                zoom = Math.Min(zoom, card.Zoom + (2 * (half - from * Math.Abs(1 - done)) / side - card.Zoom) / done);
        }

        return Math.Max(zoom, card.Zoom);
    }

    public void SayWrong() => AudioManager.Instance.PlaySoundEffect("Kit/wrong", 0.5f);

    /// <summary>Every card that is out wobbles, to call the child's eye.</summary>
    public void Shake()
    {
        foreach (var card in Cards.Where(card => card.Active))
            card.PunchRotation(20, ShakeSeconds, swings: 10);
    }
}
