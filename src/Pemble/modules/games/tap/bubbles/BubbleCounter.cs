using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>A badge that counts the marks which fly to it. It is hidden until the first arrives.</summary>
internal sealed class BubbleCounter : Image
{
    private const float RiseSeconds = 0.5f;
    private const float FlightSpeed = 1600;
    private const float SquashSeconds = 0.1f;
    /// <summary>How far the badge squashes as a count lands: never so far that its count is hard to read.</summary>
    private const float Squashed = 0.8f;

    private static readonly Vec2 MarkSize = (200, 200);

    private readonly Image icon;
    private readonly Label number = new("x0", 80) { Font = Font.Bold, Position = (56, 10) };

    public BubbleCounter(string mark) : base("Kit/pill-paper")
    {
        (Width, Active, CatchesPointer) = (340, false, false);
        icon = new(mark) { Size = MarkSize * 0.55f, Fit = ImageFit.Contain, Position = (-86, 6), CatchesPointer = false };
        Add(icon, number);
    }

    public int Count { get; private set; }

    /// <summary>Lets a mark rise out of a node and fly here. The flight belongs to the board, as the badge may still be hidden.</summary>
    public void Collect(Node source, bool celebrates) =>
        Parent!.Run(Fly(source.WorldPosition, source.Height * source.Zoom / 2, celebrates));

    private IEnumerator<Wait> Fly(Vec2 start, float rise, bool celebrates)
    {
        var mark = Parent!.Add(new Image(icon.Sprite) { Size = MarkSize, Fit = ImageFit.Contain, CatchesPointer = false });
        mark.WorldPosition = start;
        var top = Math.Min(mark.Y + rise, Parent.Rect.Max.Y - MarkSize.Y / 2);
        yield return mark.MoveYTo(top, RiseSeconds).And().ScaleTo(1, RiseSeconds / 2, Ease.OutBack).From(0.3f);

        var goal = LocalPosition + icon.Position;
        var seconds = Vec2.Distance(mark.LocalPosition, goal) / FlightSpeed;
        yield return mark.MoveLocalTo(goal, seconds, Ease.InOutSine).And().ResizeTo(icon.Size, seconds);

        mark.Destroy();
        CountOne();
        // The badge's count grows in beside the mark, and its burst bursts beside the badge, over the board, as all praise keeps
        // off words and a meter's marks: off the whole badge, where the next mark lands as this one's burst still flies.
        if (celebrates)
            EffectManager.Instance.PlayBursts("Puzzle_1", Parent, [Parent.ToLocal(icon.WorldPosition)], [this]);
    }

    private void CountOne()
    {
        Count++;
        KillTweens();
        if (!Active)
        {
            // The badge's first count pops in with it, as every plate with a word on it comes.
            (Active, number.Text) = (true, $"x{Count}");
            this.PopIn(1, 2 * SquashSeconds);
            return;
        }

        this.ScaleTo(Squashed, SquashSeconds, Ease.Linear).From(1)
            .Then().Call(() => number.Text = $"x{Count}")
            .Then().ScaleTo(1, SquashSeconds, Ease.Linear);
    }
}
