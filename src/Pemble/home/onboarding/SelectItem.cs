namespace Pemble.Home;

/// <summary>One name on offer, with its Chinese name and what it means.</summary>
internal sealed class SelectItem : Component
{
    public required Image ShowImage { get; init; }

    /// <summary>The button that chooses the name: the one on the mark unless another is given.</summary>
    public Button? ShowImageButton { get; init; }

    public required Label EnglishName { get; init; }

    public required Label ChineseName { get; init; }

    public required Label NameDescribe { get; init; }

    /// <summary>A button that does nothing yet.</summary>
    public required Button VoiceButon { get; init; }

    public int Index { get; private set; }

    public SelectNamePancel? NamePancel { get; private set; }

    /// <summary>Joins its list: the name's box takes the width of the name, and the voice button follows it.</summary>
    public void Init(SelectNamePancel list, int index)
    {
        (NamePancel, Index) = (list, index);
        EnglishName.Width = EnglishName.PreferredWidth;
        VoiceButon.Position = (EnglishName.Width * 0.5f + VoiceButon.Width, EnglishName.Position.Y);
        var button = ShowImageButton ?? ShowImage as Button;
        button?.Clicked += () => NamePancel?.Pick(this);
    }
}
