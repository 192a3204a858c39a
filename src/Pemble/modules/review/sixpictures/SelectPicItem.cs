/*
 * Carries one card through the boards of the six-picture game, driven by
 * PointRightPicModule_6Select. The module calls Init once, then for each board SetPicture,
 * CardShakeShow, SetPosition in each frame of the ride, HideSomeItem at the end and ResetState
 * before the next board. A tap counts only while the card's CanClick and the module's are both
 * true. The card hands it to ClickDeal, where the module keeps the score, and after a wrong tap it
 * reports the end of the shake through ErrorDealFinish.
 */
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Review;

/// <summary>
/// A picture card that rides the path. A right card shows a tick when it is tapped; a wrong one fades, shakes and takes no
/// more taps on this board.
/// </summary>
internal sealed class SelectPicItem : JustClickBase
{
    private const float PopSeconds = 0.2f;
    /// <summary>
    /// The module waits for its own CardFadeSeconds, also 0.3, after it calls HideSomeItem, so the
    /// two values belong together.
    /// </summary>
    private const float FadeSeconds = 0.3f;
    /// <summary>The most that a card is tilted, either way, in degrees.</summary>
    public const float Tilt = 5;

    private const float ShakeDegrees = 10;
    private const float ShakeSeconds = 0.5f;
    private const int ShakeSwings = 10;

    /// <summary>The faded look of a wrong card.</summary>
    public static readonly Color ErrorColor = new(1, 1, 1, 0.35f);

    private readonly List<Image> hideImages = [];
    private float startTime;
    private LineAnimationCurve theCurve = null!;
    private PointRightPicModule_6Select theModule = null!;

    public SelectPicItem()
    {
        Size = Vec2.All(SixPictureBoard.CardSide);
        // The images let the pointer through, so that taps reach the card itself.
        ShadowGO = Add(new Image("Kit/shadow") { Size = (330, 90), Position = (0, -175), CatchesPointer = false });
        KuangImage = Add(new Image("Review/SixPictures/card") { Anchor = Anchor.Fill, CatchesPointer = false });
        CardTexture = Add(new Image { Size = Vec2.All(290), Fit = ImageFit.Contain, CatchesPointer = false });
        RightImage = Add(new Image("Review/SixPictures/tick") { Size = Vec2.All(150), Position = (130, 130), CatchesPointer = false });
        RightImage.Active = false;
        // At zoom 0 the card stays out of sight until Show pops it in.
        Zoom = 0;
    }

    public Image ShadowGO { get; }
    public Image KuangImage { get; }
    public Image CardTexture { get; }

    /// <summary>The tick of a right card that has been found.</summary>
    public Image RightImage { get; }

    /// <summary>
    /// The tick doubles as the record of a find: the module's hand seeks a right card without it,
    /// and Hide chooses by it what to fade.
    /// </summary>
    public bool IsFound => RightImage.Active;

    /// <summary>Its offset along the path, in path time.</summary>
    public float StartTime => startTime;

    public void Init(float startTime, PointRightPicModule_6Select module)
    {
        // Emptied first, so that a repeated Init does not list an image twice. The list takes in
        // the tick as well.
        hideImages.Clear();
        hideImages.AddRange(Children.OfType<Image>());
        (this.startTime, theModule, theCurve) = (startTime, module, module.LineCurve);
    }

    public void SetPicture(string url, bool isRight)
    {
        GC();
        IsRight = isRight;
        CardTexture.Texture = DownloadManager.GetDownloadedImage(url);
        Rotation = Chance.Between(-Tilt, Tilt);
    }

    public void SetPosition(float time)
    {
        // The sum is not wrapped here. Of six cards the fifth has offset 4 * 0.5 / 3 = 0.667, and
        // 15 s into a 30 s lap it asks the path for 1.167.
        var place = theCurve.GetPosition(startTime + time);
        LocalPosition = (place.X, place.Y);
    }

    public Routine CardShakeShow() => Run(Show());

    public Routine HideSomeItem() => Run(Hide());

