using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// A little monster who holds up a card with a picture and shows a word on its belly. The card opens as a growing square and
/// closes again under its back, which is drawn whole over the card while the window moves and while the card waits closed, so
/// that the card turns over at once; a tap puts a tick or a cross on the plate in place of the word. The whole monster is the
/// target.
/// </summary>
internal abstract class CardMonster : JustClickBase
{
    public const float CardSide = 330;

    private const float FigureHeight = 440;
    private const float HandZoom = 1.2f;
    private const float CardHeight = 620;
    private const float WordFlySeconds = 0.3f;
    private const float WordFirstZoom = 0.2f;
    private const float ChimeVolume = 0.1f;
    private const float AnswerVolume = 0.5f;
    private const float PlateSeconds = 0.2f;

    /// <summary>A mark is as high as its plate, so that it covers neither the mouth above nor the paws below.</summary>
    private const float MarkSide = 116;

    // The back's round corners and rim lie outside the card's square, so that no edge of the picture shows past them.
    private const float CoverRim = 20;

    private readonly Skeleton figure = new("Games/Monsters/monster", "Idle")
    {
        Anchor = Anchor.Bottom,
        Y = FigureHeight / 2,
        CatchesPointer = false,
    };

    // A skeleton is drawn about the middle of its picture, and the fingertip lies left of it and high up.
    private readonly Skeleton hand = new("Games/Monsters/hand")
    {
        Anchor = Anchor.Bottom,
        Position = (40 * HandZoom, CardHeight - 40 - 130 * HandZoom),
        Zoom = HandZoom,
        Speed = 0,
        Color = COLOR_CONST.Transparent,
        CatchesPointer = false,
    };

    private readonly Particles effectXin = new("Particles/correct_in_cfx") { Anchor = Anchor.Bottom, Y = CardHeight, Active = false };
    private Image? showResult;
    private float width;
    private Routine? cor;
    private Routine? animCor;

    protected CardMonster()
    {
        (Size, Pivot, CatchesPointer) = ((400, 800), (0.5f, 0), true);
        MaskRect.Add(new Image("Kit/card") { Size = Vec2.All(CardSide), CatchesPointer = false }, Card);
        Badge.Add(TheWord, Results[0], Results[1]);
        Add(
            new Image("Kit/shadow") { Anchor = Anchor.Bottom, Size = (300, 60), Y = 4, CatchesPointer = false },
            figure, Badge, MaskRect, HideGo, TextStartPos, effectXin, hand);
    }

    public Image Card { get; } = new() { Size = Vec2.All(CardSide - 44), Fit = ImageFit.Contain, CatchesPointer = false };

    public Label TheWord { get; } = new("", 84)
    {
        // Clear of the plate's round ends and of its lower lip, where a long word ran over the rim.
        Anchor = Anchor.Fill,
        Margins = new(34, 8, 34, 18),
        Font = Font.Bold,
        BestFit = true,
        Wrap = false,
        Active = false,
    };

    /// <summary>
    /// The plate on the monster's belly that the word stands on, below its mouth, which it covered as it stood 20 higher. It is
    /// held up only while it has a word or a mark to show.
    /// </summary>
    public Image Badge { get; } =
        new("Kit/plate") { Anchor = Anchor.Bottom, Size = (330, 120), Y = 128, CatchesPointer = false, Active = false };

    /// <summary>
    /// The tick shown after a right tap, and the cross after a wrong one, on the plate where the word stood: the tapped monster
    /// went on holding up a sign, where its plate had gone with the word and the others kept theirs.
    /// </summary>
    public Image[] Results { get; } = [Mark("Kit/button-green", "Kit/icon-tick"), Mark("Kit/button-red", "Kit/icon-cross")];

    /// <summary>The square window that reveals the card.</summary>
    public Node MaskRect { get; } = new() { Anchor = Anchor.Bottom, Y = CardHeight, ClipsChildren = true };

    /// <summary>The card's back, which covers it while it opens and closes.</summary>
    /// <remarks>A back that grew and shrank with the window was seen for most of its way as a speck a third of the card's size.</remarks>
    public Image HideGo { get; } = new("Games/Monsters/card-back")
    {
        Anchor = Anchor.Bottom,
        Y = CardHeight,
        Size = Vec2.All(CardSide + 2 * CoverRim),
        CatchesPointer = false,
    };

    public Node TextStartPos { get; } = new() { Anchor = Anchor.Bottom, Y = CardHeight };

    /// <summary>The monster waits for the child, and its guide hand may show.</summary>
    public bool WaitLead { get; set; }

    public float TurnTime { get; set; } = 0.4f;

    public bool IsShowingLead => hand.Speed > 0;

