using Pemble.Shell;

namespace Pemble.VideoClasses;

/// <summary>A word label that the child drags onto the target under its picture. Anywhere else, it goes back.</summary>
internal sealed class MatchWordItem : PointerClickHandler
{
    /// <summary>In world units, from the middle of the label to the middle of a target.</summary>
    public const float Reach = 1;

    private static readonly Vec2 RestScale = (1.2f, 1.2f);
    private const float PlaceSeconds = 0.1f;
    private const float SwapSeconds = 0.5f;

    private Vec2? oldPosition;

    public MatchWordItem(MatchingInteraction view, string name)
    {
        ThisInteraction = view;
        // As large as a piece for a finger where the view is fitted to a pad's screen, loose at its resting scale.
        (Name, Size, CanMove) = (name, (420, 210), true);
        Add(new Image("Kit/shadow-plate") { Anchor = Anchor.Fill, SizeDelta = (50, 50), Y = -12, CatchesPointer = false });
        Add(new Image("Kit/pill-paper") { Anchor = Anchor.Fill, CatchesPointer = false });
        WordText = Add(new Label("", 90)
        {
            Width = 380,
            Font = Font.Bold,
            Color = CharCardItem.RestColor,
            BestFit = true,
            CatchesPointer = false,
        });
    }

    public MatchingInteraction ThisInteraction { get; }

    public Label WordText { get; }

    public string Word => WordText.Text;

    /// <summary>Whether it was put down on the left target; only read once it is placed.</summary>
    public bool SelectLeft { get; private set; }

    /// <summary>Whether it lies on a target.</summary>
    public bool IsPlaced => !CanMove;

    /// <summary>Back to where it lay at first, loose again.</summary>
    public void Reset()
    {
        (CanMove, PointerEnabled) = (true, true);
        oldPosition ??= DragObg.Position;
        KillTweens();
        (DragObg.Position, DragObg.Scale, WordText.Color) = (oldPosition.Value, RestScale, CharCardItem.RestColor);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!CanMove || ThisInteraction.HasVerdict)
            return;

        base.OnPointerDown(pointer);
        ThisInteraction.StartTime = StartTime;
    }

    public override void OnBeginDrag(PointerEvent pointer)
    {
        if (CanMove && !ThisInteraction.HasVerdict)
            SetDraggedPosition(pointer);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (CanMove && Time.Scale != 0 && !ThisInteraction.HasVerdict)
            SetDraggedPosition(pointer);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        if (!CanMove)
            return;

        base.OnPointerUp(pointer);
        var view = ThisInteraction;
        if (view.HasVerdict)
        {
            GoBack();
            return;
        }

        Node? target = IsOn(view.LeftPositionObj) && Word == view.FirstWord ? view.LeftPositionObj
            : IsOn(view.RightPositionObj) && Word == view.SecondWord ? view.RightPositionObj
            : null;
        if (target is null)
        {
            GoBack();
            return;
        }

        // A placed label takes no finger any more, and says so to what lies under it.
        (CanMove, PointerEnabled, SelectLeft) = (false, false, target == view.LeftPositionObj);
        view.CheckAnotherItem(this);
        view.CheckIsDone();
        KillTweens();
        DragObg.WorldPosition = target.WorldPosition;
        DragObg.ScaleTo(Vec2.One, PlaceSeconds);
        WordText.Color = Color.Black;
    }

    /// <summary>Takes it over to the other target.</summary>
    public void GotoRightPosition()
    {
        var view = ThisInteraction;
        var other = IsOn(view.LeftPositionObj) ? view.RightPositionObj : view.LeftPositionObj;
        KillTweens();
        DragObg.MoveWorldTo(other.WorldPosition, SwapSeconds);
    }

    private bool IsOn(Node target) => Vec2.Distance(DragObg.WorldPosition, target.WorldPosition) < Reach;

    private void GoBack()
    {
        KillTweens();
        (DragObg.Position, DragObg.Scale) = (oldPosition ?? DragObg.Position, RestScale);
    }
}
