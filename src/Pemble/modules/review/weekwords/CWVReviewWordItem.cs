using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Modules.Review;

/// <summary>
/// One card of this week's words: a picture pinned to the board, and the written word on a plate above or below it. The
/// scale of the background says what the card is doing: 0 hidden, 1 shown, above 1 chosen. The plate shows only while the
/// card is chosen.
/// </summary>
internal sealed class CWVReviewWordItem : Node
{
    private const float GrowSeconds = 0.5f;
    private const float FoldSeconds = 0.25f;
    private const float Rim = 0.07f;
    private const float PlateWidth = 1.2f;
    private const float PlateHeight = 0.4f;

    /// <summary>How far a plate reaches over the edge of the card that it hangs from, once that has popped up.</summary>
    private const float PlateOverlap = 0.1f;

    /// <summary>How far a card that pops up grows beyond its edge, in card sides.</summary>
    private const float PoppedEdge = 0.125f;

    private readonly Image cardTexture = new() { Anchor = Anchor.Fill, Fit = ImageFit.Contain, CatchesPointer = false };
    private readonly Node bgScale;
    private readonly Node upTextPanel;
    private readonly Node downTextPanel;
    private Node turnScaleTextRect;

    /// <param name="cell">The size of the card's cell, which the grid gives it again.</param>
    public CWVReviewWordItem(Vec2 cell)
    {
        Size = cell;
        var side = cell.X;
        bgScale = Add(new Node { Size = Vec2.All(side), Zoom = 0 });
        bgScale.Add(new Image("Kit/shadow-plate") { Anchor = Anchor.Fill, SizeDelta = Vec2.All(side * 0.12f), Y = -side * 0.04f });
        bgScale.Add(new Image("Kit/card") { Anchor = Anchor.Fill, CatchesPointer = false });
        var window = bgScale.Add(new Node
        {
            Anchor = Anchor.Fill,
            SizeDelta = Vec2.All(-2 * Rim * side),
            Mask = Assets.Sprite("Kit/rounded-small"),
        });
        window.Add(new Image("Vocab/picture-paper") { Anchor = Anchor.Fill, Fit = ImageFit.Cover, CatchesPointer = false }, cardTexture);
        bgScale.Add(new Image("Review/pin")
        {
            Size = Vec2.All(side * 0.22f),
            Anchor = Anchor.At(0.5f, 1),
            Y = -side * 0.02f,
            CatchesPointer = false,
        });

        var plateOffset = cell.Y / 2 + side * (PoppedEdge + PlateHeight / 2 - PlateOverlap);
        upTextPanel = Add(Plate(side, plateOffset, UpText));
        downTextPanel = Add(Plate(side, -plateOffset, DownText));
        turnScaleTextRect = downTextPanel;
    }

    public Label UpText { get; } = Word();

    public Label DownText { get; } = Word();

    /// <summary>The card's background, whose scale shows its state.</summary>
    public Node BgScale => bgScale;

    /// <summary>The plate that this card uses.</summary>
    public Node TurnScaleTextRect => turnScaleTextRect;

    public Texture? Picture => cardTexture.Texture;

    /// <summary>Hides the card, and makes it ready to show a word.</summary>
    /// <param name="isUp">Shows the label above the picture, in place of below it.</param>
    public void Init(string textureUrl, string word, bool isUp)
    {
        bgScale.Zoom = 0;
        cardTexture.Texture = DownloadManager.GetDownloadedImage(textureUrl);
        (UpText.Text, DownText.Text) = (word, word);
        turnScaleTextRect = isUp ? upTextPanel : downTextPanel;
        (upTextPanel.Active, downTextPanel.Active) = (isUp, !isUp);
        turnScaleTextRect.Zoom = 0;
    }

    /// <summary>True: the card grows into view. False: a chosen card settles back, and its label folds away.</summary>
    public void BGScale(bool isToBig)
    {
        bgScale.KillTweens();
        if (isToBig)
        {
            bgScale.ScaleTo(1, GrowSeconds, Ease.OutBack);
            return;
        }

        bgScale.Zoom = 1;
        turnScaleTextRect.KillTweens();
        turnScaleTextRect.PopOut(FoldSeconds);
    }

    /// <summary>Lets go of the picture, which the module loaded for it.</summary>
    public void GC() => cardTexture.Texture = null;

    private static Label Word() => new() { Font = Font.Bold, Anchor = Anchor.Fill, BestFit = true, Wrap = false };

    private static Image Plate(float side, float y, Label text)
    {
        var plate = new Image("Kit/plate") { Size = (side * PlateWidth, side * PlateHeight), Y = y, CatchesPointer = false };
        (text.FontSize, text.SizeDelta) = (side * 0.26f, (-side * 0.16f, -side * 0.06f));
        plate.Add(text);
        return plate;
    }
}
