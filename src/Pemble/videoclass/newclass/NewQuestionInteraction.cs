namespace Pemble.VideoClasses;

/// <summary>Two pictures come over the video, and the child taps the right one; a wrong one only fades, and may be left.</summary>
internal sealed class NewQuestionInteraction : NewVideoInteractionBase
{
    public const int Slots = 2;
    private const float SlotSize = 620;
    private const float SlotGap = 760;

    /// <summary>How far in from the view's sides the slots keep, their pulse and glow included.</summary>
    private const float SideMargin = 70;

    private const float SlotY = 60;

    /// <summary>The shape of screen at which the slots have their full size: the films' own.</summary>
    private const float WideShape = 16f / 9;

    private const float SmallestZoom = 0.72f;

    /// <summary>How much higher the slots stand for each share of their size that they lose on a narrower screen.</summary>
    private const float Rise = 800;
    private const float PictureSize = 500;
    private const float HidesAfter = 2;
    private const float PulseScale = 1.05f;
    private static readonly Color Faded = Color.White.WithAlpha(0.5f);

    private int _rightAnswer;

    public NewQuestionInteraction()
    {
        Name = "Question";
        var slots = Enumerable.Range(0, Slots).Select(j => Slot(j, (j - ((Slots - 1) / 2f)) * SlotGap)).ToArray();
        Bg3Image = [.. slots.Select(slot => slot.Pulse)];
        OptionBg3Image = [.. slots.Select(slot => slot.Background)];
        OptionBase3Image = [.. slots.Select(slot => slot.Base)];
        Option3Image = [.. slots.Select(slot => slot.Picture)];
        Right3Image = [.. slots.Select(slot => slot.Tick)];
        CountDownBar = NewInteractionArt.CountDownBar(this);
    }

    /// <summary>The answer pictures, which take the child's choice.</summary>
    public Button[] Option3Image { get; }

    public Image[] OptionBg3Image { get; }

    public Image[] OptionBase3Image { get; }

    /// <summary>Each slot's backing, which swells and shrinks while the child chooses.</summary>
    public Node[] Bg3Image { get; }

    public Image[] Right3Image { get; }

    /// <summary>The slot with the right picture.</summary>
    public int RightAnswer => _rightAnswer;

    public override void Init(NewInteractionInfo info)
    {
        base.Init(info);
        _rightAnswer = Chance.Range(0, Slots);
        var wrong = 0;
        var others = info.InteractionOptionImageURl ?? [];
        StandAtTheSides();
        for (var j = 0; j < Slots; j++)
        {
            var url = j == _rightAnswer ? info.InteractionAnswerImageURl : others.ElementAtOrDefault(wrong++) ?? "";
            GetImage(Option3Image[j], url);
            Bg3Image[j].KillTweens();
            Bg3Image[j].Scale = Vec2.One;
            Bg3Image[j].ScaleTo(PulseScale, 1).Yoyo();
        }

        for (var j = 0; j < Slots; j++)
        {
            Right3Image[j].Active = false;
            Option3Image[j].Color = OptionBg3Image[j].Color = OptionBase3Image[j].Color = Color.White;
        }
    }

    public void ChooseAnswer(int index)
    {
        if (InteractionIsEnd)
            return;

        if (index != _rightAnswer)
        {
            Option3Image[index].Color = OptionBg3Image[index].Color = OptionBase3Image[index].Color = Faded;
            return;
        }

        Right3Image[index].Active = true;
        FlyStar(3);
        JumpToEndTime();
        HideMe(HidesAfter);
        SendResult(interactionInfo, Succeeded);
        StopPulse();
    }

    public override void InteractionTimeIsUp()
    {
        base.InteractionTimeIsUp();
        Right3Image[_rightAnswer].Active = true;
        HideMe(HidesAfter);
        SendResult(interactionInfo, TimedOut);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        StopPulse();
    }

    /// <summary>
    /// The slots stand at the film's sides, as far apart as the view lets them: a film keeps its figures in its middle, whose
    /// faces the slots covered there, the cat's and the sun's, at every shape.
    /// </summary>
    private void StandAtTheSides()
    {
        // Where the film is cut to a pad's narrower screen, its figures reach further out: the slots are smaller, and
        // higher, over its sky.
        var zoom = Math.Clamp(Width / Height / WideShape, SmallestZoom, 1);
        var apart = Math.Max(SlotGap / 2, Width / 2 - SlotSize * zoom / 2 - SideMargin);
        for (var j = 0; j < Slots; j++)
        {
            (Bg3Image[j].X, Bg3Image[j].Y) = ((j - (Slots - 1) / 2f) * 2 * apart, SlotY + (1 - zoom) * Rise);
            (OptionBg3Image[j].Zoom, OptionBase3Image[j].Zoom) = (zoom, zoom);
        }
    }

    private void StopPulse()
    {
        foreach (var pulse in Bg3Image)
            pulse.KillTweens();
    }

    private (Node Pulse, Image Background, Image Base, Button Picture, Image Tick) Slot(int index, float x)
    {
        var pulse = Add(new Node { Name = $"Slot{index}", X = x, Y = SlotY, Size = (SlotSize, SlotSize) });
        var background = pulse.Add(new Image("Kit/glow") { Size = (SlotSize + 160, SlotSize + 160), CatchesPointer = false });
        var card = pulse.Add(new Image("Kit/card") { Name = "Base", Size = (SlotSize, SlotSize), CatchesPointer = false });
        var picture = card.Add(new Button { Name = "Picture", Size = (PictureSize, PictureSize), Fit = ImageFit.Contain });
        picture.Clicked += () => ChooseAnswer(index);
        var tick = card.Add(NewInteractionArt.Tick(200, (SlotSize / 2 - 60, -(SlotSize / 2) + 60)));
        return (pulse, background, card, picture, tick);
    }
}
