using Pemble.Modules.Reading;
using Pemble.Shell;

namespace Pemble.Modules.Review;

/// <summary>The end board: for each question, the picture of its answer beside its sentence, one under the other.</summary>
internal sealed class ChoiceSummary : Node
{
    private const float ItemHeight = 340;
    private const float Apart = 390;
    private const float PictureHeight = 250;
    private const float PopSeconds = 0.4f;
    private const float Beat = 0.25f;
    private const float SentenceSize = 80;

    /// <summary>Leaves the mascot's corner free.</summary>
    private const float Aside = 60;

    private readonly List<Item> items = [];
    private float width = 1500;
    private float x = Aside;

    public ChoiceSummary() => Anchor = Anchor.Fill;

    public IReadOnlyList<Item> Items => items;

    /// <summary>Lays out one item for each page and sentence, and brings them in one after another.</summary>
    public IEnumerator<Wait> Show(IReadOnlyList<(Texture Picture, string Sentence)> answers)
    {
        foreach (var item in items)
            item.Destroy();
        items.Clear();
        items.AddRange(answers.Select(answer => Add(new Item(answer.Picture, answer.Sentence))));
        Active = true;
        Place();
        foreach (var item in items)
        {
            item.PopIn(1, PopSeconds);
            AudioManager.Instance.PlaySoundEffect("Kit/pop", 0.4f);
            yield return Wait.Seconds(Beat);
        }
    }

    /// <summary>Fits the items to the board, and keeps them this far from its left edge.</summary>
    public void Layout(Vec2 board, float left)
    {
        width = Math.Min(board.X - 420, 1500);
        x = Math.Max(Aside, left - board.X / 2 + width / 2);
        Place();
    }

    /// <summary>
    /// Places the items, whose sentences all take the type of the one that had to shrink most, so that a long one reads as the
    /// same kind of line as its short neighbours.
    /// </summary>
    private void Place()
    {
        foreach (var (place, item) in items.Index())
        {
            item.Size = (width, ItemHeight);
            item.Position = (x, ((items.Count - 1) / 2f - place) * Apart);
        }

        Label.ShareSize(items.Select(item => item.Sentence), SentenceSize);
    }

    /// <summary>One question's answer: its picture and its sentence on a plate.</summary>
    public sealed class Item : Image
    {
        public Item(Texture picture, string sentence) : base("Kit/plate-cream")
        {
            CatchesPointer = false;
            Picture = new FramedPicture
            {
                Anchor = Anchor.Left,
                Size = (PictureHeight * PageCard.PageShape, PictureHeight),
                Position = (45 + PictureHeight * PageCard.PageShape / 2, 0),
                Picture = { Texture = picture },
            };
            Sentence = new Label(sentence, SentenceSize)
            {
                Anchor = Anchor.Fill,
                Margins = new(PictureHeight * PageCard.PageShape + 110, 40, 50, 40),
                Font = Font.Bold,
                BestFit = true,
                MinFontSize = 40,
                Align = Align.Left,
            };
            Add(Picture, Sentence);
        }

        public FramedPicture Picture { get; }

        public Label Sentence { get; }
    }
}
