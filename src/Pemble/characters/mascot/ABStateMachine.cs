using Pemble.Content;
using ClipState = Nx.Proto.Assetbundle.State;

namespace Pemble.Characters;

/// <summary>Plays the states of the skin's clip table: each is some clips in a row, loaded from their bundles when first needed.</summary>
internal sealed class ABStateMachine(IDictionary<string, ClipState> statesConfig, ModelAnimator ani) : Component
{
    /// <summary>At or below this time scale the clips play in real time.</summary>
    private const float PausedScale = 0.1f;

    /// <summary>The names under which the clips of each loaded state are known to the animator.</summary>
    private readonly Dictionary<string, List<string>> states = [];

    private string? current;

    /// <summary>Loads states ahead of their use. Those that the table lacks are passed over.</summary>
    public IEnumerator<Wait> Init(params string[] names)
    {
        foreach (var name in names.Where(statesConfig.ContainsKey))
            yield return Run(LoadState(name));
    }

    /// <summary>Plays a state's clips in order, calling <paramref name="begin"/> before each, until a later state takes over.</summary>
    public IEnumerator<Wait> PlayState(string name, Action? begin = null)
    {
        if (!statesConfig.ContainsKey(name))
        {
            $"No config of {name}".PrintError();
            yield break;
        }

        yield return Run(LoadState(name));
        current = name;
        foreach (var clip in states[name].TakeWhile(_ => current == name))
        {
            begin?.Invoke();
            yield return Run(ani.Play(clip, useTimeScale: Time.Scale > PausedScale));
        }
    }

    private IEnumerator<Wait> LoadState(string name)
    {
        if (states.ContainsKey(name))
            yield break;

        var state = statesConfig[name];
        List<ModelClip> clips = [];
        foreach (var path in state.StateFilePath)
        {
            if (AssetBundleManager.Instance.GetLoaderByPath(path)?.LoadAssetAsync<Model>() is not { } request)
                continue;

            yield return request;
            if (request.Asset?.DefaultClip is { } clip)
                clips.Add(clip);
        }

        List<string> names = [.. clips.Select((_, index) => $"{state.StateName}_{index}")];
        if (!states.TryAdd(name, names))
            yield break;

        foreach (var (index, clip) in clips.Index())
            ani.Add(names[index], clip, loop: state.Loop && index == clips.Count - 1);
    }
}
