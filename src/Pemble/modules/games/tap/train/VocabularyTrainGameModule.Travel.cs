/*
 * Moves the scenery between rounds as routines that advance a little each frame. UpdateStep starts
 * the arrivals and the last departure through StartAnim, and AnimojiFinish starts the two
 * departures that change the sky; Travel plays the step and then calls the action it was given,
 * which opens play or sets the next step. The routines share switches with Update:
 * downLine_canMove scrolls the rails, cloudCanMove lets MoveClouds drift the clouds, and
 * isStripAtStop allows the cart to be recentred. The cards must be laid out before an arrival,
 * since SlideStripIn reads the stop that the layout has set. The train's reactions and the suns'
 * smiles run as separate routines beside the travel.
 */
using Pemble.Shell;

namespace Pemble.Modules.Games;

// How the train comes and goes, how the sky turns, and how the train, the suns and the clouds move.
internal partial class VocabularyTrainGameModule
{
    private const float IntroSeconds = 0.5f;
    private const float EnterVolume = 0.2f;

    /// <summary>
    /// The clouds that drift now, by day the first set and from UpTo5 the second; a cloud's place
    /// in the list picks its speed.
    /// </summary>
    private readonly List<Node> cloudList = [];
    /// <summary>
    /// Where the rails stood when the lesson started. Update scrolls them left without end, so
    /// NextGame puts them back here.
    /// </summary>
    private Vec2 oldPos;
    /// <summary>
    /// Read by Update, which scrolls the rails and runs the screws at speed 1 while this is true,
    /// and at 0 otherwise.
    /// </summary>
    private bool downLine_canMove;
    private bool cloudCanMove;
    private float blinkTime;
    private int trainIndex;
    /// <summary>
    /// Shared by both suns: false while a smile plays, so another cannot start over it.
    /// </summary>
    private bool nextSunAnim = true;
    private Tween? stripSlide;

    /// <summary>Whether the cart stands at its stop, which moves when the window changes shape.</summary>
    private bool isStripAtStop;
    /// <summary>
    /// The stage width that Recentre last used; Update compares it with the present width and
    /// recentres only on a change.
    /// </summary>
    private float laidForWidth;

    /// <summary>The train and the sky of a step, and then the action.</summary>
    protected Routine StartAnim(ModuleStep step, Action action) => Run(Travel(step, action));

    /// <summary>Restarts the blink of the waiting car's target.</summary>
    protected void RestartBlink() => blinkTime = 0;

