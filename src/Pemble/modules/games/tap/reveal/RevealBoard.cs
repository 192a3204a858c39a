using Pemble.Modules.Vocab;

namespace Pemble.Modules.Games;

/// <summary>Six face-down cards on a rug, a word plate that rides on the card turned over, and rays for the star card.</summary>
internal sealed class RevealBoard : Node
{
    public const int Places = 6;

    /// <summary>The rug under the cards, which is wider than the board.</summary>
    public static readonly Vec2 RugSize = (1560, 1060);

    private const int Columns = 3;
    private static readonly Vec2 Step = (480, 470);

    public RevealBoard()
    {
        Size = Vec2.All(1536);
        Add(Rug);
        Add(StarGO);
        for (var place = 0; place < Places; place++)
            Cards.Add(Add(new RevealCard()));
        DealItemActive(Places);

        Add(TheWord);
        TheWord.Active = false;
    }

    public List<RevealCard> Cards { get; } = [];

    /// <summary>The rug under the cards.</summary>
    public Image Rug { get; } = new("Games/Reveal/rug") { Size = RugSize, CatchesPointer = false };

    /// <summary>Shines behind the star card.</summary>
    public Image StarGO { get; } = new("Kit/rays") { Size = Vec2.All(1100), Active = false, Alpha = 0.8f, CatchesPointer = false };

    /// <summary>The name of the word turned over, which rides on its card and is never wider than it.</summary>
    public WordPlate TheWord { get; } = new("Kit/plate-violet", fontSize: 130) { MaxWidth = RevealCard.CardSize.X };

    /// <summary>Where the shower of stars begins at the end of a round.</summary>
    public IReadOnlyList<Vec2> Points { get; } = [(-520, 300), (520, 300)];

    /// <summary>
    /// Shows the first so many cards face down, in rows of three under one another. Each row is centred, the last one too, and
    /// so is the block of rows.
    /// </summary>
    public void DealItemActive(int count)
    {
        var rows = (count + Columns - 1) / Columns;
        foreach (var (place, card) in Cards.Index())
        {
            card.Active = place < count;
            var (row, column) = Math.DivRem(place, Columns);
            var inRow = Math.Clamp(count - row * Columns, 1, Columns);
            card.Position = ((column - (inRow - 1) / 2f) * Step.X, ((rows - 1) / 2f - row) * Step.Y);
        }
    }

    protected override void Animate() => StarGO.Rotation += 20 * Time.Delta;
}
