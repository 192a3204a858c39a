using Nx.Proto.Lecture;
using Pemble.Content;
using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Modules.Review;

/// <summary>
/// One answer to choose: a card with its words, and its picture beside them when it has one. A tap on it tints it and gives
/// a tick to a right answer; a wrong one shakes, fades and answers no more taps.
/// </summary>
internal sealed class QuestionAswerOptionItem : Node, IPressable, IClickable
{
    public static readonly Vec2 CardSize = (580, 320);

    private const float PressedScale = 0.95f;
    private const float SoundVolume = 0.5f;
    private const float ShakeSeconds = 0.6f;
    private const float ShakeHalfSwing = 0.3f;
    private const float ShakeReach = 30;
    private const float FadeSeconds = 0.3f;
    private const float DimmedWash = 0.5f;
    private const float TextFontSize = 96;
    private const float PictureSide = 220;

    private readonly Label text = new("", TextFontSize)
    {
        Font = Font.Bold,
        BestFit = true,
        MinFontSize = 48,
        CatchesPointer = false,
        Position = (140, 0),
    };

    private readonly Image image = new() { Anchor = Anchor.Fill, Fit = ImageFit.Contain, CatchesPointer = false };

    private readonly PictureFrame frame = new(Vec2.All(PictureSide)) { X = -130 };
    private readonly Image mask = new("Kit/rounded") { Anchor = Anchor.Fill, SizeDelta = Vec2.All(-16), CatchesPointer = false };
    private readonly Image rightSign = new("Review/Question/tick")
    {
        Anchor = Anchor.TopRight,
        Position = (-30, -20),
        CatchesPointer = false,
    };

    /// <summary>Where the words stand beside a picture. Without one they are centred on the card.</summary>
    private readonly Vec2 textPos;

    private Action<bool>? callBack;
    private Routine? shaking;

    public QuestionAswerOptionItem()
    {
        (Size, CatchesPointer) = (CardSize, true);
        Add(new Image("Kit/shadow-plate") { Anchor = Anchor.Fill, SizeDelta = Vec2.All(68), Y = -28, CatchesPointer = false });
        Add(new Image("Review/Question/option") { Anchor = Anchor.Fill, CatchesPointer = false });

        // The tint lies on the card, under its words and picture, which stay as plain to read as before the tap.
        Add(mask, frame);
        frame.Window.Add(image);
        Add(text, rightSign);
        textPos = text.Position;
    }

    public Color rightColor { get; init; } = Color.Hex(0x5CC26B, 0.45f);

    public Color wrongColor { get; init; } = Color.Hex(0xF2705F, 0.45f);

    public bool is_answer { get; private set; }

    /// <summary>Whether a tap counts now.</summary>
    public bool canClick { get; private set; }

    /// <summary>The button's own switch: a wrong answer, once tapped, takes no more taps.</summary>
    public bool Interactable { get; private set; } = true;

    public bool ShowsPicture => frame.Active;

    public Vec2 TextPlace => text.Position;

    public bool ShowsRightSign => rightSign.Active;

    public Color MaskColor => mask.Active ? mask.Color : COLOR_CONST.Transparent;

    /// <summary>The slot's own place in its group, to which a shake comes back.</summary>
    public Vec2 Home { get; set; }


    /// <summary>Shows an option, untouched, and keeps the callback that hears of a tap on it.</summary>
    public void Init(QuestionAnswerOption option, Action<bool> callback)
    {
        callBack = callback;
        shaking?.Stop();
        Position = Home;
        var content = option.Content ?? new QuestionAnswerContent();
        var hasPicture = content.ImageUrl != "";
        frame.Active = hasPicture;
        image.Texture = hasPicture ? DownloadManager.GetDownloadedImage(content.ImageUrl) : null;
        (text.Position, text.Size) = hasPicture
            ? (textPos, new Vec2(250, CardSize.Y - 60))
            : (Vec2.Zero, CardSize - (80, 60));
        text.Text = content.Text;
        is_answer = option.IsAnswer;
        (mask.Active, rightSign.Active) = (false, false);
        (Interactable, canClick, Alpha) = (true, false, 1);
        Wash.Pale(this, 0, "Kit/rounded");
    }

    public void SetClickState(bool state) => canClick = state;

    /// <summary>When the time is up a right answer shows itself.</summary>
    public void OverTimeEffect()
    {
        if (is_answer)
            ShowMask(rightColor);
    }

    /// <summary>Lets go of the picture, before the next exercise is shown.</summary>
    public void GC() => image.Texture = null;

    public void OnPointerDown(PointerEvent pointer) => DrawScale = Interactable && canClick ? PressedScale : 1;

    public void OnPointerUp(PointerEvent pointer) => DrawScale = 1;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Interactable)
            OnClick();
    }

    private void OnClick()
    {
        if (!canClick)
            return;

        Interactable = is_answer;
        if (is_answer)
            RightEffect();
        else
            WrongEffect();
        callBack?.Invoke(is_answer);
        AudioManager.Instance.PlayAudioClip(is_answer ? "ChallengeSound/feedback_p" : "ChallengeSound/feedback_n", SoundVolume);
        if (!is_answer)
            shaking = Run(TweenMask());
    }

    private void RightEffect()
    {
        rightSign.Active = true;
        rightSign.ScaleTo(1, 0.3f, Ease.OutBack).From(0);
        ShowMask(rightColor);
    }

    private void WrongEffect() => ShowMask(wrongColor);

    private void ShowMask(Color color) => (mask.Active, mask.Color) = (true, color);

    /// <summary>A wrong answer shakes its head, its tint fades, and it stays dimmed.</summary>
    private IEnumerator<Wait> TweenMask()
    {
        var start = Position;
        for (var t = 0f; t < ShakeSeconds;)
        {
            yield return Wait.Frame;
            t += Time.Delta;
            Position = start + new Vec2(ShakeReach * MathF.Sin(MathF.PI * t / ShakeHalfSwing), 0);
        }

        Position = start;
        var alpha = mask.Color.A;
        for (var t = 0f; t < FadeSeconds;)
        {
            yield return Wait.Frame;
            t += Time.Delta;
            mask.Color = mask.Color.WithAlpha(alpha * Math.Max(0, 1 - t / FadeSeconds));
        }

        mask.Color = COLOR_CONST.Transparent;

        // Washed pale inside its rim: faded by its alpha, the card took the colour of the room behind it.
        Wash.Pale(this, DimmedWash, "Kit/rounded").SizeDelta = Vec2.All(-16);
    }
}