    public void ResetState()
    {
        // Tweens end first, since one still running could write over the values set below.
        KillTweens();
        foreach (var image in hideImages)
            image.Color = Color.White;
        (CardTexture.Color, KuangImage.Color, ShadowGO.Active) = (Color.White, Color.White, true);
        (RightImage.Active, RightImage.Color) = (false, Color.White);
        (Zoom, CanClick) = (0, false);
        // Time 0 puts the card at its own offset, so the cards stay spread out.
        SetPosition(0);
    }

    public override void OnPointerDown(PointerEvent pointer) => DrawScale = CanClick && theModule.CanClick ? 0.94f : 1;

    public override void OnPointerUp(PointerEvent pointer) => DrawScale = 1;

    public override void OnPointerClick(PointerEvent pointer)
    {
        // The card's flag is down until its pop ends and again after its tap; the module's is down
        // during the first reading of the word and while a wrong card shakes.
        if (!CanClick || !theModule.CanClick)
            return;

        // Lowered before ClickDeal, because a second tap on the same right card would pass for the
        // other right card and end the board.
        CanClick = false;
        theModule.ClickDeal(IsRight);
        if (IsRight)
        {
            AudioManager.Instance.PlayAudioClip("PointRightPic/learnword_success", 0.2f);
            LessonModule.SparkleFrom(this, WorldPosition, "correct_in_cfx", 1);
            RightImage.Active = true;
            RightImage.ScaleTo(1, 0.3f, Ease.OutBack).From(0);
            return;
        }

        // A soft sound as well as the look, so that a wrong card differs from a right one to the ear too.
        AudioManager.Instance.PlaySoundEffect("Kit/wrong", 0.3f);
        ShadowGO.Active = false;
        (CardTexture.Color, KuangImage.Color) = (ErrorColor, ErrorColor);
        var tilt = Rotation;
        // ClickDeal closed the board at the wrong tap, and this callback opens it again, after the
        // card is back at the exact tilt it had.
        this.PunchRotation(ShakeDegrees, ShakeSeconds, ShakeSwings).OnComplete(() =>
        {
            Rotation = tilt;
            ShakeFinish();
        });
    }

    public void ShakeFinish() => theModule.ErrorDealFinish();

    /// <summary>Lets go of its picture, which the cache keeps for whoever else shows it.</summary>
    public void GC() => CardTexture.Texture = null;

    protected override void OnDestroyed()
    {
        GC();
        base.OnDestroyed();
    }

    private IEnumerator<Wait> Show()
    {
        // The sparkle below reads WorldPosition, so the card must be on the path before it.
        SetPosition(0);
        yield return Wait.Frame;
        LessonModule.SparkleFrom(this, WorldPosition, "card_in_cfx", 1);
        var curve = theModule.CardCurve;
        for (var elapsed = 0f; elapsed < PopSeconds; elapsed += Time.Delta)
        {
            Zoom = Math.Clamp(curve.Evaluate(elapsed / PopSeconds), 0, 1);
            yield return Wait.Frame;
        }

        // The loop ends short of the full share, so the last value of the curve is set here.
        Zoom = Math.Clamp(curve.Evaluate(1), 0, 1);
        yield return Wait.Frame;
        // The module waits for this flag on the last card before it lets the board take taps.
        CanClick = true;
    }

    private IEnumerator<Wait> Hide()
    {
        // A found card loses only its tick and keeps its picture in view; the others fade whole.
        var fading = IsFound ? new List<Image> { RightImage } : hideImages;
        // Fading starts from the present colours, so a wrong card, already at 0.35, does not flash
        // up first.
        var from = fading.Select(image => image.Color).ToList();
        for (var elapsed = 0f; elapsed < FadeSeconds; elapsed += Time.Delta)
        {
            Fade(fading, from, elapsed / FadeSeconds);
            yield return Wait.Frame;
        }

        Fade(fading, from, 1);
    }

    private static void Fade(List<Image> images, List<Color> from, float share)
    {
        foreach (var (image, color) in images.Zip(from))
            image.Color = Color.Lerp(color, COLOR_CONST.Transparent, share);
    }
}
