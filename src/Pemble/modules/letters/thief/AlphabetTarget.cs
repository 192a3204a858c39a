using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Modules.Letters;

/// <summary>
/// A wheel socket of the police car that shows a letter, turned a little. It tells a letter piece when the finger carries the
/// piece over it, and its highlight blinks while its own piece is held.
/// </summary>
internal sealed class AlphabetTarget : Drag_LV
{
    public const float Side = 232;

    private readonly Label text;
    private Color _oldColor;

    public AlphabetTarget()
    {
        (Sprite, Size, CatchesPointer) = (Assets.Sprite("Games/Thief/socket"), Vec2.All(Side), true);
        BlinkImage = Add(new Image("Kit/glow") { Size = Vec2.All(Side * 1.5f), Color = Palette.Sun, CatchesPointer = false });
        BlinkImage.SiblingIndex = 0;
        text = Add(new Label("", 110) { Font = Font.Bold, Color = LetterColor });
    }

    /// <summary>The colour of a letter that waits for its wheel.</summary>
    public static Color LetterColor { get; } = Color.Hex(0x8A7A6E);

    public Image BlinkImage { get; }

    /// <summary>The piece that the finger holds over it.</summary>
    public AlphabetDrag? TheDraging { get; private set; }

    /// <summary>The word of its letter, by its place in the lesson.</summary>
    public int Index { get; private set; } = -1;

    public string Letter => text.Text;

    /// <summary>The highlight, from 0 (off) to 1.</summary>
    public float Blink { get; private set; }

    public void SetMessage(int theIndex, float angle)
    {
        Index = theIndex;
        text.Text = LessonAssetsUrlManager.Instance.GetLessonWordName(theIndex);
        Init();
        text.Rotation = angle;
        Active = false;
    }

    public void SetBlinking(float pro)
    {
        Blink = Math.Clamp(pro, 0, 1);
        BlinkImage.Color = Color.Lerp(COLOR_CONST.Transparent, _oldColor, Blink);
    }

    public override void OnPointerEnter(PointerEvent pointer)
    {
        TheDraging = pointer.Dragged as AlphabetDrag;
        TheDraging?.EnterTarget = this;
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        if (TheDraging is { } piece && piece.EnterTarget == this)
            piece.EnterTarget = null;
        TheDraging = null;
    }

    private void Init()
    {
        if (_oldColor.ToVector().LengthSquared() < 1e-10f)
            _oldColor = BlinkImage.Color;
        (CanDrag, CatchesPointer) = (false, true);
        SetBlinking(0);
    }
}
