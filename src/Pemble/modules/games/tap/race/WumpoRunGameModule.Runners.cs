/*
 * Runs the stages of a round as routines that wait on flags and frames. MonsterSRandom clears the
 * round's lists, brings the player and then the other runners to their start points, and enters
 * the gate step if Next is true. ListMoveOrNot splits a list of runners between the two sides,
 * while AIMove gathers runners at their start points and reports through aiMoveFinish. BG_Move
 * scrolls the ground in an endless loop of its own, governed by BGMove and BGSpeed.
 */
namespace Pemble.Modules.Games;

// How the runners and the ground move.
internal partial class WumpoRunGameModule
{
    private IEnumerator<Wait> MonsterSRandom(bool isNextGame)
    {
        if (isNextGame)
        {
            var lives = track.NewGameRect;
            yield return lives.ScaleTo(PulseScale, PulseSeconds, Ease.Linear).From(1);
            ShowLives();
            yield return lives.ScaleTo(1, PulseSeconds, Ease.Linear);
            (track.MiddleRect.Active, track.NewGameRect.Active, WumoGame.Active) = (false, false, true);
        }

        monList.Clear();
        wordlist = [.. WordAllList];
        WordUseIndexList.Clear();
        WumoGame.ResetMess();
        rightList.Clear();
        leftList.Clear();
        allAIIndexList.Clear();
        allAIIndexList.AddRange(Enumerable.Range(0, AllAIList.Count));

        Player.ResetMes(this, WumoGame.pointList[0]);
        // Must come before SpacePoints, which is given the player's width at this zoom.
        Player.Zoom = WumoRunMonster.RigZoom * monsterScale;
        WumoGame.SpacePoints(Player.Width * Player.Zoom);
        WumoGame.MonsterEnter(Player, isRight: false);
        for (var i = 1; i <= AICount; i++)
            monList.Add(TakeRunner(i));
        // Shortest delay first; moveList takes over this order below.
        monList.Sort((a, b) => a.MoveDelayTime.CompareTo(b.MoveDelayTime));

        Player.MoveToStartpos();
        yield return Wait.Until(() => Player.WumpoArrive);
        // After the first round firstSet is false, so the guide's count is not even consulted.
        if (firstSet && GuideRule.Counted(LeadKey + "Speak", start: 0, limit: IntroductionRuns))
            yield return Run(Introduce());

        Player.SetAnimation("run", loop: true);
        foreach (var runner in monList)
            runner.MoveToStartpos();
        yield return Wait.Until(() => monList.All(runner => runner.WumpoArrive));

        moveList.Clear();
        moveList.AddRange(monList);
        // Started without waiting on it directly; the next line waits for the flag it raises.
        Run(AIMove(moveList, playerMove: false));
        yield return Wait.Until(() => aiMoveFinish);

        WumoGame.WordText.Parent!.Active = true;
        if (Next)
        {
            Step = ModuleStep.Gate;
            UpdateStep();
        }

        firstSet = false;
    }

    private IEnumerator<Wait> ListMoveOrNot(List<WumoRunMonster> list)
    {
        rightList.Clear();
        leftList.Clear();
        Player.HalfTime();
        var runners = list.ToList();
        // One random runner is picked to go to the opposite side from the rest; -1 matches no
        // index when the list is empty.
        var lost = runners.Count > 0 ? Chance.Range(0, runners.Count) : -1;
        for (var i = 0; i < runners.Count; i++)
        {
            var runner = runners[i];
            runner.HalfTime();
            // The two tests differ for exactly one side. With three runners, lost = 1 and
            // RightTextEnum = 1, runners 0 and 2 go right and runner 1 goes left; with another
            // RightTextEnum the sides swap.
            var goesRight = (WumoGame.RightTextEnum == 1) != (i == lost);
            (goesRight ? rightList : leftList).Add(runner);
            if (goesRight)
                WumoGame.RightMonsterEnter(runner);
            else
                WumoGame.LeftMonsterEnter(runner);
            yield return Wait.Frame;
        }

        // Empties the caller's own list; the loop above worked on a copy.
        list.Clear();
    }

    private IEnumerator<Wait> AIMove(List<WumoRunMonster> gos, bool playerMove)
    {
        aiMoveFinish = false;
        // A copy, so adding the player leaves the caller's list alone and changes to that list
        // don't affect the wait.
        var runners = gos.ToList();
        if (playerMove)
            runners.Add(Player);
        foreach (var runner in runners)
            runner.MoveToStartpos();

        yield return Wait.Until(() => runners.All(runner => runner.WumpoArrive));
        aiMoveFinish = true;
    }

    private IEnumerator<Wait> BG_Move()
    {
        var tiles = track.BG_Parent.Children.ToList();
        var bgHeight = track.BG_Parent.Height;
        // Needs at least three tiles: the first is set one height further along the scroll, the
        // third one height behind.
        tiles[0].Y += bgHeight;
        tiles[2].Y -= bgHeight;
        track.BG_Parent.Y -= TrackDrop;
        var (moveDis, bg_Index) = (0f, 0);
        while (true)
        {
            if (BGMove)
            {
                var step = Time.Delta * BGSpeed;
                moveDis += step;
                track.BG_Parent.Y += step;
                if (moveDis >= bgHeight)
                {
                    // The tile furthest along jumps back behind the others. If three tiles began
                    // level, tile 0 goes from one height ahead to two behind, measured within the
                    // parent.
                    tiles[bg_Index].Y -= bgHeight * tiles.Count;
                    bg_Index = (bg_Index + 1) % tiles.Count;
                    // Subtracting rather than zeroing keeps the overshoot: with a height of 1000,
                    // 1010 leaves 10 towards the next tile.
                    moveDis -= bgHeight;
                }
            }

            yield return Wait.Frame;
        }
    }
}
