/*
 * Plays one answer card from dealing to answer. Init loads the word's pictures and leaves the card
 * closed to taps; ITweenScale grows it and opens it when the growth ends; the first click after
 * that closes it again and settles it. A click compares SelfIndex with the game's CurrentIndex,
 * then either RightDeal sends the card to the car or the card darkens where it stands. Update only
 * runs the blink that CanBlinking turns on. Init must come before ITweenScale, which multiplies
 * the resting scale that Init records.
 */
using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>A picture card that rolls in on the cart; the right one flies into the waiting car, a wrong one turns dark.</summary>
internal sealed class TrainWord_LV : TouchPiece, IClickable
{
    private const string Clip = "animation";
    private const float SceneWidth = 871;
    /// <summary>
    /// Smaller than the card by 24 units, so a rim of the card's own sprite stays uncovered and the
    /// blink in Update can show there.
    /// </summary>
    private const float FrameSide = TrainBoard.CardSide - 24;
    private const float TweenSeconds = 0.3f;

    private readonly Image frame;
    private TrainGame? _game;
    private float _selfScale;
    private float record;
    private long _startTime;

    public TrainWord_LV()
    {
        (Sprite, Size, Color) = (Assets.Sprite("Kit/rounded"), Vec2.All(TrainBoard.CardSide), COLOR_CONST.Transparent);
        CatchesPointer = true;
        frame = Add(new Image("Kit/card") { Size = Vec2.All(FrameSide), CatchesPointer = false });
        RawTexture = frame.Add(new Image { Size = Vec2.All(FrameSide - 30), Fit = ImageFit.Contain, CatchesPointer = false });
        sg = frame.Add(new Skeleton { CatchesPointer = false });
        rightEffect = Add(new Particles("Particles/correct_in_cfx") { Active = false });
    }

    public Image RawTexture { get; }

    public Skeleton sg { get; }

    public Particles rightEffect { get; }

    /// <summary>The tint of a wrong card.</summary>
    public Color DeepColor { get; init; } = Color.Hex(0x6F6A78);

    public int SelfIndex { get; private set; } = -1;

    public bool CanBlinking { get; set; }

    /// <summary>Whether a tap is taken; a card that would not answer, as while the cart rolls, lets a finger through.</summary>
    public bool CanClick
    {
        get;
        // Ties the pointer to the switch, so a closed card cannot hold back a tap meant for
        // something behind it.
        set => (field, PointerEnabled) = (value, value);
    }

    public bool HasAnimation => sg.Data is not null && sg.Has(Clip);

    /// <summary>
    /// Init loops the clip at speed 0, so a card with a clip counts as animating only once
    /// RightDeal sets the speed to 1.
    /// </summary>
    public bool IsAnimating => HasAnimation && sg.Current is { Speed: > 0 };

    /// <summary>Sets the card up for a word: with its moving picture or still one, or with its photograph.</summary>
    public void Init(int index, TrainGame lessonGame, bool isCard)
    {
        GC();
        rightEffect.Active = false;
        Active = true;
        (_game, CanClick, CanBlinking, Color, SelfIndex) = (lessonGame, false, false, COLOR_CONST.Transparent, index);
        // Taken once, on the first Init, because ITweenScale changes the scale later; a second
        // reading could take a grown card for the resting size.
        if (_selfScale == 0)
            _selfScale = Scale.X;

        var course = LessonAssetsUrlManager.Instance;
        // A card without a scene, or whose scene cannot be created, falls through to the still
        // picture below.
        if (isCard && course.WordSpineExsit(index) && course.CreateWordSquareSDA(index) is { } data)
        {
            RawTexture.Texture = DownloadManager.GetDownloadedImage(course.GetWordSquareBGUrl(index));
            (sg.Data, sg.Color, sg.Zoom) = (data, Color.White, RawTexture.Width / SceneWidth);
            // Holds the clip still but keeps it current, which RightDeal relies on when it sets
            // the speed.
            if (HasAnimation)
                sg.Loop(Clip).Speed = 0;
        }
        else
        {
            RawTexture.Texture = DownloadManager.GetDownloadedImage(
                isCard ? course.GetLessonWordChoosePicUrl(index) : course.GetLessonWordCartoonLivePicUrl(index));
            (sg.Data, sg.Color) = (null, COLOR_CONST.Transparent);
        }

        (Zoom, RawTexture.Color) = (_selfScale, Color.White);
    }

    /// <summary>Grows by a factor, and then counts taps.</summary>
    public void ITweenScale(float diploid) => this.ScaleTo(diploid * _selfScale, TweenSeconds).OnComplete(endScale);

    public void endScale() => CanClick = true;

    public override void OnPointerUp(PointerEvent pointer) => _startTime = UserDataManager.Instance.TimeStamp();

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!CanClick || _game is not { } game)
            return;

        // Closed before the answer is judged, so a second tap cannot count until the card is
        // opened again.
        CanClick = false;
        if (SelfIndex == game.CurrentIndex)
        {
            RightDeal(game);
        }
        else
        {
            this.ScaleTo(_selfScale, TweenSeconds);
            CanBlinking = false;
            RawTexture.Color = DeepColor;
            if (HasAnimation)
                sg.Color = DeepColor;
        }

        var words = game.MyWords;
        game.PointTexture(SelfIndex);
        UserDataManager.Instance.SendSelectWordToTrain(words[SelfIndex], words[game.CurrentIndex], _startTime);
    }

    /// <summary>Lets go of its pictures, which the stage unloads once nothing shows them.</summary>
    public void GC() => (RawTexture.Texture, sg.Data) = (null, null);

    protected override void Update()
    {
        if (CanBlinking)
        {
            record += Time.Delta;
            // Starts at white, is clear after about 0.79 s (2 * 0.79 is a quarter turn of the
            // sine) and white again after about 1.57 s. The branch below runs once when blinking
            // stops, because it also sets record back to 0.
            Color = Color.Lerp(Color.White, COLOR_CONST.Transparent, Math.Min(MathF.Abs(MathF.Sin(2 * record)), 1));
        }
        else if (record != 0)
        {
            (Color, record) = (COLOR_CONST.Transparent, 0);
        }
    }

    private void RightDeal(TrainGame game)
    {
        game.TakeIntoCar(this);
        var slot = game.CurrentTargetRect!;
        // Hangs the card on the moving car, so it leaves with the train; keeping its world place
        // lets the flight start from where the card stood.
        SetParent(game.Board.CarMove.Rect, keepWorld: true);
        this.MoveWorldTo(slot.WorldPosition, TweenSeconds);
        this.ScaleTo(1, TweenSeconds);
        if (HasAnimation)
            sg.Current!.Speed = 1;
        CanBlinking = false;
        LessonModule.ReplayFrom(rightEffect, over: this);
    }
}
