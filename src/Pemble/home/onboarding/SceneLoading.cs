using Pemble.Shell;

namespace Pemble.Home;

/// <summary>
/// A scene that is being loaded in place of the current ones, with its progress from 0 to 1. The scene's pictures are read
/// ahead while the progress grows, and the scene is switched to at the end.
/// </summary>
internal sealed class SceneLoading
{
    private const float Seconds = 1.5f;

    private SceneLoading()
    {
    }

    public float Progress { get; private set; }

    public bool IsDone => Progress >= 1;

    /// <summary>Starts loading the scene of that name; one that is unknown is reported, and the load never ends.</summary>
    public static SceneLoading Start(string sceneName)
    {
        var loading = new SceneLoading();
        var runner = new Node { Name = "SceneLoading", Persistent = true };
        runner.SetParent(Stage.Current.Root);
        runner.Run(loading.Load(runner, sceneName));
        return loading;
    }

    private IEnumerator<Wait> Load(Node runner, string sceneName)
    {
        for (var start = Time.RealNow; Time.RealNow - start < Seconds;)
        {
            Progress = (float)((Time.RealNow - start) / Seconds) * 0.9f;
            yield return Wait.Frame;
        }

        Progress = 0.9f;
        if (!DeveloperScenes.Open(sceneName))
            Log.Error($"There is no scene {sceneName} to load");
        else
            Progress = 1;
        runner.Destroy();
    }
}
