using Pemble.Shell;

namespace Pemble.Modules.Games;

// How the bay comes to life, how the boat and the monsters come and go, and what Wumpo, the sun and the dolphin do when asked.
internal abstract partial class ShipGame
{
    private const float CloudSpeed = 30;
    // Local units a second, on a canvas 1536 units high.
    private const float DolphinSpeed = 100;
    private const float DolphinJumpSeconds = 5;
    private const float BGLerpTime = 0.5f;
    private const float WaterStep = 0.02f;
    private const float Speed = 1.5f;
    private const float MiniDis = 0.2f;
    private const float DisAdd = 0.05f;
    private const float SecondsBetweenLaughs = 5;

    private bool cloudsMove;
    private bool canClickBoat;
    private bool sunCanClick = true;
    private double laughtTime = double.NegativeInfinity;
    private Routine? BoatCorou;

    /// <summary>Whether a tap on Wumpo makes him laugh.</summary>
    public bool CanClickBoat => canClickBoat;

    /// <summary>Wumpo celebrates the round; then the monsters leave and the round ends.</summary>
    public void WumpoExcited()
    {
        canClickBoat = false;
        BoatCorou?.Stop();
        PraiseAt(Board.CheerSpot.WorldPosition, EffectManager.Confetti);
        BoatCorou = Run(WumpoAnim("excited", celebrates: true));
    }

    public override void End()
    {
        base.End();
        foreach (var card in Board.AllShipTexture)
            card.GC();
    }

    /// <summary>The boat sails in with the round's cards, or off to the left, after which the next round is dealt.</summary>
    protected IEnumerator<Wait> BoatMove(bool isIn)
    {
        var boat = Board.BoatMovePart;
        Board.Mascot.Loop("Idle");
        Board.Rocking = true;
        AudioManager.Instance.PlayAudioClip("BoatComing", 0.2f);
        // The way ends in the frame in which the boat gets there, so that the next round's boat comes in as this one goes out of
        // sight: a frame at the end of the way showed a bay with neither.
        for (var clock = 0f; ; clock += Time.Delta)
        {
            var progress = Math.Min(clock / BoatMoveTime, 1);
            if (isIn)
                boat.SetProgress(progress);
            else
                boat.SetOutProgress(progress);
            if (progress >= 1)
                break;
            yield return Wait.Frame;
        }

        Board.Rocking = false;
        Board.Mascot.Rest();
        if (isIn)
        {
            canClickBoat = true;
            Run(MonsterMove(isIn: true));
        }
        else
        {
            ResetIndexMess();
        }
    }

    /// <summary>
    /// The monsters walk in from the left, after which the first is asked, or out to the right while the boat sails off, as long
    /// as it does: gone before it, they left the bay to its stern for the last moments of its way.
    /// </summary>
    protected IEnumerator<Wait> MonsterMove(bool isIn)
    {
        var group = Board.MonsterMovePart;
        group.Rect!.Active = true;
        foreach (var target in Board.AllTargets)
            target.Monster.Loop("walk_in");
        var seconds = isIn ? MonsterMoveTime : BoatMoveTime;
        for (var clock = 0f; ; clock += Time.Delta)
        {
            var progress = Math.Min(clock / seconds, 1);
            if (isIn)
                group.SetProgress(progress);
            else
                group.SetOutProgress(progress);
            if (progress >= 1)
                break;
            yield return Wait.Frame;
        }

        foreach (var target in Board.AllTargets)
            target.Monster.Loop("idle");
        if (isIn)
            PlayGame();

        // Gone past the edge, the row waits out of sight, under the lesson's column, with the cards at its feet, until it walks
        // in again: the next round deals those cards back to the deck.
        group.Rect.Active = isIn;
    }

    protected override void Update()
    {
        base.Update();
        if (!cloudsMove)
            return;

        foreach (var (i, cloud) in Board.Clouds.Index())
        {
            cloud.X -= (CloudSpeed + 8 * (Board.Clouds.Count - i)) * Time.Delta;
            if (cloud.X <= Board.CloudLeft)
                cloud.X = Board.CloudRight;
        }
    }

