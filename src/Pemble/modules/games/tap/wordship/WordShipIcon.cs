namespace Pemble.Modules.Games;

/// <summary>A little monster on a float, with its word on a plate above its head. A card with its picture lands at its feet.</summary>
internal sealed class WordShipIcon : Image, IClickable, IHoverable
{
    public const float LabelSpot = 175;

    private const float PlateHeight = 150;
    private const float PlatePadding = 150;
    private const int LongWord = 12;
    private const float SmallestFont = 10;

    /// <summary>
    /// Where the card that the monster is given stands: on its float at its right foot, under its round body, which is its
    /// face.
    /// </summary>
    public static readonly Vec2 AtItsFeet = (95, -256);

    private readonly Label wordText;
    private float? defaultWidth;
    private Routine? monsterCoro;

    public WordShipIcon(Color floatColor)
    {
        (Size, CatchesPointer) = ((340, 640), true);
        Add(new Image("Games/WordShip/float") { Y = -250, Color = floatColor, CatchesPointer = false });
        Monster = Add(new Skeleton("Games/WordShip/monster", "idle") { Y = -70, CatchesPointer = false });

        // Where a card lands: small, on the float at the monster's feet. Its arms are up beside its head, and a card held
        // between them stood on its eyes and mouth.
        Hands = Add(new Node { Name = "Hands", Position = AtItsFeet, Zoom = 0.38f });
        TextImage = Add(new Image("Kit/plate") { Y = LabelSpot, Size = (420, PlateHeight), Zoom = 0, CatchesPointer = false });
        wordText = TextImage.Add(
            new Label("", FontSize) { Anchor = Anchor.Fill, Font = Font.Bold, Wrap = false, CatchesPointer = false });
    }

    public float FontSize { get; } = 80;

    public VocabularyShipGameModule? Lesson { get; private set; }

    public string Anim { get; private set; } = "";

    public string Sound { get; private set; } = "";

    public int Index { get; private set; } = -1;

    public string Word => wordText.Text;

    public Skeleton Monster { get; }

    /// <summary>The anchor under which the right card lands, at the monster's feet.</summary>
    public Node Hands { get; }

    /// <summary>The label's plate, scaled to show or hide it.</summary>
    public Image TextImage { get; }

    /// <summary>Whether a reaction plays, which the looping group waits for.</summary>
    public bool IsReacting => monsterCoro is { IsRunning: true };

    /// <summary>The card that is held over it.</summary>
    private WordShipDrag? drag;

    public void InitIcon(VocabularyShipGameModule lesson, string text, string anim, string sound, int index)
    {
        defaultWidth ??= TextImage.Width;
        (Lesson, Anim, Sound, Index) = (lesson, anim, sound, index);
        (wordText.BestFit, wordText.FontSize, wordText.Text) = (false, FontSize, text);
        if (text.Length < LongWord)
        {
            TextImage.Width = wordText.PreferredWidth + PlatePadding;
        }
        else
        {
            TextImage.Width = defaultWidth.Value;
            (wordText.BestFit, wordText.MinFontSize) = (true, SmallestFont);
        }
    }

    /// <summary>Plays one animation to its end, then loops another. The group holds still meanwhile.</summary>
    public void SetMonstAnim(string once, string then, bool loopOnce = false, bool loopThen = true)
    {
        monsterCoro?.Stop();
        monsterCoro = Run(React());

        IEnumerator<Wait> React()
        {
            yield return Monster.Play(once, loopOnce);
            Monster.Play(then, loopThen);
        }
    }

    public void SetMonstAnim(string anim, bool loop)
    {
        monsterCoro?.Stop();
        Monster.Play(anim, loop);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Anim.Length > 2)
            Lesson?.TeacherSpeakWord(Anim, Sound);
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        drag = pointer.Dragged as WordShipDrag;
        if (drag is null)
            return;

        if (drag.Index == Index)
            (drag.EntParent, drag.RightIcon) = (Hands, this);
        else
            (drag.EntParent, drag.ErrorIcon) = (null, this);
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        if (drag is null)
            return;

        (drag.EntParent, drag.ErrorIcon, drag) = (null, null, null);
    }
}
