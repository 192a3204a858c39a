using Pemble.Modules.Vocab;

namespace Pemble.Modules.Review;

/// <summary>
/// A question on a speech bubble at the top, with its picture beside the words when it has one, and the option cards below.
/// The cards that an exercise uses are laid out in the middle: in a row of two, a triangle of three or a square of four.
/// </summary>
internal sealed class QuestionBoard : Node
{
    public const int Slots = 4;

    private const float Side = 1536;
    private const float QuestionFontSize = 120;
    private const float PictureSide = 340;
    private const float ApartX = 320;
    private const float ApartY = 175;

    /// <summary>How far the bubble hangs below the group's middle, so that its body, without the tail, is centred there.</summary>
    private const float TailDrop = 28;

    /// <summary>Takes the bubble and the cards a little away from the mascot's side.</summary>
    private const float ShiftX = 90;

    private static readonly Vec2 BubbleSize = (1320, 520);

    private static readonly Vec2[][] Layouts =
    [
        [(0, 0)],
        [(-ApartX, 0), (ApartX, 0)],
        [(-ApartX, ApartY), (ApartX, ApartY), (0, -ApartY)],
        [(-ApartX, ApartY), (ApartX, ApartY), (-ApartX, -ApartY), (ApartX, -ApartY)],
    ];

    public QuestionBoard()
    {
        Size = Vec2.All(Side);
        QuestionGO = Add(new Node { Size = BubbleSize, Position = (ShiftX, 440) });
        QuestionGO.Add(new Image("Kit/shadow-plate")
        {
            Anchor = Anchor.Fill,
            SizeDelta = Vec2.All(68),
            Y = -TailDrop - 24,
            CatchesPointer = false,
        });
        QuestionGO.Add(new Image("Review/Question/bubble") { Anchor = Anchor.Fill, Y = -TailDrop, CatchesPointer = false });
        QuestionFrame = QuestionGO.Add(new PictureFrame(Vec2.All(PictureSide)) { X = -BubbleSize.X / 2 + PictureSide / 2 + 100 });
        QuestionFrame.Window.Add(QuestionTexture);
        QuestionText = QuestionGO.Add(new Label("", QuestionFontSize)
        {
            Font = Font.Bold,
            BestFit = true,
            MinFontSize = 56,
            CatchesPointer = false,
            Size = (QuestionTextWidthBeside, BubbleSize.Y - 120),
            X = PictureSide / 2 + 50,
        });

        AnswerGO = Add(new Node { Size = (1240, 670), Position = (ShiftX, -330) });
        foreach (var item in OptionItems)
            AnswerGO.Add(item);
    }

    /// <summary>How far in the bubble keeps on the right, and the lower option cards on the left.</summary>
    public static CardMargins CardRoom =>
        new(Side / 2 - ShiftX - BubbleSize.X / 2, Side / 2 + ShiftX - ApartX - QuestionAswerOptionItem.CardSize.X / 2);

    /// <summary>The width of the question's words beside its picture, and alone on the bubble.</summary>
    public static float QuestionTextWidthBeside => BubbleSize.X - PictureSide - 260;

    public static float QuestionTextWidthAlone => BubbleSize.X - 160;

    public Node QuestionGO { get; }

    public Node AnswerGO { get; }

    public Image QuestionTexture { get; } = new() { Anchor = Anchor.Fill, Fit = ImageFit.Contain, CatchesPointer = false };

    public PictureFrame QuestionFrame { get; }

    public Label QuestionText { get; }

    public QuestionAswerOptionItem[] OptionItems { get; } = [.. Enumerable.Range(0, Slots).Select(_ => new QuestionAswerOptionItem())];

    /// <summary>Gives the cards in use their places, centred for so many.</summary>
    public void Lay(int count)
    {
        if (count == 0)
            return;

        foreach (var (slot, place) in Layouts[Math.Min(count, Slots) - 1].Index())
            OptionItems[slot].Home = OptionItems[slot].Position = place;
    }
}
