using Pemble.Shell;

namespace Pemble.Home;

/// <summary>The mascot's home, a scene of its own. It is left through the exit button of its screen layer.</summary>
[NeedLoadScene(SceneName)]
internal sealed class HomeScene : AppScene<HomeScene>
{
    public const string SceneName = "WumpoHome";

    /// <summary>Its name on the developer screens.</summary>
    public const string Title = "Mascot home";

    /// <summary>The scene's objects, which start up the home with its costumes once they are on the stage.</summary>
    public static Node Build()
    {
        var root = new Node { Name = SceneName, Anchor = Anchor.Fill };
        var layout = new HomeLayout(root);
        var home = root.Attach(new WumpoHomeManager { Layout = layout });
        root.After(Wait.Frame, () => home.Init(HomeLayout.CostumeModels(), HomeStates.Table));
        return root;
    }

    protected override void Loaded()
    {
        base.Loaded();
        UIManager.Instance.HideTransCam();
        if (WumpoHomeManager.TryGet() is { } home)
            AudioManager.Instance.PlayBGM(home.Layout.LivingRoom.Music);
    }
}