    protected MonsterGame Game { get; private set; } = null!;

    /// <summary>Opens or closes the card.</summary>
    public void ShowTexture(bool isShow)
    {
        cor?.Stop();
        cor = Run(TextureShow(isShow));
    }

    public override void OnPointerDown(PointerEvent pointer) => DrawScale = CanClick && Game.ItemCanClick ? 0.95f : 1;

    public override void OnPointerUp(PointerEvent pointer) => DrawScale = 1;

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (!CanClick || !Game.ItemCanClick)
            return;

        CanClick = false;
        TheWord.Active = false;
        showResult!.Active = true;
        showResult.PopIn(1, 0.3f);
        ClickAction?.Invoke(this);
        if (IsRight)
        {
            LessonModule.ReplayFrom(effectXin, over: this);
            LessonModule.SparkleFrom(MaskRect, MaskRect.WorldPosition, "Puzzle_1", 1);
            AudioManager.Instance.PlaySoundEffect("Kit/right", AnswerVolume);
            WaitLead = false;
            Setanim("zhenfankui", false);
        }
        else
        {
            Card.Color = Game.ErrorColor;
            AudioManager.Instance.PlaySoundEffect("Kit/wrong", AnswerVolume);
            Setanim("fufankui", false);
        }
    }

    public void Setanim(string anim, bool loop)
    {
        animCor?.Stop();
        if (loop)
            figure.Loop(anim);
        else
            animCor = Run(MonsterAnim(anim));
    }

    public void StopGo() => Setanim("stop", false);

    public void ShowLead()
    {
        WaitLead = false;
        Run(Lead());
    }

    /// <summary>The hand taps once over the card, and then waits unseen.</summary>
    public IEnumerator<Wait> Lead()
    {
        hand.BringToFront();
        var pass = hand.Loop("show");
        (hand.Speed, hand.Color) = (1, Color.White);
        yield return pass;
        (hand.Speed, hand.Color) = (0, COLOR_CONST.Transparent);
        WaitLead = true;
    }

    /// <summary>The card's parent jumps small and back.</summary>
    public IEnumerator<Wait> Shake()
    {
        yield return MaskRect.ScaleTo(0.6f, 0.1f).From(1).Then().ScaleTo(1, 0.1f);
    }

    protected void Init(string word, Texture texture, bool isRight, MonsterGame lesson)
    {
        Game = lesson;
        CanClick = false;
        if (width == 0)
        {
            width = CardSide;
            SetWindow(0);
        }

        Card.Color = Color.White;
        Card.Texture = texture;
        TheWord.Text = word;
        ShowWord(false);
        IsRight = isRight;
        showResult = Results[isRight ? 0 : 1];
    }

    private static Image Mark(string button, string icon)
    {
        var mark = new Image(button) { Size = Vec2.All(MarkSide), CatchesPointer = false, Active = false };
        mark.Add(new Image(icon) { Size = Vec2.All(MarkSide * 0.7f), CatchesPointer = false });
        return mark;
    }

    private IEnumerator<Wait> TextureShow(bool show)
    {
        if (show)
        {
            Setanim("Idle", true);
            yield return MaskRect.ValueTo(MaskRect.Width, width, TurnTime, SetWindow, Ease.Linear);
            HideGo.Active = false;
            ShowWord(true);
            AudioManager.Instance.PlayAudioClip("AlbumSound/BGM_xiangce_BT", ChimeVolume);
            var home = TheWord.LocalPosition;
            TheWord.LocalPosition = TheWord.Parent!.ToLocal(TextStartPos.WorldPosition);
            yield return TheWord.MoveLocalTo(home, WordFlySeconds, Ease.OutElastic)
                .And().ScaleTo(1, WordFlySeconds, Ease.OutElastic).From(WordFirstZoom);
            MoveFinish();
        }
        else
        {
            HideGo.Active = true;
            yield return MaskRect.ValueTo(MaskRect.Width, 0, TurnTime, SetWindow, Ease.Linear);
            Game.Next = true;
            showResult?.Active = false;
            ShowWord(false);
        }
    }

    private void SetWindow(float side) => MaskRect.Size = Vec2.All(side);

    /// <summary>The plate comes up with its word, and goes with it, so that no monster holds up a blank one.</summary>
    private void ShowWord(bool show)
    {
        TheWord.Active = show;
        if (show && !Badge.Active)
            Badge.FadeTo(1, PlateSeconds).From(0);
        Badge.Active = show;
    }

    private void MoveFinish()
    {
        CanClick = true;
        WaitLead = true;
    }

    private IEnumerator<Wait> MonsterAnim(string anim)
    {
        yield return figure.Play(anim);
        figure.Loop("Idle");
    }
}
