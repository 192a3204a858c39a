namespace Pemble.Home;

/// <summary>
/// A panel that asks for one of a few options: pressing an option marks its picture, the button's own when it has none, and
/// stores its value as the panel's answer; the sure button moves on only once there is an answer.
/// </summary>
internal abstract class ChoicePancel : MyPancel
{
    /// <summary>The answer that this panel gives, empty until one is chosen.</summary>
    protected abstract string Answer { get; set; }

    /// <summary>Each option's button and picture, with the value that choosing it stores.</summary>
    protected abstract IEnumerable<(Button Button, Graphic? Image, string Value)> Options { get; }

    public override void SureButtonClick()
    {
        if (Answer.Length > 0)
            base.SureButtonClick();
    }

    protected override void SetUp()
    {
        base.SetUp();
        foreach (var (button, image, value) in Options)
            button.Clicked += () => Pick(image ?? button, value);
    }

    /// <summary>The picture of the option whose value is the answer now, if any is.</summary>
    protected Graphic? AnsweredImage() =>
        Options.Where(option => option.Value == Answer).Select(option => option.Image ?? option.Button).FirstOrDefault();

    private void Pick(Graphic image, string value)
    {
        if (Choose(image))
            Answer = value;
    }
}

/// <summary>Asks whether the child's new name should be short or long.</summary>
internal sealed class HopeNamePancel : ChoicePancel
{
    public required Button ShortNameButton { get; init; }

    public Graphic? ShortNameImage { get; init; }

    public required Button LongNameButton { get; init; }

    public Graphic? LongNameImage { get; init; }

    protected override string Answer { get => Data.HopeNameType; set => Data.HopeNameType = value; }

    protected override IEnumerable<(Button, Graphic?, string)> Options =>
        [(ShortNameButton, ShortNameImage, "Short"), (LongNameButton, LongNameImage, "Long")];
}

/// <summary>Asks whether the child is a boy or a girl.</summary>
internal sealed class SexPancel : ChoicePancel
{
    public required Button Boy { get; init; }

    public Graphic? BoyImage { get; init; }

    public required Button Girl { get; init; }

    public Graphic? GirlImage { get; init; }

    protected override string Answer { get => Data.CHildSex; set => Data.CHildSex = value; }

    protected override IEnumerable<(Button, Graphic?, string)> Options => [(Boy, BoyImage, "Boy"), (Girl, GirlImage, "Girl")];

    /// <summary>Marks the gender that the answers hold, which the form's drop-down may have changed since this panel was left.</summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (AnsweredImage() is { } held)
        {
            Choose(held);
            return;
        }

        OldImage?.Color = Hide;
        OldImage = null;
    }
}

/// <summary>Asks what the child is like: outgoing, quiet, or a mix of both.</summary>
internal sealed class CharacterPancel : ChoicePancel
{
    public required Button OutGoing { get; init; }

    public Graphic? OutGoingImage { get; init; }

    public required Button Mix { get; init; }

    public Graphic? MixImage { get; init; }

    public required Button Quite { get; init; }

    public Graphic? QuiteImage { get; init; }

    protected override string Answer { get => Data.Character; set => Data.Character = value; }

    protected override IEnumerable<(Button, Graphic?, string)> Options =>
        [(OutGoing, OutGoingImage, "OutGoing"), (Mix, MixImage, "Mix"), (Quite, QuiteImage, "Quite")];
}
