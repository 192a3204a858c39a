/*
 * Runs one slot of the card row, from being dealt a word to its fading at the end of the round.
 * The game module calls Init before any touch can arrive, then SetContent for each round. A tap
 * goes through OnPointerClick to the module, which judges it and calls back ItemClickDeal to fly
 * the picture away or shake the card. Two locks guard a tap: CanClick for this card, and the
 * module's ItemCanClick for the whole row.
 */
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// A picture card in the row. Its picture flies to the monster who waits for it; a wrong one shakes and blushes, and the slot
/// that it leaves keeps a shadow until the monsters have gone.
/// </summary>
internal sealed class ShipitItem : JustClickBase
{
    private const float ShakeReach = 30;
    private const float EffectSeconds = 0.3f;

    private static readonly Color CardRedColor = Color.Hex(0xFF6B5E);

    private readonly Image _cardRect;
    private ShipitGameModule _gameModule = null!;
    private float onceTime = 0.1f;
    private float rightMoveTime = 0.3f;

    public ShipitItem()
    {
        Size = Vec2.All(ShipitGameModule.ShadowSize);
        // The images let the pointer through, so that the touch lands on the card node itself.
        ShadowImage = Add(new Image("Games/Delivery/slot") { Anchor = Anchor.Fill, CatchesPointer = false });
        _cardRect = Add(new Image("Kit/card") { Size = Size, CatchesPointer = false });
        CardTexture = _cardRect.Add(new Image
        {
            Anchor = new((0.12f, 0.12f), (0.88f, 0.88f)),
            Fit = ImageFit.Contain,
            CatchesPointer = false,
        });
        CardEffect = _cardRect.Add(new Image("Kit/glow")
        {
            Anchor = Anchor.Fill,
            Margins = new(-90),
            Color = Palette.Sun,
            CatchesPointer = false,
        });
        CardEffect.SendToBack();
        // The star keeps to the corner of the picture, at any size.
        Star = _cardRect.Add(new Image("Kit/star") { Anchor = new((0.62f, 0.64f), (1.14f, 1.12f)), CatchesPointer = false });
        StarEffect = Star.Add(new Node { Name = "StarEffect" });
    }

    public Image ShadowImage { get; }
    public Image CardTexture { get; }
    public Image CardEffect { get; }
    public Image Star { get; }
    public Node StarEffect { get; }

    /// <summary>The picture, which leaves the card for its monster.</summary>
    public Node Picture => _cardRect;

    public void Init(Action<JustClickBase> click, ShipitGameModule module)
    {
        (ClickAction, _gameModule) = (click, module);
        (onceTime, rightMoveTime) = (module.ShakeCardOncestep, module.SelectRightMoveTime);
    }

    /// <summary>
    /// Undoes what the last round left behind: the faded slot, the locks, the glow, and the
    /// picture's stay under a monster.
    /// </summary>
    public void SetContent(int index)
    {
        (Star.Color, ShadowImage.Color, CardEffect.Active) = (Color.White, Color.White, false);
        (CanClick, PointerEnabled, Index) = (true, true, index);
        CardTexture.Texture = DownloadManager.GetDownloadedImage(LessonAssetsUrlManager.Instance.GetLessonWordChoosePicUrl(index));
        // The parent comes first, because the place set below is measured from it.
        _cardRect.SetParent(this);
        _cardRect.Active = true;
        (_cardRect.LocalPosition, _cardRect.Zoom, _cardRect.Size, _cardRect.Color) = (Vec2.Zero, 1, Size, Color.White);
        Star.Zoom = 0;
    }

    /// <summary>
    /// The card shrinks only when a tap would count.
    /// </summary>
    public override void OnPointerDown(PointerEvent pointer) => DrawScale = CanClick && _gameModule.ItemCanClick ? 0.94f : 1;

    public override void OnPointerUp(PointerEvent pointer) => DrawScale = 1;

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (!CanClick || !_gameModule.ItemCanClick)
            return;

