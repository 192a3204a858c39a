using Pemble.Shell;

namespace Pemble.Home;

/// <summary>Hands out candies of random kinds and counts them, for as long as the player runs.</summary>
internal sealed class CandyManager : XSingleton<CandyManager>
{
    private const float FadeOutSeconds = 1;
    private const float FadeOutShift = 10;

    private readonly List<int> candyCountList = [];
    private IReadOnlyList<string> bgList = [.. Enumerable.Range(0, DefaultKinds).Select(kind => $"Home/reward-{kind}")];
    private IReadOnlyList<string> iconList = [.. Enumerable.Range(0, DefaultKinds).Select(kind => $"Home/candy-{kind}")];
    private IReadOnlyList<string> candyImageList = [.. Enumerable.Range(0, DefaultKinds).Select(kind => $"Home/candy-{kind}")];
    private CandyPanel? candyPanel;

    private const int DefaultKinds = 4;

    /// <summary>One background of the reward panel for each kind of candy.</summary>
    public IReadOnlyList<string> BgList { get => bgList; init => bgList = value; }

    /// <summary>One small picture of the counter for each kind.</summary>
    public IReadOnlyList<string> IconList { get => iconList; init => iconList = value; }

    /// <summary>One picture of the candy for each kind.</summary>
    public IReadOnlyList<string> CandyImageList { get => candyImageList; init => candyImageList = value; }

    /// <summary>The number of kinds: the fewest pictures that any of the three lists has.</summary>
    public int TypeCount { get; private set; }

    public CandyPanel? Panel => candyPanel;

    /// <summary>Starts counting from nothing. It must run before the first candy is given.</summary>
    public void Init()
    {
        candyCountList.Clear();
        candyCountList.AddRange(Enumerable.Repeat(0, TypeCount));
    }

    /// <summary>Gives a candy of a random kind, and shows it won.</summary>
    public void ShowCandy()
    {
        if (Draw() is not { } kind || UIManager.Instance.OpenUIPanel<CandyPanel>() is not { } panel)
            return;

        candyPanel = panel;
        panel.ShowCandy(bgList[kind], candyImageList[kind], iconList[kind]);
        candyCountList[kind]++;
    }

    /// <summary>Gives a candy of a random kind without showing it, and returns its icon.</summary>
    public Sprite? GetCandy()
    {
        if (Draw() is not { } kind)
            return null;

        candyCountList[kind]++;
        return Assets.Sprite(iconList[kind]);
    }

    /// <summary>Moves the panel's content off to the left.</summary>
    public void CandyPanelFadeOut()
    {
        if (candyPanel is not { IsAlive: true } panel)
            return;

        var content = panel.ContentGO;
        var world = panel.WorldPosition;
        content.MoveWorldTo(world - new Vec2(FadeOutShift, 0), FadeOutSeconds);
    }

    public void CloseCandyPanel()
    {
        UIManager.TryClose<CandyPanel>();
        candyPanel = null;
    }

    public IReadOnlyList<Sprite?> GetIconList() => [.. iconList.Select(Assets.Sprite)];

    /// <summary>The candies won of each kind, as they are counted.</summary>
    public List<int> GetCandyCount() => candyCountList;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (bgList.Count != iconList.Count || iconList.Count != candyImageList.Count)
            Log.Error("Texture numbers of the candy and icon are not same.");
        TypeCount = Math.Min(bgList.Count, Math.Min(iconList.Count, candyImageList.Count));
    }

    /// <summary>A kind at random, or none when there are no pictures of any.</summary>
    private int? Draw()
    {
        if (candyCountList.Count != TypeCount)
        {
            Log.Warning("Candies were given before they were counted; counting starts now.");
            Init();
        }

        return TypeCount > 0 ? Chance.Range(0, TypeCount) : null;
    }
}
