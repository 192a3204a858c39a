namespace Pemble.Shell;

/// <summary>The guide hand: it slides from one place to another or taps on the spot, and comes back after a quiet spell.</summary>
internal sealed class GameLead : Node
{
    private const float ReturnSeconds = 8;
    private const int IdleRepetitions = 2;
    private const float FadeShare = 0.25f;
    private const int TapFramesPerSecond = 3;

    // Half the picture's size, since modules show the hand at scale 2.
    private static readonly Vec2 HandSize = (130, 160);
    private static readonly Vec2 FingerTip = (100f / 260, 1 - 30f / 320);

    private readonly Image holder = new((Sprite?)null) { Name = "Holder", Size = (70, 70), CatchesPointer = false };
    private Sprite? holderSprite = Assets.Sprite("Kit/ring");
    private Vec2 start;
    private Vec2 end;
    private bool slides;
    private Routine? demonstration;
    private float? secondsToStart;

    public GameLead()
    {
        Hand = [holder.Add(Frame("Kit/hand-up")), Frame("Kit/hand-pressed")];
        Add(holder, Hand[1]);
    }

    /// <summary>The hand that moves, which is also the first frame of a tap, and the second frame.</summary>
    public IReadOnlyList<Image> Hand { get; }

    /// <summary>The style of trial lessons: a mark under the finger, no fading in, and an eased slide along x alone.</summary>
    public bool IsTrial { get; set; }

    /// <summary>Whether the hand may start by itself.</summary>
    public bool HasNextUpdate { get; set; } = true;

    /// <summary>The seconds of one slide, or of one repetition of tapping.</summary>
    public float OnceTime { get; set; } = 1;

    public bool IsDemonstrating => demonstration is { IsRunning: true };

    /// <summary>Hides the hand at its start, and fixes whether it will slide or tap.</summary>
    /// <param name="turnSprite">Makes the mark under the finger a plain white spot.</param>
    public void InitPos(Node from, Node to, bool move, bool turnSprite = false)
    {
        if (turnSprite)
            holderSprite = Assets.Sprite("Kit/circle");
        holder.Color = COLOR_CONST.Transparent;
        (start, end, slides) = (ToLocal(from.WorldPosition), ToLocal(to.WorldPosition), move);
        HideHands();
        holder.LocalPosition = Hand[1].LocalPosition = start;
    }

    public void SetHandScale(float scale) => holder.Zoom = Hand[1].Zoom = scale;

    /// <summary>Demonstrates a number of times, in the style that <see cref="InitPos"/> fixed.</summary>
    public void StartLead(int repetitions)
    {
        demonstration?.Stop();
        demonstration = Run(Demonstrate(repetitions));
    }

    /// <summary>Lets the hand start by itself after some seconds.</summary>
    public void StartTimeing(float timelong) => secondsToStart = timelong;

    /// <summary>Hides the hand until it is asked for again.</summary>
    public void StopLead()
    {
        secondsToStart = null;
        demonstration?.Stop();
        SetOpacity(0);
        HideHands();
    }

    protected override void OnDisabled() => StopLead();

    protected override void Update()
    {
        if (secondsToStart is null || !HasNextUpdate || IsDemonstrating)
            return;

        secondsToStart -= Time.Delta;
        if (secondsToStart > 0)
            return;

        secondsToStart = null;
        StartLead(IdleRepetitions);
    }

    private static Image Frame(string sprite) =>
        new(sprite) { Size = HandSize, Pivot = FingerTip, Active = false, CatchesPointer = false };

    /// <summary>Applies a progress from 0 to 1, once a frame.</summary>
    private static IEnumerator<Wait> Phase(float seconds, Action<float> apply)
    {
        for (var elapsed = 0f; elapsed <= seconds;)
        {
            elapsed += Time.Delta;
            apply(elapsed < seconds ? elapsed / seconds : 1);
            yield return Wait.EndOfFrame;
        }
    }

    private IEnumerator<Wait> Demonstrate(int repetitions)
    {
        holder.Sprite = IsTrial && slides ? holderSprite : null;
        ShowFrame(0);
        yield return Run(slides ? MoveLead(repetitions) : BlinkLead(repetitions));
        HideHands();
        StartTimeing(ReturnSeconds);
    }

    private IEnumerator<Wait> MoveLead(int repetitions)
    {
        var (ease, target) = IsTrial ? (Ease.InOutQuad, start with { X = end.X }) : (Ease.Linear, end);
        for (var i = 0; i < repetitions; i++)
        {
            if (IsTrial)
                SetOpacity(1);
            else
                yield return Run(Phase(OnceTime * FadeShare, SetOpacity));

            yield return Run(Phase(OnceTime, progress => holder.LocalPosition = Vec2.Lerp(start, target, ease.At(progress))));
            yield return Run(Phase(OnceTime * FadeShare, progress => SetOpacity(1 - progress)));
            holder.LocalPosition = end;
            yield return Wait.EndOfFrame;
        }
    }

    private IEnumerator<Wait> BlinkLead(int repetitions)
    {
        SetOpacity(1);
        var seconds = OnceTime * repetitions;
        return Phase(seconds, progress => ShowFrame((int)(progress * seconds * TapFramesPerSecond) % 2));
    }

    private void SetOpacity(float alpha) => holder.Color = Hand[0].Color = Color.White.WithAlpha(alpha);

    private void ShowFrame(int index) => (Hand[0].Active, Hand[1].Active) = (index == 0, index == 1);

    private void HideHands() => Hand[0].Active = Hand[1].Active = false;
}
