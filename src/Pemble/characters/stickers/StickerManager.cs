namespace Pemble.Characters;

/// <summary>Lays stickers over the child's camera view. Each is made when it is first shown, and then kept.</summary>
internal sealed class StickerManager : XSingleton<StickerManager>
{
    private const float BriefSeconds = 3;
    private const float LastingSeconds = 9999;

    private static readonly Dictionary<string, Func<string, Sticker>> Makers = new()
    {
        ["DressGarland"] = name => new(name, STICKER_POS.HEAD),
        ["RedNose"] = name => new(name, STICKER_POS.NOSE),
        ["WumpoGlass"] = name => new(name, STICKER_POS.EYES),
        ["WumpoHat"] = name => new(name, STICKER_POS.HEAD),
        ["Micphone"] = name => new(name, STICKER_POS.MOUTH) { LockRotate = true },
        ["Micphone3D"] = name => new(name, STICKER_POS.MOUTH),
    };

    private readonly Dictionary<string, Sticker> stickers = [];

    public StickerManager() => NotDestroy = false;

    public static StickerManager Current => Instance;

    /// <summary>What holds the stickers. The lesson's screen adds it to the child's camera view.</summary>
    public Node Layer { get; } = new() { Name = "stickers" };

    public void ShowSticker(string name, float seconds)
    {
        if (!Makers.TryGetValue(name, out var make))
        {
            $"There is no sticker named {name}".PrintError();
            return;
        }

        if (!stickers.TryGetValue(name, out var sticker))
            stickers[name] = sticker = Layer.Add(make(name));
        sticker.ShowMe(seconds);
    }

    public void HideSticker(string name) => stickers.GetValueOrDefault(name)?.HideMe();

    public void HideAll()
    {
        foreach (var sticker in stickers.Values)
            sticker.HideMe();
    }

    /// <summary>In a pause the stickers go behind the camera's picture, where they cannot be seen.</summary>
    public void ChangeToPauseDepth(bool paused) => Layer.Alpha = paused ? 0 : 1;

    public void ShowGarland() => ShowSticker("DressGarland", BriefSeconds);

    public void ShowRedNose() => ShowSticker("RedNose", BriefSeconds);

    public void ShowWumpoGlass() => ShowSticker("WumpoGlass", BriefSeconds);

    public void ShowWumpoHat() => ShowSticker("WumpoHat", BriefSeconds);

    /// <summary>A hook for praise, which shows nothing.</summary>
    public void ShowCrown()
    {
    }

    public void ShowWaitingRecord() => ShowSticker("Micphone", LastingSeconds);

    public void HideWaitingRecord() => HideSticker("Micphone");

    public void ShowWaitingRecord3D() => ShowSticker("Micphone3D", LastingSeconds);

    public void HideWaitingRecord3D() => HideSticker("Micphone3D");

    protected override void OnCreated()
    {
        base.OnCreated();
        Node.Add(Layer);
    }
}
