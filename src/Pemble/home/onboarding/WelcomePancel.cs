namespace Pemble.Home;

/// <summary>Greets the child by the chosen name, and takes the parent back to the form with the name and gender filled in.</summary>
internal sealed class WelcomePancel : MyPancel
{
    public required PhotoPancel Pancel { get; init; }

    public required PhotoPancel Photo { get; init; }

    /// <summary>The follow-up panels, which close together.</summary>
    public required IReadOnlyList<Node> AllPancel { get; init; }

    public required Label TheName { get; init; }

    /// <summary>A boy's picture, then a girl's.</summary>
    public required IReadOnlyList<Sprite?> BoyAndGirl { get; init; }

    public required Image TheIcon { get; init; }

    public override void SureButtonClick()
    {
        Pancel.SetMessage();
        foreach (var panel in AllPancel)
        {
            Photo.SetMessage();
            panel.Active = false;
        }
    }

    /// <summary>Greets by the answers of the moment, each time it is shown: the parent may go back and choose again.</summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        TheName.Text = Data.ChildEnglishName;
        TheIcon.Sprite = BoyAndGirl[Data.CHildSex == "Boy" ? 0 : 1];
    }
}
