using Pemble.Content;

namespace Pemble.Modules.Games;

/// <summary>
/// A card that lies face down on the grid. Its face is turned half a turn about the upright axis within it, so that it
/// reads the right way round once the card has turned over.
/// </summary>
internal sealed class RevealCard : Node, IPressable, IClickable
{
    public static readonly Vec2 CardSize = (420, 420);

    private const float BackSeconds = 0.3f;

    /// <summary>The white rim of the face round its picture.</summary>
    private const float PictureRim = 35;
    private const float Turned = 180;

    private readonly Image backPlate = new("Games/Reveal/card-back") { Anchor = Anchor.Fill, CatchesPointer = false };
    private readonly Image backPattern = new("Games/Reveal/card-back-star") { Anchor = Anchor.Fill, CatchesPointer = false };
    private readonly Node face = new() { Anchor = Anchor.Fill, RotationY = Turned, Active = false };
    private readonly Image picture =
        new() { Anchor = Anchor.Fill, SizeDelta = Vec2.All(-2 * PictureRim), Fit = ImageFit.Contain, CatchesPointer = false };
    private readonly Image hand = new("Kit/hand-up") { Position = (120, -140), Alpha = 0, CatchesPointer = false };

    public RevealCard()
    {
        (Size, CatchesPointer) = (CardSize, true);
        face.Add(new Image("Kit/card") { Anchor = Anchor.Fill, CatchesPointer = false }, picture);
        Add(backPlate, backPattern, face, hand);
    }

    public event Action<RevealCard>? Tapped;

    /// <summary>Still face down: a tap on it reveals something.</summary>
    public bool CanClick { get; private set; } = true;

    /// <summary>The word that it shows, by its place in the lesson.</summary>
    public int Index { get; set; }

    /// <summary>It has not yet flown back to its place since it was turned over.</summary>
    public bool FirstClick { get; private set; } = true;

    /// <summary>Where it lay on the grid when it was tapped.</summary>
    public Vec2 GridPosition { get; private set; }

    public bool ShowsBack => backPlate.Active;

    public Sprite? Picture => picture.Sprite;

    /// <summary>The face's picture, as it is laid out.</summary>
    public Image PictureImage => picture;

    /// <summary>The colours in which a card's back is dimmed and shown: pattern, then plate.</summary>
    public static readonly Color[] Colors = [Color.Hex(0x9A96A6), Color.White, Color.Hex(0xB0A8C0), Color.White];

    /// <summary>
    /// How much of a face's picture shows while another card is turned: it pales onto the white card, where a dark tint
    /// would muddy its colours.
    /// </summary>
    public const float DimmedPicture = 0.5f;

    public void OnPointerDown(PointerEvent pointer) => DrawScale = 0.96f;

    public void OnPointerUp(PointerEvent pointer) => DrawScale = 1;

    public void OnPointerClick(PointerEvent pointer) => Tapped?.Invoke(this);

    /// <summary>The game has taken the tap: a card face down turns to its face side, over the others.</summary>
    public void TakeTap()
    {
        BringToFront();
        CanClick = false;
    }

    public void SetCardImage(Sprite? card) => picture.Sprite = card;

    public void DealState() => GridPosition = Position;

    /// <summary>Shows the back or the face, as a card does that has turned so far.</summary>
    public void ShowBack(bool back) => (backPlate.Active, backPattern.Active, face.Active) = (back, back, !back);

    /// <summary>The turn, place and size of the flight to the middle, at a share of it.</summary>
    public void SetItemPro(float pro)
    {
        pro = Math.Clamp(pro, 0, 1);
        (RotationY, Position) = (Turned * pro, Vec2.Lerp(GridPosition, Vec2.Zero, pro));
        if (pro >= 0.5f && ShowsBack)
            ShowBack(false);
    }

    /// <summary>A second, after which it turns round once more and flies back to its place, growing small again.</summary>
    public IEnumerator<Wait> BackPos(Action<float> othersUndim)
    {
        yield return Wait.Seconds(1);
        var (startScale, from) = (Zoom, Position);
        for (var elapsed = 0f; ; elapsed += Time.Delta)
        {
            var p = Math.Clamp(elapsed / BackSeconds, 0, 1);
            othersUndim(p + 0.01f);
            (RotationY, Position, Zoom) = (Turned - 2 * Turned * p, Vec2.Lerp(from, GridPosition, p), float.Lerp(startScale, 1, p));
            ShowBack(p is >= 0.25f and < 0.75f);
            if (elapsed >= BackSeconds)
                break;
            yield return Wait.Frame;
        }

        (RotationY, FirstClick) = (Turned, false);
    }

    /// <summary>Face down again, for the next round.</summary>
    public void ResetRotateState()
    {
        KillTweens();
        (RotationY, Zoom, CanClick, FirstClick) = (0, 1, true, true);
        ShowBack(true);
        picture.Sprite = null;
        SetColorA(isHide: false, 1);
    }

    /// <summary>Dims the card, or brings its colour back, by a share of the way.</summary>
    public void SetColorA(bool isHide, float pro)
    {
        var t = Math.Clamp(pro, 0, 1);
        Color Between(int dim, int normal) =>
            isHide ? Color.Lerp(Colors[normal], Colors[dim], t) : Color.Lerp(Colors[dim], Colors[normal], t);
        if (ShowsBack)
            (backPlate.Color, backPattern.Color) = (Between(2, 3), Between(0, 1));
        else
            picture.Color = Color.White.WithAlpha(isHide ? float.Lerp(1, DimmedPicture, t) : float.Lerp(DimmedPicture, 1, t));
    }

    /// <summary>The hand taps the card once, to show where to begin. The wait is over when it has.</summary>
    public IEnumerator<Wait> ShowLead()
    {
        hand.KillTweens();
        hand.Alpha = 1;
        yield return hand.PunchScale(0.25f, 1.2f, swings: 2);
        hand.Alpha = 0;
    }

    public void StopLead()
    {
        hand.KillTweens();
        (hand.Alpha, hand.Zoom) = (0, 1);
    }
}