    /// <summary>
    /// The creatures fade in as the first round is dealt, and the boat sails in with its cards: dealt once they had, the bay
    /// stood empty for half a second as the title left, as its layers, which slid into place then, now stand in place.
    /// </summary>
    private IEnumerator<Wait> BgLerpIn()
    {
        ResetIndexMess();
        // The dolphin waits beyond the right edge, where its swim begins: faded in where it was laid, in the middle of the
        // bay, it stood there until the swim took it off the stage in one frame.
        Board.DolphinRect.Position = Board.DolphinStart;
        for (var clock = 0f; clock <= BGLerpTime;)
        {
            clock += Time.Delta;
            var progress = clock / BGLerpTime;
            foreach (var layer in Board.BgLerp)
                layer.SetProgress(Math.Min(progress, 1));
            var colour = Color.Lerp(COLOR_CONST.Transparent, Color.White, Math.Clamp(progress, 0, 1));
            foreach (var creature in Board.Birds.Append(Board.Sun).Append(Board.Dolphin))
                creature.Color = colour;
            yield return Wait.Frame;
        }

        cloudsMove = true;
        Run(DolphinMove());
    }

    private IEnumerator<Wait> DolphinMove()
    {
        var (start, end) = (Board.DolphinStart, Board.DolphinEnd);
        var offset = end - start;
        var direction = offset.Length < 0.00001f ? Vec2.Zero : offset / offset.Length;
        Board.DolphinRect.Position = start;
        var jumpClock = 0f;
        var jumping = false;
        while (true)
        {
            Board.DolphinRect.Position += direction * DolphinSpeed * Time.Delta;
            if (Board.DolphinRect.X <= Board.DolphinEnd.X)
                Board.DolphinRect.Position = Board.DolphinStart;
            if (!jumping && (jumpClock += Time.Delta) > DolphinJumpSeconds)
            {
                jumping = true;
                Board.Dolphin.Play("jump").Completed += () =>
                {
                    Board.Dolphin.Loop("idle");
                    (jumping, jumpClock) = (false, 0);
                };
            }

            yield return Wait.Frame;
        }
    }

    private IEnumerator<Wait> MoveWater()
    {
        var steps = Enumerable.Range(0, Board.WatersRect.Count).Select(i => MiniDis + DisAdd * i).ToList();
        for (var t = WaterStep; ; t += WaterStep)
        {
            for (var strip = 0; strip < Math.Min(3, Board.WatersRect.Count); strip++)
                Board.WatersRect[strip].Y += steps[^(strip + 1)] * MathF.Sin(t * Speed + 1.5f - 0.5f * strip);
            yield return Wait.RealSeconds(WaterStep);
        }
    }

    private void SunClick()
    {
        if (!sunCanClick)
            return;

        sunCanClick = false;
        ReplayFrom(Board.SunEffect);
        Board.Sun.Play("smile").Completed += () =>
        {
            Board.Sun.Loop("normal");
            sunCanClick = true;
        };
    }

    private void LaughtClick()
    {
        if (!canClickBoat || Time.RealNow - laughtTime <= SecondsBetweenLaughs)
            return;

        laughtTime = Time.RealNow;
        AudioManager.Instance.PlayAudioClip("ClickWumpoLaughter", 0.5f);
        canClickBoat = false;
        BoatCorou = Run(WumpoAnim("touch", celebrates: false));
    }

    private IEnumerator<Wait> WumpoAnim(string animation, bool celebrates)
    {
        var play = Board.Mascot.Play(animation);
        if (celebrates)
        {
            yield return Wait.Seconds(PlayMascotVoice());
            Run(MonsterMove(isIn: false));
            EndOnceGame();
        }
        else
        {
            yield return play;
            canClickBoat = true;
        }

        Board.Mascot.Rest();
    }
}
