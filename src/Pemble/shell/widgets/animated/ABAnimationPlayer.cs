/*
 * Loads up to three bundles one after another and drives a figure's animator with what they hold.
 * Each bundle goes to its own taker: the idle and action clips are added to the animator under
 * their loader's name, while the item's model is kept to be instantiated at each play. PlayAn
 * starts the action and the item, and IdleAfter brings the idle back through a single pending
 * routine.
 */
using Pemble.Content;

namespace Pemble.Shell;

/// <summary>Plays an idle clip and an action clip from downloaded bundles on a 3D figure, the action with an item beside it.</summary>
internal sealed class ABAnimationPlayer(Spatial figure) : Component
{
    private const float HandBackSeconds = 0.2f;

    private readonly ModelAnimator anPlay = figure.Animator ??= new ModelAnimator(figure);
    private string? idleName;
    private (string Name, float Length)? action;
    private Model? anItemRes;
    private Spatial? lastObj;
    private Routine? returnToIdle;

    /// <summary>Fetches the bundles at these paths of the mapping, in order, up to the first path that is empty.</summary>
    public Routine LoadAnimation(string idle, string anis = "", string anItem = "") =>
        Run(Load((idle, TakeIdle), (anis, TakeAction), (anItem, (_, model) => anItemRes = model)));

    /// <summary>
    /// Does nothing until the action's clip has been taken; a missing item only leaves out the part
    /// after the action.
    /// </summary>
    public void PlayAn()
    {
        if (action is not var (name, length))
            return;

        anPlay.Play(name);
        // A 2-second action hands back to the idle after 1.8 seconds.
        IdleAfter(length - HandBackSeconds);
        lastObj?.Remove();
        if (anItemRes is not { IsAlive: true })
            return;

        lastObj = figure.Add(anItemRes.Instantiate());
        // An item without a clip gets no timed removal, and stays until the next play.
        if (anItemRes.DefaultClip is { } clip)
        {
            lastObj.Animator?.Play(clip.Name);
            After(clip.Length, lastObj.Remove);
        }
    }

    private static IEnumerator<Wait> Load(params (string Path, Action<AssetLoader, Model> Take)[] bundles)
    {
        foreach (var (path, take) in bundles.TakeWhile(bundle => bundle.Path != ""))
        {
            // The wait ends when the worker does, whatever came of it; a failed download shows
            // only below, as a missing loader or model, and the next bundle is still tried.
            if (AssetBundleManager.Instance.GetPathURL(path) is { } url
                && DownloadManager.Instance.TryDownloadOneFile(url, null) is { } worker)
                yield return Wait.While(() => worker.IsAlive);

            var loader = AssetBundleManager.Instance.GetLoaderByPath(path);
            var request = loader?.LoadAssetAsync<Model>();
            if (request is not null)
                yield return request;

            if (loader is not null && request?.Asset is { } model)
                take(loader, model);
            else
                Log.Error($"The animation bundle {path} can't be loaded.");
        }
    }

    private void TakeIdle(AssetLoader loader, Model model)
    {
        if (AddClip(loader, model, loop: true) is null)
            return;

        idleName = loader.Name;
        IdleAfter(0);
    }

    private void TakeAction(AssetLoader loader, Model model)
    {
        if (AddClip(loader, model, loop: false) is { } clip)
            action = (loader.Name, clip.Length);
    }

    private ModelClip? AddClip(AssetLoader loader, Model model, bool loop)
    {
        var clip = model.DefaultClip;
        if (clip is null)
            Log.Error($"The bundle {loader.Name} holds no clip.");
        else
            anPlay.Add(loader.Name, clip, loop);
        AssetBundleManager.Instance.Unload(loader);
        return clip;
    }

    /// <summary>
    /// Stopping the pending return first keeps an earlier play's timer from cutting a newer action
    /// short.
    /// </summary>
    private void IdleAfter(float seconds)
    {
        returnToIdle?.Stop();
        if (idleName is { } name)
            returnToIdle = After(seconds, () => anPlay.Play(name));
    }
}
