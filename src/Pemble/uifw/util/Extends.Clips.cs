namespace Pemble.Uifw;

// Playing a model's clip as a routine.
internal static partial class Extends
{
    private const float ClipCrossFade = 0.3f;

    /// <summary>A clip in game time is left this early, so that the next one fades in while it still moves.</summary>
    private const float ClipOverlap = 0.2f;

    /// <summary>Plays a clip in game time or, for when that stands still, in real time, in which a looping clip never ends.</summary>
    public static IEnumerator<Wait> Play(this ModelAnimator? animation, string clipName, bool useTimeScale)
    {
        if (animation is null || !animation.Has(clipName))
            yield break;

        var length = animation.LengthOf(clipName);
        var isMoving = animation.Current is { } current && animation.IsPlaying(current);
        animation.CrossFade(clipName, useTimeScale && isMoving ? ClipCrossFade : 0);
        if (useTimeScale)
        {
            yield return Wait.Seconds(Math.Max(0, length - ClipOverlap));
            yield break;
        }

        for (var elapsed = 0f; animation.Current == clipName; elapsed += Time.RealDelta)
        {
            animation.Elapsed = elapsed;
            if (elapsed >= length && !animation.Loops(clipName))
                yield break;
            yield return Wait.EndOfFrame;
        }
    }
}
