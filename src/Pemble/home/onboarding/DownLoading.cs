using Pemble.Shell;

namespace Pemble.Home;

/// <summary>The progress bar of the scene that comes after the onboarding, with a little runner that flips through its frames.</summary>
internal sealed class DownLoading : Component
{
    private const float Done = 0.995f;

    private SceneLoading? loading;
    private int index;
    private float wight;
    private Vec2 pos1;
    private Vec2 pos2;

    /// <summary>The scene to load, by its name on the developer screens.</summary>
    public required string ScenceName { get; init; }

    /// <summary>The runner's frames; there must be at least one.</summary>
    public required IReadOnlyList<Node> Anim { get; init; }

    public required Image Progress { get; init; }

    public required Node AnimRec { get; init; }

    public float ShownProgress => Progress.FillAmount;

    /// <summary>Shows the bar and starts loading the next scene.</summary>
    public void StartLoad()
    {
        if (loading is not null)
            return;

        Node.Active = true;
        wight = Progress.Width - AnimRec.Width;
        pos1 = AnimRec.Position;
        // The runner runs along the bar, from its start to where the full fill ends.
        pos2 = (pos1.X + wight, pos1.Y);
        // The bar stays on the screen through the switch, full, until the next scene is shown.
        loading = SceneLoading.Start(ScenceName, curtain: Node);
    }

    protected override void Update()
    {
        if (loading is not { Progress: var progress })
            return;

        if (progress > Done)
        {
            Progress.FillAmount = 1;
            return;
        }

        Progress.FillAmount = progress;
        Anim[index].Active = false;
        index = (index + 1) % Anim.Count;
        Anim[index].Active = true;
        AnimRec.Position = Vec2.Lerp(pos1, pos2, Math.Clamp(progress, 0, 1));
    }
}
