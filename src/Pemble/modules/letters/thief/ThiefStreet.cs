namespace Pemble.Modules.Letters;

/// <summary>
/// The street of the chase, a row of tiles that scrolls to the right and wraps round. It speeds up at once and slows down
/// softly, unless easing is off, when it stops at once.
/// </summary>
internal sealed class ThiefStreet : Node
{
    public const int TileCount = 4;
    public const float TileWidth = 1400;

    private const float JumpAbove = 10;
    private const float Easing = 0.1f;

    private float tileWidth;
    private float moved;
    private int wrapIndex;
    private bool isLaid;

    public ThiefStreet()
    {
        (Anchor, Pivot, Size) = (Anchor.RightEdge, (1, 0.5f), (TileWidth, 0));
        for (var i = 0; i < TileCount; i++)
            Add(new Image("Games/Thief/street") { Anchor = new((0.5f, 0), (0.5f, 1)), Width = TileWidth, CatchesPointer = false });
    }

    /// <summary>Units a second to the right that the street heads for.</summary>
    public float TargetSpeed { get; set; }

    public float Speed { get; private set; }

    /// <summary>Whether it eases towards a lower speed.</summary>
    public bool Lerp { get; set; } = true;

    protected override void Update()
    {
        if (!isLaid)
            Lay();

        var gap = TargetSpeed - Speed;
        Speed = gap >= JumpAbove ? TargetSpeed : Lerp ? Speed + gap * Easing : TargetSpeed;
        var step = Speed * Time.Delta;
        X += step;
        moved += step;
        if (moved <= tileWidth)
            return;

        moved -= tileWidth;
        Children[wrapIndex].X -= tileWidth * Children.Count;
        wrapIndex = (wrapIndex + 1) % Children.Count;
    }

    private void Lay()
    {
        isLaid = true;
        tileWidth = Children[0].Width;
        for (var i = 1; i < Children.Count; i++)
            Children[i].X = Children[0].X - i * tileWidth;
        X += tileWidth / 3;
        (TargetSpeed, Speed) = (0, 0);
    }
}
