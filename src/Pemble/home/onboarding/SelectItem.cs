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

    /// <summary>What the voice button keeps inside the edge of its card, clear of the card's border line.</summary>
    private const float CardMargin = 20;

    /// <summary>
    /// Joins its list: the name's box takes the width of the name, and the voice button follows it on its line, as far as its
    /// card leaves it room: a button as large as a finger needs would stand out past the card's edge.
    /// </summary>
    public void Init(SelectNamePancel list, int index)
    {
        (NamePancel, Index) = (list, index);
        EnglishName.Width = EnglishName.PreferredWidth;
        var follows = new Vec2(EnglishName.Width * 0.5f + VoiceButon.Width, EnglishName.Position.Y);
        var room = VoiceButon.Parent is { } card ? (card.Size - VoiceButon.Size) / 2 - Vec2.All(CardMargin) : Vec2.All(float.MaxValue);
        VoiceButon.Position = (Math.Clamp(follows.X, -room.X, room.X), Math.Clamp(follows.Y, -room.Y, room.Y));
        var button = ShowImageButton ?? ShowImage as Button;
        button?.Clicked += () => NamePancel?.Pick(this);
    }
}
