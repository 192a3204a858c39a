namespace Pemble.Modules.Pictures;

/// <summary>
/// Scrolls the gallery's walls endlessly, and a strip of lamps with them. Where fewer pages hang than there are frames, it has
/// the game move a picture on, three times for each wall's width, so that no empty frame comes into view.
/// </summary>
internal sealed class LoopBG : Node
{
    private readonly List<Node> bgList = [];
    private float length;
    private int lastIndex;
    private float starItemDis;
    private int turnIndex;
    private float dis;
    private float pro = 0.36f;
    private int typeIndex;

    public LoopBG()
    {
        (Name, Anchor, ClipsChildren) = ("Walls", Anchor.Fill, true);
        BgRoot = Add(new Node { Name = "WallRoot", Anchor = Anchor.Fill });
        ItemParent = Add(new Node { Name = "Lamps", Anchor = Anchor.Top, Y = -90 });
    }

    public Node BgRoot { get; }

    /// <summary>The lamps, of equal width, side by side.</summary>
    public Node ItemParent { get; }

    /// <summary>Walls move right instead of left.</summary>
    public bool ToRight { get; init; }

    /// <summary>Units a second.</summary>
    public float LpSpeed { get; init; } = 60;

    public bool IsPause { get; set; } = true;

    public float WallWidth { get; private set; }

    /// <summary>The wall that wraps next.</summary>
    public int LastIndex => lastIndex;

    /// <summary>The wall width by which pictures are moved on; the game sets it.</summary>
    public float OneWight { get; set; }

    public GalleryGameModule? Lesson { get; set; }

    public IReadOnlyList<Node> Walls => bgList;

    public float StarItemWight { get; private set; }

    /// <summary>Takes the walls, each as wide as the scroller, side by side from the left, and stops.</summary>
    public void InitBGList(IReadOnlyList<Node> walls)
    {
        StarItemWight = ItemParent.Children.Count > 0 ? ItemParent.Children[0].Width : 0;
        if (walls.Count == 0)
            "list for bglist is null or empty".PrintError();

        bgList.Clear();
        bgList.AddRange(walls);
        IsPause = true;
        for (var wall = 0; wall < bgList.Count; wall++)
        {
            var node = bgList[wall];
            node.SetParent(BgRoot, keepWorld: false);
            (node.Zoom, node.Anchor) = (1, Anchor.Fill);
            WallWidth = node.Width;
            node.Position = ((ToRight ? -1 : 1) * wall * WallWidth, 0);
        }
    }

    public void SetLoop(bool pause) => IsPause = pause;

    protected override void Update()
    {
        if (IsPause || bgList.Count == 0)
            return;

        var step = Time.Delta * LpSpeed;
        MovePictures(step);
        foreach (var wall in bgList)
            wall.X += ToRight ? step : -step;

        length += step;
        if (length > WallWidth)
        {
            length -= WallWidth;
            var before = bgList[(lastIndex - 1 + bgList.Count) % bgList.Count];
            bgList[lastIndex].X = before.X + (ToRight ? -WallWidth : WallWidth);
            lastIndex = (lastIndex + 1) % bgList.Count;
        }

        MoveLamps(step);
    }

    private void MovePictures(float step)
    {
        if (Lesson is not { } lesson || lesson.UseItem.Count >= lesson.AllItem.Count)
            return;

        dis += step;
        if (dis < OneWight * pro)
            return;

        (pro, typeIndex) = typeIndex switch
        {
            0 => (0.66f, 1),
            1 => (1f, 2),
            _ => (0.36f, 0),
        };
        if (typeIndex == 0)
            dis -= OneWight;
        lesson.DealItem();
    }

    private void MoveLamps(float step)
    {
        var lamps = ItemParent.Children;
        if (lamps.Count == 0 || StarItemWight <= 0)
            return;

        ItemParent.X -= step;
        starItemDis += step;
        if (starItemDis < StarItemWight)
            return;

        starItemDis -= StarItemWight;
        lamps[turnIndex].X += StarItemWight * lamps.Count;
        turnIndex = (turnIndex + 1) % lamps.Count;
    }
}
