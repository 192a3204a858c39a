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

    /// <summary>
    /// How far into a piece the fingertip reaches from its edge, as a share of the piece's height: the hand points at the piece
    /// from below it, or from above where it would hang past the screen's foot, where with the tip on its middle it hid most of it.
    /// </summary>
    private const float Reach = 0.08f;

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
        var (fromBox, toBox) = (LocalBox(from), LocalBox(to));
        var room = ScreenBox();
        var hangs = HandSize.Y * FingerTip.Y * holder.Zoom;
        var pointsDown = Math.Min(fromBox.Min.Y, toBox.Min.Y) - hangs < room.Min.Y && Math.Max(fromBox.Max.Y, toBox.Max.Y) + hangs <= room.Max.Y;
        holder.Rotation = Hand[1].Rotation = pointsDown ? 180 : 0;
        (start, end, slides) = (TipOn(fromBox, pointsDown, room), TipOn(toBox, pointsDown, room), move);
        HideHands();
        holder.LocalPosition = Hand[1].LocalPosition = start;
    }

    /// <summary>A piece's box in the hand's own space, around its pivot where it has no extent.</summary>
    private Rect LocalBox(Node piece)
    {
        var box = PressedBox(piece);
        if (box.Width <= 0 || box.Height <= 0)
            return new Rect(ToLocal(piece.WorldPosition), Vec2.Zero);

        var (a, b) = (ToLocal(box.Min), ToLocal(box.Max));
        return Rect.Between(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    /// <summary>
    /// What of a piece a finger presses, in world units: the piece where it draws itself, or else the shown parts of it that take
    /// a finger, as the one card of a pair that a side of a race shows in its frame.
    /// </summary>
    private static Rect PressedBox(Node piece)
    {
        if (piece is Graphic)
            return piece.WorldRect;

        var parts = piece.Children.Where(part => part is { Active: true, CatchesPointer: true }).Select(part => part.WorldRect)
            .Where(box => box.Width > 0 && box.Height > 0).ToList();
        return parts.Count == 0
            ? piece.WorldRect
            : parts.Aggregate((a, b) => Rect.Between(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max)));
    }

    /// <summary>The screen in the hand's own space.</summary>
    private Rect ScreenBox()
    {
        var (a, b) = (ScreenToLocal(Vec2.Zero), ScreenToLocal(Screen.Size));
        return Rect.Between(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    /// <summary>
    /// Where the fingertip touches a piece: just inside its lower edge, or its upper one for a hand that points down, and along
    /// it as far from its middle as keeps the hand on the screen.
    /// </summary>
    private Vec2 TipOn(Rect piece, bool pointsDown, Rect room)
    {
        var y = pointsDown ? piece.Max.Y - Reach * piece.Height : piece.Min.Y + Reach * piece.Height;
        var (left, right) = (HandSize.X * FingerTip.X * holder.Zoom, HandSize.X * (1 - FingerTip.X) * holder.Zoom);
        if (pointsDown)
            (left, right) = (right, left);
        var x = piece.Centre.X;
        x = Math.Max(x, Math.Min(room.Min.X + left, piece.Max.X));
        x = Math.Min(x, Math.Max(room.Max.X - right, piece.Min.X));
        return (x, y);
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
            // Each slide fades in where it begins: faded in where the last one ended, the hand leapt back across the screen.
            holder.LocalPosition = start;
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
