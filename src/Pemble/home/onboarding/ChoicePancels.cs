namespace Pemble.Home;

/// <summary>Asks whether the child's new name should be short or long.</summary>
internal sealed class HopeNamePancel : MyPancel
{
    public required Button ShortNameButton { get; init; }

    public Graphic? ShortNameImage { get; init; }

    public required Button LongNameButton { get; init; }

    public Graphic? LongNameImage { get; init; }

    public override void SureButtonClick()
    {
        if (Data.HopeNameType.Length > 0)
            base.SureButtonClick();
    }

    protected override void SetUp()
    {
        base.SetUp();
        ShortNameButton.Clicked += () => Pick(ShortNameImage ?? ShortNameButton, "Short");
        LongNameButton.Clicked += () => Pick(LongNameImage ?? LongNameButton, "Long");
    }

    private void Pick(Graphic image, string type)
    {
        if (Choose(image))
            Data.HopeNameType = type;
    }
}

/// <summary>Asks whether the child is a boy or a girl.</summary>
internal sealed class SexPancel : MyPancel
{
    public required Button Boy { get; init; }

    public Graphic? BoyImage { get; init; }

    public required Button Girl { get; init; }

    public Graphic? GirlImage { get; init; }

    public override void SureButtonClick()
    {
        if (Data.CHildSex.Length > 0)
            base.SureButtonClick();
    }

    protected override void SetUp()
    {
        base.SetUp();
        Boy.Clicked += () => Pick(BoyImage ?? Boy, "Boy");
        Girl.Clicked += () => Pick(GirlImage ?? Girl, "Girl");
    }

    /// <summary>Marks the gender that the answers hold, which the form's drop-down may have changed since this panel was left.</summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (Data.CHildSex switch { "Boy" => BoyImage ?? Boy, "Girl" => GirlImage ?? Girl, _ => null } is { } held)
        {
            Choose(held);
            return;
        }

        OldImage?.Color = Hide;
        OldImage = null;
    }

    private void Pick(Graphic image, string sex)
    {
        if (Choose(image))
            Data.CHildSex = sex;
    }
}

/// <summary>Asks what the child is like: outgoing, quiet, or a mix of both.</summary>
internal sealed class CharacterPancel : MyPancel
{
    public required Button OutGoing { get; init; }

    public Graphic? OutGoingImage { get; init; }

    public required Button Mix { get; init; }

    public Graphic? MixImage { get; init; }

    public required Button Quite { get; init; }

    public Graphic? QuiteImage { get; init; }

    public override void SureButtonClick()
    {
        if (Data.Character.Length > 0)
            base.SureButtonClick();
    }

    protected override void SetUp()
    {
        base.SetUp();
        OutGoing.Clicked += () => Pick(OutGoingImage ?? OutGoing, "OutGoing");
        Mix.Clicked += () => Pick(MixImage ?? Mix, "Mix");
        Quite.Clicked += () => Pick(QuiteImage ?? Quite, "Quite");
    }

    private void Pick(Graphic image, string character)
    {
        if (Choose(image))
            Data.Character = character;
    }
}