    /// <summary>
    /// A step without a case here goes straight to the action.
    /// </summary>
    private IEnumerator<Wait> Travel(ModuleStep step, Action action)
    {
        // With the default MoveTime of 1.5 this is 2.25 s.
        var arrival = 1.5f * MoveTime;
        float recordTime;
        switch (step)
        {
            case ModuleStep.GameStart:
                ListeningIndex = -1;
                for (recordTime = 0; recordTime <= IntroSeconds;)
                {
                    recordTime += Time.Delta;
                    foreach (var part in new[] { Board.StartShow, Board.DayImage, Board.Tree })
                        part.SetProgress(2 * recordTime);
                    Board.DownScrew.Color = Color.Lerp(COLOR_CONST.Transparent, Color.White, Math.Clamp(2 * recordTime, 0, 1));
                    yield return Wait.Frame;
                }

                // The loop ends only after passing half a second, so its last progress is above 1:
                // 0.49 s plus a frame of 0.02 s gives 1.02. This brings both parts to exactly 1.
                Board.StartShow.SetProgress(1);
                Board.DayImage.SetProgress(1);
                Turn_TrainSpine();
                PlayTrainEnterAudio();
                downLine_canMove = true;
                SlideStripIn();
                Board.Engine.Loop("go_in");
                cloudList.Clear();
                cloudList.AddRange(Board.Cloud.Select(part => part.Rect!));
                for (recordTime = 0; recordTime <= arrival;)
                {
                    recordTime += Time.Delta;
                    var p = recordTime / arrival;
                    Board.MoveImage.SetProgress(p);
                    Board.Sun.Color = Color.White;
                    foreach (var cloud in Board.Cloud)
                    {
                        Board.SunPart.SetProgress(p);
                        cloud.SetProgress(p);
                    }

                    yield return Wait.Frame;
                }

                // Drift starts only now, because during the arrival SetProgress was placing the
                // same clouds each frame.
                cloudCanMove = true;
                Board.Engine.Loop("idle");
                yield return Wait.Seconds(MoveTime);
                yield return Run(ArrivedAndReady());
                // Comes after the arrival, since the guide hand is given the card and its slot
                // where they now stand. The action that allows dragging follows.
                GameLead();
                break;
            case ModuleStep.NextGame:
                ListeningIndex = -1;
                Board.DownLine.Position = oldPos;
                downLine_canMove = true;
                Board.MoveImage.SetProgress(0);
                // Takes back the departure, which had carried the cars to the end of their way.
                Board.CarMove.SetProgress(0);
                SlideStripIn();
                Board.Engine.Loop("go_in");
                PlayTrainEnterAudio();
                for (recordTime = 0; recordTime <= arrival;)
                {
                    recordTime += Time.Delta;
                    Board.MoveImage.SetProgress(recordTime / arrival);
                    yield return Wait.Frame;
                }

                Board.Engine.Loop("idle");
                // Together with the arrival this makes 2.25 + 1.125 = 3.375 s by default, the same
                // time that the cart's slide takes.
                yield return Wait.Seconds(0.75f * MoveTime);
                yield return Run(ArrivedAndReady());
                break;
            case ModuleStep.GameEnd:
                PlayTrainEnterAudio();
                // Cards still on the cart leave with it; an empty cart stays where it is and the
                // rails stand still.
                var hasCards = HasSpareCards;
                var start = CartLeaves();
                downLine_canMove = hasCards;
                for (recordTime = 0; recordTime <= MoveTime;)
                {
                    recordTime += Time.Delta;
                    Board.CarMove.SetProgress(recordTime / MoveTime);
                    if (hasCards)
                        RollCartOut(start, recordTime / MoveTime);
                    yield return Wait.Frame;
                }

                downLine_canMove = false;
                if (TextureCount >= 1)
                    Board.CarMove.SetProgress(1);
                break;
            case ModuleStep.UpTo5:
                PlayTrainEnterAudio();
                // The empty cart rolls off with the train, as it does into the night: the next round's cards are laid on it
                // beyond the right edge, and a cart that stood at its stop till then would vanish in one frame.
                start = CartLeaves();
                downLine_canMove = true;
                // Must be shown before TurnToAfternoon starts to bring the afternoon in.
                Board.NoonImage.TheImage[0].Active = true;
                cloudCanMove = false;
                cloudList.Clear();
                cloudList.AddRange(Board.Second_Cloud.Select(part => part.Rect!));
                for (recordTime = 0; recordTime <= arrival;)
                {
                    // Drift waits for the second pass, so that SetProgress has placed the new
                    // clouds once before MoveClouds shifts them.
                    var firstFrame = recordTime == 0;
                    recordTime += Time.Delta;
                    // The sky changes faster than the train leaves: q reaches 1 after 1.5 s and
                    // runs on to about 1.5 by the end at 2.25 s, so 1 - q falls to about -0.5.
                    // Whatever takes these values must bear numbers outside 0 to 1.
                    var q = recordTime / MoveTime;
                    Board.CarMove.SetProgress(recordTime / arrival);
                    Board.Sun.Color = COLOR_CONST.Transparent;
                    Board.TurnToAfternoon(q);
                    Board.Tree.SetProgress(1 - q);
                    Board.FadeDayClouds(1 - q);
                    Board.NoonSun.Color = Board.NoonColor;
                    foreach (var cloud in Board.Second_Cloud)
                    {
                        Board.NoonSunPart.SetProgress(q);
                        cloud.SetProgress(q);
                    }

                    foreach (var part in Board.NoonOther)
                        part.SetProgress(q);
                    if (!firstFrame)
                        cloudCanMove = true;
                    RollCartOut(start, recordTime / arrival);
                    yield return Wait.Frame;
                }

                downLine_canMove = false;
                // The day sun may still be smiling and holding the switch; freeing it lets the
                // afternoon sun answer at once.
                nextSunAnim = true;
                (Board.SunButton.CatchesPointer, Board.NoonSunButton.CatchesPointer) = (false, true);
                // Changed after the departure loop, so the train does not switch looks on its way
                // out.
                Turn_TrainSpine();
                LeaveSky(Board.DayImage);
                break;
            case ModuleStep.UpTo6:
                PlayTrainEnterAudio();
                // Stops the drift for good, as the clouds now go back the way they came through
                // SetProgress(1 - q).
                cloudCanMove = false;
                start = CartLeaves();
                downLine_canMove = true;
                for (recordTime = 0; recordTime <= arrival;)
                {
                    recordTime += Time.Delta;
                    // The train follows p over 2.25 s, while the sky follows q and is done after
                    // 1.5 s.
                    var (p, q) = (recordTime / arrival, recordTime / MoveTime);
                    Board.CarMove.SetProgress(p);
                    Board.NoonSun.Color = COLOR_CONST.Transparent;
                    foreach (var part in Board.Second_Cloud.Concat(Board.NoonOther))
                        part.SetProgress(1 - q);
                    Board.TurnToNight(q);
                    RollCartOut(start, p);
                    yield return Wait.Frame;
                }

                downLine_canMove = false;
                Board.NoonSunButton.CatchesPointer = false;
                Turn_TrainSpine();
                Board.NightEffect.Active = true;
                LeaveSky(Board.DayImage);
                break;
        }

        action();
    }

