using Pemble.Bridge;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Modules.Letters;

// One word: the caterpillar's entrance, the child's letter, the cocoon and the butterfly; and the blink and the clouds.
internal sealed partial class CaterpillarGameModule
{
    private const float EnterWait = 1 / 6f;
    private const float LeafWait = 0.5833333f;
    private const float PadAppear = 0.2f;
    private const float Appear = 0.3f;
    private const float PadStep = 0.1f;
    private const float StepAside = 0.2f;
    private const float GuideHandScale = 3;
    private const int GuideRepetitions = 2;
    private const float ClimbWait = 0.35f;
    private const float TurnWait = 0.3f;
    private const float AfterVoice = 1.5f;
    private const float ArrivedWithin = 5;
    private const float BobHeight = 20;
    private const float BobPace = 3 * MathF.PI;
    private const float ButterflySpeed = 500;
    private const float LandingSeconds = 1;
    private const float RiseSeconds = 0.8f;

    private int wordIndex = -1;
    private int _currentIndex;
    private int _gameTime;
    private int eventIndex;
    private bool _matchRight;
    private bool _first = true;
    private bool eggClick;
    private SoundSource? cocoonSound;
    private Image[]? blinkImages;
    private Routine? flight;

    /// <summary>The butterfly of the word that was played last, red or blue.</summary>
    public bool? LastButterflyIsBlue { get; private set; }

    private Image[] BlinkImages => blinkImages ??= [TargetItem.BlinkImage, DragItem.BlinkImage];

    public override void End()
    {
        base.End();
        AudioManager.Instance.StopSoundEffect(cocoonSound);
    }

    /// <summary>The step of a word: its look, then its entrance and the head's fidgets.</summary>
    private void PlayWord()
    {
        _matchRight = false;
        if (_gameTime == 1)
        {
            Board.EggSpine.Loop("yong_2");
            foreach (var segment in Board.AllItemS.Skip(1))
                segment.Sprite = Assets.Sprite("Games/Caterpillar/segment-blue");
            TargetItem.SelfImage.Sprite = Assets.Sprite("Games/Caterpillar/slot-blue");
            DragItem.SelfImage.Sprite = Assets.Sprite("Games/Caterpillar/segment-blue");
        }

        ShowWord();
        Run(StartPlay());
        Run(HeadSpineAnim());
    }

    private IEnumerator<Wait> StartPlay()
    {
        UserDataManager.Instance.SendPageStart(eventIndex, LessonData.TryGetBookPage(eventIndex)?.Id);
        eventIndex++;
        if (GameCount < 0)
            yield break;

        CaterplillarAnimator.Play("Play");
        yield return Wait.Seconds(EnterWait);

        if (_gameTime <= 1)
            Board.HeadSpine.Loop(_gameTime == 0 ? "Idle03" : "Idle3");
        Board.LeafSpine.Play("Leaf");
        yield return Wait.Seconds(LeafWait);

        yield return Run(DragItem.FirstLatterMove());

        CanBlink = true;
        if (_first)
            yield return Run(MascotEnters());

        if (HasLead)
        {
            _gameLead ??= Add(new GameLead());
            _gameLead.SetHandScale(GuideHandScale);
            _gameLead.InitPos(DragItem, TargetItem, move: true);
            _gameLead.StartLead(GuideRepetitions);
        }

        (CanDragItem, _first) = (true, false);
    }

