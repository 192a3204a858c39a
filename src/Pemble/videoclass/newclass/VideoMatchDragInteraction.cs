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
            SetImage(made.image, option.OptionImageUrl, made);
            dragIntercationObjects.Add(made);
        }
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