    /// <summary>The train has come in, and the cart has stopped: the cards learn where home is.</summary>
    private IEnumerator<Wait> ArrivedAndReady()
    {
        // The slide has its own clock and may outlast the train's arrival, so the step waits for
        // it.
        yield return Wait.Until(() => stripSlide is null || stripSlide.IsDone);
        // The slide aimed at the stop as it was when it began; this corrects for a window that
        // changed shape on the way.
        Recentre();
        isStripAtStop = true;
        downLine_canMove = false;
        // Must follow Recentre, which can still move the cart. The home that PutInChild stored was
        // beyond the right edge.
        foreach (var card in UseWordList)
            card.Home = card.WorldPosition;
        SpeakOneTrainWord();
    }

    /// <summary>Stands the cart at the stop for the present width.</summary>
    private void Recentre()
    {
        laidForWidth = Width;
        // Scale comes first, because AllChildIn measures the row by it. A row 800 wide when
        // scaled, on a stage of 1000, puts the stop at -100.
        Board.Cart.Zoom = CartScale;
        Strip.AllChildIn();
        Board.Cart.Position = Strip.EndPos.Position;
    }

    /// <summary>The cart leaves its stop: where it stood, from which it rolls out.</summary>
    private Vec2 CartLeaves()
    {
        // Keeps Update from pulling the cart back to its stop if the window changes shape while it
        // rolls out.
        isStripAtStop = false;
        return Board.Cart.Position;
    }

    /// <summary>Rolls the cart so far on its way out past the left edge, a stage's width from where it stood.</summary>
    private void RollCartOut(Vec2 start, float progress) =>
        Board.Cart.Position = Vec2.Lerp(start, start - (Width, 0), Math.Clamp(progress, 0, 1));

    /// <summary>
    /// Goes by the cart's children, so a card that has been given another parent no longer counts.
    /// </summary>
    private bool HasSpareCards => Board.Cart.Children.Any(child => child is TrainWord);

