using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// One place for a card on the board. It turns about its upright axis: face up at 0 degrees and on its back at 180. The back is
/// turned in advance, so that it reads the right way round once the card lies on it.
/// </summary>
internal sealed class OverGameIcon : TouchPiece
{
    public const float Side = 290;

    private const float FaceUp = 0;
    private const float OnItsBack = 180;
    private const float PressedScale = 0.95f;

    private readonly Label backText = new("", 80)
    {
        Size = Vec2.All(Side - 60),
        Font = Font.Bold,
        Color = Color.White,
        Outline = new(Palette.Ink, 6),
        BestFit = true,
    };

    private Routine? turning;
    private bool hide;

    public OverGameIcon(OverGameManager board, string backSprite, string turnSprite)
    {
        (Manag, TurnSprite, Size, Color) = (board, turnSprite, Vec2.All(Side), COLOR_CONST.Transparent);
        HideGo = new Image(backSprite)
        {
            Name = "Back",
            Anchor = Anchor.Fill,
            RotationY = OnItsBack,
            Active = false,
            CatchesPointer = false,
        };
        HideGo.Add(backText);
        MyWord = new OverWord(Size);
        EffectGo = new Particles("Particles/Puzzle_1") { Active = false };
        Add(MyWord, HideGo, EffectGo);
    }

    public OverGameManager Manag { get; }

    /// <summary>The card's back; it may carry the word, once the card has been turned back after a miss.</summary>
    public Image HideGo { get; }

    /// <summary>Its present face. Faces change places when the cards are mixed.</summary>
    public OverWord MyWord { get; set; }

    public Particles EffectGo { get; }

    /// <summary>The back that a card shows once the child has turned it.</summary>
    public string TurnSprite { get; }

    public bool CanClick { get; set; }

    public float RotateTime { get; set; } = 0.4f;

    /// <summary>How far the present turn has come, from 0 to 1; 0 when it is still.</summary>
    public float Progres { get; private set; }

    /// <summary>Whether the back already shows <see cref="TurnSprite"/>.</summary>
    public bool HasTurnSprite { get; private set; }

    public bool IsTurning => turning is { IsRunning: true };

    /// <summary>Lies face up and still.</summary>
    public bool IsFaceUp => !IsTurning && RotationY == FaceUp;

    public bool IsFaceDown => !IsTurning && RotationY == OnItsBack;

    /// <summary>The word written on the back, if any.</summary>
    public string BackText => backText.Text;

    /// <summary>Turns onto its back, with its word on the back if asked; or face up.</summary>
    public void SetHid(bool toBack, bool showTexture)
    {
        if (showTexture)
            (backText.Text, backText.Color) = (MyWord.MyText.Text, Color.White);
        turning?.Stop();
        turning = Run(Rotet(toBack ? FaceUp : OnItsBack, toBack ? OnItsBack : FaceUp));
    }

    public void RightDeal()
    {
        LessonModule.ReplayFrom(EffectGo, over: this);
    }

    /// <summary>Back to an empty card, hidden and ready to be dealt.</summary>
    public void Resect(Color colour)
    {
        MyWord.Clear(colour);
        CanClick = true;
        Active = false;
        HideGo.Active = false;
        ForgetBackText();
        HasTurnSprite = false;
    }

    public void ForgetBackText() => (backText.Text, backText.Color) = ("", COLOR_CONST.Transparent);

    /// <summary>Face up at once, for the start of a deal.</summary>
    public void LieFaceUp()
    {
        turning?.Stop();
        (RotationY, Progres, HideGo.Active) = (FaceUp, 0, false);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        Manag.StopLead();
        if (!CanClick)
            return;

        DrawScale = PressedScale;
        AudioManager.Instance.PlayAudioClip("WumoRun_GameSound/BGM_jl_fanmian1", 0.2f);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        DrawScale = 1;
        if (!CanClick)
            return;

        if (!HasTurnSprite)
        {
            HideGo.Sprite = Assets.Sprite(TurnSprite);
            HasTurnSprite = true;
        }

        SetHid(false, false);
        CanClick = false;
    }

    protected override bool IsHeld => DrawScale != 1;

    /// <summary>
    /// The turn runs in game time, so that a card turned just before a pause is not judged, and the teacher does not speak,
    /// while the lesson stands still.
    /// </summary>
    private IEnumerator<Wait> Rotet(float from, float to)
    {
        hide = true;
        var start = Time.Now;
        Progres = 0;
        while (Progres < 1)
        {
            Progres = (float)((Time.Now - start) / RotateTime);
            RotationY = float.Lerp(from, to, Math.Clamp(Progres, 0, 1));
            if (hide && Progres >= 0.5f)
            {
                HideGo.Active = to == OnItsBack;
                hide = false;
            }

            yield return Wait.Frame;
        }

        (RotationY, Progres) = (to, 0);
        Manag.TurnEnded(this, faceUp: to == FaceUp);
    }
}
