using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// One card of the memory pairs: a word's picture, or its still animation, on the face, and a back that is turned in advance so
/// that it reads the right way round once the card has turned over. A card whose partner has been seen before lights up while
/// the child looks at it.
/// </summary>
internal sealed class FlipCard_LV : Drag_LV
{
    public const float Side = 280;

    private const float FaceUp = 0;
    private const float OnItsBack = 180;
    private const float TurnSeconds = 0.6f;
    private const float OpeningWait = 0.5f;
    private const float TapVolume = 0.2f;
    private const float PressedScale = 0.95f;

    /// <summary>The width of the scene that a square animation is drawn for.</summary>
    private const float SceneWidth = 871;
    private const float Inset = 26;

    private readonly string defauleSpri;
    private readonly string turnSpri;
    private FlipCardGame_LV? lesson;
    private bool hasTurnSprite;
    private bool canBlink;
    private float recor;

    public FlipCard_LV(string backSprite, string turnedBackSprite)
    {
        (defauleSpri, turnSpri, Size, Color) = (backSprite, turnedBackSprite, Vec2.All(Side), COLOR_CONST.Transparent);

        // Face up, turning, or shown in the opening, a press does nothing to it.
        TakesFingerOnlyWhenDraggable = true;
        BlinkImage = new Image("Games/Pairs/blink") { Anchor = Anchor.Fill, SizeDelta = Vec2.All(40), CatchesPointer = false };
        var plate = new Image("Kit/card") { Anchor = Anchor.Fill, CatchesPointer = false };
        RawTexture = new Image { Anchor = Anchor.Fill, Margins = new(Inset, Inset, Inset, Inset), Fit = ImageFit.Contain };
        RawTexture.CatchesPointer = false;
        TurnImage = new Image(backSprite) { Anchor = Anchor.Fill, RotationY = OnItsBack, Active = false, CatchesPointer = false };
        Word = TurnImage.Add(new Label("", 72)
        {
            Size = Vec2.All(Side - 50),
            Font = Font.Bold,
            Color = COLOR_CONST.Transparent,
            Outline = new(Palette.Ink, 6),
            BestFit = true,
        });
        RightEffect = new Particles("Particles/Puzzle_1") { Active = false };
        Add(BlinkImage, plate, RawTexture, TurnImage, RightEffect);
        BlinkImage.Color = COLOR_CONST.Transparent;
    }

    /// <summary>The word that it shows, by its place in the lesson.</summary>
    public int SelfIndex { get; private set; }

    /// <summary>The picture, or the backdrop of the animation.</summary>
    public Image RawTexture { get; }

    /// <summary>The word's name on the back, which shows once the card has been turned back after a miss.</summary>
    public Label Word { get; }

    public Image TurnImage { get; }

    public Image BlinkImage { get; }

    public Particles RightEffect { get; }

    /// <summary>The word's animation, made the first time a word with one is dealt to this card.</summary>
    public Skeleton? Sg { get; private set; }

    /// <summary>The card with the same word.</summary>
    public FlipCard_LV? TheOtherCard { get; set; }

    /// <summary>The child has turned it face up at least once.</summary>
    public bool HasShow { get; private set; }

    /// <summary>Lies face up.</summary>
    public bool IsFaceUp { get; private set; }

    public bool IsTurning { get; private set; }

    public bool IsBlinking => canBlink;

