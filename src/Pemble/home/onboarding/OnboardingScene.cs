using Pemble.Shell;

namespace Pemble.Home;

/// <summary>The onboarding: panels that ask a parent for the child's details before the first use, then load the next scene.</summary>
[NeedLoadScene(SceneName)]
internal sealed class OnboardingScene : AppScene<OnboardingScene>
{
    public const string SceneName = "Onboarding";

    /// <summary>Its name on the developer screens.</summary>
    public const string Title = "Onboarding";

    protected override void Loaded()
    {
        base.Loaded();
        UIManager.Instance.HideTransCam();
    }
}
