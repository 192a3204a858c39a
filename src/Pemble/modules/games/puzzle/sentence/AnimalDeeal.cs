namespace Pemble.Modules.Games;

/// <summary>A balloon that floats across the board, in real time. As it rises past the sentence, the words take off with it.</summary>
internal sealed class AnimalDeeal : Node
{
    public const float TakeOffHeight = -326;

    public AnimalDeeal(Node startPos, Node endPos, Image balloon, Particles effectMonkey)
    {
        (StartPos, EndPos, Balloon, EffectMonkey, Name) = (startPos, endPos, balloon, effectMonkey, "Flight");
        Balloon.Active = EffectMonkey.Active = false;
        Add(StartPos, EndPos, Balloon, EffectMonkey);
    }

    public Image Balloon { get; }

    /// <summary>Real seconds from one side to the other.</summary>
    public float AllTime { get; init; } = 2;

    public bool MoveOnce { get; private set; }

    public Node StartPos { get; }

    public Node EndPos { get; }

    public Particles EffectMonkey { get; }

    public IEnumerator<Wait> Move(WordDeal deal)
    {
        // A flight that was cut short must not keep the next one's words on the ground.
        MoveOnce = false;
        if (EffectMonkey.Active)
            EffectMonkey.Active = false;
        Balloon.LocalPosition = StartPos.LocalPosition;
        (Balloon.Active, Balloon.Alpha) = (true, 0);
        var start = Time.RealNow;
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (Balloon.LocalPosition.Y >= TakeOffHeight && !MoveOnce)
            {
                EffectMonkey.LocalPosition = Balloon.LocalPosition;
                EffectMonkey.Active = true;
                deal.WordMoving();
                MoveOnce = true;
            }

            var elapsed = (float)(Time.RealNow - start);
            if (elapsed >= AllTime)
            {
                MoveOnce = false;
                Balloon.Active = false;
                yield break;
            }

            Balloon.LocalPosition = Vec2.Lerp(StartPos.LocalPosition, EndPos.LocalPosition, Math.Clamp(elapsed / AllTime, 0, 1));
            Balloon.Alpha = MathF.Pow(ShareInView(), Fading);
        }
    }

    /// <summary>How sharply the balloon fades as less of it is in view: it comes in and goes out faint, never cut at the edge.</summary>
    private const float Fading = 4;

    /// <summary>How much of the balloon the board shows: it flies in from beyond the board's foot and out beyond its top.</summary>
    private float ShareInView()
    {
        var balloon = Balloon.ScreenRect;
        if (this.Above<SentenceBoard>() is not { } board || balloon.Width * balloon.Height <= 0)
            return 1;

        var seen = balloon.Intersect(board.ScreenRect.Intersect(new Rect(Vec2.Zero, Screen.Size)));
        return seen.IsEmpty ? 0 : Math.Clamp(seen.Width * seen.Height / (balloon.Width * balloon.Height), 0, 1);
    }
}
