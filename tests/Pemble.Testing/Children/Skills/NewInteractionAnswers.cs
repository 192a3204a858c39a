using Pemble.VideoClasses;

namespace Pemble.Testing;

/// <summary>How a child answers the interactions that come over a video, in a video class or in a lesson's video module.</summary>
internal static class NewInteractionAnswers
{
    /// <summary>The right picture, the spot, the next picture to tap, or a piece onto its target. The reading is answered aloud.</summary>
    public static Move? Right(IEnumerable<NewVideoInteractionBase?> views) => Showing(views) switch
    {
        NewQuestionInteraction question => Move.Tap(question.Option3Image[question.RightAnswer]),
        NewTouchInteraction touch => Move.Tap(Pixel(touch, touch.intercationPos)),
        VideoMultiClickInteraction click when click.optionIntercationObjects.FirstOrDefault(Shown) is { } option =>
            Move.Tap(Pixel(click, option.coordinate)),
        VideoMatchDragInteraction drag => DragOnto(drag),
        _ => null,
    };

    /// <summary>
    /// A video that stands paused between its interactions is played again: the bar is brought with a tap on the video, and
    /// then its play button is taken, or its lock if the controls are locked away.
    /// </summary>
    public static Move? PlayOn<T>(VideoClassRunner<T> manager) where T : VideoClassRunner<T>, new()
    {
        if (!manager.HasBegun || manager.ClassVideoPlayer.IsPlaying || manager.InteractionIsShowing())
            return null;

        var bar = manager.VideoControlPanel;
        if (!bar.Active || bar.Alpha < 1)
            return Move.Tap(manager.ControlButton);
        return Move.TapAny(bar.PlayObject, bar.LockButton);
    }

    /// <summary>The wrong picture, a tap beside the spot or the pictures, or a piece dropped far from its target.</summary>
    public static Move? Wrong(IEnumerable<NewVideoInteractionBase?> views) => Showing(views) switch
    {
        NewQuestionInteraction question => Move.Tap(question.Option3Image[1 - question.RightAnswer]),
        NewTouchInteraction touch => Move.Tap(Pixel(touch, touch.intercationPos + (touch.radius + 200, 0))),
        VideoMultiClickInteraction click => Move.Tap(Pixel(click, (0, -click.Size.Y / 2 + 40))),
        VideoMatchDragInteraction drag when drag.dragIntercationObjects.FirstOrDefault(piece => piece.IsPiece) is { } piece =>
            Move.Drag(piece.image.ScreenRect.Centre, Pixel(drag, (0, -drag.Size.Y / 2 + 40))),
        _ => null,
    };

    // A picture is tapped once it has faded in.
    private static bool Shown(OptionIntercationObject option) => option.alphaSpeed == 0;

    private static NewVideoInteractionBase? Showing(IEnumerable<NewVideoInteractionBase?> views) =>
        views.FirstOrDefault(view => view is { IsAlive: true, Active: true, InteractionIsEnd: false });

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
