using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Modules.Review;

/// <summary>A word's picture on a card in the upper row. A tap selects it in green; a wrong pair flashes it red.</summary>
internal sealed class LearnedReview_CardItem : DragBaseLobby
{
    private const float Rim = 26;
    private const float Thickness = 12;
    private const float Glow = 18;

    private static readonly Color ClickColor = new(120 / 255f, 213 / 255f, 17 / 255f, 1);
    private static readonly Color ErrorColor = new(1, 0, 0, 1);

    private readonly Image cardImage;
    // The knob is where a child takes hold of the line, though half of it lies outside the card: it answers as the card.
    private readonly Image peg = new("Review/Learned/peg") { Anchor = Anchor.At(0.5f, 0), Size = (64, 64) };
    private Action<LearnedReview_CardItem>? pDownAction;
    private Action<LearnedReview_CardItem>? pClickAction;
    private Action<LearnedReview_CardItem?, LearnedReview_TextItem?>? upAction;
    private Routine? errorCor;

    public LearnedReview_CardItem()
    {
        Add(Layer("Kit/shadow-plate", Vec2.All(68), drop: 2 * Thickness));
        Add(Layer("Kit/card", (0, Thickness), drop: Thickness / 2));
        cardImage = Add(new Image { Anchor = Anchor.Fill, SizeDelta = Vec2.All(-2 * Rim), Fit = ImageFit.Contain, CatchesPointer = false });
        ResultImage = Add(Layer("Review/Learned/ring", Vec2.All(2 * Glow), drop: 0));
        ResultImage.Color = ClickColor.WithAlpha(0);
        Add(peg);
    }

    /// <summary>The word item that the card is being dragged over, where a line may end.</summary>
    public LearnedReview_TextItem? EnterText { get; set; }

    /// <summary>The word item that belongs to it.</summary>
    public LearnedReview_TextItem? LeardTarget { get; private set; }

    public Image ResultImage { get; }

    public Texture? Picture => cardImage.Texture;

    /// <summary>Where the picture is drawn, inside the card's rim.</summary>
    public Image PictureImage => cardImage;

    /// <summary>The knob at the foot of the card, towards the words.</summary>
    public override Vec2 LinePoint => peg.WorldPosition;

    public void OnInit(
        string url,
        int index,
        LearnedReview_TextItem target,
        Action<LearnedReview_CardItem> down,
        Action<LearnedReview_CardItem> click,
        Action<PointerEvent, DragBaseLobby> drag,
        Action<LearnedReview_CardItem?, LearnedReview_TextItem?> up)
    {
        (LeardTarget, pDownAction, pClickAction, upAction) = (target, down, click, up);
        OnDragged(drag);
        cardImage.Texture = DownloadManager.GetDownloadedImage(url);
        TheIndex = index;
        StopError();
        ClickItemColor(false);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!Answers)
            return;

        EnterText = null;
        pDownAction?.Invoke(this);
    }

    public override void OnEndDrag(PointerEvent pointer)
    {
        base.OnEndDrag(pointer);
        if (CanDrag)
            upAction?.Invoke(this, Time.Scale > 0 ? EnterText : null);
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (!Answers)
            return;

        StopError();
        ClickItemColor(true);
        pClickAction?.Invoke(this);
    }

    public override void OnPointerEnter(PointerEvent pointer)
    {
        if (CanEnter && pointer.Dragged is LearnedReview_TextItem text)
            text.EnterCard = this;
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        if (CanEnter && pointer.Dragged is LearnedReview_TextItem text)
            text.EnterCard = null;
    }

    public void ClickItemColor(bool show) => ResultImage.Color = ClickColor.WithAlpha(show ? 1 : 0);

    public void ErrorState()
    {
        StopError();
        errorCor = Run(ErrorTurn(ResultImage, ErrorColor));
    }

    /// <summary>Matched: it takes no more part in the round.</summary>
    public void DragRight()
    {
        (CanDrag, CanEnter) = (false, false);
        ClickItemColor(false);
    }

    private void StopError()
    {
        errorCor?.Stop();
        errorCor = null;
    }

    private static Image Layer(string sprite, Vec2 overhang, float drop) =>
        new(sprite) { Anchor = Anchor.Fill, SizeDelta = overhang, Y = -drop, CatchesPointer = false };
}
