using Pemble.Shell;

namespace Pemble.Home;

/// <summary>
/// A little game for a loading screen: bubbles with the letters of the child's name drift and bounce in the area of its node,
/// and a tap pops one; another comes a little later. It runs while its node lives.
/// </summary>
internal sealed class LoadingGameManager : XSingleton<LoadingGameManager>
{
    private const float SecondsBetween = 0.3f;
    private const float SecondsPopped = 1;
    private const float SecondsBetweenPops = 0.1f;

    /// <summary>How many places a new bubble draws before it takes the one farthest from the others.</summary>
    private const int PlacesTried = 20;

    private static readonly Vec2 Parked = (1000, 1000);

    private readonly Stack<MoveTarget> target_Pool = [];
    private readonly List<MoveTarget> theMove = [];
    private string userName = "";
    private bool stopCreat;

    public LoadingGameManager() => NotDestroy = false;

    /// <summary>Bubbles made at the start.</summary>
    public int AllCount { get; init; } = 6;

    /// <summary>How far from the middle a bubble's middle may go across, and up or down.</summary>
    public float Wight_Dis { get; private set; }

    public float Height_Dis { get; private set; }

    /// <summary>Every bubble that has been put on the screen, in the order in which each last came out.</summary>
    public IReadOnlyList<MoveTarget> TheMove => theMove;

    /// <summary>Puts a bubble on the screen, unless the game is ending.</summary>
    public void ShowBubble()
    {
        if (stopCreat)
            return;

        var bubble = target_Pool.TryPop(out var pooled) ? pooled : Make();
        bubble.Join(this);
        bubble.Position = FreeLocalPos(bubble);
        bubble.SetText(userName.Length > 0 ? userName[Chance.Range(0, userName.Length)] : (char)('A' + (int)(26 * Chance.Fraction())));
        bubble.Start(RandomDir());

        // Once each, in the order they last came out, so that a long load doesn't list a bubble again and again.
        theMove.Remove(bubble);
        theMove.Add(bubble);
    }

    /// <summary>A popped bubble goes back to the pool a second later, and another comes after it.</summary>
    public void DieBack(MoveTarget bubble) => Node.After(Wait.RealSeconds(SecondsPopped), () =>
    {
        bubble.Park(Parked);
        target_Pool.Push(bubble);
        if (!stopCreat)
            Node.After(Wait.RealSeconds(SecondsBetween), ShowBubble);
    });

    /// <summary>No bubble can be popped any more.</summary>
    public void EnableClick()
    {
        foreach (var bubble in theMove)
            bubble.CanClick = false;
    }

    /// <summary>Makes no more bubbles, and pops all that are out, the newest first.</summary>
    public void DealBubbleHide()
    {
        stopCreat = true;
        Node.Run(PopAll());
    }

    /// <summary>
    /// A random place clear of every bubble that is out, so that a new one never comes out on another; where none is clear
    /// after a few draws, the one farthest from the others.
    /// </summary>
    private Vec2 FreeLocalPos(MoveTarget coming)
    {
        var (best, room) = (RandomLocalPos(), -1f);
        for (var draw = 0; draw < PlacesTried && room < coming.Apart; draw++)
        {
            var place = draw == 0 ? best : RandomLocalPos();
            var nearest = float.MaxValue;
            foreach (var bubble in theMove)
            {
                if (bubble != coming && bubble.CanMove)
                    nearest = Math.Min(nearest, (bubble.Position - place).Length);
            }

            if (nearest > room)
                (best, room) = (place, nearest);
        }

        return best;
    }

    public Vec2 RandomLocalPos() => (Chance.Between(-Wight_Dis, Wight_Dis), Chance.Between(-Height_Dis, Height_Dis));

    /// <summary>Left, down or down and left: each way is -1 or 0, and not both 0.</summary>
    public static Vec2 RandomDir()
    {
        Vec2 direction;
        do
            direction = (-Chance.Range(0, 2), -Chance.Range(0, 2));
        while (direction == Vec2.Zero);
        return direction;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        var bubbleSize = new MoveTarget().Size;
        (Wight_Dis, Height_Dis) = (Node.Width / 2 - bubbleSize.X / 2, Node.Height / 2 - bubbleSize.Y / 2);
        for (var made = 0; made < AllCount; made++)
            target_Pool.Push(Make());
        userName = ApplicationManager.TryGet()?.UserData?.Name ?? "";
        Node.Run(ShowAll());
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        while (target_Pool.TryPop(out var bubble))
            bubble.Destroy();
    }

    private MoveTarget Make()
    {
        var bubble = Node.Add(new MoveTarget());
        bubble.WorldPosition = Parked;
        return bubble;
    }

    private IEnumerator<Wait> ShowAll()
    {
        for (var shown = 0; shown < AllCount; shown++)
        {
            yield return Wait.RealSeconds(SecondsBetween);
            ShowBubble();
        }
    }

    private IEnumerator<Wait> PopAll()
    {
        for (var last = theMove.Count - 1; last >= 0; last--)
        {
            theMove[last].Pop();
            yield return Wait.Seconds(SecondsBetweenPops);
        }
    }
}
