namespace Pemble.Home;

/// <summary>
/// One panel of the onboarding. The panels are siblings, shown one after another: the sure button moves on to the next once the
/// panel's answer is given, and the back button goes back.
/// </summary>
internal abstract class MyPancel : Component
{
    public Button? SureButton { get; init; }

    public Button? BackButton { get; init; }

    /// <summary>Its place among its siblings.</summary>
    public int SelfChildIndex { get; set; }

    /// <summary>The tints of a chosen and an unchosen option.</summary>
    public Color Show { get; init; } = Palette.Sun;

    public Color Hide { get; init; } = Color.White;

    /// <summary>The picture of the option chosen last.</summary>
    public Graphic? OldImage { get; protected set; }

    protected static LoadingPancelData Data =>
        LoadingPancelData.Instance ?? throw new InvalidOperationException("The onboarding has no answers.");

    public virtual void BackButtonClick()
    {
        if (Sibling(SelfChildIndex - 1) is { } previous)
            previous.Node.Active = true;
        Node.Active = false;
    }

    public virtual void SureButtonClick() => MoveOn(hideThis: true);

    /// <summary>Shows the next panel, which learns its place, and hides this one unless told otherwise.</summary>
    protected void MoveOn(bool hideThis)
    {
        var place = SelfChildIndex + 1;
        if (Sibling(place) is not { } next)
            return;

        next.SelfChildIndex = place;
        next.Node.Active = true;
        if (hideThis)
            Node.Active = false;
    }

    /// <summary>Runs when the panel is first shown.</summary>
    protected virtual void SetUp()
    {
        SureButton?.Clicked += SureButtonClick;
        BackButton?.Clicked += BackButtonClick;
    }

    protected override void OnStarted() => SetUp();

    /// <summary>Marks an option chosen, and the one chosen before unchosen. Choosing the chosen one again changes nothing.</summary>
    protected bool Choose(Graphic image)
    {
        if (OldImage == image)
            return false;

        image.Color = Show;
        OldImage?.Color = Hide;
        OldImage = image;
        return true;
    }

    private MyPancel? Sibling(int place) =>
        Node.Parent is { } parent && place >= 0 && place < parent.Children.Count ? parent.Children[place].Get<MyPancel>() : null;
}
