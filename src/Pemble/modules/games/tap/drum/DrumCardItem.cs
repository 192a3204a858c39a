namespace Pemble.Modules.Games;

/// <summary>
/// A card that glides from one point to another. When a tap stops it the right way, it swells and fades away first; either way
/// it reports once, at the end. It can also have a drumstick beat on a skeleton that it is given.
/// </summary>
internal sealed class DrumCardItem : Node
{
    private const float FadeSeconds = 0.2f;
    private const float FadeZoom = 1.5f;

    private float moveAllTime;
    private Action<DrumCardItem, bool>? finishMove;
    private bool clickFinishMove;
    private Routine? glide;
    private Routine? guBang_cor;

    public DrumCardItem()
    {
        TheCard = Add(new Image { Size = Size, Anchor = Anchor.Fill, CatchesPointer = false });
    }

    /// <summary>The card's picture.</summary>
    public Image TheCard { get; }

    /// <summary>The seconds glided so far.</summary>
    public float RecordTime { get; private set; }

    /// <summary>Shows the card at its start and glides it to its end in the given seconds.</summary>
    public void InitItem(float alltime, Texture? cardTexture, Vec2 start, Vec2 end, Action<DrumCardItem, bool> finishmove)
    {
        (moveAllTime, finishMove, clickFinishMove) = (alltime, finishmove, false);
        Alpha = 1;
        LocalPosition = start;
        Active = true;
        TheCard.Texture = cardTexture;
        glide?.Stop();
        glide = Run(Glide(start, end));
    }

    /// <summary>A tap on the card: a right one stops the glide, a wrong one changes nothing.</summary>
    public void ClickStopMove(bool isRight) => clickFinishMove = isRight;

    /// <summary>Plays one beat of the drumstick, which shows only while it plays.</summary>
    public void GuBangDeal(Skeleton drumstick, string anim)
    {
        guBang_cor?.Stop();
        guBang_cor = Run(Beat(drumstick, anim));
    }

    private IEnumerator<Wait> Glide(Vec2 start, Vec2 end)
    {
        RecordTime = 0;
        while (RecordTime <= moveAllTime && !clickFinishMove)
        {
            RecordTime += Time.Delta;
            LocalPosition = Vec2.Lerp(start, end, Math.Clamp(RecordTime / moveAllTime, 0, 1));
            yield return Wait.Frame;
        }

        if (clickFinishMove)
        {
            for (var clock = 0f; clock < FadeSeconds; clock += Time.Delta)
            {
                var share = clock / FadeSeconds;
                (Alpha, Zoom) = (1 - share, 1 + (FadeZoom - 1) * share);
                yield return Wait.Frame;
            }

            Alpha = 0;
        }

        Zoom = 1;
        finishMove?.Invoke(this, clickFinishMove);
    }

    private static IEnumerator<Wait> Beat(Skeleton drumstick, string anim)
    {
        drumstick.Color = Color.White;
        yield return drumstick.Play(anim);
        drumstick.Color = COLOR_CONST.Transparent;
    }
}
