/*
 * Carries the train game from one round to the next through coroutines that hand over to each
 * other. A sky fades in and calls CarMove; once the train is in, PlayGame deals cards until its
 * cars are full, and onceEnd then cheers and usually drives the train out. CarLerpMove closes that
 * trip with NextGame or the end sentence, depending on GameCount, which PlayGame has already
 * lowered. NextGame fades the old sky out while the new one fades in. Presses on the suns and the
 * train, and the drifting clouds, run beside this chain behind their own flags.
 */
using Pemble.Shell;

namespace Pemble.Modules.Games;

// How the sky turns, how the train comes and goes, and how the suns, the clouds and the train play.
internal partial class TrainGame
{
    private const float EnterVolume = 0.2f;
    private const float LaughVolume = 0.5f;
    private const float SecondsBetweenLaughs = 5;

    /// <summary>
    /// Holds the clouds of the sky that last finished fading in; a cloud's place in the list picks
    /// its speed in MoveClouds.
    /// </summary>
    private readonly List<Node> cloudMove = [];
    private bool cloudCanMove;
    /// <summary>
    /// Shared by both suns: it opens when a sky comes in and closes while a smile plays.
    /// </summary>
    private bool sunClick;
    private bool canClickCar = true;
    /// <summary>
    /// Negative infinity makes the time since the last laugh infinite, so the first press passes
    /// the wait.
    /// </summary>
    private double laughtTime = double.NegativeInfinity;
    private Routine? trainSpin;

    public float CloudSpeed01 { get; init; } = 15;
    public float CloudSpeed02 { get; init; } = 35;
    public float CloudSpeed03 { get; init; } = 45;

    /// <summary>Starts the next round, in the next sky, or ends the game.</summary>
    protected virtual void NextGame()
    {
        // Once the end sentence is the step, no further sky may start, whatever Current_BG says.
        if (Step == TrainStep.EndSentence)
        {
            Sentence("end_sentence");
            return;
        }

        switch (Current_BG)
        {
            case CurrentBG.Day:
                // Cards are pooled and the study words refilled before the sky turns, because the
                // next PlayGame draws from both.
                ResectMessage();
                Run(DayBgLerp(isIn: false));
                break;
            case CurrentBG.Noon:
                ResectMessage();
                Run(NoonBGLerp(isIn: false));
                break;
            // No sky follows night, so the game closes here. The two rounds set by PrepareLevel
            // use only day and noon.
            case CurrentBG.Night:
                ShowTitleAtEnd();
                Sentence("end_sentence");
                break;
        }
    }

    protected void DaySunClick()
    {
        if (sunClick)
            Run(SunSpineAnim(Board.Sun, Board.SunEffect));
    }

    protected void NoonSunClick()
    {
        if (sunClick)
            Run(SunSpineAnim(Board.NoonSun, Board.NoonSunEffect));
    }

    /// <summary>
    /// The clamp matters because the fades overshoot: 1.2 becomes 1 and -0.2 becomes 0.
    /// </summary>
    private static Color Faded(float x) => Color.Lerp(COLOR_CONST.Transparent, Color.White, Math.Clamp(x, 0, 1));

    private IEnumerator<Wait> DayBgLerp(bool isIn)
    {
        yield return Wait.Frame;
        if (isIn)
        {
            (Current_BG, sunClick) = (CurrentBG.Day, true);
            // Time is added after the test, so the last pass reaches or passes the end. With
            // BGLerpTime 0.5 and frames of 0.2 s, p runs 0.4, 0.8, 1.2.
            for (var t = 0f; t <= BGLerpTime;)
            {
                t += Time.Delta;
                var p = t / BGLerpTime;
                foreach (var part in new[] { Board.DayImage, Board.Tree })
                {
                    part.SetProgress(p);
                    Board.DownBGLerp.SetProgress(p);
                }

                Board.StartShow.SetProgress(p);
                Board.DownScrew.Color = Faded(p);
                Board.Sun.Color = Faded(p);
                Board.SunPart.SetProgress(p);
                foreach (var cloud in Board.Cloud)
                    cloud.SetProgress(p);
                yield return Wait.Frame;
            }

            yield return Wait.Frame;
            CarMove(isIn: true);
            cloudCanMove = true;
            cloudMove.Clear();
            cloudMove.AddRange(Board.Cloud.Select(part => part.Rect!));
            yield break;
        }

        Current_BG = CurrentBG.Noon;
        // Both fades run side by side. Only the incoming one calls CarMove, so the train enters
        // once per change of sky.
        Run(NoonBGLerp(isIn: true));
        for (var t = 0f; t <= BGLerpTime;)
        {
            t += Time.Delta;
            // Runs from near 1 down to 0 or just below, so the same setters that brought the day
            // in now take it out.
            var q = 1 - t / BGLerpTime;
            Board.TurnToAfternoon(1 - q);
            Board.Tree.SetProgress(q);
            Board.FadeDayClouds(q);
            Board.Sun.Color = Faded(q);
            (Board.SunButton.CatchesPointer, Board.NoonSunButton.CatchesPointer) = (false, true);
            yield return Wait.Frame;
        }
    }

