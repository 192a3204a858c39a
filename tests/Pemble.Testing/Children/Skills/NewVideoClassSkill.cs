using Pemble.VideoClasses;

namespace Pemble.Testing;

/// <summary>
/// The video plays by itself: the child answers each interaction that comes over it, goes back to it from the exit panel,
/// plays it again if it stands paused, and takes the button at its end.
/// </summary>
internal sealed class NewVideoClassSkill : Skill<NewVideoClassScreen>
{
    protected override Move? Right(NewVideoClassScreen screen)
    {
        var manager = screen.Manager;
        if (manager.ExitPanel.Active)
            return Move.Tap(screen.Stay);
        if (manager.FinishPanel.Active)
            return Move.Tap(manager.NextButton);
        if (Showing(manager) is { } view)
            return Answer(view);
        if (!manager.HasBegun || manager.IsPlaying || manager.InteractionIsShowing())
            return null;

        var bar = manager.VideoControlPanel;
        if (!bar.Active || bar.Alpha < 1)
            return Move.Tap(manager.ControlButton);
        return Move.TapAny(bar.PlayObject, bar.LockButton);
    }

    /// <summary>The wrong picture, a tap beside the spot or the pictures, or a piece dropped far from its target.</summary>
    protected override Move? Wrong(NewVideoClassScreen screen) => Showing(screen.Manager) switch
    {
        NewQuestionInteraction question => Move.Tap(question.Option3Image[1 - question.RightAnswer]),
        NewTouchInteraction touch => Move.Tap(Pixel(touch, touch.intercationPos + (touch.radius + 200, 0))),
        VideoMultiClickInteraction click => Move.Tap(Pixel(click, (0, -click.Size.Y / 2 + 40))),
        VideoMatchDragInteraction drag when drag.dragIntercationObjects.FirstOrDefault(piece => piece.IsPiece) is { } piece =>
            Move.Drag(piece.image.ScreenRect.Centre, Pixel(drag, (0, -drag.Size.Y / 2 + 40))),
        _ => null,
    };

    protected override IEnumerable<Node?> WaysOut(NewVideoClassScreen screen) => [screen.Leave, screen.LeaveUnfinished];

    private static NewVideoInteractionBase? Showing(NewVideoClassManager manager) =>
        manager.VideoInteraction.FirstOrDefault(view => view is { IsAlive: true, Active: true, InteractionIsEnd: false });

    // The reading is answered aloud, through the recording.
    private static Move? Answer(NewVideoInteractionBase view) => view switch
    {
        NewQuestionInteraction question => Move.Tap(question.Option3Image[question.RightAnswer]),
        NewTouchInteraction touch => Move.Tap(Pixel(touch, touch.intercationPos)),
        VideoMultiClickInteraction click when click.optionIntercationObjects.FirstOrDefault(option => option.alphaSpeed == 0) is { } option =>
            Move.Tap(Pixel(click, option.coordinate)),
        VideoMatchDragInteraction drag => DragOnto(drag),
        _ => null,
    };

    private static Move? DragOnto(VideoMatchDragInteraction drag)
    {
        var objects = drag.dragIntercationObjects;
        if (objects.FirstOrDefault(piece => piece.IsPiece) is not { } piece
            || objects.FirstOrDefault(target => !target.IsPiece && target.index == piece.correct) is not { } target)
            return null;

        return Move.Drag(piece.image.ScreenRect.Centre, target.image.ScreenRect.Centre);
    }

    private static Vec2 Pixel(Node view, Vec2 local) => view.ToWorld(local).Transformed(view.WorldToScreen);
}
