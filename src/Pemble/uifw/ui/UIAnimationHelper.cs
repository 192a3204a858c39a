/*
 * Builds the stock tweens that show, hide, slide and punch nodes, and returns each one so that the
 * caller can chain, keep or kill it. Entrances end in Showing, which activates the node while the
 * tween is being built; exits end in Hiding, which deactivates it on completion. The bounce and
 * the punches do neither and take no callback.
 */
namespace Pemble.Uifw;

/// <summary>The side that a node slides in from.</summary>
internal enum SlideDirection
{
    Left,
    Right,
    Top,
    Bottom,
}

/// <summary>Ready-made tweens that bring a node in or take it out. Those that bring it in show it; the others end by hiding it.</summary>
internal static class UIAnimationHelper
{
    private const int PunchSwings = 10;

    public static Tween FadeIn(Node target, float duration, Ease ease = default, Action? onComplete = null) =>
        target.FadeTo(1, duration, ease).From(0).Showing(target, onComplete);

    /// <summary>
    /// No From is given, so the fade starts at the alpha the node has now, and an exit can take
    /// over from a half-finished entrance. It leaves the node at alpha 0.
    /// </summary>
    public static Tween FadeOut(Node target, float duration, Ease ease = default, Action? onComplete = null) =>
        target.FadeTo(0, duration, ease).Hiding(target, onComplete);

    public static Tween ScaleIn(Node target, float duration, Ease ease = Ease.OutBack, Action? onComplete = null) =>
        target.ScaleTo(1, duration, ease).From(0).Showing(target, onComplete);

    public static Tween ScaleOut(Node target, float duration, Ease ease = Ease.InBack, Action? onComplete = null) =>
        target.ScaleTo(0, duration, ease).Hiding(target, onComplete);

    public static Tween FadeScaleIn(Node target, float duration, Action? onComplete = null) =>
        target.FadeTo(1, duration).From(0).And().ScaleTo(1, duration, Ease.OutBack).From(0).Showing(target, onComplete);

    public static Tween FadeScaleOut(Node target, float duration, Action? onComplete = null) =>
        target.FadeTo(0, duration).And().ScaleTo(0, duration, Ease.InBack).Hiding(target, onComplete);

    /// <summary>
    /// Each half takes half the time: a duration of 0.4 spends 0.2 seconds growing from 0 to 1.2
    /// and 0.2 settling at 1.
    /// </summary>
    public static Tween PopAnimation(Node target, float duration, Action? onComplete = null) =>
        target.ScaleTo(1.2f, duration / 2, Ease.OutBack).From(0)
            .Then().ScaleTo(1, duration / 2, Ease.InOutQuad)
            .Showing(target, onComplete);

    /// <summary>
    /// The position at the time of the call is taken as the goal, so the node must already stand
    /// where it is to end.
    /// </summary>
    public static Tween SlideIn(
        Node target, SlideDirection direction, float distance, float duration, Ease ease = default, Action? onComplete = null) =>
        target.MoveTo(target.Position, duration, ease)
            .From(GetOffscreenPosition(target.Position, direction, distance))
            .Showing(target, onComplete);

    public static Tween ScaleBounce(Node target, float targetScale, float duration) =>
        target.ScaleTo(targetScale, duration).Then().ScaleTo(1, duration, Ease.InQuad);

    /// <summary>Ten swings a second, and at least two.</summary>
    public static Tween PunchScale(ITweenSource target, float punch, float duration) =>
        target.PunchScale(punch, duration, Math.Max(2, (int)(PunchSwings * duration)));

    /// <summary>
    /// 10 * 0.2 gives 2 swings, which is also the minimum.
    /// </summary>
    public static Tween ButtonPunch(ITweenSource target) => PunchScale(target, 0.1f, 0.2f);

    public static void KillTweens(Node target, bool complete = false)
    {
        if (complete)
            target.CompleteTweens();
        else
            target.KillTweens();
    }

    /// <summary>
    /// Y grows upwards: from (50, 0) at distance 1000, Left gives (-950, 0) and Top gives (50,
    /// 1000).
    /// </summary>
    public static Vec2 GetOffscreenPosition(Vec2 originalPos, SlideDirection direction, float distance) => direction switch
    {
        SlideDirection.Left => originalPos - (distance, 0),
        SlideDirection.Right => originalPos + (distance, 0),
        SlideDirection.Top => originalPos + (0, distance),
        SlideDirection.Bottom => originalPos - (0, distance),
        _ => originalPos,
    };

    private static Tween Showing(this Tween tween, Node target, Action? onComplete)
    {
        target.Active = true;
        return tween.OnComplete(() => onComplete?.Invoke());
    }

    private static Tween Hiding(this Tween tween, Node target, Action? onComplete) => tween.OnComplete(() =>
    {
        // Hidden before the callback runs, so the callback finds the node inactive and may destroy
        // it.
        target.Active = false;
        onComplete?.Invoke();
    });
}