    private void LeaveSky(MovePart_UI day)
    {
        foreach (var card in UseWordList)
            card.StopBreating();
        day.TheImage[0].Active = false;
        TrainOutEnd();
    }

    private void SlideStripIn()
    {
        isStripAtStop = false;
        // An earlier slide still running would fight the new one over the same position.
        stripSlide?.Kill();
        // The cart and its stop hang from the same edge, so the cart keeps its way while the window changes shape.
        stripSlide = Board.Cart.MoveTo(Strip.EndPos.Position, MoveTime * 1.5f * 1.5f);
    }

    private void PlayTrainEnterAudio() => AudioManager.Instance.PlaySoundEffect("TrainEnter", EnterVolume);

    /// <summary>Dresses the train in its next look.</summary>
    private void Turn_TrainSpine()
    {
        Board.SetLook(trainIndex);
        // Steps through the looks in a ring: with three looks, 0, 1, 2 and then 0 again.
        trainIndex = (trainIndex + 1) % Board.LookCount;
    }

    /// <summary>The train plays an animation once, or loops it for a while; after the last car's cheer the round goes on.</summary>
    private Routine PointCarAnim(string animation, float waitTime) => carSpineCorou = Run(React(animation, waitTime));

    /// <summary>
    /// A time of 0 plays the animation once to its end; any other time loops it for so many
    /// seconds. PointCarAnim keeps the routine in carSpineCorou so that callers can stop it before
    /// starting another reaction.
    /// </summary>
    private IEnumerator<Wait> React(string animation, float waitTime)
    {
        if (waitTime == 0)
        {
            yield return Board.Engine.Play(animation);
            Board.Engine.Loop("idle");
            yield break;
        }

        Board.Engine.Loop(animation);
        yield return Wait.Seconds(waitTime);
        if (animation == "excited")
        {
            // Set before AnimojiFinish, which acts on the step: left at ReadToExcited, it would
            // start the cheer again instead of reporting the answer.
            if (RecordTextureCount >= TargetS.Count)
                Step = ModuleStep.ReadWord;
            AnimojiFinish();
            // PointUpAction turned laughter off when the last card went in; it comes back once the
            // cheer is over.
            canLaught = true;
        }

        Board.Engine.Loop("idle");
    }

    private void ClickSun()
    {
        // The effect replays on each tap, even during a smile; with the afternoon sun it plays
        // only when a smile starts.
        ReplayFrom(Board.SunEffect);
        if (!nextSunAnim)
            return;

        nextSunAnim = false;
        Run(SetSunAnim(Board.Sun, "smile", "normal"));
    }

    private void ClickNoonSun()
    {
        if (!nextSunAnim)
            return;

        ReplayFrom(Board.NoonSunEffect);
        nextSunAnim = false;
        Run(SetSunAnim(Board.NoonSun, "smile", "normal"));
    }

    private IEnumerator<Wait> SetSunAnim(Skeleton spine, string anim, string anim2)
    {
        yield return spine.Play(anim);
        spine.Loop(anim2);
        // Opened only after the smile has played through.
        nextSunAnim = true;
    }

    private void MoveClouds()
    {
        if (!cloudCanMove)
            return;

        var (left, right) = Board.CloudWrap;
        var speed = CloudSpeed01;
        for (var k = 0; k < cloudList.Count; k++)
        {
            // The first three clouds have their own speeds, and further ones keep the third's, 45
            // by default.
            speed = k switch { 0 => CloudSpeed01, 1 => CloudSpeed02, 2 => CloudSpeed03, _ => speed };
            var cloud = cloudList[k];
            cloud.X -= speed * Time.Delta;
            // Tested in world units, as the wrap edges are, though the step above moves the cloud
            // within its parent. The cloud comes back at the right edge at the same height.
            if (cloud.WorldPosition.X <= left)
                cloud.WorldPosition = (right, cloud.WorldPosition.Y);
        }
    }
}
