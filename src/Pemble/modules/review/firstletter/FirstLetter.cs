using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Review;

/// <summary>
/// A toy block with a letter on it. A press lifts it and it follows the finger; letting go, wherever that is, or a tap,
/// chooses it. The right letter then flies into the blank of the word, and a wrong one back to its place.
/// </summary>
internal sealed class FirstLetter : Drag_LV
{
    public static readonly Vec2 BlockSize = (250, 250);

    private const float LiftedZoom = 1.2f;

    /// <summary>World units a second.</summary>
    private const float Speed = 5;

    private readonly Label letter = new("", 170) { Font = Font.Bold };
    private readonly Color textColor = Color.Hex(0x5A3D2B);
    private SelectCorrectFirstLetterModule module = null!;
    private bool isMoving;
    private bool isFinished;

    public FirstLetter()
    {
        (Sprite, Size) = (Assets.Sprite("Vocab/letter-block"), BlockSize);
        Add(letter).Y = 10;
    }

    public bool IsRight { get; private set; }

    public string Letter => letter.Text;

    /// <summary>Belongs to a module, and is kept within it while it is dragged.</summary>
    public void Init(SelectCorrectFirstLetterModule owner)
    {
        module = owner;
        SetRang(owner, LiftedZoom);
    }

    public void SetContent(string content, bool isRight)
    {
        KillTweens();
        (Color, letter.Color, letter.Text, IsRight) = (Color.White, textColor, content, isRight);
        (IsDraging, CanDrag, LocalPosition, Rotation, Zoom) = (false, true, Vec2.Zero, 0, 1);
    }

    public void Shake() => this.PunchRotation(20, 0.5f, swings: 10);

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!CanDrag || !module.ItemCanDrag)
            return;

        Parent?.BringToFront();
        module.DownAction();
        KillTweens();
        (Zoom, Rotation) = (LiftedZoom, 0);
        (isMoving, IsDraging, isFinished) = (true, true, false);
        AudioManager.Instance.PlaySoundEffect("Kit/pick_up", 0.5f);
    }

    public override void OnBeginDrag(PointerEvent pointer) => OnDrag(pointer);

    public override void OnDrag(PointerEvent pointer)
    {
        if (isMoving && CanDrag && module.ItemCanDrag)
            SetDragPos(pointer);
    }

    public override void OnPointerUp(PointerEvent pointer) => Choose();

    public override void OnPointerClick(PointerEvent pointer) => Choose();

    /// <summary>Pressed and let go by the module itself, when it shows a child who does nothing the answer.</summary>
    public void ChooseByItself()
    {
        OnPointerDown(default);
        Choose();
    }

    /// <summary>Flies to a point of the world, starting and ending softly. A right letter's block fades as it goes.</summary>
    private IEnumerator<Wait> MoveToTran(Vec2 target)
    {
        var start = WorldPosition;
        var seconds = Vec2.Distance(start, target) / Speed;
        for (var elapsed = 0f; seconds > 0.05f / Speed && elapsed <= seconds; elapsed += Time.Delta)
        {
            var t = Math.Clamp(elapsed / seconds, 0, 1);
            WorldPosition = Vec2.Lerp(start, target, t * t * (3 - 2 * t));
            if (IsRight)
                Color = Color.Lerp(Color.White, Color.Clear, t);
            yield return Wait.Frame;
        }

        if (IsRight)
        {
            module.SetTextContent(isAllWord: true);
            (Color, letter.Color) = (Color.Clear, Color.Clear);
        }

        WorldPosition = target;
        CanDrag = true;
    }

    private void Choose()
    {
        if (!isMoving || isFinished || !CanDrag || !module.ItemCanDrag)
            return;

        (IsDraging, isFinished, CanDrag) = (false, true, false);
        (Zoom, isMoving) = (1, false);
        module.ClickItem(this);
        if (IsRight)
        {
            // The stars burst beside the word that the letter completes, where they hide none of it.
            LessonModule.PraiseFrom(this, module.Blank.WorldPosition, "LVxingxing");
            Run(MoveToTran(module.Blank.WorldPosition));
        }
        else
        {
            Run(MoveToTran(Parent!.WorldPosition));
        }
    }
}
