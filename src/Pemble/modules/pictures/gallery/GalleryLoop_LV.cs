namespace Pemble.Modules.Pictures;

/// <summary>
/// An endless strip of equal slots that moves to the left. Whenever it has moved one slot, the child at its left end goes round
/// behind the right end, so that the strip never runs out. It carries a gallery's wall, its floor or its pictures.
/// </summary>
internal sealed class GalleryLoop_LV : Node
{
    private const float BackgroundNudge = 100;

    private readonly List<Node> allBGs = [];
    private int selfIndex;
    private float recordDis;

    /// <summary>A strip of scenery panels, rather than of pictures. Set before <see cref="Init"/>.</summary>
    public bool IsBg { get; set; }

    /// <summary>Whether a strip of scenery spreads its panels to the left and the right of the middle one.</summary>
    public bool SetBGItem_p { get; set; } = true;

    /// <summary>The width of one slot, after which a child goes round.</summary>
    public float OneWidth { get; private set; }

    public IReadOnlyList<Node> AllBGs => allBGs;

    /// <summary>Lays out the children, once: panels side by side, or slots of the given width with the second in the middle.</summary>
    public void Init(float middleSpace, float itemWidth)
    {
        allBGs.Clear();
        allBGs.AddRange(Children);
        (selfIndex, recordDis) = (0, 0);
        if (allBGs.Count == 0)
            return;

        if (IsBg)
            SetBGItemPos();
        else
            SetItemPos(middleSpace + itemWidth);
    }

    /// <summary>Moves the strip left, and lets at most one child go round.</summary>
    public void MoveDis(float dis)
    {
        X -= dis;
        recordDis += dis;
        if (recordDis < OneWidth || allBGs.Count == 0)
            return;

        recordDis -= OneWidth;
        allBGs[selfIndex].X += OneWidth * allBGs.Count;
        selfIndex = (selfIndex + 1) % allBGs.Count;
    }

    private void SetBGItemPos()
    {
        OneWidth = allBGs[0].Width;
        if (!SetBGItem_p)
            return;

        X += BackgroundNudge;
        allBGs[0].X -= OneWidth;
        if (allBGs.Count > 2)
            allBGs[2].X += OneWidth;
    }

    private void SetItemPos(float slot)
    {
        OneWidth = slot;
        for (var i = 0; i < allBGs.Count; i++)
            allBGs[i].X += slot * (i - 1);
    }
}
