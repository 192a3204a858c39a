using Pemble.Shell;

namespace Pemble.Modules.Games;

// How the tram car of monsters, the boat, the water, the dolphin and the clouds move.
internal sealed partial class VocabularyShipGameModule
{
    private IEnumerator<Wait> TramcarMoving(bool isComing, bool loop, Action? action)
    {
        var clock = 0f;
        TramCarLoop = loop;
        Board.RowWaits = false;
        if (loop)
        {
            yield return Run(CrossInLoop());
            yield break;
        }

        SetMonsters("walk_in");
        LetMonstersAnswer(false);

        // The monsters take a finger only where they stand, not half off the screen on their way in or out.
        foreach (var target in Board.TargetGO)
            target.CatchesPointer = false;
        while (clock <= TramcarMoveTime)
        {
            clock += Time.Delta;
            if (isComing)
                Board.Tramcar.SetProgress(clock / TramcarMoveTime);
            else
                Board.Tramcar.SetOutProgress(clock / TramcarMoveTime);
            yield return Wait.Frame;
        }

        foreach (var target in Board.TargetGO.Where(target => target.Active))
            target.SetMonstAnim("walk_to_idle", "idle");

        if (!isComing)
        {
            foreach (var target in Board.TargetGO)
                target.TextImage.Zoom = 0;
            action?.Invoke();
            yield break;
        }

        foreach (var target in Board.TargetGO)
            target.CatchesPointer = true;
        ShowLeadOnce();
        for (clock = LabelStep; ; clock += LabelStep)
        {
            foreach (var target in Board.TargetGO)
                target.TextImage.PopAt(LabelScale, Math.Clamp(5 * clock, 0, 1));
            yield return Wait.RealSeconds(LabelStep);
            if (clock > 0.2f)
                break;
        }

        (CanSpeakWord, startSetTime) = (true, true);
        LetMonstersAnswer(true);
        action?.Invoke();
    }

    /// <summary>
    /// Whether the monsters take a finger: not while they walk in or out, cut at the screen's edge and with no word to say yet,
    /// nor once they have gone. Those that cross the bay in the last round take the cards on their way.
    /// </summary>
    private void LetMonstersAnswer(bool answer)
    {
        foreach (var target in Board.TargetGO)
            target.PointerEnabled = answer;
    }

    private IEnumerator<Wait> CrossInLoop()
    {
        foreach (var target in Board.TargetGO)
            target.CatchesPointer = true;
        (CanSpeakWord, startSetTime) = (true, true);
        LetMonstersAnswer(true);
        foreach (var target in Board.TargetGO)
            target.TextImage.Zoom = LabelScale;
        SetMonsters("walk_in");
        TramcarMoveTime *= 1.5f;
        var (clock, progress) = (0f, 0f);
        while (!matchFinish)
        {
            progress = Advance(ref clock, 1);
            yield return Wait.Frame;
            if (progress >= 1)
                clock = 0;
        }

        while (progress <= 1)
        {
            progress = Advance(ref clock, 2);
            yield return Wait.Frame;
        }

        // The row has crossed out of sight on the left, and Wumpo stays in his boat for the goodbye, where the board sailed
        // off with him and the title came back over a bare bay.
        Board.Tramcar.Rect!.Active = false;
        Sentence("end_sentence");
    }

    /// <summary>
    /// One frame of the crossing, which holds still while a card is carried, and while a monster reacts once none of them is
    /// cut at the board's edge: the row stood for seconds with one half off the screen, as the reactions came one after another.
    /// </summary>
    private float Advance(ref float clock, float pace)
    {
        if (!WaitsForTheCard() && (!StopMove || Board.CutAtEdge(ScreenRect)))
        {
            clock += pace * Time.Delta;
            if (selfIcon is { } reacted)
            {
                SetOtherAnim(reacted, "walk_in");
                selfIcon = null;
            }
        }

        var progress = clock / TramcarMoveTime * LoopShare;
        Board.Tramcar.SetLoopProgress(progress);
        return progress;
    }

    /// <summary>Wumpo's boat sails in from the left, with the sun and the clouds coming into their places.</summary>
    private IEnumerator<Wait> BoatMove()
    {
        AudioManager.Instance.PlaySoundEffect("BoatComing", 0.2f);
        Board.Mascot.Loop("Idle");
        Board.Rocking = true;
        Board.BoatWaits = false;
        for (var timeRecord = 0f; timeRecord <= BoatMoveTime;)
        {
            timeRecord += Time.Delta;
            Board.Boat.SetProgress(timeRecord / BoatMoveTime);
            foreach (var part in Board.SunAndCloud)
                part.SetProgress(timeRecord / BoatMoveTime);
            Board.Sun.Color = Color.White;
            yield return Wait.Frame;
        }

        Board.Rocking = false;
        cloudCanMove = true;
        Board.Mascot.Rest();
    }

    private IEnumerator<Wait> MoveWater()
    {
        var steps = Enumerable.Range(0, Board.Waters.Count).Select(i => MiniDis + DisAdd * i).ToList();
        for (var t = WaterStep; ; t += WaterStep)
        {
            for (var strip = 0; strip < Math.Min(3, Board.Waters.Count); strip++)
                Board.Waters[strip].Y += steps[^(strip + 1)] * MathF.Sin(t * Speed + 1.5f - 0.5f * strip);
            yield return Wait.RealSeconds(WaterStep);
        }
    }

    private IEnumerator<Wait> MoveDolphin()
    {
        var dolphin = Board.DolphinSkele;
        dolphin.Color = Color.White;
        var (crossing, idle) = (0f, 0f);
        while (true)
        {
            crossing += Time.Delta;
            if (dolphinIdle)
                idle += Time.Delta;
            var (start, end) = Board.DolphinPath;
            dolphin.LocalPosition = Vec2.Lerp(start, end, Math.Clamp(crossing / DolphinTime, 0, 1));
            if (idle >= DolphinIdleSeconds)
            {
                (dolphinIdle, idle) = (false, 0);
                Run(Jump());
            }

            if (crossing > DolphinTime)
                crossing = 0;
            yield return Wait.Frame;
        }

        IEnumerator<Wait> Jump()
        {
            yield return dolphin.Play("jump");
            dolphin.Loop("idle");
            dolphinIdle = true;
        }
    }

    private void MoveClouds()
    {
        if (!cloudCanMove)
            return;

        var (left, right) = Board.CloudWrap;
        foreach (var cloud in Board.SunAndCloud.Skip(1).Select(part => part.Rect!))
        {
            cloud.X -= CloudSpeed * Time.Delta;
            if (cloud.X <= left)
                cloud.X = right;
        }
    }
}