    private IEnumerator<Wait> NoonBGLerp(bool isIn)
    {
        yield return Wait.Frame;
        if (isIn)
        {
            Board.NoonImage.TheImage[0].Active = true;
            for (var t = 0f; t <= BGLerpTime;)
            {
                t += Time.Delta;
                var p = t / BGLerpTime;
                foreach (var part in Board.NoonOther.Concat(Board.Second_Cloud))
                    part.SetProgress(p);
                // Fades to the board's own NoonColor, where Faded would end in plain white.
                Board.NoonSun.Color = Color.Lerp(COLOR_CONST.Transparent, Board.NoonColor, Math.Clamp(p, 0, 1));
                Board.NoonSunPart.SetProgress(p);
                yield return Wait.Frame;
            }

            CarMove(isIn: true);
            sunClick = true;
            // Swaps the drifting set only now, so the day clouds keep moving while they fade.
            cloudMove.Clear();
            cloudMove.AddRange(Board.Second_Cloud.Select(part => part.Rect!));
            yield break;
        }

        Current_BG = CurrentBG.Night;
        Run(NightBGLerp());
        for (var t = 0f; t <= BGLerpTime;)
        {
            t += Time.Delta;
            var q = 1 - t / BGLerpTime;
            foreach (var part in Board.NoonOther.Append(Board.NoonImage))
                part.SetProgress(q);
            Board.NoonSun.Color = Color.Lerp(COLOR_CONST.Transparent, Board.NoonColor, Math.Clamp(q, 0, 1));
            Board.NoonSunButton.CatchesPointer = false;
            yield return Wait.Frame;
        }
    }

    private IEnumerator<Wait> NightBGLerp()
    {
        yield return Wait.Frame;
        Board.NightEffect.Active = true;
        for (var t = 0f; t <= BGLerpTime;)
        {
            t += Time.Delta;
            Board.NightImage.SetProgress(t / BGLerpTime);
            Board.MoonAndStart.SetProgress(t / BGLerpTime);
            yield return Wait.Frame;
        }

        CarMove(isIn: true);
    }

    private void CarMove(bool isIn)
    {
        if (isIn)
        {
            // The plates still carry the last round's words, popped in by PointTexture; they
            // shrink to nothing before the train returns.
            foreach (var plate in Board.Plates)
                plate.Zoom = 0;
        }

        Run(CarLerpMove(isIn));
    }

    private IEnumerator<Wait> CarLerpMove(bool isIn)
    {
        yield return Wait.Frame;
        AudioManager.Instance.PlaySoundEffect("TrainEnter", EnterVolume);
        Board.Engine.Loop("go_in");
        for (var clock = 0f; clock <= CarLerpTime;)
        {
            clock += Time.Delta;
            if (isIn)
                Board.MoveImage.SetProgress(clock / CarLerpTime);
            else
                Board.MoveImage.SetOutProgress(clock / CarLerpTime);
            yield return Wait.Frame;
        }

        Board.Engine.Loop("idle");
        if (isIn)
        {
            PlayGame();
        }
        else if (GameCount <= 0)
        {
            // UpdateStep has no case for EndSentence, so the sentence is started here; the step
            // also makes NextGame refuse another sky.
            Step = TrainStep.EndSentence;
            ShowTitleAtEnd();
            Sentence("end_sentence");
        }
        else
        {
            NextGame();
        }
    }

    /// <summary>Every car is loaded: the train cheers, then drives out, or the game ends where it stands.</summary>
    private IEnumerator<Wait> onceEnd()
    {
        yield return Wait.Frame;
        // Ends the running TrainSpine first, or its closing "idle" loop would cut into the cheer.
        trainSpin?.Stop();
        PraiseAt(Board.CheerSpot.WorldPosition, EffectManager.Confetti);
        Board.Engine.Loop("excited");
        yield return Wait.Seconds(PlayMascotVoice());
        Board.Engine.Loop("idle");
        // After round one of two GameCount is 1 and the train leaves; after round two it is 0, and
        // HasEndingCardAnim decides.
        if (HasEndingCardAnim || GameCount > 0)
        {
            Run(CarLerpMove(isIn: false));
            yield break;
        }

        Step = TrainStep.EndSentence;
        Sentence("end_sentence");
    }

    private IEnumerator<Wait> SunSpineAnim(Skeleton sun, Particles effect)
    {
        sunClick = false;
        ReplayFrom(effect);
        yield return sun.Play("smile");
        sun.Loop("normal");
        sunClick = true;
    }

    /// <summary>A press on the train makes it laugh, though not more than once in five seconds.</summary>
    private void LaughtClick()
    {
        // Two gates: the last laugh animation must be over, and more than five seconds must have
        // passed since it began. After a laugh at 100, a press at 105 is still refused.
        if (!canClickCar || Time.RealNow - laughtTime <= SecondsBetweenLaughs)
            return;

        laughtTime = Time.RealNow;
        AudioManager.Instance.PlayAudioClip("ClickWumpoLaughter", LaughVolume);
        canClickCar = false;
        trainSpin = Run(TrainSpine("touch"));
    }

    /// <summary>
    /// PointTexture also runs this, with "excited", so its end reopens presses after a full train
    /// as well as after a laugh.
    /// </summary>
    private IEnumerator<Wait> TrainSpine(string anim)
    {
        yield return Board.Engine.Play(anim);
        Board.Engine.Loop("idle");
        canClickCar = true;
    }

    private void MoveClouds()
    {
        if (!cloudCanMove)
            return;

        var (left, right) = Board.CloudWrap;
        var speed = CloudSpeed01;
        for (var k = 0; k < cloudMove.Count; k++)
        {
            // From the fourth cloud on, speed keeps the value set at index 2, so those clouds move
            // at CloudSpeed03.
            speed = k switch { 0 => CloudSpeed01, 1 => CloudSpeed02, 2 => CloudSpeed03, _ => speed };
            var cloud = cloudMove[k];
            cloud.X -= speed * Time.Delta;
            // The step is in the cloud's local X but the edges are compared in world units; a
            // wrapped cloud keeps its height.
            if (cloud.WorldPosition.X <= left)
                cloud.WorldPosition = (right, cloud.WorldPosition.Y);
        }
    }
}
