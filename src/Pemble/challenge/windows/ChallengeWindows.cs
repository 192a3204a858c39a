/*
 * Registers a factory for each question window, under the resource key that UIManager derives from
 * its type. A step opens its window by type through QuestionStep.Open, which throws when none can
 * be opened, so Register belongs before the first step, and a new window type needs its own entry
 * here.
 */
namespace Pemble.Challenge;

/// <summary>The windows in which the challenge's steps ask their questions, each known by its class name.</summary>
internal static class ChallengeWindows
{
    public static void Register()
    {
        Window<UIChallengeChooseCardListen>();
        Window<UIChallengeChooseCardLook>();
        Window<UIChallengeChooseCardLookListen>();
        Window<UIChallengeChooseWordListen>();
        Window<UIChallengeChooseWordLook>();
        Window<UIChallengeChooseWordLookListen>();
        Window<UIChallengeFindWord>();
        Window<UIChallengeChooseInitial>();
        Window<UIChallengeChooseText>();
        Window<UIChallengeChooseTextSoundLook>();
        Window<UIChallengeChooseWordSoundLook>();
        Window<UIReadPickIt>();
#pragma warning disable CS0618 // Out of use, but it can still be opened by its name.
        Window<UIChallengeIcon>();
#pragma warning restore CS0618
        Window<UIChallengeReadWord>();
        Window<UIChallengeReadCoveredWord>();
        Window<UIReadSayIt>();
    }

    /// <summary>
    /// The factory builds a new instance at each call, so no state passes from one opening to the
    /// next.
    /// </summary>
    private static void Window<T>() where T : UIPanel, new() => Resources.Add(UIManager.ResourceOf<T>(), () => new T());
}