    private IEnumerator<Wait> MascotEnters()
    {
        var (mascot, part) = (Board.WumpoSpine, Board.WumpoPart);
        mascot.BringToFront();
        Board.Pieces.BringToFront();
        mascot.Loop("Appear_L");
        var seconds = isIpad ? PadAppear : Appear;
        for (var t = 0f; t < seconds; t += Time.Delta)
        {
            part.SetProgress(t / seconds);
            yield return Wait.Frame;
        }

        part.SetProgress(1);
        yield return mascot.Play("Stop_L");
        mascot.Loop("Idle");
        yield return Wait.Frame;

        mascot.Loop("Appear_R");
        seconds = isIpad ? PadStep : StepAside;
        for (var t = 0f; t < seconds; t += Time.Delta)
        {
            part.SetOutProgress(t / seconds);
            yield return Wait.Frame;
        }

        part.SetOutProgress(1);
        yield return mascot.Play("Stop_R");
        mascot.Loop("Introduce");
        yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip("CaterpillarSound/BGM_cc_jieshao", 0.5f));
        mascot.Loop("Idle");
    }

    /// <summary>The head fidgets through its three idles until the letter is placed, and then beams.</summary>
    private IEnumerator<Wait> HeadSpineAnim()
    {
        var (head, first) = (Board.HeadSpine, _gameTime == 0);
        for (var turn = 1; !_matchRight; turn = turn % 3 + 1)
        {
            var idle = head.Play($"{(first ? "Idle0" : "Idle")}{turn}");
            yield return Wait.Until(() => idle.IsComplete || _matchRight);
        }

        head.Loop(first ? "happy_Green" : "happy_Blue");
    }

    private void PointDownDeal()
    {
        _gameLead?.StopLead();
        Board.HandClick.Color = COLOR_CONST.Transparent;
        if (Step == CaterpillarStep.SlowSpeak)
            return;

        Step = CaterpillarStep.SlowSpeak;
        SetTeacherAnimoji(Course.GetLessonWordSlowJsonUrl(_currentIndex), Course.GetLessonWordSlowAudioUrl(_currentIndex));
    }

    private void PointUpDeal(bool isRight)
    {
        if (!isRight)
            return;

        (_matchRight, CanDragItem, CanBlink, Step) = (true, false, false, CaterpillarStep.NormalSpeak);
        SetTeacherAnimoji(_allAnims[wordIndex], _allSounds[wordIndex]);
    }

    private IEnumerator<Wait> EndPlay()
    {
        var (board, mascot) = (Board, Board.WumpoSpine);
        yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip("CaterpillarSound/BGM_cc_xiexie", 0.2f));

        eggClick = false;
        Restart(board.Effect02);
        yield return Wait.Seconds(ClimbWait);

        var climb = CaterplillarAnimator.Play("ToUp");
        board.HeadSpine.Loop("tou2");
        (board.EggSpine.Current ?? board.EggSpine.Loop("yong")).Speed = 1;
        (board.EggSpine.CatchesPointer, board.CocoonShown) = (true, true);
        mascot.Loop("Surprised");
        if (_gameTime == 0)
            cocoonSound = AudioManager.Instance.PlayAudioClip("CaterpillarSound/BGM_cc_bianyong", loop: false, 0.2f);
        board.HandClick.Color = Color.White;
        yield return Wait.Until(() => eggClick);

        AudioManager.Instance.StopSoundEffect(cocoonSound);
        cocoonSound = null;
        // The butterfly comes out once the caterpillar has climbed away: a quick tap had it come beside the faint caterpillar.
        yield return climb;
        yield return Wait.Until(() => flight is not { IsRunning: true });
        if (_gameTime < CaterpillarBoard.TurnBursts.Count)
            PraiseAt(board.EggParent.WorldPosition, CaterpillarBoard.TurnBursts[_gameTime]);
        yield return Wait.Seconds(TurnWait);

        board.EggSpine.Current?.Speed = 0;
        board.CocoonShown = false;
        mascot.Loop("happy");
        var voice = Chance.Range(1, 4);
        var isBlue = _gameTime > 0 && Chance.Range(1, 3) == 2;
        var (colour, butterfly) = (isBlue ? "Blue" : "Red", board.ButterflySpine);
        LastButterflyIsBlue = isBlue;
        ReplayFrom(board.EffectXingxing[isBlue ? 1 : 0]);
        butterfly.Loop("fla_" + colour);
        var home = butterfly.LocalPosition;
        (butterfly.LocalPosition, butterfly.Color) = (Board.ButterflyAtCocoon, Color.White);
        // It flutters down from its cocoon onto the leaf, which the caterpillar has left, and says goodbye there.
        butterfly.MoveLocalTo(Board.ButterflyOnLeaf, LandingSeconds, Ease.InOutSine);
        yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip($"MonsterSound/LittleMonster_{voice}", 0.2f) + AfterVoice);

        var wave = butterfly.Play("say_" + colour);
        AudioManager.Instance.PlayAudioClip("CaterpillarSound/BGM_cc_baibai", 0.2f);
        yield return wave;

        butterfly.Loop("fla_" + colour);
        flight = Run(FlyAway(butterfly, home));
        // The next caterpillar crawls onto the leaf as the butterfly leaves it, so that the leaf never stands empty; after the
        // last the title comes back at once, under the butterfly as it flies off, where the butterfly crossed the leaf alone.
        mascot.Loop("Idle");
        _gameTime++;
        SetStep(CaterpillarStep.PlayGame);
    }

    /// <summary>
    /// The butterfly bobs away to the left, and shrinks into the distance as it nears the board's side, so that it is gone before
    /// the side cuts its wings, where the next caterpillar's first moments saw it cut there. It stays whole as it shrinks: faded,
    /// its wings let the tree through and showed its body through them, a muddy brown blob. Then it is put back, unseen, for the
    /// next one.
    /// </summary>
    private IEnumerator<Wait> FlyAway(Skeleton butterfly, Vec2 home)
    {
        // It rises from the leaf back to its cocoon's height as it goes, above the next caterpillar, which crawls in below it.
        var (parent, rise) = (Board.ButterflyParent, (home.Y - butterfly.Y) / RiseSeconds);
        var size = butterfly.Zoom;
        var halfWide = butterfly.DrawnRect.Width / 2 * size * parent.Zoom;
        for (var t = 0f; parent.X - Board.ButterflyOutPos.X > ArrivedWithin; t += Time.Delta)
        {
            parent.X -= ButterflySpeed * Time.Delta;
            butterfly.Y += BobHeight * MathF.Sin(BobPace * t) + (t < RiseSeconds ? rise * Time.Delta : 0);
            var clear = parent.X - halfWide - Board.ButterflyAtLeftSide;
            butterfly.Zoom = size * Math.Clamp(clear / (2 * halfWide), 0, 1);
            foreach (var stars in Board.EffectXingxing)
                stars.Active &= clear > 0;
            yield return Wait.Frame;
        }

        parent.LocalPosition = Board.ButterflyOutPos.LocalPosition;
        butterfly.LocalPosition = home;
        foreach (var stars in Board.EffectXingxing)
            stars.Active = false;
        yield return Wait.Frame;

        (butterfly.Color, butterfly.Zoom) = (COLOR_CONST.Transparent, size);
        parent.X = 0;
    }

    private static void Restart(Node effect)
    {
        effect.Active = false;
        effect.Active = true;
    }

    /// <summary>The slot and the letter glow in turn, a beat every five seconds, while the child may place the letter.</summary>
    private IEnumerator<Wait> Blink()
    {
        var t = 0f;
        while (true)
        {
            if (CanBlink)
            {
                t += Time.Delta;
                var pro = Math.Abs(MathF.Sin(t * MathF.PI * blinkScale));
                for (var k = 0; k < BlinkImages.Length; k++)
                    BlinkImages[k].Color = Color.Lerp(colorList1[k], colorList2[k], Math.Clamp(pro, 0, 1));
            }
            else
            {
                for (var k = 0; k < BlinkImages.Length; k++)
                    BlinkImages[k].Color = colorList1[k];
                t = 0;
            }

            yield return Wait.Frame;
        }
    }

    private IEnumerator<Wait> CloudMove()
    {
        while (true)
        {
            for (var i = 0; i < Math.Min(Board.Clouds.Count, speeds.Length); i++)
            {
                var cloud = Board.Clouds[i];
                cloud.X -= speeds[i] * Time.Delta;
                if (cloud.X < Board.LeftPoint.X)
                    cloud.X = Board.RightPoint.X;
            }

            yield return Wait.Frame;
        }
    }
}
