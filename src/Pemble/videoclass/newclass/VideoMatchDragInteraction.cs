namespace Pemble.VideoClasses;

/// <summary>Targets and pieces come over the video, and the child drags every piece onto its own target.</summary>
internal sealed class VideoMatchDragInteraction : NewVideoInteractionBase
{
    private const float HidesAfter = 0.5f;

    public VideoMatchDragInteraction()
    {
        Name = "MatchDrag";
        CountDownBar = NewInteractionArt.CountDownBar(this);
    }

    /// <summary>The targets, and the pieces that are still to place.</summary>
    public List<DragIntercationObject> dragIntercationObjects { get; private set; } = [];

    public override void Init(NewInteractionInfo info)
    {
        base.Init(info);
        foreach (var left in dragIntercationObjects)
            left.Destroy();
        dragIntercationObjects = [];
        foreach (var option in info.NewInteractionOptions ?? [])
        {
            var made = Resources.Build<DragIntercationObject>(Manager.DragResource) ?? new DragIntercationObject();
            Add(made);
            (made.coordinate, made.index, made.correct) = (VideoToView(option.OptionPos), option.OptionIndex, option.OptionCorrect);
            (made.radius, made.ShowEffect, made.videoMatchDragInteraction) = (option.OptionRadius, info.InteractionShowEffect, this);
            made.image.Position = made.coordinate;
            made.oldPosition = made.image.WorldPosition;
            made.Arm();
            if (string.IsNullOrEmpty(option.OptionImageUrl))
                RingOut(made);
            else
                SetImage(made.image, option.OptionImageUrl, made);
            dragIntercationObjects.Add(made);
        }
    }

    /// <summary>
    /// A target with no picture of its own is a ring around the film's thing that takes the pieces, where a white disc of the
    /// object's own stood on the dog's face.
    /// </summary>
    private void RingOut(DragIntercationObject target)
    {
        var side = 2 * target.radius * FilmNarrowing();
        target.image.Sprite = Assets.Sprite("Kit/ring");
        (target.image.Size, target.image.Color) = ((side, side), Palette.Sun.WithAlpha(0.8f));
    }

    /// <summary>Every piece placed wins the interaction.</summary>
    public void CheckIsFinish()
    {
        if (InteractionIsEnd || dragIntercationObjects.Any(piece => piece.IsPiece))
            return;

        WinThreeStars();
    }

    public override void InteractionTimeIsUp()
    {
        base.InteractionTimeIsUp();
        HideMe(HidesAfter);
    }

    protected override void Update()
    {
        EndsWhenTimeIsUp();
    }
}
