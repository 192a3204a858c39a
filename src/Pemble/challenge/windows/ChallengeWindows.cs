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
        Window<UIChallengeReadWord>();
        Window<UIChallengeReadCoveredWord>();
        Window<UIReadSayIt>();
    }

    private static void Window<T>() where T : UIPanel, new() => Resources.Add(UIManager.ResourceOf<T>(), () => new T());
}
