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

    /// <summary>
    /// Starts loading the scene of that name; one that is unknown is reported, and the load never ends. A curtain given is
    /// held over the switch, above the empty cover that hides the scenes while they change, until the next scene is shown.
    /// </summary>
    public static SceneLoading Start(string sceneName, Node? curtain = null)
    {
        var loading = new SceneLoading();
        var runner = new Node { Name = "SceneLoading", Persistent = true };
        runner.SetParent(Stage.Current.Root);
        runner.Run(loading.Load(runner, sceneName, curtain));
        return loading;
    }

    private IEnumerator<Wait> Load(Node runner, string sceneName, Node? curtain)
    {
        for (var start = Time.RealNow; Time.RealNow - start < Seconds;)
        {
            Progress = (float)((Time.RealNow - start) / Seconds) * 0.9f;
            yield return Wait.Frame;
        }

        Progress = 0.9f;
        var held = curtain is null ? null : Hold(curtain);
        if (!DeveloperScenes.Open(sceneName))
        {
            Log.Error($"There is no scene {sceneName} to load");
            held?.Destroy();
        }
        else
        {
            Progress = 1;
            // Until the next scene takes the cover away, where the switch showed a frame or two of an empty sky.
            while (held is { IsAlive: true } && UIManager.TryGet() is { Masked: true })
                yield return Wait.Frame;
            held?.Destroy();
        }

        runner.Destroy();
    }

    /// <summary>Moves the curtain onto a canvas of its own above the switch's cover, which outlives the scene that it was in.</summary>
    private static Canvas Hold(Node curtain)
    {
        var holder = new Canvas { Name = "SceneCurtain", SortOrder = UIManager.MaskOrder + 1, Persistent = true };
        holder.SetParent(Stage.Current.Root);
        curtain.SetParent(holder);
        return holder;
    }
}