        // Locked before the module hears of the tap, until ErrorDeal ends or a new word is dealt.
        // A second shake begun in mid-swing would take the displaced spot for home.
        CanClick = false;
        ClickAction?.Invoke(this);
    }

    public void ItemClickDeal(bool isRight, Node target, bool starShow)
    {
        if (isRight)
            Run(RightDeal(starShow, target));
        else
            Run(ErrorDeal());
    }

    /// <summary>
    /// Takes 0 for fully visible and 1 for gone. The star fades too, though it has travelled with
    /// the picture.
    /// </summary>
    public void FadeDeal(float pro)
    {
        var color = Color.Lerp(Color.White, COLOR_CONST.Transparent, Math.Clamp(pro, 0, 1));
        (Star.Color, ShadowImage.Color) = (color, color);
    }

    protected override void OnDestroyed()
    {
        CardTexture.Texture = null;
        base.OnDestroyed();
    }

    private IEnumerator<Wait> RightDeal(bool starShow, Node target)
    {
        // The slot that the picture leaves takes no finger until the next round deals it a card.
        PointerEnabled = false;
        // Keeping the world place lets the flight start where the picture is seen. The start
        // values below are read afterwards, since they must be relative to the target.
        _cardRect.SetParent(target, keepWorld: true);
        AudioManager.Instance.PlaySoundEffect("PutDown", 0.2f);
        if (starShow)
            Run(StarShow(_gameModule.SelectRightDelayShowStarTime));

        var (fromSize, fromPlace, fromZoom) = (_cardRect.Size, _cardRect.LocalPosition, _cardRect.Zoom);
        for (var elapsed = 0f; elapsed < rightMoveTime; elapsed += Time.Delta)
        {
            Fly(Math.Clamp(ShipitGameModule.LineAnim(elapsed / rightMoveTime), 0, 1));
            yield return Wait.Frame;
        }

        // The loop stops short of a full share, so this lands the picture exactly, even with a
        // flight time of zero.
        Fly(1);
        CardEffect.Active = true;
        yield return Wait.Seconds(EffectSeconds);

        void Fly(float a)
        {
            _cardRect.Size = Vec2.Lerp(fromSize, Vec2.All(target.Width), a);
            _cardRect.LocalPosition = Vec2.Lerp(fromPlace, Vec2.Zero, a);
            _cardRect.Zoom = float.Lerp(fromZoom, 1, a);
        }
    }

    /// <summary>
    /// Runs beside the flight: with the module's default times the burst comes at 0.2 s, before the
    /// landing at 0.3 s, and the star is full at about 0.5 s.
    /// </summary>
    private IEnumerator<Wait> StarShow(float delayTime)
    {
        yield return Wait.Seconds(delayTime);
        // The stars burst beside the card, off its picture and its word.
        LessonModule.PraiseFrom(this, StarEffect.WorldPosition, "Puzzle_1");
        var seconds = _gameModule.StarShowTime;
        for (var elapsed = 0f; elapsed < seconds; elapsed += Time.Delta)
        {
            Star.Zoom = ShipitGameModule.LineAnim(elapsed / seconds);
            yield return Wait.Frame;
        }

        Star.Zoom = 1;
    }

    private IEnumerator<Wait> ErrorDeal()
    {
        AudioManager.Instance.PlaySoundEffect("Kit/wrong", 0.3f);
        var q = onceTime;
        var home = LocalPosition;
        // One quarter swing lasts q, so the card is 30 right at q, 30 left at 3q, right again at
        // 5q and home at 6q; with q = 0.1 that takes 0.6 s.
        for (var t = 0f; t < 6 * q; t += Time.Delta)
        {
            var swing = MathF.Sin(t * (MathF.PI / 2) / q);
            LocalPosition = home + (ShakeReach * swing, 0);
            // The red rises in the first quarter and drains in the last; between them the colour
            // is left alone and stays red.
            if (t <= q || t >= 5 * q)
                CardTexture.Color = Color.Lerp(Color.White, CardRedColor, Math.Clamp(swing, 0, 1));
            yield return Wait.Frame;
        }

        (CardTexture.Color, LocalPosition, CanClick) = (Color.White, home, true);
    }
}
