using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>A picture card on the boat's deck. A tap on the asked word's card flies it to the monster; another card shakes.</summary>
internal sealed class ShipTexture_LV : Node, IClickable
{
    public const float Side = 300;

    private const float SceneWidth = 871;
    private const float FlySeconds = 0.3f;
    private const float ShakeDegrees = 10;
    private const float ShakePace = 24;

    private Node? oldParent;
    private Vec2 oldPos;
    private float selfScale;
    private ShipGame _game = null!;
    private Routine? shakeCor;
    private Routine? blinkCor;

    public ShipTexture_LV()
    {
        (Name, Size, CatchesPointer, LeastTouch) = ("Card", Vec2.All(Side), true, Targets.Piece);
        BlinkImage = Add(new Image("Kit/glow") { Size = Vec2.All(Side * 1.45f), Color = COLOR_CONST.Transparent, CatchesPointer = false });
        var card = Add(new Image("Kit/card") { Anchor = Anchor.Fill, CatchesPointer = false });
        RawTexture = card.Add(new Image { Size = Vec2.All(Side - 40), Fit = ImageFit.Contain, CatchesPointer = false });
        sg = RawTexture.Add(new Skeleton { CatchesPointer = false });
        EffectGo = Add(new Particles("Particles/correct_in_cfx") { Active = false });
    }

    /// <summary>The card's highlight, which pulses while the card lives.</summary>
    public Image BlinkImage { get; }

    public Image RawTexture { get; }
    public Particles EffectGo { get; }

    /// <summary>The card's word.</summary>
    public int SelfIndex { get; private set; } = -1;

    /// <summary>Whether a tap on the card is taken.</summary>
    public bool canClick
    {
        get;
        set
        {
            field = value;
            Answer();
        }
    }

    /// <summary>
    /// Lets a finger through while a tap would not be taken, as while the boat sails in or the card stands at a monster's feet:
    /// such a card, cut at the screen's edge, caught a press that it then ignored.
    /// </summary>
    public void Answer() => PointerEnabled = canClick && _game is not { CanClickTexture: false };

    /// <summary>The card's holder on the deck, which turns when the card shakes.</summary>
    public Node rotateRect { get; private set; } = null!;

    public bool IsShaking => shakeCor is { IsRunning: true };

    /// <summary>The word's animation, which holds still until the card is chosen.</summary>
    public Skeleton sg { get; }

    public float SelfScale => selfScale;

    /// <summary>Puts a word on the card, back on the deck where it first stood.</summary>
    public void Init(int index, ShipGame game)
    {
        GC();
        if (oldParent is null)
            (rotateRect, oldParent, oldPos, selfScale) = (Parent!, Parent!, Position, Zoom);
        else
        {
            SetParent(oldParent);
            (Position, Zoom) = (oldPos, selfScale);
        }

        rotateRect.Rotation = 0;
        (SelfIndex, _game) = (index, game);
        canClick = true;
        var course = LessonAssetsUrlManager.Instance;
        if (course.WordSpineExsit(index) && course.CreateWordSquareSDA(index) is { } data)
        {
            RawTexture.Texture = DownloadManager.GetDownloadedImage(course.GetWordSquareBGUrl(index));
            (sg.Color, sg.Data, sg.Zoom) = (Color.White, data, RawTexture.Width / SceneWidth);
            sg.Loop("animation");
            sg.Speed = 0;
        }
        else
        {
            RawTexture.Texture = DownloadManager.GetDownloadedImage(course.GetLessonWordChoosePicUrl(index));
            sg.Color = COLOR_CONST.Transparent;
        }

        blinkCor?.Stop();
        blinkCor = Run(Blink());
    }

    /// <summary>Lets go of the pictures that the card loaded.</summary>
    public void GC() => (RawTexture.Texture, sg.Data) = (null, null);

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!canClick || !_game.CanClickTexture)
            return;

        var start = UserDataManager.Instance.TimeStamp();
        if (SelfIndex == _game.RightIndex)
            FlyToTarget(_game.CurrentTarget.ThisTarget);
        else
            ErrorRotate();

        var course = LessonAssetsUrlManager.Instance;
        var (word, target) = (course.GetLessonWordName(SelfIndex), course.GetLessonWordName(_game.RightIndex));
        UserDataManager.Instance.SendSelectWordToShip(word, target, start);
        _game.PointTexture(SelfIndex);
    }

    /// <summary>Bumps the card once: it swells a tenth and settles, and takes no tap meanwhile.</summary>
    public IEnumerator<Wait> ShakeScale()
    {
        canClick = false;
        const float Seconds = 0.3f;
        for (var t = 0f; t < Seconds; t += Time.Delta)
        {
            Zoom = selfScale * (1 + 0.1f * Math.Clamp(1 - 44 * (t - 0.15f) * (t - 0.15f), 0, 1));
            yield return Wait.Frame;
        }

        Zoom = selfScale;
        canClick = true;
    }

    /// <summary>A wrong card wobbles for a quarter of a second, and stays where it is.</summary>
    public void ErrorRotate()
    {
        shakeCor?.Stop();
        shakeCor = Run(Wobble());
    }

    private void FlyToTarget(Node anchor)
    {
        sg.Speed = 1;
        _game.BoatCard.Remove(this);
        canClick = false;
        shakeCor?.Stop();
        rotateRect.Rotation = 0;
        SetParent(anchor, keepWorld: true);
        this.ScaleTo(selfScale, FlySeconds);
        // The sparkle rings the card at the monster's feet, and flies behind its face and its word.
        this.MoveWorldTo(anchor.WorldPosition, FlySeconds).OnComplete(() => LessonModule.ReplayFrom(EffectGo));
    }

    private IEnumerator<Wait> Wobble()
    {
        for (var t = 0f; t <= 2 * MathF.PI; t += ShakePace * Time.Delta)
        {
            rotateRect.Rotation = ShakeDegrees * MathF.Sin(t);
            yield return Wait.Frame;
        }

        rotateRect.Rotation = 0;
    }

    private IEnumerator<Wait> Blink()
    {
        for (var t = 0f; ; t += Time.Delta * 2)
        {
            BlinkImage.Color = Color.Lerp(COLOR_CONST.Transparent, Color.White, Math.Min(MathF.Abs(MathF.Sin(t)), 1));
            yield return Wait.Frame;
        }
    }
}