    /// <summary>Puts a word on the card, face up, with a plain back.</summary>
    public void ResetMessage(int index, string word, FlipCardGame_LV game)
    {
        lesson = game;
        BlinkImage.Color = COLOR_CONST.Transparent;
        (canBlink, recor) = (false, 0);
        SelfIndex = index;
        (Word.Text, Word.Color) = (word, COLOR_CONST.Transparent);
        TurnImage.Sprite = Assets.Sprite(defauleSpri);
        TurnImage.Active = false;
        (hasTurnSprite, HasShow, CanDrag, IsFaceUp) = (false, false, false, false);
        RotationY = FaceUp;

        var course = LessonAssetsUrlManager.Instance;
        if (course.WordSpineExsit(index) && course.CreateWordSquareSDA(index) is { } data)
        {
            Sg ??= RawTexture.Add(new Skeleton { CatchesPointer = false });
            (Sg.Active, Sg.Color, Sg.Data) = (true, Color.White, data);
            Sg.Zoom = RawTexture.Width / SceneWidth;
            Sg.Loop("animation");
            Sg.Speed = 0;
            (RawTexture.Texture, RawTexture.Fit) = (DownloadManager.GetDownloadedImage(course.GetWordSquareBGUrl(index)), ImageFit.Cover);
        }
        else
        {
            Sg?.Color = COLOR_CONST.Transparent;
            (RawTexture.Texture, RawTexture.Fit) =
                (DownloadManager.GetDownloadedImage(course.GetLessonWordChoosePicUrl(index)), ImageFit.Contain);
        }
    }

    /// <summary>Turns face up, or onto its back; in the opening, after a moment and without judging.</summary>
    public IEnumerator<Wait> FlipCard(bool turnShow, bool otherDeal)
    {
        IsTurning = true;
        if (otherDeal)
            yield return Wait.Seconds(OpeningWait);
        if (turnShow)
            HasShow = true;

        var (from, to) = turnShow ? (OnItsBack, FaceUp) : (FaceUp, OnItsBack);
        var halfway = false;
        for (var elapsed = 0f; ; elapsed += Time.Delta)
        {
            var share = elapsed / TurnSeconds;
            RotationY = float.Lerp(from, to, Math.Clamp(share, 0, 1));
            if (!halfway && share >= 0.5f)
            {
                halfway = true;
                ShowBack(turnShow, otherDeal);
            }

            if (elapsed > TurnSeconds)
                break;
            yield return Wait.Frame;
        }

        (IsFaceUp, IsTurning) = (turnShow, false);
        if (otherDeal)
        {
            yield return Run(lesson!.OpeningTurnEnded());
            CanDrag = true;
        }
        else if (turnShow)
        {
            lesson!.UpDeal(this);
        }
        else
        {
            CanDrag = true;
        }
    }

    /// <summary>A pair found sets the animation going and shines; a miss turns the card back.</summary>
    public void MatchResoult(bool isRight)
    {
        if (!isRight)
        {
            Run(FlipCard(false, false));
            return;
        }

        Sg?.Speed = 1;
        SetBlink(false);
        LessonModule.ReplayFrom(RightEffect, over: this);
    }

    /// <summary>Lights a card that the child has seen and that lies on its back; anything else puts its light out.</summary>
    public void SetBlink(bool show)
    {
        canBlink = show && HasShow && !IsFaceUp;
        if (canBlink)
        {
            BringToFront();
            return;
        }

        BlinkImage.Color = COLOR_CONST.Transparent;
        recor = 0;
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (CanDrag)
            DrawScale = PressedScale;
    }

    public override void OnPointerUp(PointerEvent pointer) => DrawScale = 1;

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (!CanDrag)
            return;

        CanDrag = false;
        AudioManager.Instance.PlayAudioClip("WumoRun_GameSound/BGM_jl_fanmian1", TapVolume);
        Run(FlipCard(true, false));
    }

    protected override bool IsHeld => DrawScale != 1;

    protected override void Update()
    {
        if (!canBlink)
            return;

        recor += Time.Delta;
        BlinkImage.Color = Color.White.WithAlpha(1 - Math.Min(MathF.Abs(MathF.Sin(2 * recor)), 1));
    }

    private void ShowBack(bool turnShow, bool opening)
    {
        TheOtherCard?.SetBlink(turnShow);
        if (turnShow)
        {
            TurnImage.Active = false;
            return;
        }

        TurnImage.Active = true;
        if (opening || hasTurnSprite)
            return;

        hasTurnSprite = true;
        TurnImage.Sprite = Assets.Sprite(turnSpri);
        Word.Color = Color.White;
    }
}
