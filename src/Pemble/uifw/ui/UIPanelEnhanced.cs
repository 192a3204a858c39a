/*
 * Wraps opening and closing in a tween, held in one field so that a new animation or a close can
 * stop the last. The manager's OnOpen starts the entrance; Close plays the exit, whose callback
 * runs CloseImmediately, which goes through the base class to the manager and so back to OnClose.
 * Subclasses that override OnOpen or OnClose must call the base, or registration, entrance and
 * clean-up are lost.
 */
using static Pemble.Uifw.UIAnimationHelper;

namespace Pemble.Uifw;

/// <summary>
/// A panel that animates in and out, and takes no taps meanwhile. It does so in real time, as it may open on a paused lesson.
/// </summary>
internal abstract class UIPanelEnhanced : UIPanel
{
    private Tween? current;

    /// <summary>
    /// Read again when an entrance ends, so do not replace it during one: if
    /// DisableInteractionDuringAnimation went from true to false midway, the pointer would stay
    /// off.
    /// </summary>
    public UIAnimationConfig AnimationConfig { get; set; } = new();

    /// <summary>Whether an enhanced UI manager is to call <see cref="UIPanel.OnUpdate"/>. The plain one always does.</summary>
    protected virtual bool NeedsUpdate => false;

    private static UIManagerEnhanced? EnhancedManager => UIManager.TryGet() as UIManagerEnhanced;

    public override void OnOpen()
    {
        if (NeedsUpdate)
            EnhancedManager?.RegisterUpdate(this);
        if (AnimationConfig.AutoPlayOnOpen)
            PlayOpenAnimation();
    }

    public override void OnClose() => StopAllAnimations();

    /// <summary>Animates out and then closes. Called through <see cref="UIPanel"/>, or by the UI manager, a close is immediate.</summary>
    public new void Close()
    {
        if (AnimationConfig is { AutoPlayOnClose: true, CloseAnimation: not UIAnimationType.None })
            PlayCloseAnimation(CloseImmediately);
        else
            CloseImmediately();
    }

    public void CloseImmediately()
    {
        StopAllAnimations();
        // Needs the base call: an unqualified Close() could start the exit again.
        base.Close();
    }

    public void SetInteractable(bool interactable) => PointerEnabled = interactable;

    public void SetAlpha(float alpha) => Alpha = alpha;

    public void StopAllAnimations()
    {
        // Killed by itself because a custom tween need not belong to this node.
        current?.Kill();
        current = null;
        KillTweens();
    }

    public virtual void PlayOpenAnimation(Action? onComplete = null)
    {
        BeginAnimation();
        current = PlayAnimation(AnimationConfig.OpenAnimation, AnimationConfig.OpenDuration, AnimationConfig.OpenEase, true, () =>
        {
            // With the flag set this turns the pointer on, even if it was off before the
            // animation; otherwise the value is left alone.
            PointerEnabled |= AnimationConfig.DisableInteractionDuringAnimation;
            OnOpenAnimationComplete();
            onComplete?.Invoke();
        });
    }

    public virtual void PlayCloseAnimation(Action? onComplete = null)
    {
        BeginAnimation();
        current = PlayAnimation(AnimationConfig.CloseAnimation, AnimationConfig.CloseDuration, AnimationConfig.CloseEase, false, () =>
        {
            OnCloseAnimationComplete();
            onComplete?.Invoke();
        });
    }

    /// <summary>The animation of <see cref="UIAnimationType.Custom"/>. It must call back when it is over.</summary>
    protected virtual Tween? PlayCustomAnimation(Action onComplete) => Skip(onComplete);

    protected virtual void OnOpenAnimationComplete()
    {
    }

    protected virtual void OnCloseAnimationComplete()
    {
    }

    protected override void OnDestroyed() => EnhancedManager?.UnregisterUpdate(this);

    /// <summary>
    /// Calls back before returning, so the completion has already run when the caller sets current
    /// to null.
    /// </summary>
    private static Tween? Skip(Action onComplete)
    {
        onComplete();
        return null;
    }

    private void BeginAnimation()
    {
        StopAllAnimations();
        PointerEnabled &= !AnimationConfig.DisableInteractionDuringAnimation;
    }

    private Tween? PlayAnimation(UIAnimationType type, float duration, Ease ease, bool opening, Action done)
    {
        // FadeScale and Pop are not passed the ease, so OpenEase and CloseEase do nothing for
        // them. Pop and the slides ignore opening: used for a close, they play their entrance and
        // then call done with the panel still showing. None takes the last arm.
        var tween = type switch
        {
            UIAnimationType.Fade => opening ? FadeIn(this, duration, ease, done) : FadeOut(this, duration, ease, done),
            UIAnimationType.Scale => opening ? ScaleIn(this, duration, ease, done) : ScaleOut(this, duration, ease, done),
            UIAnimationType.FadeScale => opening ? FadeScaleIn(this, duration, done) : FadeScaleOut(this, duration, done),
            UIAnimationType.Pop => PopAnimation(this, duration, done),
            UIAnimationType.SlideFromLeft => Slide(SlideDirection.Left),
            UIAnimationType.SlideFromRight => Slide(SlideDirection.Right),
            UIAnimationType.SlideFromTop => Slide(SlideDirection.Top),
            UIAnimationType.SlideFromBottom => Slide(SlideDirection.Bottom),
            UIAnimationType.Custom => PlayCustomAnimation(done),
            _ => Skip(done),
        };
        return tween?.InRealTime();

        Tween Slide(SlideDirection side) => SlideIn(this, side, AnimationConfig.SlideDistance, duration, ease, done);
    }
}
