namespace Pemble.Modules;

/// <summary>A little theatre, with the first page of the book on its stage.</summary>
internal sealed class ReadingClassOpenPanel : ClassOpenPanel
{
    /// <summary>Under the pelmet, and clear of the pile of books on the left and of Wumpo, with his ears and arms, on the right.</summary>
    private static readonly StageRoom Room = new(Top: 230, LowLeft: (340, 500), LowRight: (430, 480));

    public ReadingClassOpenPanel() : base("Opening/Theatre", new FitBox((1240, 1040), share: (0.8f, 0.7f)), Room)
    {
        var window = new Node { Size = (1128, 720), Y = 104, Mask = Assets.Sprite("Kit/rounded") };
        window.Add(Page);
        Subject.Add(new Image("Kit/plate") { Anchor = Anchor.Fill }, window, Info);
    }

    public Image Page { get; } = new() { Anchor = Anchor.Fill, Fit = ImageFit.Cover };
    public Label Info { get; } = new("", 120) { Size = (960, 190), Y = -372, Font = Font.Bold, BestFit = true };

    protected override Node[] Words => [Info];

    public void SetBookInfo(Texture picture, string line) => (Page.Texture, Info.Text) = (picture, line);
}
