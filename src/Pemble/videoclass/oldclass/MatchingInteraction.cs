namespace Pemble.VideoClasses;

/// <summary>
/// Two pictures, each with a target under it, and two word labels: the child puts each word under its picture. A label goes only
/// onto the target of its own word, so both placed earn three stars; the clock running out earns two.
/// </summary>
internal sealed class MatchingInteraction : VideoInteractionBase
{
    public const float AnswerSeconds = 10;
    private const float CloseSeconds = 2;
    private const float PictureSize = 420;
    private const float SideX = 400;
    private const float PictureY = 270;
    private const float TargetY = -110;
    private const float WordY = -380;

    private bool _isChange;
    private Routine? timeUp;

    public MatchingInteraction() : base("Matching", (1700, 1250))
    {
        LeftImage = Picture("Left", -SideX);
        RightImage = Picture("Right", SideX);
        LeftPositionObj = Target("LeftTarget", -SideX);
        RightPositionObj = Target("RightTarget", SideX);
        LeftItem = BeginAnimation.Add(new MatchWordItem(this, "LeftWord") { Position = (-SideX, WordY) });
        RightItem = BeginAnimation.Add(new MatchWordItem(this, "RightWord") { Position = (SideX, WordY) });
        CountDownBar = BeginAnimation.Add(new CountDownBar { Y = -570 });
        CheckAnimation = BeginAnimation.Add(new CheckMark { Y = 250 });
    }

    public Image LeftImage { get; }

    public Image RightImage { get; }

    /// <summary>Where the first word goes, under the left picture.</summary>
    public Node LeftPositionObj { get; }

    /// <summary>Where the second word goes, under the right picture.</summary>
    public Node RightPositionObj { get; }

    public MatchWordItem LeftItem { get; }

    public MatchWordItem RightItem { get; }

    public CountDownBar CountDownBar { get; }

    public CheckMark CheckAnimation { get; }

    /// <summary>When a label was last pressed, in the milliseconds of the learning events. It outlives a run.</summary>
    public long StartTime { get; set; }

    /// <summary>Whether the labels were dealt the other way round: the left one carries the second word.</summary>
    public bool IsChanged => _isChange;

    /// <summary>Whether the result shows, after which the labels lie still.</summary>
    public bool HasVerdict => CheckAnimation.Active;

    public string FirstWord => Word(0);

    public string SecondWord => Word(1);

    protected override string IconName => "question";

    private IEnumerable<Node> Exercise => [LeftImage.Parent!, RightImage.Parent!, LeftItem, RightItem, LeftPositionObj, RightPositionObj];

    public override void Init(InteractionInfo info)
    {
        base.Init(info);
        CountDownBar.Active = false;
        CheckAnimation.Hide();
        foreach (var node in Exercise)
            node.Active = false;
        GetImage(LeftImage, Data.GetWordPictureUrl(FirstWord));
        GetImage(RightImage, Data.GetWordPictureUrl(SecondWord));
        _isChange = Chance.Range(0, 100) < 50;
        LeftItem.Reset();
        RightItem.Reset();
        LeftItem.WordText.Text = _isChange ? SecondWord : FirstWord;
        RightItem.WordText.Text = _isChange ? FirstWord : SecondWord;
        CountDownBar.Stop();
    }

    public override void HintFinish()
    {
        foreach (var node in Exercise)
            node.Active = true;
        CountDownBar.Active = true;
        CountDownBar.Shrink(AnswerSeconds);
        timeUp = After(AnswerSeconds, TimeUp);
    }

    /// <summary>Two labels on one target: the one that was there goes back.</summary>
    public void CheckAnotherItem(MatchWordItem item)
    {
        var other = item == LeftItem ? RightItem : LeftItem;
        if (other.IsPlaced && other.SelectLeft == item.SelectLeft)
            other.Reset();
    }

    public void CheckIsDone()
    {
        if (!LeftItem.IsPlaced || !RightItem.IsPlaced)
            return;

        timeUp?.Stop();
        Events.SendMatchingResult(FirstWord, FirstWord, StartTime);
        Events.SendMatchingResult(SecondWord, SecondWord, StartTime);
        CountDownBar.Active = false;

        // A label lies only on the target of its own word, so two placed labels are right, also when one word is pictured twice
        // and the labels took each other's targets.
        CheckAnimation.Play(CheckMark.Yes);
        Manager.FlyStar(3);
        Manager.PlayEffect();
        After(CloseSeconds, FinishInteraction);
    }

    public void TimeUp()
    {
        if (CheckAnimation.Active)
            return;

        Events.SendMatchingResult("", FirstWord, StartTime);
        Events.SendMatchingResult("", SecondWord, StartTime);
        CountDownBar.Active = false;
        CheckAnimation.Play(CheckMark.TimeUp);
        Manager.FlyStar(2);
        After(CloseSeconds, FinishInteraction);
    }

    private string Word(int index) => interactionInfo?.InteractionWords is { } words && index < words.Count ? words[index] : "";

    private Image Picture(string name, float x)
    {
        var frame = BeginAnimation.Add(new Image("Kit/card") { Name = name, Size = (PictureSize + 60, PictureSize + 60), X = x, Y = PictureY });
        return frame.Add(new Image { Name = "Picture", Size = (PictureSize, PictureSize), Fit = ImageFit.Contain, CatchesPointer = false });
    }

    private Node Target(string name, float x) => BeginAnimation.Add(new Image("Kit/rounded-outline")
    {
        Name = name,
        Size = (440, 215),
        Position = (x, TargetY),
        Color = Palette.Sky,
        CatchesPointer = false,
    });
}
