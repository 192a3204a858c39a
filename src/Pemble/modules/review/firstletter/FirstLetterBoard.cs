using Pemble.Modules.Vocab;

namespace Pemble.Modules.Review;

/// <summary>A word's picture over the word with a blank for its first letter, and a row of letter blocks on a shelf.</summary>
internal sealed class FirstLetterBoard : Node
{
    public const int Blocks = 4;

    private const float Side = 1536;
    private const float RowY = -540;

    /// <summary>From the middle of one block's place to the next.</summary>
    private const float Step = 330;

    /// <summary>How far the shelf reaches past the blocks at each end.</summary>
    private const float ShelfOverhang = 40;

    public FirstLetterBoard()
    {
        Size = Vec2.All(Side);
        Frame.Y = 330;
        Frame.Window.Add(Picture);
        Written.Label.Color = Color.Hex(0x5A3D2B);
        Written.Label.Add(Blank);
        // A little longer than its row of blocks, so that the row stands in the middle of the room beside the mascot at a
        // finger's size: a shelf much longer than the row, which keeps clear of the teacher's column, made the board smaller.
        var shelf = new Image("Vocab/letter-shelf")
        {
            Y = RowY - 150,
            Width = (Blocks - 1) * Step + FirstLetter.BlockSize.X + 2 * ShelfOverhang,
            CatchesPointer = false,
        };
        Add(Frame, Written, shelf);
        CardRoom = new((Side - shelf.Width) / 2, Side / 2 - (Blocks - 1) / 2f * Step - FirstLetter.BlockSize.X / 2);
        for (var place = 0; place < Blocks; place++)
        {
            var cell = Add(new Node { Size = FirstLetter.BlockSize, Position = ((place - (Blocks - 1) / 2f) * Step, RowY) });
            Letters.Add(cell.Add(new FirstLetter()));
        }
    }

    /// <summary>How far in the shelf keeps on the right, and the blocks on it on the left.</summary>
    public CardMargins CardRoom { get; }

    public PictureFrame Frame { get; } = new((720, 520));

    public Image Picture { get; } = new() { Anchor = Anchor.Fill, Fit = ImageFit.Contain, CatchesPointer = false };

    public WordPlate Written { get; } = new(fontSize: 160) { Y = -150 };

    /// <summary>The middle of the blank, where the right letter lands.</summary>
    public Node Blank { get; } = new();

    public List<FirstLetter> Letters { get; } = [];

    /// <summary>Shows the word whole, or with "_" for its first letter and the blank marked at the middle of the "_".</summary>
    public void Write(string word, bool isAllWord)
    {
        if (isAllWord)
        {
            Written.SetText(word);
            return;
        }

        Written.SetText(word[1..]);
        var rest = Written.Label.PreferredWidth;
        Written.SetText($"_{word[1..]}");
        var whole = Written.Label.PreferredWidth;
        Blank.X = (whole - rest) / 2 - whole / 2;
    }
}
